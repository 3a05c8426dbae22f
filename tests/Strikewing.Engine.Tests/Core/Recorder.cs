using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Core;

/// <summary>A component that writes every engine call it gets into a shared log.</summary>
public class Recorder : Component
{
    // A plain class, not a list: a copied component would get its own copy of a list.
    public EventLog? Log;
    public string Label = "";
    public bool LogPhysics;
    public Action<Recorder>? WakeAction, StartAction, FrameAction;

    private void Write(string what) => Log?.Add($"{Label}.{what}");

    protected internal override void OnWake() { Write("wake"); WakeAction?.Invoke(this); }
    protected internal override void OnStart() { Write("start"); StartAction?.Invoke(this); }
    protected internal override void OnFrame() { Write("frame"); FrameAction?.Invoke(this); }
    protected internal override void OnPhysicsStep() { if (LogPhysics) Write("physics"); }
    protected internal override void OnGui() => Write("gui");
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnDisable() => Write("disable");
}
