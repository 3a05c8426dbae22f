/*
 * Compares the matrices of ViewSetup with the engine's own answers for the same scene. CameraAt
 * loads a scene holding a single camera, and GpuPixel takes a world point through view, projection
 * and the divide by W to a pixel, as the GPU would. The tests check the directions of the axes,
 * then agreement with WorldToScreenPoint for several poses, and last that World follows parents as
 * TransformPoint does.
 */
using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>
/// The GPU matrices must show the world exactly as the engine's own projection says: aiming marks drawn at
/// WorldToScreenPoint sit on the drawn objects, and +x is on the right of a camera looking along +z.
/// </summary>
public class ViewSetupTests
{
    private static Camera CameraAt(Vector3 position, Quaternion rotation, Action<Camera>? set = null)
    {
        // The scene is only registered here; it has to be loaded before the camera can be found in
        // it.
        var host = TestGame.Host(s => s.Register("view", scene =>
            scene.Object("Eye", position: position, rotation: rotation).With(set)));
        host.Load("view");
        return host.Scene!.FindFirst<Camera>()!;
    }

    /// <summary>Logical-screen pixels from the GPU pipeline, y from the bottom like the engine's projection.</summary>
    private static Vector3 GpuPixel(Camera camera, Vector3 world)
    {
        var r = camera.PixelRect;
        // The aspect ratio comes from the camera's own rectangle, not the whole screen, so a
        // partial viewport is not stretched.
        var clip = XnaVector4.Transform(new XnaVector4(world.X, world.Y, world.Z, 1f),
            ViewSetup.View(camera) * ViewSetup.Projection(camera, r.Width / r.Height));
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        // After the divide, x and y run from -1 to 1 across the view, so 0 lands in the middle of
        // the rectangle. W is returned as the third value because it holds the distance ahead of
        // the camera, negative behind it.
        return new Vector3(r.X + (x * 0.5f + 0.5f) * r.Width, r.Y + (y * 0.5f + 0.5f) * r.Height, clip.W);
    }

    [Fact]
    public void Looking_along_z_puts_plus_x_right_and_plus_y_up()
    {
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity);
        var right = GpuPixel(camera, new Vector3(5, 0, 20));
        var up = GpuPixel(camera, new Vector3(0, 5, 20));
        // The middle of the screen is at (400, 240), so a point on one axis must move off it in
        // that direction only.
        Assert.True(right.X > 400 && Math.Abs(right.Y - 240) < 0.01f, $"+x drawn at {right}");
        Assert.True(up.Y > 240 && Math.Abs(up.X - 400) < 0.01f, $"+y drawn at {up}");
        Assert.True(right.Z > 0, "a point ahead must be in front of the camera");
        Assert.True(GpuPixel(camera, new Vector3(0, 0, -20)).Z < 0, "a point behind must be behind the camera");
    }

    /// <summary>
    /// Each row is the camera's position, its Euler angles in degrees and the point it looks
    /// towards.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses() => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(3, -2, 15) },
        { new Vector3(10, 50, -30), new Vector3(20, 45, 0), new Vector3(40, 30, 10) },
        { new Vector3(-5, 2, 7), new Vector3(-10, 200, 35), new Vector3(-60, 10, -20) },
        { new Vector3(100, 400, 100), new Vector3(80, 0, 0), new Vector3(110, 0, 105) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Agrees_with_the_engines_projection(Vector3 position, Vector3 euler, Vector3 target)
    {
        // The viewport is off centre and has another shape than the screen, so an error in its
        // offset or aspect ratio would show.
        var camera = CameraAt(position, MathUtil.Euler(euler), c => { c.FieldOfView = 50f; c.Viewport = new Rect(0.1f, 0.2f, 0.5f, 0.6f); });
        var expected = camera.WorldToScreenPoint(target);
        var actual = GpuPixel(camera, target);
        // A target behind the camera would still divide to some pixel, so the pose is checked
        // first.
        Assert.True(expected.Z > 0, "the case must look at its target");
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [Fact]
    public void World_matrices_follow_the_parent_chain_like_the_transforms()
    {
        var host = TestGame.Host(s => s.Register("chain", scene =>
        {
            // The parent is moved, turned and scaled, and the child has its own offset and turn,
            // so applying the two in the wrong order would give a different point.
            var a = scene.Object("A", position: new Vector3(10, 0, 0), rotation: MathUtil.Euler(0, 90, 0));
            a.Transform.LocalScale = new Vector3(2, 2, 2);
            a.Child("B", localPosition: new Vector3(0, 1, 3), localRotation: MathUtil.Euler(30, 0, 10));
        }));
        host.Load("chain");
        var b = host.Scene!.Find("B")!.Transform;
        var local = new Vector3(1, 2, 3);
        var viaMatrix = Vector3.Transform(local, ViewSetup.World(b));
        Assert.True((b.TransformPoint(local) - viaMatrix).Length() < 1e-3f, $"{b.TransformPoint(local)} vs {viaMatrix}");
    }
}
