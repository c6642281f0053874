/*
 * Clones in passes over one shared map from originals to copies. Clone first lets CopyTree build
 * the whole hierarchy and fill the map, then PairBehaviours walks template and copy side by side,
 * once for CopyFields and once for the copied hook. CopyValue resolves references through the map,
 * so the tree must be complete before any field is copied. Hooks are held from before the first
 * object exists until the finally block.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wobbleton.Engine;

/// <summary>
/// Copies a scene object template with its behaviours and children. A behaviour's public fields and
/// [SerializeField] fields are copied; references to objects, transforms and behaviours inside the
/// template are pointed at their copies; lists, arrays and [Serializable] records are copied deeply.
/// Everything else (sprites, clips, delegates, strings) is shared. The copy's creation hooks run after
/// every field is set.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by FieldsOf on the first clone of a type, so later clones skip the reflection walk.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject template, Transform parent)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        var world = template.world;
        // Keys compare by reference, so two distinct records that override Equals still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        world.HoldHooks();
        SceneObject root;
        try
        {
            root = CopyTree(template, parent, map);
            World.RecomputeActive(root);
            // The local values copied by CopyTree are relative to the template's parent. Without a
            // parent they would misplace the copy: local x 2 under a plain parent at x 10 must
            // become 12.
            if (parent == null)
            {
                root.transform.position = template.transform.position;
                root.transform.rotation = template.transform.RawWorldRotation;
            }
            // A field may refer to an object later in the tree, so this waits until every copy is
            // in the map.
            foreach (var (src, dst) in PairBehaviours(template, root)) CopyFields(src, dst, map);
            foreach (var (src, dst) in PairBehaviours(template, root)) Hooks.Copied(dst, src);
        }
        finally
        {
            // In finally, so a constructor or field copy that throws cannot leave the world's
            // hooks held.
            world.ReleaseHooks(null);
        }
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.name);
        dst.CopyHeaderFrom(src);
        if (parent != null) dst.transform.SetParent(parent, false);
        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var b in src.behaviours)
        {
            // PairBehaviours skips destroyed behaviours too; the two tests must agree or its
            // indexes drift.
            if (b.destroyed) continue;
            // Needs a parameterless constructor, which may be private. Values it sets in copied
            // fields are overwritten later by CopyFields.
            var copy = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true);
            map[b] = copy;
            dst.AddBehaviour(copy);
        }
        foreach (var c in src.transform.children) CopyTree(c.sceneObject, dst.transform, map);
        return dst;
    }

    /// <summary>
    /// Here j counts live behaviours only: for A, destroyed B, C in the source, A pairs with copy 0
    /// and C with copy 1. Children pair by index, which relies on CopyTree attaching them in source
    /// order.
    /// </summary>
    static IEnumerable<(Behaviour, Behaviour)> PairBehaviours(SceneObject src, SceneObject dst)
    {
        int j = 0;
        foreach (var b in src.behaviours)
        {
            if (b.destroyed) continue;
            yield return (b, dst.behaviours[j++]);
        }
        for (int i = 0; i < src.transform.children.Count; i++)
            foreach (var p in PairBehaviours(src.transform.children[i].sceneObject, dst.transform.children[i].sceneObject))
                yield return p;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, CopyValue(f.GetValue(src), map));
        // FieldsOf stops below Behaviour, so the enabled state has to be carried over by hand.
        if (src is Behaviour sb && dst is Behaviour db) db.enabled = sb.enabled;
    }

    static object CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Behaviour:
                // A reference outside the template has no map entry and is kept, so the copy
                // points at the same outside object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an array that reaches itself ends the
            // recursion, and two fields sharing one array share one copy.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.IsValueType) return value; // copied by value
        // Types in System namespaces are left out even when marked serializable, so a Dictionary
        // is shared with the template, not copied.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !(type.Namespace ?? "").StartsWith("System"))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>Public and [SerializeField] instance fields of a type and its bases up to Behaviour.</summary>
    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks level by level because reflection on a derived type does not return the private
        // fields of its bases.
        for (var c = t; c != null && c != typeof(Behaviour) && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() != null) list.Add(f);
            }
        return list.ToArray();
    });
}
