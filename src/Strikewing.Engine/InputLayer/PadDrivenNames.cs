namespace Strikewing.Engine.InputLayer;

/// <summary>
/// The values a script's own lines gave the names a pad also drives, kept apart so the pad can be added on top
/// each frame without adding up over the frames.
/// </summary>
internal sealed class PadDrivenNames
{
    private static readonly string[] Axes = { Input.MouseX, Input.MouseY, Input.Horizontal, Input.Vertical };
    private static readonly Key[] Keys = { Key.E, Key.Q, Key.C, Key.N, Key.P, Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly string[] Buttons = { PadMapping.Fire2, UI.UINavigation.Submit, UI.UINavigation.Cancel };
    private readonly float[] axes = new float[Axes.Length];
    private readonly bool[] keys = new bool[Keys.Length];
    private readonly bool[] buttons = new bool[Buttons.Length];

    public void RestoreTo(InputSample sample)
    {
        for (int i = 0; i < Axes.Length; i++) sample.SetAxis(Axes[i], axes[i]);
        for (int i = 0; i < Keys.Length; i++) sample.SetKey(Keys[i], keys[i]);
        for (int i = 0; i < Buttons.Length; i++) sample.SetButton(Buttons[i], buttons[i]);
    }

    public void TakeFrom(InputSample sample)
    {
        for (int i = 0; i < Axes.Length; i++) axes[i] = sample.GetAxis(Axes[i]);
        for (int i = 0; i < Keys.Length; i++) keys[i] = sample.IsKeyHeld(Keys[i]);
        for (int i = 0; i < Buttons.Length; i++) buttons[i] = sample.IsButtonHeld(Buttons[i]);
    }
}
