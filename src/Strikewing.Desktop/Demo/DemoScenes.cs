using Strikewing.Engine;

namespace Strikewing.Desktop.Demo;

/// <summary>The host's own scene: terrain, a few lit objects, a moving camera, GUI text and a picture.</summary>
public static class DemoScenes
{
    public const string Name = "Demo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        scene.Object("Overlay").With<DemoOverlay>();
    }
}
