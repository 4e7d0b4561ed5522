using System.Diagnostics;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Platform;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses are opened, and they are handed
/// to xdg-open as a single argument, never through a shell, so a link cannot run a command or open a local file.
/// </summary>
public sealed class SafeLinkOpener : ILinkOpener
{
    private readonly Action<string> _log;
    private readonly Action<ProcessStartInfo> _start;

    public SafeLinkOpener(Action<string> log, Action<ProcessStartInfo>? start = null)
    {
        _log = log;
        _start = start ?? (psi => Process.Start(psi)?.Dispose());
    }

    /// <summary>The address to open, or null when the link is refused.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    public void Open(string url)
    {
        var uri = Check(url);
        if (uri == null)
        {
            _log($"links: refused to open '{url}': only http and https addresses are opened");
            return;
        }
        var psi = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _start(psi);
            _log($"links: opened {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            _log($"links: could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
