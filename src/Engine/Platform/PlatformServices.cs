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
