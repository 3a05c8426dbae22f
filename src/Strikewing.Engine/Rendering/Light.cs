using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light: directional ones shine along their object's forward, point ones fall off to Range.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
}
