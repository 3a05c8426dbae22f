using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Clears only the current viewport. The GL clear wipes the whole target whatever the viewport, which would
/// erase the cameras drawn before a picture-in-picture one; a quad at the far plane that always passes the
/// depth test resets colour and depth inside the viewport alone.
/// </summary>
internal sealed class ViewportClear : IDisposable
{
    private static readonly DepthStencilState WriteFar = new()
    {
        DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Always,
    };
    private static readonly BlendState DepthOnly = new() { ColorWriteChannels = ColorWriteChannels.None };

    private readonly BasicEffect effect;
    private readonly VertexPositionColor[] quad = new VertexPositionColor[4];
    private readonly short[] indices = { 0, 1, 2, 0, 2, 3 };

    public ViewportClear(GraphicsDevice device)
    {
        effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };
        const float farZ = 0.999999f;
        quad[0].Position = new XnaVector3(-1, -1, farZ);
        quad[1].Position = new XnaVector3(-1, 1, farZ);
        quad[2].Position = new XnaVector3(1, 1, farZ);
        quad[3].Position = new XnaVector3(1, -1, farZ);
    }

    /// <param name="colour">The background, or null to reset depth only.</param>
    public void Clear(GraphicsDevice device, XnaColor? colour)
    {
        for (int i = 0; i < 4; i++) quad[i].Color = colour ?? XnaColor.Black;
        device.DepthStencilState = WriteFar;
        device.BlendState = colour == null ? DepthOnly : BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, quad, 0, 4, indices, 0, 2);
    }

    public void Dispose() => effect.Dispose();
}
