using System.Numerics;

namespace Strikewing.Engine.Physics;

/// <summary>
/// What the solver shapes of a collider placed as built (at its body's centre, unturned) were made from: the
/// object's scale and the collider's own sizes. Equal keys make equal shapes, so a pooled copy's next life may
/// take the shapes of its last.
/// </summary>
internal readonly record struct ShapeKey(Vector3 Scale, Vector3 Center, Vector4 Sizes);
