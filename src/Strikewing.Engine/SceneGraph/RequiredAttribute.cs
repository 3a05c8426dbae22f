namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// A reference the scene must set: when a scene goes live every component on every object and template is
/// checked, and a scene with one left empty is refused with a message naming the scene, object, component
/// and field. A component may then use the field without testing it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute { }
