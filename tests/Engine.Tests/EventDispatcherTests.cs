/*
 * Checks the host's event dispatcher: handlers are registered under an owner and an integer code,
 * and Dispatch calls those of its code before it returns, so the tests assert straight after it.
 * The tests make a TestHost of their own and reach the dispatcher through host.Events. A listener
 * goes away by Remove, by RemoveAll for its owner, or when the engine object that owns it is
 * destroyed.
 */
namespace IdleDiner.Engine.Tests;

public class EventDispatcherTests
{
    [Fact]
    public void Handlers_are_called_synchronously_per_code_with_the_payload()
    {
        using var t = new TestHost();
        var ev = t.host.Events;
        var got = new List<string>();
        var owner = new object();
        ev.Listen(owner, 1, e => got.Add("money " + e.IntData));
        ev.Listen(owner, 2, e => got.Add("token " + e.IntData));
        ev.Listen(new object(), 1, e => got.Add("other " + e.IntData));
        ev.Dispatch(1, 50);
        Assert.Equal(new[] { "money 50", "other 50" }, got);
        ev.Dispatch(3, true); // nobody listens
        ev.Dispatch(2, 7);
        Assert.Equal("token 7", got[^1]);
        Assert.Equal(3, got.Count);
    }

    [Fact]
    public void Listening_twice_with_the_same_handler_registers_once_and_Remove_takes_it_away()
    {
        using var t = new TestHost();
        var ev = t.host.Events;
        var n = 0;
        var owner = new object();
        // The delegate is kept in a variable so that both Listen calls and Remove get the same
        // handler; that sameness is what makes it one registration.
        Action<DispatchEvent> h = _ => n++;
        ev.Listen(owner, 1, h);
        ev.Listen(owner, 1, h);
        ev.Dispatch(1);
        Assert.Equal(1, n);
        ev.Remove(owner, 1, h);
        ev.Dispatch(1);
        Assert.Equal(1, n);
        Assert.Equal(0, ev.ListenerCount(1));
    }

    [Fact]
    public void A_handler_may_remove_itself_or_others_and_add_new_ones_during_dispatch()
    {
        using var t = new TestHost();
        var ev = t.host.Events;
        var got = new List<string>();
        var a = new object();
        var b = new object();
        Action<DispatchEvent>? self = null;
        // Handler a runs first and takes b out before its turn, so b is skipped. The listener
        // added here has to wait for the next Dispatch.
        self = _ => { got.Add("a"); ev.Remove(a, 1, self!); ev.RemoveAll(b); ev.Listen(new object(), 1, _ => got.Add("late")); };
        ev.Listen(a, 1, self);
        ev.Listen(b, 1, _ => got.Add("b"));
        ev.Dispatch(1);
        Assert.Equal(new[] { "a" }, got);
        ev.Dispatch(1);
        Assert.Equal(new[] { "a", "late" }, got);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_rest_still_run()
    {
        // With rethrow off the exception lands in host.Errors as text, so Dispatch returns and the
        // test can go on.
        using var t = new TestHost(rethrow: false);
        var ev = t.host.Events;
        var ok = false;
        ev.Listen(new object(), 1, _ => throw new InvalidOperationException("oops"));
        ev.Listen(new object(), 1, _ => ok = true);
        ev.Dispatch(1);
        Assert.True(ok);
        Assert.Contains(t.host.Errors, e => e.Contains("oops"));
    }

    [Fact]
    public void Listeners_of_a_destroyed_component_or_object_are_removed()
    {
        using var t = new TestHost();
        var ev = t.host.Events;
        var go = new GameObject("hud");
        var r = go.AddComponent<Runner>();
        var n = 0;
        ev.Listen(r, 1, _ => n++);
        ev.Listen(go, 1, _ => n++);
        EngineObject.Destroy(go);
        // Destroy acts at the end of a frame, so one has to pass before the listeners can be
        // expected gone.
        t.host.Frame(0.01f);
        ev.Dispatch(1);
        Assert.Equal(0, n);
        Assert.Equal(0, ev.ListenerCount(1));
    }
}
