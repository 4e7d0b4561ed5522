using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// The little celebration where a place has just been built: a ring that spreads over the floor and a handful of
/// confetti thrown up and out, tumbling down. One burst per map, made once and replayed: nothing is created while
/// playing, and each piece's throw is fixed by its number, so the game's random numbers are left alone.
/// </summary>
public sealed class BuildBurst : Behaviour
{
    public const float DURATION = 1.1f;
    private const int PIECES = 24;
    private const float GRAVITY = 14f;
    private static readonly Color[] Colors =
    {
        ModelPalette.Gold, Color.Hex("#E5533D"), Color.Hex("#5CCB7E"), Color.Hex("#4FB3EA"), Color.Hex("#FFF4E0"), Color.Hex("#A66BE8"),
    };

    private readonly Transform[] _pieces = new Transform[PIECES];
    private readonly Vector3[] _throws = new Vector3[PIECES];
    private Transform? _ring;
    private float _t;

    /// <summary>Builds the map's burst, hidden, under <paramref name="parent"/>.</summary>
    public static BuildBurst Build(Transform parent)
    {
        var root = ModelKit.Node(parent, "BuildBurst", Vector3.Zero);
        var burst = root.AddComponent<BuildBurst>();
        var ring = ModelKit.Part(root.transform, "Ring", Shape.Torus, new Vector3(0, 0.06f, 0), new Vector3(1f, 0.06f, 1f), ModelPalette.Gold);
        ring.unlit = true;
        burst._ring = ring.transform;
        for (var i = 0; i < PIECES; i++)
        {
            var piece = ModelKit.Part(root.transform, "Confetti" + i, Shape.Box, Vector3.Zero, new Vector3(0.34f, 0.06f, 0.22f), Colors[i % Colors.Length]);
            piece.unlit = true;
            burst._pieces[i] = piece.transform;
            // A fixed spread: around the circle, a little out of step, some higher than others.
            var a = i * MathF.Tau / PIECES + 0.37f * MathF.Sin(i * 12.9898f);
            var out_ = 2.6f + 1.6f * Frac(i * 0.618f);
            var up = 6.5f + 2.5f * Frac(i * 0.414f + 0.3f);
            burst._throws[i] = new Vector3(MathF.Cos(a) * out_, up, MathF.Sin(a) * out_);
        }
        root.SetActive(false);
        return burst;
    }

    /// <summary>Plays the open map's burst at <paramref name="at"/> (a map without one plays nothing).</summary>
    public static void PlayAt(Vector3 at)
    {
        var burst = EngineObject.FindObjectOfType<BuildBurst>(includeInactive: true);
        if (burst == null) return;
        burst.transform.position = at;
        burst._t = 0f;
        burst.gameObject.SetActive(true);
        burst.Pose();
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t >= DURATION)
        {
            gameObject.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        var k = _t / DURATION;
        var shrink = k < 0.7f ? 1f : MathF.Max(0f, 1f - (k - 0.7f) / 0.3f);
        for (var i = 0; i < PIECES; i++)
        {
            var v = _throws[i];
            var p = new Vector3(v.X * _t, MathF.Max(0.05f, 0.3f + v.Y * _t - 0.5f * GRAVITY * _t * _t), v.Z * _t);
            var piece = _pieces[i];
            piece.localPosition = p;
            piece.localEulerAngles = new Vector3(_t * (300f + i * 23f), _t * (200f + i * 41f), _t * 90f);
            piece.localScale = new Vector3(shrink);
        }
        if (_ring != null)
        {
            var d = 1f + 5f * MathF.Sqrt(k);
            _ring.localScale = new Vector3(d, 1f, d) * (1f - 0.4f * k);
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
