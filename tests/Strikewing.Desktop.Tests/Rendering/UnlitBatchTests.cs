/*
 * Fills an UnlitBatch on the CPU and compares its contents with the source meshes. Uploaded makes
 * the vertices that Add takes; Add places them in the world and appends the indices, and Clear
 * lets the batch be filled anew. Placement and growth are checked through the counts and arrays,
 * while the static Fits is asked which meshes may join at all.
 */
using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>Unlit meshes gathered into one draw: placed in the world, in order, each on its own vertices.</summary>
public class UnlitBatchTests
{
    /// <summary>
    /// The normals all point up, not out of the surface, which keeps the expected result of a
    /// transform simple.
    /// </summary>
    private static GpuVertex[] Uploaded(Mesh mesh) =>
        mesh.Vertices.Select(p => new GpuVertex { Position = new(p.X, p.Y, p.Z), Normal = new(0f, 1f, 0f) }).ToArray();

    [Fact]
    public void Meshes_are_placed_by_their_world_matrices_one_after_the_other()
    {
        var batch = new UnlitBatch();
        var box = Meshes.Box(2f);
        var far = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(100f, 0f, 0f);
        var near = Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 2, 0f, 0f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        // The order of the two calls matters to the checks below: the far box must own vertices 0
        // to n - 1 and the near one n to 2n - 1.
        batch.Add(Uploaded(box), box.Indices, far);
        batch.Add(Uploaded(box), box.Indices, near);

        int n = box.Vertices.Length, t = box.TriangleCount;
        Assert.Equal(2 * n, batch.VertexCount);
        Assert.Equal(2 * t, batch.TriangleCount);
        for (int i = 0; i < n; i++)
        {
            AssertNear(Vector3.Transform(box.Vertices[i], far), batch.Vertices[i].Position);
            AssertNear(Vector3.Transform(box.Vertices[i], near), batch.Vertices[n + i].Position);
            AssertNear(Vector3.TransformNormal(Vector3.UnitY, near), batch.Vertices[n + i].Normal);
        }
        // The far mesh's triangles first, in its own order; the near one's on its own vertices.
        Assert.Equal(box.Indices, batch.Indices[..(3 * t)]);
        // Index 0 of the second box must read n in the batch, or its triangles would use the first
        // box's vertices.
        Assert.Equal(box.Indices.Select(i => i + n), batch.Indices[(3 * t)..(6 * t)]);

        batch.Clear();
        batch.Add(Uploaded(box), box.Indices, Matrix4x4.Identity);
        // The counts fall back to a single box, so the new mesh replaced the old ones instead of
        // following them.
        Assert.Equal((n, t), (batch.VertexCount, batch.TriangleCount));
        Assert.Equal(box.Indices, batch.Indices[..(3 * t)]);
    }

    [Fact]
    public void Batches_grow_past_their_first_buffers()
    {
        var batch = new UnlitBatch();
        var sphere = Meshes.Sphere(1f, 40, 40);   // 1,681 vertices, 3,200 triangles
        for (int k = 0; k < 5; k++) batch.Add(Uploaded(sphere), sphere.Indices, Matrix4x4.CreateTranslation(k * 10f, 0f, 0f));
        Assert.Equal(5 * sphere.Vertices.Length, batch.VertexCount);
        // The last index of the fifth sphere counts from the 6,724 vertices of the four before it.
        Assert.Equal(4 * sphere.Vertices.Length + sphere.Indices[^1], batch.Indices[5 * sphere.Indices.Length - 1]);
        AssertNear(sphere.Vertices[^1] + new Vector3(40f, 0f, 0f), batch.Vertices[batch.VertexCount - 1].Position);
    }

    /// <summary>
    /// After the name come unlit, textured, large and the expected answer. Each refused row departs
    /// from the accepted first one in a single property, so it shows that this property alone is
    /// enough to refuse.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Materials => new()
    {
        { "unlit, untextured (a cloud)", true, false, false, true },
        { "lit: its lights are chosen per mesh", false, false, false, false },
        { "textured", true, true, false, false },
        { "too many vertices to place each frame", true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void Only_small_unlit_untextured_meshes_join_a_batch(string what, bool unlit, bool textured, bool large, bool fits)
    {
        var mesh = large ? Meshes.Sphere(1f, 60, 40) : Meshes.Sphere(1f, 10, 7);
        var material = new Material(Color.White, textured ? new Texture("t", 2, 2, new Color[4]) : null) { Unlit = unlit, Transparent = true };
        Assert.True(fits == UnlitBatch.Fits(mesh, material), what);
    }

    /// <summary>
    /// Allows a distance of 0.001 for rounding, and copies the XNA vector into a System.Numerics
    /// one to measure it.
    /// </summary>
    private static void AssertNear(Vector3 expected, Microsoft.Xna.Framework.Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, new Vector3(actual.X, actual.Y, actual.Z)) < 1e-3f, $"{expected} against {actual}");
}
