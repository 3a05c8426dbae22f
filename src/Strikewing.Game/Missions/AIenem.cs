using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Missions;

/// <summary>
/// The mission tracker on the player's jet: counts the kills the mission asks for, keeps the mission clock in
/// whole seconds, calls in reinforcement groups at fixed kill counts and, once the count is met, advances the
/// stored mission number and reveals the win panel piece by piece. The copies on the layouts' spawn markers
/// only hold a mission's values for the setup to hand over; nothing counts into them.
/// </summary>
public class AIenem : Component
{
    // The controller and the win panel's pieces are handed over by the mission setup, which checks them
    // (levels.HandOverTracker); the `!` below stand on that check.
    public levels? lev;
    /// <summary>Mission kind: picks the reinforcement rule (see <see cref="CallReinforcements"/>).</summary>
    public int level;
    public int MaxEnemy;
    public int DeadEnemy;
    public SceneObject? Part1, Part2, Part3, Part4, Part5;
    public SceneObject? bc, YouWin, hhh, a, b, c, NextLevel, Timee;
    /// <summary>
    /// 0 flying, 1 won this frame, 2 win panel running. Kept as designed: the win is seen one frame and stored
    /// the next, so the frame that meets the kill count still counts its clock and calls reinforcements.
    /// </summary>
    public int kep;
    private float f;
    public float tim;
    public int TimeAsl;

    // The labels are rewritten every frame of the finished panel; remember what they show so the same text
    // is not formatted again each frame.
    [NotCopied] private int shownNextLevel = int.MinValue;
    [NotCopied] private int shownTime = int.MinValue;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;

        if (kep == 1)
        {
            // The win is banked in the store at once: leaving now keeps the mission, not its reward.
            lev!.level += 1;
            Prefs.SetInt("Level", lev.level);
            kep = 2;
        }

        if (kep == 2) RunWinPanel(dt);

        // Reached or passed: one blast can down two jets in a frame and jump the count past the mission's.
        if (DeadEnemy >= MaxEnemy)
        {
            if (kep == 0) kep = 1;
        }
        else if (kep == 0)
        {
            tim += dt;
            if (tim >= 1f)
            {
                // The part-second beyond the full one is dropped on purpose: the clock shows whole seconds.
                tim = 0f;
                TimeAsl += 1;
            }
        }

        CallReinforcements();
    }

    private void RunWinPanel(float dt)
    {
        f += dt;
        if (f > 1f) bc!.SetActive(true);
        if (f > 2f)
        {
            a!.SetActive(false);
            b!.SetActive(false);
            c!.SetActive(false);
            YouWin!.SetActive(true);
        }
        if (f > 3f)
        {
            hhh!.SetActive(true);
            int next = lev!.level;
            if (next != shownNextLevel)
            {
                Labels.Set(NextLevel!, "Next Level: " + next);
                shownNextLevel = next;
            }
            if (TimeAsl != shownTime)
            {
                Labels.Set(Timee!, "Time: " + TimeAsl + " S");
                shownTime = TimeAsl;
            }
        }
    }

    /// <summary>
    /// Kind 1 brings group 1 at 4 kills; kind 2 brings group 1 at 4 and group 2 at 8; kind 6 brings group 1
    /// at 4 and group 2 at 7. Other kinds fight with what the layout starts with. A group comes once the count
    /// reaches or passes its step, so a double kill that jumps over the step still calls it in.
    /// </summary>
    private void CallReinforcements()
    {
        switch (level)
        {
            case 1:
                if (DeadEnemy >= 4) SwitchOn(Part1);
                break;
            case 2:
                if (DeadEnemy >= 4) SwitchOn(Part1);
                if (DeadEnemy >= 8) SwitchOn(Part2);
                break;
            case 6:
                if (DeadEnemy >= 4) SwitchOn(Part1);
                if (DeadEnemy >= 7) SwitchOn(Part2);
                break;
        }
    }

    private static void SwitchOn(SceneObject? group)
    {
        if (!group!.ActiveSelf) group.SetActive(true);
    }
}
