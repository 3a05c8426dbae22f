using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// Welds primitive shapes, each placed, turned and painted, into one vertex-coloured mesh, so a jet is one
/// mesh and one draw instead of a dozen objects.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public MeshKit Add(Mesh part, Color color, Vector3 position, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        int start = vertices.Count;
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(part.Vertices[i], r) + position);
            normals.Add(Vector3.Transform(part.Normals[i], r));
            colors.Add(color);
        }
        foreach (int i in part.Indices) indices.Add(start + i);
        return this;
    }

    /// <summary>Adds the part and its mirror image across x = 0 (left and right wings, twin fins).</summary>
    public MeshKit AddPair(Mesh right, Mesh left, Color color, Vector3 position, Quaternion? rotation = null,
                           Quaternion? leftRotation = null)
    {
        Add(right, color, position, rotation);
        return Add(left, color, new Vector3(-position.X, position.Y, position.Z), leftRotation ?? rotation);
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
}
