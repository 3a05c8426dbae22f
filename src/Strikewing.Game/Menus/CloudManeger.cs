using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>Scatters a layer of clouds around its own position when it starts; they drift by themselves from then on.</summary>
public class CloudManeger : Component
{
    /// <summary>Centre height of the cloud layer, in world units (absolute, not from the manager).</summary>
    public float SpawnHight;
    /// <summary>Half the thickness of the layer, in world units.</summary>
    public float HightVariation;
    /// <summary>Half the side of the square, centred on the manager, over which clouds are spread.</summary>
    public float SpwanArea;
    /// <summary>The cloud to copy.</summary>
    [Required] public SceneObject Cloud = null!;
    /// <summary>Number of clouds.</summary>
    public int CloudAmount;

    protected override void OnStart()
    {
        for (int i = 0; i < CloudAmount; i++)
        {
            var centre = Transform.Position;
            float x = Random.Range(centre.X - SpwanArea, centre.X + SpwanArea);
            float y = Random.Range(SpawnHight - HightVariation, SpawnHight + HightVariation);
            float z = Random.Range(centre.Z - SpwanArea, centre.Z + SpwanArea);
            Scene.Instantiate(Cloud, new Vector3(x, y, z), Quaternion.Identity, Transform);
        }
    }
}
