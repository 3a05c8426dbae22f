using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Desktop.Rendering;

/// <summary>A mesh on the GPU: its buffers and the version of the mesh they were made from.</summary>
internal sealed class GpuMesh : IDisposable
{
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int Version = -1;
    public int Triangles;

    public void Dispose()
    {
        Vertices?.Dispose();
        Indices?.Dispose();
    }
}
