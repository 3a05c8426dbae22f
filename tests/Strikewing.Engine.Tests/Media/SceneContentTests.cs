/*
 * Checks the list of renderers, each with a copy count, that SceneContent.Gather draws up from a
 * built scene. Live objects and templates both feed the list, whether switched on or off, while
 * content still waiting on a deferred fill does not. The caller owns the list and Gather replaces
 * its contents.
 */
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Media;

/// <summary>What a scene can show, found for a window to make ready while the scene loads.</summary>
public class SceneContentTests
{
    [Fact]
    public void Every_renderer_on_or_off_is_found_once_a_pooled_template_counting_its_reserve_and_deferred_content_stays_unmade()
    {
        SceneObject layout = null!;
        var host = TestGame.With(s =>
        {
            var jet = s.Object("Jet");
            jet.Add<MeshRenderer>(r => r.Mesh = Meshes.Box(1f));
            jet.Child("Wreck", active: false).Add<MeshRenderer>(r => r.Mesh = Meshes.Box(2f));
            jet.Child("Off").Add<MeshRenderer>(r => { r.Mesh = Meshes.Box(3f); r.Enabled = false; });
            var round = s.CreateTemplate("Round");
            round.PoolCopies = true;
            // The reserve is set on the template's root but counts for the renderer on its child:
            // Tracer is expected with 64 copies.
            round.PoolReserve = 64;
            round.Child("Tracer").Add<MeshRenderer>();
            var casing = s.CreateTemplate("Casing");
            casing.PoolCopies = true;   // pooled, no reserve: one copy at a time as far as anyone knows
            casing.Add<MeshRenderer>();
            s.CreateTemplate("Enemy").Add<MeshRenderer>();
            // Another mission's layout: made only when flown.
            layout = s.Object("Layout 7", active: false);
            // Gathering must not run this fill: Hangar is missing from the expected list and the
            // fill is still pending afterwards.
            layout.FillWhenNeeded(l => l.Child("Hangar").Add<MeshRenderer>());
        });

        var found = new List<(MeshRenderer renderer, int copies)>();
        SceneContent.Gather(host.Scene!, found);

        var byName = found.Select(f => (f.renderer.GameObject.Name, f.copies)).ToList();
        Assert.Equal(new[] { ("Jet", 1), ("Wreck", 1), ("Off", 1), ("Tracer", 64), ("Casing", 1), ("Enemy", 1) }, byName);
        Assert.True(layout.IsFillPending);
    }

    [Fact]
    public void Removed_components_are_left_out_and_the_list_is_filled_afresh()
    {
        MeshRenderer gone = null!;
        var host = TestGame.With(s =>
        {
            s.Object("Kept").Add<MeshRenderer>();
            gone = s.Object("Gone").Add<MeshRenderer>();
        });
        host.Scene!.Destroy(gone);
        host.Run(1);

        // Starts with a stale entry, so a Gather that only appended would leave two and fail
        // Assert.Single.
        var found = new List<(MeshRenderer renderer, int copies)> { (gone, 9) };
        SceneContent.Gather(host.Scene!, found);
        Assert.Equal("Kept", Assert.Single(found).renderer.GameObject.Name);
    }
}
