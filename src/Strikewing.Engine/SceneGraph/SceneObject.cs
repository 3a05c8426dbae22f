using Strikewing.Engine.Physics;

namespace Strikewing.Engine.SceneGraph;

/// <summary>A named, tagged node of a scene with a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private string tag = "Untagged";
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Action<SceneObject>? fill;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    /// <summary>Part of a template: a pattern for copies, never called and never found by lookups.</summary>
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    // Its entries in the scene's list of roots and in the list of its tag (-1: not there).
    internal int RootSlot = -1;
    internal int TagSlot = -1;

    /// <summary>
    /// On a template: its copies are short-lived (rounds, casings, flashes, explosions) and nothing keeps a
    /// reference to one past its removal, so a removed copy is kept, reset to the template and handed out by
    /// the next copy instead of being made again. A copy that lost or gained a part is not kept.
    /// </summary>
    public bool PoolCopies { get; set; }
    /// <summary>
    /// On a pooled template: copies made ready in its pool in the first second after the scene goes live (or
    /// after the template arrives with content made on demand), so that a fight's first seconds make none;
    /// more are made as a fight needs them. 0 for none.
    /// </summary>
    public int PoolReserve { get; set; }
    internal bool ReserveNoted;
    internal int ReserveMade;
    /// <summary>Copies of this pooled template made so far, of its reserve or past it.</summary>
    internal int CopiesMade;
    /// <summary>On every object of a copy of a pooled template: the copy it belongs to, for its reuse.</summary>
    internal PooledCopy? Pooled;
    /// <summary>Counts the lives of a pooled copy: a delayed removal asked for in one life never ends the next.</summary>
    internal int Generation;

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value ?? "Untagged";
            Scene.OnTagChanged(this, old);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag on and every ancestor's too; never for a template or a removed object.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public SceneObject Root => Transform.Root.GameObject;

    /// <summary>
    /// Defers the making of this object's children to the first moment they are needed: when the object
    /// goes active in the hierarchy or anyone looks at its children (lookups, copies, dumps). Until then the
    /// scene holds only the object itself, so a scene with many switched-off parts of which one is used
    /// starts without building the others. The content made is checked for its required references as a
    /// scene is when it loads. Its components take their turn in each frame after those already in the
    /// scene when it is made, as copies do: defer the parts a scene builds last. A template's content may
    /// include components of the template itself: a copy makes the content before it copies anything.
    /// </summary>
    public SceneObject FillWhenNeeded(Action<SceneObject> makeChildren)
    {
        if (fill != null) throw new InvalidOperationException($"'{Name}' already has content to make");
        fill = makeChildren;
        if (activeInHierarchy) EnsureFilled();
        return this;
    }

    /// <summary>Whether this object's children are still to be made.</summary>
    public bool IsFillPending => fill != null;

    internal void EnsureFilled()
    {
        if (fill == null) return;
        var make = fill;
        fill = null;
        make(this);
        SceneWiring.ThrowIfUnwired(this);
        // Content made now may bring templates of its own (an enemy wave's missiles).
        Scene.NoteReserves();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes the hierarchy flag here and below and tells components that start or stop.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent?.GameObject;
        bool now = activeSelf && !IsTemplate && !IsDestroyed && Scene.IsLive
                   && (parent == null || parent.activeInHierarchy);
        if (now) EnsureFilled();
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (now) LetComponentsRun();
            Scene.OnActiveChanged(this, now);
        }
        var kids = Transform.ChildrenAsBuilt;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActive();
    }

    internal void RefreshActiveSilently()
    {
        var parent = Transform.Parent?.GameObject;
        bool now = activeSelf && !IsTemplate && !IsDestroyed && Scene.IsLive
                   && (parent == null || parent.activeInHierarchy);
        // Made before the flag is set, so the new children too are switched on silently by the caller's walk.
        if (now) EnsureFilled();
        if (now && !activeInHierarchy) LetComponentsRun();
        activeInHierarchy = now;
    }

    // Switched on: the frame loop calls again the components it had found off.
    private void LetComponentsRun()
    {
        for (int i = 0; i < components.Count; i++) Scene.MayRun(components[i]);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void SetTagSilently(string value) => tag = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.Name}' is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Scene.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of a kind on this object or its descendants, this object first, then depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of a kind on this object and its active descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Path from the scene root, parts joined with '/'.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    internal void DeliverTriggerEnter(SceneObject other) => Scene.Loop.DeliverTrigger(this, other, enter: true);
    internal void DeliverTriggerExit(SceneObject other) => Scene.Loop.DeliverTrigger(this, other, enter: false);
    internal void DeliverCollisionEnter(Collision collision) => Scene.Loop.DeliverCollision(this, collision);

    public override string ToString() => IsDestroyed ? $"{Name} (removed)" : Name;
}
