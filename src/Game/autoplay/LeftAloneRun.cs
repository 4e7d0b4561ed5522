using IdleDiner.Characters;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tutorials;

namespace IdleDiner.Autoplay;

/// <summary>
/// A restaurant left alone: an open map built to a given point, then run without a player while its earnings (the
/// balance, the tables' piles and the tip box) are counted minute by minute and every guest's wait is timed, from
/// joining the queue to getting up from the table. The tests run it briefly; the left-alone tool runs every map for
/// hours.
/// </summary>
public sealed class LeftAloneRun
{
    /// <summary>
    /// The longest a guest may wait, queue to getting up, in game seconds. A party whose dishes only the player brings
    /// gives up 90 s after its last dish. A staff-served order is served oldest first, so it waits at most for the
    /// dishes of the orders placed before it: on the busiest map, fully built (eighteen tables, four-seat orders of up
    /// to eight dishes, pizza and spaghetti cooks the bottleneck), that came to 5.7 minutes at worst in six hours of
    /// runs (6.9 before parties started their patience at the order). Eight minutes holds that with a margin, and is
    /// far below the whole run a guest waits when something is stuck.
    /// </summary>
    public const float WAIT_BOUND = 480f;
    /// <summary>Every window after the first must earn at least this share of the median window.</summary>
    public const float STEADY_SHARE = 0.25f;
    /// <summary>How often (game seconds) guests are looked at; waits are timed to this.</summary>
    public const float LOOK_EVERY = 0.25f;

    private readonly GameHost _host;
    private readonly GamePlayController _session;
    private readonly Dictionary<PlayerAIController, float> _waitingSince = new();
    private readonly Dictionary<PlayerAIController, float> _seatedSince = new();
    private float _clock;

    /// <summary>What the restaurant was worth at the start and after each whole game minute.</summary>
    public readonly List<long> worthByMinute = new();
    /// <summary>The longest a guest waited (finished or still waiting), in game seconds.</summary>
    public float longestWait;
    /// <summary>The longest a guest sat at a table, from sitting down to getting up (part of <see cref="longestWait"/>).</summary>
    public float longestSeated;
    /// <summary>How many guests got up from a table during the run.</summary>
    public int served;

    public LeftAloneRun(GameHost host, GamePlayController session)
    {
        _host = host;
        _session = session;
    }

    /// <summary>
    /// Boots the game in <paramref name="host"/> with the first map's lessons behind the player and opens
    /// <paramref name="map"/>; the map's session once it is rebuilt and playable.
    /// </summary>
    public static GamePlayController OpenMap(GameHost host, string map)
    {
        GameBoot.Boot(host, new LaunchOptions { map = map, headless = true });
        PlayerPrefs.SetInt(TutorialController.PREF_INDEX, 999);
        PlayerPrefs.SetInt(TutorialController.PREF_UPGRADE, 999);
        PlayerPrefs.SetInt(TutorialController.PREF_BOOSTER, 1);
        host.RunUntil(() => host.Scenes.activeScene.name == map && GamePlayController.Instance is { isMapReady: true }, 30, $"map {map} opening");
        return GamePlayController.Instance!;
    }

    /// <summary>
    /// Whether the run kept earning steadily and served everyone in time: none when it did, else what went wrong.
    /// The first window is the warm-up (staff walking in, machines filling) and is not judged.
    /// </summary>
    public string? Verdict(int window)
    {
        var earned = EarnedPerWindow(window);
        if (earned.Count < 2) return $"too short a run to judge ({earned.Count} windows of {window} min)";
        var judged = earned.Skip(1).ToList();
        var sorted = judged.OrderBy(e => e).ToList();
        var median = sorted[sorted.Count / 2];
        for (var i = 0; i < judged.Count; i++)
            if (judged[i] <= 0 || judged[i] < STEADY_SHARE * median)
                return $"minutes {(i + 1) * window}-{(i + 2) * window} earned {judged[i]} against a median of {median} per {window} min";
        if (longestWait > WAIT_BOUND) return $"a guest waited {longestWait:0} s (bound {WAIT_BOUND:0} s)";
        return null;
    }

    /// <summary>The balance plus every pile on the map (tables, VIP tables, tip box): money earned, collected or not.</summary>
    public static long Worth(GamePlayController session)
    {
        long worth = DatabaseController._user?.money ?? 0;
        foreach (var loc in session._locations)
        {
            if (loc == null || !loc.gameObject.activeInHierarchy) continue;
            var pile = loc switch
            {
                LocationTableBase t => t.locationMoney,
                LocationDecor d => d.locationMoney,
                _ => null,
            };
            if (pile != null) worth += pile.curMoney;
        }
        return worth;
    }

    /// <summary>
    /// Unlocks every place of the map from the first up to <paramref name="lastPlace"/> (all of them when it is
    /// negative or past the end), in place order, as paying off their build spots does; the next map's van is left
    /// unbuilt so the map stays open.
    /// </summary>
    public static int BuildUpTo(GamePlayController session, int lastPlace)
    {
        var last = lastPlace < 0 ? session._locations.Count - 1 : Math.Min(lastPlace, session._locations.Count - 1);
        var built = 0;
        for (var i = 0; i <= last && i < session._builds.Count; i++)
        {
            var loc = session._locations[i];
            if (loc == null || loc._locationType == LocationType.NEXTMAP) continue;
            if (!loc.gameObject.activeSelf && session._builds[i] is { } build) session.UnlockLocation(build);
            built++;
        }
        return built;
    }

    /// <summary>The place of the map's first hire spot for <paramref name="kind"/>, or -1.</summary>
    public static int FirstHire(GamePlayController session, HumanType kind)
    {
        for (var i = 0; i < session._locations.Count; i++)
            if (session._locations[i] is LocationPlayer { playerAI: { } ai } && ai._humanType == kind) return i;
        return -1;
    }

    /// <summary>Runs <paramref name="minutes"/> game minutes without a player, counting and timing as it goes.</summary>
    public void Run(float minutes)
    {
        if (worthByMinute.Count == 0) worthByMinute.Add(Worth(_session));
        var steps = (int)MathF.Round(60f / LOOK_EVERY);
        for (var m = 0; m < minutes; m++)
        {
            for (var s = 0; s < steps; s++)
            {
                _host.Step(LOOK_EVERY);
                _clock += LOOK_EVERY;
                LookAtGuests();
            }
            worthByMinute.Add(Worth(_session));
        }
        foreach (var since in _waitingSince.Values) longestWait = MathF.Max(longestWait, _clock - since);
        foreach (var sat in _seatedSince.Values) longestSeated = MathF.Max(longestSeated, _clock - sat);
    }

    /// <summary>Guests still waiting after more than <paramref name="seconds"/>, with how long: what a stuck run shows.</summary>
    public IEnumerable<(PlayerAICustomer guest, float waited)> WaitingLongerThan(float seconds)
    {
        foreach (var (c, since) in _waitingSince)
            if (_clock - since > seconds && c is PlayerAICustomer g) yield return (g, _clock - since);
    }

    /// <summary>A guest waits from joining the queue until the table lets it go (tipping or leaving).</summary>
    private void LookAtGuests()
    {
        foreach (var c in _session.playerCustomers)
        {
            if (c is not PlayerAICustomer guest) continue;
            var waiting = guest.gameObject.activeInHierarchy && guest.state is AICustomerState.LINEUP or AICustomerState.MOVETOTABLE or AICustomerState.EATING;
            if (waiting)
            {
                _waitingSince.TryAdd(guest, _clock);
                if (guest.state == AICustomerState.EATING) _seatedSince.TryAdd(guest, _clock);
                continue;
            }
            if (_seatedSince.Remove(guest, out var sat)) longestSeated = MathF.Max(longestSeated, _clock - sat);
            if (!_waitingSince.Remove(guest, out var since)) continue;
            longestWait = MathF.Max(longestWait, _clock - since);
            served++;
        }
    }

    /// <summary>Earnings of each window of <paramref name="window"/> minutes, in order (a last shorter window is dropped).</summary>
    public List<long> EarnedPerWindow(int window)
    {
        var list = new List<long>();
        for (var i = window; i < worthByMinute.Count; i += window) list.Add(worthByMinute[i] - worthByMinute[i - window]);
        return list;
    }
}
