using System.Numerics;
using Jitter2.Collision.Shapes;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>The ground's mesh built ahead on a worker is the very mesh a build on the spot gives, and only for its own ground.</summary>
public class TerrainMeshCacheTests
{
    private static readonly Vector3 Center = new(-30f, 0f, -30f);

    [Theory]
    [InlineData(0f, 0f, 1f)]     // level, as every mission's ground lies
    [InlineData(180f, 0f, 1f)]   // upside down: its faces are turned round to look up
    [InlineData(0f, 90f, 2f)]    // turned about the vertical and scaled
    public void A_mesh_built_ahead_is_the_mesh_built_on_the_spot(float rollDegrees, float yawDegrees, float scale)
    {
        var grid = Build.Hills(20, 3f);
        var t = Ground(Quaternion.CreateFromYawPitchRoll(Radians(yawDegrees), 0f, Radians(rollDegrees)), scale);

        var ahead = new TerrainMeshCache();
        ahead.Prepare(grid, FrameOf(t), Center);
        var built = ahead.Get(grid, FrameOf(t), Center);

        SameMesh(new TerrainMeshCache().Get(grid, FrameOf(t), Center), built);
        Assert.Same(built, ahead.Get(grid, FrameOf(t), Center));
    }

    [Theory]
    [InlineData(true, false)]    // another grid (a terrain variant switched in)
    [InlineData(false, true)]    // the same grid, scaled since
    public void A_build_under_way_is_not_handed_out_for_another_ground(bool otherGrid, bool rescaled)
    {
        var grid = Build.Hills(20, 3f);
        var t = Ground(Quaternion.Identity, 1f);
        var cache = new TerrainMeshCache();
        cache.Prepare(grid, FrameOf(t), Center);

        var asked = otherGrid ? HeightGrid.Flat(20, 20, 3f) : grid;
        if (rescaled) t.LocalScale = new Vector3(1.5f);
        var built = cache.Get(asked, FrameOf(t), Center);

        SameMesh(new TerrainMeshCache().Get(asked, FrameOf(t), Center), built);
    }

    [Fact]
    public void The_shapes_made_ahead_go_once_and_only_with_their_own_mesh()
    {
        var grid = Build.Hills(20, 3f);
        var t = Ground(Quaternion.Identity, 1f);
        var cache = new TerrainMeshCache();
        cache.Prepare(grid, FrameOf(t), Center);
        var built = cache.Get(grid, FrameOf(t), Center);

        Assert.Null(cache.TakeShapes(new TerrainMeshCache().Get(grid, FrameOf(t), Center)));
        var shapes = cache.TakeShapes(built);
        Assert.NotNull(shapes);
        Assert.Equal(built.Indices.Length, shapes.Length);
        // A shape belongs to one body: a second ground of the same mesh makes its own.
        Assert.Null(cache.TakeShapes(built));
    }

    private static Transform Ground(Quaternion rotation, float scale)
    {
        Transform t = null!;
        _ = new PhysicsFixture(scene =>
        {
            var o = scene.Object("Ground", position: new Vector3(5f, -2f, 7f));
            o.Transform.Rotation = rotation;
            o.Transform.LocalScale = new Vector3(scale);
            t = o.Transform;
        });
        return t;
    }

    // As a body at the origin carries a ground on an object of its own: the object's whole pose goes into the
    // vertices, its turn too (scenery's own frame would leave the turn to its body).
    private static ShapeFrame FrameOf(Transform t) => new(t, Vector3.Zero, Quaternion.Identity);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static void SameMesh(TriangleMesh expected, TriangleMesh actual)
    {
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Indices.Length, actual.Indices.Length);
        for (int i = 0; i < expected.Indices.Length; i++)
        {
            var e = expected.Indices[i];
            var a = actual.Indices[i];
            Assert.Equal((e.IndexA, e.IndexB, e.IndexC), (a.IndexA, a.IndexB, a.IndexC));
            Assert.Equal((e.NeighborA, e.NeighborB, e.NeighborC), (a.NeighborA, a.NeighborB, a.NeighborC));
            Assert.Equal(e.Normal, a.Normal);
        }
    }
}
