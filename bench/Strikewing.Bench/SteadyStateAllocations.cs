/*
 * Builds two small headless scenes and reports what their warmed-up code allocates. Quick prints
 * both figures; Lookups and Media each load a scene of their own, exercise it before the first
 * reading so that first-use allocations stay out, then divide the growth of the thread's
 * allocation counter by the calls or frames made. The counter covers the calling thread alone, so
 * work done on another thread would not show.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.UI;
using Strikewing.Engine.Animation;

namespace Strikewing.Bench;

/// <summary>
/// Bytes allocated by engine paths that run every frame and must allocate nothing once warm: lookups by name
/// and kind, and a scene busy with particles, sounds, an animator and a canvas.
/// </summary>
public static class SteadyStateAllocations
{
    private sealed class Marker : Component { }

    public static void Quick()
    {
        Console.WriteLine($"lookups (Find, FindFirst, FindIncludingInactive over 100 objects): {Lookups():F1} bytes per call");
        Console.WriteLine($"particles, audio, animator and canvas: {Media():F1} bytes per frame");
    }

    private static double Lookups()
    {
        var host = new HeadlessHost(s => s.Register("s", scene =>
        {
            // Fifty parents with one child each make the 100 objects; the object being looked for
            // is added after them.
            for (int i = 0; i < 50; i++) scene.Object($"o{i}").Child("kid");
            scene.Object("last").Add<Marker>();
        }));
        var scene = host.Load("s");
        scene.FindFirst<Marker>();
        scene.FindIncludingInactive("last");
        scene.Find("last");
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int calls = 1000;
        for (int i = 0; i < calls; i++)
        {
            scene.FindFirst<Marker>();
            scene.Find("last");
            scene.FindIncludingInactive("last");
        }
        // Each pass makes three lookups, so 3,000 bytes over 1,000 passes would print as 1.0;
        // dividing by a double keeps fractions of a byte visible.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (3.0 * calls);
    }

    private static double Media()
    {
        var clip = new AudioClip("c", 100, new float[30]);
        // Assigned by the scene builder below, so it can be used only once the scene has been
        // loaded.
        AudioSource source = null!;
        var host = new HeadlessHost(s => s.Register("s", scene =>
        {
            scene.Platform.AddService(new AudioMixer(scene.Platform));
            var o = scene.Object("Busy");
            // Births and deaths balance at about 200 x 0.5 = 100 live particles, so the measured
            // frames keep recycling them.
            o.Add<ParticleSystem>(p => { p.EmissionRate = 200f; p.Lifetime = 0.5f; p.Gravity = new Vector3(0, -1, 0); });
            source = o.Add<AudioSource>(a => { a.Clip = clip; a.Loop = true; });
            o.Add<Camera>();
            var canvas = scene.Object("Canvas");
            canvas.Add<Canvas>();
            canvas.Child("Label").Add<Text>();
            canvas.Child("Button").Add<Button>(b => b.Rect = new Rect(0, 0, 800, 480));
            o.Add<Animator>(a => a.Add(Tween.Scale("a", Vector3.One, new Vector3(2), 0.3f)).SetBool("a", true));
        }));
        host.Load("s");
        host.Run(120);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Starts a new sound inside the measured stretch, on top of the looping one, so the
            // cost of starting counts too.
            source.PlayOneShot(clip);
            host.Run(1);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
