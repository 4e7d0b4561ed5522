using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Characters;

/// <summary>
/// A bare host with a few hand-built characters, items and stations: a character is an object with a model child
/// holding its stack anchors and a small trigger body; a station is a "Location"-tagged trigger box.
/// </summary>
internal sealed class CharacterFixture : IDisposable
{
    public readonly GameHost host;
    public readonly List<string> log = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-chars-" + Guid.NewGuid().ToString("N"));

    public CharacterFixture()
    {
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            log = line => { lock (log) log.Add(line); },
        });
    }

    /// <summary>A character with <paramref name="anchors"/> stack anchors 0.1 apart in x (so restacking must keep x and z).</summary>
    public T Character<T>(int anchors, int max, Action<T>? edit = null, Vector3? at = null, string tag = "Untagged")
        where T : PlayerBaseController, new()
        => host.Construct(() =>
        {
            var go = new GameObject(typeof(T).Name) { tag = tag };
            go.transform.position = at ?? Vector3.Zero;
            var body = go.AddComponent<BoxCollider>();
            body.isTrigger = true;
            body.size = new Vector3(0.6f, 1.8f, 0.6f);
            body.center = new Vector3(0, 0.9f, 0);
            var model = new GameObject("Model");
            model.transform.SetParent(go.transform, false);
            var c = go.AddComponent<T>();
            for (var i = 0; i < anchors; i++)
            {
                var a = new GameObject("Pos" + i);
                a.transform.SetParent(model.transform, false);
                a.transform.localPosition = new Vector3(0.1f * i, 0, 0.5f);
                c.positions.Add(a.transform);
            }
            c.curentMax = max;
            c.speedBase = c.speed = 10f;
            edit?.Invoke(c);
            return c;
        });

    public ItemBase Item(ItemType type, float height = 0.3f)
    {
        var go = new GameObject("Item_" + type);
        go.SetActive(false);
        var it = go.AddComponent<ItemBase>();
        it._itemType = type;
        it.height = height;
        return it;
    }

    /// <summary>An animator whose every trigger is recorded when it starts its clip.</summary>
    public static List<string> RecordTriggers(Animator anim, params string[] triggers)
    {
        var fired = new List<string>();
        foreach (var t in triggers)
        {
            var name = t;
            anim.AddClip(name, new AnimationClip(name, 0f, onEnd: () => fired.Add(name)));
        }
        return fired;
    }

    public static readonly string[] BaseTriggers =
    {
        PlayerBaseController.animIdle, PlayerBaseController.animIdleCarry,
        PlayerBaseController.animMove, PlayerBaseController.animMoveCarry,
    };

    /// <summary>A station of kind <paramref name="kind"/> whose trigger box (2 × 2 × 2) sits at <paramref name="at"/>.</summary>
    public T Station<T>(LocationType kind, Vector3 at, Action<T>? edit = null) where T : LocationBase, new()
        => host.Construct(() =>
        {
            var go = new GameObject(typeof(T).Name + "_" + kind) { tag = GameConfig.TAG_LOCATION };
            go.transform.position = at;
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2, 2, 2);
            box.center = new Vector3(0, 1, 0);
            var s = go.AddComponent<T>();
            s._locationType = kind;
            s.box = box;
            edit?.Invoke(s);
            return s;
        });

    /// <summary>A plain trigger box with a tag (another character's body, a money pile's volume …).</summary>
    public GameObject Volume(string tag, Vector3 at)
    {
        var go = new GameObject("Volume_" + tag) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 2, 2);
        return go;
    }

    /// <summary>Animation triggers the player's models received, in order.</summary>
    public readonly List<string> triggers = new();

    /// <summary>
    /// Registers "Player/player1" (and any other ids given): a model whose animator records its triggers and whose
    /// equipment has its three attach points; and hats 1–2, glasses 1–2 and bags 1–2.
    /// </summary>
    public void RegisterPlayerModels(params int[] ids)
    {
        foreach (var id in ids.Length == 0 ? new[] { 1 } : ids)
        {
            var name = "player" + id;
            host.Resources.Register("Player/" + name, () =>
            {
                var go = new GameObject(name);
                var anim = go.AddComponent<Animator>();
                foreach (var t in BaseTriggers)
                {
                    var trigger = t;
                    anim.AddClip(trigger, new AnimationClip(trigger, 0f, onEnd: () => triggers.Add(name + ":" + trigger)));
                }
                var eq = go.AddComponent<PlayerEquipment>();
                eq.anim = anim;
                eq.tranHat = Child(go, "Hat");
                eq.tranGlass = Child(go, "Glass");
                eq.tranBag = Child(go, "Bag");
                return go;
            });
        }
        foreach (var path in new[] { "Hat/hat1", "Hat/hat2", "Glass/glass1", "Glass/glass2", "Bag/bag1", "Bag/bag2" })
        {
            var n = path[(path.IndexOf('/') + 1)..];
            host.Resources.Register(path, () => new GameObject(n));
        }
    }

    private static Transform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.transform;
    }

    /// <summary>The triggers without the model names.</summary>
    public string[] Triggers => triggers.Select(t => t[(t.IndexOf(':') + 1)..]).ToArray();

    /// <summary>The player's character with a mover, a hidden "MAX" sign and its tick interval, standing at <paramref name="at"/>.</summary>
    public PlayerMineController Player(int anchors, int max, float timeRequest = 0.25f, Action<PlayerMineController>? edit = null, Vector3? at = null)
        => Character<PlayerMineController>(anchors, max, at: at, tag: GameConfig.TAG_PLAYER, edit: p =>
        {
            p.charactor = p.gameObject.AddComponent<CharacterMover>();
            var sign = new GameObject("Max");
            sign.transform.SetParent(p.transform, false);
            sign.SetActive(false);
            p.goMax = sign;
            p.timeRequest = timeRequest;
            edit?.Invoke(p);
        });

    /// <summary>The main camera, turned <paramref name="yaw"/> degrees about the vertical.</summary>
    public Camera MainCamera(float yaw)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.rotation = MathUtil.FromEuler(45f, yaw, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>Long enough for a 0.2 s flight onto the stack to land.</summary>
    public void Land() => host.Step(0.25f);

    public void Step(float seconds) => host.Step(seconds);

    public bool Logged(string part)
    {
        lock (log) return log.Exists(l => l.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
