using System.Collections;

namespace IdleDiner.Engine;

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
