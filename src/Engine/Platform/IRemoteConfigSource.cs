namespace IdleDiner.Engine;

/// <summary>A remote-configuration service: fetch, then read keys as text.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Fetches and activates; <paramref name="done"/> gets false on failure. Runs on the main thread.</summary>
    void FetchAndActivate(float timeoutSeconds, Action<bool> done);
    IReadOnlyDictionary<string, string> All { get; }
    bool lastFetchFailed { get; }
}
