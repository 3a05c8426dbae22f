using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// The nine jets of the hangar catalogue as shapes: each a distinct silhouette welded from boxes, wedges,
/// cylinders and cones, nose along +z, about 15-20 units long. Jet numbers follow the hangar:
/// 0 F4, 1 A10, 2 X47, 3 F16, 4 SU_27, 5 F22 (the tutorial jet), 6 F18, 7 FA_XX, 8 F35.
/// Meshes are made once per livery and shared by every copy.
/// </summary>
public static class JetBodies
{
    public const int Count = 9;
    public static readonly string[] Names = { "F4", "A10", "X47", "F16", "SU_27", "F22", "F18", "FA_XX", "F35" };

    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);

    /// <summary>The player's paint for each jet.</summary>
    public static readonly Livery[] PlayerLiveries =
    {
        new(new(0.52f, 0.56f, 0.46f), new(0.38f, 0.42f, 0.33f), new(0.85f, 0.75f, 0.25f), Glass), // F4: field green
        new(new(0.50f, 0.53f, 0.50f), new(0.36f, 0.39f, 0.36f), new(0.20f, 0.22f, 0.20f), Glass), // A10: gunship grey
        new(new(0.25f, 0.27f, 0.30f), new(0.16f, 0.17f, 0.20f), new(0.95f, 0.55f, 0.15f), Glass), // X47: charcoal
        new(new(0.70f, 0.73f, 0.77f), new(0.55f, 0.58f, 0.63f), new(0.15f, 0.30f, 0.70f), Glass), // F16: light grey
        new(new(0.55f, 0.68f, 0.80f), new(0.38f, 0.50f, 0.65f), new(0.85f, 0.20f, 0.20f), Glass), // SU_27: sky blue
        new(new(0.58f, 0.60f, 0.63f), new(0.45f, 0.47f, 0.50f), new(0.30f, 0.32f, 0.36f), Glass), // F22: air grey
        new(new(0.60f, 0.64f, 0.68f), new(0.46f, 0.50f, 0.55f), new(0.95f, 0.85f, 0.20f), Glass), // F18: navy grey
        new(new(0.14f, 0.15f, 0.17f), new(0.08f, 0.08f, 0.10f), new(0.20f, 0.85f, 0.95f), Glass), // FA_XX: black
        new(new(0.40f, 0.42f, 0.45f), new(0.30f, 0.31f, 0.34f), new(0.70f, 0.72f, 0.74f), Glass), // F35: dark grey
    };

    /// <summary>The enemy's paint: desert sand with red tails, easy to tell from the player's jets.</summary>
    public static readonly Livery EnemyLivery =
        new(new(0.72f, 0.62f, 0.45f), new(0.55f, 0.45f, 0.32f), new(0.80f, 0.12f, 0.10f), new(0.25f, 0.10f, 0.08f));

    private static readonly Dictionary<(int, Livery), Mesh> cache = new();
    private static readonly object cacheLock = new();

    /// <summary>The one shared material all jet meshes draw with: their colours are in the vertices.</summary>
    public static readonly Material Paint = new(Color.White, name: "Jet paint") { VertexColors = true };

    public static Mesh Mesh(int jet, Livery livery)
    {
        lock (cacheLock)
        {
            if (!cache.TryGetValue((jet, livery), out var mesh))
                cache[(jet, livery)] = mesh = Build(jet, livery).Build(Names[jet]);
            return mesh;
        }
    }

    public static Mesh PlayerMesh(int jet) => Mesh(jet, PlayerLiveries[jet]);

    /// <summary>Gives an object a jet's body: the one shared mesh and the paint it draws with.</summary>
    public static void Dress(SceneObject jet, Mesh mesh) =>
        jet.Add<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Paint; });

    private static MeshKit Build(int jet, Livery l) => jet switch
    {
        0 => F4(l),
        1 => A10(l),
        2 => X47(l),
        3 => F16(l),
        4 => SU27(l),
        5 => F22(l),
        6 => F18(l),
        7 => FAXX(l),
        8 => F35(l),
        _ => throw new ArgumentOutOfRangeException(nameof(jet), jet, "jet numbers run 0-8"),
    };

    // ---- the catalogue ---------------------------------------------------------------------------------

    // Long and heavy: drooping tailplanes, upturned wing tips, one tall fin, intakes beside the cockpit.
    private static MeshKit F4(Livery l) => new MeshKit()
        .Add(Meshes.Cylinder(0.9f, 13f, 10), l.Skin, new(0, 0, -0.5f))
        .Add(Meshes.Cone(0.9f, 4f, 10), l.Panel, new(0, 0, 8f))
        .Add(Meshes.Sphere(0.7f, 10, 6), l.Glass, new(0, 0.65f, 4.2f))
        .AddPair(Meshes.Box(new Vector3(0.8f, 1.1f, 4f)), Meshes.Box(new Vector3(0.8f, 1.1f, 4f)), l.Panel, new(1.1f, -0.1f, 2f))
        .AddPair(Meshes.Wedge(3.6f, 5f, 2.2f, 0.4f, 2.6f), Meshes.Wedge(-3.6f, 5f, 2.2f, 0.4f, 2.6f), l.Skin, new(0.8f, -0.2f, -1f))
        .AddPair(Meshes.Wedge(1.6f, 2f, 1.4f, 0.25f, 0.8f), Meshes.Wedge(-1.6f, 2f, 1.4f, 0.25f, 0.8f), l.Skin, new(4.3f, 0.2f, -2.2f), Roll(12f), Roll(-12f))
        .AddPair(Meshes.Wedge(2.4f, 2.2f, 1.2f, 0.25f, 1f), Meshes.Wedge(-2.4f, 2.2f, 1.2f, 0.25f, 1f), l.Panel, new(0.6f, 0f, -6f), Roll(-20f), Roll(20f))
        .Add(Meshes.Wedge(2.8f, 3.2f, 1.2f, 0.3f, 2f), l.Accent, new(0, 0.8f, -5.5f), Fin(0f));

    // Straight thick wings, two engine pods high on the tail, twin fins at the ends of the tailplane.
    private static MeshKit A10(Livery l) => new MeshKit()
        .Add(Meshes.Cylinder(1f, 12f, 10), l.Skin, new(0, 0, 0))
        .Add(Meshes.Frustum("Nose", 1f, 0.5f, 2.2f, 10), l.Panel, new(0, -0.1f, 7.1f))
        .Add(Meshes.Sphere(0.75f, 10, 6), l.Glass, new(0, 0.8f, 4.5f))
        .AddPair(Meshes.Wedge(7.5f, 3f, 2.2f, 0.6f, 0.3f), Meshes.Wedge(-7.5f, 3f, 2.2f, 0.6f, 0.3f), l.Skin, new(0.9f, -0.4f, 0.5f))
        .AddPair(Meshes.Cylinder(0.75f, 3.4f, 10), Meshes.Cylinder(0.75f, 3.4f, 10), l.Panel, new(1.5f, 1.1f, -3.2f))
        .Add(Meshes.Box(new Vector3(6f, 0.25f, 1.8f)), l.Skin, new(0, 0.2f, -6f))
        .AddPair(Meshes.Wedge(2.2f, 1.8f, 1.3f, 0.25f, 0.3f), Meshes.Wedge(2.2f, 1.8f, 1.3f, 0.25f, 0.3f), l.Accent, new(3f, 0.2f, -6f), Fin(0f), Fin(0f));

    // A tailless flying wing: a broad arrowhead with a raised spine and dark leading edges.
    private static MeshKit X47(Livery l) => new MeshKit()
        .AddPair(Meshes.Wedge(8f, 12f, 1.2f, 0.9f, 7.5f), Meshes.Wedge(-8f, 12f, 1.2f, 0.9f, 7.5f), l.Skin, new(0, 0, 0.5f))
        .Add(Meshes.Box(new Vector3(2.4f, 1.2f, 9f)), l.Panel, new(0, 0.3f, 1.5f))
        .Add(Meshes.Cone(1.2f, 4f, 4), l.Skin, new(0, 0.3f, 8f))
        .Add(Meshes.Box(new Vector3(1.4f, 0.5f, 2f)), l.Accent, new(0, 0.9f, 3.5f))
        .AddPair(Meshes.Wedge(1.4f, 1.6f, 0.8f, 0.2f, 0.8f), Meshes.Wedge(1.4f, 1.6f, 0.8f, 0.2f, 0.8f), l.Panel, new(7.6f, 0.3f, -6.5f), Fin(10f), Fin(-10f));

    // Light single-engine fighter: bubble canopy, chin intake, trapezoid wings, one fin.
    private static MeshKit F16(Livery l) => new MeshKit()
        .Add(Meshes.Cylinder(0.8f, 11f, 10), l.Skin, new(0, 0, 0))
        .Add(Meshes.Cone(0.8f, 3.6f, 10), l.Skin, new(0, 0, 7.3f))
        .Add(Meshes.Sphere(0.65f, 10, 6), l.Glass, new(0, 0.65f, 4.4f))
        .Add(Meshes.Box(new Vector3(1.2f, 0.8f, 3.5f)), l.Panel, new(0, -0.8f, 2.2f))
        .AddPair(Meshes.Wedge(4.5f, 4.2f, 1.2f, 0.3f, 3f), Meshes.Wedge(-4.5f, 4.2f, 1.2f, 0.3f, 3f), l.Skin, new(0.7f, -0.1f, -0.8f))
        .AddPair(Meshes.Wedge(2.2f, 2f, 0.9f, 0.2f, 1.2f), Meshes.Wedge(-2.2f, 2f, 0.9f, 0.2f, 1.2f), l.Panel, new(0.6f, 0f, -5f))
        .Add(Meshes.Wedge(3f, 3f, 1.1f, 0.3f, 2.2f), l.Accent, new(0, 0.7f, -4.2f), Fin(0f));

    // Long and graceful: drooped nose, two engines set apart, broad swept wings, twin upright fins.
    private static MeshKit SU27(Livery l) => new MeshKit()
        .Add(Meshes.Cylinder(0.85f, 8f, 10), l.Skin, new(0, 0.2f, 2.5f))
        .Add(Meshes.Cone(0.85f, 4.5f, 10), l.Panel, new(0, 0.1f, 8.7f))
        .Add(Meshes.Sphere(0.7f, 10, 6), l.Glass, new(0, 0.9f, 5f))
        .AddPair(Meshes.Cylinder(0.75f, 9f, 10), Meshes.Cylinder(0.75f, 9f, 10), l.Panel, new(1.1f, -0.2f, -3.5f))
        .Add(Meshes.Box(new Vector3(2.2f, 0.5f, 8f)), l.Skin, new(0, 0f, -3f))
        .AddPair(Meshes.Wedge(5.5f, 6f, 1.4f, 0.35f, 4.5f), Meshes.Wedge(-5.5f, 6f, 1.4f, 0.35f, 4.5f), l.Skin, new(1.2f, 0f, -1.5f))
        .AddPair(Meshes.Wedge(2.6f, 2.4f, 1.1f, 0.25f, 1.3f), Meshes.Wedge(-2.6f, 2.4f, 1.1f, 0.25f, 1.3f), l.Skin, new(1.8f, -0.1f, -7f))
        .AddPair(Meshes.Wedge(3.2f, 2.8f, 1.2f, 0.3f, 1.8f), Meshes.Wedge(3.2f, 2.8f, 1.2f, 0.3f, 1.8f), l.Accent, new(1.9f, 0.4f, -6f), Fin(4f), Fin(-4f));

    // Angular stealth fighter: flat faceted body, diamond wings, diamond tailplanes, twin canted fins.
    private static MeshKit F22(Livery l) => new MeshKit()
        .Add(Meshes.Box(new Vector3(2.6f, 1.2f, 12f)), l.Skin, new(0, 0, 0))
        .Add(Meshes.Cone(1.1f, 4.5f, 4), l.Skin, new(0, 0.1f, 8.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f))
        .Add(Meshes.Box(new Vector3(1f, 0.6f, 3f)), l.Glass, new(0, 0.8f, 4.2f))
        .AddPair(Meshes.Box(new Vector3(0.9f, 1f, 3f)), Meshes.Box(new Vector3(0.9f, 1f, 3f)), l.Panel, new(1.6f, -0.1f, 2.8f))
        .AddPair(Meshes.Wedge(5f, 6.5f, 1.2f, 0.3f, 4.2f), Meshes.Wedge(-5f, 6.5f, 1.2f, 0.3f, 4.2f), l.Skin, new(1.2f, 0f, -1.5f))
        .AddPair(Meshes.Wedge(2.4f, 2.6f, 0.8f, 0.2f, 1.6f), Meshes.Wedge(-2.4f, 2.6f, 0.8f, 0.2f, 1.6f), l.Panel, new(1.2f, 0f, -6.2f))
        .AddPair(Meshes.Wedge(2.8f, 3f, 1.2f, 0.25f, 1.8f), Meshes.Wedge(2.8f, 3f, 1.2f, 0.25f, 1.8f), l.Accent, new(1.3f, 0.5f, -4.8f), Fin(26f), Fin(-26f));

    // Carrier fighter: long root extensions beside the cockpit, moderate sweep, twin canted fins, a yellow band.
    private static MeshKit F18(Livery l) => new MeshKit()
        .Add(Meshes.Cylinder(0.85f, 11f, 10), l.Skin, new(0, 0, -0.5f))
        .Add(Meshes.Cone(0.85f, 3.8f, 10), l.Skin, new(0, 0, 6.9f))
        .Add(Meshes.Sphere(0.7f, 10, 6), l.Glass, new(0, 0.7f, 3.8f))
        .Add(Meshes.Cylinder(0.88f, 0.6f, 10), l.Accent, new(0, 0, 1.2f))
        .AddPair(Meshes.Wedge(1.2f, 5f, 0.6f, 0.2f, 3.5f), Meshes.Wedge(-1.2f, 5f, 0.6f, 0.2f, 3.5f), l.Panel, new(0.6f, 0.1f, 2.5f))
        .AddPair(Meshes.Wedge(4.6f, 4f, 1.6f, 0.3f, 2f), Meshes.Wedge(-4.6f, 4f, 1.6f, 0.3f, 2f), l.Skin, new(0.8f, 0f, -1.5f))
        .AddPair(Meshes.Wedge(2.4f, 2.2f, 1.1f, 0.2f, 1f), Meshes.Wedge(-2.4f, 2.2f, 1.1f, 0.2f, 1f), l.Panel, new(0.7f, -0.1f, -6f))
        .AddPair(Meshes.Wedge(2.6f, 2.6f, 1.2f, 0.25f, 1.4f), Meshes.Wedge(2.6f, 2.6f, 1.2f, 0.25f, 1.4f), l.Skin, new(1f, 0.5f, -3.6f), Fin(20f), Fin(-20f));

    // The prototype: a needle nose on a cranked delta, no tailplane, small canted fins and glowing edges.
    private static MeshKit FAXX(Livery l) => new MeshKit()
        .Add(Meshes.Frustum("Body", 1.1f, 0.7f, 12f, 8), l.Skin, new(0, 0, 0))
        .Add(Meshes.Cone(0.7f, 6f, 8), l.Skin, new(0, 0, 9f))
        .Add(Meshes.Box(new Vector3(0.9f, 0.5f, 3.4f)), l.Glass, new(0, 0.75f, 4f))
        .AddPair(Meshes.Wedge(3.2f, 8f, 4f, 0.3f, 4f), Meshes.Wedge(-3.2f, 8f, 4f, 0.3f, 4f), l.Skin, new(0.8f, 0f, -1.8f))
        .AddPair(Meshes.Wedge(3.2f, 3.6f, 0.9f, 0.25f, 2.6f), Meshes.Wedge(-3.2f, 3.6f, 0.9f, 0.25f, 2.6f), l.Panel, new(4f, 0f, -3.6f))
        .AddPair(Meshes.Box(new Vector3(6.4f, 0.12f, 0.3f)), Meshes.Box(new Vector3(6.4f, 0.12f, 0.3f)), l.Accent, new(3.9f, 0.05f, 0.2f), Yaw(38f), Yaw(-38f))
        .AddPair(Meshes.Wedge(1.6f, 2f, 0.8f, 0.2f, 1.2f), Meshes.Wedge(1.6f, 2f, 0.8f, 0.2f, 1.2f), l.Accent, new(1f, 0.5f, -5.5f), Fin(35f), Fin(-35f))
        .Add(Meshes.Cylinder(0.6f, 0.5f, 8), l.Accent, new(0, 0, -6.1f));

    // Stout single-engine stealth fighter: a fat body, short trapezoid wings, twin canted fins.
    private static MeshKit F35(Livery l) => new MeshKit()
        .Add(Meshes.Box(new Vector3(2.4f, 1.6f, 10f)), l.Skin, new(0, 0, -0.5f))
        .Add(Meshes.Cone(1.2f, 4f, 6), l.Skin, new(0, 0, 6.5f))
        .Add(Meshes.Sphere(0.7f, 10, 6), l.Glass, new(0, 0.9f, 3.6f))
        .Add(Meshes.Cylinder(0.8f, 1.2f, 10), l.Panel, new(0, 0, -6f))
        .AddPair(Meshes.Wedge(4f, 4.8f, 1.4f, 0.3f, 2.6f), Meshes.Wedge(-4f, 4.8f, 1.4f, 0.3f, 2.6f), l.Skin, new(1.1f, 0f, -1f))
        .AddPair(Meshes.Wedge(2f, 2.2f, 0.9f, 0.2f, 1.1f), Meshes.Wedge(-2f, 2.2f, 0.9f, 0.2f, 1.1f), l.Panel, new(1f, 0f, -5.5f))
        .AddPair(Meshes.Wedge(2.3f, 2.4f, 1f, 0.25f, 1.3f), Meshes.Wedge(2.3f, 2.4f, 1f, 0.25f, 1.3f), l.Accent, new(1f, 0.7f, -4.4f), Fin(25f), Fin(-25f));

    // ---- placing parts ---------------------------------------------------------------------------------

    /// <summary>A wedge stood on its side as a fin, leaning outward by the given degrees (negative: to the left).</summary>
    private static Quaternion Fin(float lean) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (90f - lean) * (MathF.PI / 180f));

    /// <summary>Tilts a wing about the jet's long axis (positive lifts the right tip).</summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
