using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// The game's broadcast channel, keyed by <see cref="DispatchCode"/>: handlers are registered per owner and code and
/// run at once, on the main thread, before Dispatch returns. Lives in the current host's event dispatcher.
/// </summary>
public static class EventBus
{
    public static void Listen(object owner, int code, Action<DispatchEvent> handler) => GameHost.Current.Events.Listen(owner, code, handler);

    public static void Remove(object owner, int code, Action<DispatchEvent> handler) => GameHost.Current.Events.Remove(owner, code, handler);

    /// <summary>Drops every handler of <paramref name="owner"/> (a destroyed component loses its handlers anyway).</summary>
    public static void RemoveAll(object owner) => GameHost.Current.Events.RemoveAll(owner);

    public static void Dispatch(int code) => GameHost.Current.Events.Dispatch(code);

    public static void Dispatch(int code, int value) => GameHost.Current.Events.Dispatch(code, value);

    public static void Dispatch(int code, bool value) => GameHost.Current.Events.Dispatch(code, value);
}
