using System.Globalization;
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Content.UI;
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Tutorials;

/// <summary>
/// Sets up the tutorial of a map scene once its stations exist: the first restaurant gets the full loop with its
/// arrows, banner, walking hint and guidance overlay; the second gets the way back to the first. Which places the
/// steps point at is content of those two maps, named here by the names their map files give them, so a place added
/// to a map moves none of them.
/// </summary>
public static class TutorialBuilder
{
    // The first restaurant opens with its noodle shelf and ramen cooker in place and the spot of a table on view:
    // its first builds are that table and the cup shelf, and the loop ends with the sake machine.
    public const string FIRST_MAP = "Map01";
    public const string SECOND_MAP = "Map02";
    public const string MAP1_SHELF_PLACE = "Material_02_SoiRamen";
    public const string MAP1_MACHINE_PLACE = "Machine_03_Ramen";
    public const string MAP1_TABLE_PLACE = "Table_04_Two";
    public const string MAP1_SECOND_BUILD_PLACE = "Material_05_KhayCoc";
    public const string MAP1_LAST_BUILD_PLACE = "Machine_06_Sake";
    /// <summary>The upgrade guidance comes with the second table, the free booster with the tip box.</summary>
    public const string MAP1_UPGRADE_GATE_PLACE = "Table_07_Two";
    public const string MAP1_BOOSTER_GATE_PLACE = "Decor_08_TipBox";
    public const int MAP1_MAX_TUTORIAL = 12;
    /// <summary>
    /// From the second restaurant's sake machine on (its third dish, the first restaurant's menu again, and the
    /// dearer half of the map ahead) the way back is shown at start and after builds, money or not.
    /// </summary>
    public const string MAP2_BACK_GATE_PLACE = "Machine_12_Sake";

    /// <summary>Those places by index in the maps the game carries (-1 when a map has no place of that name).</summary>
    public static int MAP1_SHELF => IndexIn(FIRST_MAP, MAP1_SHELF_PLACE);
    public static int MAP1_MACHINE => IndexIn(FIRST_MAP, MAP1_MACHINE_PLACE);
    public static int MAP1_TABLE => IndexIn(FIRST_MAP, MAP1_TABLE_PLACE);
    public static int MAP1_SECOND_BUILD => IndexIn(FIRST_MAP, MAP1_SECOND_BUILD_PLACE);
    public static int MAP1_LAST_BUILD => IndexIn(FIRST_MAP, MAP1_LAST_BUILD_PLACE);
    public static int MAP1_UPGRADE_GATE => IndexIn(FIRST_MAP, MAP1_UPGRADE_GATE_PLACE);
    public static int MAP1_BOOSTER_GATE => IndexIn(FIRST_MAP, MAP1_BOOSTER_GATE_PLACE);
    public static int MAP2_BACK_GATE => IndexIn(SECOND_MAP, MAP2_BACK_GATE_PLACE);

    private static int IndexIn(string scene, string place) => Content.MapData.MapCatalog.Current.Find(scene)?.PlaceIndex(place) ?? -1;
    /// <summary>Where a panel's bubble sits over an opened screen: low on its list, clear of the advert strip below.</summary>
    public static readonly Vector2 OverScreen = new(0, -185);

    public static readonly Color ArrowColor = Color.Hex("#FFC93C");

    public static void Build(GamePlayController session, string sceneName)
    {
        switch (sceneName)
        {
            case FIRST_MAP: BuildFirstMap(session); break;
            case SECOND_MAP: BuildSecondMap(session); break;
        }
    }

    // ---------------------------------------------------------------- the first restaurant

    private static TutorialController? BuildFirstMap(GamePlayController session)
    {
        int tableAt = PlaceIn(session, MAP1_TABLE_PLACE), secondAt = PlaceIn(session, MAP1_SECOND_BUILD_PLACE), lastAt = PlaceIn(session, MAP1_LAST_BUILD_PLACE);
        var shelf = Place<LocationMaterial>(session, PlaceIn(session, MAP1_SHELF_PLACE));
        var machineAt = PlaceIn(session, MAP1_MACHINE_PLACE);
        var machine = Place<LocationMachine>(session, machineAt);
        var table = Place<LocationTable>(session, tableAt);
        var second = Place<LocationBase>(session, secondAt);
        var last = Place<LocationBase>(session, lastAt);
        var pickup = EngineObject.FindObjectOfType<LocationMoney>(includeInactive: true);
        if (shelf == null || machine == null || table == null || second == null || last == null
            || tableAt >= session._builds.Count || secondAt >= session._builds.Count || lastAt >= session._builds.Count)
        {
            Debug.LogWarning("tutorial: the first map does not have the places its tutorial points at; it runs without one");
            return null;
        }
        var buildTable = session._builds[tableAt];
        var buildSecond = session._builds[secondAt];
        var buildLast = session._builds[lastAt];
        var lastPrice = lastAt < session._mapConfig.locations.Count ? session._mapConfig.locations[lastAt].priceUnlock : 0;
        // The machines go by the names their upgrade rows show, so the advice and the upgrade screen agree.
        var cooker = MachineName(session, machineAt, "ramen cooker");
        var lastMachine = MachineName(session, lastAt, "sake machine");

        // Built inactive, so that it wakes with every field in place.
        var go = new GameObject("TutorialController");
        go.SetActive(false);
        var tut = go.AddComponent<TutorialController>();
        var banner = TutorialBanner.Build(null);
        tut.goChecks.AddRange(new[] { table.gameObject, second.gameObject, last.gameObject });
        tut.tableTut7 = table;
        tut.locationBuild12 = buildLast;
        tut.maxTutorial = MAP1_MAX_TUTORIAL;
        tut.goTutUpgrade = Place<LocationBase>(session, PlaceIn(session, MAP1_UPGRADE_GATE_PLACE))?.gameObject;
        tut.goTutBooster = Place<LocationBase>(session, PlaceIn(session, MAP1_BOOSTER_GATE_PLACE))?.gameObject;

        var machineIn = machine.GetPosMaterial();
        var machineOut = machine.GetPosProduct();
        var pile = table.locationMoney != null ? table.locationMoney.transform.position : table.transform.position;
        var steps = new (string text, string icon, Vector3[] at)[]
        {
            ("Walk over to the start money", UIIcons.MONEY, At(pickup != null ? pickup.transform.position : buildTable.transform.position)),
            ("Stand on the spot to build a table", UIIcons.RESTAURANT, At(buildTable.transform.position)),
            ("Now build the cup shelf", UIIcons.RESTAURANT, At(buildSecond.transform.position)),
            ("Pick up noodles from the shelf", UIIcons.ARROW_UP, Array.Empty<Vector3>()),
            ($"Put the noodles into the {cooker}", UIIcons.ARROW_UP, At(machineIn)),
            ($"The {cooker} is making ramen...", UIIcons.CLOCK, At(machine.transform.position)),
            ($"Take the ramen from the {cooker}", UIIcons.ARROW_UP, At(machineOut)),
            ("Build a table for the guests", UIIcons.RESTAURANT, At(buildTable.transform.position)),
            ("Wait for the guests to sit down", UIIcons.CLOCK, At(table.transform.position)),
            ("Serve the ramen to the guests", UIIcons.ARROW_UP, At(table.transform.position)),
            ("Collect the money they paid", UIIcons.MONEY, At(pile)),
            (EarningText(lastMachine, lastPrice), UIIcons.MONEY, At(buildLast.transform.position)),
            ($"Build the {lastMachine}", UIIcons.RESTAURANT, At(buildLast.transform.position)),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            var hint = Hint(go.transform, "Tut_" + i, steps[i].text, steps[i].icon, banner);
            foreach (var p in steps[i].at) hint.arrows.Add(Arrow(hint.transform, p));
            if (i == 3)
            {
                // Each marked shelf has its own arrow, hidden once the player has taken from it.
                var arrow = Arrow(hint.transform, shelf.GetPosProduct());
                hint.arrows.Add(arrow);
                tut.goCheckTut3.Add(shelf.gameObject);
                tut.goTurnTut3.Add(arrow);
            }
            // Standing on the spot pays part of its price: the advice follows what is left to pay.
            if (i == 11) hint.liveText = () => EarningText(lastMachine, buildLast.money);
            tut.goTurns.Add(hint.gameObject);
        }

        tut.goTutDrag = DragHint(banner.transform);
        var guide = go.AddComponent<TutorialGuide>();
        guide.tutorial = tut;
        guide.goChevron = Chevron(go.transform);

        var overlay = TutorialOverlay.Build("CanvasTutorial");
        tut.goTutCanvas = overlay.gameObject;
        var centre = Vector2.Zero;
        static string UpgradePrompt() => "Upgrades make your restaurant work faster. " + Prompts.Choose("Upgrade");
        tut.goTutUIs.Add(overlay.AddPanel("TutUpgrade_0", UpgradePrompt(), null,
            () => GamePlayController.Instance?.uiGamePlay?.goBtUpgrade?.transform as RectTransform, tut.BtTutUpgrade_0Click, new Vector2(150, 130), UIIcons.UPGRADE));
        UIPromptText.Follow(tut.goTutUIs[^1], UpgradePrompt(), UpgradePrompt);
        tut.goTutUIs.Add(overlay.AddPanel("TutUpgrade_1", $"Give the {cooker} room for more dishes. This one is on the house!", "Free upgrade",
            MachineTutButton, tut.BtTutUpgrade_1Click, OverScreen, UIIcons.UPGRADE));
        tut.goTutUIs.Add(overlay.AddPanel("TutUpgrade_2", "Your cook and your staff get better here too.", "Got it",
            null, tut.BtTutUpgrade_2Click, OverScreen, UIIcons.CHECK));
        tut.goTutUIs.Add(overlay.AddPanel("TutBooster_0", "A gift: every machine cooks faster for 60 seconds!", "Use it",
            null, tut.BtTutBooster_0Click, centre, UIIcons.BOOSTER_MACHINE));
        go.SetActive(true);
        return tut;
    }

    // ---------------------------------------------------------------- the second restaurant

    private static TutorialMap2Controller BuildSecondMap(GamePlayController session)
    {
        var go = new GameObject("TutorialMap2Controller");
        go.SetActive(false);
        var tut = go.AddComponent<TutorialMap2Controller>();
        var overlay = TutorialOverlay.Build("CanvasTutorialMap2");
        tut.tutCanvas = overlay;
        tut.goTutCanvas = overlay.gameObject;
        var first = GameConfig.GetMapName(1);
        static string MapsPrompt() => "Short of money? Your first restaurant is still open. " + Prompts.Choose("Maps");
        tut.goTutUIs.Add(overlay.AddPanel("TutBackMap_0", MapsPrompt(), null,
            () => GamePlayController.Instance?.uiGamePlay?.goBtMart?.transform as RectTransform, tut.BtTutBackMap_0Click, new Vector2(-120, 60), UIIcons.MAP));
        UIPromptText.Follow(tut.goTutUIs[^1], MapsPrompt(), MapsPrompt);
        tut.goTutUIs.Add(overlay.AddPanel("TutBackMap_1", $"Go back to {first} and earn more there.", "Go back",
            FirstMapGoButton, tut.BtTutBackMap_1Click, OverScreen, UIIcons.RESTAURANT));
        tut.goTutBackMap = Place<LocationBase>(session, PlaceIn(session, MAP2_BACK_GATE_PLACE))?.gameObject;
        go.SetActive(true);
        return tut;
    }

    // ---------------------------------------------------------------- parts

    private static string EarningText(string machine, int left)
        => string.Format(CultureInfo.InvariantCulture, "Serve more guests to pay for the {0} ({1} left)", machine, LocationBuild.MoneyText(left));

    private static string MachineName(GamePlayController session, int place, string fallback)
        => session._mapConfig.upgrades.Find(u => u.isMachine && u.index == place)?.name is { Length: > 0 } name ? name : fallback;

    /// <summary>The stack button of the upgrade screen's tutorial row (the one on show: money, advert or max).</summary>
    private static RectTransform? MachineTutButton()
        => (QXSdk.QXLayerController.Instance?.GetLayer(Screens.LUpgrade.KEY) as Screens.LUpgrade)?.uiMachineTut?.goBtStacks
            .Find(b => b != null && b.activeSelf)?.transform as RectTransform;

    /// <summary>The go-there button of the map list's first row (the first restaurant).</summary>
    private static RectTransform? FirstMapGoButton()
        => (QXSdk.QXLayerController.Instance?.GetLayer(Screens.LMart.KEY) as Screens.LMart)?.uiItems is { Count: > 0 } rows
            ? rows[0]?.goGoTo?.transform as RectTransform : null;

    private static T? Place<T>(GamePlayController session, int i) where T : LocationBase
        => i >= 0 && i < session._locations.Count ? session._locations[i] as T : null;

    /// <summary>The index of the open map's place named <paramref name="name"/> (its station's object name); -1 for none.</summary>
    internal static int PlaceIn(GamePlayController session, string name)
        => session._locations.FindIndex(l => l != null && l.gameObject.name == name);

    private static Vector3[] At(Vector3 p) => new[] { p };

    private static TutorialHint Hint(Transform parent, string name, string text, string icon, TutorialBanner banner)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var hint = go.AddComponent<TutorialHint>();
        hint.text = text;
        hint.icon = icon;
        hint.banner = banner;
        return hint;
    }

    /// <summary>A big bobbing arrow pointing down at <paramref name="at"/>, over a ring on the floor.</summary>
    public static GameObject Arrow(Transform parent, Vector3 at)
    {
        var root = new GameObject("Arrow");
        root.transform.SetParent(parent, false);
        root.transform.position = new Vector3(at.X, 0f, at.Z);
        var ring = ModelKit.Part(root.transform, "Ring", Shape.Torus, new Vector3(0, 0.05f, 0), new Vector3(2.4f, 0.08f, 2.4f), ArrowColor);
        ring.unlit = true;
        // High enough to stand clear of the price and count panels over stations and build spots.
        var bob = ModelKit.Node(root.transform, "Bob", new Vector3(0, 3.9f, 0));
        var b = bob.AddComponent<Bobbing>();
        b.amplitude = 0.4f;
        b.period = 0.9f;
        b.spin = 90f;
        var head = ModelKit.Part(bob.transform, "Head", Shape.Cone, new Vector3(0, -0.7f, 0), new Vector3(1.7f, 1.4f, 1.7f), ArrowColor, new Vector3(180, 0, 0), outline: true);
        var shaft = ModelKit.Part(bob.transform, "Shaft", Shape.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 1.2f, 0.7f), ArrowColor, outline: true);
        // Floating high over its place, it could stand in front of the cook behind it: it clears out of his way.
        var fade = bob.AddComponent<IdleDiner.Cameras.FadeOverCook>();
        fade.parts.Add(head);
        fade.parts.Add(shaft);
        return root;
    }

    /// <summary>A flat arrow on the floor that points along its forward axis.</summary>
    private static GameObject Chevron(Transform parent)
    {
        var root = new GameObject("GuideChevron");
        root.transform.SetParent(parent, false);
        var head = ModelKit.Part(root.transform, "Head", Shape.Cone, new Vector3(0, 0.02f, 0.45f), new Vector3(1.2f, 0.9f, 0.14f), ArrowColor, new Vector3(90, 0, 0));
        head.unlit = true;
        var tail = ModelKit.Part(root.transform, "Tail", Shape.Box, new Vector3(0, 0.02f, -0.3f), new Vector3(0.42f, 0.05f, 0.7f), ArrowColor);
        tail.unlit = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>The walking hint: a pointer sliding along a track at the bottom of the screen, over how to walk.</summary>
    private static GameObject DragHint(Transform canvas)
    {
        var root = UIKit.Rect(canvas, "TutDrag").Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(420, 150));
        var track = UIKit.Rect(root, "Track").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(360, 26));
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.color = UIPalette.white.WithAlpha(0.45f);
        trackImg.cornerRadius = 13;
        trackImg.raycastTarget = false;
        var hand = UIKit.Icon(root, UIIcons.POINTER, 80, UIPalette.white, new Vector2(-160, 0));
        hand.outlineColor = UIPalette.textOutline;
        hand.outlineWidth = 3;
        var slide = hand.gameObject.AddComponent<TutorialTapHand>();
        slide.direction = new Vector2(1f, 0f);
        slide.reach = 320f;
        slide.period = 1.8f;
        var label = UIKit.Label(root, Prompts.Walk(), 30, UIPalette.white, outline: true);
        label.bold = true;
        ((RectTransform)label.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(640, 44));
        var live = label.gameObject.AddComponent<UIPromptText>();
        live.text = label;
        live.prompt = Prompts.Walk;
        var drag = root.gameObject.AddComponent<TutorialDrag>();
        drag.goTarget = JoystickController.HasInstance ? JoystickController.Instance!._joystick?.goVisual : null;
        // The camera keeps the cook clear of it; being see-through, it leaves the world's labels where they are.
        root.gameObject.AddComponent<IdleDiner.Cameras.UIViewBlocker>().keepsLabelsOut = false;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
