using System.Collections.Concurrent;
using System.Reflection;

namespace IdleDiner.Engine;

internal static class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Table = new();

    public static FrameCallbacks Of(Type type) => Table.GetOrAdd(type, Compute);

    private static FrameCallbacks Compute(Type type)
    {
        var f = FrameCallbacks.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) f |= FrameCallbacks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) f |= FrameCallbacks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) f |= FrameCallbacks.LateUpdate;
        return f;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var k = type; k != null && k != typeof(Behaviour); k = k.BaseType)
        {
            var m = k.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
