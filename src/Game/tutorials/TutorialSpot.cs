using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>Keeps a tutorial ring over a button of another canvas, whatever that canvas's scale, and hides it while the button is away.</summary>
public sealed class TutorialSpot : Behaviour
{
    public Func<RectTransform?>? target;
    /// <summary>The hand hangs off the ring's lower corner nearer the middle of the screen, never off its edge.</summary>
    public RectTransform? handPivot;
    /// <summary>Takes the tap while the target is away.</summary>
    public Button? fallback;

    protected override void LateUpdate() => Follow();

    protected override void OnEnable() => Follow();

    public void Follow()
    {
        var rt = transform as RectTransform;
        var t = target?.Invoke();
        if (rt == null) return;
        var visible = t != null && IsAlive(t) && t.gameObject.activeInHierarchy;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < rt.childCount; i++) rt.GetChild(i).gameObject.SetActive(visible);
        if (fallback != null) fallback.interactable = !visible;
        if (!visible) { rt.sizeDelta = Vector2.Zero; return; }
        var theirs = t!.rootCanvas?.scaleFactor ?? 1f;
        var ours = rt.rootCanvas?.scaleFactor ?? 1f;
        var f = ours > 0f ? theirs / ours : 1f;
        var r = t.canvasRect;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f) * f;
        rt.sizeDelta = new Vector2(r.width, r.height) * f;
        if (handPivot != null)
        {
            var onLeft = rt.anchoredPosition.X < (rt.parent as RectTransform)?.rectSize.X / 2f;
            handPivot.anchorMin = handPivot.anchorMax = onLeft ? new Vector2(1f, 0f) : Vector2.Zero;
            handPivot.localScale = new Vector3(onLeft ? -1f : 1f, 1f, 1f);
        }
    }
}
