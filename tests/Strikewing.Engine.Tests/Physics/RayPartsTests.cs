using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

// A ray is answered by the ground's cells and a list of the solver's other shapes; the solver's tree, which
// answered every ray before, must find the same thing for every ray: the same collider at the same distance.
public class RayPartsTests
{
    public static TheoryData<string> GroundPoses => new() { "as built", "turned" };

    [Theory]
    [MemberData(nameof(GroundPoses))]
    public void Rays_over_hills_among_moving_bodies_meet_what_the_solvers_tree_meets(string pose)
    {
        var grid = Build.Hills(64, 6f);
        var jets = new List<Rigidbody>();
        var f = new PhysicsFixture(scene =>
        {
            var ground = scene.Object("Ground", tag: "Scene", rotation: pose == "turned" ? MathUtil.Euler(0f, 30f, 0f) : null);
            ground.Add<TerrainCollider>(t => { t.Grid = grid; t.Center = new Vector3(-192, 0, -192); });
            Build.Box(scene, "Zone", new Vector3(0, 30, 0), new Vector3(40, 20, 40), trigger: true, tag: "Cubee");
            Build.Box(scene, "Tower", new Vector3(60, 40, -50), new Vector3(8, 60, 8));
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                var jet = Build.Ball(scene, $"Jet {i}", new Vector3(MathF.Cos(a) * 120f, 35f + 4f * i, MathF.Sin(a) * 120f), radius: 3f,
                                     velocity: new Vector3(-MathF.Sin(a) * 60f, 0f, MathF.Cos(a) * 60f), gravity: false);
                jets.Add(jet);
            }
            // A round in flight: free of the solver, met through its own grid after the solver's answer.
            var round = scene.Object("Round", position: new Vector3(0, 50, 0), tag: "Bullet");
            round.Add<SphereCollider>(c => c.Radius = 0.5f);
            round.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Velocity = new Vector3(300, 0, 0); });
        });
        var random = new GameRandom(11);
        int met = 0;
        for (int step = 0; step < 12; step++)
        {
            f.Steps(1);
            // One jet moved by code between steps, and one switched off and on: the list follows both.
            jets[step].Transform.Position += new Vector3(0, 15, 0);
            jets[(step + 5) % 12].GameObject.SetActive(step % 2 == 0);
            for (int r = 0; r < 40; r++)
            {
                var from = new Vector3(random.Range(-180f, 180f), random.Range(10f, 120f), random.Range(-180f, 180f));
                var to = r % 3 == 0 ? jets[random.Range(0, 12)].Transform.Position
                                    : new Vector3(random.Range(-400f, 400f), random.Range(-40f, 60f), random.Range(-400f, 400f));
                float length = r % 4 == 0 ? 60f : 3000f;
                Func<Collider, bool>? filter = r % 5 == 0 ? c => c.GameObject.Name != "Tower" : null;
                f.Physics.QueriesHitTriggers = r % 7 == 0;
                var both = new RaycastHit[2];
                var found = new bool[2];
                for (int way = 0; way < 2; way++)
                {
                    f.Physics.RaysThroughTree = way == 1;
                    found[way] = f.Physics.Raycast(from, to - from, out both[way], length, filter);
                }
                f.Physics.RaysThroughTree = false;
                string ray = $"step {step} ray {r} from {from} to {to}";
                Assert.True(found[0] == found[1], $"{ray}: {found[0]} against the tree's {found[1]}");
                if (!found[0]) continue;
                met++;
                Assert.True(ReferenceEquals(both[0].Collider, both[1].Collider),
                    $"{ray}: {both[0].GameObject.Name} against the tree's {both[1].GameObject.Name}");
                Assert.Equal(both[1].Distance, both[0].Distance);
                Assert.Equal(both[1].Point, both[0].Point);
                // Where two ground triangles meet at the very point, either one's normal may come back.
                if (both[0].GameObject.Name != "Ground") Assert.Equal(both[1].Normal, both[0].Normal);
            }
        }
        Assert.True(met > 120, $"only {met} of 480 rays met anything: the fixture no longer tests much");
    }
}
