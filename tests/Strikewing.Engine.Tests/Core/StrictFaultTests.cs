using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>The shared test game turns a component fault into a failed test instead of a line on stderr.</summary>
public class StrictFaultTests
{
    public sealed class Broken : Component
    {
        public string? Callsign;
        protected internal override void OnFrame() => _ = Callsign!.Length;
    }

    [Fact]
    public void A_component_fault_fails_the_test_that_let_it_happen()
    {
        var host = TestGame.With(s => s.Object("Jet").Add<Broken>());
        var e = Assert.Throws<ComponentFaultException>(() => host.Run(1));
        Assert.Contains("Jet/Broken.OnFrame: NullReferenceException", e.Message);
    }

    [Fact]
    public void A_game_without_faults_runs_on()
    {
        var host = TestGame.With(s => s.Object("Jet").Add<Broken>(b => b.Callsign = "F22"));
        Assert.Equal(10, host.Run(10));
    }
}
