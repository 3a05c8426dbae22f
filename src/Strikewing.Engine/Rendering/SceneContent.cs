using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// What a scene can put on screen: every component of a kind on its objects and templates, switched on or off,
/// each with the number of copies of it the scene may show at once (one, or a pooled template's reserve). A
/// renderer uses it to make its buffers while the scene loads, so the first sight of a jet, a spark or a wreck in
/// the fight allocates nothing. Content still to be made on demand (other missions' layouts) is left unmade.
/// </summary>
public static class SceneContent
{
    public static void Gather<T>(Scene scene, List<(T component, int copies)> into) where T : Component
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], 1, into);
        var templates = scene.Templates;
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            Walk(t, t.PoolCopies ? Math.Max(1, t.PoolReserve) : 1, into);
        }
    }

    private static void Walk<T>(SceneObject o, int copies, List<(T, int)> into) where T : Component
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T c && !c.Destroyed) into.Add((c, copies));
        var kids = o.Transform.ChildrenAsBuilt;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].GameObject, copies, into);
    }
}
