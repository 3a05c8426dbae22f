/*
 * Checks how an Animator plays its tweens on a small scene made of a Fader object with a Panel
 * child. Panel builds that scene in a MediaWorld whose frames last 0.1 seconds, and each test sets
 * parameters, runs a number of frames and compares the panel's position, scale or alpha. With a
 * fixed frame time the expected values are simple sums: a one-second tween moves on by a tenth per
 * frame. Several tests switch the animator's object off and on, which resets both its parameters
 * and its progress.
 */
using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.UI;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

public class AnimatorTests
{
    /// <summary>
    /// Builds the scene and lets the caller add tweens to the animator. The callback also receives
    /// the panel, because a tween may need it as its target.
    /// </summary>
    private static (MediaWorld world, Animator anim, SceneObject panel) Panel(Action<Animator, SceneObject> set)
    {
        // Both are filled in while the world is being built, so they can be returned only after
        // the constructor has run the scene callback.
        Animator anim = null!;
        SceneObject panel = null!;
        var world = new MediaWorld(s =>
        {
            var root = s.Object("Fader");
            panel = root.Child("Panel");
            panel.Add<Image>(i => i.Color = Color.Black);
            anim = root.Add<Animator>(a => set(a, panel));
        }, frameTime: 0.1f);
        return (world, anim, panel);
    }

    [Fact]
    public void A_tween_runs_forward_while_its_parameter_is_true_holds_at_the_end_and_runs_back_when_false()
    {
        var (world, anim, panel) = Panel((a, p) => a.Add(Tween.Move("a", Vector3.Zero, new Vector3(10, 0, 0), 1f, p)));
        // With the parameter still false the tween rests at its start.
        world.Run(2);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 4);
        anim.SetBool("a", true);
        Assert.True(anim.GetBool("a"));
        // Four frames of 0.1 seconds are 0.4 of the way to 10, which is 4. The next 20 frames are
        // far more than the tween needs, so the panel must stop at 10 and not run past it.
        world.Run(4);
        Assert.Equal(4f, panel.Transform.LocalPosition.X, 3);
        world.Run(20);
        Assert.Equal(10f, panel.Transform.LocalPosition.X, 3);
        anim.SetBool("a", false);
        // The way back has the same speed and begins where the tween stands: 10 less three steps
        // of 1 is 7.
        world.Run(3);
        Assert.Equal(7f, panel.Transform.LocalPosition.X, 3);
        world.Run(20);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_snapping_tween_jumps_back_to_its_start_when_the_parameter_goes_false()
    {
        var (world, anim, panel) = Panel((a, p) =>
        {
            var t = Tween.Scale("big", Vector3.One, new Vector3(3), 1f, p);
            t.Return = TweenReturn.Snap;
            a.Add(t);
        });
        anim.SetBool("big", true);
        // Halfway from 1 to 3 is 2. After the parameter goes false a single frame must give
        // exactly 1, where easing back would still show 1.8.
        world.Run(5);
        Assert.Equal(2f, panel.Transform.LocalScale.X, 3);
        anim.SetBool("big", false);
        world.Run(1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void Fade_sets_the_alpha_of_a_UI_image_found_by_path_and_a_disabled_animator_holds_still()
    {
        // The target is named by its path below the animator's object instead of being passed in,
        // so the panel argument is left unused.
        var (world, anim, panel) = Panel((a, _) => a.Add(new Tween
        {
            Parameter = "a", Kind = TweenKind.Fade, TargetPath = "Panel", From = new Vector3(0), To = new Vector3(1), Duration = 0.5f,
        }));
        var image = panel.GetComponent<Image>()!;
        world.Run(1);
        // The tween writes its start value even before its parameter is set, so the image is
        // already transparent here.
        Assert.Equal(0f, image.Color.A, 4);
        anim.SetBool("a", true);
        // Two frames are 0.2 of 0.5 seconds, so alpha is 0.4. Only alpha is written; the red of
        // the black image stays 0.
        world.Run(2);
        Assert.Equal(0.4f, image.Color.A, 3);
        Assert.Equal(0f, image.Color.R);
        // A disabled animator keeps its progress, so the fade later goes on from 0.4 and the next
        // five frames are enough to finish it.
        anim.Enabled = false;
        world.Run(5);
        Assert.Equal(0.4f, image.Color.A, 3);
        anim.Enabled = true;
        world.Run(5);
        Assert.Equal(1f, image.Color.A, 3);
    }

    [Fact]
    public void Switching_the_object_off_restarts_the_animator_with_every_parameter_false()
    {
        var (world, anim, panel) = Panel((a, p) => a.Add(Tween.Move("a", Vector3.Zero, new Vector3(10, 0, 0), 1f, p)));
        anim.SetBool("a", true);
        world.Run(10);
        Assert.Equal(10f, panel.Transform.LocalPosition.X, 3);
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        // The reset is complete as soon as the object is back on, before any frame runs.
        Assert.False(anim.GetBool("a"));
        Assert.Equal(0f, anim.Progress(0));
        world.Run(1);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);   // at the start at once, not easing back from the end
    }

    [Fact]
    public void Paused_time_holds_a_tween_unless_it_runs_on_unscaled_time()
    {
        var (world, anim, panel) = Panel((a, p) => a.Add(Tween.Move("a", Vector3.Zero, new Vector3(10, 0, 0), 1f, p)));
        // A time scale of 0 stops scaled time while frames still run, so the parameter is true but
        // the tween gets no time.
        world.Platform.Time.TimeScale = 0f;
        anim.SetBool("a", true);
        world.Run(3);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 4);
        // From here the tween counts real frame time. The three paused frames are not made up for,
        // so three more give 3 and not 6.
        anim.UnscaledTime = true;
        world.Run(3);
        Assert.Equal(3f, panel.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_without_a_parameter_plays_each_time_its_object_is_shown()
    {
        // No SetBool call starts this tween; being shown is enough. After the restart two frames
        // give 2, not 7, because it begins again from its start.
        var (world, anim, panel) = Panel((a, p) => a.Add(Tween.Move("", Vector3.Zero, new Vector3(10, 0, 0), 1f, p)));
        world.Run(5);
        Assert.Equal(5f, panel.Transform.LocalPosition.X, 3);
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        world.Run(2);
        Assert.Equal(2f, panel.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_can_open_at_its_end_once_and_a_restart_brings_it_to_its_start()
    {
        // Starts at full progress with its parameter false, so it runs backwards at once and the
        // first frame already shows 0.9.
        var (world, anim, panel) = Panel((a, p) => a.Add(new Tween
        {
            Parameter = "a", Kind = TweenKind.Fade, Target = p, From = new Vector3(0), To = new Vector3(1), Duration = 1f, StartProgress = 1f,
        }));
        var image = panel.GetComponent<Image>()!;
        world.Run(1);
        Assert.Equal(0.9f, image.Color.A, 3);     // a fade-in: from the end back to the start
        world.Run(20);
        Assert.Equal(0f, image.Color.A, 3);
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        // Set only after the object is back on, since the restart clears the parameters. The 0.3
        // after three frames shows that StartProgress was not used a second time.
        anim.SetBool("a", true);
        world.Run(3);
        Assert.Equal(0.3f, image.Color.A, 3);     // the fade-out runs from the start
    }

    [Fact]
    public void A_parameter_set_while_the_object_is_off_does_not_survive_its_coming_back()
    {
        var (world, anim, panel) = Panel((a, p) => a.Add(Tween.Move("a", Vector3.Zero, new Vector3(10, 0, 0), 1f, p)));
        anim.GameObject.SetActive(false);
        // The call is made while the object is off, and coming back on clears it. Had it survived,
        // five frames would have moved the panel to 5.
        anim.SetBool("a", true);
        anim.GameObject.SetActive(true);
        world.Run(5);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
    }
}
