using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Routes the pointer to the top-most UI receiver: the highest sorting canvas first, and within a canvas the
/// element drawn last. Press, potential drag, drag (after a few pixels), release and click go to the nearest
/// handler up the hierarchy; a drag cancels the click.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private PointerEventData? _current;
    private GameObject? _clickTarget;
    private const float DragThreshold = 10f;
    private Vector2 _lastPointer = new(float.NaN);
    private GameObject? _lastHit;
    private int _framesSinceRaycast;

    internal EventSystem(GameHost host)
    {
        _host = host;
        navigation = new UINavigation(host, this);
    }

    /// <summary>Focus and its movement by keys and gamepad.</summary>
    public readonly UINavigation navigation;

    /// <summary>True when the pointer was pressed on, or is over, a UI receiver this frame (world input should ignore it).</summary>
    public bool pointerOverUI => _resting ? RestingOverUI() : _overUI;

    private bool _overUI;
    // The pointer rests this frame (no press, drag, wheel or move): what lies under it matters to nothing but
    // pointerOverUI, so it is looked up only when that is asked (a headless game never asks, and a UI tree is
    // costly to walk).
    private bool _resting;

    private bool RestingOverUI()
    {
        if (_framesSinceRaycast >= 10)
        {
            _lastHit = Raycast(_lastPointer);
            _framesSinceRaycast = 0;
            return _lastHit != null;
        }
        return _lastHit is { destroyed: false } h && h.activeInHierarchy;
    }

    /// <summary>The press in progress, if it started on UI.</summary>
    public PointerEventData? currentPress => _current;

    internal void Forget(Component c)
    {
        if (_lastHit == c.gameObject) _lastHit = null;
        if (_current == null) return;
        if (_current.pointerPress == c.gameObject) _current.pointerPress = null;
        if (_current.pointerDrag == c.gameObject) _current.pointerDrag = null;
        if (_clickTarget == c.gameObject) _clickTarget = null;
    }

    internal void Process()
    {
        var input = _host.Input;
        var pos = input.pointerPosition;
        var edges = input.pointerEdges;
        // A resting pointer over an unchanged spot needs no new raycast: presses, drags, releases, the wheel and
        // any movement always get a fresh one.
        var active = edges.Count > 0 || input.pointerHeld || input.scroll != 0 || _current != null;
        if (!active && pos == _lastPointer)
        {
            // At most every ten frames a resting pointer gets a fresh look (the UI may have moved under it).
            if (_framesSinceRaycast < 10) _framesSinceRaycast++;
            _resting = true;
            navigation.Process(input);
            return;
        }
        _resting = false;
        var hit = Raycast(pos);
        _lastPointer = pos;
        _lastHit = hit;
        _framesSinceRaycast = 0;

        // Each press and release where it happened, in order: a tap whose press and release came within one frame
        // is still a press, then a release, then a click.
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var at = edge.position == pos ? hit : Raycast(edge.position);
            if (edge.down)
            {
                if (_current != null) Release(edge.position, at);
                Press(edge.position, at);
            }
            else if (_current != null) Release(edge.position, at);
        }

        if (_current != null && input.pointerHeld) Drag(pos, hit);
        // The button is up but no release was seen (focus lost mid-press): the press ends here.
        if (_current != null && !input.pointerHeld) Release(pos, hit);
        _overUI = hit != null || _current != null;

        if (input.scroll != 0 && hit != null)
        {
            var e = new PointerEventData { position = pos, scrollDelta = input.scroll };
            Execute<IScrollHandler>(hit, e, static (h, ev) => h.OnScroll(ev, ev.scrollDelta));
        }

        navigation.Process(input);
    }

    private void Press(Vector2 pos, GameObject? hit)
    {
        if (hit == null) return;
        var e = new PointerEventData { position = pos, pressPosition = pos, pointerCurrentRaycast = hit, eligibleForClick = true };
        _current = e;
        e.pointerPress = Execute<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        _clickTarget = Find<IPointerClickHandler>(hit);
        e.pointerDrag = Find<IDragHandler>(hit);
        if (e.pointerDrag != null) Execute<IInitializePotentialDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnInitializePotentialDrag(ev));
    }

    private void Drag(Vector2 pos, GameObject? hit)
    {
        var e = _current!;
        e.delta = pos - e.position;
        e.position = pos;
        e.pointerCurrentRaycast = hit;
        if (e.pointerDrag != null && !e.dragging && Vector2.Distance(pos, e.pressPosition) >= DragThreshold)
        {
            e.dragging = true;
            e.eligibleForClick = false;
            Execute<IBeginDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnBeginDrag(ev));
        }
        if (e.dragging && e.pointerDrag != null && e.delta != Vector2.Zero)
            Execute<IDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(Vector2 pos, GameObject? hit)
    {
        var e = _current!;
        e.position = pos;
        if (e.pointerPress != null) Execute<IPointerUpHandler>(e.pointerPress, e, static (h, ev) => h.OnPointerUp(ev));
        if (e.eligibleForClick && _clickTarget != null && hit != null && Find<IPointerClickHandler>(hit) == _clickTarget)
            Execute<IPointerClickHandler>(_clickTarget, e, static (h, ev) => h.OnPointerClick(ev));
        if (e.dragging && e.pointerDrag != null) Execute<IEndDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnEndDrag(ev));
        _current = null;
        _clickTarget = null;
    }

    private readonly List<Canvas> _units = new();

    /// <summary>
    /// The top-most graphic under the screen point that takes the pointer, or null. Canvases are tried in the
    /// order they are drawn, last first: root canvases by sorting order, and a nested canvas that overrides sorting
    /// as a unit of its own placed by its sorting order (the renderer draws them the same way).
    /// </summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var registry = _host.State<CanvasRegistry>();
        _units.Clear();
        _units.AddRange(registry.DrawOrder());
        foreach (var c in registry.canvases)
        {
            if (!c.overrideSorting || c.isRootCanvas || !c.gameObject.activeInHierarchy || !c.isActiveAndEnabled) continue;
            var order = c.sortingOrder;
            var at = _units.Count;
            while (at > 0 && _units[at - 1].effectiveSortingOrder > order) at--;
            _units.Insert(at, c);
        }
        for (var i = _units.Count - 1; i >= 0; i--)
        {
            var canvas = _units[i];
            if (!TakesPointer(canvas, out var clip)) continue;
            var p = screen / canvas.scaleFactor;
            var rootRt = canvas.transform as RectTransform;
            if (rootRt == null) continue;
            var found = HitIn(canvas.gameObject, p, clip, rootRt.Resolve(), isUnitRoot: true);
            if (found != null) return found;
        }
        _units.Clear();
        return null;
    }

    /// <summary>
    /// Whether a canvas unit takes the pointer: its raycaster (a nested canvas without one uses its root canvas's)
    /// is enabled and no group above it lets the pointer through. Masks above a nested unit still clip it.
    /// </summary>
    private static bool TakesPointer(Canvas canvas, out Rect? clip)
    {
        clip = null;
        var ray = canvas.gameObject.GetComponent<GraphicRaycaster>();
        if (ray == null && !canvas.isRootCanvas)
        {
            var root = (canvas.transform as RectTransform)?.rootCanvas;
            ray = root?.gameObject.GetComponent<GraphicRaycaster>();
        }
        if (ray == null || !ray.enabled) return false;
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            var go = t.gameObject;
            var group = go.GetComponent<CanvasGroup>();
            if (group != null && !group.blocksRaycasts) return false;
            if (go.transform is RectTransform rt && go.GetComponent<RectMask>() != null)
            {
                var r = rt.canvasRect;
                clip = clip == null ? r : clip.Value.Intersect(r);
            }
        }
        return true;
    }

    private static GameObject? HitIn(GameObject go, Vector2 p, Rect? clip,
        (Rect layout, Vector2 scale, Vector2 translate) resolved, bool isUnitRoot = false)
    {
        if (!go.activeInHierarchy) return null;
        if (!isUnitRoot)
        {
            // A nested canvas with its own sorting is tried as its own unit.
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.overrideSorting && nested.isActiveAndEnabled) return null;
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) return null;
        var rt = go.transform as RectTransform;
        if (rt == null) return null;
        var rect = RectTransform.ToCanvas(resolved);
        if (go.GetComponent<RectMask>() != null) clip = clip == null ? rect : clip.Value.Intersect(rect);
        // Children are drawn after their parent, so they are tested first, last sibling first.
        var kids = go.transform.children;
        for (var i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i].gameObject;
            if (child.transform is not RectTransform crt) continue;
            var h = HitIn(child, p, clip, crt.ResolveWithin(resolved));
            if (h != null) return h;
        }
        var g = go.GetComponent<Graphic>();
        if (g == null || !g.enabled || !g.raycastTarget) return null;
        if (clip != null && !clip.Value.Contains(p)) return null;
        return rect.Contains(p) ? go : null;
    }

    private static GameObject? Find<T>(GameObject from) where T : class
    {
        for (Transform? t = from.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && c is Behaviour b && b.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    // Handlers get the event through a static callback, so a frame without pointer events allocates nothing.
    private GameObject? Execute<T>(GameObject from, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = Find<T>(from);
        if (target == null) return null;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T h || c is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex) { _host.ReportError(ex, $"{c} pointer handler"); }
        }
        return target;
    }
}
