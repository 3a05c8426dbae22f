using Microsoft.Xna.Framework;
using Strikewing.Engine.Rendering;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// What one camera can see: a mesh is drawn only if the sphere round its bounds, placed by its world matrix,
/// meets the camera's view volume, which ends at the near and far clip. Nothing behind the camera, off to the
/// side or beyond the far clip costs a draw.
/// </summary>
internal sealed class ViewCulling
{
    private readonly BoundingFrustum frustum = new(Matrix.Identity);

    public void Look(in Matrix view, in Matrix projection) => frustum.Matrix = view * projection;

    /// <summary>Whether the mesh can show; its bounding sphere in world space either way (lights are picked by it).</summary>
    public bool CanSee(Mesh mesh, in Matrix4x4 world, out NumVector3 centre, out float radius)
    {
        centre = NumVector3.Transform(mesh.BoundsCenter, world);
        radius = mesh.BoundsSize.Length() * 0.5f * MaxScale(world);
        return Meets(centre, radius);
    }

    /// <summary>Whether a sphere given in an object's own space, placed by its world matrix, can show.</summary>
    public bool CanSee(NumVector3 localCentre, float localRadius, in Matrix4x4 world) =>
        Meets(NumVector3.Transform(localCentre, world), localRadius * MaxScale(world));

    /// <summary>Whether a sphere given in the world can show (a particle's square, say).</summary>
    public bool Meets(NumVector3 centre, float radius) =>
        frustum.Contains(new BoundingSphere(new XnaVector3(centre.X, centre.Y, centre.Z), radius)) != ContainmentType.Disjoint;

    public static float MaxScale(in Matrix4x4 m)
    {
        float sx = new NumVector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new NumVector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new NumVector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
