using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Builds a map scene: the restaurant shell (floors, walls, street), the light, the map's content from its data file,
/// the camera rig following the player, the joystick, the waiting screen and the session controller.
/// </summary>
public static class MapSceneBuilder
{
    public static void Build(Scene scene, MapLook look)
    {
        var world = new GameObject("World").transform;
        var decor = world.gameObject.AddComponent<Config.DecorController>();
        var map = MapDataLoader.Load(look.sceneName);
        if (map.building != null) ShellBuilder.Build(world, map, look, decor);
        else BuildShell(world, look, decor);
        BuildLight();

        QXSdk.QXLayerController.Create();
        var session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        session._decor = decor;
        var player = MapContentBuilder.Build(session, map, world, look);
        session.cameraFollow = CameraRigBuilder.Build(player?.transform, look.background);
        // A little of the way ahead shows while the cook walks.
        session.cameraFollow.leadDistance = CameraRigBuilder.LEAD;
        if (player == null) PlaceCameraOverRoom(session.cameraFollow);
        JoystickBuilder.Build();
        session.canvasWaiting = WaitingScreen.Build();
        BuildUpgradeFx(session);
        Tutorials.TutorialBuilder.Build(session, look.sceneName);
        MartIncomeTracker.Attach();
        // Each kind of kitchen has its own tune; the audio service fades from the one playing.
        QXSdk.QXAudioController.Instance?.PlayMusic(SoundBank.MusicFor(look.cuisine));
        if (GameHost.Current.State<LaunchOptions>().autoplay) Autoplay.AutoPlayer.Attach();
    }

    /// <summary>
    /// The three effects an upgrade plays where it lands: a ring with rising sparks, gold for more carrying, blue for
    /// speed, green (and wider) for a machine or a table. They rest hidden under the session between upgrades.
    /// </summary>
    private static void BuildUpgradeFx(GamePlayController session)
    {
        session.goFxStackUpgrade = UpgradeFx(session.transform, "FxStackUpgrade", ModelPalette.Gold, 1.6f);
        session.goFxSpeedUpgrade = UpgradeFx(session.transform, "FxSpeedUpgrade", Color.Hex("#6FD3FF"), 1.6f);
        session.goFxMachineUpgrade = UpgradeFx(session.transform, "FxMachineUpgrade", ModelPalette.Go, 3.2f);
        BuildBurst.Build(session.transform);
    }

    private static GameObject UpgradeFx(Transform parent, string name, Color color, float diameter)
    {
        var fx = ModelKit.Node(parent, name, Vector3.Zero);
        ModelKit.Part(fx.transform, "Ring", Shape.Torus, new Vector3(0, 0.05f, 0), new Vector3(diameter, 0.08f, diameter), color).unlit = true;
        var sparks = ModelKit.Node(fx.transform, "Sparks", Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (diameter * 0.4f);
            ModelKit.Part(sparks.transform, "Spark" + i, Shape.Sphere, at, new Vector3(0.18f), color).unlit = true;
        }
        var rise = sparks.AddComponent<RisingPuffs>();
        rise.height = 1.8f;
        rise.period = 1.0f;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>A map without a player (no data yet) is shown whole from the street side.</summary>
    private static void PlaceCameraOverRoom(CameraFollow rig)
    {
        rig.transform.localPosition = new Vector3(0f, 0f, -8f) + rig.distance;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        var light = go.AddComponent<Light>();
        light.color = Color.Hex("#FFF3DD");
        light.intensity = 1.0f;
        light.ambient = Color.Hex("#B4B0C4");
    }
    private static void BuildShell(Transform world, MapLook look, Config.DecorController decor)
    {
        const float w = MapLook.HalfWidth, front = MapLook.Front, back = MapLook.Back, line = MapLook.KitchenLine;

        // Street and garden around the building, so the map never floats in a void.
        Shapes.Floor(world, "Ground", -60, -60, 60, 60, -0.05f, look.background);
        Shapes.Floor(world, "Sidewalk", -w - 3, front - 7, w + 3, front, -0.02f, Color.Hex("#CFCAC2"));
        Shapes.Floor(world, "Road", -60, front - 16, 60, front - 7, -0.03f, Color.Hex("#55565C"));
        for (var x = -56f; x < 60f; x += 8f)
            Shapes.Floor(world, "RoadMark", x, front - 11.7f, x + 4f, front - 11.3f, -0.025f, Color.Hex("#E8E2D0"));

        // Dining room: planks running front to back.
        decor.diningArea = new Vector4(-w, front, w, line);
        decor.cuisine = look.cuisine;
        // The two floors the decor recolours when the player lays another floor.
        decor.floorRestaurants.Add(Shapes.Floor(world, "DiningFloor", -w, front, w, line, 0f, look.diningFloor).GetComponent<ShapeRenderer>()!);
        for (var x = -w + 2f; x < w; x += 2f)
            Shapes.Floor(world, "Plank", x - 0.04f, front, x + 0.04f, line, 0.005f, look.diningFloorLine);
        // A runner from the door to the kitchen pass: it shows the customers' way in.
        Shapes.Floor(world, "Runner", -1.3f, front + 1.2f, 1.3f, front + 9f, 0.01f, look.rug);
        Shapes.Floor(world, "RunnerInner", -1.0f, front + 1.5f, 1.0f, front + 8.7f, 0.015f, look.rug.Scaled(1.2f));

        // Kitchen: square tiles.
        decor.floorKitchens.Add(Shapes.Floor(world, "KitchenFloor", -w, line, w, back, 0f, look.kitchenFloor).GetComponent<ShapeRenderer>()!);
        for (var x = -w + 1.5f; x < w; x += 1.5f)
            Shapes.Floor(world, "TileLine", x - 0.03f, line, x + 0.03f, back, 0.005f, look.kitchenFloorLine);
        for (var z = line + 1.5f; z < back; z += 1.5f)
            Shapes.Floor(world, "TileLine", -w, z - 0.03f, w, z + 0.03f, 0.005f, look.kitchenFloorLine);

        // Walls: tall at the back, low at the front so the camera sees in; the entrance is a gap in the front wall.
        const float t = 0.6f;
        Wall(world, look, "BackWall", new Vector3(0, 0, back + t / 2), new Vector3(2 * w + 2 * t, 3.2f, t));
        Wall(world, look, "LeftWall", new Vector3(-w - t / 2, 0, 0), new Vector3(t, 2.2f, back - front));
        Wall(world, look, "RightWall", new Vector3(w + t / 2, 0, 0), new Vector3(t, 2.2f, back - front));
        const float door = 5f;
        var seg = w - door / 2f;
        Wall(world, look, "FrontWallLeft", new Vector3(-w + seg / 2 - t / 2, 0, front - t / 2), new Vector3(seg + t, 1.0f, t));
        Wall(world, look, "FrontWallRight", new Vector3(w - seg / 2 + t / 2, 0, front - t / 2), new Vector3(seg + t, 1.0f, t));
        Shapes.Floor(world, "DoorMat", -door / 2 + 0.4f, front - 1.2f, door / 2 - 0.4f, front + 1.0f, 0.02f, look.accent);

        // Back-wall windows and a serving hatch line between the kitchen and the dining room.
        for (var x = -10f; x <= 10f; x += 10f)
        {
            Shapes.Box(world, "Window", new Vector3(x, 1.9f, back - 0.02f), new Vector3(3.2f, 1.4f, 0.1f), Color.Hex("#A9D6E5"));
            Shapes.Box(world, "WindowFrame", new Vector3(x, 1.15f, back - 0.08f), new Vector3(3.5f, 0.12f, 0.2f), look.wallTrim);
        }
        Shapes.Box(world, "KitchenLineLeft", new Vector3(-w + 3.5f, 0.03f, line), new Vector3(7f, 0.06f, 0.25f), look.accent);
        Shapes.Box(world, "KitchenLineRight", new Vector3(w - 3.5f, 0.03f, line), new Vector3(7f, 0.06f, 0.25f), look.accent);

        // Lanterns along the side walls give the room its cuisine's accent colour.
        for (var z = front + 4f; z < line; z += 7f)
            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.Add(world, "Lantern", Shape.Sphere, new Vector3(side * (w - 0.1f), 2.55f, z), new Vector3(0.9f, 1.0f, 0.9f), look.accent, shadow: false);
                Shapes.Add(world, "LanternCap", Shape.Cylinder, new Vector3(side * (w - 0.1f), 3.1f, z), new Vector3(0.5f, 0.14f, 0.5f), look.wallTrim);
            }

        Shapes.Plant(world, new Vector3(-w + 1.2f, 0, front + 1.2f));
        Shapes.Plant(world, new Vector3(w - 1.2f, 0, front + 1.2f));
        Shapes.Plant(world, new Vector3(-w + 1.2f, 0, line - 1.2f), 0.8f);
        Shapes.Plant(world, new Vector3(w - 1.2f, 0, line - 1.2f), 0.8f);
        Shapes.Plant(world, new Vector3(-door / 2 - 1.4f, 0, front - 2.2f), 0.9f);
        Shapes.Plant(world, new Vector3(door / 2 + 1.4f, 0, front - 2.2f), 0.9f);
    }

    private static void Wall(Transform world, MapLook look, string name, Vector3 baseCenter, Vector3 size)
    {
        Shapes.Box(world, name, baseCenter + new Vector3(0, size.Y / 2, 0), size, look.wall);
        Shapes.Box(world, name + "Trim", baseCenter + new Vector3(0, size.Y + 0.06f, 0), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), look.wallTrim);
        Shapes.Box(world, name + "Base", baseCenter + new Vector3(0, 0.12f, 0), new Vector3(size.X + 0.06f, 0.24f, size.Z + 0.06f), look.wallTrim.Scaled(1.4f));
    }
}
