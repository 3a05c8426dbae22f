using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.ImmediateGui;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
