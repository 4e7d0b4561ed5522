using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Controls;
using IdleDiner.Engine;

namespace IdleDiner.Autoplay;

/// <summary>
/// Walks the player to a point the way a person would: by pushing the on-screen stick, turned back by the camera's
/// heading, along a path found on the map's walkable grid. The bot and the gameplay tests drive the player with it,
/// so they exercise the same controls a player uses.
/// </summary>
public sealed class AutoWalker
{
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _goal;
    private float _tolerance = 0.3f;

    public bool hasGoal { get; private set; }

    /// <summary>Plans a path to <paramref name="goal"/>; true when a path (or a straight line without a grid) exists.</summary>
    public bool SetGoal(PlayerMineController player, Vector3 goal, float tolerance = 0.3f)
    {
        _goal = new Vector3(goal.X, 0, goal.Z);
        _tolerance = tolerance;
        _corners.Clear();
        _next = 0;
        hasGoal = true;
        var grid = CookPaths.Current;
        if (grid == null) { _corners.Add(_goal); return true; }
        var status = grid.FindPath(player.transform.position, _goal, _corners);
        if (status == NavPathStatus.Invalid || _corners.Count == 0)
        {
            _corners.Clear();
            _corners.Add(_goal);
            return false;
        }
        // The grid ends on a cell centre; finish on the exact point.
        _corners[^1] = _goal;
        return true;
    }

    public void Stop()
    {
        hasGoal = false;
        Push(Vector2.Zero);
    }

    /// <summary>Steers one frame; true once the player stands within the tolerance of the goal (the stick is released then).</summary>
    public bool Step(PlayerMineController player)
    {
        if (!hasGoal) return true;
        var p = player.transform.position;
        p.Y = 0;
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - p).Length() < 0.35f) _next++;
        var target = _corners[Math.Min(_next, _corners.Count - 1)];
        var to = Flat(target - p);
        var dist = Flat(_goal - p).Length();
        if (dist <= _tolerance)
        {
            Stop();
            return true;
        }
        var dir = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.Zero;
        // Slow down over the last half unit so the player does not overshoot small spots.
        var strength = _next >= _corners.Count - 1 ? Math.Clamp(to.Length() / 0.5f, 0.35f, 1f) : 1f;
        var local = Vector3.Transform(dir * strength, _cameraTurn.Of(against: true));
        Push(new Vector2(local.X, local.Z));
        return false;
    }

    private Cameras.CameraTurn _cameraTurn;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static void Push(Vector2 axes) => JoystickController.Instance?._joystick?.SetVirtualAxes(axes);
}
