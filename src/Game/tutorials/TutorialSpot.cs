using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>Keeps a tutorial ring over a button of another canvas, whatever that canvas's scale, and hides it while the button is away.</summary>
public sealed class TutorialSpot : Behaviour
{
    public Func<RectTransform?>? target;

    protected override void LateUpdate() => Follow();

    protected override void OnEnable() => Follow();

    public void Follow()
    {
        var rt = transform as RectTransform;
        var t = target?.Invoke();
        if (rt == null) return;
        var visible = t != null && IsAlive(t) && t.gameObject.activeInHierarchy;
        foreach (var child in rt.children) child.gameObject.SetActive(visible);
        if (!visible) { rt.sizeDelta = Vector2.Zero; return; }
        var theirs = t!.rootCanvas?.scaleFactor ?? 1f;
        var ours = rt.rootCanvas?.scaleFactor ?? 1f;
        var f = ours > 0f ? theirs / ours : 1f;
        var r = t.canvasRect;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f) * f;
        rt.sizeDelta = new Vector2(r.width, r.height) * f;
    }
}
