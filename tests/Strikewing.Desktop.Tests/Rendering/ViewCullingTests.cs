using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>A camera at the origin looking along +z with its far clip at 100: which meshes it draws.</summary>
public class ViewCullingTests
{
    private static readonly Mesh Unit = Meshes.Box(Vector3.One);

    private static ViewCulling Culling()
    {
        var host = TestGame.Host(s => s.Register("view", scene =>
            scene.Object("Eye").Add<Camera>(c => { c.FarClip = 100f; c.NearClip = 1f; c.FieldOfView = 60f; })));
        host.Load("view");
        var camera = host.Scene!.FindFirst<Camera>()!;
        var culling = new ViewCulling();
        culling.Look(ViewSetup.View(camera), ViewSetup.Projection(camera, 800f / 480f));
        return culling;
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]     // behind
    [InlineData(200f, 0f, 50f, 1f, false)]    // far off to the right
    [InlineData(0f, -200f, 50f, 1f, false)]   // far below
    [InlineData(0f, 0f, 150f, 1f, false)]     // beyond the far clip
    [InlineData(0f, 0f, 100.3f, 1f, true)]    // its near side still inside the far clip
    [InlineData(0f, 0f, 150f, 200f, true)]    // a big thing whose near part reaches into view
    [InlineData(48f, 0f, 50f, 1f, true)]      // on the side edge of the view (48 units out at 50 ahead)
    [InlineData(50.5f, 0f, 50f, 1f, false)]   // just past it
    [InlineData(0f, 0f, 0.5f, 1f, true)]      // round the camera, inside the near clip
    public void Only_meshes_whose_bounds_meet_the_view_volume_are_drawn(float x, float y, float z, float scale, bool drawn)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(drawn, Culling().CanSee(Unit, world, out var centre, out float radius));
        Assert.Equal(new Vector3(x, y, z), centre);
        Assert.Equal(MathF.Sqrt(3f) * 0.5f * scale, radius, 4);
    }
}
