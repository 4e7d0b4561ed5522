using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Moving between the UI's buttons and sliders without the pointer: a gamepad's D-pad (and, while a screen covers
/// the play area, the stick and the walking keys) steps to the nearest one in that direction, Tab and Shift+Tab go
/// through them in reading order, Confirm (Enter, Space, the gamepad's A) presses the one in focus. Only what the
/// pointer could reach counts (a button under a popup cannot be focused); a row of a scrolled list that lies outside
/// its view counts while the list itself is reachable, and focusing it scrolls it into view. The focus is shown
/// (<see cref="focusVisible"/>) from the first step until the pointer is pressed; the game draws the ring.
/// </summary>
public sealed class UINavigation
{
    private readonly GameHost _host;
    private readonly EventSystem _events;
    private GameObject? _selected;
    private Vector2 _heldDir;
    private double _nextRepeat;
    private int _framesSinceCheck;
    private readonly List<Behaviour> _candidates = new();

    /// <summary>Wait before a held direction repeats, and the pace of its repeats (seconds of real time).</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.13f;
    /// <summary>How much of a slider's range one left or right step moves.</summary>
    public const float SliderStep = 0.1f;

    internal UINavigation(GameHost host, EventSystem events)
    {
        _host = host;
        _events = events;
    }

    /// <summary>The button or slider in focus, if any.</summary>
    public GameObject? selected => _selected is { destroyed: false } s ? s : null;

    /// <summary>True while the player moves the focus by keys or gamepad (the ring is drawn when something is focused).</summary>
    public bool focusVisible { get; private set; }

    /// <summary>
    /// Whether the stick and the walking keys move the focus this frame (set by the game: while a screen covers the
    /// play area, when they do not walk the cook). The D-pad and Tab always do.
    /// </summary>
    public Func<bool>? moveNavigates;

    /// <summary>Where the focused element is on the screen, in pixels (y up); null when nothing is focused.</summary>
    public Rect? selectedScreenRect
    {
        get
        {
            var s = selected;
            if (s == null || s.transform is not RectTransform rt) return null;
            var f = rt.rootCanvas?.scaleFactor ?? 1f;
            var r = rt.canvasRect;
            return new Rect(r.x * f, r.y * f, r.width * f, r.height * f);
        }
    }

    /// <summary>Focuses <paramref name="go"/> (a button or slider), or nothing, and shows the focus.</summary>
    public void Select(GameObject? go)
    {
        Focus(go);
        focusVisible = go != null;
    }

    private void Focus(GameObject? go)
    {
        _selected = go;
        if (go != null) ScrollIntoView(go);
    }

    internal void Process(InputState input)
    {
        // The pointer takes over: the ring goes until the next key or gamepad step.
        if (input.pointerEdges.Count > 0) focusVisible = false;

        var step = Direction(input);
        var tab = input.GetKeyDown(KeyCode.Tab);
        var confirm = input.GetActionDown(InputAction.Confirm);

        if (focusVisible && ++_framesSinceCheck >= 4)
        {
            _framesSinceCheck = 0;
            // The focused element went away or was covered (a popup opened over it): focus what is on top now, or,
            // while nothing can be focused (a screen still opening), look again in a few frames.
            if (selected is not { } s || !Usable(s, out _)) Focus(Initial());
        }

        if (step == Vector2.Zero && !tab && !confirm) return;
        if (!focusVisible || selected is not { } current || !Usable(current, out _))
        {
            // The first key or gamepad step only shows where the focus is; the player is on keys from now on.
            focusVisible = true;
            Focus(Initial());
            return;
        }
        if (tab) Focus(Cycle(current, input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1) ?? current);
        else if (confirm) Submit(current);
        else if (current.GetComponent<Slider>() is { } slider && slider.isActiveAndEnabled && slider.interactable && step.Y == 0)
            slider.value += step.X * SliderStep * (slider.maxValue - slider.minValue);
        else Focus(Neighbour(current, step) ?? current);
    }

    /// <summary>The direction stepped this frame: on the first frame a direction is held, then after a delay at a steady pace.</summary>
    private Vector2 Direction(InputState input)
    {
        var v = input.navigate;
        // No stick, key or pad input at all: no step, whoever the walking keys belong to, so the game is not asked
        // (finding that out walks its screens every frame).
        if (v == Vector2.Zero && input.move == Vector2.Zero && !input.GetActionDown(InputAction.MoveRight)
            && !input.GetActionDown(InputAction.MoveLeft) && !input.GetActionDown(InputAction.MoveUp)
            && !input.GetActionDown(InputAction.MoveDown))
        {
            _heldDir = Vector2.Zero;
            return Vector2.Zero;
        }
        var moves = moveNavigates?.Invoke() == true;
        if (v == Vector2.Zero && moves) v = input.move;
        var now = _host.Time.unscaledTimeAsDouble;
        // A walking key tapped faster than a frame is never seen held: its press is a step all the same.
        if (moves)
        {
            var tapped = new Vector2(
                (input.GetActionDown(InputAction.MoveRight) ? 1 : 0) - (input.GetActionDown(InputAction.MoveLeft) ? 1 : 0),
                (input.GetActionDown(InputAction.MoveUp) ? 1 : 0) - (input.GetActionDown(InputAction.MoveDown) ? 1 : 0));
            if (tapped != Vector2.Zero)
            {
                var t = tapped.X != 0 ? new Vector2(tapped.X, 0) : tapped;
                _heldDir = t;
                _nextRepeat = now + RepeatDelay;
                return t;
            }
        }
        Vector2 dir = Vector2.Zero;
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) >= 0.5f)
            dir = MathF.Abs(v.X) > MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0) : new Vector2(0, MathF.Sign(v.Y));
        if (dir == Vector2.Zero)
        {
            _heldDir = Vector2.Zero;
            return Vector2.Zero;
        }
        if (dir != _heldDir)
        {
            _heldDir = dir;
            _nextRepeat = now + RepeatDelay;
            return dir;
        }
        if (now < _nextRepeat) return Vector2.Zero;
        _nextRepeat = now + RepeatEvery;
        return dir;
    }

    private void Submit(GameObject go)
    {
        var button = go.GetComponent<Button>();
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return;
        var at = selectedScreenRect?.center ?? Vector2.Zero;
        var e = new PointerEventData { position = at, pressPosition = at, pointerPress = go, eligibleForClick = true };
        foreach (var c in go.components.ToArray())
        {
            if (c is not IPointerClickHandler h || c is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { h.OnPointerClick(e); }
            catch (Exception ex) { _host.ReportError(ex, $"{c} click from the keyboard or gamepad"); }
        }
    }

    // ---------------------------------------------------------------- candidates

    /// <summary>Every button and slider the pointer could reach now, with its centre in screen pixels.</summary>
    private List<Behaviour> Candidates()
    {
        _candidates.Clear();
        foreach (var canvas in _host.State<CanvasRegistry>().canvases)
        {
            if (!canvas.isRootCanvas || !canvas.gameObject.activeInHierarchy) continue;
            Collect(canvas.gameObject);
        }
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (!Usable(_candidates[i].gameObject, out _)) _candidates.RemoveAt(i);
        return _candidates;
    }

    private void Collect(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && (!group.blocksRaycasts || !group.interactable)) return;
        foreach (var c in go.components)
            if (c is Button or Slider && c is Behaviour b && b.isActiveAndEnabled)
            {
                _candidates.Add(b);
                break;
            }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) Collect(kids[i].gameObject);
    }

    /// <summary>
    /// Interactable and reachable: a raycast at its centre ends on it (or on one of its children), or it is a row
    /// of a scrolled list, outside the list's view, while the list's view itself is reachable.
    /// </summary>
    private bool Usable(GameObject go, out Vector2 centre)
    {
        centre = default;
        if (go.destroyed || !go.activeInHierarchy || go.transform is not RectTransform rt) return false;
        var button = go.GetComponent<Button>();
        var slider = go.GetComponent<Slider>();
        if (button is { } bt ? !bt.isActiveAndEnabled || !bt.IsInteractable() : slider is not { isActiveAndEnabled: true, interactable: true }) return false;
        var f = rt.rootCanvas?.scaleFactor ?? 1f;
        var r = rt.canvasRect;
        if (r.width <= 0 || r.height <= 0) return false;
        centre = r.center * f;
        var hit = _events.Raycast(centre);
        if (hit != null && IsWithin(hit, go)) return true;
        var scroll = go.GetComponentInParent<ScrollRect>();
        if (scroll == null || scroll.transform is not RectTransform srt) return false;
        var view = (scroll.viewport ?? srt).canvasRect;
        if (view.Contains(r.center)) return false; // inside the view but covered
        var viewHit = _events.Raycast(view.center * f);
        return viewHit != null && IsWithin(viewHit, scroll.gameObject);
    }

    private static bool IsWithin(GameObject hit, GameObject ancestor)
    {
        for (Transform? t = hit.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    private Vector2 Centre(GameObject go) => Usable(go, out var c) ? c : default;

    /// <summary>
    /// Where the focus starts: on the top-most canvas, the element nearest the middle of the screen, where a screen's
    /// content is (its corners hold the close button, which a first Confirm should not press).
    /// </summary>
    private GameObject? Initial()
    {
        var list = Candidates();
        if (list.Count == 0) return null;
        var top = int.MinValue;
        foreach (var c in list) top = Math.Max(top, Sorting(c));
        var middle = new Vector2(_host.Screen.width / 2f, _host.Screen.height / 2f);
        Behaviour? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in list)
        {
            if (Sorting(c) != top) continue;
            var d = Vector2.Distance(Centre(c.gameObject), middle);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best?.gameObject;
    }

    private static int Sorting(Behaviour b) => (b.transform as RectTransform)?.rootCanvas?.sortingOrder ?? 0;

    /// <summary>Reading order: rows from the top (within a few pixels counts as one row), then left to right.</summary>
    private static bool ReadsBefore(Vector2 a, Vector2 b)
        => MathF.Abs(a.Y - b.Y) > 12f ? a.Y > b.Y : a.X < b.X;

    private GameObject? Cycle(GameObject current, int by)
    {
        var list = Candidates();
        if (list.Count == 0) return null;
        var items = list.Select(c => (c.gameObject, p: Centre(c.gameObject))).ToList();
        items.Sort((a, b) => ReadsBefore(a.p, b.p) ? -1 : ReadsBefore(b.p, a.p) ? 1 : 0);
        var i = items.FindIndex(x => x.gameObject == current);
        if (i < 0) return items[0].gameObject;
        return items[((i + by) % items.Count + items.Count) % items.Count].gameObject;
    }

    /// <summary>The nearest element in the direction: distance along it, with sideways distance counting double.</summary>
    private GameObject? Neighbour(GameObject current, Vector2 dir)
    {
        var from = Centre(current);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Candidates())
        {
            if (c.gameObject == current) continue;
            var d = Centre(c.gameObject) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.gameObject;
            }
        }
        return best;
    }

    /// <summary>Scrolls the list that holds <paramref name="go"/> just far enough to show it whole.</summary>
    private static void ScrollIntoView(GameObject go)
    {
        var scroll = go.GetComponentInParent<ScrollRect>();
        if (scroll?.content == null || scroll.transform is not RectTransform srt || go.transform is not RectTransform rt) return;
        var view = (scroll.viewport ?? srt).canvasRect;
        var r = rt.canvasRect;
        const float margin = 8f;
        var p = scroll.content.anchoredPosition;
        // The content's y grows as the list scrolls down (it is anchored at the view's top).
        if (scroll.vertical)
        {
            if (r.y < view.y) p.Y += view.y - r.y + margin;
            else if (r.yMax > view.yMax) p.Y -= r.yMax - view.yMax + margin;
        }
        if (scroll.horizontal)
        {
            if (r.x < view.x) p.X += view.x - r.x + margin;
            else if (r.xMax > view.xMax) p.X -= r.xMax - view.xMax + margin;
        }
        scroll.content.anchoredPosition = p;
        scroll.Clamp();
    }
}
