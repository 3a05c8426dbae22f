using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using NumVector3 = System.Numerics.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Every live particle as a square facing the camera, coloured by the particle (times its material's colour)
/// and textured by the material's picture or a soft round spot. Blended over the scene without writing depth.
/// A particle whose square lies wholly outside the view is left out: it would colour no pixel, and smoke trails
/// behind the camera are most of a fight's particles. Buffers hold a fixed number of squares, sent again as often as a frame fills them; systems
/// in a row that share a picture are drawn together.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly List<ParticleSystem> systems = new();
    private readonly Engine.Rendering.Texture spot = Textures.Spot(32, Color.White, 0.8f, "Particle");
    private readonly TextureCache textures;
    /// <summary>Squares sent in one draw at most; more go out in further draws, so the buffers never grow in a fight.</summary>
    public const int MostQuads = 1024;

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[4 * MostQuads];
    private readonly int[] indices = QuadIndices(MostQuads);

    /// <summary>Share of each system's particles drawn, 0 to 1 (the graphics quality's particle budget).</summary>
    public float Budget { get; set; } = 1f;

    public ParticleRenderer(TextureCache textures)
    {
        this.textures = textures;
    }

    public void Gather(Scene scene) => scene.FindAll(systems);

    /// <summary>
    /// Room for every system the scene can show (<paramref name="copies"/> of them, live or waiting in pools)
    /// and their pictures on the GPU, made while the scene loads rather than at a system's first sight.
    /// </summary>
    public void MakeRoom(List<(ParticleSystem system, int copies)> content, int copies)
    {
        systems.EnsureCapacity(copies);
        foreach (var (ps, _) in content) textures.Get(ps.Material?.Texture ?? spot);
    }

    public void Draw(GraphicsDevice device, BasicEffect effect, Camera camera, ViewCulling view)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.LightingEnabled = false;
        effect.VertexColorEnabled = true;
        effect.TextureEnabled = true;
        effect.DiffuseColor = XnaVector3.One;
        effect.EmissiveColor = XnaVector3.Zero;
        effect.Alpha = 1f;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        // Systems that follow each other under the same picture go out in one draw; the order, and so the
        // blend, is the same as one draw per system.
        Texture2D? pending = null;
        int quads = 0;
        foreach (var ps in systems)
        {
            if (!ps.IsActiveAndEnabled) continue;
            var all = ps.Particles;
            // The quality's particle budget: the oldest share of each system is drawn, the rest skipped.
            var live = all[..(int)MathF.Ceiling(all.Length * Budget)];
            if (live.Length == 0) continue;
            var picture = textures.Get(ps.Material?.Texture ?? spot);
            if (pending != null && picture != pending)
            {
                Flush(device, effect, pending, quads);
                quads = 0;
            }
            pending = picture;
            var tint = ps.Material?.Color ?? Color.White;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float h = p.Size * 0.5f;
                // The square's corners lie h times the square root of two from its centre.
                if (!view.Meets(p.Position, h * 1.4143f)) continue;
                // A full buffer goes out and is filled again: the same squares in the same order, so the same blend.
                if (quads == MostQuads)
                {
                    Flush(device, effect, picture, quads);
                    quads = 0;
                }
                var r = right * h;
                var u = up * h;
                var colour = Colors.Premultiplied(Colors.Multiply(p.Color, tint));
                int v = quads * 4;
                Set(ref vertices[v], p.Position - r - u, colour, 0, 1);
                Set(ref vertices[v + 1], p.Position - r + u, colour, 0, 0);
                Set(ref vertices[v + 2], p.Position + r + u, colour, 1, 0);
                Set(ref vertices[v + 3], p.Position + r - u, colour, 1, 1);
                quads++;
            }
        }
        if (pending != null) Flush(device, effect, pending, quads);
    }

    private void Flush(GraphicsDevice device, BasicEffect effect, Texture2D picture, int quads)
    {
        if (quads == 0) return;   // every particle of the run was out of view
        effect.Texture = picture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
    }

    private static void Set(ref VertexPositionColorTexture v, NumVector3 p, Microsoft.Xna.Framework.Color c, float u, float t)
    {
        v.Position = new XnaVector3(p.X, p.Y, p.Z);
        v.Color = c;
        v.TextureCoordinate = new XnaVector2(u, t);
    }

    private static int[] QuadIndices(int quads)
    {
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, k = q * 6;
            indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
            indices[k + 3] = v; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
        }
        return indices;
    }
}
