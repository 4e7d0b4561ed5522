using System.Collections;

namespace IdleDiner.Engine;

/// <summary>Yield to wait a number of scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Yield to wait a number of unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Yield to continue after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield to continue on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Yield to continue on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}

/// <summary>A running routine. Yielding another routine or an enumerator waits for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    internal object? wait;
    internal double waitUntil;
    internal int waitFrame;
    public bool isDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }
}
