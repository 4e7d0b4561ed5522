using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// The game's announcements of <see cref="PlayEvent"/>s, one channel per game: raised at once, on the main thread, to
/// every follower in the order they started following. A follower that stops (or is destroyed) during an
/// announcement is not called after that. Raising allocates nothing, as it happens in steady play.
/// </summary>
public sealed class PlayEvents
{
    private readonly List<Follower> _followers = new();
    private int _raising;

    private sealed class Follower
    {
        public Behaviour? owner;
        public required Action<PlayEvent, Component?> handler;
    }

    private static PlayEvents? Current => GameHost.HasCurrent ? GameHost.Current.State<PlayEvents>() : null;

    /// <summary>Announces <paramref name="e"/>, with the station or spot it happened at when there is one.</summary>
    public static void Raise(PlayEvent e, Component? source = null)
    {
        var events = Current;
        if (events == null || events._followers.Count == 0) return;
        events._raising++;
        try
        {
            // Followers added during the announcement hear the next one.
            var count = events._followers.Count;
            for (var i = 0; i < count; i++)
            {
                var f = events._followers[i];
                if (Alive(f.owner)) f.handler(e, source);
            }
        }
        finally
        {
            if (--events._raising == 0) events._followers.RemoveAll(f => !Alive(f.owner));
        }
    }

    /// <summary>A follower whose object is being destroyed hears nothing more, even before the frame ends.</summary>
    private static bool Alive(Behaviour? owner) => owner != null && EngineObject.IsAlive(owner) && EngineObject.IsAlive(owner.gameObject);

    public static void Follow(Behaviour owner, Action<PlayEvent, Component?> handler)
        => Current?._followers.Add(new Follower { owner = owner, handler = handler });

    public static void StopFollowing(Behaviour owner)
    {
        if (Current is not { } events) return;
        foreach (var f in events._followers)
            if (f.owner == owner) f.owner = null;
        if (events._raising == 0) events._followers.RemoveAll(f => f.owner == null);
    }
}
