using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Checks whether the internet can be reached: one plain GET per test address, all at once. The first success
/// answers <see cref="ConnectionResult.Working"/> and silences the rest; when every request has failed the answer is
/// <see cref="ConnectionResult.CannotReachWebsite"/>. Each check answers exactly once. Lives for the whole run.
/// </summary>
public sealed class QXNetworkManager : QXSingleton<QXNetworkManager>
{
    public const float TimeoutSeconds = 5f;

    protected override bool persistent => true;

    public List<string> websitesToPing = new() { "https://www.wikipedia.org/", "https://www.debian.org/" };
    public int availableServers;

    // Every check gets a number; answers of an older check (already answered) are dropped.
    private int _check;

    /// <summary>The service of the run, created on first use.</summary>
    public static QXNetworkManager Create()
    {
        if (HasInstance) return Instance!;
        return new GameObject("QXNetworkManager").AddComponent<QXNetworkManager>();
    }

    public void CheckConnection(Action<ConnectionResult> callback)
    {
        var check = ++_check;
        var platform = GameHost.Current.Platform;
        if (!platform.device.internetReachable || websitesToPing.Count == 0)
        {
            callback(ConnectionResult.NetorkCardDisabled);
            return;
        }
        availableServers = websitesToPing.Count;
        foreach (var url in websitesToPing.ToArray())
        {
            platform.web.Get(url, TimeoutSeconds, r =>
            {
                if (check != _check) return;
                if (r.error == null && r.status is >= 200 and < 400)
                {
                    _check++;
                    callback(ConnectionResult.Working);
                    return;
                }
                availableServers--;
                if (availableServers == 0)
                {
                    _check++;
                    callback(ConnectionResult.CannotReachWebsite);
                }
            });
        }
    }
}
