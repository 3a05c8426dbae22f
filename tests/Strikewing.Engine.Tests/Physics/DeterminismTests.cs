/*
 * Checks that a seed alone decides how a pile of colliding bodies ends up. Run builds a fresh
 * scene for a seed, lets Thrower create and push the bodies through the scene's random, and
 * returns their final positions. The test compares such arrays between runs, so the order of
 * bodies and of random draws matters.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Balls and crates thrown by the seeded game random onto hills, bumping into each other.</summary>
    private static Vector3[] Run(int seed, int steps)
    {
        var bodies = new List<Rigidbody>();
        var f = new PhysicsFixture(scene =>
        {
            scene.Object("Ground", position: new Vector3(-60, 0, -60)).Add<TerrainCollider>(t => t.Grid = Build.Hills(40, 3f));
            scene.Object("Thrower").Add<Thrower>(t => t.Bodies = bodies);
        }, seed);
        // Thrower fills the list from OnStart, so the bodies are read only after the steps have
        // run.
        f.Steps(steps);
        return bodies.Select(b => b.Position).ToArray();
    }

    private sealed class Thrower : Component
    {
        public List<Rigidbody> Bodies = null!;

        protected internal override void OnStart()
        {
            for (int i = 0; i < 30; i++)
            {
                // Each draw moves the shared random on, those inside the configure callbacks too,
                // so adding or reordering one changes all later pieces.
                var at = new Vector3(Random.Range(-20f, 20f), Random.Range(30f, 60f), Random.Range(-20f, 20f));
                var o = Scene.Object("Piece " + i, position: at);
                if (i % 2 == 0) o.Add<SphereCollider>(c => c.Radius = Random.Range(0.5f, 2f));
                else o.Add<BoxCollider>(c => c.Size = new Vector3(Random.Range(1f, 3f), 1f, 2f));
                var rb = o.Add<Rigidbody>(r => r.Mass = Random.Range(1f, 10f));
                rb.AddForce(new Vector3(Random.Range(-500f, 500f), 0, Random.Range(-500f, 500f)));
                rb.AddTorque(new Vector3(Random.Range(-50f, 50f), Random.Range(-50f, 50f), 0));
                Bodies.Add(rb);
            }
        }
    }

    [Fact]
    public void Two_runs_from_one_seed_end_in_the_same_places_and_another_seed_does_not()
    {
        var first = Run(seed: 42, steps: 1000);
        var second = Run(seed: 42, steps: 1000);
        // Compares positions in creation order and without tolerance, so a difference in the last
        // bit fails.
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(seed: 43, steps: 1000));
        Assert.All(first, p => Assert.True(p.Y > -30f, $"a piece fell through the ground to {p}"));
    }
}
