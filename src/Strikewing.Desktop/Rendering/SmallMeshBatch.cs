using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Rendering;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Small untextured meshes under one material gathered into one draw: their vertices placed in the world here
/// (normals by the inverse transpose, as the effect would turn them) and drawn with no world matrix, so a burst
/// of rounds, the parts of the jets or a cloud layer cost one draw call and one set of state changes instead of
/// one per mesh. Lit ones may join only where every mesh gets the same lights (no point light reaches them).
/// Each mesh keeps its place in the order it was added and its triangles their own order, so see-through
/// ones (clouds, added far to near) blend as they do mesh by mesh.
/// </summary>
internal sealed class SmallMeshBatch
{
    /// <summary>Larger meshes are drawn on their own: placing their vertices here each frame would cost more than a draw.</summary>
    public const int MostVertices = 2048;

    private GpuVertex[] vertices = new GpuVertex[4096];
    private int[] indices = new int[8192];

    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    public GpuVertex[] Vertices => vertices;
    public int[] Indices => indices;

    /// <summary>Whether a mesh under this material can join a batch at all (lights are the caller's to check).</summary>
    public static bool Fits(Mesh mesh, Material material) =>
        (material.Texture?.Pixels == null || mesh.UVs == null) && mesh.Vertices.Length <= MostVertices;

    /// <summary>
    /// Whether adding the mesh would make the batch grow while it already holds something: the caller draws what
    /// it holds and starts again, so a fight bigger than any before costs a draw, not new arrays.
    /// </summary>
    public bool IsFullFor(Mesh mesh) => TriangleCount > 0
        && (VertexCount + mesh.Vertices.Length > vertices.Length || TriangleCount * 3 + mesh.Indices.Length > indices.Length);

    public void Clear()
    {
        VertexCount = 0;
        TriangleCount = 0;
    }

    /// <summary>Adds a mesh in its vertices as uploaded (<paramref name="local"/>), placed by its world matrix.</summary>
    public void Add(GpuVertex[] local, int[] meshIndices, in Matrix4x4 world)
    {
        int start = VertexCount;
        var turn = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        Grow(ref vertices, start + local.Length);
        Grow(ref indices, TriangleCount * 3 + meshIndices.Length);
        for (int i = 0; i < local.Length; i++)
        {
            ref var v = ref vertices[start + i];
            v = local[i];
            var p = NumVector3.Transform(new NumVector3(v.Position.X, v.Position.Y, v.Position.Z), world);
            var n = NumVector3.TransformNormal(new NumVector3(v.Normal.X, v.Normal.Y, v.Normal.Z), turn);
            v.Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z);
            v.Normal = new Microsoft.Xna.Framework.Vector3(n.X, n.Y, n.Z);
        }
        int at = TriangleCount * 3;
        for (int i = 0; i < meshIndices.Length; i++) indices[at + i] = start + meshIndices[i];
        VertexCount += local.Length;
        TriangleCount += meshIndices.Length / 3;
    }

    public void Draw(GraphicsDevice device)
    {
        if (TriangleCount == 0) return;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, VertexCount, indices, 0, TriangleCount);
    }

    // Only a single mesh larger than an empty batch gets here (see IsFullFor).
    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
