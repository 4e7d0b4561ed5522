namespace IdleDiner.Engine;

/// <summary>
/// An object reference wrapped in a struct. Storing a class into an array of a non-sealed class type checks the
/// object's type against the array's on every store (arrays are covariant); an array of these structs skips that,
/// which tells in lists filled and emptied many times a frame.
/// </summary>
internal readonly struct RefSlot<T>(T value) where T : class
{
    public readonly T value = value;
}
