// The helper keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981

using Strikewing.Engine.InputLayer;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>Switches an object on in the frame the X key goes down; nothing switches it off again.</summary>
public class testTouch : Component
{
    /// <summary>The object to switch on.</summary>
    [Required] public SceneObject? kep;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.X)) kep!.SetActive(true);
    }
}
