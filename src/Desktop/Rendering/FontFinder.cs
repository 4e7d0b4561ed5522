/*
 * Locates a regular or bold TrueType font file on disk. Find first asks the fc-match program
 * through FcMatch, which turns exceptions into null, and then walks a fixed list of paths. The
 * result is null when neither step yields an existing file, so callers must cope with having no
 * font.
 */
using System.Diagnostics;

namespace IdleDiner.Desktop.Rendering;

/// <summary>Finds a TrueType font on the system: fontconfig first, then the usual Debian and Fedora paths.</summary>
public static class FontFinder
{
    /// <summary>
    /// Probed from first to last, so the order is the preference: a DejaVu file wins over
    /// Liberation and Noto.
    /// </summary>
    public static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    public static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    };

    public static string? Find(bool bold)
    {
        var fromFontconfig = FcMatch(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
        if (fromFontconfig != null) return fromFontconfig;
        foreach (var p in bold ? BoldPaths : RegularPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>
    /// Returns a path only when the process exits with 0 and its output names an existing .ttf
    /// file; otherwise null.
    /// </summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-f");
            // Limits the output to the matched file's path, so the trimmed text can be used
            // directly.
            psi.ArgumentList.Add("%{file}");
            // Passed as one argument, so the space in the family name needs no quoting.
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // Only TrueType files: raylib's loader reads TTF (and OTF with TrueType outlines).
            if (p.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output)) return output;
        }
        catch (Exception)
        {
            // No fontconfig on this machine: the fixed paths are tried next.
        }
        return null;
    }
}
