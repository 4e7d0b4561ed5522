/*
 * Checks how the host's Scenes registers, loads and replaces scenes, and which objects outlive a
 * change. RegisterTwo sets up the two scenes that most tests use; each builder adds its name to a
 * list and makes one Probe object, so the list tells whether and when a scene was built. LoadScene
 * and LoadSceneAsync hand back an operation and need Frame calls to carry the load out, while
 * LoadImmediately has switched the active scene by the time it returns.
 */
namespace IdleDiner.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// The order of the calls gives the build positions, Start 0 and Map01 1, and tests rely on
    /// these numbers.
    /// </summary>
    private static void RegisterTwo(GameHost h, List<string> built)
    {
        h.Scenes.Register("Start", s => { built.Add("Start"); new GameObject("start-thing").AddComponent<Probe>(); });
        h.Scenes.Register("Map01", s => { built.Add("Map01"); new GameObject("map-thing").AddComponent<Probe>(); });
    }

    [Fact]
    public void Scenes_are_known_by_name_and_by_build_position()
    {
        using var t = new TestHost();
        var built = new List<string>();
        RegisterTwo(t, built);
        Assert.Equal(1, t.host.Scenes.BuildIndexOf("Map01"));
        Assert.Equal("Start", t.host.Scenes.NameAt(0));
        Assert.Null(t.host.Scenes.NameAt(5));
        Assert.Equal(2, t.host.Scenes.sceneCountInBuildSettings);
        // Only asks for the load. The builder has not run until the next Frame, as the empty list
        // shows.
        t.host.Scenes.LoadScene(1);
        Assert.Empty(built);
        t.host.Frame(0.01f);
        Assert.Equal(new[] { "Map01" }, built);
        Assert.Equal("Map01", t.host.Scenes.activeScene.name);
        Assert.Equal(1, t.host.Scenes.activeScene.buildIndex);
    }

    [Fact]
    public void LoadSceneAsync_completes_on_a_later_frame()
    {
        using var t = new TestHost();
        var built = new List<string>();
        RegisterTwo(t, built);
        AsyncOperation? op = null;
        AsyncOperation? sync = null;
        var asker = new GameObject("asker").AddComponent<Probe>();
        // Update runs in each frame, so ??= keeps the first operation and stops a second load from
        // being requested. The request is made inside frame 1, which ends with the load still
        // open; frame 2 completes it.
        asker.onUpdate = _ => op ??= t.host.Scenes.LoadSceneAsync("Map01");
        t.host.Frame(0.01f);
        Assert.False(op!.isDone);
        Assert.True(t.host.Scenes.isLoading);
        Assert.Empty(built);
        t.host.Frame(0.01f);
        Assert.True(op.isDone);
        Assert.Equal(new[] { "Map01" }, built);
        // The plain load happens at the end of the frame that asked for it.
        var asker2 = new GameObject("asker2").AddComponent<Probe>();
        asker2.onUpdate = _ => sync ??= t.host.Scenes.LoadScene("Start");
        t.host.Frame(0.01f);
        Assert.True(sync!.isDone);
        Assert.Equal("Start", t.host.Scenes.activeScene.name);
        t.host.Scenes.LoadImmediately("Map01");
        Assert.Equal("Map01", t.host.Scenes.activeScene.name);
    }

    [Fact]
    public void A_scene_change_destroys_the_old_scene_but_not_objects_kept_across_loads()
    {
        using var t = new TestHost();
        var built = new List<string>();
        RegisterTwo(t, built);
        t.host.Scenes.LoadImmediately("Start");
        // Start's builder made the only Probe so far, so this finds that one. The reference is
        // kept to read its state after the scene is gone.
        var old = EngineObject.FindObjectOfType<Probe>()!;
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeper-child");
        keeperChild.transform.SetParent(keeper.transform);
        var kp = keeperChild.AddComponent<Probe>();
        // Only the root is passed, yet the child must follow it into the persistent scene.
        EngineObject.DontDestroyOnLoad(keeper);
        t.host.Scenes.LoadScene("Map01");
        t.host.Frame(0.01f);
        Assert.True(old.destroyed);
        Assert.Contains("start-thing.OnDestroy", old.calls);
        Assert.False(keeper.destroyed);
        Assert.False(kp.destroyed);
        Assert.Equal(t.host.Scenes.persistentScene, keeperChild.scene);
        // Two probes should be alive, map-thing and keeper-child. Single throws if start-thing
        // were still found as well.
        Assert.Equal("map-thing", EngineObject.FindObjectsOfType<Probe>().Select(p => p.gameObject.name).Single(n => n != "keeper-child"));
        // A child taken out of the kept hierarchy stays kept.
        keeperChild.transform.SetParent(null);
        t.host.Scenes.LoadScene("Start");
        t.host.Frame(0.01f);
        Assert.False(kp.destroyed);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_game_stays_where_it_is()
    {
        using var t = new TestHost();
        var built = new List<string>();
        RegisterTwo(t, built);
        t.host.Scenes.LoadImmediately("Start");
        // An unknown name gives a finished operation, not null or an exception. The frame that
        // follows shows that no load was left waiting.
        var op = t.host.Scenes.LoadScene("Nowhere");
        Assert.True(op.isDone);
        t.host.Frame(0.01f);
        Assert.Equal("Start", t.host.Scenes.activeScene.name);
        Assert.Contains(t.log, l => l.Contains("Nowhere"));
        // A scene name can be registered only once.
        Assert.Throws<ArgumentException>(() => t.host.Scenes.Register("Start", _ => { }));
    }

    [Fact]
    public void Find_looks_through_active_objects_of_every_open_scene()
    {
        using var t = new TestHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        EngineObject.DontDestroyOnLoad(a);
        // B moved to the persistent scene along with its parent, so finding it shows that the
        // search is not limited to the active scene.
        Assert.Same(b, t.host.Scenes.Find("B"));
        b.SetActive(false);
        Assert.Null(t.host.Scenes.Find("B"));
        Assert.NotNull(EngineObject.FindObjectOfType<Transform>());
    }
}
