using System.Numerics;

namespace Strikewing.Engine.Physics;

/// <summary>
/// What a collider's solver shapes were built from: their place in the body's frame and the collider's own
/// sizes. Equal keys build equal shapes, so a pooled copy's next life may take the shapes of its last.
/// </summary>
internal readonly record struct ShapeKey(Vector3 Offset, Quaternion Rotation, Vector3 Scale, Vector3 Center, Vector4 Sizes);
