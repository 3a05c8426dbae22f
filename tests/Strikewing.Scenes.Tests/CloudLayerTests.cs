/*
 * Loads a mission from a stored level number and checks the clouds scattered over its terrain:
 * their count, placement, parent, material and drift. The expected figures come from
 * MissionScene.Clouds, so changing the layer's settings there does not break the test.
 */
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

public sealed class CloudLayerTests
{
    // mission -> its terrain gets the layer; the other terrains, switched off, scatter nothing
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void The_flown_terrain_carries_a_full_drifting_cloud_layer_drawn_blended(int mission)
    {
        using var folder = new TempFolder();
        var prefs = ProgressStore.Open(folder.Path, TextWriter.Null);
        prefs.SetInt("Level", mission);
        var host = TestGame.Host(GameScenes.Register, prefs);
        var scene = host.Load("001");
        // The clouds are looked up only after two frames, so that the terrain has had its chance
        // to scatter them.
        host.Run(2);

        var spread = MissionScene.Clouds;
        var clouds = new List<CloudScale>();
        scene.FindAll(clouds);
        // An exact count also fails if a second terrain adds its own clouds to the search.
        Assert.Equal(spread.Amount, clouds.Count);
        var x0 = new Dictionary<CloudScale, float>();
        foreach (var c in clouds)
        {
            var p = c.Transform.Position;
            Assert.InRange(p.Y, spread.Height - spread.Variation - 0.01f, spread.Height + spread.Variation + 0.01f);
            Assert.InRange(MathF.Abs(p.X), 0f, spread.Area + 1f);
            Assert.InRange(MathF.Abs(p.Z), 0f, spread.Area + 1f);
            // A cloud hangs two levels below its terrain object, so the grandparent is the one
            // that must be switched on.
            Assert.True(c.Transform.Parent!.Parent!.GameObject.ActiveSelf, "only the flown terrain scatters clouds");
            var look = c.GetComponent<MeshRenderer>()!;
            Assert.True(look.Material!.Transparent, "clouds go through the blended pass");
            Assert.Equal(CloudLooks.Puffs, look.Material);
            // Starting positions are kept per cloud, because the drift check compares each cloud
            // with itself a second later.
            x0[c] = p.X;
        }
        host.RunSeconds(1f);
        foreach (var (c, x) in x0) Assert.True(c.Transform.Position.X > x, "the wind drifts every cloud");
    }
}
