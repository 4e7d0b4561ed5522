/*
 * Fails each fetch at once: done(false) runs before FetchAndActivate returns, the timeout is
 * ignored, and All stays empty.
 */
namespace IdleDiner.Engine;

public sealed class EmptyRemoteConfig : IRemoteConfigSource
{
    public void FetchAndActivate(float timeoutSeconds, Action<bool> done) => done(false);
    public IReadOnlyDictionary<string, string> All { get; } = new Dictionary<string, string>();
    public bool lastFetchFailed => true;
}
