using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>
/// Objects that no point light reaches are drawn together under the suns alone, so "no point light reaches it"
/// must mean exactly "its own lights are the suns' lights": one object lit wrongly would show.
/// </summary>
public class LightRigTests
{
    private static LightRig Rig(int suns, params (Vector3 at, float range, float intensity)[] points)
    {
        var host = TestGame.With(s =>
        {
            for (int i = 0; i < suns; i++)
                s.Object("Sun" + i, rotation: Quaternion.CreateFromYawPitchRoll(i, 0.8f, 0f))
                    .Add<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1f - 0.3f * i; });
            foreach (var (at, range, intensity) in points)
                s.Object("Flash", position: at).Add<Light>(l =>
                {
                    l.Type = LightType.Point; l.Color = new Color(1f, 0.8f, 0.45f); l.Range = range; l.Intensity = intensity;
                });
        });
        var rig = new LightRig();
        rig.Gather(host.Scene!);
        return rig;
    }

    private static (Microsoft.Xna.Framework.Vector3, Microsoft.Xna.Framework.Vector3)[] Slots(LightRig rig, int lit)
    {
        var slots = new (Microsoft.Xna.Framework.Vector3, Microsoft.Xna.Framework.Vector3)[lit];
        for (int i = 0; i < lit; i++) slots[i] = rig.Chosen(i);
        return slots;
    }

    // suns in the scene, light slots the settings give, a second point light (a blast farther off)
    public static TheoryData<string, int, int, bool> Scenes => new()
    {
        { "one sun, slots to spare", 1, 3, false },
        { "two suns and a blast, one slot left", 2, 3, true },
        { "no sun: a point light is all there is", 0, 2, true },
        { "suns fill every slot: a point light never shows", 2, 2, true },
        { "one slot, one sun", 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void An_object_out_of_every_point_lights_reach_gets_the_sunsAlonealone_and_one_in_reach_does_not(
        string what, int suns, int slots, bool blast)
    {
        var rig = blast
            ? Rig(suns, (new Vector3(0f, 0f, 0f), 25f, 1.5f), (new Vector3(60f, 0f, 0f), 20f, 3f))
            : Rig(suns, (new Vector3(0f, 0f, 0f), 25f, 1.5f));
        var sunsAlone = Slots(rig, rig.ChooseSuns(slots));
        // Objects strung along the line through both lights, in and out of reach, up to the edge of it.
        foreach (float radius in new[] { 0f, 1.5f })
            for (float x = -40f; x <= 100f; x += 0.25f)
            {
                var centre = new Vector3(x, 0f, 0f);
                bool reached = rig.AnyPointReaches(centre, radius, slots);
                var own = Slots(rig, rig.Choose(centre, radius, slots));
                if (reached) Assert.False(own.SequenceEqual(sunsAlone), $"{what}: x {x}, radius {radius} is lit as if no light were near");
                else Assert.True(own.SequenceEqual(sunsAlone), $"{what}: x {x}, radius {radius} is lit by a point light");
            }
        // Just inside a flash's reach counts; a sun-filled rig never lets a point light in.
        Assert.Equal(suns < Math.Clamp(slots, 1, 3), rig.AnyPointReaches(new Vector3(24.9f, 0f, 0f), 0.2f, slots));
    }

    // what is lit, its bounding radius, the light's range, how far the light is from the object's centre
    public static TheoryData<string, float, float, float, bool> Sizes => new()
    {
        { "a jet beside its muzzle flash", 8f, 25f, 5f, true },
        { "a jet near a blast", 8f, 200f, 150f, true },
        { "the hangar floor under its spotlight", 212f, 30f, 12f, true },
        { "an object ten times the flash's reach across", 250f, 25f, 100f, true },
        { "the terrain round a muzzle flash", 5443f, 25f, 900f, false },
        { "the terrain round a blast over it", 5443f, 200f, 60f, false },
        { "the land beyond the map round a blast", 17000f, 140f, 9000f, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_point_light_lights_objects_up_to_ten_times_its_reach_across_and_not_the_ground_it_flashes_over(
        string what, float radius, float range, float off, bool lit)
    {
        var rig = Rig(1, (new Vector3(off, 0f, 0f), range, 3f));
        var sunsAlone = Slots(rig, rig.ChooseSuns());
        Assert.True(lit == rig.AnyPointReaches(Vector3.Zero, radius), what);
        Assert.True(lit != Slots(rig, rig.Choose(Vector3.Zero, radius)).SequenceEqual(sunsAlone), what);
    }

    [Fact]
    public void Without_point_lights_nothing_is_reached_and_a_dark_scene_still_gets_a_soft_sun()
    {
        var dark = Rig(0);
        Assert.False(dark.AnyPointReaches(Vector3.Zero, 100f));
        Assert.Equal(1, dark.ChooseSuns());
        Assert.Equal(1, dark.Choose(Vector3.Zero, 100f));
    }
}
