/*
 * Tests a cloud manager that spawns copies of a template, and the component on each copy that
 * picks a size and moves it. Layer builds the scene with the given settings and runs one frame,
 * after which Clouds collects the copies by their clone name. The tests then check placement, size
 * and drift on those copies, running more time where a value must stay fixed or keep changing.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Menus;
using Strikewing.Game.Tests.Weapons;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Menus;

/// <summary>A cloud manager at (100, 7, -50) scattering copies of a sizing, drifting cloud.</summary>
public class CloudTests
{
    /// <summary>
    /// X and Z are away from zero so that clouds centred on the world origin would be caught, most
    /// plainly with an area of 0, where they must sit exactly above this point.
    /// </summary>
    private static readonly Vector3 Centre = new(100f, 7f, -50f);

    private static (HeadlessHost host, SceneObject manager) Layer(int amount, float height, float variation, float area,
                                                                 float min = 2f, float max = 5f, float yMul = 0.5f, float speed = 3f)
    {
        SceneObject manager = null!;
        var host = TestGame.With(s =>
        {
            var cloud = s.CreateTemplate("Puff");
            // The settings go on the template, so the copies carry them; no test has to configure
            // a clone.
            cloud.Add<CloudScale>(c => { c.MinSize = min; c.MaxSize = max; c.yMulet = yMul; c.Speed = speed; });
            manager = s.Object("Sky", position: Centre);
            manager.Add<CloudManeger>(m =>
            {
                m.SpawnHight = height; m.HightVariation = variation; m.SpwanArea = area; m.Cloud = cloud; m.CloudAmount = amount;
            });
        });
        host.Run(1);
        return (host, manager);
    }

    /// <summary>
    /// The template itself is named "Puff" without the suffix, so it is not counted.
    /// </summary>
    private static List<SceneObject> Clouds(HeadlessHost host) => host.Scene!.Named("Puff(Clone)");

    // amount, height, variation, area
    [Theory]
    [InlineData(40, 500f, 80f, 300f)]
    [InlineData(12, 900f, 0f, 150f)]   // no variation: all at exactly the layer's height
    [InlineData(8, 300f, 50f, 0f)]     // no area: all straight above the manager
    public void Clouds_are_scattered_over_the_square_and_the_layer(int amount, float height, float variation, float area)
    {
        // Speed 0 rules out drift during the first frame, which could push a cloud at the edge
        // past the 0.01 tolerance.
        var (host, manager) = Layer(amount, height, variation, area, speed: 0f);
        var clouds = Clouds(host);
        Assert.Equal(amount, clouds.Count);
        // The corners start inverted, so the first cloud sets both of them.
        var spanMin = new Vector3(float.MaxValue);
        var spanMax = new Vector3(float.MinValue);
        foreach (var c in clouds)
        {
            Assert.Same(manager.Transform, c.Transform.Parent);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
            var p = c.Transform.Position;
            // The area is a half-width: 300 around X = 100 allows -200 to 400, and around Z = -50
            // allows -350 to 250.
            Assert.InRange(p.X, Centre.X - area - 0.01f, Centre.X + area + 0.01f);
            Assert.InRange(p.Z, Centre.Z - area - 0.01f, Centre.Z + area + 0.01f);
            // The height is absolute: the manager's own 7 does not lift the layer.
            Assert.InRange(p.Y, height - variation - 0.01f, height + variation + 0.01f);
            spanMin = Vector3.Min(spanMin, p);
            spanMax = Vector3.Max(spanMax, p);
        }
        // Spread out, not piled up: forty clouds cover most of the square.
        if (amount >= 40) Assert.True(spanMax.X - spanMin.X > area && spanMax.Z - spanMin.Z > area);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_clouds_for_an_amount_of_zero_or_less(int amount)
    {
        var (host, _) = Layer(amount, 500f, 10f, 100f);
        Assert.Empty(Clouds(host));
    }

    [Fact]
    public void Each_cloud_takes_a_size_in_its_range_once_and_is_as_tall_as_its_factor_says()
    {
        var (host, _) = Layer(30, 500f, 10f, 100f, min: 2f, max: 5f, yMul: 0.5f);
        var first = new Dictionary<SceneObject, Vector3>();
        var sizes = new HashSet<float>();
        foreach (var c in Clouds(host))
        {
            var s = c.Transform.LocalScale;
            Assert.InRange(s.X, 2f, 5f);
            Assert.Equal(s.X, s.Z);
            Assert.Equal(s.X * 0.5f, s.Y, 4);
            first[c] = s;
            sizes.Add(s.X);
        }
        // Asking for more than 20 distinct values among 30 tolerates a few coincidental repeats
        // but still fails if the clouds share one size.
        Assert.True(sizes.Count > 20, "each cloud draws its own size");
        // The sizes are compared exactly after two seconds, so a size drawn again on a later frame
        // would show.
        host.RunSeconds(2f);
        foreach (var (c, s) in first) Assert.Equal(s, c.Transform.LocalScale);
    }

    [Fact]
    public void Equal_bounds_give_every_cloud_that_size()
    {
        // With a height factor of 1 the cloud is 3 on all three axes, so one vector comparison
        // covers them.
        var (host, _) = Layer(5, 500f, 0f, 10f, min: 3f, max: 3f, yMul: 1f);
        foreach (var c in Clouds(host)) Assert.Equal(new Vector3(3f), c.Transform.LocalScale);
    }

    // speed in units per second -> drift after 2 s along x; never wraps, never despawns
    [Theory]
    [InlineData(3f)]
    [InlineData(-4f)]
    public void Clouds_drift_along_x_at_their_speed_for_good(float speed)
    {
        var (host, _) = Layer(6, 500f, 20f, 50f, speed: speed);
        var start = new Dictionary<SceneObject, Vector3>();
        // Positions are taken after the first frame, so only the next two seconds count: 3 * 2 =
        // 6, or -4 * 2 = -8 along x.
        foreach (var c in Clouds(host)) start[c] = c.Transform.Position;
        host.RunSeconds(2f);
        foreach (var (c, p) in start)
        {
            var moved = c.Transform.Position - p;
            Assert.Equal(speed * 2f, moved.X, 2);
            Assert.Equal(0f, moved.Y, 4);
            Assert.Equal(0f, moved.Z, 4);
        }
        // At speed 3 the clouds are by now about 300 units from where they began, far outside the
        // area of 50, and all six must still exist.
        host.RunSeconds(100f);
        Assert.Equal(6, Clouds(host).Count);
    }
}
