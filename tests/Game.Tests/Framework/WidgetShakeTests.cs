/*
 * Checks QXCameraShake on an object resting at (5, 6, 7): when a second shake is ignored, how far
 * the offsets reach, and how looping and hiding behave. Make builds the object and applies the
 * test's edit before ShakeCamera is called. Time moves only through the WidgetFixture, and a shake
 * that ends must put the object back exactly where it rested.
 */
using System.Numerics;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class WidgetShakeTests
{
    private static QXCameraShake Make(WidgetFixture f, Action<QXCameraShake>? edit = null)
    {
        var go = new GameObject("Shaken");
        // A resting place away from zero shows whether the shake returns to the start position or
        // merely to the origin.
        go.transform.localPosition = new Vector3(5, 6, 7);
        var s = go.AddComponent<QXCameraShake>();
        edit?.Invoke(s);
        return s;
    }

    [Fact]
    public void TwoShakesInQuickSuccession_ShakeOnce()
    {
        using var f = new WidgetFixture();
        var s = Make(f);
        s.ShakeCamera(0.5f, 0.2f);
        f.Step(0.05f);
        s.ShakeCamera(3f, 0.2f);
        // The second call comes 0.05 s into a 0.2 s shake, so the magnitude stays 0.5 and does not
        // become 3.
        Assert.Equal((0.5f, 0.2f), (s.magnitude, s.shakeDuration));

        f.Step(0.2f);
        Assert.False(s.isRunning);
        Assert.Equal(0f, s.shakeDuration);
        Assert.Equal(new Vector3(5, 6, 7), s.transform.localPosition);
    }

    [Fact]
    public void Offsets_StayWithinTheStrength_LockedAxesStill_AndFadeInTheLastQuarter()
    {
        using var f = new WidgetFixture();
        var s = Make(f, x => x.lockZ = true);
        s.ShakeCamera(1f, 1f);
        var moved = false;
        for (var t = 0f; t < 0.99f; t += GameHost.DefaultFrame)
        {
            var p = s.transform.localPosition;
            var d = p - new Vector3(5, 6, 7);
            // Strength stays full up to three quarters of the duration and then falls linearly: at
            // t = 0.875 it is 0.5, so offsets up to 0.53 pass.
            var allowed = QXCameraShake.Strength(1f, t) + 0.03f;
            Assert.InRange(MathF.Abs(d.X), 0, allowed);
            Assert.InRange(MathF.Abs(d.Y), 0, allowed);
            Assert.Equal(7f, p.Z);
            moved |= d.LengthSquared() > 0.01f;
            f.host.Frame(GameHost.DefaultFrame);
        }
        Assert.True(moved);
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0f }, new[] { 0f, 0.75f, 0.875f, 1f }.Select(e => QXCameraShake.Strength(1f, e)));
    }

    [Fact]
    public void ALoopingShake_StartsAgain_AndStopsWhenTheObjectIsHidden()
    {
        using var f = new WidgetFixture();
        var s = Make(f, x => x.isLoop = true);
        s.ShakeCamera(0.3f, 0.2f);
        // One second is five times the 0.2 s duration, so a shake that did not loop would have
        // ended.
        f.Step(1f);
        Assert.True(s.isRunning);
        Assert.Equal(0.2f, s.shakeDuration);

        s.gameObject.SetActive(false);
        Assert.False(s.isRunning);
        Assert.Equal(new Vector3(5, 6, 7), s.transform.localPosition);
        s.gameObject.SetActive(true);
        s.ShakeCamera(0.3f, 0.1f);
        Assert.True(s.isRunning);
    }
}
