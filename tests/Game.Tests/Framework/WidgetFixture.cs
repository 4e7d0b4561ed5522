/*
 * Gives widget tests a real GameHost with one canvas, a clock moved by hand and a temporary folder
 * of its own. Tests build widgets with Countdown or Number, move time through Step or the host,
 * and dispose the fixture at the end.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>A host with a canvas to put widgets on; each widget is built the way a layer template builds it.</summary>
public sealed class WidgetFixture : IDisposable
{
    public readonly ManualClock clock = new(new DateTimeOffset(2026, 1, 10, 12, 0, 0, TimeSpan.Zero));
    public readonly GameHost host;
    public readonly GameObject canvas;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-widget-" + Guid.NewGuid().ToString("N"));

    public WidgetFixture()
    {
        host = new GameHost(new HostOptions { dataFolder = _dir, rethrowErrors = true, clock = clock });
        canvas = UIKit.OverlayCanvas("Canvas", 0, takesPointer: true);
    }

    /// <summary>
    /// The edit runs inside Construct, right after the widget is built, so its options are in place
    /// before the test receives it.
    /// </summary>
    public QXCountDownLite Countdown(QXCountDownType type = QXCountDownType.SECONDS, Action<QXCountDownLite>? edit = null)
        => host.Construct(() =>
        {
            var c = UIKit.Countdown(canvas.transform, "Countdown", type, 30, UIPalette.white);
            edit?.Invoke(c);
            return c;
        });

    public QXTextValueChange Number(Action<QXTextValueChange>? edit = null)
        => host.Construct(() =>
        {
            var t = UIKit.Label(canvas.transform, "", 30, UIPalette.white);
            var n = t.gameObject.AddComponent<QXTextValueChange>();
            n.txtNumber = t;
            edit?.Invoke(n);
            return n;
        });

    public void Step(float seconds) => host.Step(seconds);

    public void Dispose()
    {
        host.Dispose();
        // The host is disposed first so that it can let go of its files. A missing or still locked
        // folder raises an IOException, which is dropped so that it does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
