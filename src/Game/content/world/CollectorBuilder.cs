using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.Models;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Stations;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content.World;

/// <summary>
/// The money collector's own scene content: the panel over its head (time left, the charging mark, the empty state),
/// a gold ring under its feet that marks it out among the guests, and the advertisement spot beside its resting place.
/// </summary>
public static class CollectorBuilder
{
    private static readonly Color MoneyGreen = Color.Hex("#2E8B57");
    private static readonly Color ChargeYellow = Color.Hex("#FFD54F");

    /// <summary>Hangs the head panel and the floor ring on <paramref name="c"/> and points it at its resting spot.</summary>
    public static void Dress(PlayerAICollector c, Transform rest, GameObject? model)
    {
        c.transIdle = rest;
        c.curColector = model;

        var t = c.transform;
        var ring = Part(t, "CollectorRing", Shape.Torus, new Vector3(0, 0.03f, 0), new Vector3(1.25f, 0.05f, 1.25f), ModelPalette.Gold);
        ring.unlit = true;

        var panel = Node(t, "UITime", new Vector3(0, 2.75f, 0)).transform;
        var time = Label(panel, "Time", Vector3.Zero, PlayerAICollector.FormatTime(0), 18f, UIIcons.CLOCK);
        time.background = MoneyGreen.Scaled(0.55f).WithAlpha(0.85f);
        c.txtTime = time;
        c.goTime = time.gameObject;

        var charging = Label(panel, "Charging", new Vector3(0, 0.75f, 0), "Charging", 15f, UIIcons.BOOSTER_SPEED);
        charging.color = ChargeYellow;
        c.goCharging = charging.gameObject;

        var empty = Label(panel, "Empty", Vector3.Zero, "--m --s", 18f, UIIcons.CLOCK);
        empty.color = new Color(1f, 1f, 1f, 0.7f);
        c.goEmpty = empty.gameObject;

        time.gameObject.SetActive(false);
        charging.gameObject.SetActive(false);
    }

    /// <summary>
    /// The advertisement spot at <paramref name="local"/> of the hire spot <paramref name="spot"/>: a glowing pad with
    /// an advert sign and a bar that fills while the player stands on it. Hidden until the collector rests.
    /// </summary>
    public static SubLocationCollector AdsSpot(Transform spot, Vector3 local)
    {
        var go = Node(spot, "SubLocationCollector", local);
        var pad = Part(go.transform, "Pad", Shape.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(1.5f, 0.03f, 1.5f), new Color(1f, 0.84f, 0.3f, 0.45f));
        pad.unlit = true;
        Part(go.transform, "Rim", Shape.Torus, new Vector3(0, 0.04f, 0), new Vector3(1.5f, 0.05f, 1.5f), ModelPalette.Gold).unlit = true;

        var sign = Node(go.transform, "Sign", new Vector3(0, 1.1f, 0)).transform;
        var label = Label(sign, "Wake", new Vector3(0, 0.35f, 0), "Wake up", 16f, UIIcons.AD);
        label.color = Color.white;
        label.background = new Color(0.83f, 0.18f, 0.18f, 0.85f);
        var bar = StationModels.ProgressBar(sign, Vector3.Zero, 1.1f);
        sign.gameObject.AddComponent<Bobbing>().amplitude = 0.06f;

        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.4f, 1.5f, 1.4f);
        box.center = new Vector3(0, 0.75f, 0);

        var sub = go.AddComponent<SubLocationCollector>();
        sub.imgProgress = bar;
        bar.fill = 0f;
        go.SetActive(false);
        return sub;
    }
}
