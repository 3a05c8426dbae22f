using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// Keeps a number of tagged objects in the scene: while fewer are active than <see cref="enemyCount"/>, it
/// makes one copy of a randomly picked template every <see cref="timeSpawn"/> seconds, somewhere in a square
/// around itself, and gives the copy its tag.
/// </summary>
public class EnemySpawner : Component
{
    /// <summary>The spawner works. Its own switch, apart from the component's: a switched-off spawner still counts as present.</summary>
    public new bool Enabled = true;
    /// <summary>The templates to choose from; needs at least one.</summary>
    public SceneObject[] Objectman = Array.Empty<SceneObject>();
    /// <summary>Seconds between two copies.</summary>
    public float timeSpawn = 3.0f;
    /// <summary>How many objects with the tag to keep in the scene.</summary>
    public int enemyCount = 10;
    /// <summary>Half the side of the square around the spawner in which copies appear, in whole world units.</summary>
    public int radius = 10;
    /// <summary>Tag that is counted and given to every copy.</summary>
    public new string Tag = Tags.Enemy;
    /// <summary>Read by no rule; kept with the spawner's settings.</summary>
    public string Type = Tags.Enemy;

    // ---- runtime state ----
    private float timetemp;
    private int indexSpawn;

    [NotCopied] private readonly List<SceneObject> counted = new(Campaign.TaggedRoom);

    protected override void OnStart()
    {
        indexSpawn = Random.Range(0, Objectman.Length);
        timetemp = Time.GameTime;
    }

    protected override void OnFrame()
    {
        if (!Enabled) return;
        Scene.FindAllWithTag(Tag, counted);
        int alive = counted.Count;
        counted.Clear();
        if (alive >= enemyCount) return;
        float now = Time.GameTime;
        if (!(now > timetemp + timeSpawn)) return;
        timetemp = now;
        int x = Random.Range(-radius, radius);
        int z = Random.Range(-radius, radius);
        var copy = Scene.Instantiate(Objectman[indexSpawn], Transform.Position + new Vector3(x, 0f, z), Quaternion.Identity);
        copy.Tag = Tag;
        indexSpawn = Random.Range(0, Objectman.Length);
    }
}
