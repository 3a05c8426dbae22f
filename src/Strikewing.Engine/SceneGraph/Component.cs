using Strikewing.Engine.Physics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// A unit of behaviour on a scene object. The engine calls the entry points below; a component overrides the
/// ones it needs. Public fields are its settings, copied with the object when a template is copied.
/// </summary>
public abstract class Component
{
    [NotCopied] private SceneObject? owner;
    [NotCopied] private bool enabled = true;
    [NotCopied] internal bool Woken;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool EnabledCalled;
    [NotCopied] internal bool Destroyed;
    [NotCopied] internal bool StartQueued;
    [NotCopied] internal EntryPoints Overrides;
    // Its entries in the scene's lists of frame, physics and GUI steps (-1: not in that list).
    [NotCopied] internal int FrameSlot = -1;
    [NotCopied] internal int PhysicsSlot = -1;
    [NotCopied] internal int GuiSlot = -1;

    /// <summary>The object this component sits on.</summary>
    public SceneObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public Platform Platform => GameObject.Scene.Platform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    protected Time Time => Platform.Time;
    protected InputLayer.Input Input => Platform.Input;
    protected ImmediateGui.Gui Gui => Platform.Gui;
    protected Prefs.ProgressStore Prefs => Platform.Prefs;
    protected GameRandom Random => Platform.Random;
    protected SceneManager Scenes => Platform.Scenes;
    protected Screen Screen => Platform.Screen;
    protected PhysicsWorld Physics => GameObject.Scene.Physics;

    /// <summary>A disabled component gets no frame, physics, GUI or contact calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value && owner != null) owner.Scene.MayRun(this);
            owner?.Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Attached to a live object that is active in the hierarchy, enabled and not removed.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && owner != null && owner.ActiveInHierarchy;

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>A pooled copy comes back: the engine's flags as a new component has them.</summary>
    internal void ResetForReuse(bool enabledLikeTemplate)
    {
        enabled = enabledLikeTemplate;
        Woken = Started = EnabledCalled = Destroyed = StartQueued = false;
        ResetEngineState();
    }

    /// <summary>State of the engine's own components that a reused copy must not carry over (solver ids).</summary>
    internal virtual void ResetEngineState() { }

    /// <summary>Buffers of the engine's own components made before a pooled copy's first life (a reserve copy).</summary>
    internal virtual void MakeBuffers() { }

    /// <summary>
    /// Its frame step has nothing to do until <see cref="WakeFrameStep"/> is called: the loop passes it by in
    /// its place (thousands of faded sparks and fuseless rounds in a fight). Call it from the frame step
    /// itself, so the component has started; whatever gives it work again must wake it.
    /// </summary>
    protected void RestFrameStep()
    {
        if (FrameSlot >= 0) owner!.Scene.FrameList.SetResting(this, true);
    }

    /// <summary>Its frame step is called again from the next frame on, in its place among the others.</summary>
    protected void WakeFrameStep()
    {
        if (FrameSlot >= 0) owner!.Scene.FrameList.SetResting(this, false);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    // Entry points. The engine calls only these names; a similarly named method that is not an override is
    // never called.
    protected internal virtual void OnWake() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnTriggerEnter(SceneObject other) { }
    protected internal virtual void OnTriggerExit(SceneObject other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called when the component starts taking part: its object became active or it was enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called when it stops taking part: switched off, disabled or removed.</summary>
    protected internal virtual void OnDisable() { }

    public override string ToString() => $"{GetType().Name} on {owner?.Name ?? "(detached)"}";
}
