using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Tests.Weapons;

/// <summary>Calls an action in every frame step (a held trigger, a recorder).</summary>
internal sealed class EveryFrame : Component
{
    public Action? Act;
    protected override void OnFrame() => Act?.Invoke();
}
