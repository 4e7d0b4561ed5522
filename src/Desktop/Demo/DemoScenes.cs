/*
 * Builds the scenes for judging and timing the renderer by hand. Open is the entry: it registers a
 * scene whose builder picks Busy, ModelsDemo or Gallery, then loads it, while "crash" throws
 * before a scene is registered. The builders share two sets of helpers: CameraAndLight, Shape and
 * Label for the 3D world, and Canvas, Ui and Text for the interface. Positions, sizes and colours
 * are written out as numbers, so moving one element often means adjusting its neighbours.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;
using IdleDiner.Engine;
using ECamera = IdleDiner.Engine.Camera;
using EColor = IdleDiner.Engine.Color;
using EImage = IdleDiner.Engine.Image;
using EText = IdleDiner.Engine.Text;

namespace IdleDiner.Desktop.Demo;

/// <summary>
/// Developer scenes behind the hidden --demo-scene flag: "gallery" shows every shape, labels and every icon so the
/// renderer can be judged by eye; "busy" is a crowded map (300 shapes, 40 labels, 150 UI elements) for timing.
/// </summary>
public static class DemoScenes
{
    /// <summary>
    /// The host is made current first because the objects below are created without naming one. A
    /// name other than "crash", "busy" or "models" opens the gallery.
    /// </summary>
    public static void Open(GameHost host, string which)
    {
        host.MakeCurrent();
        if (which == "crash")
        {
            // A profile-like file is written on quit, so the test can see that the crash path still saves.
            new GameObject("SavesOnQuit").AddComponent<SaveOnQuit>();
            throw new InvalidOperationException("demo crash: an error outside the game's own callbacks");
        }
        // The builder captures host and which, and the scene's content is created in it rather
        // than here, so registering has to come before loading.
        host.Scenes.Register("DesktopDemo", _ =>
        {
            if (which == "busy") Busy(host);
            else if (which == "models") ModelsDemo.Build();
            else Gallery();
        });
        host.Scenes.LoadImmediately("DesktopDemo");
    }

    /// <summary>
    /// Callers index it modulo its length, so colours may be added or removed; reordering them
    /// recolours both scenes.
    /// </summary>
    private static readonly EColor[] Palette =
    {
        EColor.Hex("#E9CFA3"), EColor.Hex("#B8322A"), EColor.Hex("#2B2522"), EColor.Hex("#FBF7EE"), EColor.Hex("#F4B400"),
        EColor.Hex("#6B7A3A"), EColor.Hex("#D9412B"), EColor.Hex("#8DB6C9"), EColor.Hex("#C96F45"), EColor.Hex("#7BD389"),
    };

    private static void CameraAndLight(Vector3 target, float size)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<ECamera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = EColor.Hex("#8FB98A");
        camGo.transform.localRotation = MathUtil.FromEuler(50f, 0f, 0f);
        // Steps back 60 units from the target along the view direction, so the target is in the
        // middle of the picture. The rotation must be set before this line because forward follows
        // from it. With an orthographic camera the distance does not change the scale; it just has
        // to stay inside the far plane of 200.
        camGo.transform.localPosition = target - camGo.transform.forward * 60f;
        cam.farClipPlane = 200f;

        var lightGo = new GameObject("Sun");
        lightGo.transform.localRotation = MathUtil.FromEuler(55f, -35f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.intensity = 1f;
    }

    /// <summary>
    /// Adds one coloured shape; pos is its centre, relative to the parent if there is one. The
    /// method has the same name as the Shape enum, which is why enum members in this class are
    /// written out as IdleDiner.Engine.Shape.
    /// </summary>
    private static GameObject Shape(Transform? parent, Shape shape, Vector3 pos, Vector3 size, EColor color, bool shadow = true, bool outline = false)
    {
        var go = new GameObject(shape.ToString());
        // Parented before the position is set, so that the position is read in the parent's space.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.castShadow = shadow;
        r.outline = outline;
        return go;
    }

    /// <summary>
    /// Has no parent, so the position is in world space.
    /// </summary>
    private static void Label(Vector3 at, string text, string icon = "", float size = 20f)
    {
        var go = new GameObject("Label");
        go.transform.localPosition = at;
        var l = go.AddComponent<WorldLabel>();
        l.text = text;
        l.icon = icon;
        l.fontSize = size;
    }

    private static void Gallery()
    {
        CameraAndLight(new Vector3(0, 0, 2.5f), 8f);
        Shape(null, IdleDiner.Engine.Shape.Plane, new Vector3(0, 0, 0), new Vector3(40, 0, 30), EColor.Hex("#E9CFA3"), shadow: false);
        // Raised by 0.01 so that the strip does not lie in the same plane as the floor, where the
        // two would flicker.
        Shape(null, IdleDiner.Engine.Shape.Plane, new Vector3(0, 0.01f, 3.6f), new Vector3(40, 0, 0.2f), EColor.Hex("#D4B483"), shadow: false);

        // Read from the enum, so a new shape shows up in the row without a change here.
        var shapes = Enum.GetValues<Shape>();
        for (var i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            // Columns are 3 apart starting at -10.5; eight shapes would end at 10.5 and so be
            // centred.
            var x = -10.5f + i * 3f;
            var size = s switch
            {
                IdleDiner.Engine.Shape.Capsule => new Vector3(1f, 2.2f, 1f),
                IdleDiner.Engine.Shape.Plane => new Vector3(2f, 0f, 2f),
                IdleDiner.Engine.Shape.Torus => new Vector3(1.8f, 0.4f, 1.8f),
                _ => new Vector3(1.6f),
            };
            // Lifts the shape by half its height so that it stands on the floor: the capsule, 2.2
            // high, is centred at 1.1 and the torus, 0.4 high, at 0.2. The plane has no height and
            // gets 0.02 to clear the floor.
            var y = s == IdleDiner.Engine.Shape.Plane ? 0.02f : s == IdleDiner.Engine.Shape.Torus ? 0.2f : size.Y / 2f;
            // The index starts one further on because Palette[0] is the floor's own colour.
            var go = Shape(null, s, new Vector3(x, y, 6), size, Palette[(i + 1) % Palette.Length], shadow: s != IdleDiner.Engine.Shape.Plane, outline: s == IdleDiner.Engine.Shape.Capsule);
            go.transform.localRotation = MathUtil.FromEuler(0, s == IdleDiner.Engine.Shape.Box ? 30 : 0, 0);
            Label(new Vector3(x, 3f, 6), s.ToString(), size: 16f);
        }

        // A little character: body, head, hat, apron; and a table with a plate.
        var cook = new GameObject("Cook");
        // The empty parent marks the spot on the floor, and the parts are placed relative to it,
        // so moving this one position moves the whole figure apart from its label.
        cook.transform.localPosition = new Vector3(-3.5f, 0, 1.5f);
        Shape(cook.transform, IdleDiner.Engine.Shape.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.8f, 0.9f), EColor.Hex("#3E7CB1"), outline: true);
        // The parts overlap a little to leave no gap: the body ends at 1.8 and the head starts at
        // 1.65, while the head ends at 2.45 and the hat starts at 2.3.
        Shape(cook.transform, IdleDiner.Engine.Shape.Sphere, new Vector3(0, 2.05f, 0), new Vector3(0.8f), EColor.Hex("#F2C6A0"), shadow: false, outline: true);
        Shape(cook.transform, IdleDiner.Engine.Shape.Cylinder, new Vector3(0, 2.55f, 0), new Vector3(0.7f, 0.5f, 0.7f), EColor.white, shadow: false, outline: true);
        // The body has a radius of 0.45 and the apron reaches out to 0.47, so it shows just in
        // front of the body instead of being buried in it.
        Shape(cook.transform, IdleDiner.Engine.Shape.RoundedBox, new Vector3(0, 0.9f, -0.42f), new Vector3(0.7f, 0.9f, 0.1f), EColor.Hex("#FBF7EE"), shadow: false);
        Label(new Vector3(-3.5f, 3.4f, 1.5f), "12", "money");

        var table = new GameObject("Table");
        table.transform.localPosition = new Vector3(0.5f, 0, 1.5f);
        Shape(table.transform, IdleDiner.Engine.Shape.RoundedBox, new Vector3(0, 0.9f, 0), new Vector3(3f, 0.15f, 2f), EColor.Hex("#A86B3C"));
        Shape(table.transform, IdleDiner.Engine.Shape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f), EColor.Hex("#5A3A22"), shadow: false);
        // Stacked by height: the table top spans 0.825 to 0.975, and the plate, 0.05 thick around
        // 1.0, starts exactly at 0.975. Changing the top's height or thickness means moving the
        // plate, its rim and the food too.
        Shape(table.transform, IdleDiner.Engine.Shape.Cylinder, new Vector3(0.6f, 1.0f, 0), new Vector3(0.8f, 0.05f, 0.8f), EColor.white, shadow: false);
        Shape(table.transform, IdleDiner.Engine.Shape.Torus, new Vector3(0.6f, 1.04f, 0), new Vector3(0.8f, 0.06f, 0.8f), EColor.Hex("#D9D2C5"), shadow: false);
        Shape(table.transform, IdleDiner.Engine.Shape.Sphere, new Vector3(0.6f, 1.12f, 0), new Vector3(0.4f, 0.2f, 0.4f), EColor.Hex("#F4B400"), shadow: false);
        Label(new Vector3(0.5f, 2.4f, 1.5f), "MAX", size: 22f);
        Label(new Vector3(-7.5f, 1.6f, 2.5f), "1.5K", "token");

        BuildIconBoard();
    }

    /// <summary>
    /// Makes an interface object under the parent. The cast relies on ui: true giving the object a
    /// RectTransform; an ordinary transform would throw here.
    /// </summary>
    private static RectTransform Ui(Transform parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    /// <summary>
    /// Sets up a root whose layout numbers are meant for a 1280 x 720 screen, which the scaler then
    /// fits to the real one.
    /// </summary>
    private static GameObject Canvas(string name, int order)
    {
        var root = new GameObject(name, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 1f;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>
    /// The text first fills its parent. Callers that want a smaller area call Place or Stretch
    /// again on the returned text's transform, replacing that layout.
    /// </summary>
    private static EText Text(Transform parent, string text, float size, EColor color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Ui(parent, "Text").Stretch();
        var txt = t.gameObject.AddComponent<EText>();
        txt.text = text;
        txt.fontSize = size;
        txt.color = color;
        txt.alignment = align;
        return txt;
    }

    /// <summary>
    /// Lays out four groups on one canvas: the money pill, the icon panel, a panel of widgets, and
    /// two small samples for group fading and clipping.
    /// </summary>
    private static void BuildIconBoard()
    {
        var root = Canvas("DemoCanvas", 10);

        // Money counter pill as the HUD draws it.
        var pill = Ui(root.transform, "Money").Place(0f, 1f, 20, -20, 220, 56);
        var pillImg = pill.gameObject.AddComponent<EImage>();
        pillImg.color = EColor.Hex("#2B2522").WithAlpha(0.75f);
        // Half of the height of 56, which makes the ends fully round.
        pillImg.cornerRadius = 28;
        var coin = Ui(pill, "Icon").Place(0f, 0.5f, 6, 0, 44, 44);
        var coinImg = coin.gameObject.AddComponent<EImage>();
        coinImg.sprite = "money";
        coinImg.color = EColor.Hex("#7BD389");
        // The layout below insets the text by 56 on the left, since the coin occupies 6 to 50.
        var amount = Text(pill, "12.5K", 30, EColor.white);
        amount.bold = true;
        ((RectTransform)amount.transform).Stretch(56, 0, 10, 0);

        // Panel with every icon.
        var panel = Ui(root.transform, "IconPanel").Place(1f, 0f, -16, 16, 560, 400);
        var pImg = panel.gameObject.AddComponent<EImage>();
        pImg.color = EColor.Hex("#FFF4E0");
        pImg.cornerRadius = 24;
        pImg.shadow = true;
        pImg.outlineColor = EColor.Hex("#B8322A");
        pImg.outlineWidth = 3;
        var title = Text(panel, "Every icon", 26, EColor.Hex("#4A2E1E"));
        title.bold = true;
        ((RectTransform)title.transform).Place(0.5f, 1f, 0, -8, 400, 36);
        // Taken from the painter, so a new icon appears on the board by itself. The panel has room
        // for 8 x 4 = 32: a fifth row would start at -52 - 4 * 84 = -388 and run out of the
        // 400-high panel.
        var names = IconPainter.Names;
        const int cols = 8;
        for (var i = 0; i < names.Length; i++)
        {
            // Column and row of a grid filled left to right. Icon 10 is in column 2 of row 1 and
            // lands at x = 14 + 2 * 67 = 148, y = -52 - 84 = -136.
            var c = i % cols;
            var r = i / cols;
            var cell = Ui(panel, names[i]).Place(0f, 1f, 14 + c * 67, -52 - r * 84, 60, 60);
            var img = cell.gameObject.AddComponent<EImage>();
            img.sprite = names[i];
            // Alternates between a white icon on a coloured tile and a coloured icon without a
            // tile, so both ways of drawing are seen. Halving i moves the tiles one palette colour
            // at a time: icon 4 uses Palette[2].
            var onPanel = i % 2 == 0;
            img.panelColor = onPanel ? Palette[(i / 2) % Palette.Length] : EColor.clear;
            img.color = onPanel ? EColor.white : EColor.Hex("#B8322A");
            if (names[i] == "token" && !onPanel) img.color = EColor.Hex("#8E44AD");
            img.cornerRadius = 14;
            img.gradient = 0.15f;
            // Hangs in the 24 units between rows, and its width of 66 stays just under the column
            // step of 67 so that neighbouring names do not touch.
            var cap = Ui(cell, "Name").Place(0.5f, 0f, 0, -18, 66, 18);
            var capText = cap.gameObject.AddComponent<EText>();
            capText.text = names[i];
            capText.fontSize = 12;
            capText.color = EColor.Hex("#4A2E1E");
        }

        // Fills, gradient, outline text, wrap and best fit.
        var left = Ui(root.transform, "Widgets").Place(0f, 0f, 16, 16, 420, 300);
        var lImg = left.gameObject.AddComponent<EImage>();
        lImg.color = EColor.Hex("#B8322A");
        lImg.cornerRadius = 20;
        lImg.gradient = 0.3f;
        lImg.shadow = true;
        var head = Text(left, "UPGRADE", 40, EColor.Hex("#FFF4E0"));
        head.bold = true;
        head.outlineColor = EColor.Hex("#5A1410");
        head.outlineWidth = 3;
        ((RectTransform)head.transform).Place(0.5f, 1f, 0, -10, 380, 50);

        var track = Ui(left, "Track").Place(0.5f, 1f, 0, -74, 380, 30);
        var tImg = track.gameObject.AddComponent<EImage>();
        tImg.color = EColor.black.WithAlpha(0.3f);
        tImg.cornerRadius = 15;
        var fill = Ui(track, "Fill").Stretch(4, 4, 4, 4);
        var fImg = fill.gameObject.AddComponent<EImage>();
        fImg.color = EColor.Hex("#7BD389");
        fImg.type = ImageType.Filled;
        fImg.fillAmount = 0.62f;
        // The track's radius of 15 less the inset of 4, so the rounded ends of bar and track run
        // parallel.
        fImg.cornerRadius = 11;
        fImg.gradient = 0.25f;

        var radial = Ui(left, "Timer").Place(0f, 0f, 20, 20, 90, 90);
        var radBg = radial.gameObject.AddComponent<EImage>();
        radBg.color = EColor.black.WithAlpha(0.35f);
        radBg.cornerRadius = 45;
        // An inset of 6 leaves 78 x 78, and a radius of 40 is more than half of that, so the fill
        // is a disc with the darker background showing as a ring.
        var radFill = Ui(radial, "Fill").Stretch(6, 6, 6, 6);
        var rImg = radFill.gameObject.AddComponent<EImage>();
        rImg.color = EColor.Hex("#F4B400");
        rImg.type = ImageType.Filled;
        rImg.fillMethod = FillMethod.Radial360;
        rImg.fillAmount = 0.35f;
        rImg.cornerRadius = 40;
        var clock = Ui(radial, "Clock").Stretch(24, 24, 24, 24);
        var cImg = clock.gameObject.AddComponent<EImage>();
        cImg.sprite = "clock";
        cImg.color = EColor.white;

        var wrapBox = Ui(left, "Wrap").Place(0f, 0f, 126, 20, 280, 150);
        var wrapBg = wrapBox.gameObject.AddComponent<EImage>();
        wrapBg.color = EColor.white.WithAlpha(0.9f);
        wrapBg.cornerRadius = 12;
        // Mixes curly quotes, an ellipsis, a currency sign and symbols into the text, so glyphs
        // missing from the font are noticed at once.
        var wrap = Text(wrapBox, "Long texts wrap inside their box — “quotes”, 1.2K… and € 5 × 2 ✓ ★ →", 22, EColor.Hex("#2B2522"), TextAnchor.UpperLeft);
        wrap.wrap = true;
        ((RectTransform)wrap.transform).Stretch(10, 60, 10, 8);
        // Shares the 150-high box with the text above: this one keeps 90 free at the top and the
        // other 60 at the bottom, so they meet at height 60. Its bestFit is left as it comes,
        // unlike the masked text further down, which switches it off.
        var fit = Text(wrapBox, "Best fit shrinks a long line to its width", 24, EColor.Hex("#B8322A"), TextAnchor.LowerCenter);
        ((RectTransform)fit.transform).Stretch(10, 8, 10, 90);

        // A faded group and a clipped scroll area.
        var faded = Ui(root.transform, "Faded").Place(0.5f, 1f, 120, -20, 220, 56);
        // Sits on the parent, so the image and the text inside it fade together.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var fadedImg = faded.gameObject.AddComponent<EImage>();
        fadedImg.color = EColor.Hex("#3E7CB1");
        fadedImg.cornerRadius = 28;
        var ft = Text(faded, "50% group", 26, EColor.white);
        ft.bold = true;

        var masked = Ui(root.transform, "Mask").Place(0.5f, 1f, -160, -20, 180, 56);
        masked.gameObject.AddComponent<RectMask>();
        var mImg = masked.gameObject.AddComponent<EImage>();
        mImg.color = EColor.Hex("#2B2522");
        mImg.cornerRadius = 8;
        var overflow = Text(masked, "clipped by a mask →→→", 30, EColor.Hex("#F4B400"), TextAnchor.MiddleLeft);
        // Fitting has to be off here, or the text could shrink to its area instead of being cut.
        // The right inset of -200 then makes the area 180 - 8 + 200 = 372 wide, well past the
        // mask's edge.
        overflow.bestFit = false;
        ((RectTransform)overflow.transform).Stretch(8, 0, -200, 0);
    }

    /// <summary>
    /// Fills the view with a regular grid of shapes, labels and buttons. Positions follow from the
    /// index, while shape sizes come from the host's random numbers and so depend on its seed.
    /// </summary>
    private static void Busy(GameHost host)
    {
        CameraAndLight(new Vector3(0, 0, 0), 12f);
        var rng = host.Random;
        Shape(null, IdleDiner.Engine.Shape.Plane, Vector3.Zero, new Vector3(30, 0, 50), EColor.Hex("#E9CFA3"), shadow: false);
        var shapes = Enum.GetValues<Shape>();
        // 299 more shapes: tables with plates and chairs, characters, crates, plants.
        for (var i = 0; i < 299; i++)
        {
            var s = shapes[i % shapes.Length];
            // A plane would lie flat and nearly out of sight, so a solid box takes its place.
            if (s == IdleDiner.Engine.Shape.Plane) s = IdleDiner.Engine.Shape.RoundedBox;
            // Twenty shapes to a row, with integer division giving the row. Shape 47 is in column
            // 7 of row 2, at x = -3.5 and z = -16.
            var x = -14f + (i % 20) * 1.5f;
            var z = -22f + (i / 20) * 3f;
            var size = new Vector3(0.6f + rng.Range(0, 5) * 0.1f, 0.6f + rng.Range(0, 8) * 0.15f, 0.6f + rng.Range(0, 5) * 0.1f);
            // Replaces the size after the random draws, so capsules use up as many random numbers
            // as other shapes. It has to stay before the shape is created, since half of the
            // height is used to stand it on the floor.
            if (s == IdleDiner.Engine.Shape.Capsule) size = new Vector3(0.7f, 1.8f, 0.7f);
            var go = Shape(null, s, new Vector3(x, size.Y / 2f, z), size, Palette[i % Palette.Length], shadow: i % 2 == 0, outline: s == IdleDiner.Engine.Shape.Capsule);
            // Turns by a different angle from one shape to the next, so the boxes are not lined
            // up: shape 30 gets 510 % 360 = 150 degrees.
            go.transform.localRotation = MathUtil.FromEuler(0, i * 17 % 360, 0);
        }
        // Eight labels to a row and five rows; every third one reads "MAX" and the others a
        // number, such as 74 for i = 1.
        for (var i = 0; i < 40; i++)
            Label(new Vector3(-13f + (i % 8) * 3.5f, 2.2f, -18f + (i / 8) * 7f), i % 3 == 0 ? "MAX" : $"{(i + 1) * 37}", i % 2 == 0 ? "money" : "", 18f);

        // 150 UI elements: a HUD bar, side buttons with icons and counters.
        var root = Canvas("BusyCanvas", 5);
        var count = 0;
        for (var i = 0; i < 25; i++)
        {
            var col = i % 5;
            var row = i / 5;
            // Columns 0 to 2 hang from the left edge and 3 and 4 from the right, where offsets run
            // inwards as negatives. Button 8 is in column 3 of row 1, at x = -16 and y = -190.
            var btn = Ui(root.transform, "Button").Place(col < 3 ? 0f : 1f, 1f, col < 3 ? 16 + col * 92 : -16 - (col - 3) * 92, -90 - row * 100, 84, 84);
            var img = btn.gameObject.AddComponent<EImage>();
            img.color = Palette[i % Palette.Length];
            img.cornerRadius = 18;
            img.shadow = true;
            img.gradient = 0.2f;
            // The larger inset of 20 at the bottom leaves room for the caption.
            var icon = Ui(btn, "Icon").Stretch(14, 20, 14, 8);
            var iconImg = icon.gameObject.AddComponent<EImage>();
            // Wraps round when there are fewer icons than buttons.
            iconImg.sprite = IconPainter.Names[i % IconPainter.Names.Length];
            iconImg.color = EColor.white;
            // The offset of 6 both ways lets the badge stick out over the button's corner.
            var badge = Ui(btn, "Badge").Place(1f, 1f, 6, 6, 30, 30);
            var badgeImg = badge.gameObject.AddComponent<EImage>();
            badgeImg.color = EColor.Hex("#D9412B");
            badgeImg.cornerRadius = 15;
            var badgeText = Text(badge, $"{i + 1}", 18, EColor.white);
            badgeText.bold = true;
            var cap = Ui(btn, "Caption").Place(0.5f, 0f, 0, 2, 80, 20);
            var capText = cap.gameObject.AddComponent<EText>();
            capText.text = $"{(i + 3) * 1.5f:0.0}K";
            capText.fontSize = 16;
            capText.color = EColor.white;
            capText.outlineColor = EColor.black.WithAlpha(0.6f);
            capText.outlineWidth = 1.5f;
            count += 6;
        }
        host.Log($"busy demo scene: 300 shapes, 40 labels, {count} UI elements");
    }
}
