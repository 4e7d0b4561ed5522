/*
 * Turns a map's building data into scene objects under one world transform, in a single pass
 * started by Build. Surfaces come first, then rooms, obstacles, doors and props, each handed to a
 * private method that makes its pieces through Shapes. Flat pieces are kept apart by small steps
 * in height, so overlapping floors, lines and mats never share a plane by kind. Besides the
 * objects, the pass fills in the DecorController: the floor renderers it can recolour, the dining
 * area and the cuisine.
 */
using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Builds a restaurant's building from its map data: the ground around it, each room floored after its kind, the
/// walls and counters where the map's obstacles stand (windows in the tall ones), door mats with a runner leading
/// in, and the props of its cuisine. Every map has its own plan; nothing here assumes a shape.
/// </summary>
public static class ShellBuilder
{
    /// <summary>
    /// These colours are the same on every map; whatever should follow the map's style is taken
    /// from MapLook instead.
    /// </summary>
    private static readonly Color SidewalkGrey = Color.Hex("#CFCAC2");
    private static readonly Color RoadGrey = Color.Hex("#55565C");
    private static readonly Color RoadMark = Color.Hex("#E8E2D0");
    private static readonly Color ParkingGrey = Color.Hex("#6B6C72");
    private static readonly Color Stone = Color.Hex("#D9CDB8");
    private static readonly Color StoneLine = Color.Hex("#BFB19A");
    private static readonly Color Lawn = Color.Hex("#7FB069");
    private static readonly Color Bark = Color.Hex("#5B3A29");
    private static readonly Color Ink = Color.Hex("#2B2522");

    /// <summary>The props a map's building may name.</summary>
    public static readonly IReadOnlyList<string> PropKinds = new[]
    {
        "Plant", "Lantern", "Noren", "Bamboo", "StoneLantern", "NeonSign", "Jukebox", "OliveTree", "BrickOven", "Parasol",
        "Planter", "Pergola", "Car", "DriveThru", "StreetLamp",
    };

    /// <summary>
    /// The map must have a building, as it is read without a null check. Floors are added to the
    /// decor's lists and nothing is removed from them, so a second call with the same decor would
    /// leave both sets of floors there.
    /// </summary>
    public static void Build(Transform world, MapDefinition map, MapLook look, Config.DecorController decor)
    {
        var b = map.building!;
        // The ground is the lowest layer at -0.05. Grass lies at -0.04, road at -0.03, parking at
        // -0.025, sidewalk at -0.02 and room floors at 0, so where two overlap the higher one is
        // seen. A new kind of surface needs a height that fits this order.
        Shapes.Floor(world, "Ground", -80, -80, 80, 80, -0.05f, look.background);
        foreach (var s in b.surfaces) Surface(world, s);

        // A box as (min x, min z, max x, max z), started inside out so that the first dining room
        // replaces all four values.
        var dining = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var r in b.rooms)
        {
            Room(world, r, look, decor);
            if (r.kind != RoomKind.Dining) continue;
            // Grows the box to hold this room too: rooms from (-8, -6) to (0, 4) and from (0, -6)
            // to (9, 2) give (-8, -6, 9, 4). It is one rectangle, so it can also cover ground that
            // belongs to no dining room.
            dining = new Vector4(MathF.Min(dining.X, r.min.X), MathF.Min(dining.Y, r.min.Y), MathF.Max(dining.Z, r.max.X), MathF.Max(dining.W, r.max.Y));
        }
        // With no dining room the box is still inside out, min x above max x, and a 20 by 20
        // square round the origin is used instead.
        decor.diningArea = dining.X <= dining.Z ? dining : new Vector4(-10, -10, 10, 10);
        decor.cuisine = look.cuisine;

        // The obstacle's name decides what is drawn, with case counting. "Wall" is tested first,
        // so a name holding both words becomes a wall, and an obstacle with neither word gets no
        // model here.
        foreach (var o in map.obstacles)
        {
            if (o.name.Contains("Wall", StringComparison.Ordinal)) Wall(world, look, o);
            else if (o.name.Contains("Counter", StringComparison.Ordinal)) Counter(world, look, o);
        }
        foreach (var d in b.doors) Door(world, look, d);
        foreach (var p in b.props) Prop(world, look, p);
    }

    private static void Surface(Transform world, SurfaceDefinition s)
    {
        float x0 = s.min.X, z0 = s.min.Y, x1 = s.max.X, z1 = s.max.Y;
        // Markings follow the longer side; a square piece counts as running along x.
        var alongX = x1 - x0 >= z1 - z0;
        switch (s.kind)
        {
            case SurfaceKind.Road:
                // Dashes are 4 long with gaps of 4, starting 2 in from the end. One that would
                // reach the far end is dropped: a road from x 0 to 20 gets dashes at 2 to 6 and 10
                // to 14, but none at 18.
                Shapes.Floor(world, s.name, x0, z0, x1, z1, -0.03f, RoadGrey);
                // Dashes down the middle, along the road's length.
                if (alongX)
                    for (var x = x0 + 2f; x + 4f < x1; x += 8f) Shapes.Floor(world, "RoadMark", x, (z0 + z1) / 2f - 0.2f, x + 4f, (z0 + z1) / 2f + 0.2f, -0.025f, RoadMark);
                else
                    for (var z = z0 + 2f; z + 4f < z1; z += 8f) Shapes.Floor(world, "RoadMark", (x0 + x1) / 2f - 0.2f, z, (x0 + x1) / 2f + 0.2f, z + 4f, -0.025f, RoadMark);
                break;
            case SurfaceKind.Parking:
                // Bay lines stand 3 apart across the longer side, with none on the outer edges.
                // Each starts 0.4 in from the low edge and stops at 60% of the depth, so a lot 10
                // deep is marked from 0.4 to 6 and the rest stays open.
                Shapes.Floor(world, s.name, x0, z0, x1, z1, -0.025f, ParkingGrey);
                if (alongX)
                    for (var x = x0 + 3f; x < x1; x += 3f) Shapes.Floor(world, "Bay", x - 0.06f, z0 + 0.4f, x + 0.06f, z0 + (z1 - z0) * 0.6f, -0.02f, RoadMark);
                else
                    for (var z = z0 + 3f; z < z1; z += 3f) Shapes.Floor(world, "Bay", x0 + 0.4f, z - 0.06f, x0 + (x1 - x0) * 0.6f, z + 0.06f, -0.02f, RoadMark);
                break;
            case SurfaceKind.Grass:
                // Toned differently from the plain lawn colour of a garden room, so the two can be
                // told apart where they meet.
                Shapes.Floor(world, s.name, x0, z0, x1, z1, -0.04f, Lawn.Scaled(0.92f));
                break;
            // Any kind without a case above is laid as sidewalk. Its joints cross in z at every 3
            // units of x, whichever side is longer.
            default:
                Shapes.Floor(world, s.name, x0, z0, x1, z1, -0.02f, SidewalkGrey);
                for (var x = x0 + 3f; x < x1; x += 3f) Shapes.Floor(world, "Joint", x - 0.03f, z0, x + 0.03f, z1, -0.018f, SidewalkGrey.Scaled(0.88f));
                break;
        }
    }

    /// <summary>
    /// Lays one room with its floor at height 0 and its pattern at 0.004 or 0.005, just above the
    /// floor and still below the door's runner and mat. The pattern loops stop short of the far
    /// edge, so no line is drawn on it.
    /// </summary>
    private static void Room(Transform world, RoomDefinition r, MapLook look, Config.DecorController decor)
    {
        float x0 = r.min.X, z0 = r.min.Y, x1 = r.max.X, z1 = r.max.Y;
        switch (r.kind)
        {
            case RoomKind.Kitchen:
                // The renderer goes to the decor so that the kitchen floor can be changed later.
                // Only the floor itself is registered; the tile lines stay in the colour they are
                // given here.
                decor.floorKitchens.Add(Shapes.Floor(world, r.name, x0, z0, x1, z1, 0f, look.kitchenFloor).GetComponent<ShapeRenderer>()!);
                for (var x = x0 + 1.5f; x < x1; x += 1.5f) Shapes.Floor(world, "TileLine", x - 0.03f, z0, x + 0.03f, z1, 0.005f, look.kitchenFloorLine);
                for (var z = z0 + 1.5f; z < z1; z += 1.5f) Shapes.Floor(world, "TileLine", x0, z - 0.03f, x1, z + 0.03f, 0.005f, look.kitchenFloorLine);
                break;
            case RoomKind.Terrace:
                // Stone paving in staggered rows, open to the sky.
                Shapes.Floor(world, r.name, x0, z0, x1, z1, 0f, Stone);
                var row = 0;
                // Each pass draws the line that closes a row and the joints in the 1.2 before it.
                // Even rows have joints at 0.9, 2.7, 4.5 and so on, odd rows at 1.8, 3.6 and so
                // on, half a stone apart as in brickwork.
                for (var z = z0 + 1.2f; z < z1; z += 1.2f, row++)
                {
                    Shapes.Floor(world, "PavingLine", x0, z - 0.03f, x1, z + 0.03f, 0.005f, StoneLine);
                    for (var x = x0 + (row % 2 == 0 ? 0.9f : 1.8f); x < x1; x += 1.8f)
                        Shapes.Floor(world, "PavingJoint", x - 0.03f, z - 1.2f, x + 0.03f, z, 0.005f, StoneLine);
                }
                break;
            case RoomKind.Garden:
                Shapes.Floor(world, r.name, x0, z0, x1, z1, 0f, Lawn);
                // Strips 2 wide begin every 4 units, so tinted and plain lawn take turns.
                for (var x = x0 + 2f; x < x1; x += 4f) Shapes.Floor(world, "Mown", x, z0, x + 2f, z1, 0.004f, Lawn.Scaled(1.06f));
                break;
            // Dining rooms have no case of their own and land here, as does any other kind not
            // listed above.
            default:
                // The floor the decor recolours when the player lays another one: planks running front to back.
                decor.floorRestaurants.Add(Shapes.Floor(world, r.name, x0, z0, x1, z1, 0f, look.diningFloor).GetComponent<ShapeRenderer>()!);
                for (var x = x0 + 2f; x < x1; x += 2f) Shapes.Floor(world, "Plank", x - 0.04f, z0, x + 0.04f, z1, 0.005f, look.diningFloorLine);
                break;
        }
    }

    /// <summary>A wall where a wall obstacle stands: its colour, a dark trim along the top and a base; windows in a tall one.</summary>
    private static void Wall(Transform world, MapLook look, ObstacleDefinition o)
    {
        // The obstacle's own height above the ground is ignored: the wall is always built up from
        // 0.
        var c = new Vector3(o.center.X, 0, o.center.Z);
        var size = o.size;
        Shapes.Box(world, o.name, c + new Vector3(0, size.Y / 2, 0), size, look.wall);
        // The trim rests exactly on the wall's top and overhangs it by 0.05 on each side, and the
        // base stands out by 0.03. Without these margins their faces would lie in the wall's own
        // faces and flicker.
        Shapes.Box(world, o.name + "Trim", c + new Vector3(0, size.Y + 0.06f, 0), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), look.wallTrim);
        Shapes.Box(world, o.name + "Base", c + new Vector3(0, 0.12f, 0), new Vector3(size.X + 0.06f, 0.24f, size.Z + 0.06f), look.wallTrim.Scaled(1.4f));
        // The panes reach from 1.2 to 2.6, so a wall lower than 3 is left without windows.
        if (size.Y < 3f) return;
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        // One window for every full 10 units of length, and at least one: a wall 8 long gets one,
        // a wall 25 long gets two.
        var count = Math.Max(1, (int)(length / 10f));
        for (var i = 0; i < count; i++)
        {
            // Puts each window in the middle of its equal share of the wall. With a length of 20
            // and two windows they stand at -5 and 5 from the centre.
            var k = -length / 2f + length * (i + 0.5f) / count;
            var at = c + (alongX ? new Vector3(k, 0, 0) : new Vector3(0, 0, k));
            // The window is on the wall's inner face: the side that looks at the middle of the map.
            var inward = alongX ? -MathF.Sign(c.Z) : -MathF.Sign(c.X);
            // Half the wall's thickness plus 0.02 puts the pane's centre just outside the face.
            // The pane is 0.1 thick, so 0.07 shows and 0.03 is sunk in the wall, which leaves no
            // gap behind it.
            var face = alongX ? new Vector3(0, 0, inward * (size.Z / 2f + 0.02f)) : new Vector3(inward * (size.X / 2f + 0.02f), 0, 0);
            var pane = alongX ? new Vector3(3.2f, 1.4f, 0.1f) : new Vector3(0.1f, 1.4f, 3.2f);
            var frame = alongX ? new Vector3(3.5f, 0.12f, 0.2f) : new Vector3(0.2f, 0.12f, 3.5f);
            Shapes.Box(world, "Window", at + face + new Vector3(0, 1.9f, 0), pane, Color.Hex("#A9D6E5"));
            // The frame is a sill along the pane's lower edge, longer and deeper than the pane so
            // that it sticks out beneath it.
            Shapes.Box(world, "WindowFrame", at + face + new Vector3(0, 1.15f, 0), frame, look.wallTrim);
        }
    }

    /// <summary>A counter where a counter obstacle stands: a body in the trim colour with a top in the accent.</summary>
    private static void Counter(Transform world, MapLook look, ObstacleDefinition o)
    {
        var c = new Vector3(o.center.X, 0, o.center.Z);
        // A counter is drawn at most 1 high, even where its obstacle is taller.
        var h = MathF.Min(o.size.Y, 1.0f);
        // At full height the body ends at 0.94 and the top spans 0.93 to 1.01. The small overlap
        // closes the seam between them.
        Shapes.Box(world, o.name, c + new Vector3(0, h / 2f - 0.03f, 0), new Vector3(o.size.X, h - 0.06f, o.size.Z), look.wall.Scaled(0.92f), shadow: true);
        Shapes.Box(world, o.name + "Top", c + new Vector3(0, h - 0.03f, 0), new Vector3(o.size.X + 0.12f, 0.08f, o.size.Z + 0.12f), look.accent);
    }

    /// <summary>A mat across the doorway and a runner into the room, showing the guests' way in.</summary>
    private static void Door(Transform world, MapLook look, DoorDefinition d)
    {
        // The pieces are laid in the door's own space, where positive z leads into the room, so
        // position and facing alone place them. The facing must therefore point inward.
        var root = new GameObject("Door");
        root.transform.SetParent(world, false);
        root.transform.localPosition = d.position;
        root.transform.localEulerAngles = new Vector3(0, d.facing, 0);
        var w = d.width;
        // The mat follows the door's width less 0.4 at each side, so a door 4 wide gets a mat of
        // 3.2, while the runner is 2.6 wide at any door. Their heights, 0.01 to 0.02, keep them
        // above the floor patterns and the inner strip above the runner.
        Shapes.Floor(root.transform, "DoorMat", -w / 2 + 0.4f, -1.2f, w / 2 - 0.4f, 1.0f, 0.02f, look.accent);
        Shapes.Floor(root.transform, "Runner", -1.3f, 1.2f, 1.3f, 9f, 0.01f, look.rug);
        Shapes.Floor(root.transform, "RunnerInner", -1.0f, 1.5f, 1.0f, 8.7f, 0.015f, look.rug.Scaled(1.2f));
    }

    /// <summary>
    /// Builds one prop in local space under a root that carries the position, turn and scale from
    /// the map data. The kind must match a case exactly, capitals included. PropKinds lists the
    /// same names, so a new prop has to be added in both places.
    /// </summary>
    private static void Prop(Transform world, MapLook look, PropDefinition p)
    {
        var root = new GameObject("Prop_" + p.kind);
        root.transform.SetParent(world, false);
        root.transform.localPosition = p.position;
        root.transform.localEulerAngles = new Vector3(0, p.rotationY, 0);
        if (p.scale != 1f) root.transform.localScale = new Vector3(p.scale);
        var t = root.transform;
        switch (p.kind)
        {
            // The root already stands at the prop's position, so the plant goes at zero; passing
            // the position again would apply it twice.
            case "Plant": Shapes.Plant(t, Vector3.Zero); break;
            case "Lantern":
                Shapes.Add(t, "Lantern", Shape.Sphere, new Vector3(0, 2.55f, 0), new Vector3(0.9f, 1.0f, 0.9f), look.accent);
                Shapes.Add(t, "LanternCap", Shape.Cylinder, new Vector3(0, 3.1f, 0), new Vector3(0.5f, 0.14f, 0.5f), look.wallTrim);
                break;
            case "Noren":
                // A split curtain over a doorway: three cloth panels in the accent colour under a dark rod.
                Shapes.Add(t, "NorenRod", Shape.Cylinder, new Vector3(0, 2.45f, 0), new Vector3(0.08f, 3.2f, 0.08f), Ink).transform.localEulerAngles = new Vector3(0, 0, 90);
                // Panels 0.95 wide set 1.02 apart leave slits of 0.07 between them. The rod above
                // is a standing cylinder turned by 90 degrees, so its height of 3.2 becomes the
                // width that spans all three.
                for (var i = -1; i <= 1; i++)
                    Shapes.Add(t, "NorenPanel", Shape.Box, new Vector3(i * 1.02f, 1.95f, 0), new Vector3(0.95f, 0.95f, 0.04f), look.accent);
                Shapes.Add(t, "NorenMark", Shape.Sphere, new Vector3(0, 2.05f, -0.03f), new Vector3(0.45f, 0.45f, 0.02f), look.wall);
                break;
            case "Bamboo":
                for (var i = 0; i < 5; i++)
                {
                    // Places the canes on a circle of radius 0.45, each 2.4 radians on from the
                    // last, which spreads them without a visible pattern. Nothing is random, so
                    // the clump looks the same on every build.
                    var at = new Vector3(MathF.Sin(i * 2.4f) * 0.45f, 0, MathF.Cos(i * 2.4f) * 0.45f);
                    // The heights run 2.4, 2.9, 3.4, 2.4, 2.9. A ring is set every 0.6 below the
                    // tip, four of them on a cane of 2.9.
                    var h = 2.4f + (i % 3) * 0.5f;
                    Shapes.Add(t, "Cane", Shape.Cylinder, at + new Vector3(0, h / 2f, 0), new Vector3(0.16f, h, 0.16f), Color.Hex("#7FA650"));
                    for (var k = 0.6f; k < h; k += 0.6f) Shapes.Add(t, "Node", Shape.Cylinder, at + new Vector3(0, k, 0), new Vector3(0.2f, 0.05f, 0.2f), Color.Hex("#5E7F3A"));
                    Shapes.Add(t, "Leaves", Shape.Sphere, at + new Vector3(0.2f, h, 0), new Vector3(0.7f, 0.25f, 0.4f), Color.Hex("#6F9E46"));
                }
                Shapes.Add(t, "Gravel", Shape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.6f, 0.04f, 1.6f), Color.Hex("#D8D2C4"));
                break;
            case "StoneLantern":
                var grey = Color.Hex("#A7A49C");
                // The parts stack from the ground up: foot to 0.4, post to 1.1, light to about
                // 1.5, then the roof. Changing one height means moving all the parts above it.
                Shapes.Add(t, "Foot", Shape.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.7f), grey, shadow: true);
                Shapes.Add(t, "Post", Shape.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.7f, 0.3f), grey);
                Shapes.Add(t, "Light", Shape.Box, new Vector3(0, 1.3f, 0), new Vector3(0.55f, 0.45f, 0.55f), Color.Hex("#F6E7B8"));
                Shapes.Add(t, "Roof", Shape.Cone, new Vector3(0, 1.75f, 0), new Vector3(0.95f, 0.45f, 0.95f), grey);
                break;
            case "NeonSign":
                var pink = Color.Hex("#FF4FA3");
                Shapes.Add(t, "SignBoard", Shape.RoundedBox, new Vector3(0, 2.6f, 0), new Vector3(3.2f, 1.1f, 0.12f), Ink);
                // The sign faces negative z: the bars rest on the board's front face at -0.06.
                // They are unlit, so they keep their full colour whatever the scene's light.
                var glow = Shapes.Add(t, "SignGlow", Shape.Box, new Vector3(0, 2.6f, -0.08f), new Vector3(2.8f, 0.14f, 0.04f), pink);
                glow.GetComponent<ShapeRenderer>()!.unlit = true;
                var glow2 = Shapes.Add(t, "SignGlow", Shape.Box, new Vector3(0, 2.85f, -0.08f), new Vector3(2.2f, 0.1f, 0.04f), Color.Hex("#3FE0FF"));
                glow2.GetComponent<ShapeRenderer>()!.unlit = true;
                break;
            // The model comes with its own root object, which is hung under the prop's root so
            // that the prop's placement applies to it.
            case "Jukebox": CuisineModels.Jukebox(look.accent).transform.SetParent(t, false); break;
            case "OliveTree": CuisineModels.OliveTree(look.accent).transform.SetParent(t, false); break;
            case "BrickOven":
                var brick = Color.Hex("#B5533C");
                Shapes.Add(t, "OvenBase", Shape.Box, new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.9f, 2.0f), Color.Hex("#8C7B6B"), shadow: true);
                // The dome is a whole sphere whose lower part is hidden in the base. It rises from
                // the base's top at 0.9 to 1.7.
                Shapes.Add(t, "Dome", Shape.Sphere, new Vector3(0, 0.95f, 0), new Vector3(2.0f, 1.5f, 1.9f), brick, shadow: true);
                Shapes.Add(t, "Mouth", Shape.RoundedBox, new Vector3(0, 1.15f, -0.9f), new Vector3(0.8f, 0.5f, 0.12f), Ink);
                var fire = Shapes.Add(t, "Fire", Shape.Sphere, new Vector3(0, 1.05f, -0.8f), new Vector3(0.5f, 0.25f, 0.1f), Color.Hex("#FF9A3C"));
                fire.GetComponent<ShapeRenderer>()!.unlit = true;
                Shapes.Add(t, "Chimney", Shape.Cylinder, new Vector3(0.4f, 2.1f, 0.3f), new Vector3(0.35f, 1.0f, 0.35f), brick);
                break;
            case "Parasol":
                Shapes.Add(t, "Pole", Shape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.08f, 2.8f, 0.08f), Color.Hex("#EDE6D8"));
                Shapes.Add(t, "Canopy", Shape.Cone, new Vector3(0, 2.9f, 0), new Vector3(3.0f, 0.6f, 3.0f), look.accent, shadow: true);
                break;
            case "Planter":
                Shapes.Add(t, "Box", Shape.Box, new Vector3(0, 0.3f, 0), new Vector3(3.0f, 0.6f, 0.6f), Color.Hex("#C8734A"), shadow: true);
                for (var i = -1; i <= 1; i++)
                    Shapes.Add(t, "Green", Shape.Sphere, new Vector3(i * 0.95f, 0.75f, 0), new Vector3(0.9f, 0.6f, 0.6f), Color.Hex("#6B7A3A"));
                break;
            case "Pergola":
                // Beams overhead along x, held at the ends; vines hang from them.
                for (var i = -2; i <= 2; i++)
                    Shapes.Add(t, "Beam", Shape.Box, new Vector3(0, 3.2f, i * 1.6f), new Vector3(8f, 0.14f, 0.18f), Bark);
                // The rails run under both ends of the beams, at x -4 and 4, and overlap them by
                // 0.02 in height so that no gap shows.
                foreach (var x in new[] { -4f, 4f })
                    Shapes.Add(t, "Rail", Shape.Box, new Vector3(x, 3.05f, 0), new Vector3(0.2f, 0.2f, 7f), Bark);
                // The vines step along x while z cycles through -1.6, 0 and 1.6, which are the
                // places of the three middle beams, so each one sits on a beam.
                for (var i = 0; i < 6; i++)
                    Shapes.Add(t, "Vine", Shape.Sphere, new Vector3(-3.3f + i * 1.3f, 3.25f, (i % 3 - 1) * 1.6f), new Vector3(0.7f, 0.3f, 0.6f), Color.Hex("#6B7A3A"));
                break;
            case "Car":
                // The paint follows the car's turn, not a setting: 0, 180 and -180 take the first
                // colour, any other angle, such as 90, the second.
                var paint = Color.Hex(p.rotationY % 180 == 0 ? "#2E86DE" : "#E5533D");
                Shapes.Add(t, "CarBody", Shape.RoundedBox, new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.7f, 3.8f), paint, shadow: true);
                Shapes.Add(t, "Cabin", Shape.RoundedBox, new Vector3(0, 1.1f, 0.2f), new Vector3(1.6f, 0.6f, 2.0f), Color.Hex("#BFE3F2"));
                // The car's length runs along z, so each cylinder is tipped by 90 degrees to lay
                // its axle along x. With a diameter of 0.6 and a centre at 0.3 the wheels just
                // touch the ground.
                foreach (var (x, z) in new[] { (-0.9f, -1.2f), (0.9f, -1.2f), (-0.9f, 1.2f), (0.9f, 1.2f) })
                    Shapes.Add(t, "Wheel", Shape.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.25f, 0.6f), Ink).transform.localEulerAngles = new Vector3(0, 0, 90);
                break;
            case "DriveThru":
                // The hatch in the side wall, its awning and the menu board by the lane.
                Shapes.Add(t, "Hatch", Shape.Box, new Vector3(0, 1.3f, 0), new Vector3(0.2f, 1.0f, 1.8f), Color.Hex("#A9D6E5"));
                Shapes.Add(t, "Awning", Shape.Box, new Vector3(-0.6f, 2.05f, 0), new Vector3(1.3f, 0.12f, 2.4f), look.accent);
                Shapes.Add(t, "BoardPost", Shape.Cylinder, new Vector3(-2.6f, 0.8f, 3.2f), new Vector3(0.12f, 1.6f, 0.12f), Ink);
                Shapes.Add(t, "MenuBoard", Shape.RoundedBox, new Vector3(-2.6f, 1.8f, 3.2f), new Vector3(0.12f, 1.1f, 1.6f), look.wallTrim);
                // The glowing panel sits 0.01 in front of the board's face on the lane side, so
                // the two do not share a plane.
                var menu = Shapes.Add(t, "MenuGlow", Shape.Box, new Vector3(-2.68f, 1.8f, 3.2f), new Vector3(0.02f, 0.8f, 1.3f), Color.Hex("#FFF3C4"));
                menu.GetComponent<ShapeRenderer>()!.unlit = true;
                break;
            case "StreetLamp":
                Shapes.Add(t, "LampPost", Shape.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.12f, 3.6f, 0.12f), Ink);
                // The lamp is an unlit sphere that looks bright by its own colour; no light is
                // added to the scene here. It reaches down over the post's tip at 3.6.
                var lamp = Shapes.Add(t, "Lamp", Shape.Sphere, new Vector3(0, 3.7f, 0), new Vector3(0.45f), Color.Hex("#FFE39A"));
                lamp.GetComponent<ShapeRenderer>()!.unlit = true;
                break;
            // An unknown kind does not stop the build: it is logged, and its root stays in the
            // scene as an empty object.
            default:
                Debug.LogWarning($"map prop '{p.kind}' is not one the builder knows; it is left out");
                break;
        }
    }
}
