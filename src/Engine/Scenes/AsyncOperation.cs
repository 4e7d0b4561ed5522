namespace IdleDiner.Engine;

/// <summary>Progress of an asynchronous scene load; done on a later frame.</summary>
public sealed class AsyncOperation
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0.9f;
    internal int requestFrame;
}
