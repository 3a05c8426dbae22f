using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Texture = Strikewing.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's code-made textures, one per texture object, uploaded on first use and again
/// whenever the texture's version moves on. A texture without pixels draws as plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version = -1;
        public XnaColor[]? Staging;
    }

    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<Texture, Entry> entries = new();
    private readonly List<Texture2D> uploaded = new();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
    }

    /// <summary>A 1 x 1 white pixel, for plain fills and untextured draws.</summary>
    public Texture2D White { get; }

    public int Uploads { get; private set; }

    public Texture2D Get(Texture? texture)
    {
        if (texture?.Pixels == null) return White;
        var e = entries.GetOrCreateValue(texture);
        if (e.Gpu != null && e.Version == texture.Version) return e.Gpu;
        if (e.Gpu == null || e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height)
        {
            e.Gpu?.Dispose();
            e.Gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            uploaded.Add(e.Gpu);
        }
        var pixels = texture.Pixels;
        if (e.Staging == null || e.Staging.Length != pixels.Length) e.Staging = new XnaColor[pixels.Length];
        // Premultiplied, as the sprite batch and the effects blend.
        for (int i = 0; i < pixels.Length; i++) e.Staging[i] = Colors.Premultiplied(pixels[i]);
        e.Gpu.SetData(e.Staging);
        // A picture uploaded once (nearly all: painted in code at the start) keeps no second copy of its pixels
        // here; one that has changed since keeps it for its next change.
        if (e.Version == -1) e.Staging = null;
        e.Version = texture.Version;
        Uploads++;
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var t in uploaded) t.Dispose();
        White.Dispose();
    }
}
