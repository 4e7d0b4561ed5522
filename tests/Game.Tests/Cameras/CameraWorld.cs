/*
 * Sets up a small host with a bare player transform and the real camera rig, so camera tests can
 * run without booting the game. Dispose closes the host and then removes its temporary folder.
 */
using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Cameras;

/// <summary>A host with a player at the origin and the camera rig following it, plus spots to visit.</summary>
internal sealed class CameraWorld : IDisposable
{
    public const float Frame = GameHost.DefaultFrame;
    public readonly List<string> log = new();
    public readonly GameHost host;
    public readonly Transform player;
    /// <summary>
    /// Null until Start has run, so Goal must not be called before that.
    /// </summary>
    public CameraFollow rig = null!;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-cam-" + Guid.NewGuid().ToString("N"));

    public CameraWorld(string cameraSetting = "", bool start = true)
    {
        host = new GameHost(new HostOptions { dataFolder = _dir, rethrowErrors = true, log = l => log.Add(l) });
        // A static setting, written in each new world before the rig is built.
        IdleDiner.Core.GameConfig.CAMERA_SETTING = cameraSetting;
        player = new GameObject("Player").transform;
        if (start) Start();
    }

    public void Start()
    {
        rig = CameraRigBuilder.Build(player);
        host.Step(Frame);
    }

    /// <summary>
    /// Where the rig belongs when it looks at t: distance is an offset vector, not a length.
    /// </summary>
    public Vector3 Goal(Transform t) => t.position + rig.distance;

    public Transform Spot(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
