using System.Numerics;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The small typed builder scenes are written with: objects with a pose and tag in one call, components
/// added and set with the compiler checking every field name.
/// </summary>
public static class SceneBuilding
{
    public static SceneObject Object(this Scene scene, string name, SceneObject? parent = null,
        Vector3? position = null, Quaternion? rotation = null, string? tag = null, bool active = true)
    {
        var o = scene.CreateObject(name, parent);
        if (position is { } p) o.Transform.LocalPosition = p;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        if (tag != null) o.Tag = tag;
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A child of this object with a local pose.</summary>
    public static SceneObject Child(this SceneObject parent, string name, Vector3? localPosition = null,
        Quaternion? localRotation = null, string? tag = null, bool active = true) =>
        parent.Scene.Object(name, parent, localPosition, localRotation, tag, active);

    /// <summary>Adds a component, lets the caller set its fields, and returns the component.</summary>
    public static T Add<T>(this SceneObject o, Action<T>? set = null) where T : Component, new()
    {
        var c = new T();
        set?.Invoke(c);
        o.AddComponent(c);
        return c;
    }

    /// <summary>Adds a component and returns the object, for chains.</summary>
    public static SceneObject With<T>(this SceneObject o, Action<T>? set = null) where T : Component, new()
    {
        o.Add(set);
        return o;
    }
}
