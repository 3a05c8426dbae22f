using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

/// <summary>
/// The view, main camera and drawing order follow depth and hierarchy order through whatever happens to the
/// cameras after the scene is built: cameras added, moved to another parent, switched off, removed.
/// </summary>
public class CameraChoiceTests
{
    // Three roots in order: First, Second, Third. Two equal-depth full-screen cameras on First and Second, so
    // on a tie the one later in the hierarchy (Second's) is the view; Third holds no camera at the start.
    private sealed class Rig
    {
        public Camera First = null!, Second = null!;
        public SceneObject Third = null!;
        public readonly MediaWorld World;

        public Rig()
        {
            World = new MediaWorld(s =>
            {
                First = s.Object("First").Add<Camera>();
                Second = s.Object("Second").Add<Camera>();
                Third = s.Object("Third");
            });
        }

        public Scene Scene => World.Scene;
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "as built: the later of a tie", "Second" },
        { "higher depth wins over hierarchy order", "First" },
        { "switched off", "First" },
        { "parent switched off", "First" },
        { "removed", "First" },
        { "moved under a later root", "First" },
        { "moved back to the end of the roots", "First" },
        { "camera added to an earlier root loses the tie", "Second" },
        { "camera added to a later root wins the tie", "Third" },
        { "a copy made later wins the tie", "Copy" },
        { "a pooled copy handed out again wins the tie", "Copy" },
        { "partial viewport does not paint over", "Second" },
        { "overlay does not paint over", "Second" },
        { "only partial cameras: the last drawn", "First" },
        { "none on", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_follows_depth_then_hierarchy_order(string change, string expected)
    {
        var rig = new Rig();
        var s = rig.Scene;
        switch (change)
        {
            case "higher depth wins over hierarchy order": rig.First.Depth = 1; break;
            case "switched off": rig.Second.Enabled = false; break;
            case "parent switched off": rig.Second.GameObject.SetActive(false); break;
            case "removed": s.Destroy(rig.Second.GameObject); rig.World.Run(1); break;
            case "moved under a later root": rig.First.Transform.SetParent(rig.Third.Transform); break;
            case "moved back to the end of the roots":
                rig.First.Transform.SetParent(rig.Second.Transform);
                rig.First.Transform.SetParent(null);
                break;
            case "camera added to an earlier root loses the tie":
                s.Object("Early", rig.First.GameObject).AddComponent<Camera>();
                break;
            case "camera added to a later root wins the tie": rig.Third.AddComponent<Camera>(); break;
            case "a copy made later wins the tie":
            {
                var template = s.CreateTemplate("Copy");
                template.AddComponent<Camera>();
                s.Instantiate(template).Name = "Copy";
                break;
            }
            case "a pooled copy handed out again wins the tie":
            {
                var template = s.CreateTemplate("Pooled");
                template.PoolCopies = true;
                template.AddComponent<Camera>();
                s.Destroy(s.Instantiate(template));
                rig.World.Run(1);
                Assert.Equal(1, s.ReadyCopies(template));
                s.Instantiate(template).Name = "Copy";
                Assert.Equal(0, s.ReadyCopies(template));   // the copy came from the pool
                break;
            }
            case "partial viewport does not paint over": rig.First.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f); rig.First.Depth = 3; break;
            case "overlay does not paint over": rig.First.ClearDepthOnly = true; rig.First.Depth = 3; break;
            case "only partial cameras: the last drawn":
                rig.First.Viewport = new Rect(0f, 0f, 0.5f, 1f);
                rig.Second.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);
                rig.First.Depth = 2;
                break;
            case "none on": rig.First.Enabled = false; rig.Second.Enabled = false; break;
        }
        var view = Camera.Viewing(s);
        Assert.Equal(expected, view == null ? "" : view.GameObject.Name);
    }

    [Fact]
    public void Drawing_order_and_main_camera_keep_hierarchy_order_after_moves_and_removals()
    {
        var rig = new Rig();
        var s = rig.Scene;
        var third = rig.Third.AddComponent<Camera>();
        var cameras = new List<Camera>();

        Camera.AllEnabled(s, cameras);
        Assert.Equal(new[] { rig.First, rig.Second, third }, cameras);

        // First goes to the end of the hierarchy: equal depths draw in the new order.
        rig.First.Transform.SetParent(third.Transform);
        Camera.AllEnabled(s, cameras);
        Assert.Equal(new[] { rig.Second, third, rig.First }, cameras);
        Assert.Same(rig.Second, Camera.Main(s));

        // Depth still comes first; only the painted-over full-screen cameras are dropped from what is seen.
        rig.Second.Depth = 5;
        Camera.AllSeen(s, cameras);
        Assert.Equal(new[] { rig.Second }, cameras);

        third.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(third, Camera.Main(s));

        // Removing Third takes First with it (its child now); removed cameras are never chosen again.
        s.Destroy(third.GameObject);
        rig.World.Run(1);
        Camera.AllEnabled(s, cameras);
        Assert.Equal(new[] { rig.Second }, cameras);
        Assert.Same(rig.Second, Camera.Main(s));
    }
}
