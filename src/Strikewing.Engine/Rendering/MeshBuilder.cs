using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>Collects vertices and triangles for the code-made meshes; see <see cref="Mesh"/> for the winding.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A flat face through four corners given clockwise as seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = MathUtil.Normalized(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) n = MathUtil.Normalized(Vector3.Cross(c - a, d - a));
        int ia = Add(a, n, new Vector2(0, 1)), ib = Add(b, n, new Vector2(0, 0));
        int ic = Add(c, n, new Vector2(1, 0)), id = Add(d, n, new Vector2(1, 1));
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    /// <summary>A flat triangle given clockwise as seen from the front.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = MathUtil.Normalized(Vector3.Cross(b - a, c - a));
        Triangle(Add(a, n, new Vector2(0, 0)), Add(b, n, new Vector2(0.5f, 1)), Add(c, n, new Vector2(1, 0)));
    }

    /// <summary>
    /// A six-faced solid from eight corners: index bits are x (1), y (2), z (4), so corner 0 is left-bottom-back
    /// and corner 7 right-top-front. Faces are flat-shaded.
    /// </summary>
    public void Hexahedron(ReadOnlySpan<Vector3> c)
    {
        Quad(c[0], c[2], c[3], c[1]); // back (-z)
        Quad(c[5], c[7], c[6], c[4]); // front (+z)
        Quad(c[4], c[6], c[2], c[0]); // left (-x)
        Quad(c[1], c[3], c[7], c[5]); // right (+x)
        Quad(c[2], c[6], c[7], c[3]); // top (+y)
        Quad(c[0], c[1], c[5], c[4]); // bottom (-y)
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), uvs: uvs.ToArray());
}
