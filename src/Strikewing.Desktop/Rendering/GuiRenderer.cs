using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.ImmediateGui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using NumMatrix = System.Numerics.Matrix3x2;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Draws the immediate-mode GUI's draw list in order, over everything else: labels, buttons (a box with
/// centred text, lit while the pointer is over it) and textures (whole or a part by texture coordinates),
/// each under its tint and its transform (rotation about a pivot).
/// </summary>
internal sealed class GuiRenderer
{
    private static readonly Color ButtonFace = new(0.22f, 0.24f, 0.28f, 0.85f);
    private static readonly Color ButtonHover = new(0.34f, 0.37f, 0.43f, 0.9f);
    private static readonly Color ButtonEdge = new(0.62f, 0.66f, 0.72f, 0.9f);

    private readonly TextureCache textures;
    private readonly TextPainter text;

    public GuiRenderer(TextureCache textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(SpriteBatch batch, IReadOnlyList<GuiCommand> commands, System.Numerics.Vector2 pointer)
    {
        if (commands.Count == 0) return;
        bool open = false;
        var current = NumMatrix.Identity;
        var sampler = SamplerState.LinearClamp;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // One batch per run of commands under the same transform and sampler.
            var wanted = Repeats(c) ? SamplerState.LinearWrap : SamplerState.LinearClamp;
            if (!open || c.Transform != current || wanted != sampler)
            {
                if (open) batch.End();
                current = c.Transform;
                sampler = wanted;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler,
                    DepthStencilState.None, RasterizerState.CullNone, null, ToXna(current));
                open = true;
            }
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    DrawLabel(batch, c);
                    break;
                case GuiCommandKind.Button:
                    DrawButton(batch, c, IsOver(c, pointer));
                    break;
                case GuiCommandKind.Texture:
                    DrawTexture(batch, c);
                    break;
            }
        }
        if (open) batch.End();
    }

    // Labels float over the 3D view, white text over bright sky included: a soft dark drop shadow keeps them legible.
    private void DrawLabel(SpriteBatch batch, in GuiCommand c)
    {
        var ink = Colors.Multiply(c.TextColor, c.Tint);
        var shadow = new Color(0f, 0f, 0f, 0.6f * ink.A);
        var r = c.Rect;
        text.Draw(batch, c.Text, new Rect(r.X + 1, r.Y + 1, r.Width, r.Height), c.FontSize, c.Alignment, Colors.Premultiplied(shadow));
        text.Draw(batch, c.Text, r, c.FontSize, c.Alignment, Colors.Premultiplied(ink));
    }

    private void DrawButton(SpriteBatch batch, in GuiCommand c, bool hover)
    {
        var r = c.Rect;
        var edge = Colors.Premultiplied(Colors.Multiply(ButtonEdge, c.Tint));
        var face = Colors.Premultiplied(Colors.Multiply(hover ? ButtonHover : ButtonFace, c.Tint));
        Fill(batch, r.X, r.Y, r.Width, r.Height, edge);
        Fill(batch, r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2, face);
        text.Draw(batch, c.Text, r, c.FontSize, c.Alignment, Colors.Premultiplied(Colors.Multiply(c.TextColor, c.Tint)));
    }

    private void DrawTexture(SpriteBatch batch, in GuiCommand c)
    {
        var tex = textures.Get(c.Texture);
        // A picture without pixels is one white pixel: any part of it is all of it.
        var source = tex == textures.White ? new XnaRectangle(0, 0, 1, 1) : SourceRect(c.TexCoords, tex.Width, tex.Height);
        var color = Colors.Premultiplied(c.Tint);
        // Float placement so rotated and small pictures do not jitter by whole pixels.
        var scale = new Microsoft.Xna.Framework.Vector2(
            source.Width == 0 ? 0 : c.Rect.Width / source.Width,
            source.Height == 0 ? 0 : c.Rect.Height / source.Height);
        batch.Draw(tex, new Microsoft.Xna.Framework.Vector2(c.Rect.X, c.Rect.Y), source, color, 0f,
            Microsoft.Xna.Framework.Vector2.Zero, scale, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// Texture coordinates reaching past 0..1 repeat the picture (a pitch ladder scrolling with height),
    /// which needs a wrapping sampler; within 0..1 edges are clamped so they do not bleed.
    /// </summary>
    public static bool Repeats(in GuiCommand c) => c.Kind == GuiCommandKind.Texture && c.HasTexCoords
        && (c.TexCoords.X < 0f || c.TexCoords.Y < 0f || c.TexCoords.XMax > 1f || c.TexCoords.YMax > 1f);

    /// <summary>Texture coordinates (0..1, origin bottom left) as the pixel rectangle of a picture whose rows start at the top.</summary>
    public static XnaRectangle SourceRect(Rect uv, int width, int height) => new(
        (int)MathF.Round(uv.X * width),
        (int)MathF.Round((1f - uv.Y - uv.Height) * height),
        (int)MathF.Round(uv.Width * width),
        (int)MathF.Round(uv.Height * height));

    private void Fill(SpriteBatch batch, float x, float y, float w, float h, XnaColor color)
    {
        if (w <= 0 || h <= 0) return;
        batch.Draw(textures.White, new Microsoft.Xna.Framework.Vector2(x, y), null, color, 0f,
            Microsoft.Xna.Framework.Vector2.Zero, new Microsoft.Xna.Framework.Vector2(w, h), SpriteEffects.None, 0f);
    }

    private static bool IsOver(in GuiCommand c, System.Numerics.Vector2 pointer)
    {
        if (!c.Transform.IsIdentity)
        {
            if (!NumMatrix.Invert(c.Transform, out var inverse)) return false;
            pointer = System.Numerics.Vector2.Transform(pointer, inverse);
        }
        return c.Rect.Contains(pointer.X, pointer.Y);
    }

    /// <summary>Both libraries use row vectors, so the six numbers carry straight across.</summary>
    public static XnaMatrix ToXna(NumMatrix m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);
}
