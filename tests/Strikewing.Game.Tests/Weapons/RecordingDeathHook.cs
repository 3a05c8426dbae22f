using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Missions;

namespace Strikewing.Game.Tests.Weapons;

/// <summary>A death hook that remembers who killed it.</summary>
internal sealed class RecordingDeathHook : FlightOnDead
{
    public int Calls;
    public SceneObject? Killer;
    public override void OnDead(SceneObject? killer) { Calls++; Killer = killer; }
}
