using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Desktop.Rendering;

/// <summary>A mesh on the GPU: its buffers and the version of the mesh they were made from.</summary>
internal sealed class GpuMesh : IDisposable
{
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int Version = -1;
    public int Triangles;
    /// <summary>The pieces opaque drawing culls one by one (large meshes only), made on first opaque draw.</summary>
    public MeshChunks? Chunks;
    public IndexBuffer? ChunkIndices;
    public bool ChunksMade;
    /// <summary>The vertices as uploaded, kept for small meshes that are batched on the CPU; made when first asked.</summary>
    public GpuVertex[]? Local;

    public void Dispose()
    {
        Vertices?.Dispose();
        Indices?.Dispose();
        ChunkIndices?.Dispose();
    }
}
