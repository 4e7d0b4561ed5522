using System.Collections;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>Short vibration pulses on gameplay events, for the whole run; follows the settings popup's switch.</summary>
public class HapticController : QXSingleton<HapticController>
{
    public const string PREF_HAPTIC_ON = "HAPTIC_ON";
    public const float Amplitude = 0.08f;
    public const float Frequency = 0f;
    public const float PulseTime = 0.03f;

    protected override bool persistent => true;

    public float duration;
    public float delay;
    public float countdown;
    private Routine? _vibrate;

    private sealed class Statics { public bool isHapticOn = true; }

    public static bool isHapticOn
    {
        get => GameHost.Current.State<Statics>().isHapticOn;
        set => GameHost.Current.State<Statics>().isHapticOn = value;
    }

    /// <summary>Creates the haptics service (one line for the start scene); an existing one is reused.</summary>
    public static GameObject Create()
    {
        if (HasInstance) return Instance!.gameObject;
        var go = new GameObject(nameof(HapticController));
        go.AddComponent<HapticController>();
        return go;
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        isHapticOn = GameHost.Current.Prefs.GetInt(PREF_HAPTIC_ON, 1) == 1;
    }

    /// <summary>One short constant pulse, when switched on and the device can do it.</summary>
    public void VibrateOne()
    {
        if (!isHapticOn) return;
        var haptics = GameHost.Current.Platform.haptics;
        if (!haptics.isSupported) return;
        haptics.Pulse(Amplitude, Frequency, PulseTime);
    }

    /// <summary>Pulses every <paramref name="delayTurn"/> seconds for <paramref name="duration"/> seconds, after <paramref name="delayFirst"/>.</summary>
    public void StartVibrate(float duration, float delayFirst, float delayTurn)
    {
        if (!isHapticOn) return;
        this.duration = duration;
        countdown = duration;
        delay = delayTurn;
        StopVibrate();
        _vibrate = StartRoutine(IEVibrate(delayFirst));
    }

    public void StopVibrate()
    {
        StopRoutine(_vibrate);
        _vibrate = null;
    }

    private IEnumerator IEVibrate(float delayFirst)
    {
        yield return new WaitForSeconds(delayFirst);
        while (countdown > 0)
        {
            VibrateOne();
            // A zero gap would pulse every frame for ever; one pulse is all such a request gets.
            if (delay <= 0) break;
            yield return new WaitForSeconds(delay);
            countdown -= delay;
        }
        _vibrate = null;
    }

    public void SetOnOff(bool on)
    {
        isHapticOn = on;
        GameHost.Current.Prefs.SetInt(PREF_HAPTIC_ON, on ? 1 : 0);
    }
}
