/*
 * Copies a hierarchy in two passes. CloneRec first builds the new objects and shallow component
 * copies, noting each original and its copy in a map. Clone then walks the copied components and
 * redirects their fields through that map, which must be complete by then because a component may
 * refer to an object copied later. The field lists found by reflection are kept per type, under a
 * lock.
 */
using System.Reflection;

namespace IdleDiner.Engine;

/// <summary>Copies a live object hierarchy that has no builder, remapping references inside the copy.</summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject src)
    {
        // Keyed by identity, so an Equals override cannot make two originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<Component>();
        var root = CloneRec(src, null, map, created);
        foreach (var c in created)
        {
            foreach (var f in FieldsOf(c.GetType()))
            {
                var v = f.GetValue(c);
                if (v == null) continue;
                // A reference to something inside the copied hierarchy moves to its copy; one to
                // an outside object has no map entry and stays as it is.
                if (v is EngineObject eo) { if (map.TryGetValue(eo, out var m)) f.SetValue(c, m); }
                else if (v is System.Collections.IList list && IsEngineList(f.FieldType))
                {
                    // The shallow copy still shares the original's list, so a new one is built;
                    // otherwise adding to one would change both. Null entries and outside objects
                    // keep their places.
                    var copy = (System.Collections.IList)(f.FieldType.IsArray ? Array.CreateInstance(f.FieldType.GetElementType()!, list.Count) : Activator.CreateInstance(f.FieldType)!);
                    for (var i = 0; i < list.Count; i++)
                    {
                        var e = list[i];
                        var mapped = e != null && map.TryGetValue(e, out var me) ? me : e;
                        if (f.FieldType.IsArray) copy[i] = mapped; else copy.Add(mapped);
                    }
                    f.SetValue(c, copy);
                }
            }
            // Runtime listeners belong to the original: a copied button must not share its click list.
            foreach (var f in EventFieldsOf(c.GetType()))
                f.SetValue(c, Activator.CreateInstance(f.FieldType));
            // Runs once this component's own fields are redirected; components later in the list
            // still hold references to the originals.
            c.OnCloned();
        }
        return root;
    }

    private static readonly Dictionary<Type, FieldInfo[]> EventFields = new();

    private static FieldInfo[] EventFieldsOf(Type t)
    {
        lock (EventFields)
        {
            if (EventFields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Goes up type by type because GetFields does not return the private fields of base
            // types. Unlike FieldsOf, this includes readonly fields.
            for (var k = t; k != null && k != typeof(EngineObject); k = k.BaseType)
                list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => f.FieldType == typeof(UIEvent) || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(UIEvent<>))));
            return EventFields[t] = list.ToArray();
        }
    }

    /// <summary>
    /// Accepts only arrays and fields declared exactly as List&lt;T&gt; of engine objects; a field
    /// declared as an interface or another collection stays shared with the original.
    /// </summary>
    private static bool IsEngineList(Type t)
    {
        if (t.IsArray) return typeof(EngineObject).IsAssignableFrom(t.GetElementType());
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[0]);
    }

    private static GameObject CloneRec(GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> created)
    {
        // The transform kind is chosen here so that CopyFields finds the same fields on both
        // sides.
        var go = new GameObject(src.name, src.transform is RectTransform) { tag = src.tag, layer = src.layer };
        map[src] = go;
        map[src.transform] = go.transform;
        CopyFields(src.transform, go.transform);
        // Parented after the local values are copied, and with worldPositionStays false, so that
        // those values are kept.
        if (parent != null) go.transform.SetParent(parent, false);
        if (!src.activeSelf) go.SetActive(false);
        foreach (var c in src.components)
        {
            // The new object already has its transform, mapped above.
            if (c is Transform || c.destroyed) continue;
            // Copies all fields without running a constructor, so references are still the
            // original's until Clone redirects them.
            var copy = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            copy.destroyed = false;
            copy.destroyPending = false;
            if (copy is Behaviour b)
            {
                // The flags came over with the shallow copy; left set, they would mark the copy as
                // already awoken and started.
                b.awoken = b.started = b.enableCalled = b.registered = false;
                b.routineCount = 0;
                if (b is Collider col) col.ResetForCopy();
            }
            map[c] = copy;
            created.Add(copy);
            go.AddComponent(copy);
        }
        foreach (var child in src.transform.children) CloneRec(child.gameObject, go.transform, map, created);
        return go;
    }

    private static void CopyFields(Transform from, Transform to)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            if (f.DeclaringType == typeof(Component) || f.DeclaringType == typeof(EngineObject)) continue;
            // The hierarchy links are made by SetParent; copying them would tie the new transform
            // to the original's parent and children.
            if (f.Name is "_children" or "_parent") continue;
            f.SetValue(to, f.GetValue(from));
        }
        // Drops world values that were copied from the source, which may not hold under the new
        // parent.
        to.ForgetCachedWorld();
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(EngineObject); k = k.BaseType)
                list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && f.DeclaringType != typeof(Component)));
            return Fields[t] = list.ToArray();
        }
    }
}
