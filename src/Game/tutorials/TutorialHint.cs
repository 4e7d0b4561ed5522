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

    protected override void OnEnable() => banner?.Show(this, text, icon);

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
