/*
 * Builds the hangar's three-dimensional side and hands the jets back for the menu to switch. Build
 * places camera, fog, lights, floor and plinth, then hangs each jet under a single Turntable
 * object, so they share one rotation whichever is showing. NamePlate gives each model its own
 * canvas as a child, which ties the text to the model's active state without further code. The jet
 * number is the common index into the names, meshes, blurbs and returned array, so their order
 * must agree.
 */
using System.Numerics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Hangar;

/// <summary>
/// The hangar floor: a lit turning stand with the nine display models on it, the same bodies the mission
/// flies, one switched on at a time. Each model carries a name plate drawn while it shows.
/// </summary>
public static class HangarStand
{
    /// <summary>
    /// Indexed by jet number in NamePlate, so keep the order of JetBodies.Names and one line per
    /// jet; a missing line throws while the hangar is being built.
    /// </summary>
    public static readonly string[] Blurbs =
    {
        "The trusty trainer. Yours from day one.",
        "A flying gun: slow, tough, hits hard.",
        "Tailless stealth wing, paid in gems.",
        "Light, quick and cheap to run.",
        "Long range, long legs, twin tails.",
        "Stealth air-superiority fighter.",
        "Carrier fighter with a heavy punch.",
        "The prototype: fastest thing in the sky.",
        "Stealth multi-role strike fighter.",
    };

    private static readonly Material Floor = new(new Color(0.22f, 0.24f, 0.27f), name: "Hangar floor");
    private static readonly Material Plinth = new(new Color(0.34f, 0.36f, 0.4f), name: "Stand");
    private static readonly Material Rim = new(new Color(0.2f, 0.6f, 1f), name: "Stand rim") { Emissive = new Color(0.05f, 0.2f, 0.45f) };
    private static readonly Color Ink = new(0.95f, 0.96f, 0.98f);

    /// <summary>The camera, the lights, the floor and the stand; returns the nine models, switched off.</summary>
    public static SceneObject[] Build(Scene s)
    {
        // Looks down at about 21 degrees: the sight line drops 12 over a run of 31, passing the
        // stand's axis at y -3, just below the floor, which places the jet above the middle of the
        // picture.
        s.Object("Hangar camera", position: new Vector3(0f, 9f, -31f), rotation: MathUtil.LookRotation(new Vector3(0f, -12f, 31f)), tag: Camera.MainCameraTag)
            .With<Camera>(c => { c.FieldOfView = 42f; c.BackgroundColor = new Color(0.07f, 0.08f, 0.1f); c.FarClip = 500f; });
        // Fog, sky and camera background share one colour, so the floor melts into the backdrop.
        // The stand is about 32 units from the camera, inside the clear 40, while the floor's far
        // edge lies beyond 140 and is fully fogged. Moving the camera back means moving FogStart
        // too.
        s.Object("Hangar air").With<RenderSettings>(r =>
        {
            r.Fog = true;
            r.FogColor = new Color(0.07f, 0.08f, 0.1f);
            r.FogStart = 40f;
            r.FogEnd = 140f;
            r.AmbientColor = new Color(0.32f, 0.34f, 0.4f);
            r.SkyColor = new Color(0.07f, 0.08f, 0.1f);
        });
        s.Object("Key light", rotation: MathUtil.Euler(40f, 30f, 0f))
            .With<Light>(l => { l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.85f; });
        s.Object("Spot left", position: new Vector3(-12f, 9f, -6f)).With<Light>(l =>
        {
            l.Type = LightType.Point; l.Color = new Color(0.6f, 0.75f, 1f); l.Intensity = 0.7f; l.Range = 30f;
        });
        s.Object("Spot right", position: new Vector3(12f, 9f, -6f)).With<Light>(l =>
        {
            l.Type = LightType.Point; l.Color = new Color(1f, 0.85f, 0.6f); l.Intensity = 0.5f; l.Range = 30f;
        });
        s.Object("Floor", position: new Vector3(0f, -2.2f, 0f)).With<MeshRenderer>(r => { r.Mesh = Meshes.Plane(300f, 300f); r.Material = Floor; });
        // A quarter turn about x stands the cylinders upright.
        var flat = MathUtil.Euler(90f, 0f, 0f);
        // Centred at -1.9 with a height of 0.6, it rests on the floor at -2.2 and tops out at
        // -1.6.
        s.Object("Plinth", position: new Vector3(0f, -1.9f, 0f), rotation: flat).With<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(12f, 0.6f, 48); r.Material = Plinth; });
        // Also rests on the floor but reaches only -1.9, and is slightly wider, so it shows as a
        // glowing band around the plinth's lower half.
        s.Object("Plinth rim", position: new Vector3(0f, -2.05f, 0f), rotation: flat).With<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(12.4f, 0.3f, 48); r.Material = Rim; });

        var stand = s.Object("Stand").With<Turntable>();
        var models = new SceneObject[JetBodies.Count];
        for (int n = 0; n < models.Length; n++)
        {
            // Created inactive, so the models can share one spot without showing through each
            // other.
            var model = stand.Child("Jet " + n + " " + JetBodies.Names[n], active: false);
            JetBodies.Dress(model, JetBodies.PlayerMesh(n));
            NamePlate(model, n);
            models[n] = model;
        }
        return models;
    }

    private static void NamePlate(SceneObject model, int jet)
    {
        // Sort order 1 draws the text over the hangar's own canvas at 0, whose jet card lies
        // behind it. Name and blurb fill y 286 to 340, above the first bar at 350.
        var plate = model.Child("Name plate").With<Canvas>(c => c.SortOrder = 1);
        plate.Child("Name").Add<Text>(t =>
        {
            // Names are stored with underscores and shown with hyphens: FA_XX reads FA-XX.
            t.Rect = new Rect(28, 286, 300, 36); t.Content = JetBodies.Names[jet].Replace('_', '-'); t.FontSize = 30;
            t.Color = new Color(1f, 0.84f, 0.3f); t.Alignment = TextAnchor.MiddleLeft;
        });
        plate.Child("Blurb").Add<Text>(t =>
        {
            t.Rect = new Rect(28, 318, 300, 22); t.Content = Blurbs[jet]; t.FontSize = 14; t.Color = Ink;
            t.Alignment = TextAnchor.MiddleLeft;
        });
    }
}
