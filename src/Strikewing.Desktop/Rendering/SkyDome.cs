/*
 * Builds a unit sphere of directions and its triangle list once, in the constructor, then only
 * moves and tints it. Each Draw recolours the vertices if either colour has changed, then places
 * them round the camera, so the sphere stays centred on it. World matrix, material and device
 * states are set here, but view and projection must already be on the effect.
 */
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Maths;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a sphere around the camera shaded from the fog colour at the horizon to the sky
/// colour overhead, so far terrain melts into the horizon instead of ending against a flat backdrop.
/// </summary>
internal sealed class SkyDome
{
    private const int Segments = 24, Rings = 12;
    /// <summary>
    /// Ring r, segment s sits at r * 25 + s. The extra column repeats the first direction, so the
    /// last segment closes the circle without wrapping its index.
    /// </summary>
    private readonly VertexPositionColor[] vertices = new VertexPositionColor[(Segments + 1) * (Rings + 1)];
    private readonly short[] indices = new short[Segments * Rings * 6];
    private readonly XnaVector3[] directions;
    private Color horizon, zenith;
    private bool coloured;

    public SkyDome()
    {
        directions = new XnaVector3[vertices.Length];
        for (int r = 0; r <= Rings; r++)
        {
            float lat = MathF.PI * (r / (float)Rings - 0.5f);   // -90 (below) to +90 (overhead) degrees
            for (int s = 0; s <= Segments; s++)
            {
                float lon = MathF.Tau * s / Segments;
                directions[r * (Segments + 1) + s] = new XnaVector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            }
        }
        int k = 0;
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Corners a and b lie on this ring, c and d on the one above: for r = 0, s = 0
                // they are 0, 1, 25 and 26.
                short a = (short)(r * (Segments + 1) + s), b = (short)(a + 1), c = (short)(a + Segments + 1), d = (short)(c + 1);
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
    }

    /// <param name="depth">The depth test, or null for none (the sky drawn first, under everything).</param>
    public void Draw(GraphicsDevice device, BasicEffect effect, XnaVector3 cameraPosition, float radius, Color horizonColor, Color zenithColor,
        DepthStencilState? depth = null)
    {
        // The flag forces the first colouring, when the stored colours are still defaults and
        // could equal those passed in.
        if (!coloured || horizonColor != horizon || zenithColor != zenith) Colour(horizonColor, zenithColor);
        for (int i = 0; i < vertices.Length; i++) vertices[i].Position = cameraPosition + directions[i] * radius;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.LightingEnabled = false;
        effect.TextureEnabled = false;
        effect.VertexColorEnabled = true;
        effect.FogEnabled = false;
        effect.DiffuseColor = XnaVector3.One;
        effect.EmissiveColor = XnaVector3.Zero;
        effect.Alpha = 1f;
        device.DepthStencilState = depth ?? DepthStencilState.None;
        // The camera is inside the sphere, so neither winding may be culled.
        device.RasterizerState = RasterizerState.CullNone;
        device.BlendState = BlendState.Opaque;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertices.Length, indices, 0, indices.Length / 3);
    }

    private void Colour(Color horizonColor, Color zenithColor)
    {
        horizon = horizonColor;
        zenith = zenithColor;
        coloured = true;
        var ground = Colors.Multiply(horizonColor, new Color(0.8f, 0.8f, 0.8f));
        for (int i = 0; i < vertices.Length; i++)
        {
            float up = directions[i].Y;
            // The square root makes the colour change fastest near the horizon: one ring up, at 15
            // degrees, up is 0.26 but the blend already 0.51. Both branches give the horizon
            // colour at 0, so no seam shows.
            var c = up >= 0 ? Color.Lerp(horizonColor, zenithColor, MathF.Sqrt(up)) : Color.Lerp(horizonColor, ground, MathF.Sqrt(-up));
            vertices[i].Color = Colors.Straight(c.WithAlpha(1f));
        }
    }
}
