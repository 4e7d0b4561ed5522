using System.Numerics;

namespace IdleDiner.Desktop.Input;

/// <summary>The arithmetic of turning keys and sticks into the game's two movement axes.</summary>
public static class InputMapper
{
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// Radial dead zone: a stick inside <paramref name="deadZone"/> reads as centred, and the rest of its travel is
    /// rescaled to 0..1 so small tilts still give slow walking instead of a jump.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        var mag = stick.Length();
        if (mag <= deadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (mag - deadZone) / (1f - deadZone));
        return stick / mag * scaled;
    }

    /// <summary>Keyboard axes from held directions; a diagonal is as fast as a straight line.</summary>
    public static Vector2 Keys(bool left, bool right, bool up, bool down)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Keyboard and stick together, never longer than 1.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 stick)
    {
        var v = keys + stick;
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    /// <summary>raylib's mouse position (y down from the top) to the game's pixels (y up from the bottom).</summary>
    public static Vector2 ToGamePointer(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);
}
