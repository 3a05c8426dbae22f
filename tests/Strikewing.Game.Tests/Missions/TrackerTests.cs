/*
 * Drives an AIenem tracker through missions in a headless host, with kills written straight into
 * DeadEnemy rather than earned by shooting. Each test builds its own Rig, changes some state and
 * runs a counted number of frames, so frames times frame time give the game time. The tracker's
 * kep is 0 in flight, 1 in the frame the kill count is met and 2 a frame later, when the mission
 * number is raised and stored. From then on a separate win clock brings the panel up piece by
 * piece. A change made between frames is only seen by the next Run.
 */
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Missions;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Missions;

/// <summary>The mission tracker on its own: a jet with a tracker, a controller holding the mission number, panels.</summary>
public class TrackerTests
{
    /// <summary>
    /// The scene around one tracker. Its members start as null! because the scene builder assigns
    /// them while the scene loads; they can be used once the constructor has returned.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public AIenem Tracker = null!;
        public levels Controller = null!;
        public SceneObject Bc = null!, YouWin = null!, Hhh = null!, A = null!, B = null!, C = null!;
        public Text NextLevel = null!, Timee = null!;
        public SceneObject[] Parts = new SceneObject[5];

        /// <summary>
        /// Kind 0 calls no reinforcements, and 0.25 s is exact in binary, so four frames make
        /// precisely 1.00 s and a "past the second" check can be tested right at its edge.
        /// </summary>
        public Rig(int mission = 7, int maxEnemy = 3, int kind = 0, float frameTime = 0.25f)
        {
            Host = TestGame.Host(scenes => scenes.Register("t", s =>
            {
                // The controller sits on a switched-off holder: the tracker only needs its mission number.
                Controller = s.Object("controller", active: false).Add<levels>(l =>
                {
                    l.level = mission;
                    // Never woken here, but a scene goes live only with the controller's wiring complete.
                    l.JetCam = l.FirstCam = l.a = l.adss = s.CreateTemplate("unused");
                    l.ScoreT = l.GemT = s.CreateTemplate("unused label").Add<Text>();
                });
                Bc = s.Object("bc", active: false);
                YouWin = s.Object("YouWin", active: false);
                Hhh = s.Object("hhh", active: false);
                A = s.Object("a");
                B = s.Object("b");
                C = s.Object("c");
                NextLevel = s.Object("NextLevel").Add<Text>();
                Timee = s.Object("Timee").Add<Text>();
                // Parts[0] is Part1. The groups start switched off, so one found on after a run
                // was called in by the tracker.
                for (int i = 0; i < 5; i++) Parts[i] = s.Object("Part" + (i + 1), active: false);
                // Comes last because its setup copies the fields assigned above; built earlier,
                // the tracker would be wired to nulls.
                Tracker = s.Object("Fighter(Clone)").Add<AIenem>(t =>
                {
                    // Two different things are called level: here it takes the mission kind, while
                    // the one on the controller is the mission number that a win raises.
                    t.lev = Controller; t.MaxEnemy = maxEnemy; t.level = kind;
                    t.bc = Bc; t.YouWin = YouWin; t.hhh = Hhh; t.a = A; t.b = B; t.c = C;
                    t.NextLevel = NextLevel.GameObject; t.Timee = Timee.GameObject;
                    (t.Part1, t.Part2, t.Part3, t.Part4, t.Part5) = (Parts[0], Parts[1], Parts[2], Parts[3], Parts[4]);
                });
            }), frameTime: frameTime);
            Host.Load("t");
        }

        /// <summary>
        /// Null means nothing was ever stored, which a plain GetInt could not tell apart from a
        /// stored number.
        /// </summary>
        public int? StoredLevel => Host.Platform.Prefs.HasKey("Level") ? Host.Platform.Prefs.GetInt("Level") : null;
        /// <summary>
        /// Order: bc, YouWin, hhh, a, b, c. The expected arrays below rely on it.
        /// </summary>
        public bool[] Panel => new[] { Bc.ActiveSelf, YouWin.ActiveSelf, Hhh.ActiveSelf, A.ActiveSelf, B.ActiveSelf, C.ActiveSelf };
    }

    /// <summary>
    /// Walks the win frame by frame. Each row runs its frames first and then compares the panel, so
    /// the rows add up: 0.25 s after the second frame, plus 3 frames is 1.00 s, plus 1 is 1.25 s.
    /// </summary>
    [Fact]
    public void Win_timeline_from_the_last_kill_to_the_finished_panel()
    {
        var r = new Rig(mission: 7, maxEnemy: 3);
        r.Host.Run(2);
        r.Tracker.DeadEnemy = 3;

        r.Host.Run(1); // frame N: the count is met
        Assert.Equal(1, r.Tracker.kep);
        Assert.Null(r.StoredLevel);

        r.Host.Run(1); // frame N + 1: the mission number advances and is stored; the win clock starts at 0.25 s
        Assert.Equal((2, 8, 8), (r.Tracker.kep, r.Controller.level, r.StoredLevel));

        // Win clock 0.25 s per frame; each piece appears on the first frame past its second.
        var expected = new (int frames, bool[] panel)[]
        {
            (3, new[] { false, false, false, true, true, true }),  // 1.00 s: not yet past 1
            (1, new[] { true, false, false, true, true, true }),   // 1.25 s: bc
            (3, new[] { true, false, false, true, true, true }),   // 2.00 s
            (1, new[] { true, true, false, false, false, false }), // 2.25 s: banner up, a b c down
            (3, new[] { true, true, false, false, false, false }), // 3.00 s
            (1, new[] { true, true, true, false, false, false }),  // 3.25 s: hhh and the labels
        };
        foreach (var (frames, panel) in expected)
        {
            // Checked before the row's frames run, so even at 3.00 s the label must still be
            // empty; it is filled only in the last row.
            Assert.Equal("", r.NextLevel.Content);
            r.Host.Run(frames);
            Assert.Equal(panel, r.Panel);
        }
        Assert.Equal("Next Level: 8", r.NextLevel.Content);
        // Two frames of 0.25 s were flown before the win, which is less than one whole second.
        Assert.Equal("Time: 0 S", r.Timee.Content);

        // Five more seconds of win clock must not raise or store the mission number again.
        r.Host.Run(20);
        Assert.Equal((2, 8, 8), (r.Tracker.kep, r.Controller.level, r.StoredLevel));
        Assert.Equal("Next Level: 8", r.NextLevel.Content);
    }

    /// <summary>
    /// The count goes from 2 to 4 and never equals 3, so a win tested by equality would be missed.
    /// </summary>
    [Fact]
    public void A_double_kill_that_jumps_past_the_kill_count_still_wins_once()
    {
        var r = new Rig(maxEnemy: 3, frameTime: 0.5f);
        r.Tracker.DeadEnemy = 2;
        r.Host.Run(1);
        r.Tracker.DeadEnemy = 4; // one blast, two jets, between frames
        r.Host.Run(41);
        Assert.Equal((2, 8, 8), (r.Tracker.kep, r.Controller.level, r.StoredLevel));
        Assert.True(r.Bc.ActiveSelf);
        // Only one 0.5 s frame was flown before the winning one. Had the winning frame been
        // counted too, the clock would have reached 1.0 s and shown 1.
        Assert.Equal(0, r.Tracker.TimeAsl);
    }

    [Fact]
    public void Mission_clock_counts_whole_seconds_dropping_the_rest_and_stops_at_the_win()
    {
        // 0.3 s frames: 0.3, 0.6, 0.9, 1.2 -> one second counted and the 0.2 dropped, so 4 frames a second.
        var r = new Rig(maxEnemy: 3, frameTime: 0.3f);
        r.Host.Run(12);
        Assert.Equal(3, r.Tracker.TimeAsl);
        r.Host.Run(2);
        // The clock restarted from zero at the third second, so two frames give 0.6. The
        // comparison is to four decimals because 0.3 is not exact in binary.
        Assert.Equal(0.6f, r.Tracker.tim, 4);

        r.Tracker.DeadEnemy = 3;
        // Nine seconds pass here, yet the count stays at 3: the mission clock no longer runs once
        // the win is reached.
        r.Host.Run(30);
        Assert.Equal(3, r.Tracker.TimeAsl);
        Assert.Equal("Time: 3 S", r.Timee.Content);
    }

    [Fact]
    public void A_long_mission_shows_its_counted_seconds()
    {
        var r = new Rig(maxEnemy: 1, frameTime: 0.5f);
        // At 0.5 s a frame the second is reached exactly every two frames, nothing is dropped, and
        // 190 frames give 95.
        r.Host.Run(190);
        Assert.Equal(95, r.Tracker.TimeAsl);
        r.Tracker.DeadEnemy = 1;
        r.Host.Run(10);
        Assert.Equal("Time: 95 S", r.Timee.Content);
    }

    [Fact]
    public void While_paused_neither_clock_moves()
    {
        var r = new Rig(maxEnemy: 2, frameTime: 0.5f);
        r.Host.Run(3);
        r.Host.Platform.Time.TimeScale = 0f;
        r.Host.Run(50);
        // Three frames of 0.5 s: the second reaches 1.0, counts one and restarts, the third leaves
        // 0.5. The 50 paused frames add nothing.
        Assert.Equal((1, 0.5f), (r.Tracker.TimeAsl, r.Tracker.tim));

        r.Host.Platform.Time.TimeScale = 1f;
        r.Tracker.DeadEnemy = 2;
        r.Host.Run(2); // won, then the win clock starts
        r.Host.Platform.Time.TimeScale = 0f;
        r.Host.Run(50);
        Assert.False(r.Bc.ActiveSelf);
        r.Host.Platform.Time.TimeScale = 1f;
        // The win clock stood at 0.5 s when paused; two more frames take it to 1.0 and then 1.5,
        // past the second at which bc appears.
        r.Host.Run(2);
        Assert.True(r.Bc.ActiveSelf);
    }

    // kind, kills in the order they are counted (one frame each), groups on afterwards (Part1..Part5)
    public static TheoryData<int, int[], bool[]> Reinforcements => new()
    {
        { 1, new[] { 3 }, new[] { false, false, false, false, false } },
        { 1, new[] { 4 }, new[] { true, false, false, false, false } },
        { 1, new[] { 8 }, new[] { true, false, false, false, false } },
        { 2, new[] { 4 }, new[] { true, false, false, false, false } },
        { 2, new[] { 3 }, new[] { false, false, false, false, false } },
        { 2, new[] { 5, 6, 7 }, new[] { true, false, false, false, false } },
        { 2, new[] { 4, 5, 6, 7, 8 }, new[] { true, true, false, false, false } },
        { 2, new[] { 7 }, new[] { true, false, false, false, false } },
        { 2, new[] { 8 }, new[] { true, true, false, false, false } },
        { 6, new[] { 4, 7 }, new[] { true, true, false, false, false } },
        { 6, new[] { 6 }, new[] { true, false, false, false, false } },
        { 6, new[] { 8 }, new[] { true, true, false, false, false } },
        { 3, new[] { 4, 7, 8 }, new[] { false, false, false, false, false } },
        { 0, new[] { 4, 7, 8 }, new[] { false, false, false, false, false } },
        // A double kill that jumps over a step still calls its group in (mission 20: 7 -> 9).
        { 1, new[] { 3, 5 }, new[] { true, false, false, false, false } },
        { 2, new[] { 7, 9 }, new[] { true, true, false, false, false } },
    };

    /// <summary>
    /// The rows pin the steps down: kind 1 calls Part1 from 4 kills on; kind 2 calls Part1 from 4
    /// and Part2 from 8; kind 6 calls Part1 from 4 and Part2 from 7; kinds 0 and 3 call none. A
    /// count that starts beyond both steps brings both groups.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reinforcements))]
    public void Reinforcements_follow_the_mission_kind(int kind, int[] kills, bool[] groupsOn)
    {
        // Twenty kills are more than any row reaches, so no win interferes.
        var r = new Rig(maxEnemy: 20, kind: kind);
        foreach (int k in kills)
        {
            r.Tracker.DeadEnemy = k;
            r.Host.Run(1);
        }
        Assert.Equal(groupsOn, r.Parts.Select(p => p.ActiveSelf).ToArray());
    }

    /// <summary>
    /// Four kills are both the step for Part1 and the kill count. The win must not cut the
    /// reinforcement check short.
    /// </summary>
    [Fact]
    public void Reinforcements_still_come_when_the_count_that_calls_them_also_wins()
    {
        var r = new Rig(maxEnemy: 4, kind: 1);
        r.Tracker.DeadEnemy = 4;
        r.Host.Run(2);
        Assert.Equal(2, r.Tracker.kep);
        Assert.True(r.Parts[0].ActiveSelf);
    }

    /// <summary>
    /// With DeadEnemy left at 0, 50 s of flight (200 frames of 0.25 s) neither win the mission nor
    /// store a number.
    /// </summary>
    [Fact]
    public void A_tracker_template_nothing_counts_into_stays_flying()
    {
        var r = new Rig(maxEnemy: 5);
        r.Host.Run(200);
        Assert.Equal(0, r.Tracker.kep);
        Assert.Null(r.StoredLevel);
    }
}
