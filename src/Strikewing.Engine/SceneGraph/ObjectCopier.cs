using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, TypeCopier> copiers = new();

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
            var copier = CopierOf(from.GetType());
            copier.ResetState(to, copier.Blank);
            copier.ResetFields(from, to, copy.Map, owned);
        }
    }

    internal static int RemappedFieldCount(Type t) => CopierOf(t).RemappedFields;

    private static SceneObject CopyTree(SceneObject o, Scene scene, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component, SceneObject)> pairs, bool isRoot)
    {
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

    private static TypeCopier CopierOf(Type t) => copiers.GetOrAdd(t, static type => new TypeCopier(type));

    /// <summary>
    /// A compiled copy of one component type: numbers, flags, vectors and shared assets are assigned
    /// directly (no boxing, no reflection per copy); only fields that may hold something to remap go through
    /// <see cref="CopyValue"/>.
    /// </summary>
    private sealed class TypeCopier
    {
        public readonly Func<Component> Create;
        public readonly Action<Component, Component, Dictionary<object, object>> CopyFields;
        public readonly Action<Component, Component, Dictionary<object, object>, object?[]> ResetFields;
        public readonly Action<Component, Component> ResetState;
        public readonly int RemappedFields;
        private Component? blank;

        /// <summary>A component as its constructor leaves it: what a fresh copy holds in the fields no copy carries.</summary>
        public Component Blank => blank ??= Create();

        public TypeCopier(Type type)
        {
            Create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();
            var from = Expression.Parameter(typeof(Component), "from");
            var to = Expression.Parameter(typeof(Component), "to");
            var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
            var owned = Expression.Parameter(typeof(object?[]), "owned");
            var typedFrom = Expression.Variable(type, "f");
            var typedTo = Expression.Variable(type, "t");
            var copyBody = new List<Expression>
            {
                Expression.Assign(typedFrom, Expression.Convert(from, type)),
                Expression.Assign(typedTo, Expression.Convert(to, type)),
            };
            var resetBody = new List<Expression>(copyBody);
            var copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
            var reuseValue = typeof(ObjectCopier).GetMethod(nameof(ReuseValue), BindingFlags.NonPublic | BindingFlags.Static)!;
            int remapped = 0;
            foreach (var f in FieldsOf(type))
            {
                Expression value = Expression.Field(typedFrom, f);
                if (!NeedsRemapping(f.FieldType))
                {
                    copyBody.Add(Expression.Assign(Expression.Field(typedTo, f), value));
                    resetBody.Add(Expression.Assign(Expression.Field(typedTo, f), value));
                    continue;
                }
                var boxed = Expression.Convert(value, typeof(object));
                copyBody.Add(Expression.Assign(Expression.Field(typedTo, f),
                    Expression.Convert(Expression.Call(copyValue, boxed, map), f.FieldType)));
                resetBody.Add(Expression.Assign(Expression.Field(typedTo, f),
                    Expression.Convert(Expression.Call(reuseValue, boxed, owned, Expression.Constant(remapped), map), f.FieldType)));
                remapped++;
            }
            RemappedFields = remapped;
            CopyFields = Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(
                Expression.Block(new[] { typedFrom, typedTo }, copyBody), from, to, map).Compile();
            ResetFields = Expression.Lambda<Action<Component, Component, Dictionary<object, object>, object?[]>>(
                Expression.Block(new[] { typedFrom, typedTo }, resetBody), from, to, map, owned).Compile();
            ResetState = CompileResetState(type);
        }

        /// <summary>
        /// The fields no copy carries ([NotCopied] and read-only ones) put back as a new component has them:
        /// values from the blank, buffers the component owns (lists, arrays) emptied and kept.
        /// </summary>
        private static Action<Component, Component> CompileResetState(Type type)
        {
            var to = Expression.Parameter(typeof(Component), "to");
            var blank = Expression.Parameter(typeof(Component), "blank");
            var typedTo = Expression.Variable(type, "t");
            var typedBlank = Expression.Variable(type, "b");
            var body = new List<Expression>
            {
                Expression.Assign(typedTo, Expression.Convert(to, type)),
                Expression.Assign(typedBlank, Expression.Convert(blank, type)),
            };
            var clearArray = typeof(Array).GetMethod(nameof(Array.Clear), new[] { typeof(Array) })!;
            for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool notCopied = f.GetCustomAttribute<NotCopiedAttribute>() != null;
                    if (!notCopied && !f.IsInitOnly) continue;
                    var own = Expression.Field(typedTo, f);
                    var fresh = Expression.Field(typedBlank, f);
                    var ft = f.FieldType;
                    bool isList = ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>);
                    if (isList || ft.IsArray)
                    {
                        Expression clear = isList ? Expression.Call(own, ft.GetMethod("Clear")!) : Expression.Call(clearArray, own);
                        Expression whenMissing = f.IsInitOnly ? Expression.Empty()
                            : Expression.Assign(own, isList ? Expression.New(ft) : fresh);
                        body.Add(Expression.IfThenElse(Expression.NotEqual(own, Expression.Constant(null, ft)), clear, whenMissing));
                    }
                    else if (!f.IsInitOnly) body.Add(Expression.Assign(own, fresh));
                    // Other read-only state (the engine's solver links) is put right by the component's own reset.
                }
            }
            body.Add(Expression.Empty());
            return Expression.Lambda<Action<Component, Component>>(
                Expression.Block(new[] { typedTo, typedBlank }, body), to, blank).Compile();
        }

        /// <summary>Whether a field of this type can hold an object, transform, component, array or list.</summary>
        private static bool NeedsRemapping(Type t)
        {
            if (t.IsValueType) return HoldsReferences(t);
            if (t == typeof(string)) return false;
            if (t.IsArray || t == typeof(object) || t.IsInterface) return true;
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return true;
            return t.IsAssignableFrom(typeof(SceneObject)) || t.IsAssignableFrom(typeof(Transform))
                   || typeof(Component).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Component))
                   || (!t.IsSealed && t.IsAssignableFrom(typeof(List<object>)));
        }
    }

    /// <summary>
    /// <see cref="CopyValue"/> for a pooled copy: an array or list is refilled in the one the copy made for this
    /// field the first time (kept in owned), so a reused copy allocates nothing for it.
    /// </summary>
    private static object? ReuseValue(object? v, object?[] owned, int slot, Dictionary<object, object> map)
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
                return owned[slot] = CopyValue(v, map);
            default:
                return CopyValue(v, map);
        }
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map)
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
    private static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, static type =>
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

    /// <summary>Fields a copy carries: everything declared below the engine's Component base, bar [NotCopied].</summary>
    private static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && f.GetCustomAttribute<NotCopiedAttribute>() == null) list.Add(f);
        return list.ToArray();
    });
}
