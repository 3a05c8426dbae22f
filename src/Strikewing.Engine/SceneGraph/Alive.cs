using System.Diagnostics.CodeAnalysis;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The one way to test a reference: a removed object or component reads as not alive through every reference
/// still held to it, and a null reference is not alive either.
/// </summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.Destroyed && !c.GameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t is not null && !t.GameObject.IsDestroyed;

    /// <summary>The reference if alive, else null; handy with ?. chains.</summary>
    public static T? OrNull<T>(this T? c) where T : Component => c.IsAlive() ? c : null;

    public static SceneObject? OrNull(this SceneObject? o) => o.IsAlive() ? o : null;
}
