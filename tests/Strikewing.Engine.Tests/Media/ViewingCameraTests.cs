/*
 * Switches five cameras on and off in one scene and asks after each change which one
 * Camera.Viewing picks. Among full-screen cameras that are on, the greatest Depth wins; a
 * part-screen camera counts only when none is left. The steps build on each other, so their order
 * matters.
 */
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

/// <summary>Which camera's picture the player is looking at, among the cameras left switched on.</summary>
public class ViewingCameraTests
{
    [Fact]
    public void The_full_screen_camera_drawn_last_is_the_view_not_one_left_on_under_it_or_an_overlay_above_it()
    {
        Camera parked = null!, chase = null!, cockpit = null!, mirror = null!, overlay = null!;
        var world = new MediaWorld(s =>
        {
            parked = s.Object("Spawn camera", tag: Camera.MainCameraTag).Add<Camera>(c => c.Depth = -1);
            var rig = s.Object("Rig");
            chase = rig.Add<Camera>(c => c.Depth = 0);
            cockpit = s.Object("Jet").Child("Cockpit").Add<Camera>(c => { c.Depth = 1; c.Enabled = false; });
            mirror = s.Object("Mirror").Add<Camera>(c => { c.Depth = 5; c.Viewport = new Rect(0.7f, 0.7f, 0.3f, 0.3f); });
            overlay = s.Object("Overlay").Add<Camera>(c => { c.Depth = 6; c.ClearDepthOnly = true; });
        });
        // Main goes by the tag, even though this camera has the lowest depth.
        Assert.Same(parked, Camera.Main(world.Scene));
        Assert.Same(chase, Camera.Viewing(world.Scene));

        chase.Enabled = false;
        cockpit.Enabled = true;
        Assert.Same(cockpit, Camera.Viewing(world.Scene));

        // Cockpit stays enabled itself, but its inactive parent takes it out. Chase is already
        // off, so the parked camera is next.
        cockpit.GameObject.Transform.Parent!.GameObject.SetActive(false);
        Assert.Same(parked, Camera.Viewing(world.Scene));

        parked.Enabled = false;
        overlay.Enabled = false;
        Assert.Same(mirror, Camera.Viewing(world.Scene));
        mirror.Enabled = false;
        Assert.Null(Camera.Viewing(world.Scene));
    }
}
