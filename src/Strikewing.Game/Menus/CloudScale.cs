using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>Gives a cloud a random size once and drifts it sideways at a steady speed for the rest of the scene.</summary>
public class CloudScale : Component
{
    /// <summary>Smallest size (scale), above 0.</summary>
    public float MinSize;
    /// <summary>Largest size (scale), at least <see cref="MinSize"/>.</summary>
    public float MaxSize;
    /// <summary>Height factor: the vertical scale is the size times this.</summary>
    public float yMulet;
    /// <summary>Drift in world units per second along the cloud's own x axis; negative drifts the other way.</summary>
    public float Speed;

    protected override void OnStart()
    {
        float size = Random.Range(MinSize, MaxSize);
        Transform.LocalScale = new Vector3(size, size * yMulet, size);
    }

    protected override void OnFrame() => Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0f, 0f));
}
