namespace Strikewing.Engine.ImmediateGui;

/// <summary>The styles the GUI calls use when none is given.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label = DefaultLabel();
    public GuiStyle Button = DefaultButton();

    internal static GuiStyle DefaultLabel() => new();
    internal static GuiStyle DefaultButton() => new() { Alignment = TextAnchor.MiddleCenter };
}
