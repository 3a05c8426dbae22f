using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Attract;

/// <summary>The line over a demo flight that says what it is and how to get back to the game.</summary>
internal sealed class DemoCaption : Component
{
    public const string Text = "DEMO  -  press any key or move the mouse to play";

    private readonly GuiStyle style = new() { FontSize = 18, Alignment = TextAnchor.UpperCenter, TextColor = new Color(1f, 0.9f, 0.4f) };

    protected override void OnGui() => Gui.Label(new Rect(0, 56, Screen.Width, 30), Text, style);
}
