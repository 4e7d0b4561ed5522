namespace IdleDiner.Engine;

/// <summary>
/// The outside world the game talks to, behind small interfaces: web requests, opening links, remote
/// configuration, analytics, haptics, advertisements and facts about the device. The Desktop supplies real
/// stand-ins; tests supply fakes; the defaults here do nothing and answer "unavailable".
/// </summary>
public class PlatformServices
{
    public IWebClient web = new OfflineWebClient();
    public ILinkOpener links = new NoLinkOpener();
    public IRemoteConfigSource remoteConfig = new EmptyRemoteConfig();
    public IHaptics haptics = new NoHaptics();
    public DeviceInfo device = new();
}

public sealed class DeviceInfo
{
    public int systemMemoryMB = 8192;
    public string model = "n/a";
    public string uniqueIdentifier = "n/a";
    public string appVersion = "1.0.0";
    public string productName = "IdleDiner";
    public string platform = "desktop";
    public int refreshRate = 60;
}

/// <summary>Result of a web request: status 0 means it never reached a server.</summary>
public sealed record WebResponse(int status, string body, string? error)
{
    public bool ok => error == null && status is >= 200 and < 300;
}

public interface IWebClient
{
    /// <summary>GET with a time-out; the callback runs on the main thread in a later frame.</summary>
    void Get(string url, float timeoutSeconds, Action<WebResponse> done);
    void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done);
}

public sealed class OfflineWebClient : IWebClient
{
    public void Get(string url, float timeoutSeconds, Action<WebResponse> done) => done(new WebResponse(0, "", "offline"));
    public void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done) => done(new WebResponse(0, "", "offline"));
}

public interface ILinkOpener
{
    void Open(string url);
}

public sealed class NoLinkOpener : ILinkOpener
{
    public readonly List<string> opened = new();
    public void Open(string url) => opened.Add(url);
}

/// <summary>A remote-configuration service: fetch, then read keys as text.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Fetches and activates; <paramref name="done"/> gets false on failure. Runs on the main thread.</summary>
    void FetchAndActivate(float timeoutSeconds, Action<bool> done);
    IReadOnlyDictionary<string, string> All { get; }
    bool lastFetchFailed { get; }
}

public sealed class EmptyRemoteConfig : IRemoteConfigSource
{
    public void FetchAndActivate(float timeoutSeconds, Action<bool> done) => done(false);
    public IReadOnlyDictionary<string, string> All { get; } = new Dictionary<string, string>();
    public bool lastFetchFailed => true;
}

public interface IHaptics
{
    bool isSupported { get; }
    void Pulse(float amplitude, float frequency, float duration);
}

public sealed class NoHaptics : IHaptics
{
    public bool isSupported => false;
    public void Pulse(float amplitude, float frequency, float duration) { }
}
