namespace QXSdk;

/// <summary>
/// The ad network a host's advertisement service talks to, set by the program before the game boots (the desktop's
/// house advertisements, a test's scripted network). None: the service answers every request at once.
/// </summary>
public sealed class MediationAdsSetup
{
    public IAdNetwork? network;
}
