using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled, active and visible.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Visible = true;

    /// <summary>What the desktop draws this frame.</summary>
    public bool ShouldDraw => Visible && Mesh != null && IsActiveAndEnabled;
}
