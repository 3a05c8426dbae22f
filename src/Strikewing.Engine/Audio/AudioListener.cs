using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Audio;

/// <summary>The ears of the scene: spatial sounds are placed relative to the first enabled listener.</summary>
public sealed class AudioListener : Component
{
    /// <summary>
    /// Near distance (metres) of sounds played once at a world point, which have no source of their own to
    /// carry one: a scene with a large world sets its own.
    /// </summary>
    public float PointMinDistance = 5f;
    /// <summary>Far distance (metres) of sounds played once at a world point.</summary>
    public float PointMaxDistance = 800f;

    /// <summary>The enabled listener the desktop hears through, first in hierarchy order; null when none is on.</summary>
    public static AudioListener? Current(Scene scene)
    {
        // Every bang of a fight asks: the walk passes removed roots by rather than closing the list up.
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var l = roots.At(i) is { } r ? Find(r) : null;
            if (l != null) return l;
        }
        return null;
    }

    private static AudioListener? Find(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is AudioListener l && l.IsActiveAndEnabled) return l;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var l = Find(kids[i].GameObject);
            if (l != null) return l;
        }
        return null;
    }
}
