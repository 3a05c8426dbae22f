using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// The land beyond the map: a coarse ring of the same ground, from the map's edge out past the fog, so the
/// world reaches the horizon in every direction instead of ending in a grey void. Only seen, never touched
/// (the battle area turns jets back long before it). Its inner cells reach one cell under the map, a few
/// metres lower, so no crack between the two shows the sky.
/// </summary>
public static class FarLand
{
    /// <summary>Metres between the ring's samples: a whole number of the map's cells, so the map's edge falls on
    /// a sample line and every eighth sample of the map's edge is one of the ring's.</summary>
    public const float CellSize = 480f;
    /// <summary>How far the ring reaches from the middle, along x and z.</summary>
    public const float HalfWidth = 12000f;
    /// <summary>How far the ring's points under the map sit below it.</summary>
    public const float Sink = 40f;

    private static readonly Lazy<Mesh>[] meshes =
    {
        new(() => Build(0, "Far hills")),
        new(() => Build(1, "Far desert")),
        new(() => Build(2, "Far mountains")),
    };

    /// <summary>The ring of a terrain variant, in world coordinates around the middle.</summary>
    public static Mesh Mesh(int variant) => meshes[variant].Value;

    private static Mesh Build(int variant, string name)
    {
        int cells = (int)(2f * HalfWidth / CellSize), n = cells + 1;
        float mapHalf = TerrainShapes.Size / 2f;
        var heights = new float[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float x = -HalfWidth + ix * CellSize, z = -HalfWidth + iz * CellSize;
                bool underMap = MathF.Abs(x) < mapHalf && MathF.Abs(z) < mapHalf;
                heights[iz * n + ix] = TerrainShapes.ShapeAt(variant, x, z) - (underMap ? Sink : 0f);
            }

        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Color[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                int i = iz * n + ix;
                float h = heights[i];
                vertices[i] = new Vector3(-HalfWidth + ix * CellSize, h, -HalfWidth + iz * CellSize);
                float dhdx = (heights[iz * n + Math.Min(ix + 1, cells)] - heights[iz * n + Math.Max(ix - 1, 0)]) / (2f * CellSize);
                float dhdz = (heights[Math.Min(iz + 1, cells) * n + ix] - heights[Math.Max(iz - 1, 0) * n + ix]) / (2f * CellSize);
                var normal = Vector3.Normalize(new Vector3(-dhdx, 1f, -dhdz));
                normals[i] = normal;
                float slope = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * (180f / MathF.PI);
                colors[i] = TerrainLooks.Colour(variant, h, slope);
            }

        // Cells wholly one cell or more inside the map are left out: the map's own ground covers them.
        float inner = mapHalf - CellSize;
        var indices = new List<int>(cells * cells * 6);
        for (int iz = 0; iz < cells; iz++)
            for (int ix = 0; ix < cells; ix++)
            {
                float x0 = -HalfWidth + ix * CellSize, z0 = -HalfWidth + iz * CellSize;
                bool hidden = x0 >= -inner && x0 + CellSize <= inner && z0 >= -inner && z0 + CellSize <= inner;
                if (hidden) continue;
                int v00 = iz * n + ix, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                // Clockwise seen from above, as the map's ground: both triangles face +y.
                indices.Add(v00); indices.Add(v11); indices.Add(v10);
                indices.Add(v00); indices.Add(v01); indices.Add(v11);
            }
        return new Mesh(name, vertices, normals, indices.ToArray(), colors);
    }
}
