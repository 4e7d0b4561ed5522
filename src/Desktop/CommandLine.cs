using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> turns the arguments into one, or into an error text.</summary>
public sealed class CommandLine
{
    public string? dataDir;
    public bool headless;
    public double? seconds;
    public long? frames;
    public string? screenshot;
    public string? map;
    public ulong? seed;
    public bool developer;
    public bool noAds;
    /// <summary>A developer aid: the house network fills breaks, app-open cards and the banner too, to watch the pacing.</summary>
    public bool houseAds;
    /// <summary>A bot plays the open map through the same stick a person uses.</summary>
    public bool autoplay;
    public bool help;
    /// <summary>A hidden developer aid: opens a scene with every shape, label and icon instead of the game.</summary>
    public string? demoScene;
    /// <summary>--check-maps: lint these map files (empty: every map the game carries) instead of playing.</summary>
    public List<string>? checkMaps;

    public const string Usage =
        """
        Usage: IdleDiner [options]

          --data-dir DIR      folder for saves, preferences and the log
                              (default: $IDLEDINER_DATA_DIR, else $XDG_DATA_HOME/idlediner,
                              else ~/.local/share/idlediner)
          --headless          no window and no sound: runs 1/60 s steps as fast as possible
          --seconds N         stop after N seconds of game time (saves as on quit)
          --frames N          stop after N frames (saves as on quit)
          --screenshot FILE   write a PNG of the last frame (needs a window)
          --map NAME          open this map (e.g. Map02) instead of the last one played
          --seed N            seed of the game's random numbers
          --developer         developer mode (large balances, no analytics)
          --no-ads            no advertisements
          --house-ads         developer aid: advert breaks, their countdown and the
                              banner strip show too (to check their pacing)
          --autoplay          a bot plays the map (fetch, cook, serve, collect, build)
          --check-maps [FILE...]
                              check map files (default: every map the game carries),
                              print each problem as file:line: path: message, and
                              exit with status 4 if there is any
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and a message naming it.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? inline = null;
            // Both "--seed 5" and "--seed=5" are accepted.
            var eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            switch (a)
            {
                case "--help" or "-h":
                    c.help = true;
                    break;
                case "--headless":
                    c.headless = true;
                    break;
                case "--developer":
                    c.developer = true;
                    break;
                case "--no-ads":
                    c.noAds = true;
                    break;
                case "--house-ads":
                    c.houseAds = true;
                    break;
                case "--autoplay":
                    c.autoplay = true;
                    break;
                case "--check-maps":
                    // Every following argument that is not an option is a file to check.
                    c.checkMaps ??= new List<string>();
                    if (inline != null) c.checkMaps.Add(inline);
                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.checkMaps.Add(args[++i]);
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                        c.dataDir = v;
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return null; }
                        c.screenshot = v;
                        break;
                    }
                case "--map":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--map needs a map name such as Map01"; return null; }
                        c.map = v;
                        break;
                    }
                case "--seconds":
                    {
                        var v = Value();
                        if (v == null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                        {
                            error = $"--seconds needs a positive number of seconds, not '{v ?? ""}'";
                            return null;
                        }
                        c.seconds = s;
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (v == null || !long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f <= 0)
                        {
                            error = $"--frames needs a positive whole number, not '{v ?? ""}'";
                            return null;
                        }
                        c.frames = f;
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (v == null || !ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var s))
                        {
                            error = $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{v ?? ""}'";
                            return null;
                        }
                        c.seed = s;
                        break;
                    }
                case "--demo-scene":
                    {
                        // Optional value: "--demo-scene" alone shows the gallery, "=busy" the load test, "=crash" checks
                        // that an unexpected error is reported, saved through and ends with status 1; "=models" shows every
                        // item, station and character model.
                        c.demoScene = inline ?? "gallery";
                        if (c.demoScene is not ("gallery" or "busy" or "crash" or "models")) { error = "--demo-scene is 'gallery', 'busy', 'crash' or 'models'"; return null; }
                        break;
                    }
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return null;
            }
            if (inline != null && a is "--help" or "-h" or "--headless" or "--developer" or "--no-ads" or "--house-ads" or "--autoplay")
            {
                error = $"{a} takes no value";
                return null;
            }
        }
        return c;
    }
}
