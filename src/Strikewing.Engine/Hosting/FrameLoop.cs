using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Hosting;

/// <summary>
/// One frame: input, what other threads handed back (run on next frame), the advert service, the physics steps the scaled time owes (each: every component's physics step, the
/// world's step and its contacts), every component's frame step, the GUI pass, then end-of-frame work
/// (removals that fell due, a requested scene load, the progress store written if it changed).
/// A fault in one component call is reported and the loop goes on.
/// </summary>
public sealed class FrameLoop
{
    private readonly Platform p;

    internal FrameLoop(Platform platform) => p = platform;

    public void RunFrame(float unscaledDelta, IInputSource? input)
    {
        var time = p.Time;
        int steps = time.BeginFrame(unscaledDelta);
        p.Input.BeginFrame(input, time.RealTime);
        p.FrameThread.RunQueued();
        p.Ads.Tick(unscaledDelta);
        var scene = p.Scenes.Current;
        if (scene != null)
        {
            for (int s = 0; s < steps && !scene.IsUnloaded; s++) PhysicsStep(scene);
            RunStarts(scene);
            var frame = scene.FrameList;
            for (int i = 0, n = frame.Count; i < n && i < frame.Count; i++)
            {
                var c = frame.AwakeAt(i);
                if (c == null) continue;
                if (!c.IsActiveAndEnabled) { frame.MarkOff(i); continue; }
                if (!c.Started) { RunStarts(scene); if (!c.Started) continue; }
                try { c.OnFrame(); } catch (Exception e) { p.Faults.Report(c, "OnFrame", e); }
            }
            GuiPass(scene);
            scene.ProcessRemovals();
        }
        p.Scenes.ProcessPendingLoad();
        p.Prefs.Flush();
    }

    private void PhysicsStep(Scene scene)
    {
        var time = p.Time;
        RunStarts(scene);
        time.InPhysicsStep = true;
        try
        {
            var list = scene.PhysicsList;
            for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
            {
                var c = list.AwakeAt(i);
                if (c == null) continue;
                if (!c.IsActiveAndEnabled) { list.MarkOff(i); continue; }
                if (!c.Started) continue;
                try { c.OnPhysicsStep(); } catch (Exception e) { p.Faults.Report(c, "OnPhysicsStep", e); }
            }
            try { scene.Physics.Step(time.FixedDeltaTime); }
            catch (Exception e) { p.Faults.Report($"physics step: {e.Message}", e); }
        }
        finally { time.InPhysicsStep = false; }
    }

    private void GuiPass(Scene scene)
    {
        var gui = p.Gui;
        gui.BeginPass(p.Input, p.Screen.Width, p.Screen.Height);
        var list = scene.GuiList;
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
        {
            var c = list.AwakeAt(i);
            if (c == null) continue;
            if (!c.IsActiveAndEnabled) { list.MarkOff(i); continue; }
            if (!c.Started) continue;
            gui.BeginComponent();
            try { c.OnGui(); } catch (Exception e) { p.Faults.Report(c, "OnGui", e); }
        }
    }

    /// <summary>Starts every queued component that is active and enabled; a start may queue more.</summary>
    private void RunStarts(Scene scene)
    {
        var pending = scene.PendingStart;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Started || c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.OnStart(); } catch (Exception e) { p.Faults.Report(c, "OnStart", e); }
        }
        // Keep the ones still waiting to be switched on.
        pending.RemoveAll(static c =>
        {
            if (c.Started || c.Destroyed) { c.StartQueued = false; return true; }
            return false;
        });
    }

    internal void CallWake(Component c)
    {
        try { c.OnWake(); } catch (Exception e) { p.Faults.Report(c, "OnWake", e); }
    }

    internal void CallEnable(Component c)
    {
        try { c.OnEnable(); } catch (Exception e) { p.Faults.Report(c, "OnEnable", e); }
    }

    internal void CallDisable(Component c)
    {
        try { c.OnDisable(); } catch (Exception e) { p.Faults.Report(c, "OnDisable", e); }
    }

    /// <summary>Trigger contacts go to every enabled component on the object.</summary>
    internal void DeliverTrigger(SceneObject target, SceneObject other, bool enter)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
            }
            catch (Exception e) { p.Faults.Report(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }

    internal void DeliverCollision(SceneObject target, Collision collision)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { p.Faults.Report(c, "OnCollisionEnter", e); }
        }
    }
}
