using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Drag handle of a floating mini window: the window follows the pointer inside <see cref="rectScreen"/>, kept
/// clear of its edges by the paddings, and can come to the front when grabbed.
/// </summary>
public class QXDragLayerEvent : Behaviour, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The object whose pointer events move the window (a title bar); none means the window itself.</summary>
    public GameObject? eventTrigger;
    /// <summary>x = bottom padding, y = top padding.</summary>
    public Vector2 paddingTB;
    /// <summary>x = left padding, y = right padding.</summary>
    public Vector2 paddingLR;
    public RectTransform? rectScreen;
    public bool allowLocalSort;
    public bool allowGlobalSort;
    public CanvasGroup? canvasGroup;
    public Vector2 maxPos;
    public Vector2 minPos;
    public Vector3 offset;
    public bool isStop;

    protected override void Start()
    {
        if (eventTrigger != null && eventTrigger != gameObject)
        {
            var hook = eventTrigger.GetComponent<QXDragHook>() ?? eventTrigger.AddComponent<QXDragHook>();
            hook.target = this;
        }
        ComputeBounds();
    }

    /// <summary>The area the window's centre may move in, from the size of <see cref="rectScreen"/>.</summary>
    public void ComputeBounds()
    {
        var size = rectScreen?.rectSize ?? Vector2.Zero;
        maxPos = new Vector2(size.X / 2f - paddingLR.Y, size.Y / 2f - paddingTB.Y);
        minPos = new Vector2(paddingLR.X - size.X / 2f, paddingTB.X - size.Y / 2f);
    }

    private RectTransform? window => transform as RectTransform;

    /// <summary>The pointer in the window's canvas units.</summary>
    private Vector2 PointerInCanvas(PointerEventData e)
    {
        var f = window?.rootCanvas?.scaleFactor ?? 1f;
        return e.position / (f <= 0 ? 1f : f);
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        if (allowLocalSort) transform.SetAsLastSibling();
        if (allowGlobalSort) QXLayerController.Instance?.FocusMiniGame(this);
        var w = window;
        if (w == null) return;
        var p = PointerInCanvas(e);
        offset = new Vector3(w.anchoredPosition.X - p.X, w.anchoredPosition.Y - p.Y, 0);
    }

    public void OnDrag(PointerEventData e)
    {
        if (isStop) return;
        var w = window;
        if (w == null) return;
        var p = PointerInCanvas(e);
        var x = Math.Clamp(p.X + offset.X, MathF.Min(minPos.X, maxPos.X), MathF.Max(minPos.X, maxPos.X));
        var y = Math.Clamp(p.Y + offset.Y, MathF.Min(minPos.Y, maxPos.Y), MathF.Max(minPos.Y, maxPos.Y));
        w.anchoredPosition = new Vector2(x, y);
        var lp = w.localPosition;
        w.localPosition = new Vector3(lp.X, lp.Y, 0);
    }
}
