/*
 * Drives a turret's AILook in a headless scene and checks which target it picks, when it picks
 * again, how it swings and when the gun fires. Build loads the targets and a head that carries the
 * weapon controller, a child gun and the AILook; the tests then run frames and read Shots or
 * Look.CurrentTarget. Off places targets by bearing and distance, so the angle to the cone and the
 * nearness can be varied separately.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Tests.Weapons;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

/// <summary>A turret at the origin looking along +z, with one gun that shoots every call and counts down its rounds.</summary>
public class AILookTests
{
    private const int Rounds = 100000;

    private sealed class Turret
    {
        public HeadlessHost Host = null!;
        public AILook Look = null!;
        public WeaponLauncher Gun = null!;
        public readonly Dictionary<string, SceneObject> Targets = new();
        /// <summary>
        /// Counts shots by the rounds gone from the gun, so it holds only while Ammo starts at
        /// Rounds and nothing refills it: 99999 left means one shot.
        /// </summary>
        public int Shots => Rounds - Gun.Ammo;
    }

    private static Turret Build(string[] tags, params (string name, string tag, Vector3 at)[] targets)
    {
        // Created before the load because the scene callback fills it in.
        var t = new Turret();
        t.Host = WeaponsFixture.Load(s =>
        {
            foreach (var (name, tag, at) in targets) t.Targets[name] = s.Object(name, position: at, tag: tag);
            var head = s.Object("Head");
            head.Add<WeaponController>(c => c.TargetTag = tags);
            t.Gun = head.Child("Gun").Add<WeaponLauncher>(l => { l.Ammo = Rounds; l.AmmoMax = Rounds; l.FireRate = -1f; });
            t.Look = head.Add<AILook>(l => l.TargetTag = tags);
        });
        return t;
    }

    private static readonly string[] Jets = { "Player" };

    /// <summary>
    /// Zero degrees is straight ahead on +z and positive angles turn toward +x, all at height 0:
    /// Off(20) is about (102.6, 0, 281.9).
    /// </summary>
    private static Vector3 Off(float degrees, float distance = 300f) =>
        new(MathF.Sin(degrees * MathF.PI / 180f) * distance, 0f, MathF.Cos(degrees * MathF.PI / 180f) * distance);

    [Fact]
    public void Fires_at_once_inside_the_cone_but_first_swings_onto_a_target_outside_it()
    {
        var near = Build(Jets, ("Jet", "Player", Off(20f)));
        near.Host.Run(2);
        Assert.Equal(1, near.Shots);   // chosen in the first frame, fired at in the second

        var wide = Build(Jets, ("Jet", "Player", Off(30f)));
        wide.Host.Run(2);
        Assert.Equal(0, wide.Shots);   // 30 degrees, cosine 0.87: outside the cone
        int frames = wide.Host.RunUntil(() => wide.Shots > 0, 120);
        Assert.InRange(frames, 1, 60);
        // A dot product above 0.9 means within about 26 degrees, which the starting 30 degrees
        // (0.87) would not pass.
        var toJet = Vector3.Normalize(wide.Targets["Jet"].Transform.Position);
        Assert.True(Vector3.Dot(wide.Look.Transform.Forward, toJet) > 0.9f);
        // Once on target it keeps firing every frame.
        int before = wide.Shots;
        wide.Host.Run(30);
        Assert.Equal(before + 30, wide.Shots);
    }

    [Fact]
    public void Picks_the_nearest_and_only_picks_again_three_seconds_later()
    {
        var t = Build(Jets, ("Near", "Player", Off(0f, 100f)), ("Far", "Player", Off(0f, 200f)));
        t.Host.Run(1);
        Assert.Same(t.Targets["Near"], t.Look.CurrentTarget);
        // The chosen one flies away; the other is now nearer, yet the choice holds for three seconds.
        t.Targets["Near"].Transform.Position = Off(90f, 2000f);
        // The choice was made in the first frame, so 2.9 s more is still within its three seconds
        // and the next 0.2 s goes past them.
        t.Host.RunSeconds(2.9f);
        Assert.Same(t.Targets["Near"], t.Look.CurrentTarget);
        t.Host.RunSeconds(0.2f);
        Assert.Same(t.Targets["Far"], t.Look.CurrentTarget);
    }

    [Fact]
    public void A_destroyed_target_is_replaced_by_the_next_nearest_at_once()
    {
        var t = Build(Jets, ("Near", "Player", Off(0f, 100f)), ("Far", "Player", Off(10f, 400f)));
        t.Host.Run(1);
        t.Host.Scene!.Destroy(t.Targets["Near"]);
        // Only a few frames run, so the replacement cannot have come from the regular three-second
        // pick.
        t.Host.Run(3);
        Assert.Same(t.Targets["Far"], t.Look.CurrentTarget);
    }

    [Fact]
    public void The_last_tag_that_has_any_objects_wins_however_near_the_others_are()
    {
        // Kept as designed: each tag's search starts afresh, so the later tag overrides the nearer jet.
        string[] tags = { "Player", "Ally" };
        // The wingman is 18 times farther away and still wins, because its tag comes later in the
        // list.
        var both = Build(tags, ("Player jet", "Player", Off(0f, 50f)), ("Wingman", "Ally", Off(0f, 900f)));
        both.Host.Run(1);
        Assert.Same(both.Targets["Wingman"], both.Look.CurrentTarget);

        // With no Ally in the scene, the empty search for the last tag must not wipe out the jet
        // found under the first.
        var alone = Build(tags, ("Player jet", "Player", Off(0f, 50f)));
        alone.Host.Run(1);
        Assert.Same(alone.Targets["Player jet"], alone.Look.CurrentTarget);
    }

    [Fact]
    public void Without_a_weapon_controller_it_still_aims()
    {
        AILook look = null!;
        var host = WeaponsFixture.Load(s =>
        {
            // TargetTag keeps its default here, so the test also relies on that default covering
            // "Enemy". The jet lies along +x, and a Forward.X above 0.95 means the head has come
            // within about 18 degrees of it.
            s.Object("Jet", position: Off(90f), tag: "Enemy");
            look = s.Object("Head").Add<AILook>();
        });
        host.RunSeconds(3f);
        Assert.True(look.Transform.Forward.X > 0.95f);
    }
}
