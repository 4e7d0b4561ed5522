using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tutorials;

namespace IdleDiner.Screens;

/// <summary>
/// An arrow at the edge of the free part of the screen that points at the player's next target when it is off the
/// screen or hidden under the HUD: the current tutorial step's place while the tutorial runs, otherwise the nearest
/// build spot the player can pay for now. Nothing to do (or the target in plain view) shows no arrow.
/// </summary>
public sealed class UITargetArrow : Behaviour
{
    /// <summary>How far inside the free part's edge the arrow stands, in pixels at 720 lines.</summary>
    public const float MARGIN = 56f;
    /// <summary>The arrow turns in steps of this many degrees (one icon name per step).</summary>
    public const int ANGLE_STEP = 5;
    /// <summary>Icon names of the arrow turned by 0, 5, 10 … 355 degrees counter-clockwise from pointing up.</summary>
    public static readonly string[] PointerNames = Enumerable.Range(0, 360 / ANGLE_STEP).Select(i => "pointer:" + i * ANGLE_STEP).ToArray();

    public RectTransform? arrow;
    public Image? imgArrow;

    /// <summary>The world point pointed at now, or none while the arrow is hidden.</summary>
    public Vector3? Pointing { get; private set; }

    protected override void LateUpdate()
    {
        Pointing = null;
        // Nobody looks at the arrow in a game that draws nothing; it stays hidden.
        if (arrow == null || !GameHost.Current.presents) return;
        var cam = Camera.main;
        var target = NextTarget();
        var s = GameHost.Current.Screen;
        if (cam == null || target == null || s.height <= 0) { Show(false); return; }
        var sp = cam.WorldToScreenPoint(target.Value);
        var free = GameHost.Current.State<ViewSafeArea>().Free;
        var margin = MARGIN * s.height / 720f;
        if (!Place(free, new Vector2(sp.X, sp.Y), margin, sp.Z < 0f, out var at, out var degrees)) { Show(false); return; }
        Pointing = target;
        var f = arrow.rootCanvas?.scaleFactor ?? 1f;
        arrow.anchorMin = arrow.anchorMax = Vector2.Zero;
        arrow.anchoredPosition = at / f;
        if (imgArrow != null) imgArrow.sprite = PointerName(degrees);
        Show(true);
    }

    private void Show(bool shown)
    {
        if (arrow != null && arrow.gameObject.activeSelf != shown) arrow.gameObject.SetActive(shown);
    }

    /// <summary>The icon name of an arrow turned <paramref name="degrees"/> counter-clockwise from pointing up, to the nearest step.</summary>
    public static string PointerName(float degrees)
    {
        var i = (int)MathF.Round(degrees / ANGLE_STEP) % PointerNames.Length;
        if (i < 0) i += PointerNames.Length;
        return PointerNames[i];
    }

    /// <summary>
    /// Where the arrow to screen point <paramref name="target"/> stands: hidden (false) when the point lies inside the
    /// free part shrunk by <paramref name="margin"/>; otherwise on that shrunk edge, on the line from the free part's
    /// centre to the point, turned (counter-clockwise from up) to point along it. A point behind the camera is never
    /// in view.
    /// </summary>
    public static bool Place(Rect free, Vector2 target, float margin, bool behind, out Vector2 at, out float degrees)
    {
        at = default;
        degrees = 0f;
        var hx = MathF.Max(1f, free.width / 2f - margin);
        var hy = MathF.Max(1f, free.height / 2f - margin);
        var c = free.center;
        var d = target - c;
        if (!behind && MathF.Abs(d.X) <= hx && MathF.Abs(d.Y) <= hy) return false;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0, -1);
        var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        at = c + d * t;
        degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        if (degrees < 0f) degrees += 360f;
        return true;
    }

    /// <summary>The tutorial step's nearest place while a step with places runs, else the nearest build spot the player can pay for.</summary>
    public static Vector3? NextTarget()
    {
        if (!GamePlayController.HasInstance) return null;
        var session = GamePlayController.Instance!;
        var player = session.playerMine;
        if (player == null || !IsAlive(player)) return null;
        var from = player.transform.position;
        var tut = TutorialController.instance;
        if (tut != null && IsAlive(tut))
        {
            var step = tut.currentTutorial;
            if (step >= 0 && step < tut.goTurns.Count && tut.goTurns[step] is { } hint && hint.activeInHierarchy
                && hint.GetComponent<TutorialHint>()?.NearestArrow(from) is { } a)
                return a.transform.position;
        }
        var purse = DatabaseController._user?.money ?? 0;
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var b in session._builds)
        {
            if (b == null || !IsAlive(b) || !b.gameObject.activeInHierarchy || b.money <= 0 || b.money > purse) continue;
            var d = Vector3.DistanceSquared(b.transform.position, from);
            if (d < bestD) { bestD = d; best = b.transform.position; }
        }
        return best;
    }
}
