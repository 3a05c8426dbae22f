using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// A scene's fog, ambient light and sky, read by the desktop from the first one in the scene
/// (<c>Scene.FindFirst&lt;RenderSettings&gt;()</c>). Fog is linear from FogStart to FogEnd.
/// </summary>
public sealed class RenderSettings : Component
{
    public bool Fog = true;
    public Color FogColor = new(0.62f, 0.72f, 0.82f);
    public float FogStart = 300f;
    public float FogEnd = 2500f;
    public Color AmbientColor = new(0.35f, 0.37f, 0.42f);
    public Color SkyColor = new(0.45f, 0.62f, 0.85f);
}
