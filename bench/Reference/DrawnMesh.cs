/*
 * Copies a triangle list into GPU buffers on construction, then draws it as often as asked until
 * Dispose frees both. Colours, matrices and lights come from the effect passed to Draw, so one
 * mesh can be drawn in many places.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Reference;

/// <summary>A vertex and index buffer on the GPU, drawn in one call.</summary>
internal sealed class DrawnMesh : IDisposable
{
    private readonly VertexBuffer vertices;
    private readonly IndexBuffer indices;
    private readonly int triangles;

    public DrawnMesh(GraphicsDevice device, VertexPositionColorNormal[] vertexData, int[] indexData)
    {
        vertices = new VertexBuffer(device, VertexPositionColorNormal.Declaration, vertexData.Length, BufferUsage.WriteOnly);
        vertices.SetData(vertexData);
        indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indexData.Length, BufferUsage.WriteOnly);
        indices.SetData(indexData);
        // Three indices make one triangle: 36 indices give 12.
        triangles = indexData.Length / 3;
    }

    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        device.SetVertexBuffer(vertices);
        device.Indices = indices;
        // Apply hands the effect's current values to the device, so callers set World, colours and
        // lights before this call.
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
    }

    public void Dispose()
    {
        vertices.Dispose();
        indices.Dispose();
    }
}
