using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Tests.Config;

namespace IdleDiner.Tests.Core;

public class PlayEventsTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public Action? onHear;

        public void Hear(PlayEvent e, Component? source)
        {
            heard.Add(e + (source == null ? "" : "@" + source.gameObject.name));
            onHear?.Invoke();
        }
    }

    /// <summary>
    /// Announcements reach the followers in the order they came, with the station they happened at; one that stops
    /// following, or is destroyed, is not called again, even later in the same announcement.
    /// </summary>
    [Fact]
    public void Followers_hear_each_announcement_in_order_until_they_stop_or_are_destroyed()
    {
        using var h = new ConfigHost();
        h.host.MakeCurrent();
        var a = new GameObject("A").AddComponent<Listener>();
        var b = new GameObject("B").AddComponent<Listener>();
        var c = new GameObject("C").AddComponent<Listener>();
        var order = new List<string>();
        PlayEvents.Follow(a, (e, s) => { order.Add("a"); a.Hear(e, s); });
        PlayEvents.Follow(b, (e, s) => { order.Add("b"); b.Hear(e, s); });
        PlayEvents.Follow(c, (e, s) => { order.Add("c"); c.Hear(e, s); });
        var shelf = new GameObject("Shelf").transform;

        PlayEvents.Raise(PlayEvent.ITEM_TAKEN, shelf);
        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.Equal(new[] { "ITEM_TAKEN@Shelf" }, b.heard);

        // B stops C while hearing: C is not called in that announcement, nor after.
        b.onHear = () => PlayEvents.StopFollowing(c);
        PlayEvents.Raise(PlayEvent.DISH_MADE);
        Assert.Equal(new[] { "ITEM_TAKEN@Shelf" }, c.heard);

        EngineObject.Destroy(a.gameObject);
        PlayEvents.Raise(PlayEvent.DISH_SERVED);
        Assert.Equal(new[] { "ITEM_TAKEN@Shelf", "DISH_MADE" }, a.heard);
        Assert.Equal(new[] { "ITEM_TAKEN@Shelf", "DISH_MADE", "DISH_SERVED" }, b.heard);
    }
}
