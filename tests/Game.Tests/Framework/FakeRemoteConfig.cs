/*
 * Answers remote config fetches from fields the test sets, either at once inside the call or, with
 * hold, when Complete is called.
 */
using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

internal sealed class FakeRemoteConfig : IRemoteConfigSource
{
    public Dictionary<string, string> values = new();
    public bool succeed = true;
    public bool reportFailed;
    public int fetches;
    /// <summary>When set, the fetch completes only when the test calls <see cref="Complete"/>.</summary>
    public bool hold;
    private Action<bool>? _pending;

    public void FetchAndActivate(float timeoutSeconds, Action<bool> done)
    {
        fetches++;
        if (hold) _pending = done;
        else done(succeed);
    }

    public void Complete()
    {
        var p = _pending;
        // Cleared before the call, so a callback that starts another held fetch keeps its new
        // pending entry.
        _pending = null;
        p?.Invoke(succeed);
    }

    public IReadOnlyDictionary<string, string> All => values;
    public bool lastFetchFailed => reportFailed;
}
