namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// A copy of a pooled template that remembers what it was made from: the template's objects and components
/// beside their copies, so the copy can be checked for its shape and reset to the template when it is reused.
/// </summary>
internal sealed class PooledCopy
{
    public PooledCopy(SceneObject template, SceneObject root, Dictionary<object, object> map,
        List<(Component from, Component to, SceneObject owner)> pairs)
    {
        Template = template;
        Root = root;
        RootName = root.Name;
        Map = map;
        foreach (var entry in map)
            if (entry.Key is SceneObject from) Objects.Add((from, (SceneObject)entry.Value));
        foreach (var (from, to, _) in pairs)
            Components.Add((from, to, new object?[ObjectCopier.RemappedFieldCount(from.GetType())]));
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }
    /// <summary>The name a fresh copy gets ("...(Clone)"), kept so a reuse builds no string.</summary>
    public string RootName { get; }
    /// <summary>Template objects, transforms and components to their copies.</summary>
    public Dictionary<object, object> Map { get; }
    public List<(SceneObject from, SceneObject to)> Objects { get; } = new();
    /// <summary>Each component beside its template, with the arrays and lists the copy owns per copied field.</summary>
    public List<(Component from, Component to, object?[] owned)> Components { get; } = new();
    /// <summary>Removed and on its way back to its pool: the physics world keeps its bodies for the next life.</summary>
    public bool Returning { get; set; }

    /// <summary>
    /// Whether the copy still has the template's shape: the same objects under the same parents, the same
    /// components, nothing added. A copy that lost a part (a smoke trail left behind to fade) is not reused.
    /// </summary>
    public bool HasTemplateShape()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var (from, to) = Objects[i];
            if (to.Transform.ChildCount != LiveChildren(from)) return false;
            if (to.Components.Count != LiveComponents(from)) return false;
            if (ReferenceEquals(to, Root)) continue;
            var parent = from.Transform.Parent;
            if (parent == null || !Map.TryGetValue(parent, out var mapped) || !ReferenceEquals(to.Transform.Parent, mapped)) return false;
        }
        return true;
    }

    private static int LiveChildren(SceneObject o)
    {
        int n = 0;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) if (!kids[i].GameObject.IsDestroyed) n++;
        return n;
    }

    private static int LiveComponents(SceneObject o)
    {
        int n = 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (!comps[i].Destroyed) n++;
        return n;
    }
}
