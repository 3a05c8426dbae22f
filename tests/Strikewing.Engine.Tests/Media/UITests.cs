/*
 * Plays scripted pointer presses against canvases of buttons, toggles, dropdowns and sliders, and
 * compares the handlers' log with what should have fired. Most tests go through PressAt, which
 * builds one fixed menu, lets the test alter it, then runs the frames in which the press happens.
 * Control rects are in an 800 x 480 reference frame, while the pointer is in screen pixels, so the
 * two agree only at the default resolution. The overlap tests build their own worlds, because they
 * need two controls under one point.
 */
using System.Numerics;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.UI;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

public class UITests
{
    /// <summary>
    /// The scene builder fills in the control fields, so they are usable only once the world is
    /// made. Events keeps handler calls in order, which lets a test catch a missing, repeated or
    /// extra call.
    /// </summary>
    private sealed class Menu
    {
        public Button Play = null!;
        public Toggle Sound = null!;
        public Dropdown Quality = null!;
        public Slider Volume = null!;
        public Canvas Canvas = null!;
        public readonly List<string> Events = new();
    }

    /// <summary>A menu canvas and a press at a screen point in the frame after start.</summary>
    private static (MediaWorld world, Menu menu) PressAt(float x, float y, Action<Menu>? change = null, int screenWidth = 800, int screenHeight = 480)
    {
        var m = new Menu();
        // The pointer is in place before the button goes down at 0.05, and the release at 0.1 must
        // add no second event.
        var script = ScriptedInput.At(0).Pointer(x, y).AndAt(0.05).Click(true).AndAt(0.1).Click(false);
        var world = new MediaWorld(s =>
        {
            // Set before the canvas is built; the control rects below stay the same at whatever
            // size is passed.
            s.Platform.Screen.SetResolution(screenWidth, screenHeight, false);
            var canvas = s.Object("Canvas");
            m.Canvas = canvas.Add<Canvas>();
            m.Play = canvas.Child("Play").Add<Button>(b => { b.Rect = new Rect(100, 100, 200, 50); b.Label = "Play"; b.OnClick = () => m.Events.Add("play"); });
            m.Sound = canvas.Child("Sound").Add<Toggle>(t => { t.Rect = new Rect(100, 200, 50, 50); t.OnValueChanged = on => m.Events.Add($"sound {on}"); });
            m.Quality = canvas.Child("Quality").Add<Dropdown>(d =>
            {
                d.Rect = new Rect(400, 100, 200, 40);
                d.Options = ["Low", "Medium", "High"];
                d.OnValueChanged = i => m.Events.Add($"quality {i}");
            });
            m.Volume = canvas.Child("Volume").Add<Slider>(sl =>
            {
                sl.Rect = new Rect(400, 300, 200, 20);
                sl.Min = 0; sl.Max = 10;
                sl.OnValueChanged = v => m.Events.Add($"volume {v}");
            });
        }, input: script);
        // Runs after the scene is built, since it needs the controls, and before the first frames,
        // so the press meets the altered menu.
        change?.Invoke(m);
        world.Run(12);
        return (world, m);
    }

    [Fact]
    public void A_control_moved_with_its_object_is_pressed_where_it_now_is()
    {
        // Play's object slides 300 right and 100 up: its rect (100, 100) is now drawn at (400, 0).
        var (_, moved) = PressAt(450f, 20f, m => m.Play.GameObject.Transform.LocalPosition = new Vector3(300, 100, 0));
        Assert.Equal(["play"], moved.Events);
        // Up in the world is a smaller y on screen: x is 100 + 300 = 400, y is 100 - 100 = 0.
        Assert.Equal(new Rect(400, 0, 200, 50), moved.Play.PlacedRect);
        // The same move, pressed inside the old rect: nothing may be left behind there.
        var (_, left) = PressAt(150f, 120f, m => m.Play.GameObject.Transform.LocalPosition = new Vector3(300, 100, 0));
        Assert.Empty(left.Events);
    }

    /// <summary>
    /// The toggle starts off and the dropdown at option 0, so one press gives True and 1. The
    /// slider maps position to range: (450 - 400) / 200 = 0.25, and 0.25 of 0 to 10 is 2.5.
    /// </summary>
    [Theory]
    [InlineData(150f, 120f, "play")]
    [InlineData(120f, 220f, "sound True")]
    [InlineData(500f, 110f, "quality 1")]
    [InlineData(450f, 305f, "volume 2.5")]
    public void A_press_inside_a_control_fires_its_handler_once(float x, float y, string expected)
    {
        var (_, m) = PressAt(x, y);
        Assert.Equal([expected], m.Events);
    }

    [Fact]
    public void A_press_on_no_control_fires_nothing()
    {
        var (_, m) = PressAt(700, 450);
        Assert.Empty(m.Events);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    [InlineData("canvas off")]
    public void Hidden_or_non_interactable_controls_ignore_the_pointer(string how)
    {
        var (_, m) = PressAt(150, 120, m =>
        {
            // The point (150, 120) lies inside Play, so only the state set here can stop the
            // press. "canvas off" is handled by the default branch.
            switch (how)
            {
                case "inactive": m.Play.GameObject.SetActive(false); break;
                case "disabled": m.Play.Enabled = false; break;
                case "not interactable": m.Play.Interactable = false; break;
                default: m.Canvas.GameObject.SetActive(false); break;
            }
        });
        Assert.Empty(m.Events);
        m.Play.Activate();   // nor does a press from the keyboard or a test
        Assert.Empty(m.Events);
    }

    [Fact]
    public void The_dropdown_wraps_to_its_first_option_and_setting_values_in_code_notifies_only_on_change()
    {
        // Starts silently on the last of three options, so the press steps from 2 round to 0 and
        // logs only that.
        var (_, m) = PressAt(500, 110, m => m.Quality.SetValueWithoutNotify(2));
        Assert.Equal(["quality 0"], m.Events);
        Assert.Equal("Low", m.Quality.Caption);
        // Already 0 after the press, so this logs nothing. The 9 that follows is held to the last
        // index, 2, and counts as a change; of the two IsOn writes only the first does.
        m.Quality.Value = 0;
        m.Quality.Value = 9;
        m.Sound.IsOn = true;
        m.Sound.IsOn = true;
        Assert.Equal(["quality 0", "quality 2", "sound True"], m.Events);
    }

    [Fact]
    public void The_reference_frame_scales_to_a_larger_screen()
    {
        // 1600 x 960 is the reference frame doubled: the button at (100, 100) is drawn at (200, 200).
        var (_, m) = PressAt(300, 240, screenWidth: 1600, screenHeight: 960);
        Assert.Equal(["play"], m.Events);
        Assert.Equal(new Rect(200, 200, 400, 100), m.Canvas.ReferenceToScreen(m.Play.Rect));
    }

    [Fact]
    public void A_wider_screen_letterboxes_the_frame_in_the_middle()
    {
        // The height allows a scale of 1 only, which leaves 1000 - 800 = 200 pixels of width to
        // share. Screen x 250 is then 150 in the frame, inside Play.
        var (_, m) = PressAt(250, 120, screenWidth: 1000, screenHeight: 480);
        Assert.Equal(["play"], m.Events); // 100 pixels of border on each side
        Assert.Equal(new Vector2(100, 0), m.Canvas.Offset);
    }

    [Fact]
    public void Of_two_overlapping_controls_on_one_canvas_the_later_one_drawn_on_top_takes_the_press()
    {
        var events = new List<string>();
        // No release is scripted: going down is enough to fire a button. The point lies in both
        // rects, x 100 to 300 and x 120 to 220.
        var script = ScriptedInput.At(0).Pointer(150, 120).AndAt(0.05).Click(true);
        var world = new MediaWorld(s =>
        {
            var canvas = s.Object("Canvas");
            canvas.Add<Canvas>();
            canvas.Child("Under").Add<Button>(b => { b.Rect = new Rect(100, 100, 200, 50); b.OnClick = () => events.Add("under"); });
            canvas.Child("Over").Add<Button>(b => { b.Rect = new Rect(120, 110, 100, 30); b.OnClick = () => events.Add("over"); });
        }, input: script);
        world.Run(10);
        Assert.Equal(["over"], events);
    }

    [Fact]
    public void The_top_canvas_takes_the_press_over_a_control_beneath_it()
    {
        var events = new List<string>();
        var script = ScriptedInput.At(0).Pointer(150, 120).AndAt(0.05).Click(true);
        var world = new MediaWorld(s =>
        {
            var low = s.Object("Low");
            low.Add<Canvas>(c => c.SortOrder = 0);
            low.Child("B").Add<Button>(b => { b.Rect = new Rect(100, 100, 200, 50); b.OnClick = () => events.Add("low"); });
            var high = s.Object("High");
            // The higher SortOrder puts this canvas on top, and its button must keep the press
            // from reaching the one on Low.
            high.Add<Canvas>(c => c.SortOrder = 5);
            high.Child("B").Add<Button>(b => { b.Rect = new Rect(120, 110, 100, 30); b.OnClick = () => events.Add("high"); });
        }, input: script);
        world.Run(10);
        Assert.Equal(["high"], events);
    }
}
