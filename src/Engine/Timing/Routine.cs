using System.Collections;

namespace IdleDiner.Engine;

/// <summary>A running routine. Yielding another routine or an enumerator waits for it to finish.</summary>
public sealed class Routine
{
    /// <summary>The enumerator running now; the ones it was started from wait below it (made only for nested routines).</summary>
    internal IEnumerator? top;
    internal Stack<IEnumerator>? below;
    internal readonly Behaviour owner;
    internal object? wait;
    internal double waitUntil;
    internal int waitFrame;
    public bool isDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
    }

    internal void Push(IEnumerator nested)
    {
        (below ??= new Stack<IEnumerator>()).Push(top!);
        top = nested;
    }

    /// <summary>Back to the enumerator below the finished one; false when the whole routine is done.</summary>
    internal bool Pop()
    {
        top = below != null && below.Count > 0 ? below.Pop() : null;
        return top != null;
    }

    internal void Clear()
    {
        top = null;
        below?.Clear();
    }
}
