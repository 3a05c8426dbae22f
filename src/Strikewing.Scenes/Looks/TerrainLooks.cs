/*
 * Gives a terrain variant its mesh, its ground colours and its air. Each mesh is made on first
 * request from the matching height grid, with one of the three private colour methods passed to
 * the mesh builder as the painter. Those methods blend a few fixed colours by height in metres and
 * slope in degrees, and Colour gives the same answer for a single point. Variant numbers tie the
 * mesh array, Names and both switches together, so a new variant has to be added to each of them.
 */
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// How each terrain variant looks: its ground colours by height and slope, its sky and haze. The meshes are
/// made once per run from the shared height grids.
/// </summary>
public static class TerrainLooks
{
    public static readonly Material Ground = new(Color.White, name: "Ground") { VertexColors = true };
    public static readonly Material Water = new(new Color(0.18f, 0.38f, 0.55f), name: "Lake water");

    /// <summary>
    /// Lazy runs a factory on the first read of Value and keeps the mesh for later reads, so
    /// variants nobody asks for cost nothing.
    /// </summary>
    private static readonly Lazy<Mesh>[] meshes =
    {
        new(() => Meshes.Terrain(TerrainShapes.Grid(0), Hills, "Green hills")),
        new(() => Meshes.Terrain(TerrainShapes.Grid(1), Mesas, "Mesa desert")),
        new(() => Meshes.Terrain(TerrainShapes.Grid(2), Mountains, "Snowy mountains")),
    };

    private static readonly Lazy<Mesh> lakeSurface = new(() => Meshes.Plane(TerrainShapes.Size, TerrainShapes.Size));

    public static readonly string[] Names = { "Green hills", "Mesa desert", "Snowy mountains" };

    /// <summary>
    /// Indexes the array directly, so a variant outside 0 to 2 throws here, while Colour and
    /// Atmosphere treat it as the mountains.
    /// </summary>
    public static Mesh Mesh(int variant) => meshes[variant].Value;
    public static Mesh LakeSurface => lakeSurface.Value;

    /// <summary>Ground colour of a variant at a height (metres) and slope (degrees from level).</summary>
    public static Color Colour(int variant, float height, float slope) => variant switch
    {
        0 => Hills(height, slope),
        1 => Mesas(height, slope),
        _ => Mountains(height, slope),
    };

    /// <summary>Sky, haze and ambient light of a variant.</summary>
    public static void Atmosphere(int variant, RenderSettings r)
    {
        switch (variant)
        {
            case 0:
                (r.SkyColor, r.FogColor, r.AmbientColor) = (new(0.45f, 0.64f, 0.88f), new(0.66f, 0.76f, 0.86f), new(0.38f, 0.40f, 0.44f));
                break;
            case 1:
                (r.SkyColor, r.FogColor, r.AmbientColor) = (new(0.60f, 0.70f, 0.85f), new(0.86f, 0.78f, 0.66f), new(0.45f, 0.40f, 0.35f));
                break;
            default:
                (r.SkyColor, r.FogColor, r.AmbientColor) = (new(0.55f, 0.65f, 0.80f), new(0.82f, 0.86f, 0.92f), new(0.42f, 0.44f, 0.50f));
                break;
        }
        // The fog distances are shared by the three variants; only the colours differ.
        r.Fog = true;
        r.FogStart = 900f;
        r.FogEnd = 4800f;
    }

    private static Color Hills(float height, float slope)
    {
        if (height <= TerrainShapes.LakeLevel + 0.5f) return new(0.62f, 0.58f, 0.42f);   // shore under the water
        var low = new Color(0.42f, 0.58f, 0.26f);
        var high = new Color(0.26f, 0.42f, 0.20f);
        var c = Color.Lerp(low, high, (height - 60f) / 300f);
        // The slope blend comes after the height blend, so rock covers either green: at 29 degrees
        // its weight is (29 - 22) / 14 = 0.5.
        c = Color.Lerp(c, new Color(0.48f, 0.44f, 0.36f), (slope - 22f) / 14f);           // bare rock on steep sides
        return Color.Lerp(c, new Color(0.36f, 0.36f, 0.34f), (height - 550f) / 300f);     // the high rim
    }

    private static Color Mesas(float height, float slope)
    {
        var sand = Color.Lerp(new Color(0.86f, 0.74f, 0.52f), new Color(0.80f, 0.66f, 0.46f), (height - 20f) / 50f);
        var wall = new Color(0.66f, 0.36f, 0.22f);
        var top = new Color(0.76f, 0.52f, 0.36f);
        var c = Color.Lerp(sand, top, (height - 120f) / 80f);
        // Walls are painted over sand and top alike, half strength at 24 degrees.
        c = Color.Lerp(c, wall, (slope - 18f) / 12f);
        return Color.Lerp(c, new Color(0.55f, 0.34f, 0.24f), (height - 600f) / 300f);
    }

    private static Color Mountains(float height, float slope)
    {
        var pine = new Color(0.22f, 0.32f, 0.24f);
        var rock = new Color(0.46f, 0.45f, 0.46f);
        var snow = new Color(0.94f, 0.95f, 0.98f);
        var c = Color.Lerp(pine, rock, (height - 150f) / 200f);
        c = Color.Lerp(c, rock, (slope - 30f) / 10f);
        // Snow needs height and gentle ground together: at 450 m and 44 degrees both steps give
        // 0.5, so the weight is 0.5 * (1 - 0.5) = 0.25.
        float snowLine = Noise.Smoothstep(380f, 520f, height) * (1f - Noise.Smoothstep(38f, 50f, slope));
        return Color.Lerp(c, snow, snowLine);
    }
}
