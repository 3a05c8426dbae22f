using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// Fair-weather cumulus made in code: a cluster of overlapping puffs, one unit across, with a flat grey base
/// and bright rounded tops. Shading is baked into the vertex colours (sunlit tops, shadowed undersides,
/// thinner edges), so the cloud needs no light of its own and stays cheap: one blended draw per cloud.
/// </summary>
public static class CloudLooks
{
    /// <summary>How many different cloud shapes there are.</summary>
    public const int Shapes = 3;

    /// <summary>Height of the flat base below the cloud's centre, in cloud units.</summary>
    public const float Base = -0.12f;

    public static readonly Material Puffs = new(Color.White, name: "Cloud")
    {
        VertexColors = true, Unlit = true, Transparent = true,
    };

    private static readonly Color Top = new(1f, 1f, 1f, 0.9f);
    private static readonly Color Belly = new(0.68f, 0.71f, 0.78f, 0.8f);

    // (x, y, z, radius) of each puff, per shape; x is the long side.
    private static readonly Vector4[][] layouts =
    {
        new Vector4[]
        {
            new(0f, 0.05f, 0f, 0.26f), new(-0.24f, -0.02f, 0.04f, 0.2f), new(0.25f, -0.01f, -0.03f, 0.21f),
            new(0.08f, 0.14f, 0.06f, 0.18f), new(-0.4f, -0.05f, -0.02f, 0.12f), new(0.42f, -0.05f, 0.05f, 0.13f),
            new(-0.06f, -0.03f, -0.16f, 0.16f),
        },
        new Vector4[]
        {
            new(-0.12f, 0.02f, 0f, 0.22f), new(0.16f, 0.08f, 0.02f, 0.25f), new(0.38f, -0.03f, -0.04f, 0.15f),
            new(-0.36f, -0.04f, 0.05f, 0.15f), new(0.02f, 0.18f, -0.05f, 0.15f), new(0.1f, -0.04f, 0.17f, 0.15f),
        },
        new Vector4[]
        {
            new(0f, 0f, 0f, 0.2f), new(-0.2f, 0.04f, -0.06f, 0.2f), new(0.22f, 0.02f, 0.06f, 0.19f),
            new(-0.42f, -0.05f, 0f, 0.13f), new(0.44f, -0.06f, -0.02f, 0.12f), new(-0.05f, 0.12f, 0.1f, 0.16f),
            new(0.12f, 0.1f, -0.12f, 0.14f), new(-0.26f, 0.1f, 0.08f, 0.12f),
        },
    };

    private static readonly Lazy<Mesh>[] meshes =
    {
        new(() => Build(0)), new(() => Build(1)), new(() => Build(2)),
    };

    public static Mesh Mesh(int shape) => meshes[shape].Value;

    private static Mesh Build(int shape)
    {
        var sphere = Meshes.Sphere(1f, 10, 7);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        // Biggest puff first: the core is drawn before the puffs that bulge out of it.
        var puffs = (Vector4[])layouts[shape].Clone();
        Array.Sort(puffs, (a, b) => b.W.CompareTo(a.W));
        foreach (var puff in puffs)
        {
            var centre = new Vector3(puff.X, puff.Y, puff.Z);
            int start = vertices.Count;
            for (int i = 0; i < sphere.Vertices.Length; i++)
            {
                var n = sphere.Normals[i];
                var p = centre + sphere.Vertices[i] * puff.W;
                p.Y = MathF.Max(p.Y, Base);   // the flat base of a cumulus
                vertices.Add(p);
                normals.Add(n);
                float lit = Math.Clamp((n.Y + 0.3f) / 1.3f, 0f, 1f);
                var c = Color.Lerp(Belly, Top, lit);
                // Thinner where the puff is seen edge-on from the side.
                float edge = 1f - 0.2f * (1f - MathF.Abs(n.Y));
                colors.Add(c.WithAlpha(c.A * edge));
            }
            foreach (int i in sphere.Indices) indices.Add(start + i);
        }
        return new Mesh("Cloud " + (shape + 1), vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
