namespace IdleDiner.Engine;

/// <summary>Frame timing of a host. <c>deltaTime</c> is the unscaled step times <c>timeScale</c>.</summary>
public sealed class TimeState
{
    public float timeScale = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    // Kept in double so that timers stay exact over long idle sessions; floats lose milliseconds after a day.
    private double _time;
    private double _unscaledTime;
    public float time => (float)_time;
    public float unscaledTime => (float)_unscaledTime;
    public double timeAsDouble => _time;
    public double unscaledTimeAsDouble => _unscaledTime;
    public float fixedDeltaTime => GameHost.FixedStep;
    public int frameCount { get; private set; }
    public bool inFixedStep { get; private set; }
    private float _savedDelta;

    internal void BeginFrame(float dt)
    {
        frameCount++;
        unscaledDeltaTime = dt;
        deltaTime = dt * Math.Max(0f, timeScale);
        _time += deltaTime;
        _unscaledTime += dt;
    }

    internal void EnterFixed(float step)
    {
        _savedDelta = deltaTime;
        deltaTime = step;
        inFixedStep = true;
    }

    internal void ExitFixed()
    {
        deltaTime = _savedDelta;
        inFixedStep = false;
    }
}
