// The mission controller keeps the lower-case name the scenes and the other components know it by.
#pragma warning disable CS8981

using Strikewing.Engine.Animation;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Missions;

// The mission's flow from frame to frame: pausing through the time scale (Sto, Re), the fade-in, the tutorial
// overlay of mission 0, banking the reward and leaving for the next mission or the menu (N_L, Men), doubling
// the reward (X22) and the immediate exits (Ex, ReStart).
public partial class levels
{
    /// <summary>Seconds of fade after the player's choice before the next scene loads.</summary>
    public const float LeaveSeconds = 1.5f;

    protected override void OnFrame()
    {
        PauseFromKeyboardAndFocus();
        Pause();
        if (level == 0) Tutorial();
        FadeIn();
        if (kep) Leave(SceneNames.Mission);
        if (kep2) Leave(SceneNames.Hangar);
    }

    /// <summary>
    /// Escape or P toggles the pause, as a desk player expects; a window that loses the player's attention
    /// pauses, and so does the flying gamepad being pulled out. Once the player has chosen to leave, the fade runs out without a pause.
    /// </summary>
    private void PauseFromKeyboardAndFocus()
    {
        if (kep || kep2) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P))
        {
            if (stop) Re(); else Sto();
        }
        // A pad pulled out mid-flight pauses too: its sticks already read centred.
        if (Input.FocusLost || Input.PadPulledOut) Sto();
    }

    private void Pause()
    {
        M_Stop!.SetActive(stop);
        Time.TimeScale = stop ? 0f : 1f;
        // The pause panel has to be clickable: the flying jet's hold on the cursor waits until play goes on.
        if (stop && Input.CursorLocked) (cursorHeldBeforePause, Input.CursorLocked) = (true, false);
        else if (!stop && cursorHeldBeforePause) (cursorHeldBeforePause, Input.CursorLocked) = (false, zz.IsAlive());
    }

    // Each test runs every frame on the updated clock, so after 17 s only a2 and c stay on.
    private void Tutorial()
    {
        zero += Time.DeltaTime;
        if (zero > 5f) { aa!.SetActive(true); a!.SetActive(true); a2!.SetActive(true); }
        if (zero > 8f) { aa!.SetActive(false); bb!.SetActive(true); }
        if (zero > 11f) { bb!.SetActive(false); cc!.SetActive(true); c!.SetActive(true); }
        if (zero > 14f) { cc!.SetActive(false); dd!.SetActive(true); }
        if (zero > 17f) { dd!.SetActive(false); a!.SetActive(false); }
    }

    private void FadeIn()
    {
        if (s >= 5f) return;
        s += Time.DeltaTime;
        if (s > 0.2f) ss2!.SetActive(false);
        if (!kep && !kep2) FadeAnimator()!.Enabled = true;
        if (s > 1f) ss!.SetActive(false);
    }

    private void Leave(string scene)
    {
        ss!.SetActive(true);
        var fade = FadeAnimator()!;
        fade.SetBool("a", true);
        fade.Enabled = true;
        m += Time.DeltaTime;
        if (m > 1f) ss2!.SetActive(true);
        if (m > LeaveSeconds) Scenes.Load(scene);
    }

    private Animator? FadeAnimator() => ss!.GetComponent<Animator>();

    /// <summary>Pause: the panel and a stopped clock follow on the next frame.</summary>
    public void Sto() => stop = true;

    /// <summary>Resume.</summary>
    public void Re() => stop = false;

    /// <summary>Next mission: banks the reward once and fades out into the mission the store now holds.</summary>
    public void N_L()
    {
        // The player's first choice holds: the other button, still under the fade, neither pays again nor
        // changes where the fade leads.
        if (kep2) return;
        FadeAnimator()!.Enabled = false;
        if (!kep) Bank();
        kep = true;
    }

    /// <summary>Menu: banks the reward once and fades out into the hangar.</summary>
    public void Men()
    {
        if (kep) return;
        FadeAnimator()!.Enabled = false;
        if (!kep2) Bank();
        kep2 = true;
    }

    private void Bank()
    {
        Score += ScoreX2;
        Gem += GemX2;
        Prefs.SetInt("Score", Score);
        Prefs.SetInt("Gem", Gem);
    }

    /// <summary>Doubles the pending reward; hiding the control is what keeps it from doubling twice.</summary>
    public void X22()
    {
        ScoreX2 *= 2;
        GemX2 *= 2;
        ScoreT!.Content = "Score:" + ScoreX2;
        GemT!.Content = "Gem:" + GemX2;
        X2Object!.SetActive(false);
    }

    /// <summary>Leaves for the hangar at once, nothing banked.</summary>
#pragma warning disable CA1711 // the pause panel's leave control is bound to this name
    public void Ex()
#pragma warning restore CA1711
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.Hangar);
    }

    /// <summary>Flies the same stored mission again at once, nothing banked.</summary>
    public void ReStart()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.Mission);
    }
}
