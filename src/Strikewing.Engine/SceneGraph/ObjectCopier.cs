using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Deep copies of object trees. Every component is copied field by field; references to objects, transforms
/// and components inside the copied tree are remapped to their copies, references outside it (other
/// templates, textures, sounds) are shared. Arrays and lists are copied, element by element, and so are structs
/// that hold references.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> copiers = new();

    // Scratch reused between copies (projectiles are copied many times a second); a copy made while another
    // is being made (a component constructor that copies) gets fresh ones.
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<(Component from, Component to, SceneObject owner)>? sparePairs;

    public static SceneObject Copy(SceneObject original, Scene scene, SceneObject? parent)
    {
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? new List<(Component from, Component to, SceneObject owner)>();
        spareMap = null;
        sparePairs = null;
        try
        {
            return CopyWith(original, scene, parent, map, pairs);
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            spareMap = map;
            sparePairs = pairs;
        }
    }

    /// <summary>A copy that keeps what it was made from, so a pool can later reset it to the template.</summary>
    public static PooledCopy CopyForPool(SceneObject original, Scene scene, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to, SceneObject owner)>();
        var root = CopyWith(original, scene, parent, map, pairs);
        return new PooledCopy(original, root, map, pairs);
    }

    private static SceneObject CopyWith(SceneObject original, Scene scene, SceneObject? parent,
        Dictionary<object, object> map, List<(Component from, Component to, SceneObject owner)> pairs)
    {
        var root = CopyTree(original, scene, parent, map, pairs, isRoot: true);
        foreach (var (from, to, _) in pairs) CopyFields(from, to, map);
        // Attach only after the fields are in, so the engine sees finished components.
        foreach (var (_, to, owner) in pairs) owner.AddComponent(to);
        return root;
    }

    /// <summary>
    /// Puts every field of a pooled copy's components back to what a fresh copy of the template would hold:
    /// copied fields from the template (remapped into the copy), the rest as a newly made component has them.
    /// Arrays and lists the copy made for itself are refilled rather than made again.
    /// </summary>
    public static void ResetFields(PooledCopy copy)
    {
        var pairs = copy.Components;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (from, to, owned) = pairs[i];
            CopierOf(from.GetType()).Reset(from, to, copy.Map, owned);
        }
    }

    internal static int RemappedFieldCount(Type t) => CopierOf(t).RemappedFields;

    internal static void TakeOwned(Component from, Component to, object?[] owned) => CopierOf(from.GetType()).TakeOwned(from, to, owned);

    private static SceneObject CopyTree(SceneObject o, Scene scene, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component, SceneObject)> pairs, bool isRoot)
    {
        o.EnsureFilled();   // content made on demand, the object's own components included, is copied too
        var copy = scene.NewObjectForCopy(isRoot ? o.Name + "(Clone)" : o.Name, parent);
        copy.Tag = o.Tag;
        copy.SetActiveSelfSilently(o.ActiveSelf);
        copy.Transform.CopyLocalPose(o.Transform);
        map[o] = copy;
        map[o.Transform] = copy.Transform;
        foreach (var c in o.Components)
        {
            if (c.Destroyed) continue;
            var cc = CopierOf(c.GetType()).Create();
            map[c] = cc;
            pairs.Add((c, cc, copy));
        }
        foreach (var k in o.Transform.Children)
            if (!k.GameObject.IsDestroyed) CopyTree(k.GameObject, scene, copy, map, pairs, isRoot: false);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        CopierOf(from.GetType()).CopyFields(from, to, map);
        to.Enabled = from.Enabled;
    }

    private static ComponentCopier CopierOf(Type t) => copiers.GetOrAdd(t, static type => new ComponentCopier(type));

    /// <summary>
    /// <see cref="CopyValue"/> for a pooled copy: an array or list is refilled in the one the copy made for this
    /// field the first time (kept in owned), so a reused copy allocates nothing for it.
    /// </summary>
    internal static object? ReuseValue(object? v, object?[] owned, int slot, Dictionary<object, object> map)
    {
        switch (v)
        {
            case Array a when owned[slot] is Array mine && mine.GetType() == a.GetType() && mine.Length == a.Length:
            {
                var et = a.GetType().GetElementType()!;
                if (et.IsValueType && !HoldsReferences(et)) Array.Copy(a, mine, a.Length);
                else for (int i = 0; i < a.Length; i++) mine.SetValue(CopyValue(a.GetValue(i), map), i);
                return mine;
            }
            case IList list when owned[slot] is IList mine && mine.GetType() == v.GetType():
            {
                mine.Clear();
                for (int i = 0; i < list.Count; i++) mine.Add(CopyValue(list[i], map));
                return mine;
            }
            case Array or IList:
            {
                // Kept only when the copy made it: a value a copy shares with its template (a collection of a
                // kind the copier does not copy) is never the copy's own to refill, nor to clear.
                var copy = CopyValue(v, map);
                if (!ReferenceEquals(copy, v)) owned[slot] = copy;
                return copy;
            }
            default:
                return CopyValue(v, map);
        }
    }

    internal static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(v, out var mapped) ? mapped : v;
            case string: return v;
            case ValueType when HoldsReferences(v.GetType()):
            {
                // A struct with references (a target and its offset, say) is copied field by field so the
                // references inside it are remapped like any other.
                var copy = RuntimeHelpers.GetObjectValue(v)!;
                foreach (var f in StructFields(v.GetType())) f.SetValue(copy, CopyValue(f.GetValue(v), map));
                return copy;
            }
            case Array a:
            {
                var copy = (Array)a.Clone();
                var et = a.GetType().GetElementType()!;
                if (!et.IsValueType || HoldsReferences(et))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType
                                 && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default: return v;
        }
    }

    private static readonly ConcurrentDictionary<Type, bool> holdsReferences = new();

    /// <summary>Whether a struct type has a field that may need remapping (any reference but a string).</summary>
    internal static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, static type =>
    {
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum) return false;
        foreach (var f in StructFields(type))
        {
            var ft = f.FieldType;
            if (ft.IsValueType ? HoldsReferences(ft) : ft != typeof(string)) return true;
        }
        return false;
    });

    private static FieldInfo[] StructFields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
