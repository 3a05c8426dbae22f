using Strikewing.Desktop.Input;
using NumVector2 = System.Numerics.Vector2;

namespace Strikewing.Desktop.Tests.Input;

public class MouseStickTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves the mouse by <paramref name="pixels"/> every <paramref name="everyFrames"/> frames for a while.</summary>
    private static MouseStick Drag(float pixels, int everyFrames, float seconds, MouseStick? stick = null)
    {
        stick ??= new MouseStick();
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
            stick.Update(i % everyFrames == 0 ? new NumVector2(pixels, 0) : NumVector2.Zero, Frame, locked: true);
        return stick;
    }

    [Theory]
    // pixels per step, frames between steps, seconds, least stick reached
    [InlineData(3f, 3, 2f, 0.9f)]      // a slow drag, about 60 px/s: the travel adds up instead of being eaten
    [InlineData(1f, 6, 2f, 0.15f)]     // 10 px/s, one step every 0.1 s: still under the rest delay
    [InlineData(60f, 1, 0.1f, 1f)]     // a fast sweep
    public void Travel_adds_up_however_slowly_the_mouse_moves(float pixels, int everyFrames, float seconds, float atLeast)
    {
        float reached = Drag(pixels, everyFrames, seconds).Value.X;
        Assert.True(reached >= atLeast - 1e-4f, $"stick {reached:0.000}, expected at least {atLeast}");
    }

    [Theory]
    // seconds at rest after a half deflection, stick left
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.3f, 0.38f)]
    [InlineData(0.5f, 0.14f)]
    [InlineData(1f, 0f)]
    public void The_stick_holds_for_the_rest_delay_then_eases_back(float rest, float left)
    {
        var stick = new MouseStick();
        stick.Update(new NumVector2(MouseStick.PixelsForFullDeflection / 2, 0), Frame, locked: true);
        for (float t = 0; t < rest - 1e-4f; t += Frame) stick.Update(NumVector2.Zero, Frame, locked: true);
        Assert.Equal(left, stick.Value.X, 2);
    }

    [Theory]
    // sensitivity, invert, mouse travel (x, y down), stick (x, y)
    [InlineData(1f, false, 60f, 30f, 0.5f, -0.25f)]
    [InlineData(2f, false, 30f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, false, 120f, 0f, 0.5f, 0f)]
    [InlineData(1f, true, 0f, 30f, 0f, 0.25f)]
    [InlineData(4f, true, 0f, -60f, 0f, -1f)]
    public void Sensitivity_scales_the_travel_and_invert_flips_pitch(float sensitivity, bool invert, float dx, float dy, float x, float y)
    {
        var stick = new MouseStick { Sensitivity = sensitivity, InvertPitch = invert };
        stick.Update(new NumVector2(dx, dy), Frame, locked: true);
        Assert.Equal(x, stick.Value.X, 4);
        Assert.Equal(y, stick.Value.Y, 4);
    }

    [Fact]
    public void Letting_go_of_the_cursor_centres_the_stick_and_restarts_the_rest_delay()
    {
        var stick = Drag(60f, 1, 0.05f);
        stick.Update(new NumVector2(500, 0), Frame, locked: false);
        Assert.Equal(NumVector2.Zero, stick.Value);
        stick.Update(new NumVector2(60, 0), Frame, locked: true);
        Assert.Equal(0.5f, stick.Value.X, 4);
    }

    [Theory]
    // stored percent, stored invert, sensitivity, inverted
    [InlineData(0, 0, 1f, false)]        // nothing stored: the defaults
    [InlineData(150, 1, 1.5f, true)]
    [InlineData(10, 0, 0.25f, false)]    // out of range in a hand-edited file: clamped
    [InlineData(9000, 2, 4f, false)]
    public void The_settings_come_from_the_progress_store(int percent, int invert, float sensitivity, bool inverted)
    {
        var prefs = Engine.Prefs.ProgressStore.InMemory();
        prefs.SetInt(StickSettings.SensitivityKey, percent);
        prefs.SetInt(StickSettings.InvertPitchKey, invert);
        var stick = new MouseStick();
        StickSettings.Apply(prefs, stick);
        Assert.Equal(sensitivity, stick.Sensitivity, 4);
        Assert.Equal(inverted, stick.InvertPitch);
    }
}
