namespace IdleDiner.Engine;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Alpha after every canvas group above.</summary>
    public float effectiveAlpha
    {
        get
        {
            var a = color.a;
            for (Transform? t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null) a *= g.alpha;
            }
            return a;
        }
    }
}
