using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>Children made on demand: the scene behaves as if they had been built up front.</summary>
public class DeferredContentTests
{
    // A part with a child of its own, each logging its calls: the shape of a mission layout in small.
    private static void Content(SceneObject part, EventLog log, string label)
    {
        part.Child(label + "-jet").Add<Recorder>(r => { r.Log = log; r.Label = label + "-jet"; });
        part.Child(label + "-group", active: false).Child(label + "-reserve")
            .Add<Recorder>(r => { r.Log = log; r.Label = label + "-reserve"; });
    }

    private static (HeadlessHost host, SceneObject part) Build(bool deferred, EventLog log, Action<SceneObject>? onWake = null)
    {
        SceneObject? part = null;
        var host = TestGame.With(s =>
        {
            s.Object("setup").Add<Recorder>(r => { r.Log = log; r.Label = "setup"; r.WakeAction = _ => onWake?.Invoke(part!); });
            s.Object("other").Add<Recorder>(r => { r.Log = log; r.Label = "other"; });
            // Built last, as the mission layouts are: made content joins the frame lists at the end.
            part = s.Object("part", active: false);
            if (deferred) part.FillWhenNeeded(p => Content(p, log, "p"));
            else Content(part, log, "p");
        });
        return (host, part!);
    }

    [Fact]
    public void Content_switched_on_in_a_wake_wakes_as_built_content_does_and_is_made_once_only()
    {
        var logs = new List<EventLog>();
        foreach (bool deferred in new[] { false, true })
        {
            var log = new EventLog();
            var (host, part) = Build(deferred, log, p => p.SetActive(true));
            host.Run(2);
            part.SetActive(false);
            part.SetActive(true);
            host.Run(1);
            logs.Add(log);
            Assert.Equal(new[] { "p-jet", "p-group" }, part.Transform.Children.Select(c => c.GameObject.Name));
        }
        Assert.Equal(logs[0], logs[1]);
        Assert.Contains("p-jet.wake", logs[1]);
        Assert.DoesNotContain("p-reserve.wake", logs[1]);
    }

    public static TheoryData<string> Looks => new() { "children", "find", "child count", "lookup including inactive", "copy" };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Content_is_made_when_anyone_looks_at_it_and_not_before(string look)
    {
        var log = new EventLog();
        var (host, part) = Build(deferred: true, log);
        Assert.True(part.IsFillPending);
        // Frames and lookups of active objects make nothing.
        host.Scene!.Find("p-jet");
        host.Run(1);
        Assert.True(part.IsFillPending);

        switch (look)
        {
            case "children": Assert.Equal(2, part.Transform.Children.Count); break;
            case "find": Assert.NotNull(part.Transform.Find("p-group")); break;
            case "child count": Assert.Equal(2, part.Transform.ChildCount); break;
            case "lookup including inactive": Assert.NotNull(host.Scene.FindIncludingInactive("p-reserve")); break;
            case "copy":
                var copy = host.Scene.Instantiate(part);
                Assert.Equal(new[] { "p-jet", "p-group" }, copy.Transform.Children.Select(c => c.GameObject.Name));
                break;
        }
        Assert.False(part.IsFillPending);
        // Made switched off with its parent: nothing in it woke.
        Assert.DoesNotContain(log, e => e.StartsWith("p-", StringComparison.Ordinal));
    }

    [Fact]
    public void Content_stays_unmade_through_the_work_of_a_scene_going_live()
    {
        // Past the frame where a scene starts its reserves and warms up the solver and the runtime's type tests:
        // none of that may make content kept for later (the mission scene keeps every other mission's layout so).
        var (host, part) = Build(deferred: true, new EventLog());
        host.Run(40);
        Assert.True(part.IsFillPending);
    }

    [Fact]
    public void Made_content_with_an_unset_required_reference_is_refused_with_the_scene_rule()
    {
        SceneObject? part = null;
        var host = TestGame.With(s =>
            part = s.Object("part", active: false).FillWhenNeeded(p => p.Child("Camera").Add<SceneLoadTests.Follower>()));
        var e = Assert.Throws<InvalidOperationException>(() => part!.Transform.Find("Camera"));
        Assert.Contains("object \"part/Camera\", component Follower, field Target: a required reference is not set", e.Message);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void A_template_whose_own_components_are_made_on_demand_is_copied_whole()
    {
        var log = new EventLog();
        SceneObject? template = null;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Jet");
            template.FillWhenNeeded(t =>
            {
                t.Add<Recorder>(r => { r.Log = log; r.Label = "jet"; });
                t.Child("Wing").Add<Recorder>(r => { r.Log = log; r.Label = "wing"; });
            });
        });
        Assert.Empty(template!.Components);
        var copy = host.Scene!.Instantiate(template);
        Assert.Equal("jet", copy.GetComponent<Recorder>()!.Label);
        Assert.Equal("wing", copy.Transform.Find("Wing")!.GameObject.GetComponent<Recorder>()!.Label);
        host.Run(1);
        // The copy wakes once; the template, though it now has content, is never called.
        Assert.Single(log, e => e == "jet.wake");
        Assert.Single(log, e => e == "wing.wake");
    }
}
