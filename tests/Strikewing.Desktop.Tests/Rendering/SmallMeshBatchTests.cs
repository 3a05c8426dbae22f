/*
 * Fills a SmallMeshBatch on the CPU and reads back its vertices, indices and counts. Uploaded
 * turns a mesh's positions into the vertices that Add takes, and AssertNear compares the results
 * with what System.Numerics gives for the same matrices. The tests follow a batch through its
 * life: adding moves vertices into the world and shifts indices, IsFullFor tells when the next
 * mesh would make the buffers grow, and Clear starts it again from vertex 0. Fits is checked
 * apart, as it needs no batch.
 */
using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>Small meshes gathered into one draw: placed in the world, in order, each on its own vertices.</summary>
public class SmallMeshBatchTests
{
    /// <summary>
    /// Gives each vertex an upward normal whatever the mesh's shape, so the normal expected after a
    /// transform can be worked out from UnitY alone.
    /// </summary>
    private static GpuVertex[] Uploaded(Mesh mesh) =>
        mesh.Vertices.Select(p => new GpuVertex { Position = new(p.X, p.Y, p.Z), Normal = new(0f, 1f, 0f) }).ToArray();

    [Fact]
    public void Meshes_are_placed_by_their_world_matrices_one_after_the_other()
    {
        var batch = new SmallMeshBatch();
        var box = Meshes.Box(2f);
        // Vectors are rows here, so the left matrix acts first: a point at x = 1 is scaled to 3
        // and then moved to 103. The other order would scale the move as well.
        var far = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(100f, 0f, 0f);
        var near = Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 2, 0f, 0f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        batch.Add(Uploaded(box), box.Indices, far);
        batch.Add(Uploaded(box), box.Indices, near);

        int n = box.Vertices.Length, t = box.TriangleCount;
        Assert.Equal(2 * n, batch.VertexCount);
        Assert.Equal(2 * t, batch.TriangleCount);
        for (int i = 0; i < n; i++)
        {
            AssertNear(Vector3.Transform(box.Vertices[i], far), batch.Vertices[i].Position);
            AssertNear(Vector3.Transform(box.Vertices[i], near), batch.Vertices[n + i].Position);
            // A turn about y leaves an upward normal as it was, so this shows that the move of 10
            // along z is not added to normals.
            AssertNear(Vector3.TransformNormal(Vector3.UnitY, near), batch.Vertices[n + i].Normal);
        }
        // The far mesh's triangles first, in its own order; the near one's on its own vertices.
        Assert.Equal(box.Indices, batch.Indices[..(3 * t)]);
        // The second mesh's indices are raised by the n vertices placed before it; unshifted, they
        // would draw the first mesh twice. The slices are needed because the arrays may be longer
        // than the part in use.
        Assert.Equal(box.Indices.Select(i => i + n), batch.Indices[(3 * t)..(6 * t)]);

        batch.Clear();
        batch.Add(Uploaded(box), box.Indices, Matrix4x4.Identity);
        Assert.Equal((n, t), (batch.VertexCount, batch.TriangleCount));
        Assert.Equal(box.Indices, batch.Indices[..(3 * t)]);
    }

    [Fact]
    public void Batches_grow_past_their_first_buffers()
    {
        var batch = new SmallMeshBatch();
        var sphere = Meshes.Sphere(1f, 40, 40);   // 1,681 vertices, 3,200 triangles
        // Five spheres make 8,405 vertices and 16,000 triangles. The checks look at the last one,
        // whose indices are raised by 4 * 1,681 = 6,724 and whose positions are moved by 4 * 10 =
        // 40, so both must survive the growing.
        for (int k = 0; k < 5; k++) batch.Add(Uploaded(sphere), sphere.Indices, Matrix4x4.CreateTranslation(k * 10f, 0f, 0f));
        Assert.Equal(5 * sphere.Vertices.Length, batch.VertexCount);
        Assert.Equal(4 * sphere.Vertices.Length + sphere.Indices[^1], batch.Indices[5 * sphere.Indices.Length - 1]);
        AssertNear(sphere.Vertices[^1] + new Vector3(40f, 0f, 0f), batch.Vertices[batch.VertexCount - 1].Position);
    }

    [Fact]
    public void A_batch_is_full_for_a_mesh_that_would_make_it_grow_but_never_while_empty()
    {
        var batch = new SmallMeshBatch();
        var sphere = Meshes.Sphere(1f, 20, 20);
        var huge = Meshes.Sphere(1f, 60, 40);   // more triangles than an empty batch holds
        // An empty batch must accept even a mesh too large for its buffers: if it called itself
        // full, clearing it could never make room.
        Assert.False(batch.IsFullFor(huge));
        int vertices = batch.Vertices.Length, indices = batch.Indices.Length;
        int added = 0;
        // Ends only if the batch reports itself full, which it has to do before Add would need
        // larger arrays.
        while (!batch.IsFullFor(sphere))
        {
            batch.Add(Uploaded(sphere), sphere.Indices, Matrix4x4.Identity);
            added++;
        }
        // Filled up to the room it was made with, and no further.
        Assert.Equal((vertices, indices), (batch.Vertices.Length, batch.Indices.Length));
        Assert.True(added > 1);
        // One more sphere would overrun the vertices or the indices, so the batch did not stop
        // early while there was still room in both.
        Assert.True(batch.VertexCount + sphere.Vertices.Length > vertices || batch.TriangleCount * 3 + sphere.Indices.Length > indices);
        Assert.True(batch.IsFullFor(huge));
        batch.Clear();
        Assert.False(batch.IsFullFor(sphere));
    }

    /// <summary>
    /// The columns are the case's name, unlit, textured, large, and whether the mesh may join.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Materials => new()
    {
        { "unlit, untextured (a cloud)", true, false, false, true },
        { "lit, untextured (a jet's part; its lights are the caller's to check)", false, false, false, true },
        { "textured", true, true, false, false },
        { "too many vertices to place each frame", true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void Only_small_untextured_meshes_join_a_batch(string what, bool unlit, bool textured, bool large, bool fits)
    {
        var mesh = large ? Meshes.Sphere(1f, 60, 40) : Meshes.Sphere(1f, 10, 7);
        var material = new Material(Color.White, textured ? new Texture("t", 2, 2, new Color[4]) : null) { Unlit = unlit, Transparent = true };
        Assert.True(fits == SmallMeshBatch.Fits(mesh, material), what);
    }

    [Fact]
    public void Normals_turn_as_the_effect_turns_them_under_an_uneven_scale()
    {
        // A slope stretched four times along x leans four times less: the normal goes by the inverse transpose.
        var slope = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // A line across this normal runs along (1, -1, 0) and is stretched to (4, -1, 0). The
        // normal (0.25, 1, 0) is still square to it, since 4 * 0.25 - 1 = 0; the plain world
        // matrix would give (4, 1, 0), which is not.
        var local = new[] { new GpuVertex { Normal = new(slope.X, slope.Y, slope.Z) } };
        var batch = new SmallMeshBatch();
        batch.Add(local, Array.Empty<int>(), Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var n = batch.Vertices[0].Normal;
        // Only the direction is compared, so the batch may leave the normal at another length.
        AssertNear(Vector3.Normalize(new Vector3(0.25f, 1f, 0f)), Microsoft.Xna.Framework.Vector3.Normalize(n));
    }

    private static void AssertNear(Vector3 expected, Microsoft.Xna.Framework.Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, new Vector3(actual.X, actual.Y, actual.Z)) < 1e-3f, $"{expected} against {actual}");
}
