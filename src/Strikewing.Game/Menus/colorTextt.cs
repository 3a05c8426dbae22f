// The helper keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981

using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Game.Menus;

/// <summary>Keeps the text on its own object in the colour of another text, so one colour animation drives both.</summary>
public class colorTextt : Component
{
    /// <summary>The text whose colour is copied every frame.</summary>
    [Required] public Text? t;

    [NotCopied] private Text? own;

    protected override void OnFrame()
    {
        own ??= GetComponent<Text>();
        if (own != null) own.Color = t!.Color;
    }
}
