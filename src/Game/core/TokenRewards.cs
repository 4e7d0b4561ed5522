using System.Globalization;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// Where tokens come from besides the random gift: a map finished pays its restaurant's bonus once, and every VIP
/// suitcase cashed pays a token or two. Together they let a player who plays the journey through buy most of the
/// token-priced looks; the amounts are per map, in its data.
/// </summary>
public static class TokenRewards
{
    public const string FINISH_NOTICE = "Restaurant complete! +{0} tokens";

    /// <summary>
    /// Called after a place is built: when it was the map's last one, the map's finishing bonus is paid. A place is
    /// built only once, so the bonus cannot be paid twice; the session's save right after writes it with the profile.
    /// </summary>
    public static void OnPlaceBuilt(GamePlayController session)
    {
        var tokens = session._mapConfig.tokenFinish;
        if (tokens <= 0 || !AllBuilt(session)) return;
        DatabaseController.Instance?.UpdateToken(tokens);
        QXGameConfig.Log("MAP_" + session.mapId + "_FINISH_TOKEN", "token", tokens);
        QXNotifyController.AddNotify(string.Format(CultureInfo.InvariantCulture, FINISH_NOTICE, tokens), TypeNotify.Success);
    }

    /// <summary>Tokens a VIP suitcase pays on the open map, with it.</summary>
    public static int VipTokens() => GamePlayController.HasInstance ? Math.Max(0, GamePlayController.Instance!._mapConfig.tokenVip) : 0;

    /// <summary>Pays the tokens of one cashed suitcase.</summary>
    public static void OnSuitcaseCashed()
    {
        var tokens = VipTokens();
        if (tokens > 0) DatabaseController.Instance?.UpdateToken(tokens);
    }

    private static bool AllBuilt(GamePlayController session)
    {
        var n = session._builds.Count;
        if (n == 0) return false;
        for (var i = 0; i < n && i < session._locations.Count; i++)
            if (session._locations[i] == null || !session._locations[i].gameObject.activeSelf) return false;
        return true;
    }
}
