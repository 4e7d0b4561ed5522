using System.Collections.Concurrent;
using System.Reflection;

namespace IdleDiner.Engine;

internal static class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, (FrameCallbacks all, FrameCallbacks pictureOnly)> Table = new();

    /// <summary>The callbacks to walk for a behaviour of <paramref name="type"/> on a host that does or does not present.</summary>
    public static FrameCallbacks Of(Type type, bool presents = true)
    {
        var (all, pictureOnly) = Table.GetOrAdd(type, Compute);
        return presents ? all : all & ~pictureOnly;
    }

    private static (FrameCallbacks, FrameCallbacks) Compute(Type type)
    {
        FrameCallbacks all = FrameCallbacks.None, pictureOnly = FrameCallbacks.None;
        Add(type, nameof(Behaviour.FixedUpdate), FrameCallbacks.FixedUpdate, ref all, ref pictureOnly);
        Add(type, nameof(Behaviour.Update), FrameCallbacks.Update, ref all, ref pictureOnly);
        Add(type, nameof(Behaviour.LateUpdate), FrameCallbacks.LateUpdate, ref all, ref pictureOnly);
        return (all, pictureOnly);
    }

    private static void Add(Type type, string name, FrameCallbacks flag, ref FrameCallbacks all, ref FrameCallbacks pictureOnly)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var k = type; k != null && k != typeof(Behaviour); k = k.BaseType)
        {
            var m = k.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m == null || !m.IsVirtual || m.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
            // The most derived override decides: a subclass that does real work there is walked even headless.
            all |= flag;
            if (m.IsDefined(typeof(ForPictureOnlyAttribute), inherit: false)) pictureOnly |= flag;
            return;
        }
    }
}
