using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Sky;

/// <summary>
/// A layer of drifting cumulus for any scene: one cloud manager per cloud shape under the given parent, each
/// scattering its share of the clouds over the square around its position when the parent comes alive.
/// </summary>
public static class CloudLayer
{
    /// <summary>Smallest and largest cloud, in world units across.</summary>
    public const float MinSize = 180f, MaxSize = 420f;
    /// <summary>Clouds are a little under half as tall as they are wide.</summary>
    public const float Flatness = 0.45f;
    /// <summary>Drift with the wind, world units per second along +x.</summary>
    public const float Wind = 6f;

    /// <summary>The layer's shape: centre height and half thickness (absolute world heights), half side of the square, and the number of clouds.</summary>
    public readonly record struct Spread(float Height, float Variation, float Area, int Amount);

    /// <summary>Adds the managers as children of <paramref name="parent"/> at its local <paramref name="centre"/>.</summary>
    public static void Build(Scene scene, SceneObject parent, Vector3 centre, Spread spread)
    {
        for (int shape = 0; shape < CloudLooks.Shapes; shape++)
        {
            // Shared out so the shapes add up to the amount asked for.
            int amount = spread.Amount / CloudLooks.Shapes + (shape < spread.Amount % CloudLooks.Shapes ? 1 : 0);
            var cloud = Template(scene, shape);
            parent.Child("Clouds " + (shape + 1), centre).Add<CloudManeger>(m =>
            {
                m.SpawnHight = spread.Height;
                m.HightVariation = spread.Variation;
                m.SpwanArea = spread.Area;
                m.Cloud = cloud;
                m.CloudAmount = amount;
            });
        }
    }

    /// <summary>The cloud of a shape: built once per scene and shared by every layer in it.</summary>
    public static SceneObject Template(Scene scene, int shape)
    {
        string name = "Cloud " + (shape + 1);
        var templates = scene.Templates;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i].Name == name) return templates[i];
        var t = scene.CreateTemplate(name);
        t.Add<MeshRenderer>(r => { r.Mesh = CloudLooks.Mesh(shape); r.Material = CloudLooks.Puffs; });
        t.Add<CloudScale>(c =>
        {
            c.MinSize = MinSize;
            c.MaxSize = MaxSize;
            c.yMulet = Flatness;
            c.Speed = Wind;
        });
        return t;
    }
}
