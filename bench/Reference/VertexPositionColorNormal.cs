/*
 * Lays out the 28-byte vertex that DrawnMesh uploads, together with the declaration that tells the
 * GPU where each field lies.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Reference;

/// <summary>Position, colour and normal: what a lit, vertex-coloured BasicEffect draw reads.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct VertexPositionColorNormal : IVertexType
{
    /// <summary>
    /// Offsets are in bytes: Position takes 12, Color 4, so Normal starts at 16. They must match
    /// the order and size of the fields below, or the shader reads wrong data.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(16, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0));

    public Vector3 Position;
    public Color Color;
    public Vector3 Normal;

    public VertexPositionColorNormal(Vector3 position, Color color, Vector3 normal)
    {
        Position = position;
        Color = color;
        Normal = normal;
    }

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
