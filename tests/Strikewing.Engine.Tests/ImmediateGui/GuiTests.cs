/*
 * Checks the immediate-mode gui, where each call records a command in DrawList with the tint,
 * style and matrix in force at that moment. A test starts with BeginPass, which takes the input
 * and screen size and empties the list; BeginComponent then resets the drawing state but keeps the
 * list. Clicks need input.BeginFrame first, since a button answers from the pointer state of that
 * frame. The tests read the recorded commands and never draw anything.
 */
using System.Numerics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Rendering;
using GameGui = Strikewing.Engine.ImmediateGui.Gui;
using GameInput = Strikewing.Engine.InputLayer.Input;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.ImmediateGui;

public class GuiTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so these fields start fresh
    /// every time.
    /// </summary>
    private readonly GameGui gui = new();
    private readonly GameInput input = new();
    private readonly Texture crosshair = new("crosshair", 32, 32);

    /// <summary>
    /// Gives the place on screen where a point of the command's own space ends up.
    /// </summary>
    private static Vector2 Drawn(GuiCommand command, Vector2 point) => Vector2.Transform(point, command.Transform);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Commands_are_recorded_in_call_order_with_the_tint_and_style_in_force()
    {
        gui.BeginPass(input, 800, 480);
        var big = new GuiStyle { FontSize = 30, Alignment = TextAnchor.MiddleCenter, TextColor = Color.Yellow };
        gui.Label(new Rect(1, 2, 3, 4), "Score", big);
        // Set after the label, so the label must stay white and only the later commands carry this
        // tint.
        gui.Color = new Color(1, 0, 0, 0.5f);
        gui.DrawTexture(new Rect(10, 10, 32, 32), crosshair);
        gui.DrawTextureWithTexCoords(new Rect(0, 0, 64, 16), crosshair, new Rect(0, 0.5f, 1, 0.5f));
        // A null texture records nothing, which is why four kinds are expected from five draw
        // calls.
        gui.DrawTexture(new Rect(0, 0, 1, 1), null);
        gui.Button(new Rect(0, 0, 100, 30), "Restart");

        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Texture, GuiCommandKind.Texture, GuiCommandKind.Button],
            gui.DrawList.Select(c => c.Kind));
        var label = gui.DrawList[0];
        Assert.Equal(("Score", 30, TextAnchor.MiddleCenter, Color.Yellow, Color.White),
            (label.Text, label.FontSize, label.Alignment, label.TextColor, label.Tint));
        Assert.Equal(new Rect(1, 2, 3, 4), label.Rect);

        var plain = gui.DrawList[1];
        var cut = gui.DrawList[2];
        Assert.Same(crosshair, plain.Texture);
        Assert.Equal(new Color(1, 0, 0, 0.5f), plain.Tint);
        Assert.False(plain.HasTexCoords);
        // A plain draw still carries the full 0 to 1 area, so a reader of the list gets usable
        // coordinates either way.
        Assert.Equal(new Rect(0, 0, 1, 1), plain.TexCoords);
        Assert.True(cut.HasTexCoords);
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), cut.TexCoords);

        var button = gui.DrawList[3];
        Assert.Equal(TextAnchor.MiddleCenter, button.Alignment);
        Assert.Equal(new Color(1, 0, 0, 0.5f), button.Tint);
        Assert.Equal((800, 480), (gui.ScreenWidth, gui.ScreenHeight));
    }

    [Theory]
    [InlineData(90f, 0f, 10f)]
    [InlineData(180f, -10f, 0f)]
    [InlineData(-90f, 0f, -10f)]
    public void Rotation_about_a_pivot_keeps_the_pivot_and_turns_clockwise_on_screen(float degrees, float dx, float dy)
    {
        var pivot = new Vector2(400, 240);
        gui.BeginPass(input, 800, 480);
        gui.RotateAroundPivot(degrees, pivot);
        gui.DrawTexture(new Rect(390, 230, 20, 20), crosshair);

        var command = gui.DrawList[0];
        Near(pivot, Drawn(command, pivot));
        // Follows a point 10 to the right of the pivot. Screen y grows downwards, so at 90 degrees
        // it lands 10 below the pivot, which is a clockwise turn.
        Near(pivot + new Vector2(dx, dy), Drawn(command, pivot + new Vector2(10, 0)));
    }

    [Fact]
    public void Rotations_compose_so_two_quarter_turns_about_different_pivots_add_up()
    {
        gui.BeginPass(input, 800, 480);
        gui.RotateAroundPivot(90, new Vector2(100, 100));
        gui.Label(new Rect(0, 0, 1, 1), "first");
        // The newer rotation is applied to a point first and the older one after it; the other
        // order would give a different place for the same point.
        gui.RotateAroundPivot(90, new Vector2(0, 0));
        gui.Label(new Rect(0, 0, 1, 1), "second");

        // The first command keeps the matrix in force when it was drawn.
        Near(new Vector2(100, 110), Drawn(gui.DrawList[0], new Vector2(110, 100)));
        // Second: rotate about the origin first ((10, 0) -> (0, 10)), then about (100, 100) -> (190, 0).
        Near(new Vector2(190, 0), Drawn(gui.DrawList[1], new Vector2(10, 0)));
    }

    /// <summary>
    /// The button covers x from 100 to 200 and y from 100 to 130. Its left and top edges belong to
    /// it and its right edge does not, so buttons side by side never both answer on the shared
    /// line.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Clicks => new()
    {
        // what, pointer x, y, pressed in a previous frame already, expected
        { "press inside", 150, 115, false, true },
        { "press on the top left corner", 100, 100, false, true },
        { "press just past the right edge", 200, 115, false, false },
        { "press outside", 50, 50, false, false },
        { "held from an earlier frame", 150, 115, true, false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Button_answers_only_in_the_pass_where_the_pointer_went_down_inside_it(
        string what, float x, float y, bool alreadyDown, bool expected)
    {
        var script = ScriptedInput.At(0).Pointer(x, y).Click(true);
        // An extra frame with the pointer already down turns the press in the next one into a
        // hold.
        if (alreadyDown) input.BeginFrame(script, 0);
        input.BeginFrame(script, 0);
        gui.BeginPass(input, 800, 480);
        Assert.True(expected == gui.Button(new Rect(100, 100, 100, 30), "Next"), what);
        // The button is drawn whether or not it was clicked.
        Assert.Single(gui.DrawList);
    }

    [Fact]
    public void Rotated_button_is_hit_where_it_is_drawn()
    {
        // A 100 x 20 button at (100, 100), turned a quarter about its left end, now hangs down from (100, 100).
        input.BeginFrame(ScriptedInput.At(0).Pointer(95, 150).Click(true), 0);
        gui.BeginPass(input, 800, 480);
        gui.RotateAroundPivot(90, new Vector2(100, 100));
        // The pointer is at (-5, 50) from the pivot. Turned back a quarter that is (50, 5), or
        // (150, 105) in the button's own space, which is inside it.
        Assert.True(gui.Button(new Rect(100, 100, 100, 20), "Turned"));
        gui.Matrix = Matrix3x2.Identity;
        // Same pointer and same rectangle, but without the turn x = 95 lies left of the button's
        // edge at 100.
        Assert.False(gui.Button(new Rect(100, 100, 100, 20), "Straight"));
    }

    [Fact]
    public void Each_component_starts_with_white_tint_no_rotation_and_an_untouched_default_skin()
    {
        gui.BeginPass(input, 800, 480);
        gui.Color = Color.Red;
        gui.RotateAroundPivot(45, new Vector2(10, 10));
        // The skin is spoilt in two ways, by changing a style in place and by replacing one;
        // further down the whole skin is replaced. BeginComponent must undo all three.
        gui.Skin.Label.FontSize = 40;
        gui.Skin.Button = new GuiStyle { FontSize = 8 };
        gui.Label(new Rect(0, 0, 10, 10), "first component");

        gui.BeginComponent();
        gui.Label(new Rect(0, 0, 10, 10), "second component");
        gui.Button(new Rect(0, 0, 10, 10), "second component");

        var (label, button) = (gui.DrawList[1], gui.DrawList[2]);
        Assert.Equal(Color.White, label.Tint);
        Assert.True(label.Transform.IsIdentity);
        Assert.Equal(14, label.FontSize);
        Assert.Equal(14, button.FontSize);
        // The first command keeps the size it was recorded with, even after the reset.
        Assert.Equal(40, gui.DrawList[0].FontSize);

        var replaced = new GuiSkin();
        gui.Skin = replaced;
        gui.BeginComponent();
        Assert.NotSame(replaced, gui.Skin);
    }

    [Fact]
    public void A_new_pass_clears_the_draw_list()
    {
        gui.BeginPass(input, 800, 480);
        gui.Label(new Rect(0, 0, 1, 1), "old");
        gui.BeginPass(input, 1024, 600);
        Assert.Empty(gui.DrawList);
        Assert.Equal((1024, 600), (gui.ScreenWidth, gui.ScreenHeight));
    }

    [Fact]
    public void Style_copy_is_independent_of_its_source()
    {
        var source = new GuiStyle { FontSize = 20, Alignment = TextAnchor.LowerRight, TextColor = Color.Green };
        var copy = new GuiStyle(source);
        // Changed only after the copy was made, so a copy that leaned on its source would show 99.
        source.FontSize = 99;
        Assert.Equal((20, TextAnchor.LowerRight, Color.Green), (copy.FontSize, copy.Alignment, copy.TextColor));
    }
}
