using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tests;

/// <summary>The pieces the test fixtures build their worlds from.</summary>
internal static class TestKit
{
    /// <summary>
    /// A host on an empty scene "Map01" (advert placements are named after the open scene), its clock at 1 June 2026
    /// 08:00, every log line kept in <paramref name="log"/>.
    /// </summary>
    public static GameHost EmptyMapHost(string dataFolder, ulong seed, List<string> log)
    {
        var host = new GameHost(new HostOptions
        {
            dataFolder = dataFolder,
            rethrowErrors = true,
            seed = seed,
            clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 8, 0, 0, TimeSpan.Zero)),
            log = l => { lock (log) log.Add(l); },
        });
        host.MakeCurrent();
        host.Scenes.Register("Map01", _ => { });
        host.Scenes.LoadScene("Map01");
        host.Step(GameHost.DefaultFrame);
        return host;
    }

    /// <summary>A session whose map start-up never runs: only its queries and operations are wanted.</summary>
    public static GamePlayController IdleSession()
    {
        var session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        session.enabled = false;
        return session;
    }

    /// <summary>An empty object named <paramref name="name"/> standing at <paramref name="at"/>.</summary>
    public static Transform Node(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>The session's queue at <paramref name="at"/>: <paramref name="spots"/> places going back along -z, 0.9 apart.</summary>
    public static LocationLineUp LineUp(GamePlayController session, Vector3 at, int spots)
    {
        var go = new GameObject("LineUp") { tag = GameConfig.TAG_LOCATION };
        go.transform.position = at;
        var line = go.AddComponent<LocationLineUp>();
        for (var i = 0; i < spots; i++) line.listTransQueue.Add(Node("Queue" + i, at + new Vector3(0, 0, -0.9f * i)));
        session._lineUp = line;
        return line;
    }

    /// <summary>A character's body (a trigger box a person high) of <paramref name="tag"/> at <paramref name="at"/>; move it to walk on or off.</summary>
    public static GameObject Body(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.8f, 1.8f, 0.8f);
        box.center = new Vector3(0, 0.9f, 0);
        return go;
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="target"/>, as a finger would.</summary>
    public static void Tap(GameHost host, Transform target)
    {
        var rt = (RectTransform)target;
        var at = rt.canvasRect.center * (rt.rootCanvas?.scaleFactor ?? 1f);
        host.Input.Pointer(at, true);
        host.Frame(GameHost.DefaultFrame);
        host.Input.Pointer(at, false);
        host.Frame(GameHost.DefaultFrame);
    }

    /// <summary>Every toast text shown or waiting on the overlay.</summary>
    public static List<string> Toasts()
    {
        var list = new List<string>();
        foreach (var item in QXNotifyController.Instance?.notifyItems ?? new List<QXNotifyItem>())
        {
            if (item.curNotify != null) list.Add(item.curNotify.content);
            list.AddRange(item.notifyDatas.Select(d => d.content));
        }
        return list;
    }

    /// <summary>Whether some line of <paramref name="log"/> holds <paramref name="part"/>.</summary>
    public static bool Logged(List<string> log, string part)
    {
        lock (log) return log.Exists(l => l.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>Removes a test's data folder; one still held open by the system is left for the system to clean.</summary>
    public static void DeleteFolder(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
