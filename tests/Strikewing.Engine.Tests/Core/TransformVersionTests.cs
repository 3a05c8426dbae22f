using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>
/// A transform's version tells the physics that code moved it: it must change with every move of the transform
/// or any ancestor, change for nothing else, and never come back to a value it had (a body would miss a teleport).
/// </summary>
public class TransformVersionTests
{
    [Fact]
    public void Every_move_here_or_above_and_every_change_of_parent_gives_a_version_never_seen_before()
    {
        Transform jet = null!, wing = null!, pod = null!, other = null!;
        TestGame.With(s =>
        {
            var j = s.Object("Jet");
            var w = j.Child("Wing");
            pod = w.Child("Pod").Transform;
            (jet, wing) = (j.Transform, w.Transform);
            other = s.Object("Other").Transform;
        });
        var all = new[] { jet, wing, pod, other };
        var seen = all.ToDictionary(t => t, t => new HashSet<int> { t.Version });
        // Each step and the transforms it moves; the others must keep their versions.
        var steps = new List<(string what, Action act, Transform[] moved)>
        {
            ("jet moved", () => jet.Position = new Vector3(1, 0, 0), [jet, wing, pod]),
            ("jet turned", () => jet.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), [jet, wing, pod]),
            ("pod moved", () => pod.LocalPosition = new Vector3(0, -1, 0), [pod]),
            // Under a transform of a much lower version, and back under one of a higher: still new values.
            ("wing under other", () => wing.SetParent(other), [wing, pod]),
            ("other moved", () => other.Position = new Vector3(0, 5, 0), [other, wing, pod]),
            ("wing back under jet", () => wing.SetParent(jet), [wing, pod]),
            ("wing to the root", () => wing.SetParent(null), [wing, pod]),
            ("wing under jet, local pose kept", () => wing.SetParent(jet, keepWorldPose: false), [wing, pod]),
            ("wing scaled", () => wing.LocalScale = new Vector3(2, 2, 2), [wing, pod]),
        };
        // Many moves of the jet first, each seen: the wing then goes under a transform that was never moved.
        for (int i = 0; i < 40; i++) steps.Insert(2, ($"jet moved again {i}", () => jet.LocalPosition += Vector3.UnitX, [jet, wing, pod]));
        foreach (var (what, act, moved) in steps)
        {
            var before = all.ToDictionary(t => t, t => t.Version);
            act();
            foreach (var t in all)
            {
                if (moved.Contains(t)) Assert.True(seen[t].Add(t.Version), $"{what}: {t.GameObject.Name} came back to a version it had");
                else Assert.True(before[t] == t.Version, $"{what}: {t.GameObject.Name} changed version");
            }
        }
    }
}
