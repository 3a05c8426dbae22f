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
        {
            var owned = new object?[ObjectCopier.RemappedFieldCount(from.GetType())];
            ObjectCopier.TakeOwned(from, to, owned);
            Components.Add((from, to, owned));
        }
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
    /// <summary>Removed and on its way back to its pool.</summary>
    public bool Returning { get; set; }
    /// <summary>Found changed when its last part went: never reused, so the physics world keeps nothing for it.</summary>
    public bool Discarded { get; set; }

    /// <summary>Every part of the copy is removed: a part taken off to linger (a smoke trail left to fade) goes later.</summary>
    public bool AllRemoved()
    {
        for (int i = 0; i < Objects.Count; i++) if (!Objects[i].to.IsDestroyed) return false;
        return true;
    }

    /// <summary>
    /// Whether the removed copy still has the template's shape: the same objects, each under its own parent
    /// or taken off whole (put back when the copy is reused), the same components, nothing added. A copy that
    /// gained or lost a part is not reused.
    /// </summary>
    public bool HasTemplateShape()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var (from, to) = Objects[i];
            if (to.Components.Count != LiveComponents(from)) return false;
            var kids = to.Transform.ChildrenAsBuilt;
            for (int k = 0; k < kids.Count; k++) if (!ReferenceEquals(kids[k].GameObject.Pooled, this)) return false;
            if (ReferenceEquals(to, Root)) continue;
            var parent = to.Transform.Parent;
            if (parent != null && !ReferenceEquals(parent, Map.GetValueOrDefault(from.Transform.Parent!))) return false;
        }
        return true;
    }

    /// <summary>
    /// Puts every part taken off back under its own parent, in the template's order among its siblings (a part
    /// still in place keeps the order it was built in).
    /// </summary>
    public void PutPartsBack()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var (from, to) = Objects[i];
            if (ReferenceEquals(to, Root) || to.Transform.Parent != null) continue;
            var templateParent = from.Transform.Parent!;
            var parent = (Transform)Map[templateParent];
            parent.InsertChildDirect(to.Transform, templateParent.ChildrenAsBuilt.IndexOf(from.Transform));
        }
    }

    private static int LiveComponents(SceneObject o)
    {
        int n = 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (!comps[i].Destroyed) n++;
        return n;
    }
}
