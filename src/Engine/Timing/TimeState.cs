namespace IdleDiner.Engine;

/// <summary>Frame timing of a host. <c>deltaTime</c> is the unscaled step times <c>timeScale</c>.</summary>
public sealed class TimeState
{
    public float timeScale = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedDeltaTime => GameHost.FixedStep;
    public int frameCount { get; private set; }
    public bool inFixedStep { get; private set; }
    private float _savedDelta;

    internal void BeginFrame(float dt)
    {
        frameCount++;
        unscaledDeltaTime = dt;
        deltaTime = dt * Math.Max(0f, timeScale);
        time += deltaTime;
        unscaledTime += dt;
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
