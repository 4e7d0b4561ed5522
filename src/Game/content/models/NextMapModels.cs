using System.Numerics;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;
using static IdleDiner.Content.Models.ModelPalette;

namespace IdleDiner.Content.Models;

/// <summary>
/// The model of the next-map pick-up: the bay, its panel and the van that takes the player on.
/// </summary>
public static class NextMapModels
{
    /// <summary>How far the van drives off along x when it leaves, and how long that takes.</summary>
    public const float DriveDistance = 30f;
    public const float DriveTime = 2.0f;

    /// <summary>
    /// The pick-up: a dashed square in the cuisine's colour on the pavement, a panel over it ("Next restaurant" and
    /// a bar), and a van parked <paramref name="vanOffset"/> away (local), nose towards +x.
    /// </summary>
    public static NextMapModel NextMap(Color accent, Vector3 vanOffset, float areaSize = 2.8f)
    {
        var root = new GameObject("NextMap");
        var t = root.transform;

        var area = Node(t, "Area", Vector3.Zero);
        Part(area.transform, "Pad", Shape.RoundedBox, new Vector3(0, 0.012f, 0), new Vector3(areaSize, 0.02f, areaSize), new Color(1f, 1f, 1f, 0.3f)).unlit = true;
        var half = areaSize / 2f;
        for (var i = 0; i < 4; i++)
        {
            // Four dashes a side, the pick-up bay's painted border.
            for (var k = 0; k < 4; k++)
            {
                var along = -half + areaSize * (k + 0.5f) / 4f;
                var p = i switch
                {
                    0 => new Vector3(along, 0.03f, half),
                    1 => new Vector3(along, 0.03f, -half),
                    2 => new Vector3(half, 0.03f, along),
                    _ => new Vector3(-half, 0.03f, along),
                };
                var size = i < 2 ? new Vector3(areaSize / 6f, 0.03f, 0.14f) : new Vector3(0.14f, 0.03f, areaSize / 6f);
                Part(area.transform, "Dash", Shape.Box, p, size, accent).unlit = true;
            }
        }
        // An arrow painted in the bay points at the van.
        var arrow = Node(area.transform, "Arrow", new Vector3(0, 0.03f, 0));
        var towards = vanOffset.LengthSquared() > 0 ? MathF.Atan2(vanOffset.X, vanOffset.Z) * MathUtil.Rad2Deg : 180f;
        arrow.transform.localEulerAngles = new Vector3(0, towards, 0);
        Part(arrow.transform, "Stem", Shape.Box, new Vector3(0, 0, -0.25f), new Vector3(0.3f, 0.03f, 0.8f), Paper).unlit = true;
        Part(arrow.transform, "Head", Shape.Cone, new Vector3(0, 0, 0.35f), new Vector3(0.7f, 0.4f, 0.03f), Paper, new Vector3(90, 0, 0)).unlit = true;

        // The panel floats above head height so the bar is seen over the player.
        var ui = Node(t, "UI", new Vector3(0, 2.9f, 0));
        Part(ui.transform, "Plate", Shape.RoundedBox, Vector3.Zero, new Vector3(2.3f, 0.9f, 0.12f), Paper, outline: true);
        Part(ui.transform, "Band", Shape.RoundedBox, new Vector3(0, 0.3f, -0.07f), new Vector3(2.3f, 0.3f, 0.04f), accent);
        var title = Label(ui.transform, "Title", new Vector3(0, 0.3f, -0.12f), "NEXT RESTAURANT", 16f);
        title.color = Color.white;
        title.background = new Color(0, 0, 0, 0);
        var progress = StationModels.ProgressBar(ui.transform, new Vector3(0, -0.15f, -0.1f), 1.8f);
        // Turned to the camera like a sign held up, so the bar reads from the steep view over the street.
        ui.AddComponent<Cameras.UIFxFollowCam>();

        var van = Van(t, vanOffset, accent);
        var smoke = Node(van.transform, "FxSmoke", new Vector3(-1.75f, 0.3f, 0.35f));
        for (var i = 0; i < 5; i++)
            Part(smoke.transform, "Puff" + i, Shape.Sphere, new Vector3(-i * 0.18f, 0, (i % 2) * 0.12f), new Vector3(0.45f), new Color(0.85f, 0.85f, 0.85f, 0.7f)).unlit = true;
        var puffs = smoke.AddComponent<RisingPuffs>();
        puffs.height = 1.2f;
        puffs.period = 0.9f;
        smoke.SetActive(false);

        var anim = van.AddComponent<Animator>();
        var parked = van.transform.localPosition;
        anim.AddClip("idle", new AnimationClip("idle", 1.2f, k =>
        {
            // The engine ticks over: the body shivers a little while it waits.
            van.transform.localPosition = parked + new Vector3(0, MathF.Abs(MathF.Sin(k * MathF.Tau * 3f)) * 0.015f, 0);
        }, loop: true));
        anim.AddClip("move", new AnimationClip("move", DriveTime, k =>
        {
            // Pulls away slowly, then speeds off down the road.
            van.transform.localPosition = parked + new Vector3(k * k * DriveDistance, 0, 0);
        }));
        anim.SetTrigger("idle");

        var focus = Node(t, "Focus", vanOffset).transform;
        return new NextMapModel(root, area, ui, progress, focus, anim, smoke);
    }

    /// <summary>A small delivery van: body in the accent colour, paper-white roof and cab band, dark windows and wheels.</summary>
    private static GameObject Van(Transform parent, Vector3 at, Color accent)
    {
        var van = Node(parent, "Van", at);
        var v = van.transform;
        var body = Node(v, "Body", Vector3.Zero).transform;
        Part(body, "Cargo", Shape.RoundedBox, new Vector3(-0.45f, 1.05f, 0), new Vector3(2.5f, 1.5f, 1.7f), accent, outline: true, shadow: true);
        Part(body, "Roof", Shape.RoundedBox, new Vector3(-0.45f, 1.83f, 0), new Vector3(2.4f, 0.08f, 1.6f), Paper);
        Part(body, "Cab", Shape.RoundedBox, new Vector3(1.3f, 0.85f, 0), new Vector3(1.1f, 1.1f, 1.7f), accent, outline: true);
        Part(body, "CabBand", Shape.Box, new Vector3(1.3f, 0.48f, 0), new Vector3(1.12f, 0.14f, 1.72f), Paper);
        Part(body, "Windscreen", Shape.Box, new Vector3(1.83f, 1.1f, 0), new Vector3(0.06f, 0.5f, 1.4f), Color.Hex("#3B4A5A"));
        Part(body, "SideWindowL", Shape.Box, new Vector3(1.35f, 1.1f, 0.86f), new Vector3(0.6f, 0.42f, 0.04f), Color.Hex("#3B4A5A"));
        Part(body, "SideWindowR", Shape.Box, new Vector3(1.35f, 1.1f, -0.86f), new Vector3(0.6f, 0.42f, 0.04f), Color.Hex("#3B4A5A"));
        Part(body, "Bumper", Shape.RoundedBox, new Vector3(1.88f, 0.35f, 0), new Vector3(0.12f, 0.2f, 1.6f), DarkSteel);
        Part(body, "LampL", Shape.Sphere, new Vector3(1.88f, 0.6f, 0.6f), new Vector3(0.16f), Glow).unlit = true;
        Part(body, "LampR", Shape.Sphere, new Vector3(1.88f, 0.6f, -0.6f), new Vector3(0.16f), Glow).unlit = true;
        // A big bowl sign on the side: this van carries food, and the player goes with it.
        Part(body, "SignDisc", Shape.Cylinder, new Vector3(-0.45f, 1.1f, -0.87f), new Vector3(0.9f, 0.04f, 0.9f), Paper, new Vector3(90, 0, 0));
        Part(body, "SignBowl", Shape.Sphere, new Vector3(-0.45f, 1.0f, -0.9f), new Vector3(0.55f, 0.32f, 0.06f), Ink);
        Part(body, "SignSteam", Shape.Capsule, new Vector3(-0.45f, 1.35f, -0.9f), new Vector3(0.08f, 0.22f, 0.04f), Ink);
        foreach (var x in new[] { -1.1f, 1.25f })
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                Part(v, "Wheel", Shape.Cylinder, new Vector3(x, 0.32f, z), new Vector3(0.64f, 0.2f, 0.64f), Ink, new Vector3(90, 0, 0));
                Part(v, "Hub", Shape.Cylinder, new Vector3(x, 0.32f, z + MathF.Sign(z) * 0.06f), new Vector3(0.26f, 0.12f, 0.26f), Steel, new Vector3(90, 0, 0));
            }
        BlobShadow(v, 3.8f).transform.localScale = new Vector3(1f, 1f, 0.6f);
        return van;
    }
}
