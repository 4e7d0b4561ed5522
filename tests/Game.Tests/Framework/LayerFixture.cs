/*
 * Builds a private game host with a manual clock and its own data folder, registers layer
 * templates in it and starts a QXLayerController. Tests then show layers by key, move time with
 * Step and inspect the stacks. Templates are registered before the controller exists, because its
 * first and ready layers are built from them. Dispose shuts the host down and removes the folder,
 * so each test should hold the fixture in a using.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>
/// A scene with a layer manager and a handful of test layer templates: "TNone", "TPopup", "TSlide", "TNormal"
/// (bottom stack), "TMiddle" and "TGame" (middle stack, the second a mini-game layer), "TTop" and "TDestroy"
/// (destroyed on close). The manager has started when the constructor returns.
/// </summary>
public sealed class LayerFixture : IDisposable
{
    public readonly GameHost host;
    public readonly ManualClock clock = new(new DateTimeOffset(2026, 1, 10, 12, 0, 0, TimeSpan.Zero));
    public readonly QXLayerController controller;
    /// <summary>
    /// Filled under a lock on the list itself; code that reads it while the host may still log
    /// should take the same lock.
    /// </summary>
    public readonly List<string> log = new();
    private readonly string _dir;

    public LayerFixture(int width = 1280, int height = 720, string firstLayer = "", string[]? readyLayers = null,
        Action<QXLayerController>? setup = null)
    {
        // The random name keeps tests that run side by side out of each other's data.
        _dir = Path.Combine(Path.GetTempPath(), "idlediner-layer-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            clock = clock,
            screenWidth = width,
            screenHeight = height,
            log = s => { lock (log) log.Add(s); },
        });
        RegisterTemplates(host);
        LayerResources.Register(host);
        controller = QXLayerController.Create(firstLayer, readyLayers ?? Array.Empty<string>());
        // Runs between creation and the first frame, so options set here are in place when the
        // manager starts.
        setup?.Invoke(controller);
        host.Frame(GameHost.DefaultFrame);
    }

    public static void RegisterTemplates(GameHost host)
    {
        Register(host, "TNone", QXLayer.Position.Bootom, QXLayer.AnimType.None);
        Register(host, "TPopup", QXLayer.Position.Bootom, QXLayer.AnimType.Popup);
        Register(host, "TSlide", QXLayer.Position.Bootom, QXLayer.AnimType.Slide);
        Register(host, "TNormal", QXLayer.Position.Bootom, QXLayer.AnimType.Normal);
        Register(host, "TMiddle", QXLayer.Position.Middle, QXLayer.AnimType.None);
        Register(host, "TGame", QXLayer.Position.Middle, QXLayer.AnimType.None, l => l.isGameLayer = true);
        Register(host, "TTop", QXLayer.Position.Top, QXLayer.AnimType.None);
        Register(host, "TDestroy", QXLayer.Position.Bootom, QXLayer.AnimType.None, l => l.allowDestroy = true);
    }

    /// <summary>
    /// The edit runs inside the builder, after the content and panel exist, so it can attach
    /// further parts to them.
    /// </summary>
    public static void Register(GameHost host, string key, QXLayer.Position position, QXLayer.AnimType anim, Action<LayerProbe>? edit = null)
        => host.Resources.Register("UI/Layers/" + key, () =>
        {
            var layer = UIKit.LayerRoot<LayerProbe>(key, position, anim);
            UIKit.Panel(UIKit.Content(layer), "Panel", new System.Numerics.Vector2(400, 300));
            edit?.Invoke(layer);
            return layer.gameObject;
        });

    /// <summary>
    /// Works for LayerProbe templates; another layer type such as LPopup fails the cast and has to
    /// be shown through the controller.
    /// </summary>
    public LayerProbe Show(string key)
        => (LayerProbe)(controller.ShowLayer(key) ?? throw new InvalidOperationException($"{key} was not shown"));

    public List<QXLayer> Stack(QXLayer.Position p) => controller.Stack(p);

    public void Step(float seconds) => host.Step(seconds);

    public void Dispose()
    {
        host.Dispose();
        // Comes after the host is disposed, as open files could block the deletion. A missing
        // folder raises an IOException subtype, so it is ignored as well, and cleanup cannot fail
        // a test.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
