using System.Collections.Concurrent;
using System.Reflection;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Checks, before a scene goes live, that every component on every object and template has the references
/// it marks <see cref="RequiredAttribute"/> set. Templates count: a copy of a template missing a reference
/// would fail in its first frame, far from the scene data that left it out.
/// </summary>
internal static class SceneWiring
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> requiredFields = new();

    /// <summary>One line per unset reference: object path, component kind and field; empty when all is wired.</summary>
    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        foreach (var root in scene.RootObjects) Check(root, problems);
        foreach (var template in scene.Templates) Check(template, problems);
        return problems;
    }

    /// <summary>Content made on demand (<see cref="SceneObject.FillWhenNeeded"/>) is held to the same rule when it is made.</summary>
    public static void ThrowIfUnwired(SceneObject o)
    {
        var problems = new List<string>();
        foreach (var child in o.Transform.ChildrenAsBuilt) Check(child.GameObject, problems);
        if (problems.Count > 0)
            throw new InvalidOperationException($"the content of \"{o.Path}\" made on demand: {problems[0]}" +
                                                (problems.Count > 1 ? $" (and {problems.Count - 1} more unset)" : ""));
    }

    private static void Check(SceneObject o, List<string> problems)
    {
        foreach (var c in o.Components)
        {
            foreach (var f in RequiredFields(c.GetType()))
            {
                if (IsUnset(f.GetValue(c)))
                    problems.Add($"object \"{o.Path}\", component {c.GetType().Name}, field {f.Name}: a required reference is not set");
            }
        }
        // Content still to be made is checked when it is made.
        foreach (var child in o.Transform.ChildrenAsBuilt) Check(child.GameObject, problems);
    }

    private static bool IsUnset(object? value) => value switch
    {
        null => true,
        SceneObject so => so.IsDestroyed,
        Component comp => comp.Destroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    private static FieldInfo[] RequiredFields(Type type) => requiredFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<RequiredAttribute>() != null) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
