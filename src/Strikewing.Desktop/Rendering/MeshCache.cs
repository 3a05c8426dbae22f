using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// GPU buffers for the engine's meshes, one set per mesh object, built on first draw and rebuilt when the
/// mesh's version moves on. Missing colours upload as white, missing texture coordinates as zero.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<Mesh, GpuMesh> entries = new();
    private readonly List<GpuMesh> all = new();

    public MeshCache(GraphicsDevice device) => this.device = device;

    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        var e = entries.GetOrCreateValue(mesh);
        if (e.Version == mesh.Version && e.Vertices != null) return e;
        if (e.Version == -1) all.Add(e);
        e.Vertices?.Dispose();
        e.Indices?.Dispose();
        e.ChunkIndices?.Dispose();
        e.Vertices = null;
        e.Indices = null;
        e.ChunkIndices = null;
        e.Chunks = null;
        e.ChunksMade = false;
        e.Local = null;
        e.Triangles = mesh.TriangleCount;
        e.Version = mesh.Version;
        Uploads++;
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return e;

        int count = mesh.Vertices.Length;
        // A mesh small enough to be batched keeps the vertices it was uploaded from (the batch places them on the
        // CPU); a larger one is converted in a lent buffer that goes back once the device has its copy.
        bool batchable = count <= SmallMeshBatch.MostVertices;
        var vertices = batchable ? new GpuVertex[count] : ArrayPool<GpuVertex>.Shared.Rent(count);
        Convert(mesh, vertices);
        e.Vertices = new VertexBuffer(device, GpuVertex.Declaration, count, BufferUsage.WriteOnly);
        e.Vertices.SetData(vertices, 0, count);
        if (batchable) e.Local = vertices;
        else ArrayPool<GpuVertex>.Shared.Return(vertices);

        e.Indices = Upload(mesh.Indices, count);
        return e;
    }

    /// <summary>The mesh's vertices as they were uploaded (for a batch placed on the CPU).</summary>
    public static GpuVertex[] Local(Mesh mesh, GpuMesh gpu)
    {
        if (gpu.Local != null) return gpu.Local;
        var vertices = new GpuVertex[mesh.Vertices.Length];
        Convert(mesh, vertices);
        return gpu.Local = vertices;
    }

    private static void Convert(Mesh mesh, GpuVertex[] vertices)
    {
        var colors = mesh.Colors;
        var uvs = mesh.UVs;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            vertices[i].Position = new(p.X, p.Y, p.Z);
            vertices[i].Normal = new(n.X, n.Y, n.Z);
            vertices[i].Color = colors == null ? XnaColor.White : Colors.Premultiplied(colors[i]);
            vertices[i].TexCoord = uvs == null ? default : new(uvs[i].X, uvs[i].Y);
        }
    }

    /// <summary>The mesh's pieces for opaque drawing, or null for a mesh drawn whole (see <see cref="MeshChunks"/>).</summary>
    public MeshChunks? Chunks(Mesh mesh, GpuMesh gpu)
    {
        if (gpu.ChunksMade) return gpu.Chunks;
        gpu.ChunksMade = true;
        gpu.Chunks = MeshChunks.Cut(mesh);
        if (gpu.Chunks != null) gpu.ChunkIndices = Upload(gpu.Chunks.Indices, mesh.Vertices.Length);
        return gpu.Chunks;
    }

    private IndexBuffer Upload(int[] indices, int vertexCount)
    {
        IndexBuffer buffer;
        if (vertexCount <= ushort.MaxValue)
        {
            var small = ArrayPool<ushort>.Shared.Rent(indices.Length);
            for (int i = 0; i < indices.Length; i++) small[i] = (ushort)indices[i];
            buffer = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
            buffer.SetData(small, 0, indices.Length);
            ArrayPool<ushort>.Shared.Return(small);
        }
        else
        {
            buffer = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
            buffer.SetData(indices);
        }
        return buffer;
    }

    public void Dispose()
    {
        foreach (var e in all) e.Dispose();
    }
}
