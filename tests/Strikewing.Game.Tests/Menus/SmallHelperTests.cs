/*
 * Tests two small components in one-object scenes: one that switches its target on when X is
 * pressed, and one that copies a text's colour. Both are driven by running a few frames and
 * looking at the result.
 */
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Menus;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Menus;

public class SmallHelperTests
{
    [Fact]
    public void The_X_key_switches_its_object_on_in_the_frame_it_goes_down_and_nothing_switches_it_off()
    {
        SceneObject target = null!;
        // X goes down at 0.05 s, so the target is still off after two frames and on after four.
        var script = ScriptedInput.At(0.05).Key(Key.X, true).AndAt(0.5).Key(Key.X, false);
        var host = TestGame.With(s =>
        {
            target = s.Object("Shown later", active: false);
            s.Object("Touch").Add<testTouch>(t => t.kep = target);
        }, input: script);
        host.Run(2);
        Assert.False(target.ActiveSelf);
        host.Run(2);
        Assert.True(target.ActiveSelf);
        target.SetActive(false);
        host.Run(10);                       // X still held: not a new press
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_text_follows_the_colour_of_its_source_every_frame()
    {
        Text source = null!, follower = null!;
        var host = TestGame.With(s =>
        {
            var canvas = s.Object("Canvas").With<Canvas>();
            source = canvas.Child("Source").Add<Text>(t => t.Color = Color.White);
            var o = canvas.Child("Follower");
            // Black differs from the source's white, so the first check already proves a copy.
            follower = o.Add<Text>(t => t.Color = Color.Black);
            o.Add<colorTextt>(c => c.t = source);
        });
        host.Run(1);
        Assert.Equal(Color.White, follower.Color);
        // Changing the colour later, alpha included, would expose a copy made only once at start.
        source.Color = new Color(1f, 0.5f, 0f, 0.25f);
        host.Run(1);
        Assert.Equal(source.Color, follower.Color);
    }
}
