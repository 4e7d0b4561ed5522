using System.Globalization;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The remote update notice: a small JSON object telling players of older versions to update, optionally forcing it
/// (<see cref="is_lock"/>).
/// </summary>
public sealed class QXCheckData
{
    public string title = "";
    public string message = "";
    public string link_android = "";
    public string link_ios = "";
    public string link_other = "";
    public string version = "";
    public bool is_lock;

    /// <summary>Parses a notice; null (logged) when the text is not one.</summary>
    public static QXCheckData? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (SaveJson.TryDeserialize<QXCheckData>(text, out var data, out var error, IdleDiner.Persistence.SaveStore.Options)) return data;
        if (GameHost.HasCurrent) GameHost.Current.Log("warning: update notice is not valid JSON, ignored: " + error);
        return null;
    }

    /// <summary>
    /// True when <paramref name="appVersion"/> is older than <paramref name="noticeVersion"/> by its first two numbers
    /// ("1.9.3" is older than "1.10"). Anything with fewer than two numbers, or a part that is not a number, is false:
    /// a broken notice must never nag players.
    /// </summary>
    public static bool IsOlder(string? appVersion, string? noticeVersion)
    {
        if (!TryMajorMinor(appVersion, out var aMajor, out var aMinor)) return false;
        if (!TryMajorMinor(noticeVersion, out var nMajor, out var nMinor)) return false;
        return aMajor < nMajor || (aMajor == nMajor && aMinor < nMinor);
    }

    private static bool TryMajorMinor(string? v, out int major, out int minor)
    {
        major = minor = 0;
        if (string.IsNullOrEmpty(v)) return false;
        var parts = v.Split('.');
        return parts.Length >= 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out major)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }

    /// <summary>The link of the "UPDATE" button: the Android one, else the other one, else a web search for the game.</summary>
    public string UpdateLink(string productName)
    {
        if (!string.IsNullOrWhiteSpace(link_android)) return link_android.Trim();
        if (!string.IsNullOrWhiteSpace(link_other)) return link_other.Trim();
        return "https://duckduckgo.com/?q=" + Uri.EscapeDataString(productName);
    }

    /// <summary>Only plain web pages may be opened from a downloaded notice; anything else (files, scripts, app schemes) is refused.</summary>
    public static bool IsWebLink(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>The notice address is only ever fetched over a secure connection.</summary>
    public static bool IsSecureAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(u.Host);
}
