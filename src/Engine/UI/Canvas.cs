namespace IdleDiner.Engine;

/// <summary>
/// A UI root (or a nested canvas with its own sorting). Canvases draw above the world in sorting order, lowest
/// first; within one canvas, parents draw before children and siblings in order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public bool overrideSorting;
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public float planeDistance = 100f;

    /// <summary>Set when this canvas sits on a root object (not nested in another canvas).</summary>
    public bool isRootCanvas => transform.parent == null || transform.parent.GetComponentInParent<Canvas>() == null;

    internal bool isRootCanvasLike => isRootCanvas;

    /// <summary>Canvas units per pixel, from the scaler of the root canvas.</summary>
    public float scaleFactor
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            return scaler?.ScaleFor(GameHost.Current.Screen.width, GameHost.Current.Screen.height) ?? 1f;
        }
    }

    /// <summary>Effective sorting: a nested canvas without override follows its parent canvas.</summary>
    public int effectiveSortingOrder
    {
        get
        {
            if (isRootCanvas || overrideSorting) return sortingOrder;
            return transform.parent!.GetComponentInParent<Canvas>()!.effectiveSortingOrder;
        }
    }

    protected internal override void OnEnable() => GameHost.Current.State<CanvasRegistry>().canvases.Add(this);
    protected internal override void OnDisable() => GameHost.Current.State<CanvasRegistry>().canvases.Remove(this);
}
