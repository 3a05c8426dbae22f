using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Children keep their order.
/// World values are derived from the parent chain on request.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => GameObject = owner;

    public SceneObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount { get { GameObject.EnsureFilled(); return children.Count; } }
    public Transform GetChild(int index) { GameObject.EnsureFilled(); return children[index]; }
    /// <summary>The children in order; an object whose content is made on demand makes it now.</summary>
    public IReadOnlyList<Transform> Children { get { GameObject.EnsureFilled(); return children; } }
    /// <summary>The children as they are, without making deferred content: for the engine's own bookkeeping walks.</summary>
    internal List<Transform> ChildrenAsBuilt => children;

    /// <summary>Raised (as a counter) whenever this transform or an ancestor is moved by code.</summary>
    public int Version => Parent == null ? ownMoves : unchecked(ownMoves + Parent.Version);

    // This transform's own part of the Version: the sum over the chain rises with any move here or above, so
    // a move touches nothing below (a jet moves every step, with all its parts), and a change of parent sets
    // it so the sum goes on from one above what it was.
    private int ownMoves;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale) ScaleMoved();
            localScale = value;
            Touch();
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world terms (product of the chain; rotation ignored).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 EulerAngles
    {
        get => MathUtil.EulerAngles(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.EulerAngles(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(MathUtil.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);
    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);

    public Transform Root => Parent == null ? this : Parent.Root;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A point in this transform's frame, expressed in the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A world point expressed in this transform's own frame.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)), localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles in the object's own frame (rotation · euler).</summary>
    public void Rotate(Vector3 eulerDegrees) => Rotation = Rotation * MathUtil.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Turns by Euler angles about the world axes (euler · rotation).</summary>
    public void RotateInWorld(Vector3 eulerDegrees) => Rotation = MathUtil.Euler(eulerDegrees) * Rotation;

    public void Translate(Vector3 localOffset) => Position += TransformDirection(localOffset);

    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position);

    /// <summary>The first direct child with the given name, active or not.</summary>
    public Transform? Find(string name)
    {
        GameObject.EnsureFilled();
        foreach (var c in children)
            if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under a new parent (null for the scene root). With keepWorldPose the object stays
    /// where it is in the world; without, its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Through a stale reference, to or from a removed object, there is nothing to move.
        if (GameObject.IsDestroyed || (parent != null && parent.GameObject.IsDestroyed)) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'");
        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under an object of another scene");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.GameObject.EnsureFilled();   // a newcomer goes after the content, as it would have
        GameObject.Scene.Reparent(GameObject, Parent, parent);
        Parent?.children.Remove(this);
        HangUnder(parent);
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(scale, ps);
        }
        Touch();
        GameObject.RefreshActive();
    }

    /// <summary>
    /// Room for children that come and go (short-lived copies riding on this object, such as muzzle flashes), so
    /// the list of children does not grow in play when the first of them arrive.
    /// </summary>
    public void MakeRoomForChildren(int count) => children.EnsureCapacity(children.Count + count);

    internal void DetachForRemoval()
    {
        Parent?.children.Remove(this);
        HangUnder(null);
    }

    internal void AddChildDirect(Transform child)
    {
        child.HangUnder(this);
        children.Add(child);
    }

    internal void InsertChildDirect(Transform child, int index)
    {
        child.HangUnder(this);
        children.Insert(Math.Clamp(index, 0, children.Count), child);
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        if (from.localScale != localScale) ScaleMoved();
        localScale = from.localScale;
    }

    /// <summary>A reused copy takes its template's local pose again, and everything that follows poses sees it moved.</summary>
    internal void ResetLocalPose(Transform from)
    {
        CopyLocalPose(from);
        Touch();
    }

    private void Touch() => ownMoves = unchecked(ownMoves + 1);

    private static int scaleChanges;

    /// <summary>
    /// Counts every change that may change some object's scale in the world (its own scale set, its parent
    /// changed): while it stands still, no collider's scale has moved and none need be looked at.
    /// </summary>
    internal static int ScaleChanges => Volatile.Read(ref scaleChanges);

    private static void ScaleMoved() => Interlocked.Increment(ref scaleChanges);

    private void HangUnder(Transform? parent)
    {
        if (!ReferenceEquals(parent, Parent)) ScaleMoved();
        int was = Version;
        Parent = parent;
        ownMoves = unchecked(was + 1 - (parent?.Version ?? 0));
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    public override string ToString() => $"Transform of {GameObject.Name}";
}
