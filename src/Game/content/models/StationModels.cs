/*
 * Builds kitchen station models from primitive shapes and returns each as a tree of nodes plus the
 * anchors that callers place things on. Every model stands on y = 0 with its front towards -z, so
 * front details carry negative z. Machine does the most: it lays the carpet and ledges, lets Slots
 * spread the item anchors, then has Appliance pick a builder for the dish. The height that builder
 * returns places the progress bar, puffs and sparks, so the appliance must exist before them.
 * Apart from constants the class keeps no state, and each call makes new objects.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;
using static IdleDiner.Content.Models.ModelPalette;

namespace IdleDiner.Content.Models;

/// <summary>
/// Kitchen stations: ingredient shelves, the machine of each dish, the trash, and the small parts every station
/// shares (floor carpet, making progress bar, the "MAX" badge). Each builder returns the model and the anchors the
/// station code wires its components onto.
/// </summary>
public static class StationModels
{
    /// <summary>Half the width of a machine's body along x; the ledges sit outside it.</summary>
    public const float BodyHalfWidth = 0.8f;
    /// <summary>
    /// Extent of one ledge along x. A ledge starts at the body's side, so it runs from 0.8 to 2.15
    /// and its centre lies at 0.8 + 1.35 / 2 = 1.475, the x that Machine uses for ledges and their
    /// slots.
    /// </summary>
    public const float LedgeWidth = 1.35f;
    /// <summary>
    /// Height of the ledges and also the y of the lowest item anchors, so changing it moves the
    /// waiting items together with the surface.
    /// </summary>
    public const float LedgeTop = 0.78f;
    /// <summary>
    /// Size of body and ledges along z, centred on the origin: the front face is at z = -0.65, and
    /// parts meant to show on it sit slightly beyond that.
    /// </summary>
    private const float Depth = 1.3f;

    // ---- shared parts ----

    /// <summary>The pad under a station in its cuisine's accent; the station enlarges it while the player stands on it.</summary>
    public static GameObject Carpet(Transform parent, float width, float depth, Color accent)
    {
        // The node stays at scale one with its pads as children, so a caller can move or enlarge
        // the whole carpet through this one object.
        var go = Node(parent, "Carpet", Vector3.Zero);
        Part(go.transform, "Pad", Shape.RoundedBox, new Vector3(0, 0.015f, 0), new Vector3(width, 0.03f, depth), accent);
        // The inner pad is 0.15 smaller on each side, leaving a border of plain accent. Its top is
        // at 0.035 against 0.03 for the outer pad; at equal heights the two faces would flicker.
        // Width and depth must both exceed 0.3 or its size drops to zero or below.
        Part(go.transform, "Inner", Shape.RoundedBox, new Vector3(0, 0.02f, 0), new Vector3(width - 0.3f, 0.03f, depth - 0.3f), Color.Lerp(accent, Color.white, 0.25f));
        return go;
    }

    /// <summary>A making progress bar, centred on its node; hidden parts are the station's business.</summary>
    public static WorldProgressBar ProgressBar(Transform parent, Vector3 position, float width = 1.4f)
    {
        var go = Node(parent, "MakingProgress", position);
        Part(go.transform, "Back", Shape.RoundedBox, Vector3.Zero, new Vector3(width + 0.1f, 0.18f, 0.18f), Ink);
        // The pivot sits at the bar's left end and the coloured part is shifted right by half the
        // width, so scaling the pivot along x grows the bar from the left. With width 1.4 the
        // pivot is at -0.7 and the part's centre is back at 0.
        var pivot = Node(go.transform, "Fill", new Vector3(-width / 2, 0, 0));
        // The shift of -0.01 along z puts the fill's front just ahead of the back plate, which has
        // the same thickness and would otherwise share its front face.
        Part(pivot.transform, "Bar", Shape.RoundedBox, new Vector3(width / 2, 0, -0.01f), new Vector3(width, 0.14f, 0.18f), Go).unlit = true;
        var bar = go.AddComponent<WorldProgressBar>();
        // The pivot must be assigned before fill is set, because the fill setter does nothing to
        // the parts while bar is null.
        bar.bar = pivot.transform;
        bar.faceCamera = true;
        // Setting zero is not redundant: it runs the bar's update once, which shrinks the pivot
        // and switches the fill's renderer off, so a new bar starts out empty instead of full.
        bar.fill = 0f;
        return bar;
    }

    /// <summary>The "MAX" badge that pops up over a full stack: a small red plate with the word on it.</summary>
    public static GameObject MaxSign(Transform? parent = null)
    {
        var go = new GameObject("MAX");
        // Without a parent the sign stays a root object for the caller to place. With one, passing
        // false keeps the local pose, so the sign appears at the parent's origin.
        if (parent != null) go.transform.SetParent(parent, false);
        // The plate is 0.4 high and centred at 0.2, so its lower edge lies on the node's origin
        // and the node can be put directly at the top of a stack.
        Part(go.transform, "Badge", Shape.RoundedBox, new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.12f), Color.Hex("#E53935"), outline: true);
        var label = Label(go.transform, "Text", new Vector3(0, 0.2f, 0), "MAX", 20f);
        label.color = Color.white;
        label.background = Color.Hex("#E53935");
        return go;
    }

    // ---- shelves ----

    /// <summary>A wooden stand showing a few of its ingredient, so the player sees what it hands out.</summary>
    public static ShelfModel Shelf(ItemType ingredient, Color? accent = null)
    {
        var root = new GameObject("Shelf_" + ingredient);
        var t = root.transform;
        // An explicit accent wins over the ingredient's own colour; the front tag further down
        // makes the same choice, so the two match.
        var carpet = Carpet(t, 2.6f, 1.9f, accent ?? Accent(ingredient));
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            Part(t, "Post", Shape.Box, new Vector3(x, 0.55f, -0.35f), new Vector3(0.1f, 1.1f, 0.1f), DarkWood, shadow: true);
            Part(t, "Post", Shape.Box, new Vector3(x, 0.55f, 0.35f), new Vector3(0.1f, 1.1f, 0.1f), DarkWood);
        }
        Part(t, "BoardLow", Shape.Box, new Vector3(0, 0.3f, 0), new Vector3(2.0f, 0.08f, 0.85f), Wood);
        Part(t, "BoardTop", Shape.Box, new Vector3(0, 0.75f, 0), new Vector3(2.0f, 0.08f, 0.85f), Wood);
        Part(t, "Lip", Shape.Box, new Vector3(0, 0.81f, -0.42f), new Vector3(2.0f, 0.06f, 0.04f), DarkWood);
        // The height of one item decides below whether the lower board gets a second layer, and
        // how far that layer is raised.
        var h = ItemModels.Height(ingredient);
        for (var i = 0; i < 3; i++)
        {
            var item = ItemModels.Build(ingredient);
            item.name = "Show" + i;
            item.transform.SetParent(t, false);
            // The upper board is centred at 0.75 and 0.08 thick, so its surface is at 0.79, where
            // the items stand. The three land at x = -0.62, 0 and 0.62.
            item.transform.localPosition = new Vector3(-0.62f + i * 0.62f, 0.79f, 0);
        }
        for (var i = 0; i < 2; i++)
        {
            var item = ItemModels.Build(ingredient);
            item.name = "ShowLow" + i;
            item.transform.SetParent(t, false);
            // The lower surface is 0.3 + 0.04 = 0.34. Two items at x = -0.32 and 0.32 fall in the
            // gaps between the three above, so both rows can be seen.
            item.transform.localPosition = new Vector3(-0.32f + i * 0.64f, 0.34f, 0);
            if (h < 0.25f)
            {
                // Flat things are laid two high below, so the lower board does not look empty.
                var top = ItemModels.Build(ingredient);
                top.name = "ShowLowTop" + i;
                top.transform.SetParent(t, false);
                // Raised by exactly one item height, so the second item rests on the first: with a
                // height of 0.1 it stands at 0.44.
                top.transform.localPosition = new Vector3(-0.32f + i * 0.64f, 0.34f + h, 0);
            }
        }
        // A price-tag style plate with the cuisine accent on the front.
        Part(t, "Tag", Shape.RoundedBox, new Vector3(0, 0.52f, -0.44f), new Vector3(0.5f, 0.22f, 0.03f), accent ?? Accent(ingredient));
        // The boards end at z = -0.425, so this point is clear of the shelf's front, a little
        // above the upper board.
        var posStart = Node(t, "posStart", new Vector3(0, 0.9f, -0.8f)).transform;
        var ui = Node(t, "UIAnchor", new Vector3(0, 2.2f, 0)).transform;
        return new ShelfModel(root, posStart, carpet, ui);
    }

    // ---- machines ----

    /// <summary>
    /// The machine that makes <paramref name="dish"/> from <paramref name="materials"/> (may be empty: a machine that
    /// pours by itself), with <paramref name="materialSlots"/> anchors per ingredient and <paramref name="productSlots"/>
    /// for dishes. Dishes without a machine of their own get a prep counter showing the dish.
    /// </summary>
    public static MachineModel Machine(ItemType dish, IReadOnlyList<ItemType> materials, int materialSlots = 6, int productSlots = 6, Color? accent = null)
    {
        var acc = accent ?? Accent(dish);
        var root = new GameObject("Machine_" + dish);
        var t = root.transform;
        var hasLedgeIn = materials.Count > 0;
        // The model is lopsided when there are no materials: the left side then ends at the body
        // (0.8), while the right always includes the output ledge (2.15).
        var leftEdge = hasLedgeIn ? BodyHalfWidth + LedgeWidth : BodyHalfWidth;
        var rightEdge = BodyHalfWidth + LedgeWidth;
        // Centres the carpet under what is really built. With both ledges this is 0 and the carpet
        // is 4.9 wide; without an input ledge it is (2.15 - 0.8) / 2 = 0.675 and the width is
        // 3.55, which leaves 0.3 to spare on each side in both cases.
        var carpetCentre = (rightEdge - leftEdge) / 2f;
        var carpet = Carpet(t, leftEdge + rightEdge + 0.6f, Depth + 0.9f, acc);
        carpet.transform.localPosition = new Vector3(carpetCentre, 0, 0);

        // Ledges: ingredients wait on the -x one, dishes on the +x one.
        var materialAnchors = new Transform[materials.Count][];
        if (hasLedgeIn)
        {
            Ledge(t, "LedgeIn", -BodyHalfWidth - LedgeWidth / 2f, acc);
            for (var k = 0; k < materials.Count; k++)
            {
                // Splits the ledge's depth into equal lanes and takes the middle of each, so piles
                // of different ingredients stay apart. Two materials give z = -0.325 and 0.325; a
                // single one gives 0.
                var z = -Depth / 2f + (k + 0.5f) * Depth / materials.Count;
                // The lane's depth is passed on so Slots can tell whether a second row fits: a
                // lone material has 1.3 and may use two rows, two materials have 0.65 each and
                // keep to one.
                materialAnchors[k] = Slots(t, "Material" + k + "_", new Vector3(-BodyHalfWidth - LedgeWidth / 2f, LedgeTop, z), materialSlots, ItemModels.Height(materials[k]), Depth / materials.Count);
            }
        }
        Ledge(t, "LedgeOut", BodyHalfWidth + LedgeWidth / 2f, acc);
        var productAnchors = Slots(t, "Product_", new Vector3(BodyHalfWidth + LedgeWidth / 2f, LedgeTop, 0), productSlots, ItemModels.Height(dish), Depth);

        // Appliance parts are split over two nodes: the body and tools go under Works, while
        // flames go under FxWork so that they appear and vanish with the other working effects.
        var works = Node(t, "Works", Vector3.Zero);
        var fxWork = Node(t, "FxWork", Vector3.Zero);
        // Everything placed over the machine below depends on this height, so a builder that
        // returns a wrong value shifts the bar, the puffs and the sparks too.
        var top = Appliance(works.transform, fxWork.transform, dish, acc);

        var posMachine = Node(t, "posMachine", new Vector3(0, top, 0)).transform;
        // On the floor at z = -1.4, in front of the body and just past the carpet's edge at -1.1.
        var posChef = Node(t, "posChef", new Vector3(0, 0, -Depth / 2f - 0.75f)).transform;
        // Stands 0.7 beyond the outer edge, and so follows leftEdge: x = -2.85 with an input
        // ledge, -1.5 without. The product point is at 2.85 in both cases.
        var posMaterial = Node(t, "posMaterialCenter", new Vector3(-leftEdge - 0.7f, 0, 0)).transform;
        var posProduct = Node(t, "posProductCenter", new Vector3(rightEdge + 0.7f, 0, 0)).transform;
        var bar = ProgressBar(t, new Vector3(0, top + 0.9f, 0));
        // Hidden only after ProgressBar has set it up; the caller gets the component in the model
        // and shows it when needed.
        bar.gameObject.SetActive(false);
        // Hangs over the input ledge when there is one, at x = -1.475, and over the body
        // otherwise, since an anchor out there would float above nothing.
        var ui = Node(t, "UIAnchor", new Vector3(hasLedgeIn ? -BodyHalfWidth - LedgeWidth / 2f : 0, 2.6f, 0)).transform;

        // Puffs and a soft glow while working; a gold ring while boosted; a bobbing arrow asking for a cook.
        var puffs = Node(fxWork.transform, "Puffs", new Vector3(0, top, 0));
        for (var i = 0; i < 3; i++)
            Part(puffs.transform, "Puff" + i, Shape.Sphere, new Vector3(-0.2f + i * 0.2f, 0, (i - 1) * 0.1f), new Vector3(0.32f), new Color(1, 1, 1, 0.55f)).unlit = true;
        puffs.AddComponent<RisingPuffs>();
        // The flame added by Appliance is a child of this node as well, so this one call hides
        // both the puffs and the fire until the caller turns the node on.
        fxWork.SetActive(false);

        var fxBuff = Node(t, "FxBuff", Vector3.Zero);
        var ring = Part(fxBuff.transform, "Ring", Shape.Torus, new Vector3(0, 0.08f, 0), new Vector3(2.3f, 0.08f, 2.3f), Glow);
        ring.unlit = true;
        for (var i = 0; i < 3; i++)
        {
            // The remainder lifts only the middle spark by 0.2, so the three do not form a
            // straight line.
            var spark = Part(fxBuff.transform, "Spark" + i, Shape.Cone, new Vector3(-0.5f + i * 0.5f, top + 0.5f + (i % 2) * 0.2f, -0.4f), new Vector3(0.16f, 0.3f, 0.16f), Glow);
            spark.unlit = true;
            var b = spark.gameObject.AddComponent<Bobbing>();
            b.amplitude = 0.12f;
            // The periods 0.8, 0.95 and 1.1 differ so that the sparks drift out of step instead of
            // moving as one.
            b.period = 0.8f + i * 0.15f;
        }
        fxBuff.SetActive(false);

        // Takes x and z from posChef, so the arrow stays over the cook's place if that point is
        // moved.
        var arrow = Node(t, "FxArrowHint", new Vector3(posChef.localPosition.X, 2.3f, posChef.localPosition.Z));
        // Turned by 180 degrees about x so the tip points down at the floor; the stem is therefore
        // placed above the head.
        Part(arrow.transform, "Head", Shape.Cone, new Vector3(0, 0, 0), new Vector3(0.5f, 0.45f, 0.5f), Go, new Vector3(180, 0, 0), outline: true);
        Part(arrow.transform, "Stem", Shape.Box, new Vector3(0, 0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f), Go, outline: true);
        arrow.AddComponent<Bobbing>().amplitude = 0.2f;
        arrow.SetActive(false);

        var anim = root.AddComponent<Animator>();
        // Both clips loop, and the names "work" and "idle" are the keys under which the animator
        // holds them, so code that plays them must use the same strings.
        anim.AddClip("work", new AnimationClip("work", 0.5f, loop: true));
        anim.AddClip("idle", new AnimationClip("idle", 1f, loop: true));
        var motion = root.AddComponent<MachineMotion>();
        motion.anim = anim;
        // Only Works is handed over, which leaves ledges, anchors and carpet outside the node that
        // the motion is given.
        motion.works = works.transform;

        return new MachineModel(root, materialAnchors, productAnchors, posMachine, posChef, posMaterial, posProduct, carpet, bar,
            fxWork, fxBuff, arrow, ui, anim);
    }

    /// <summary>
    /// Draws one ledge centred on x, standing on the floor. The top plate overhangs by 0.02 on each
    /// side, and the accent band sits slightly in front of the front face so that it is not buried
    /// in the box.
    /// </summary>
    private static void Ledge(Transform t, string name, float x, Color accent)
    {
        Part(t, name, Shape.RoundedBox, new Vector3(x, LedgeTop / 2f, 0), new Vector3(LedgeWidth, LedgeTop, Depth), Steel, shadow: true);
        Part(t, name + "Top", Shape.RoundedBox, new Vector3(x, LedgeTop - 0.02f, 0), new Vector3(LedgeWidth + 0.04f, 0.05f, Depth + 0.04f), DarkSteel);
        Part(t, name + "Band", Shape.Box, new Vector3(x, LedgeTop * 0.55f, -Depth / 2f - 0.005f), new Vector3(LedgeWidth * 0.8f, 0.12f, 0.02f), accent);
    }

    /// <summary>
    /// <paramref name="count"/> anchors on a ledge top, as piles: the first pile fills upward before the next begins,
    /// each level one item height above the last. Piles stand two side by side along x; a ledge with room in depth
    /// (<paramref name="depth"/>, the lane the piles may use along z) and more than four anchors gets a second row,
    /// so a long supply lies as four low piles rather than two towers that hide one another from the camera.
    /// </summary>
    public static Transform[] Slots(Transform parent, string prefix, Vector3 centre, int count, float itemHeight, float depth = 0f)
    {
        // A count of zero or less yields an empty array, so callers can loop without a check; the
        // clamp keeps a negative count from throwing on allocation.
        var anchors = new Transform[Math.Max(0, count)];
        if (count <= 0) return anchors;
        var cols = count == 1 ? 1 : 2;
        // A second row needs both a lane at least 1 deep and more than four anchors. The default
        // depth of 0 therefore always gives a single row.
        var rows = depth >= 1f && count > 4 ? 2 : 1;
        var piles = cols * rows;
        // Division rounded up, so that the piles can hold every anchor. Six anchors in four piles
        // give (6 + 3) / 4 = 2 levels, which fills three piles and leaves the fourth empty.
        var levels = (count + piles - 1) / piles;
        for (var i = 0; i < count; i++)
        {
            // The array order is the filling order: with 2 levels, anchors 0 and 1 form the first
            // pile and anchor 2 starts the next. For six anchors, index 5 is pile 2, level 1,
            // which is the left column of the back row.
            var pile = i / levels;
            var level = i % levels;
            var col = pile % cols;
            var row = pile / cols;
            var x = cols == 1 ? 0f : (col == 0 ? -0.33f : 0.33f);
            var z = rows == 1 ? 0f : (row == 0 ? -0.3f : 0.3f);
            anchors[i] = Node(parent, prefix + i, centre + new Vector3(x, level * itemHeight, z)).transform;
        }
        return anchors;
    }

    /// <summary>Builds the working part of the machine on its body and returns the height of its top.</summary>
    private static float Appliance(Transform t, Transform fx, ItemType dish, Color accent)
    {
        // Each builder adds its parts under t and returns the height for the effects. Only the
        // builders with a fire also receive fx.
        switch (dish)
        {
            case ItemType.SUSHI: return SushiCounter(t, accent);
            case ItemType.OMURICE: return PanStove(t, fx, accent);
            // Ramen and spaghetti share one pot and differ, apart from the accent, only in the
            // colour of its contents.
            case ItemType.RAMEN: return PotStove(t, fx, accent, Color.Hex("#D9A35B"));
            case ItemType.SPAGHETTI: return PotStove(t, fx, accent, Color.Hex("#F3D37A"));
            case ItemType.TOM_CHIEN: return Fryer(t, accent);
            case ItemType.KHOAI_TAY_CHIEN: return Fryer(t, accent);
            case ItemType.SAKE: return SakeTap(t, accent);
            case ItemType.HOT_DOG: return RollerGrill(t, accent);
            case ItemType.BANH_HAMBURGER: return Griddle(t, accent);
            case ItemType.COCACOLA: return SodaFountain(t, accent);
            case ItemType.PIZZA: return PizzaOven(t, fx);
            case ItemType.SALAD: return CuisineModels.SaladBar(t, accent);
            // A dish without a case still works, because the counter shows the dish's own item
            // model.
            default: return PrepCounter(t, dish, accent);
        }
    }

    /// <summary>
    /// The cabinet shared by most appliances. Their builders place tools at fixed heights just
    /// above 1.0, so passing another height here would leave those parts floating or sunk.
    /// </summary>
    private static void Body(Transform t, Color color, Color accent, float height = 1.0f)
    {
        Part(t, "Body", Shape.RoundedBox, new Vector3(0, height / 2f, 0), new Vector3(BodyHalfWidth * 2f, height, Depth), color, shadow: true);
        Part(t, "Kick", Shape.Box, new Vector3(0, 0.06f, -Depth / 2f + 0.02f), new Vector3(BodyHalfWidth * 2f - 0.1f, 0.12f, 0.06f), Ink);
        Part(t, "Stripe", Shape.Box, new Vector3(0, height * 0.62f, -Depth / 2f - 0.005f), new Vector3(BodyHalfWidth * 2f, 0.14f, 0.02f), accent);
    }

    /// <summary>
    /// The returned 1.4 is about the top of the rice, not of the curtain behind it, so effects
    /// start at the work surface.
    /// </summary>
    private static float SushiCounter(Transform t, Color accent)
    {
        Body(t, PaleWood, accent);
        Part(t, "Top", Shape.RoundedBox, new Vector3(0, 1.03f, 0), new Vector3(1.7f, 0.06f, 1.36f), DarkWood);
        Part(t, "Tub", Shape.Cylinder, new Vector3(-0.35f, 1.2f, 0.15f), new Vector3(0.6f, 0.3f, 0.6f), Wood);
        Part(t, "TubBand", Shape.Torus, new Vector3(-0.35f, 1.2f, 0.15f), new Vector3(0.63f, 0.08f, 0.63f), Color.Hex("#C9A227"));
        Part(t, "Rice", Shape.Sphere, new Vector3(-0.35f, 1.36f, 0.15f), new Vector3(0.52f, 0.14f, 0.52f), Paper);
        // The low alpha lets the fish show through, as it lies wholly inside this case.
        Part(t, "Case", Shape.RoundedBox, new Vector3(0.38f, 1.25f, 0.2f), new Vector3(0.7f, 0.4f, 0.6f), new Color(0.75f, 0.9f, 0.95f, 0.4f));
        Part(t, "Fish", Shape.RoundedBox, new Vector3(0.38f, 1.12f, 0.2f), new Vector3(0.5f, 0.1f, 0.3f), Color.Hex("#F2784B"));
        Part(t, "Knife", Shape.Box, new Vector3(0.1f, 1.08f, -0.45f), new Vector3(0.5f, 0.02f, 0.06f), Steel, new Vector3(0, 15, 0));
        // A noren curtain on a bar: the sign of a sushi counter.
        foreach (var x in new[] { -0.75f, 0.75f })
            Part(t, "NorenPost", Shape.Cylinder, new Vector3(x, 1.55f, 0.55f), new Vector3(0.07f, 1.1f, 0.07f), DarkWood);
        Part(t, "NorenBar", Shape.Cylinder, new Vector3(0, 2.08f, 0.55f), new Vector3(0.06f, 1.6f, 0.06f), DarkWood, new Vector3(0, 0, 90));
        // Panels 0.44 wide at a spacing of 0.48 leave gaps of 0.04, so the cloth reads as three
        // strips.
        for (var i = 0; i < 3; i++)
            Part(t, "Noren" + i, Shape.Box, new Vector3(-0.48f + i * 0.48f, 1.85f, 0.55f), new Vector3(0.44f, 0.42f, 0.03f), accent);
        Part(t, "NorenMark", Shape.Cylinder, new Vector3(0, 1.87f, 0.53f), new Vector3(0.22f, 0.01f, 0.22f), Paper, new Vector3(90, 0, 0));
        return 1.4f;
    }

    private static float PanStove(Transform t, Transform fx, Color accent)
    {
        Body(t, Steel, accent);
        Part(t, "Hob", Shape.Box, new Vector3(0, 1.02f, 0), new Vector3(1.56f, 0.05f, 1.26f), Ink);
        Part(t, "Burner", Shape.Torus, new Vector3(-0.3f, 1.05f, 0.2f), new Vector3(0.4f, 0.04f, 0.4f), DarkSteel);
        Part(t, "Pan", Shape.Cylinder, new Vector3(0.15f, 1.1f, -0.05f), new Vector3(0.75f, 0.1f, 0.75f), Color.Hex("#3A3A40"));
        Part(t, "PanRim", Shape.Torus, new Vector3(0.15f, 1.15f, -0.05f), new Vector3(0.77f, 0.04f, 0.77f), Color.Hex("#55555C"));
        Part(t, "Handle", Shape.Box, new Vector3(0.15f, 1.13f, -0.7f), new Vector3(0.1f, 0.06f, 0.5f), DarkWood);
        Part(t, "Egg", Shape.Capsule, new Vector3(0.15f, 1.18f, -0.05f), new Vector3(0.22f, 0.44f, 0.28f), Color.Hex("#F6C945"), new Vector3(0, 0, 90));
        Part(t, "Bottle", Shape.Cylinder, new Vector3(-0.55f, 1.25f, 0.35f), new Vector3(0.16f, 0.4f, 0.16f), Color.Hex("#C62828"));
        // Placed under fx rather than t, so the flame beneath the pan is seen only while the work
        // effects are on.
        Part(fx, "Flame", Shape.Cone, new Vector3(0.15f, 1.04f, -0.05f), new Vector3(0.6f, 0.12f, 0.6f), Color.Hex("#FF8A3D")).unlit = true;
        return 1.3f;
    }

    /// <summary>
    /// The colour given as inside tints the contents disc. The result, 1.7, is about the height of
    /// the pot's rim, so the puffs seem to leave the pot.
    /// </summary>
    private static float PotStove(Transform t, Transform fx, Color accent, Color inside)
    {
        Body(t, Steel, accent);
        Part(t, "Hob", Shape.Box, new Vector3(0, 1.02f, 0), new Vector3(1.56f, 0.05f, 1.26f), Ink);
        Part(t, "Pot", Shape.Cylinder, new Vector3(0, 1.35f, 0.05f), new Vector3(0.95f, 0.62f, 0.95f), Color.Hex("#B4BCC8"));
        Part(t, "PotRim", Shape.Torus, new Vector3(0, 1.66f, 0.05f), new Vector3(0.99f, 0.06f, 0.99f), DarkSteel);
        Part(t, "Soup", Shape.Cylinder, new Vector3(0, 1.63f, 0.05f), new Vector3(0.85f, 0.02f, 0.85f), inside);
        Part(t, "EarL", Shape.Box, new Vector3(-0.53f, 1.55f, 0.05f), new Vector3(0.12f, 0.06f, 0.2f), DarkSteel);
        Part(t, "EarR", Shape.Box, new Vector3(0.53f, 1.55f, 0.05f), new Vector3(0.12f, 0.06f, 0.2f), DarkSteel);
        Part(t, "Ladle", Shape.Cylinder, new Vector3(0.25f, 1.85f, 0.1f), new Vector3(0.05f, 0.55f, 0.05f), Wood, new Vector3(0, 0, -25));
        Part(fx, "Flame", Shape.Cone, new Vector3(0, 1.06f, 0.05f), new Vector3(0.9f, 0.1f, 0.9f), Color.Hex("#FF8A3D")).unlit = true;
        return 1.7f;
    }

    private static float Fryer(Transform t, Color accent)
    {
        Body(t, Steel, accent);
        Part(t, "Basin", Shape.Box, new Vector3(0, 1.0f, 0.05f), new Vector3(1.4f, 0.06f, 1.0f), DarkSteel);
        Part(t, "Oil", Shape.Box, new Vector3(0, 1.03f, 0.05f), new Vector3(1.3f, 0.02f, 0.9f), Color.Hex("#E8B33A"));
        foreach (var x in new[] { -0.33f, 0.33f })
        {
            Part(t, "Basket", Shape.Box, new Vector3(x, 1.1f, 0.05f), new Vector3(0.55f, 0.16f, 0.7f), Color.Hex("#5B6270"));
            // The food's top is at 1.19 and the basket's at 1.18; that small excess is what keeps
            // the food visible, since the basket is a solid box.
            Part(t, "Food", Shape.Box, new Vector3(x, 1.16f, 0.05f), new Vector3(0.45f, 0.06f, 0.6f), Color.Hex("#E3A23B"));
            Part(t, "BasketHandle", Shape.Box, new Vector3(x, 1.2f, -0.5f), new Vector3(0.06f, 0.06f, 0.45f), Ink, new Vector3(-20, 0, 0));
        }
        Part(t, "Splash", Shape.RoundedBox, new Vector3(0, 1.35f, 0.6f), new Vector3(1.6f, 0.7f, 0.08f), Steel);
        Part(t, "Dial", Shape.Cylinder, new Vector3(-0.5f, 0.78f, -0.66f), new Vector3(0.12f, 0.12f, 0.04f), Ink, new Vector3(90, 0, 0));
        return 1.25f;
    }

    private static float SakeTap(Transform t, Color accent)
    {
        Body(t, DarkWood, accent);
        Part(t, "Cradle", Shape.Box, new Vector3(0, 1.05f, 0), new Vector3(1.2f, 0.1f, 1.0f), Ink);
        // A cylinder stands along y, so the turn of 90 degrees about z lays the barrel along x.
        // The hoops get the same turn to wrap around it.
        Part(t, "Barrel", Shape.Cylinder, new Vector3(0, 1.48f, 0.05f), new Vector3(0.8f, 1.3f, 0.8f), PaleWood, new Vector3(0, 0, 90));
        foreach (var x in new[] { -0.45f, 0.45f })
            Part(t, "Hoop", Shape.Torus, new Vector3(x, 1.48f, 0.05f), new Vector3(0.84f, 0.07f, 0.84f), Ink, new Vector3(0, 0, 90));
        Part(t, "Label", Shape.Box, new Vector3(0, 1.5f, -0.36f), new Vector3(0.36f, 0.44f, 0.02f), Paper);
        Part(t, "LabelMark", Shape.Box, new Vector3(0, 1.5f, -0.375f), new Vector3(0.08f, 0.3f, 0.01f), accent);
        Part(t, "Tap", Shape.Cylinder, new Vector3(0.68f, 1.3f, 0.05f), new Vector3(0.1f, 0.18f, 0.1f), Gold, new Vector3(0, 0, 90));
        Part(t, "Spout", Shape.Cylinder, new Vector3(0.76f, 1.22f, 0.05f), new Vector3(0.07f, 0.14f, 0.07f), Gold);
        // The barrel's top is at 1.48 + 0.4 = 1.88, so the returned height just clears it.
        return 1.9f;
    }

    private static float RollerGrill(Transform t, Color accent)
    {
        Body(t, Color.Hex("#D7263D"), accent);
        Part(t, "Bed", Shape.Box, new Vector3(0, 1.02f, 0), new Vector3(1.5f, 0.05f, 1.1f), DarkSteel);
        for (var i = 0; i < 5; i++)
        {
            var z = -0.4f + i * 0.2f;
            Part(t, "Roller" + i, Shape.Capsule, new Vector3(0, 1.08f, z), new Vector3(0.1f, 1.3f, 0.1f), Steel, new Vector3(0, 0, 90));
            // Only rollers 0, 2 and 4 carry a sausage, at x = -0.1, 0 and 0.1, so the row looks
            // loosely laid.
            if (i % 2 == 0) Part(t, "Sausage" + i, Shape.Capsule, new Vector3(0.05f * i - 0.1f, 1.16f, z), new Vector3(0.1f, 0.55f, 0.1f), Color.Hex("#A4452C"), new Vector3(0, 0, 90));
        }
        Part(t, "Hood", Shape.RoundedBox, new Vector3(0, 1.4f, 0.45f), new Vector3(1.6f, 0.5f, 0.3f), Steel);
        Part(t, "HoodSign", Shape.Box, new Vector3(0, 1.45f, 0.29f), new Vector3(1.1f, 0.2f, 0.02f), accent);
        return 1.3f;
    }

    private static float Griddle(Transform t, Color accent)
    {
        Body(t, Steel, accent);
        Part(t, "Plate", Shape.Box, new Vector3(0, 1.03f, 0), new Vector3(1.56f, 0.07f, 1.2f), Color.Hex("#2F2F33"));
        Part(t, "Back", Shape.Box, new Vector3(0, 1.25f, 0.6f), new Vector3(1.6f, 0.4f, 0.06f), Steel);
        Part(t, "SideL", Shape.Box, new Vector3(-0.79f, 1.15f, 0.1f), new Vector3(0.04f, 0.2f, 1.0f), Steel);
        Part(t, "SideR", Shape.Box, new Vector3(0.79f, 1.15f, 0.1f), new Vector3(0.04f, 0.2f, 1.0f), Steel);
        // Alternates z between -0.15 and 0.15, setting the patties in a zigzag.
        for (var i = 0; i < 4; i++)
            Part(t, "Patty" + i, Shape.Cylinder, new Vector3(-0.45f + i * 0.3f, 1.09f, (i % 2) * 0.3f - 0.15f), new Vector3(0.28f, 0.05f, 0.28f), Color.Hex("#6B3A22"));
        Part(t, "Spatula", Shape.Box, new Vector3(0.4f, 1.09f, -0.45f), new Vector3(0.2f, 0.02f, 0.16f), Steel);
        Part(t, "SpatulaHandle", Shape.Box, new Vector3(0.4f, 1.1f, -0.65f), new Vector3(0.05f, 0.04f, 0.3f), Ink);
        Part(t, "Hood", Shape.RoundedBox, new Vector3(0, 2.1f, 0.35f), new Vector3(1.7f, 0.25f, 0.8f), DarkSteel);
        Part(t, "HoodPipe", Shape.Cylinder, new Vector3(0, 2.4f, 0.4f), new Vector3(0.35f, 0.4f, 0.35f), DarkSteel);
        return 1.2f;
    }

    private static float SodaFountain(Transform t, Color accent)
    {
        Body(t, Steel, accent);
        var red = Color.Hex("#C8102E");
        Part(t, "Tower", Shape.RoundedBox, new Vector3(0, 1.55f, 0.25f), new Vector3(1.5f, 1.1f, 0.7f), red);
        Part(t, "Panel", Shape.Box, new Vector3(0, 1.8f, -0.105f), new Vector3(1.2f, 0.35f, 0.02f), Paper);
        Part(t, "PanelWave", Shape.Box, new Vector3(0, 1.8f, -0.12f), new Vector3(1.0f, 0.08f, 0.01f), red, new Vector3(0, 0, -6));
        for (var i = 0; i < 3; i++)
        {
            Part(t, "Nozzle" + i, Shape.Cylinder, new Vector3(-0.45f + i * 0.45f, 1.2f, -0.05f), new Vector3(0.12f, 0.14f, 0.12f), DarkSteel);
            Part(t, "Lever" + i, Shape.Box, new Vector3(-0.45f + i * 0.45f, 1.32f, -0.12f), new Vector3(0.08f, 0.2f, 0.04f), Ink);
        }
        Part(t, "Tray", Shape.Box, new Vector3(0, 1.02f, -0.3f), new Vector3(1.4f, 0.04f, 0.5f), DarkSteel);
        Part(t, "Ice", Shape.Box, new Vector3(0, 2.15f, 0.25f), new Vector3(1.3f, 0.1f, 0.6f), Color.Hex("#D7EEF7"));
        return 1.3f;
    }

    /// <summary>
    /// Brings its own base instead of calling Body, so it has no accent stripe; the accent shows on
    /// the carpet and ledges alone. The returned 1.7 is the top of the dome, 1.05 + 0.65.
    /// </summary>
    private static float PizzaOven(Transform t, Transform fx)
    {
        var brick = Color.Hex("#C96F45");
        Part(t, "Base", Shape.RoundedBox, new Vector3(0, 0.45f, 0), new Vector3(BodyHalfWidth * 2f, 0.9f, Depth), Color.Hex("#E8DCC6"), shadow: true);
        Part(t, "Logs", Shape.Cylinder, new Vector3(0, 0.35f, -0.5f), new Vector3(0.2f, 1.2f, 0.2f), DarkWood, new Vector3(0, 0, 90));
        Part(t, "Dome", Shape.Sphere, new Vector3(0, 1.05f, 0.05f), new Vector3(1.55f, 1.3f, 1.25f), brick);
        Part(t, "Arch", Shape.Cylinder, new Vector3(0, 1.15f, -0.55f), new Vector3(0.7f, 0.12f, 0.5f), Color.Hex("#A85A36"), new Vector3(90, 0, 0));
        Part(t, "Mouth", Shape.Cylinder, new Vector3(0, 1.15f, -0.6f), new Vector3(0.56f, 0.06f, 0.4f), Ink, new Vector3(90, 0, 0));
        Part(t, "Chimney", Shape.Cylinder, new Vector3(0.3f, 1.85f, 0.3f), new Vector3(0.22f, 0.5f, 0.22f), DarkSteel);
        Part(t, "Peel", Shape.Box, new Vector3(-0.55f, 0.95f, -0.55f), new Vector3(0.08f, 0.03f, 0.8f), PaleWood, new Vector3(0, 30, 0));
        Part(fx, "Fire", Shape.Sphere, new Vector3(0, 1.08f, -0.5f), new Vector3(0.4f, 0.2f, 0.1f), Color.Hex("#FF8A3D")).unlit = true;
        return 1.7f;
    }

    private static float PrepCounter(Transform t, ItemType dish, Color accent)
    {
        Body(t, Paper, accent);
        Part(t, "Top", Shape.RoundedBox, new Vector3(0, 1.02f, 0), new Vector3(1.66f, 0.05f, 1.36f), PaleWood);
        Part(t, "Board", Shape.RoundedBox, new Vector3(-0.35f, 1.07f, 0.05f), new Vector3(0.6f, 0.05f, 0.45f), Wood);
        Part(t, "Knife", Shape.Box, new Vector3(-0.35f, 1.11f, -0.1f), new Vector3(0.4f, 0.02f, 0.06f), Steel, new Vector3(0, -20, 0));
        // The dish itself, made large, tells which counter this is.
        var show = ItemModels.Build(dish);
        show.name = "Show";
        show.transform.SetParent(t, false);
        // The counter's surface is at 1.045, so the dish stands on it, to the right of the cutting
        // board.
        show.transform.localPosition = new Vector3(0.35f, 1.05f, 0.1f);
        show.transform.localScale = new Vector3(1.5f);
        Part(t, "Lamp", Shape.Cone, new Vector3(0, 2.2f, 0.2f), new Vector3(0.5f, 0.3f, 0.5f), accent);
        Part(t, "LampCord", Shape.Cylinder, new Vector3(0, 2.6f, 0.2f), new Vector3(0.03f, 0.5f, 0.03f), Ink);
        return 1.2f;
    }

    // ---- trash ----

    public static TrashModel Trash(Color? accent = null)
    {
        var root = new GameObject("Trash");
        var t = root.transform;
        // There is no item to take a colour from here, so the fallback is a fixed grey.
        var carpet = Carpet(t, 1.8f, 1.8f, accent ?? Color.Hex("#7D8591"));
        var bin = Color.Hex("#4F7F6A");
        Part(t, "Bin", Shape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.9f, 1.0f, 0.9f), bin, shadow: true);
        Part(t, "Band", Shape.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.92f, 0.16f, 0.92f), Paper);
        Part(t, "Rim", Shape.Torus, new Vector3(0, 1.0f, 0), new Vector3(0.98f, 0.08f, 0.98f), bin.Scaled(0.7f));
        Part(t, "Lid", Shape.Cylinder, new Vector3(0, 1.25f, 0.45f), new Vector3(0.95f, 0.06f, 0.95f), bin.Scaled(0.85f), new Vector3(-70, 0, 0));
        Part(t, "Knob", Shape.Sphere, new Vector3(0, 1.28f, 0.34f), new Vector3(0.14f), Ink);
        Part(t, "Mark", Shape.Torus, new Vector3(0, 0.55f, -0.465f), new Vector3(0.26f, 0.05f, 0.26f), bin, new Vector3(90, 0, 0));
        // The target is a plain vector in the root's space, not a node, so callers must convert it
        // to world space. At 0.9 it lies just below the rim at 1.0, inside the bin.
        return new TrashModel(root, new Vector3(0, 0.9f, 0), carpet);
    }
}
