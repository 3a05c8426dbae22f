using System.Collections.Concurrent;
using System.Reflection;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Dump;

/// <summary>
/// The settings of a component type as a dump shows them: its public fields, and the public properties
/// that can be both read and written (engine components keep some settings as properties), base class first.
/// </summary>
internal sealed class ComponentMembers
{
    private static readonly ConcurrentDictionary<Type, ComponentMembers[]> cache = new();

    private readonly Func<object, object?> read;

    private ComponentMembers(string name, Func<object, object?> read)
    {
        Name = name;
        this.read = read;
    }

    public string Name { get; }

    public object? Read(object component)
    {
        try { return read(component); }
        catch (Exception e) { return $"<unreadable: {e.GetType().Name}>"; }
    }

    public static ComponentMembers[] Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType) chain.Add(k);
        chain.Reverse();
        var list = new List<ComponentMembers>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var k in chain)
        {
            foreach (var f in k.GetFields(flags))
                if (names.Add(f.Name)) list.Add(new ComponentMembers(f.Name, f.GetValue));
            foreach (var p in k.GetProperties(flags))
                if (p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && names.Add(p.Name))
                    list.Add(new ComponentMembers(p.Name, p.GetValue));
        }
        return list.ToArray();
    });
}
