/*
 * Checks how cameras project points and how the set of drawn cameras is chosen, on a screen of 800
 * by 480 pixels. The projection tests get one posed camera from OneCamera and compare its results
 * with values worked out by hand, or with its own matrices and rays. Screen points count y from
 * the bottom and carry the distance along the view axis in z. The selection tests build several
 * cameras and query the scene through Camera's static methods, which follow depth first and
 * hierarchy order among equals.
 */
using System.Numerics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

public class CameraTests
{
    /// <summary>
    /// The optional setter runs while the scene is built, so the camera is fully configured before
    /// the test uses it.
    /// </summary>
    private static (MediaWorld world, Camera cam) OneCamera(Vector3 position, Quaternion rotation, Action<Camera>? set = null)
    {
        Camera cam = null!;
        var world = new MediaWorld(s => cam = s.Object("Cam", position: position, rotation: rotation).Add(set));
        return (world, cam);
    }

    [Fact]
    public void A_point_straight_ahead_lands_at_the_screen_centre_with_its_distance_as_z()
    {
        var (_, cam) = OneCamera(new Vector3(5, 2, -3), Quaternion.Identity);
        // Only z differs from the camera's position, so the point lies on the view axis at
        // distance 97 - (-3) = 100.
        var p = cam.WorldToScreenPoint(new Vector3(5, 2, 97));
        Assert.Equal(400f, p.X, 3);
        Assert.Equal(240f, p.Y, 3);
        Assert.Equal(100f, p.Z, 3);
    }

    [Fact]
    public void Up_and_right_of_the_view_axis_is_up_and_right_on_screen_with_y_counted_from_the_bottom()
    {
        var (_, cam) = OneCamera(Vector3.Zero, Quaternion.Identity);
        // At distance 10 with a 60 degree vertical view the top edge is 10 tan 30 above the axis.
        float top = 10f * MathF.Tan(MathF.PI / 6f);
        // The point sits exactly on the upper edge of the view: half the height, 240, above the
        // centre at 240 gives 480.
        var edge = cam.WorldToScreenPoint(new Vector3(0, top, 10));
        Assert.Equal(480f, edge.Y, 2);
        // Half that offset gives half of 240 pixels, 120, on both axes.
        var p = cam.WorldToScreenPoint(new Vector3(top * 0.5f, top * 0.5f, 10));
        Assert.Equal(240f + 120f, p.Y, 2);
        Assert.Equal(400f + 120f, p.X, 2); // square pixels: the same angle gives the same pixel offset
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_z()
    {
        var (_, cam) = OneCamera(Vector3.Zero, MathUtil.Euler(0, 90, 0)); // looking along +x
        // Only the sign of z tells a point behind from one ahead, so callers must test it before
        // using x and y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 1, 0)).Z < 0);
        var ahead = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(10f, ahead.Z, 3);
        Assert.Equal(400f, ahead.X, 2);
    }

    [Fact]
    public void A_turned_camera_sees_its_right_side_on_the_right()
    {
        var (_, cam) = OneCamera(Vector3.Zero, MathUtil.Euler(0, 90, 0)); // forward +x, right is -z
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -2)).X > 400f);
    }

    [Fact]
    public void The_viewport_confines_the_projection_to_its_part_of_the_screen()
    {
        // The viewport is the right half and the lower half of the screen, pixels 400 to 800 by 0
        // to 240, whose centre is (600, 120).
        var (_, cam) = OneCamera(Vector3.Zero, Quaternion.Identity, c => c.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f));
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(600f, p.X, 2);
        Assert.Equal(120f, p.Y, 2);
    }

    [Theory]
    [InlineData(3f, -2f, 40f)]
    [InlineData(-7f, 5f, 12f)]
    [InlineData(0.5f, 0.25f, 900f)]
    public void The_desktop_matrices_agree_with_the_projection_of_points(float x, float y, float z)
    {
        var (_, cam) = OneCamera(new Vector3(10, 20, 30), MathUtil.Euler(15, -40, 5));
        // The test values are camera-space offsets, so the point lies z ahead of the camera
        // whatever its pose.
        var world = cam.Transform.TransformPoint(new Vector3(x, y, z));
        // Vectors are rows here, so the view matrix comes first in the product and the projection
        // second.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect));
        var expected = cam.WorldToScreenPoint(world);
        // Dividing by w gives -1 to 1 across the screen; halving and adding 0.5 turns that into 0
        // to 1, which is then scaled to pixels.
        Assert.Equal(expected.X, (clip.X / clip.W * 0.5f + 0.5f) * 800f, 1);
        Assert.Equal(expected.Y, (clip.Y / clip.W * 0.5f + 0.5f) * 480f, 1);
        // The projection leaves the distance ahead in w, the same number the screen point gives as
        // z.
        Assert.Equal(expected.Z, clip.W, 2);
        float depth = clip.Z / clip.W;
        // Depth runs from 0 to 1, not from -1 to 1, and the points at 12 and 900 must both lie
        // between the clip planes.
        Assert.InRange(depth, 0f, 1f);
    }

    [Fact]
    public void A_screen_ray_through_a_projected_point_passes_through_the_point()
    {
        var (_, cam) = OneCamera(new Vector3(1, 2, 3), MathUtil.Euler(10, 30, 0));
        var target = new Vector3(20, 5, 40);
        var s = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Nearest point of the ray to the target. The dot product is a distance along the ray only
        // if dir has unit length, so this relies on that as well.
        var closest = origin + dir * Vector3.Dot(target - origin, dir);
        Assert.True(Vector3.Distance(closest, target) < 1e-2f);
    }

    [Fact]
    public void Main_prefers_an_enabled_camera_tagged_MainCamera_and_falls_back_to_any_enabled_one()
    {
        Camera first = null!, tagged = null!;
        var world = new MediaWorld(s =>
        {
            first = s.Object("Other").Add<Camera>();
            tagged = s.Object("Rig").Child("Main", tag: Camera.MainCameraTag).Add<Camera>();
        });
        // The tag wins although the other camera comes earlier in the hierarchy.
        Assert.Same(tagged, Camera.Main(world.Scene));
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main(world.Scene));
        // An inactive object rules its camera out just as a disabled component does, which leaves
        // none to return.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main(world.Scene));
    }

    [Fact]
    public void AllEnabled_lists_enabled_cameras_by_depth_keeping_hierarchy_order_among_equals()
    {
        Camera a = null!, b = null!, c = null!, off = null!;
        var world = new MediaWorld(s =>
        {
            a = s.Object("A").Add<Camera>(k => k.Depth = 2);
            b = s.Object("B").Add<Camera>(k => k.Depth = -1);
            c = s.Object("C").Add<Camera>(k => k.Depth = 2);
            off = s.Object("Off").Add<Camera>(k => { k.Depth = 0; k.Enabled = false; });
        });
        var list = new List<Camera>();
        Camera.AllEnabled(world.Scene, list);
        // A and C tie at depth 2 and keep their build order; the disabled camera would have stood
        // between B and A.
        Assert.Equal([b, a, c], list);
    }

    /// <summary>
    /// The second case spans -0.2 to 1.3 across and -0.1 to 1.2 up, so it contains the whole 0 to 1
    /// screen without matching it exactly.
    /// </summary>
    public static TheoryData<string, float[], bool, bool> Coverings => new()
    {
        // what, the later camera's viewport (x, y, width, height), whether it clears only depth, earlier one drawn
        { "a full-screen clearing camera hides it", [0f, 0f, 1f, 1f], false, false },
        { "a clearing camera larger than the screen hides it", [-0.2f, -0.1f, 1.5f, 1.3f], false, false },
        { "a picture-in-picture leaves the rest in view", [0.6f, 0.6f, 0.4f, 0.4f], false, true },
        { "a top half leaves the bottom half in view", [0f, 0.5f, 1f, 0.5f], false, true },
        { "an overlay clearing only depth draws on top of it", [0f, 0f, 1f, 1f], true, true },
    };

    [Theory]
    [MemberData(nameof(Coverings))]
    public void A_camera_is_drawn_unless_a_later_camera_clears_over_its_whole_viewport(string what, float[] rect, bool depthOnly, bool drawn)
    {
        Camera under = null!, over = null!;
        var world = new MediaWorld(s =>
        {
            // Depth -1 puts this full-screen camera before the other one, which keeps the default
            // depth and so may paint over it.
            under = s.Object("Under").Add<Camera>(k => k.Depth = -1);
            over = s.Object("Over").Add<Camera>(k => { k.Viewport = new Rect(rect[0], rect[1], rect[2], rect[3]); k.ClearDepthOnly = depthOnly; });
        });
        var seen = new List<Camera>();
        Camera.AllSeen(world.Scene, seen);
        Assert.True(drawn == seen.Contains(under), what);
        // Whatever happens to the one below, the camera drawn last has nothing after it to hide
        // it.
        Assert.Same(over, seen[^1]);
    }

    [Fact]
    public void A_small_camera_is_hidden_by_a_later_clearing_camera_around_it_but_not_by_an_earlier_one()
    {
        Camera mirror = null!, main = null!;
        var world = new MediaWorld(s =>
        {
            // Depth 1 draws the mirror after main, so the clearing full-screen camera cannot cover
            // it yet.
            mirror = s.Object("Mirror").Add<Camera>(k => { k.Depth = 1; k.Viewport = new Rect(0.7f, 0.7f, 0.3f, 0.3f); });
            main = s.Object("Main").Add<Camera>();
        });
        var seen = new List<Camera>();
        Camera.AllSeen(world.Scene, seen);
        Assert.Equal([main, mirror], seen);
        mirror.Depth = -1;   // now drawn first, and main clears over it
        // The same list is passed again and must come back holding the new answer alone.
        Camera.AllSeen(world.Scene, seen);
        Assert.Equal([main], seen);
    }
}
