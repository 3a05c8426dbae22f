/*
 * Turns the contact callbacks of the object it sits on into strings such as "hit Wall", so a test
 * can compare a whole sequence at once.
 */
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears, in order.</summary>
internal sealed class ContactLog : Component
{
    [NotCopied] public readonly List<string> Events = new();
    [NotCopied] public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches whole strings despite the parameter's name: "hit" does not count "hit Wall".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e == prefix);

    protected internal override void OnTriggerEnter(SceneObject other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(SceneObject other) => Events.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Other.Name);
        Collisions.Add(collision);
    }
}
