/*
 * Builds the demo scene in code when the scene manager calls the Build callback that Register
 * hands over. Build makes one height grid and uses it for the terrain mesh, for placing objects on
 * the ground and for the flying camera, so they agree on where the surface is. Helpers add the
 * axis pillars, town, jet model and UI panel. After that the components do the work: DemoOrbit
 * moves the jet, DemoFlight the camera, and DemoOverlay draws the numbers it reads from
 * DemoFlight.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.UI;

namespace Strikewing.Desktop.Demo;

/// <summary>
/// The host's own scene, proof that the whole pipeline works without the game: terrain from a height grid
/// with a lake, lit buildings and a circling jet with a smoke trail, a flying camera with a mirror view,
/// coloured pillars on the world axes (red +x, green +y, blue +z), a UI panel, GUI text and pictures, sound.
/// </summary>
public static class DemoScenes
{
    public const string Name = "Demo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var grid = DemoTerrain.Make();
        float mid = DemoTerrain.Size * 0.5f;
        // Gives the point on the terrain under (x, z), raised by lift.
        Vector3 Ground(float x, float z, float lift = 0f) => new(x, grid.HeightAt(x, z) + lift, z);

        scene.Object("Render Settings").With<RenderSettings>(s =>
        {
            s.FogColor = new Color(0.70f, 0.78f, 0.86f);
            s.FogStart = 350f;
            s.FogEnd = 2200f;
            s.SkyColor = new Color(0.30f, 0.50f, 0.82f);
            s.AmbientColor = new Color(0.38f, 0.40f, 0.46f);
        });
        scene.Object("Sun", rotation: MathUtil.Euler(48f, 35f, 0f)).With<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 1.05f; });

        scene.Object("Terrain", tag: "Scene").With<MeshRenderer>(r =>
        {
            // DemoTerrain.Colour supplies the colours from height and slope; the material names no
            // colour of its own and relies on VertexColors to show them.
            r.Mesh = Meshes.Terrain(grid, DemoTerrain.Colour);
            r.Material = new Material { Name = "Ground", VertexColors = true };
        });
        // The water is a flat sheet at height 3, and the terrain shows wherever it rises above
        // that. DemoTerrain.Colour paints sand below height 4, which leaves a thin beach above the
        // water line. Move the two numbers together.
        scene.Object("Lake", position: new Vector3(mid, 3f, mid)).With<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(DemoTerrain.Size * 0.5f, DemoTerrain.Size * 0.5f);
            r.Material = new Material(new Color(0.18f, 0.38f, 0.62f, 0.8f), name: "Water") { Transparent = true };
        });

        var axes = Ground(mid + 150f, mid - 200f, 45f);
        BuildAxisPillars(scene, axes);
        BuildTown(scene, grid, mid + 240f, mid - 120f);

        var smoke = new Material(new Color(0.85f, 0.85f, 0.85f), Textures.Spot(32, Color.White, 0.9f, "Smoke"), "Smoke");
        var jet = scene.Object("Jet");
        // DemoOrbit sets the jet's position and rotation in each frame, so none is given here. At
        // 22 degrees per second a lap takes about 16.4 s, and at radius 260 the jet covers about
        // 100 units per second.
        jet.Add<DemoOrbit>(o => { o.Centre = Ground(mid, mid, 0f) + new Vector3(0, 190f, 0); o.Radius = 260f; o.DegreesPerSecond = 22f; });
        BuildJetModel(jet);
        // Sits behind the tail and is turned half round, so its +z points backwards. 40 particles
        // a second living 2.5 s make about 100 at once, under the cap of 120; raise the cap along
        // with the rate or lifetime.
        jet.Child("Exhaust", localPosition: new Vector3(0, 0, -7f), localRotation: MathUtil.Euler(0, 180f, 0)).With<ParticleSystem>(p =>
        {
            p.EmissionRate = 40f; p.Lifetime = 2.5f; p.StartSpeed = 6f; p.StartSize = 2f; p.EndSize = 9f;
            p.StartColor = new Color(1f, 1f, 1f, 0.7f); p.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
            p.SpreadAngle = 6f; p.MaxParticles = 120; p.Material = smoke;
        });

        // The first view looks along +z at the axis pillars: red must show on the right, green up.
        var camera = scene.Object("Main Camera", position: axes + new Vector3(0, 100f, -330f), rotation: MathUtil.Euler(12f, 0f, 0f), tag: Camera.MainCameraTag);
        // The far plane lies beyond both the end of the fog (2200) and the diagonal of the terrain
        // (2048 x 1.41, about 2900), so the landscape is not cut off.
        camera.Add<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 4000f; c.NearClip = 0.5f; });
        camera.Add<AudioListener>();
        // DemoFlight fetches this AudioSource from its own object in OnStart and plays its
        // one-shot sounds through it, so the source must stay on the camera object.
        camera.Add<AudioSource>(a => { a.Clip = Synth.EngineDrone(70f, 2f); a.Loop = true; a.Volume = 0.35f; });
        // As a child turned by 180 degrees it follows the camera and looks backwards. DemoFlight
        // switches this object on and off, which leaves the main view alone.
        var mirror = camera.Child("Mirror", localRotation: MathUtil.Euler(0f, 180f, 0f));
        // The viewport is in fractions of the window: 0.70 + 0.28 ends at 0.98 and 0.70 + 0.26 at
        // 0.96, which leaves a small margin at the edges.
        mirror.Add<Camera>(c => { c.Depth = 1; c.FieldOfView = 50f; c.Viewport = new Rect(0.70f, 0.70f, 0.28f, 0.26f); c.FarClip = 3000f; });
        camera.Add<DemoFlight>(f => { f.Ground = grid; f.Mirror = mirror; f.FireSound = Synth.Beep(990f, 0.08f); f.SwitchSound = Synth.MissileLaunch(); });

        BuildPanel(scene);
        scene.Object("Overlay").With<DemoOverlay>();
    }

    /// <summary>Red along +x, green up +y, blue along +z from a white block: a screenshot shows the handedness.</summary>
    private static void BuildAxisPillars(Scene scene, Vector3 origin)
    {
        var root = scene.Object("Axes", position: origin);
        // A quarter of the pillar's own colour glows, so its hue can still be told on faces turned
        // away from the sun.
        var lit = (Color c) => new Material(c) { Emissive = Dimmed(c, 0.25f) };
        root.Child("Origin").With<MeshRenderer>(r => { r.Mesh = Meshes.Box(14f); r.Material = lit(Color.White); });
        // A bar 70 long centred at 45 runs from 10 to 80, clear of the white block, which ends at
        // 7. The other two bars use the same numbers on their axes.
        root.Child("+X", localPosition: new Vector3(45f, 0, 0)).With<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(70f, 8f, 8f)); r.Material = lit(Color.Red); });
        root.Child("+Y", localPosition: new Vector3(0, 45f, 0)).With<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(8f, 70f, 8f)); r.Material = lit(Color.Green); });
        root.Child("+Z", localPosition: new Vector3(0, 0, 45f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(8f, 8f, 70f)); r.Material = lit(Color.Blue); });
    }

    private static Color Dimmed(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    private static void BuildTown(Scene scene, HeightGrid grid, float x0, float z0)
    {
        // The town root is given no position, and its children use world coordinates as local
        // ones; moving the root would lift them off the ground heights sampled below.
        var town = scene.Object("Town");
        var wall = new Material(new Color(0.82f, 0.78f, 0.70f), Textures.Stripes(32, 8, Color.White, new Color(0.75f, 0.75f, 0.78f), name: "Windows"), "Wall");
        var roof = new Material(new Color(0.62f, 0.25f, 0.18f), name: "Roof");
        var tower = new Material(new Color(0.85f, 0.85f, 0.9f), Textures.Checker(16, 4, Color.White, new Color(0.9f, 0.3f, 0.2f)), "Tower");
        for (int i = 0; i < 9; i++)
        {
            // Three columns by three rows: house 5 is in column 2, row 1, at x0 + 140, z0 + 80.
            float x = x0 + (i % 3) * 70f, z = z0 + (i / 3) * 80f;
            // Varies the heights without random numbers: the remainder runs 0, 2, 4, 1, 3 and
            // repeats, giving 18, 36, 54, 27 and 45.
            float height = 18f + (i * 37 % 5) * 9f;
            var y = grid.HeightAt(x, z);
            // A box is centred on its position, so half the height is added to stand it on the
            // ground.
            var house = town.Child($"House {i}", localPosition: new Vector3(x, y + height * 0.5f, z), localRotation: MathUtil.Euler(0, i * 17f, 0));
            house.Add<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(34f, height, 40f)); r.Material = wall; });
            // The slab is 8 high, so 4 above the wall top sets it flush; it overhangs the walls by
            // 2 on each side.
            house.Child("Roof", localPosition: new Vector3(0, height * 0.5f + 4f, 0)).With<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(38f, 8f, 44f)); r.Material = roof; });
        }
        var ty = grid.HeightAt(x0 - 60f, z0 + 60f);
        // Cylinders lie along z, as the jet's body does, so this one is tipped upright; 45 is half
        // its length of 90 and puts the foot on the ground.
        town.Child("Tower", localPosition: new Vector3(x0 - 60f, ty + 45f, z0 + 60f), localRotation: MathUtil.Euler(-90f, 0, 0))
            .With<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(7f, 90f, 16); r.Material = tower; });
        // The sphere's centre is at ground level, so only its upper half shows as a dome.
        town.Child("Dome", localPosition: new Vector3(x0 + 60f, grid.HeightAt(x0 + 60f, z0 - 70f), z0 - 70f))
            .With<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(26f, 20, 12); r.Material = new Material(new Color(0.9f, 0.8f, 0.35f), name: "Gold"); });
        town.Child("Chimney smoke", localPosition: new Vector3(x0 + 140f, grid.HeightAt(x0 + 140f, z0) + 30f, z0), localRotation: MathUtil.Euler(-90f, 0, 0))
            .With<ParticleSystem>(p =>
            {
                p.EmissionRate = 12f; p.Lifetime = 5f; p.StartSpeed = 9f; p.StartSize = 6f; p.EndSize = 26f; p.SpreadAngle = 12f;
                p.StartColor = new Color(0.4f, 0.4f, 0.42f, 0.8f); p.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f); p.MaxParticles = 80;
            });
    }

    private static void BuildJetModel(SceneObject jet)
    {
        var paint = new Material(new Color(0.55f, 0.58f, 0.62f), name: "Paint");
        var glass = new Material(new Color(0.15f, 0.2f, 0.3f), name: "Canopy");
        var flame = new Material(new Color(1f, 0.6f, 0.2f), name: "Flame") { Unlit = true };
        jet.Child("Body").With<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(1.3f, 12f, 12); r.Material = paint; });
        // The body reaches from -6 to 6 and this cone, 4 long, from 6 to 10, so they meet. Change
        // the body's length and the nose has to move as well.
        jet.Child("Nose", localPosition: new Vector3(0, 0, 8f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Cone(1.3f, 4f, 12); r.Material = paint; });
        jet.Child("Canopy", localPosition: new Vector3(0, 1.1f, 3.5f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.9f, 10, 6); r.Material = glass; });
        jet.Child("Right wing", localPosition: new Vector3(0.8f, 0, -1f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Wedge(7f, 6f, 2f, 0.3f, 3f); r.Material = paint; });
        // The right wing's mesh rolled by 180 degrees about z: it points to -x while its front
        // edge still faces forward. The fin uses the same trick with 90 degrees to point up.
        jet.Child("Left wing", localPosition: new Vector3(-0.8f, 0, -1f), localRotation: MathUtil.Euler(0, 0, 180f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Wedge(7f, 6f, 2f, 0.3f, 3f); r.Material = paint; });
        jet.Child("Fin", localPosition: new Vector3(0, 0.8f, -4f), localRotation: MathUtil.Euler(0, 0, 90f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Wedge(3.5f, 3.5f, 1.2f, 0.25f, 2f); r.Material = paint; });
        jet.Child("Afterburner", localPosition: new Vector3(0, 0, -6.4f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Cone(1.0f, 2.5f, 10); r.Material = flame; });
    }

    private static void BuildPanel(Scene scene)
    {
        var canvas = scene.Object("Canvas");
        canvas.Add<Canvas>();
        // The backdrop spans 12 to 202 across and 60 to 188 down; the rects below are absolute and
        // not relative to it, so shift them all together.
        canvas.Child("Panel").With<Image>(i => { i.Rect = new Rect(12, 60, 190, 128); i.Color = new Color(0.05f, 0.07f, 0.1f, 0.55f); });
        canvas.Child("Badge").With<Image>(i => { i.Rect = new Rect(22, 70, 40, 40); i.Texture = Textures.Checker(16, 4, Color.White, new Color(0.95f, 0.55f, 0.1f), "Badge"); });
        canvas.Child("Caption").With<Text>(t => { t.Rect = new Rect(70, 70, 130, 40); t.Content = "Demo flight"; t.FontSize = 18; t.Color = Color.White; t.Alignment = Engine.ImmediateGui.TextAnchor.MiddleLeft; });
        canvas.Child("Throttle").With<Slider>(s => { s.Rect = new Rect(22, 122, 170, 16); s.Value = 0.5f; });
        canvas.Child("Mirror toggle").With<Toggle>(t => { t.Rect = new Rect(22, 150, 170, 26); t.Label = "Mirror"; t.TextColor = Color.White; t.FontSize = 16; t.IsOn = true; });
    }
}
