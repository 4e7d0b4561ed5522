using System.Collections;
using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Shakes the object it sits on (a balance on the HUD, a camera) around where it stood: full strength for three
/// quarters of the time, then fading out. A shake asked for while one runs is ignored.
/// </summary>
public class QXCameraShake : Behaviour
{
    public float magnitude;
    public float shakeDuration;
    public bool isRunning;
    public bool isLoop;
    public bool lockX;
    public bool lockY;
    public bool lockZ;

    private Vector3 _origin;
    private Routine? _ieShake;

    public void ShakeCamera(float magnitude, float duration)
    {
        if (isRunning) return;
        if (!gameObject.activeInHierarchy) return;
        shakeDuration += duration;
        this.magnitude = magnitude;
        _origin = transform.localPosition;
        isRunning = true;
        _ieShake = StartRoutine(IEShake());
    }

    /// <summary>Strength at elapsed fraction <paramref name="e"/> of the shake.</summary>
    public static float Strength(float magnitude, float e) => magnitude * (1f - Math.Clamp(4f * e - 3f, 0f, 1f));

    private IEnumerator IEShake()
    {
        var random = GameHost.Current.Random;
        while (true)
        {
            var elapsed = 0f;
            while (elapsed < shakeDuration)
            {
                var s = Strength(magnitude, elapsed / shakeDuration);
                var p = _origin;
                if (!lockX) p.X += (2f * random.value - 1f) * s;
                if (!lockY) p.Y += (2f * random.value - 1f) * s;
                if (!lockZ) p.Z += (2f * random.value - 1f) * s;
                transform.localPosition = p;
                yield return null;
                // Unscaled: a shake must end even while the game stands still.
                elapsed += Time.unscaledDeltaTime;
            }
            transform.localPosition = _origin;
            if (!isLoop || shakeDuration <= 0) break;
        }
        shakeDuration = 0;
        isRunning = false;
        _ieShake = null;
    }

    protected override void OnDisable()
    {
        if (!isRunning) return;
        // The routine died with the object: put it back and allow the next shake.
        StopRoutine(_ieShake);
        _ieShake = null;
        transform.localPosition = _origin;
        shakeDuration = 0;
        isRunning = false;
    }
}
