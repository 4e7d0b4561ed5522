namespace IdleDiner.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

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

/// <summary>The enabled canvases of a host, in the order they were enabled.</summary>
public sealed class CanvasRegistry
{
    public readonly List<Canvas> canvases = new();
    private readonly List<Canvas> _order = new();

    /// <summary>
    /// Root canvases in draw order (lowest sorting first, then nearer-last by plane distance, then the order they
    /// were enabled). The list is reused by the next call: read it, do not keep it.
    /// </summary>
    public List<Canvas> DrawOrder()
    {
        _order.Clear();
        foreach (var c in canvases)
        {
            if (!c.isRootCanvas || !c.gameObject.activeInHierarchy) continue;
            // Stable insertion: canvases are few, and this runs every frame without allocating.
            var i = _order.Count;
            while (i > 0 && Before(c, _order[i - 1])) i--;
            _order.Insert(i, c);
        }
        return _order;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        return a.planeDistance > b.planeDistance;
    }
}

/// <summary>Scales a canvas so it looks the same on any window: reference resolution and a width/height match weight.</summary>
public sealed class CanvasScaler : Behaviour
{
    public System.Numerics.Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height, in between blends in log space.</summary>
    public float matchWidthOrHeight;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var lw = MathF.Log2(screenWidth / referenceResolution.X);
        var lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(lw, lh, MathUtil.Clamp01(matchWidthOrHeight)));
    }
}

/// <summary>Alpha and input switches for a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Lets a canvas receive pointer input; switching it off makes the canvas ignore the pointer.</summary>
public sealed class GraphicRaycaster : Behaviour { }

/// <summary>Clips children to this rectangle (scroll views).</summary>
public sealed class RectMask : Behaviour { }
