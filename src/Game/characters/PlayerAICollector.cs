using System.Globalization;
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// The hired money collector. It works in shifts: while working it walks to the nearest pile of the tables and the
/// tip box that holds money (the pile hands the bills over while it stands there) and otherwise patrols the map's
/// waypoints; when the shift is over it walks back to its resting spot and recharges, then works again. While it
/// rests, the advertisement spot beside it wakes it at once for a longer shift. The panel over its head shows the
/// time left, the charging mark while it recharges, or an empty state while it walks back.
/// </summary>
public class PlayerAICollector : PlayerAIController
{
    /// <summary>Arrival distance of every walk: onto a pile's point, a waypoint or the resting spot.</summary>
    public const float ArriveDistance = 0.2f;
    /// <summary>The advertisement spot appears only when the collector rests this near its spot.</summary>
    private const float AtRestDistance = 0.5f;
    /// <summary>
    /// How long a freshly shown collector waits for the session to hand it its shift or recharge before it starts a
    /// recharge of its own (the session does so half a second after the hire or the map's rebuild).
    /// </summary>
    private const float WaitOrdersTime = 1f;
    /// <summary>How long it stands beside a pile it is not on before it walks onto it again.</summary>
    private const float RetryPileTime = 1f;

    public WorldLabel? txtTime;
    public GameObject? goTime;
    public GameObject? goEmpty;
    public GameObject? goCharging;
    public SubLocationCollector? subCollector;
    private readonly List<SubLocationMoney> locationMoneys = new();
    private readonly List<Transform> wayPoints = new();
    private SubLocationMoney? locationCurrent;
    public float timeCurrent;
    private float timeTemp;
    private const string strTimeFormat = "{0:00}m {1:00}s";
    private static readonly System.Text.CompositeFormat TimeFormat = System.Text.CompositeFormat.Parse(strTimeFormat);
    public bool isWorking;
    private Transform? curWayPoint;
    public GameObject? curColector;
    public CustomizeData? customizeColector;
    private PlayerEquipment? playerEquipment;

    private float waitOrders;

    public PlayerAICollector() => _humanType = HumanType.COLLECTOR;

    public IReadOnlyList<SubLocationMoney> Piles => locationMoneys;
    public SubLocationMoney? PileCurrent => locationCurrent;
    public Transform? WayPointCurrent => curWayPoint;
    public PlayerEquipment? Equipment => playerEquipment;

    /// <summary>The text the time panel shows for <paramref name="t"/> seconds: minutes and seconds, two digits each (185 s reads "03m 05s").</summary>
    public static string FormatTime(float t)
    {
        var whole = Math.Max(0, (int)t);
        return string.Format(CultureInfo.InvariantCulture, TimeFormat, whole / 60 % 60, whole % 60);
    }

    /// <summary>Writes <see cref="FormatTime"/> into the panel as characters: a new second every second of a shift, and no string.</summary>
    private void WriteTime(float t)
    {
        if (txtTime == null) return;
        var whole = Math.Max(0, (int)t);
        Span<char> buf = stackalloc char[32];
        if (buf.TryWrite(CultureInfo.InvariantCulture, TimeFormat, out var n, whole / 60 % 60, whole % 60)) txtTime.SetText(buf[..n]);
        else txtTime.text = FormatTime(t);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        var db = DatabaseController.Instance;
        var worn = db?.GetUserCustomizeUsing(CustomizeType.COLECTOR);
        LoadPlayer(worn == null ? null : db?._customizeConfig?.GetCustomizeData(CustomizeType.COLECTOR, worn.id));

        isWorking = false;
        isMoving = false;
        locationCurrent = null;
        waitOrders = WaitOrdersTime;
        if (transIdle != null)
        {
            WarpTo(transIdle.position);
            transform.rotation = transIdle.rotation;
        }
        PlayAnimIdle();

        wayPoints.Clear();
        if (Session != null) wayPoints.AddRange(Session.transCollectorWayPoints);
        curWayPoint = null;
        SetupPiles();
        ShowEmpty();
    }

    /// <summary>The piles of the tables and of the tip box, in the map's order; the ATM's money is not the collector's.</summary>
    private void SetupPiles()
    {
        if (locationMoneys.Count > 0 || Session == null) return;
        foreach (var loc in Session._locations)
        {
            if (loc == null) continue;
            var pile = loc._locationType switch
            {
                LocationType.TABLE => (loc as LocationTable)?.locationMoney,
                LocationType.DECOR => (loc as LocationDecor)?.locationMoney,
                _ => null,
            };
            if (pile != null && !pile.isSuitcase) locationMoneys.Add(pile);
        }
    }

    // ---------------------------------------------------------------- the look

    /// <summary>Swaps the model: "Colector/colector" + id of the look, "Colector/colector1" for none.</summary>
    public void LoadPlayer(CustomizeData? customize)
    {
        if (curColector != null)
        {
            // Hidden now, gone at the end of the frame; the new copy takes its place.
            curColector.SetActive(false);
            Destroy(curColector);
            curColector = null;
            playerEquipment = null;
            animator = null;
        }
        var name = "colector1";
        if (customize != null)
        {
            name = "colector" + customize.id;
            customizeColector = customize;
        }
        var path = "Colector/" + name;
        var template = GameHost.Current.Resources.Has(path) ? GameHost.Current.Resources.Load<GameObject>(path) : null;
        if (template == null)
        {
            Debug.LogWarning($"no model at {path}: the collector goes without it");
            return;
        }
        curColector = Instantiate(template, transform);
        var t = curColector.transform;
        t.SetSiblingIndex(transform.childCount - 1);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        playerEquipment = curColector.GetComponent<PlayerEquipment>();
        if (playerEquipment == null) Debug.LogWarning($"the model {path} has no equipment: the collector does not animate");
        animator = playerEquipment?.anim;
        PlayLastAnim();
        LoadAnimSpeed();
    }

    // ---------------------------------------------------------------- shifts and rests

    /// <summary>Starts a shift (<paramref name="working"/>) or a rest with <paramref name="time"/> seconds on the clock.</summary>
    public virtual void SetWorking(bool working, float time)
    {
        waitOrders = 0f;
        if (float.IsNaN(time) || time < 0f)
        {
            Debug.LogWarning($"{gameObject.name}: {time} s on the clock is no time; 0 instead");
            time = 0f;
        }
        var longest = MathF.Max(GameConfig.TIME_COLLECTOR_WORK_ADS, MathF.Max(GameConfig.TIME_COLLECTOR_WORK, GameConfig.TIME_COLLECTOR_CHARGING));
        if (time > longest)
        {
            // Only a damaged save asks for more than the longest shift or rest.
            Debug.LogWarning($"{gameObject.name}: {time} s on the clock is more than any shift or rest; {longest} s instead");
            time = longest;
        }
        if (working && time <= 0f)
        {
            // A shift with no time left is over: the collector goes to rest rather than working for ever.
            timeCurrent = 0f;
            timeTemp = 0f;
            MoveToPosIdle();
            return;
        }
        if (subCollector != null)
        {
            if (working) subCollector.HideAds();
            else if (IsAtRest()) subCollector.ShowAds();
        }
        isWorking = working;
        timeTemp = 0f;
        timeCurrent = time;
        curWayPoint = null;
        ShowTime(timeCurrent);
    }

    private bool IsAtRest() => transIdle != null && Vector3.Distance(transform.position, transIdle.position) <= AtRestDistance;

    private void ShowTime(float t)
    {
        goTime?.SetActive(true);
        goEmpty?.SetActive(false);
        goCharging?.SetActive(!isWorking);
        WriteTime(t);
    }

    private void ShowEmpty()
    {
        goTime?.SetActive(false);
        goEmpty?.SetActive(true);
        goCharging?.SetActive(false);
    }

    /// <summary>The shift is over: off any pile, back to the resting spot.</summary>
    private void MoveToPosIdle()
    {
        ShowEmpty();
        locationCurrent = null;
        curWayPoint = null;
        isWorking = false;
        if (transIdle != null) WalkTo(OnFloor(transIdle.position));
        else if (isMoving) StopMove();
    }

    // ---------------------------------------------------------------- where to go

    /// <summary>The nearest pile that holds money, else the next waypoint of the patrol.</summary>
    private void NextTask()
    {
        locationCurrent = NearestPileWithMoney();
        if (locationCurrent != null)
        {
            curWayPoint = null;
            WalkTo(OnFloor(PilePoint(locationCurrent)));
            return;
        }
        var next = NextWayPoint();
        if (next == null) return;
        curWayPoint = next;
        WalkTo(OnFloor(next.position));
    }

    private static Vector3 PilePoint(SubLocationMoney pile) => (pile.tranMoney ?? pile.transform).position;

    private static bool HasMoney(SubLocationMoney pile) => IsAlive(pile) && pile.gameObject.activeInHierarchy && pile.curMoney > 0;

    /// <summary>Measured to each pile's money point; the first in the map's order wins a tie.</summary>
    public SubLocationMoney? NearestPileWithMoney()
    {
        SubLocationMoney? best = null;
        var bestDistance = float.MaxValue;
        var at = transform.position;
        foreach (var pile in locationMoneys)
        {
            if (!HasMoney(pile)) continue;
            var d = Vector3.Distance(at, PilePoint(pile));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pile;
            }
        }
        return best;
    }

    private bool AnyPileWithMoney()
    {
        foreach (var pile in locationMoneys)
            if (HasMoney(pile)) return true;
        return false;
    }

    /// <summary>The waypoint after the current one (the first after the last), or the nearest when the patrol starts.</summary>
    private Transform? NextWayPoint()
    {
        wayPoints.RemoveAll(w => w == null || w.destroyed);
        if (wayPoints.Count == 0) return null;
        if (curWayPoint != null)
        {
            var i = wayPoints.IndexOf(curWayPoint);
            if (i >= 0) return wayPoints[(i + 1) % wayPoints.Count];
        }
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var at = transform.position;
        foreach (var w in wayPoints)
        {
            var d = Vector3.Distance(at, w.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = w;
            }
        }
        return best;
    }

    private void WalkTo(Vector3 point)
    {
        timeCount = RetryPileTime;
        WalkTo(point, ArriveDistance);
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        if (waitOrders > 0f) waitOrders -= Time.deltaTime;
        if (isMoving)
        {
            if (isWorking && curWayPoint != null && AnyPileWithMoney()) NextTask();
            else if (HasArrived())
            {
                StopMove();
                // Back from a shift: the advertisement spot shows beside the resting collector.
                if (!isWorking) subCollector?.ShowAds();
            }
        }
        else if (isWorking)
        {
            // Standing on a pile that still holds money, it waits while the pile pays out.
            if (locationCurrent == null || !HasMoney(locationCurrent)) NextTask();
            else if (locationCurrent.collectorOnPile != gameObject) StepBackOnto(locationCurrent);
        }
        else if (timeCurrent <= 0f && waitOrders <= 0f)
        {
            TurnTo(transIdle);
            SetWorking(false, GameConfig.TIME_COLLECTOR_CHARGING);
        }
        Clock();
    }

    /// <summary>
    /// Held up short of its pile (guests in the way) or pushed off it, the collector would wait beside money it never
    /// gets: after a moment it walks onto the pile again.
    /// </summary>
    private void StepBackOnto(SubLocationMoney pile)
    {
        timeCount -= Time.deltaTime;
        if (timeCount > 0f) return;
        timeCount = RetryPileTime;
        WalkTo(OnFloor(PilePoint(pile)));
    }

    /// <summary>Counts whole seconds off the clock; at 0 a shift ends in a walk back to rest and a recharge in a new shift.</summary>
    private void Clock()
    {
        if (timeCurrent <= 0f) return;
        timeTemp += Time.deltaTime;
        if (timeTemp < 1f) return;
        timeTemp = 0f;
        timeCurrent -= 1f;
        if (timeCurrent > 0f)
        {
            ShowTime(timeCurrent);
            return;
        }
        if (txtTime != null) txtTime.text = "";
        if (isWorking) MoveToPosIdle();
        else
        {
            SetWorking(true, GameConfig.TIME_COLLECTOR_WORK);
            NextTask();
        }
    }
}
