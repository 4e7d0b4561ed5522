using System.Globalization;
using System.Text;
using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// What each restaurant earned in each of its last sixty minutes of play: the money its tables and tip box took in,
/// whether or not it has been collected yet. The open map's current minute fills as guests pay; the minutes roll
/// with play time on that map (a restaurant shows the last hour it was played, not an empty hour after a break).
/// Kept in memory during play and in the preferences ("MART_INCOME_" + scene) at save points, never per payment.
/// </summary>
public sealed class MartIncomeHistory
{
    public const int MINUTES = 60;
    public const string PREF_PREFIX = "MART_INCOME_";

    private sealed class Track
    {
        public readonly int[] minutes = new int[MINUTES];
        public int head;
        public float seconds;
        public bool dirty;
    }

    private readonly Dictionary<string, Track> _tracks = new(StringComparer.Ordinal);

    public static MartIncomeHistory Current => GameHost.Current.State<MartIncomeHistory>();

    /// <summary>Money taken in on the open map, counted in its current minute.</summary>
    public static void Record(int amount)
    {
        if (amount <= 0) return;
        var scene = GamePlayController.sceneName;
        if (string.IsNullOrEmpty(scene)) return;
        var t = Current.Get(scene);
        t.minutes[t.head] = (int)Math.Min(int.MaxValue, (long)t.minutes[t.head] + amount);
        t.dirty = true;
    }

    /// <summary>Play time on <paramref name="scene"/>: every full minute starts a new, empty one.</summary>
    public void Tick(string scene, float seconds)
    {
        if (seconds <= 0 || !float.IsFinite(seconds)) return;
        var t = Get(scene);
        t.seconds += seconds;
        while (t.seconds >= 60f)
        {
            t.seconds -= 60f;
            t.head = (t.head + 1) % MINUTES;
            t.minutes[t.head] = 0;
            t.dirty = true;
        }
    }

    /// <summary>The last sixty minutes of <paramref name="scene"/>, oldest first; the last entry is the minute under way.</summary>
    public int[] LastHour(string scene)
    {
        var t = Get(scene);
        var result = new int[MINUTES];
        for (var k = 0; k < MINUTES; k++) result[k] = t.minutes[(t.head + 1 + k) % MINUTES];
        return result;
    }

    /// <summary>Writes every restaurant whose minutes changed into the preferences.</summary>
    public void Save()
    {
        foreach (var (scene, t) in _tracks)
        {
            if (!t.dirty) continue;
            var sb = new StringBuilder();
            sb.Append(t.head.ToString(CultureInfo.InvariantCulture)).Append(';')
              .Append(((int)t.seconds).ToString(CultureInfo.InvariantCulture)).Append(';');
            for (var k = 0; k < MINUTES; k++)
            {
                if (k > 0) sb.Append(',');
                sb.Append(t.minutes[k].ToString(CultureInfo.InvariantCulture));
            }
            PlayerPrefs.SetString(PREF_PREFIX + scene, sb.ToString());
            t.dirty = false;
        }
    }

    private Track Get(string scene)
    {
        if (_tracks.TryGetValue(scene, out var t)) return t;
        t = Load(scene);
        _tracks[scene] = t;
        return t;
    }

    /// <summary>Reads a saved hour; a damaged one is logged and starts empty (it is only a chart).</summary>
    private static Track Load(string scene)
    {
        var t = new Track();
        var text = PlayerPrefs.GetString(PREF_PREFIX + scene, "");
        if (text.Length == 0) return t;
        var parts = text.Split(';');
        var inv = CultureInfo.InvariantCulture;
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, inv, out var head) && head is >= 0 and < MINUTES
            && int.TryParse(parts[1], NumberStyles.Integer, inv, out var secs) && secs is >= 0 and < 60)
        {
            var values = parts[2].Split(',');
            if (values.Length == MINUTES)
            {
                var ok = true;
                for (var k = 0; k < MINUTES && ok; k++)
                    ok = int.TryParse(values[k], NumberStyles.Integer, inv, out t.minutes[k]) && t.minutes[k] >= 0;
                if (ok)
                {
                    t.head = head;
                    t.seconds = secs;
                    return t;
                }
            }
        }
        Debug.LogWarning($"the income history of {scene} is damaged ('{(text.Length > 40 ? text[..40] + "…" : text)}'); it starts empty");
        return new Track();
    }
}
