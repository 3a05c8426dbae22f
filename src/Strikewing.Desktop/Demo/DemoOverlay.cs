using System.Globalization;
using Strikewing.Engine;
using Strikewing.Engine.Gui;

namespace Strikewing.Desktop.Demo;

/// <summary>GUI of the demo: a title, a clock and a button that counts its clicks.</summary>
public sealed class DemoOverlay : Component
{
    public int Clicks;
    private readonly GuiStyle title = new() { FontSize = 28, Alignment = TextAnchor.UpperCenter };
    private string clock = "";
    private int shownSecond = -1;

    protected override void OnGui()
    {
        Gui.Label(new Rect(0, 12, 800, 40), "Strikewing", title);
        int second = (int)Time.GameTime;
        if (second != shownSecond)
        {
            shownSecond = second;
            clock = string.Create(CultureInfo.InvariantCulture, $"game time {second} s");
        }
        Gui.Label(new Rect(12, 450, 300, 20), clock);
        if (Gui.Button(new Rect(680, 440, 108, 28), "Click")) Clicks++;
    }
}
