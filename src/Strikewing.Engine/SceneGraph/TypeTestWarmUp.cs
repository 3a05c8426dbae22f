using System.Reflection;
using Strikewing.Engine.Rendering;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The runtime answers "is this object a T" (every typed component lookup asks it) from one cache for the whole
/// process, and doubles the cache when a slot of it is crowded, up to 4,096 answers (measured on .NET 10). The
/// doubling from 1,024 answers to 2,048 is one array of 49,200 bytes, made on whichever thread's test found the
/// cache crowded: left alone it came on the frame thread about a second into a fight in one window run in
/// three, when the first hits brought lookups not asked before. So while a scene makes its reserves, the runtime
/// is asked whether each kind of component its assemblies define is one of the scene's kinds of component
/// (their base kinds too): the answers the scene's lookups need, and enough new ones to grow the cache to its
/// largest before the fight (a few milliseconds, once a scene), so play never grows it.
/// </summary>
internal static class TypeTestWarmUp
{
    // Twice the cache's largest size: in the mission scene it was full after 1,300-1,700 questions (six runs),
    // and a pair already answered costs a few nanoseconds.
    private const int MostQuestions = 8_192;

    public static void AskFor(Scene scene)
    {
        var components = new List<(Component component, int copies)>();
        SceneContent.Gather(scene, components);
        var kinds = new List<Type>();
        var seen = new HashSet<Type>();
        var assemblies = new HashSet<Assembly>();
        foreach (var (component, _) in components)
        {
            assemblies.Add(component.GetType().Assembly);
            for (var kind = component.GetType(); kind != null && seen.Add(kind); kind = kind.BaseType) kinds.Add(kind);
        }
        var sources = new List<Type>(kinds);
        foreach (var assembly in assemblies) sources.AddRange(TypesOf(assembly));
        int asked = 0;
        for (int i = 0; i < sources.Count && asked < MostQuestions; i++)
            for (int j = 0; j < kinds.Count && asked < MostQuestions; j++, asked++)
                kinds[j].IsAssignableFrom(sources[i]);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        // An assembly whose references are not all there still offers the kinds it could load.
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, t => t != null)!; }
    }
}
