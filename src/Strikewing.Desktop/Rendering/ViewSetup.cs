using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Matrix4x4 = System.Numerics.Matrix4x4;
using Quaternion = System.Numerics.Quaternion;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (x right, y up, z forward); MonoGame's matrices are right-handed. World matrices
/// and lighting stay in our frame; the one conversion is a z mirror at the end of the view matrix, after which
/// a right-handed projection shows exactly what a left-handed one would (+x on the right, +y up). The mirror
/// keeps each triangle's turn on screen, so front faces stay clockwise and counter-clockwise ones are culled.
/// </summary>
internal static class ViewSetup
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static XnaMatrix View(Camera camera) => ToXna(camera.ViewMatrix * MirrorZ);

    /// <param name="farScale">Share of the camera's far clip drawn (the graphics quality's draw distance).</param>
    public static XnaMatrix Projection(Camera camera, float aspect, float farScale = 1f)
    {
        float near = Math.Max(camera.NearClip, 0.01f);
        float far = Math.Max(FarClip(camera, farScale), near + 0.01f);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 180f);
        return XnaMatrix.CreatePerspectiveFieldOfView(fov, aspect > 0 ? aspect : 1f, near, far);
    }

    public static float FarClip(Camera camera, float farScale) => camera.FarClip * Math.Clamp(farScale, 0.1f, 1f);

    /// <summary>Object to world, composed up the parent chain (scale, then rotation, then position at each level).</summary>
    public static Matrix4x4 World(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * World(t.Parent);
    }

    public static Matrix4x4 World(System.Numerics.Vector3 position, Quaternion rotation, float scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Both libraries use row vectors, so the sixteen numbers carry straight across.</summary>
    public static XnaMatrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
