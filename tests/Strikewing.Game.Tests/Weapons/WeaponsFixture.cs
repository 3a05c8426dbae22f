using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Prefs;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Weapons;

/// <summary>Small scenes for weapon tests, run headless at 60 frames a second.</summary>
internal static class WeaponsFixture
{
    public const float Frame = 1f / 60f;

    public static HeadlessHost Load(Action<Scene> build, ProgressStore? prefs = null, int seed = 1)
    {
        var host = TestGame.Host(scenes => scenes.Register("fixture", build), prefs, seed);
        host.Load("fixture");
        return host;
    }

    /// <summary>Runs single frames until the condition holds; returns the frames run, or -1.</summary>
    public static int RunUntil(this HeadlessHost host, Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            host.Run(1);
            if (condition()) return i;
        }
        return -1;
    }

    public static float Now(this HeadlessHost host) => host.Platform.Time.GameTime;

    /// <summary>A point at the given distance whose bearing from the origin, looking along +z, is cos.</summary>
    public static Vector3 AtBearing(float distance, float cos, float side = 1f) =>
        new(side * distance * MathF.Sqrt(1 - cos * cos), 0, distance * cos);

    public static int CountNamed(this Scene scene, string name)
    {
        int n = 0;
        foreach (var o in scene.AllObjects()) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }

    public static List<SceneObject> Named(this Scene scene, string name)
    {
        var list = new List<SceneObject>();
        foreach (var o in scene.AllObjects()) if (o.Name == name && !o.IsDestroyed) list.Add(o);
        return list;
    }
}
