using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// How a mesh looks: a base colour (multiplied with the texture and, when asked, the vertex colours), lit by
/// the scene's lights unless unlit, blended when transparent, plus an emissive glow added on top.
/// Shared by every renderer that holds it; copies of templates share it too.
/// </summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;
    public Texture? Texture;
    public bool VertexColors;
    public bool Unlit;
    public bool Transparent;
    public Color Emissive = Color.Black;

    public Material() { }

    public Material(Color color, Texture? texture = null, string name = "Material")
    {
        Color = color; Texture = texture; Name = name;
    }

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material({Name})";
}
