namespace IdleDiner.Engine;

/// <summary>Whether <typeparamref name="T"/> is a sealed class (no other type is one), worked out once per type.</summary>
internal static class SealedType<T>
{
    public static readonly bool value = typeof(T).IsSealed && !typeof(T).IsInterface;
}
