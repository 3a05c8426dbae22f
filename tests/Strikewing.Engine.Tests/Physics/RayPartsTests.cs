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
        Rigidbody? swappedOut = null;
        for (int step = 0; step < 12; step++)
        {
            f.Steps(1);
            // One jet moved by code between steps, and one switched off and on: the list follows both.
            jets[step].Transform.Position += new Vector3(0, 15, 0);
            jets[(step + 5) % 12].GameObject.SetActive(step % 2 == 0);
            // And one switched off as another comes back, so the solver holds as many shapes as before.
            var goingOut = jets[(step * 5 + 3) % 12];
            if (!ReferenceEquals(goingOut, swappedOut) && goingOut.GameObject.ActiveSelf)
            {
                swappedOut?.GameObject.SetActive(true);
                goingOut.GameObject.SetActive(false);
                swappedOut = goingOut;
            }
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

    [Fact]
    public void Rays_down_streams_of_rounds_meet_what_one_walk_of_the_whole_ray_meets()
    {
        // A launcher's ray starts among its own rounds: the stretch by the muzzle is walked first and not again.
        // Rounds to the side of the muzzle, rounds thick astride the end of that stretch, some side by side (met
        // at the same distance), rounds and jets beyond.
        var random = new GameRandom(3);
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(4000, 1, 4000));
            for (int i = 0; i < 6; i++)
                Build.Ball(scene, $"Jet {i}", new Vector3(300f + 150f * i, 40f, 0.5f * (i - 3)), radius: 3f, gravity: false);
            for (int i = 0; i < 160; i++)
            {
                float along = i < 30 ? 4f + 2f * i : i < 110 ? 58f + 0.15f * (i - 30) : 70f + 30f * (i - 110);
                float side = i < 30 ? (i % 2 == 0 ? 2.2f : -2.2f) : random.Range(-1.2f, 1.2f);
                var at = new Vector3(along, 40f + random.Range(-1.2f, 1.2f), side);
                for (int twin = 0; twin < (i % 7 == 0 ? 2 : 1); twin++)
                {
                    var round = scene.Object(twin == 0 ? $"Round {i}" : $"Twin {i}", position: at, tag: "Bullet");
                    round.Add<SphereCollider>(c => c.Radius = 0.3f);
                    round.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; });
                }
            }
        });
        f.Steps(1);
        int met = 0, pastTheMuzzle = 0;
        for (int r = 0; r < 800; r++)
        {
            var from = new Vector3(random.Range(-1f, 1f), 40f + random.Range(-1.5f, 1.5f), random.Range(-2.5f, 2.5f));
            var direction = new Vector3(1f, random.Range(-0.01f, 0.01f), random.Range(-0.01f, 0.01f));
            float length = (r % 4) switch { 0 => 64f, 1 => 66f, _ => 3000f };
            // As a launcher's ray does: its own stream looked past, or another weapon's met.
            Func<Collider, bool>? filter = r % 3 == 0 ? c => !c.GameObject.Name.StartsWith("Round", StringComparison.Ordinal) : null;
            var both = new RaycastHit[2];
            var found = new bool[2];
            for (int way = 0; way < 2; way++)
            {
                f.Physics.FreeRaysInOneWalk = way == 1;
                found[way] = f.Physics.Raycast(from, direction, out both[way], length, filter);
            }
            f.Physics.FreeRaysInOneWalk = false;
            string ray = $"ray {r} from {from} along {direction}";
            Assert.True(found[0] == found[1], $"{ray}: {found[0]} against one walk's {found[1]}");
            if (!found[0]) continue;
            met++;
            if (both[0].GameObject.CompareTag("Bullet") && both[0].Distance > 60f) pastTheMuzzle++;
            Assert.True(ReferenceEquals(both[0].Collider, both[1].Collider),
                $"{ray}: {both[0].GameObject.Name} against one walk's {both[1].GameObject.Name}");
            Assert.Equal(both[1].Distance, both[0].Distance);
            Assert.Equal(both[1].Normal, both[0].Normal);
        }
        Assert.True(met > 400 && pastTheMuzzle > 100,
            $"{met} of 800 rays met anything, {pastTheMuzzle} a round past the muzzle: the fixture no longer tests much");
    }
}
