using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Rendering;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The objects of one loaded scene, its templates, its lookups and the component lists the frame loop walks.
/// </summary>
public sealed class Scene
{
    private readonly ObjectList roots = new(tagList: false);
    private readonly List<SceneObject> templates = new();
    private readonly Dictionary<string, ObjectList> byTag = new();
    // The lists of a frame's removals have room for a burst (a blast's debris, a stream's rounds at once).
    private const int RemovalRoom = 128;
    private readonly List<SceneObject> removeAtEndOfFrame = new(RemovalRoom);
    private readonly DelayedRemovals removeLater = new();
    private readonly List<(SceneObject obj, int generation)> fallenDue = new(DelayedRemovals.FallenRoom);
    private readonly Dictionary<SceneObject, Stack<PooledCopy>> readyCopies = new();
    private readonly List<PooledCopy> returning = new(RemovalRoom);
    // Copies of a reserve stay out of the frame loop's lists until they are handed out (Reuse puts them in).
    private bool makingReserve;
    private bool lookForReserves = true;
    private readonly List<SceneObject> reservesToMake = new();
    private const int ReserveCopiesPerFrame = 8;
    // Frames after going live before the reserves begin: the first frames of a start wait for nothing.
    private const int ReservesAfterFrames = 30;
    private int framesLive;
    /// <summary>The template of the temporary objects that play a sound at a point (AudioSource.PlayClipAtPoint).</summary>
    internal SceneObject? OneShotAudio;
    private readonly List<PooledCopy> copiesHit = new(RemovalRoom);   // pooled copies with a part in the tree being removed
    private readonly List<Component> removeComponents = new();
    internal readonly ComponentList FrameList = new(EntryPoints.Frame);
    internal readonly ComponentList PhysicsList = new(EntryPoints.PhysicsStep);
    internal readonly ComponentList GuiList = new(EntryPoints.Gui);
    internal readonly List<Component> PendingStart = new();
    private bool listsNeedCompaction;
    // Every camera of the live scene, on or off, in hierarchy order: the view is looked up several times per
    // jet each frame, and this keeps that from walking every round and spark. Put back in order (one walk)
    // only after a camera joins or a tree holding one moves.
    private readonly List<Camera> cameras = new();
    private bool camerasOutOfOrder;
    private bool unloading;

    internal Scene(string name, Platform platform)
    {
        Name = name;
        Platform = platform;
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public Platform Platform { get; }
    public PhysicsWorld Physics { get; }
    internal FrameLoop Loop => Platform.Loop;

    /// <summary>False while the scene is being built and after it has been unloaded.</summary>
    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots.View;

    /// <summary>The roots in order for the engine's own walks: an entry is null where a root was removed.</summary>
    internal ObjectList Roots => roots;
    public IReadOnlyList<SceneObject> Templates => templates;

    // ---- creation -------------------------------------------------------------------------------------

    /// <summary>A new object, at the root or under a parent (keeping the parent's frame: local pose identity).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent?.IsTemplate ?? false);
        Register(o, parent);
        o.RefreshActive();
        return o;
    }

    /// <summary>A template root: a pattern for copies, outside the live scene.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name, isTemplate: true);
        templates.Add(o);
        return o;
    }

    private void Register(SceneObject o, SceneObject? parent)
    {
        if (parent != null) parent.Transform.AddChildDirect(o.Transform);
        else if (!o.IsTemplate) roots.Add(o);
        else templates.Add(o);
        if (!o.IsTemplate) IndexTag(o);
    }

    /// <summary>
    /// A copy of an object tree with every component and its field values; references inside the tree point
    /// into the copy. The copy's root is named after the original with "(Clone)".
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = MakeCopy(original, parent?.GameObject);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        ActivateNew(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = MakeCopy(original, parent?.GameObject);
        ActivateNew(copy);
        return copy;
    }

    private SceneObject MakeCopy(SceneObject original, SceneObject? parent)
    {
        if (!original.PoolCopies || !original.IsTemplate) return ObjectCopier.Copy(original, this, parent);
        if (readyCopies.TryGetValue(original, out var ready) && ready.Count > 0) return Reuse(ready.Pop(), parent);
        return NewPooledCopy(original, parent).Root;
    }

    /// <summary>
    /// A removed copy of a pooled template made ready to go live again exactly as a fresh copy would: names,
    /// tags, flags and local poses from the template, every component's fields reset, back in the lists.
    /// </summary>
    private SceneObject Reuse(PooledCopy copy, SceneObject? parent)
    {
        copy.Returning = false;
        copy.PutPartsBack();
        var objects = copy.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var (from, to) = objects[i];
            to.IsDestroyed = false;
            to.DestroyQueued = false;
            to.Generation++;
            to.Name = ReferenceEquals(to, copy.Root) ? copy.RootName : from.Name;
            to.SetTagSilently(from.Tag);
            IndexTag(to);
            to.SetActiveSelfSilently(from.ActiveSelf);
            to.Transform.ResetLocalPose(from.Transform);
        }
        var root = copy.Root;
        if (parent != null) parent.Transform.AddChildDirect(root.Transform);
        else roots.Add(root);
        ObjectCopier.ResetFields(copy);
        var comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var (from, to, _) = comps[i];
            to.ResetForReuse(from.Enabled);
            if ((to.Overrides & EntryPoints.Frame) != 0) FrameList.Add(to);
            if ((to.Overrides & EntryPoints.PhysicsStep) != 0) PhysicsList.Add(to);
            if ((to.Overrides & EntryPoints.Gui) != 0) GuiList.Add(to);
            if (to is Camera cam) AddCamera(cam);
        }
        return root;
    }

    /// <summary>Entries of the tag's list, emptied ones included (for tests and tools).</summary>
    internal int TagEntries(string tag) => byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>Copies of the template waiting in its pool (for tests and tools).</summary>
    internal int ReadyCopies(SceneObject template) => readyCopies.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>
    /// Pooled templates whose reserve is to be made: all of them when the scene goes live, and those that
    /// content made on demand brings (see PoolReserve). The copies are made at the ends of later frames.
    /// </summary>
    internal void NoteReserves() => lookForReserves = true;

    // A few copies at the end of each frame from the 30th on, so the start does not wait for them: the reserves
    // are all there within the first second or so, long before the fight they are for.
    private void MakeSomeReserves()
    {
        if (lookForReserves)
        {
            lookForReserves = false;
            Audio.AudioSource.PrepareClipsAtPoint(this, templates);
            for (int i = 0; i < templates.Count; i++)
            {
                var t = templates[i];
                if (!t.PoolCopies || t.PoolReserve <= 0 || t.ReserveNoted) continue;
                t.ReserveNoted = true;
                reservesToMake.Add(t);
            }
        }
        int budget = ReserveCopiesPerFrame;
        makingReserve = true;
        try
        {
            while (budget > 0 && reservesToMake.Count > 0)
            {
                var t = reservesToMake[^1];
                if (t.ReserveMade >= t.PoolReserve) { reservesToMake.RemoveAt(reservesToMake.Count - 1); continue; }
                if (!readyCopies.TryGetValue(t, out var ready)) readyCopies[t] = ready = new Stack<PooledCopy>(Math.Max(t.PoolReserve, t.CopiesMade));
                ready.Push(PutAway(NewPooledCopy(t, null)));
                t.ReserveMade++;
                budget--;
            }
        }
        finally { makingReserve = false; }
    }

    private PooledCopy NewPooledCopy(SceneObject template, SceneObject? parent)
    {
        var pooled = ObjectCopier.CopyForPool(template, this, parent);
        for (int i = 0; i < pooled.Objects.Count; i++) pooled.Objects[i].to.Pooled = pooled;
        // The engine's buffers of every pooled copy, of the reserve or made past it, are made with the copy,
        // so none is made in its first life or at its first return.
        var comps = pooled.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].to.MakeBuffers();
        // Its pool's stack has room for every copy of the kind, so it grows when a copy is made, not later.
        template.CopiesMade++;
        if (readyCopies.TryGetValue(template, out var ready)) ready.EnsureCapacity(template.CopiesMade);
        return pooled;
    }

    // A copy of the reserve is made as any copy is and put away at once, as if removed before it ever woke. Its
    // solver body is made in its first life, when a new copy's would be: a body made ahead of the scene's own
    // comes before them in the solver's order, and the bot's campaign came out differently.
    private PooledCopy PutAway(PooledCopy copy)
    {
        // Its first handing out resets it as any reuse does: the copier's one-off work for that falls here, not
        // in the fight. Resetting a copy just made changes nothing in it.
        if (copy.Template.ReserveMade == 0) ObjectCopier.ResetFields(copy);
        var comps = copy.Components;
        int copyBodies = 0, copyColliders = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].to is Rigidbody rb) { Physics.MakeParked(rb); copyBodies++; }
            else if (comps[i].to is Collider c) { PhysicsWorld.MakeParkedShapes(c); copyColliders++; }
        }
        Physics.MakeRoomForReserveCopy(copyBodies, copyColliders);
        MakeRoomForReserveCopy(copy);
        // A reserve may be made while a removal is under way (a first bang in a disable hook): leave its list be.
        int hit = copiesHit.Count;
        MarkRemoved(copy.Root);
        copiesHit.RemoveRange(hit, copiesHit.Count - hit);
        roots.Remove(copy.Root);
        return copy;
    }

    // The scene's lists get room for the reserve copy as if it were out: a fight that first has every copy of
    // the reserves out at once grows none of them.
    private void MakeRoomForReserveCopy(PooledCopy copy)
    {
        roots.MakeRoom(1);
        removeLater.MakeRoom(1);
        var objects = copy.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var tag = objects[i].from.Tag;
            if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new ObjectList(tagList: true);
            list.MakeRoom(1);
        }
        var comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var overrides = comps[i].to.Overrides;
            if ((overrides & EntryPoints.Frame) != 0) FrameList.MakeRoom(1);
            if ((overrides & EntryPoints.PhysicsStep) != 0) PhysicsList.MakeRoom(1);
            if ((overrides & EntryPoints.Gui) != 0) GuiList.MakeRoom(1);
        }
    }

    internal SceneObject NewObjectForCopy(string name, SceneObject? parent)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        Register(o, parent);
        return o;
    }

    private void ActivateNew(SceneObject copy)
    {
        // Flags first, silently, so every wake of the copy sees the whole copy switched on.
        SetFlagsSilently(copy);
        if (IsLive) WakeTree(copy);
    }

    // ---- removal ---------------------------------------------------------------------------------------

    /// <summary>Removes the object and its descendants at the end of this frame (or after a delay in game time).</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.IsTemplate) return;
        if (delay <= 0f)
        {
            if (obj.DestroyQueued) return;
            obj.DestroyQueued = true;
            removeAtEndOfFrame.Add(obj);
        }
        else removeLater.Add(obj, obj.Generation, Platform.Time.PreciseGameTime + delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        removeComponents.Add(c);
    }

    /// <summary>End-of-frame work: removals that fell due.</summary>
    internal void ProcessRemovals()
    {
        removeLater.TakeDue(Platform.Time.PreciseGameTime, fallenDue);
        for (int i = 0; i < fallenDue.Count; i++)
        {
            var (o, generation) = fallenDue[i];
            if (!o.IsDestroyed && !o.DestroyQueued && o.Generation == generation) { o.DestroyQueued = true; removeAtEndOfFrame.Add(o); }
        }
        // A removal may remove more (a disable hook destroying another object or component): loop until
        // settled, so whatever a hook removes also receives nothing after this frame.
        while (removeAtEndOfFrame.Count > 0 || removeComponents.Count > 0)
        {
            for (int i = 0; i < removeAtEndOfFrame.Count; i++) RemoveTree(removeAtEndOfFrame[i]);
            removeAtEndOfFrame.Clear();
            for (int i = 0; i < removeComponents.Count; i++) RemoveComponent(removeComponents[i]);
            removeComponents.Clear();
        }
        if (listsNeedCompaction) CompactLists();
        if (returning.Count > 0) ReturnToPools();
        if (framesLive < ReservesAfterFrames)
        {
            // The solver's contact buffers and room, and the runtime's answers to the scene's type tests, are made
            // with the first reserves, not at the fight's first crash.
            if (++framesLive == ReservesAfterFrames)
            {
                SolverWarmUp.EnsureDone();
                Physics.MakeSolverContactRoom();
                TypeTestWarmUp.AskFor(this);
            }
        }
        else if (lookForReserves || reservesToMake.Count > 0) MakeSomeReserves();
    }

    // Once every removal of the frame is done and the lists are compact: the world lets go of the copies'
    // bodies and contacts now, so nothing of their last life is left when they are handed out again.
    private void ReturnToPools()
    {
        Physics.Flush();
        for (int i = 0; i < returning.Count; i++)
        {
            var copy = returning[i];
            if (!readyCopies.TryGetValue(copy.Template, out var ready))
                readyCopies[copy.Template] = ready = new Stack<PooledCopy>(Math.Max(copy.Template.PoolReserve, copy.Template.CopiesMade));
            ready.Push(copy);
        }
        returning.Clear();
    }

    private void RemoveTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Disable hooks first, while the object still hangs where it was: a child's hook that reads its world
        // position (to leave an effect there) must not see its local pose.
        MarkRemoved(o);
        if (o.Transform.Parent == null) roots.Remove(o);
        o.Transform.DetachForRemoval();
        // A copy goes back to its pool with its last part: a part taken off to linger goes after the rest.
        for (int i = 0; i < copiesHit.Count; i++)
        {
            var copy = copiesHit[i];
            if (unloading || copy.Returning || copy.Discarded || !copy.AllRemoved()) continue;
            if (copy.HasTemplateShape())
            {
                copy.Returning = true;
                returning.Add(copy);
            }
            else Discard(copy);
        }
        copiesHit.Clear();
    }

    private void Discard(PooledCopy copy)
    {
        copy.Discarded = true;
        var comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].to is Rigidbody rb) Physics.ForgetParked(rb);
    }

    private void MarkRemoved(SceneObject o)
    {
        o.IsDestroyed = true;
        if (o.Pooled != null && !copiesHit.Contains(o.Pooled)) copiesHit.Add(o.Pooled);
        o.RefreshActive();
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) LeaveLists(comps[i]);
        UnindexTag(o, o.Tag);
        listsNeedCompaction = true;
        var kids = o.Transform.ChildrenAsBuilt;
        for (int i = 0; i < kids.Count; i++) MarkRemoved(kids[i].GameObject);
    }

    private void RemoveComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) { c.EnabledCalled = false; Loop.CallDisable(c); }
        LeaveLists(c);
        c.GameObject.RemoveComponentNow(c);
        listsNeedCompaction = true;
    }

    private void LeaveLists(Component c)
    {
        c.Destroyed = true;
        FrameList.Remove(c);
        PhysicsList.Remove(c);
        GuiList.Remove(c);
    }

    /// <summary>A component switched on, or its object: the loop calls it again if it had found it off.</summary>
    internal void MayRun(Component c)
    {
        FrameList.MayRun(c);
        PhysicsList.MayRun(c);
        GuiList.MayRun(c);
    }

    private void CompactLists()
    {
        roots.CloseUpIfWorthIt();
        foreach (var list in byTag.Values) list.CloseUpIfWorthIt();
        FrameList.CloseUpIfWorthIt();
        PhysicsList.CloseUpIfWorthIt();
        GuiList.CloseUpIfWorthIt();
        PendingStart.RemoveAll(static c => c.Destroyed);
        cameras.RemoveAll(static c => c.Destroyed);
        listsNeedCompaction = false;
    }

    /// <summary>Unloads: every object is switched off and removed, with nothing called afterwards.</summary>
    internal void Unload()
    {
        // A disable hook may still make or switch on objects; in a scene that is going they must not wake,
        // and the loop takes them down with the rest.
        unloading = true;
        // Roots made by a disable hook on the way join the end of the list and go in turn.
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots.At(i);
            if (r != null && !r.IsDestroyed) RemoveTree(r);
        }
        foreach (var t in templates) t.IsDestroyed = true;
        roots.Clear();
        removeLater.Clear();
        readyCopies.Clear();
        returning.Clear();
        IsLive = false;
        IsUnloaded = true;
        Physics.Dispose();
        CompactLists();
        FrameList.CloseUp();
        PhysicsList.CloseUp();
        GuiList.CloseUp();
    }

    /// <summary>Drops a scene that was built but refused: nothing in it ever woke, so nothing is called.</summary>
    internal void Discard()
    {
        foreach (var t in templates) t.IsDestroyed = true;
        roots.Clear();
        IsUnloaded = true;
        Physics.Dispose();
    }

    // ---- lookups -------------------------------------------------------------------------------------

    /// <summary>The first active object with the name, in hierarchy order.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots.At(i);
            var f = r == null ? null : FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindIn(kids[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Any live object with the name, active or not, in hierarchy order.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots.At(i);
            var f = r == null ? null : FindAnyIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindAnyIn(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindAnyIn(kids[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list.At(i) is { ActiveInHierarchy: true } o) return o;
        return null;
    }

    /// <summary>Fills results with the active objects carrying the tag (cleared first); allocation-free.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (!byTag.TryGetValue(tag, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list.At(i) is { ActiveInHierarchy: true } o) results.Add(o);
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results.ToArray();
    }

    /// <summary>The first component of the kind on an active object, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots.At(i);
            var f = r == null ? null : FindFirstIn<T>(r);
            if (f != null) return f;
        }
        return null;
    }

    private static T? FindFirstIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].Destroyed) return t;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindFirstIn<T>(kids[i].GameObject);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every active component of the kind, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots.At(i) is { ActiveInHierarchy: true } r) r.GetComponentsInChildren(results);
    }

    /// <summary>Every live object in hierarchy order (for dumps and tools).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots.At(i) is { } r) stack.Push(r);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            var kids = o.Transform.Children;
            for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i].GameObject);
        }
    }

    // ---- bookkeeping called by objects and components -----------------------------------------------

    internal void Reparent(SceneObject o, Transform? oldParent, Transform? newParent)
    {
        if (o.IsTemplate) return;
        if (!camerasOutOfOrder && HoldsCamera(o)) camerasOutOfOrder = true;
        if (oldParent == null) { roots.Remove(o); listsNeedCompaction = true; }
        if (newParent == null) roots.Add(o);
    }

    private void IndexTag(SceneObject o)
    {
        if (!byTag.TryGetValue(o.Tag, out var list)) byTag[o.Tag] = list = new ObjectList(tagList: true);
        list.Add(o);
    }

    private void UnindexTag(SceneObject o, string tag)
    {
        if (byTag.TryGetValue(tag, out var list)) list.Remove(o);
    }

    internal void OnTagChanged(SceneObject o, string oldTag)
    {
        if (o.IsTemplate || o.IsDestroyed) return;
        UnindexTag(o, oldTag);
        IndexTag(o);
        listsNeedCompaction = true;   // the emptied entry is closed up with the others at the frame's end
    }

    internal void OnComponentAdded(Component c)
    {
        c.Overrides = EntryPointCache.Of(c.GetType());
        if (c.GameObject.IsTemplate || makingReserve) return;
        if ((c.Overrides & EntryPoints.Frame) != 0) FrameList.Add(c);
        if ((c.Overrides & EntryPoints.PhysicsStep) != 0) PhysicsList.Add(c);
        if ((c.Overrides & EntryPoints.Gui) != 0) GuiList.Add(c);
        if (c is Camera cam) AddCamera(cam);
        if (IsLive && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!IsLive || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else if (c.EnabledCalled) { c.EnabledCalled = false; Loop.CallDisable(c); }
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        if (!IsLive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (active) Activate(c);
            else if (c.EnabledCalled) { c.EnabledCalled = false; Loop.CallDisable(c); }
        }
    }

    /// <summary>Wake once, enable hook while enabled, and queue the start.</summary>
    private void Activate(Component c)
    {
        if (unloading) return;
        if (!c.Woken) { c.Woken = true; Loop.CallWake(c); }
        if (c.Destroyed || !c.IsActiveAndEnabled) return;
        if (!c.EnabledCalled) { c.EnabledCalled = true; Loop.CallEnable(c); }
        if (!c.Started && !c.StartQueued) { c.StartQueued = true; PendingStart.Add(c); }
    }

    // ---- cameras ---------------------------------------------------------------------------------------

    /// <summary>Every camera of the live scene, switched on or not, in hierarchy order (removed ones may linger until the frame's end).</summary>
    internal List<Camera> CamerasInHierarchyOrder()
    {
        if (camerasOutOfOrder) SortCameras();
        return cameras;
    }

    private void AddCamera(Camera c)
    {
        cameras.Add(c);
        camerasOutOfOrder = true;
    }

    private bool HoldsCamera(SceneObject o)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Transform.IsChildOf(o.Transform)) return true;
        return false;
    }

    private void SortCameras()
    {
        cameras.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots.At(i) is { } r) CollectCameras(r);
        camerasOutOfOrder = false;
    }

    private void CollectCameras(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Camera cam && !cam.Destroyed) cameras.Add(cam);
        var kids = o.Transform.ChildrenAsBuilt;
        for (int i = 0; i < kids.Count; i++) CollectCameras(kids[i].GameObject);
    }

    // ---- scene load -----------------------------------------------------------------------------------

    /// <summary>After the builder ran: switch the scene on and wake everything active, in hierarchy order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        var snapshot = roots.ClosedUp().ToArray();
        foreach (var r in snapshot) SetFlagsSilently(r);
        foreach (var r in snapshot) WakeTree(r);
    }

    private static void SetFlagsSilently(SceneObject o)
    {
        o.RefreshActiveSilently();
        foreach (var k in o.Transform.ChildrenAsBuilt) SetFlagsSilently(k.GameObject);
    }

    private void WakeTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            if (!comps[i].Destroyed) Activate(comps[i]);
        }
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) WakeTree(kids[i].GameObject);
    }

    public override string ToString() => $"Scene {Name}";
}
