/*
 * Tests the arithmetic that turns stick, keys and mouse into game input. The methods are static
 * and take plain values, so neither a window nor a device is needed.
 */
using System.Numerics;
using IdleDiner.Desktop.Input;

namespace IdleDiner.Desktop.Tests;

public class InputMapperTests
{
    /// <summary>
    /// Lengths up to 0.2 give zero and the rest is stretched to 0..1: 0.6 becomes (0.6 - 0.2) / 0.8
    /// = 0.5. A tilt beyond 1 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.3f, 0f, 1f)]
    public void The_stick_dead_zone_is_radial_and_the_rest_is_rescaled(float x, float y, float expectedLength)
    {
        var v = InputMapper.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 4);
        if (expectedLength > 0) Assert.True(v.X > 0 && MathF.Abs(v.Y) < 1e-6f, "the direction is kept");
    }

    [Fact]
    public void A_diagonal_inside_the_dead_zone_on_each_axis_still_moves_when_the_tilt_is_large_enough()
    {
        // 0.18 on both axes is inside a per-axis dead zone but outside the radial one (length 0.25).
        var v = InputMapper.ApplyDeadZone(new Vector2(0.18f, 0.18f));
        Assert.True(v.Length() > 0);
    }

    [Fact]
    public void Keyboard_diagonals_are_as_fast_as_straight_lines_and_opposite_keys_cancel()
    {
        Assert.Equal(1f, InputMapper.Keys(false, true, true, false).Length(), 5);
        // The first two keys cancel on X, leaving the third alone, at full length.
        Assert.Equal(new Vector2(0, 1), InputMapper.Keys(true, true, true, false));
        Assert.Equal(Vector2.Zero, InputMapper.Keys(true, true, false, false));
    }

    [Fact]
    public void Keys_and_stick_together_never_exceed_full_speed()
    {
        Assert.Equal(1f, InputMapper.Combine(new Vector2(1, 0), new Vector2(1, 0)).Length(), 5);
        Assert.Equal(new Vector2(0.5f, 0), InputMapper.Combine(Vector2.Zero, new Vector2(0.5f, 0)));
    }

    [Fact]
    public void The_mouse_is_flipped_to_y_up_pixels()
    {
        // The height is 720, so 20 from the top becomes 700 from the bottom.
        Assert.Equal(new Vector2(10, 700), InputMapper.ToGamePointer(new Vector2(10, 20), 720));
    }
}
