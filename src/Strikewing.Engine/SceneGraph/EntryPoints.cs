namespace Strikewing.Engine.SceneGraph;

/// <summary>Which per-frame entry points a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum EntryPoints
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Gui = 4,
}
