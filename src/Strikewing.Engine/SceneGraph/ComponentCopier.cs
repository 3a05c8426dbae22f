using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Copies and resets one component type. Most types are copied a handful of times (a mission's layout, its
/// jets, the camera rig) and are done through reflection over a field plan; a type copied often (missiles,
/// wrecks) gets its copy compiled to straight assignments - numbers, flags, vectors and shared assets without
/// boxing - once it has been copied <see cref="CompileCopyAfter"/> times, and a pooled type (rounds, casings,
/// flashes), whose copies are reused all through a fight, gets its reset compiled on its first reuse. Both
/// ways give the same component: only fields that may hold something to remap go through the remapping.
/// </summary>
internal sealed class ComponentCopier
{
    /// <summary>Copies after which a type's copy is compiled. No type is copied this often while a mission
    /// starts (mission 60 included); a reflected copy boxes every number it carries, so types copied in a
    /// fight soon switch.</summary>
    public const int CompileCopyAfter = 8;

    /// <summary>Resets done by reflection before a pooled type's reset is compiled: none, since a type that is
    /// reused once is reused all the time, and a reflected reset boxes every number it puts back.</summary>
    public const int CompileResetAfter = 0;

    private readonly Type type;
    private readonly int compileCopyAfter;
    private readonly int compileResetAfter;
    private readonly FieldInfo[] fields;
    private readonly bool[] remap;
    private readonly StateField[] state;
    private Component? blank;

    private int copies;
    private Action<Component, Component, Dictionary<object, object>>? compiledCopy;
    private int resets;
    // The two halves of a compiled reset, published together (copies run on several threads in a campaign run).
    private CompiledReset? compiledReset;

    public ComponentCopier(Type type, int compileCopyAfter = CompileCopyAfter, int compileResetAfter = CompileResetAfter)
    {
        this.type = type;
        this.compileCopyAfter = compileCopyAfter;
        this.compileResetAfter = compileResetAfter;
        fields = CopiedFields(type);
        remap = new bool[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            if (NeedsRemapping(fields[i].FieldType)) { remap[i] = true; RemappedFields++; }
        state = StateFields(type);
    }

    /// <summary>How many copied fields may hold something to remap: the slots a pooled copy keeps per component.</summary>
    public int RemappedFields { get; }

    /// <summary>A component as its constructor leaves it: what a fresh copy holds in the fields no copy carries.</summary>
    public Component Blank => blank ??= Create();

    public Component Create() => (Component)Activator.CreateInstance(type)!;

    /// <summary>Every copied field of <paramref name="from"/> into <paramref name="to"/>, references remapped through the map.</summary>
    public void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (compiledCopy == null && ++copies > compileCopyAfter) compiledCopy = CompileCopy();
        if (compiledCopy != null) { compiledCopy(from, to, map); return; }
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var value = f.GetValue(from);
            f.SetValue(to, remap[i] ? ObjectCopier.CopyValue(value, map) : value);
        }
    }

    /// <summary>
    /// A pooled copy put back to what a fresh copy of the template holds: the fields no copy carries as a new
    /// component has them (buffers it owns emptied and kept), then the copied fields from the template, arrays
    /// and lists refilled in the ones the copy made for itself (<paramref name="owned"/>, one slot per remapped field).
    /// </summary>
    /// <summary>
    /// The arrays and lists a new copy made for its remapped fields, into its slots: its first reuse refills
    /// them as every later one does, instead of making its own then. A field sharing the template's value
    /// (nothing the copy made) is left out.
    /// </summary>
    public void TakeOwned(Component from, Component to, object?[] owned)
    {
        int slot = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            if (!remap[i]) continue;
            var f = fields[i];
            var mine = f.GetValue(to);
            if ((mine is Array || (mine != null && IsList(mine.GetType()))) && !ReferenceEquals(mine, f.GetValue(from)))
                owned[slot] = mine;
            slot++;
        }
    }

    public void Reset(Component from, Component to, Dictionary<object, object> map, object?[] owned)
    {
        if (compiledReset == null && ++resets > compileResetAfter) compiledReset = new CompiledReset(CompileResetState(), CompileReuse());
        if (compiledReset is { } compiled)
        {
            compiled.State(to, Blank);
            compiled.Fields(from, to, map, owned);
            return;
        }
        ResetStateReflected(to);
        int slot = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var value = f.GetValue(from);
            f.SetValue(to, remap[i] ? ObjectCopier.ReuseValue(value, owned, slot++, map) : value);
        }
    }

    private void ResetStateReflected(Component to)
    {
        var fresh = Blank;
        foreach (var s in state)
        {
            var f = s.Field;
            if (s.IsBuffer)
            {
                switch (f.GetValue(to))
                {
                    case Array own: Array.Clear(own); continue;
                    case IList own: own.Clear(); continue;
                }
                if (!f.IsInitOnly) f.SetValue(to, s.IsList ? Activator.CreateInstance(f.FieldType) : f.GetValue(fresh));
            }
            else if (!f.IsInitOnly) f.SetValue(to, f.GetValue(fresh));
            // Other read-only state (the engine's solver links) is put right by the component's own reset.
        }
    }

    private Action<Component, Component, Dictionary<object, object>> CompileCopy()
    {
        var (from, to, map, owned) = Parameters();
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(
            CopyBlock(from, to, map, owned, reuse: false), from, to, map).Compile();
    }

    private Action<Component, Component, Dictionary<object, object>, object?[]> CompileReuse()
    {
        var (from, to, map, owned) = Parameters();
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>, object?[]>>(
            CopyBlock(from, to, map, owned, reuse: true), from, to, map, owned).Compile();
    }

    private static (ParameterExpression From, ParameterExpression To, ParameterExpression Map, ParameterExpression Owned) Parameters() => (
        Expression.Parameter(typeof(Component), "from"), Expression.Parameter(typeof(Component), "to"),
        Expression.Parameter(typeof(Dictionary<object, object>), "map"), Expression.Parameter(typeof(object?[]), "owned"));

    private BlockExpression CopyBlock(ParameterExpression from, ParameterExpression to, ParameterExpression map,
        ParameterExpression owned, bool reuse)
    {
        var typedFrom = Expression.Variable(type, "f");
        var typedTo = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        };
        var copyValue = typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        var reuseValue = typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.ReuseValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        int slot = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            Expression value = Expression.Field(typedFrom, f);
            if (remap[i])
            {
                var boxed = Expression.Convert(value, typeof(object));
                var call = reuse
                    ? Expression.Call(reuseValue, boxed, owned, Expression.Constant(slot++), map)
                    : Expression.Call(copyValue, boxed, map);
                value = Expression.Convert(call, f.FieldType);
            }
            body.Add(Expression.Assign(Expression.Field(typedTo, f), value));
        }
        return Expression.Block(new[] { typedFrom, typedTo }, body);
    }

    private Action<Component, Component> CompileResetState()
    {
        var to = Expression.Parameter(typeof(Component), "to");
        var blankParameter = Expression.Parameter(typeof(Component), "blank");
        var typedTo = Expression.Variable(type, "t");
        var typedBlank = Expression.Variable(type, "b");
        var body = new List<Expression>
        {
            Expression.Assign(typedTo, Expression.Convert(to, type)),
            Expression.Assign(typedBlank, Expression.Convert(blankParameter, type)),
        };
        var clearArray = typeof(Array).GetMethod(nameof(Array.Clear), new[] { typeof(Array) })!;
        foreach (var s in state)
        {
            var f = s.Field;
            var own = Expression.Field(typedTo, f);
            var fresh = Expression.Field(typedBlank, f);
            var ft = f.FieldType;
            if (s.IsBuffer)
            {
                Expression clear = s.IsList ? Expression.Call(own, ft.GetMethod("Clear")!) : Expression.Call(clearArray, own);
                Expression whenMissing = f.IsInitOnly ? Expression.Empty()
                    : Expression.Assign(own, s.IsList ? Expression.New(ft) : fresh);
                body.Add(Expression.IfThenElse(Expression.NotEqual(own, Expression.Constant(null, ft)), clear, whenMissing));
            }
            else if (!f.IsInitOnly) body.Add(Expression.Assign(own, fresh));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(
            Expression.Block(new[] { typedTo, typedBlank }, body), to, blankParameter).Compile();
    }

    /// <summary>Whether a field of this type can hold an object, transform, component, array or list.</summary>
    private static bool NeedsRemapping(Type t)
    {
        if (t.IsValueType) return ObjectCopier.HoldsReferences(t);
        if (t == typeof(string)) return false;
        if (t.IsArray || t == typeof(object) || t.IsInterface) return true;
        if (IsList(t)) return true;
        return t.IsAssignableFrom(typeof(SceneObject)) || t.IsAssignableFrom(typeof(Transform))
               || typeof(Component).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Component))
               || (!t.IsSealed && t.IsAssignableFrom(typeof(List<object>)));
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Fields a copy carries: everything declared below the engine's Component base, bar [NotCopied].</summary>
    private static FieldInfo[] CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(Declared))
                if (!f.IsInitOnly && f.GetCustomAttribute<NotCopiedAttribute>() == null) list.Add(f);
        return list.ToArray();
    }

    /// <summary>The fields no copy carries ([NotCopied] and read-only ones): a reset gives them a new component's values.</summary>
    private static StateField[] StateFields(Type type)
    {
        var list = new List<StateField>();
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(Declared))
                if (f.IsInitOnly || f.GetCustomAttribute<NotCopiedAttribute>() != null)
                    list.Add(new StateField(f, IsList(f.FieldType), IsList(f.FieldType) || f.FieldType.IsArray));
        return list.ToArray();
    }

    private readonly record struct StateField(FieldInfo Field, bool IsList, bool IsBuffer);

    private sealed record CompiledReset(Action<Component, Component> State,
        Action<Component, Component, Dictionary<object, object>, object?[]> Fields);
}
