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
        e.Vertices = null;
        e.Indices = null;
        e.Triangles = mesh.TriangleCount;
        e.Version = mesh.Version;
        Uploads++;
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return e;

        var vertices = new GpuVertex[mesh.Vertices.Length];
        var colors = mesh.Colors;
        var uvs = mesh.UVs;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            vertices[i].Position = new(p.X, p.Y, p.Z);
            vertices[i].Normal = new(n.X, n.Y, n.Z);
            vertices[i].Color = colors == null ? XnaColor.White : Colors.Premultiplied(colors[i]);
            vertices[i].TexCoord = uvs == null ? default : new(uvs[i].X, uvs[i].Y);
        }
        e.Vertices = new VertexBuffer(device, GpuVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        e.Vertices.SetData(vertices);

        if (vertices.Length <= ushort.MaxValue)
        {
            var small = new ushort[mesh.Indices.Length];
            for (int i = 0; i < small.Length; i++) small[i] = (ushort)mesh.Indices[i];
            e.Indices = new IndexBuffer(device, IndexElementSize.SixteenBits, small.Length, BufferUsage.WriteOnly);
            e.Indices.SetData(small);
        }
        else
        {
            e.Indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
            e.Indices.SetData(mesh.Indices);
        }
        return e;
    }

    public void Dispose()
    {
        foreach (var e in all) e.Dispose();
    }
}
