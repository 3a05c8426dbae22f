using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;

namespace Strikewing.Game.Weapons;

/// <summary>
/// An invisible marker that keeps copies of one template around itself: it counts frames, and once enough
/// have passed while fewer copies than <see cref="enemyCount"/> are active, it makes one 20 units up,
/// stretched sideways to a random width.
/// </summary>
public class Spawner : Component
{
    /// <summary>The template to copy; its tag is what is counted.</summary>
    [Required] public SceneObject Objectman = null!;
    /// <summary>Frames counted since the last copy.</summary>
    public float timeSpawn;
    /// <summary>Frames between copies; 0 or less means 10.</summary>
    public int timeSpawnMax;
    /// <summary>How many copies to keep.</summary>
    public float enemyCount;
    /// <summary>Half the side of the square around the spawner in which copies appear, in whole world units.</summary>
    public int radiun;

    /// <summary>How far above the spawner copies appear.</summary>
    public const float Lift = 20f;

    [NotCopied] private readonly List<SceneObject> counted = new(Common.Campaign.TaggedRoom);

    protected override void OnStart()
    {
        var look = GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = false;
    }

    protected override void OnFrame()
    {
        Scene.FindAllWithTag(Objectman.Tag, counted);
        int alive = counted.Count;
        counted.Clear();
        // Kept as designed: the frame count runs on while the scene is full, so a gap is filled at once.
        timeSpawn += 1f;
        int limit = timeSpawnMax <= 0 ? 10 : timeSpawnMax;
        if (!(enemyCount > alive) || timeSpawn < limit) return;
        int x = Random.Range(-radiun, radiun);
        int z = Random.Range(-radiun, radiun);
        var copy = Scene.Instantiate(Objectman, Transform.Position + new Vector3(x, Lift, z), Quaternion.Identity);
        float s = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(Random.Range(5, 20), s, s);
        timeSpawn = 0f;
    }
}
