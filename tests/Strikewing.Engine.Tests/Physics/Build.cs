/*
 * Builds the common pieces of a physics scene: a moving ball, a box without a body, and wavy
 * ground. The first two add themselves to the scene passed in, while Hills only returns a grid,
 * which the caller must give to a collider.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

internal static class Build
{
    public static Rigidbody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, Vector3 velocity = default,
                                 bool gravity = true, float mass = 1f)
    {
        var o = scene.Object(name, position: position);
        o.Add<SphereCollider>(c => c.Radius = radius);
        return o.Add<Rigidbody>(r => { r.Velocity = velocity; r.UseGravity = gravity; r.Mass = mass; });
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, string? tag = null,
                                  bool active = true)
    {
        var o = scene.Object(name, position: position, tag: tag);
        o.Add<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        // Switched off last, once the collider is on, so the caller can later wake a complete
        // object.
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>Rolling ground: heights from a few waves, cells of the given size, origin at (x0, 0, z0).</summary>
    public static HeightGrid Hills(int cells, float cellSize)
    {
        // Cells need a height at each corner, hence one more per side: 2 cells take 9 heights, and
        // x 1, z 2 is at 2 x 3 + 1 = 7.
        var h = new float[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
            h[z * (cells + 1) + x] = 20f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 7f * MathF.Sin((x + 2 * z) * 0.53f);
        return new HeightGrid(cells, cells, cellSize, h);
    }
}
