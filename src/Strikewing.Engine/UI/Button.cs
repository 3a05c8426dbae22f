using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.UI;

/// <summary>A push button; the scene binds OnClick to a handler, e.g. <c>button.OnClick = levels.N_L</c>.</summary>
public sealed class Button : Selectable
{
    public string Label = "";
    public Action? OnClick;
    [NotCopied] private int clicks;

    public int ClickCount => clicks;

    protected internal override void Press(Vector2 referencePoint)
    {
        clicks++;
        OnClick?.Invoke();
    }
}
