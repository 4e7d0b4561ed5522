using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>
/// The hint of one tutorial step: its line of advice in the banner while the hint is shown, and the arrows (its
/// children) over the places the step is about.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    public string text = "";
    public string icon = "";
    public TutorialBanner? banner;
    /// <summary>The arrows of this step; the floor guide leads to the nearest one still shown.</summary>
    public List<GameObject> arrows = new();

    /// <summary>Where the advice holds a number that changes while the step runs (a price being paid off), its source.</summary>
    public Func<string>? liveText;
    private string _shown = "";

    protected override void OnEnable()
    {
        _shown = liveText?.Invoke() ?? text;
        banner?.Show(this, _shown, icon);
    }

    protected override void Update()
    {
        if (liveText == null) return;
        var now = liveText();
        if (now == _shown) return;
        _shown = now;
        banner?.Show(this, now, icon);
    }

    protected override void OnDisable() => banner?.Hide(this);

    /// <summary>The shown arrow nearest to <paramref name="from"/>; none when every arrow is hidden.</summary>
    public GameObject? NearestArrow(System.Numerics.Vector3 from)
    {
        GameObject? best = null;
        var bestD = float.MaxValue;
        foreach (var a in arrows)
        {
            if (a == null || !a.activeInHierarchy) continue;
            var d = System.Numerics.Vector3.DistanceSquared(a.transform.position, from);
            if (d < bestD) { bestD = d; best = a; }
        }
        return best;
    }
}
