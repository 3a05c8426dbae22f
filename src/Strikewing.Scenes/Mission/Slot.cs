using System.Numerics;

namespace Strikewing.Scenes.Mission;

/// <summary>Where one jet of a wave starts: a world position and the heading it flies (degrees, 0 = +z).</summary>
public readonly record struct Slot(Vector3 Position, float Heading);
