using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;

namespace Strikewing.Game.Menus;

// The menu's start and its frame steps: each request runs on its own timer, in a fixed order, so several can
// run in one frame. Every threshold is strict: a timer equal to it has not passed it.
public partial class Menu
{
    /// <summary>Seconds the cover stays up when the menu opens.</summary>
    public const float OpeningSeconds = 2f;
    /// <summary>Widgets of the settings panel that the panel's opening shows with its frame.</summary>
    public const int PanelWidgets = 15;
    /// <summary>Horizontal world position past which a main entry leaving to the left is switched off.</summary>
    public const float OffToTheLeft = -358f;

    protected override void OnStart()
    {
        Screen.SetResolution(800, 480, true);
        iii = Prefs.GetInt("iii");
        if (iii == 0)
        {
            // First run: medium quality until the player says otherwise.
            TextureQ!.Value = 1;
            Prefs.SetInt(GraphicsTable.TextureQ, TextureQ.Value);
            iii++;
            Prefs.SetInt("iii", iii);
        }
        Time.TimeScale = 1f;
        anim!.SetBool("kep2", true);
        music = GetComponent<AudioSource>();
        lev = Prefs.GetInt("Level");
        var tint = Contin!.GetComponent<UIGraphic>();
        if (tint != null) tint.Color = new Engine.Maths.Color(1f, 1f, 1f, lev != 0 ? 1f : 0.5f);
        TextureQ!.Value = Prefs.GetInt(GraphicsTable.TextureQ);
        ShadowD!.Value = Prefs.GetInt(GraphicsTable.ShadowD);
        PLC!.Value = Prefs.GetInt(GraphicsTable.PLC);
        ShadowR!.Value = Prefs.GetInt(GraphicsTable.ShadowR);
        Shadows!.Value = Prefs.GetInt(GraphicsTable.Shadows);
        AnisotropicT!.Value = Prefs.GetInt(GraphicsTable.AnisotropicT);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (exit) Exit(dt);
        if (Back2) SettingsClose(dt);
        if (Settings) SettingsOpen(dt);
        if (NewGame) NewGameStep(dt);
        if (StartGmae) StartMission(dt);
        if (back) BriefingBack(dt);
        if (continueB && lev != 0) Briefing();
        Opening(dt);
        if (kep && !continueB) Reveal(dt);
    }

    private void Exit(float dt)
    {
        TE += dt;
        if (TE > 2f) Platform.Application.Quit();
    }

    private void SettingsClose(float dt)
    {
        TB2 += dt;
        kep = true;
        Leave(BKS); Leave(Sa); Leave(Ba2); Leave(Line2); Leave(GT!.GameObject);
        for (int i = 0; i < 20; i++) Leave(g[i]);
        if (TB2 <= 1f) return;
        BKS!.SetActive(false); Sa!.SetActive(false); Ba2!.SetActive(false); Line2!.SetActive(false);
        GT.GameObject.SetActive(false);
        for (int i = 0; i < 20; i++) g[i]!.SetActive(false);
        (TSe, TB2, Settings, Back2) = (0f, 0f, false, false);
    }

    private void SettingsOpen(float dt)
    {
        TSe += dt;
        T1 = 0f;
        Leave(a); Leave(b); Leave(c); Leave(d);
        if (TSe <= 1f) return;
        a!.SetActive(false); b!.SetActive(false); c!.SetActive(false); d!.SetActive(false);
        BKS!.SetActive(true);
        if (TSe <= 2f) return;
        Line2!.SetActive(true); Sa!.SetActive(true); Ba2!.SetActive(true);
        for (int i = 0; i < PanelWidgets; i++) g[i]!.SetActive(true);
        // The title and the last widgets come up with the rest; while the panel closes they are left alone.
        if (!Back2)
        {
            GT!.GameObject.SetActive(true);
            for (int i = PanelWidgets; i < 20; i++) g[i]!.SetActive(true);
        }
    }

    private void NewGameStep(float dt)
    {
        if (lev != 0)
        {
            IBk!.SetActive(true); Bk!.SetActive(true); As!.SetActive(true); Ye!.SetActive(true); No!.SetActive(true);
        }
        if (lev == 0) Launch(dt);
        if (NO)
        {
            TN += dt;
            IBk!.SetActive(false);
            Leave(Bk); Leave(As); Leave(Ye); Leave(No);
            if (TN > 1f)
            {
                Bk!.SetActive(false); As!.SetActive(false); Ye!.SetActive(false); No!.SetActive(false);
                (TN, NO, NewGame) = (0f, false, false);
            }
        }
        if (yes) Launch(dt);
    }

    /// <summary>A new game: cover, music out, loading, then mission 0 is stored and flown.</summary>
    private void Launch(float dt)
    {
        TN += dt;
        mm!.SetActive(true);
        anim!.SetBool("kep", true);
        if (TN > 1f) FadeMusic(dt);
        if (TN > 2f) Loading!.SetActive(true);
        if (TN > 3f)
        {
            lev = 0;
            Prefs.SetInt("Level", 0);
            Scenes.Load(SceneNames.Mission);
        }
    }

    private void StartMission(float dt)
    {
        TS += dt;
        var picture = PictureOf(lev);
        if (picture != null) picture.GetComponent<Animator>()!.SetBool("b", true);
        if (TS <= 3f) return;
        mm!.SetActive(true);
        anim!.SetBool("kep", true);
        if (TS <= 4f) return;
        FadeMusic(dt);
        if (TS <= 5f) return;
        Loading!.SetActive(true);
        if (TS > 6f) Scenes.Load(SceneNames.Mission);
    }

    private void BriefingBack(float dt)
    {
        TB += dt;
        var picture = PictureOf(lev);
        Leave(Line); Leave(St); Leave(Ba); Leave(picture);
        Leave(levT!.GameObject); Leave(jetT!.GameObject); Leave(EnemysT!.GameObject); Leave(FriendsT!.GameObject); Leave(TimeT!.GameObject);
        if (TB <= 1.2f) return;
        Line!.SetActive(false); St!.SetActive(false); Ba!.SetActive(false); picture?.SetActive(false);
        levT.GameObject.SetActive(false); jetT.GameObject.SetActive(false); EnemysT.GameObject.SetActive(false);
        FriendsT.GameObject.SetActive(false); TimeT.GameObject.SetActive(false);
        (T1, TB, continueB, back) = (0f, 0f, false, false);
    }

    private void Briefing()
    {
        Line!.SetActive(true); St!.SetActive(true); Ba!.SetActive(true);
        levT!.GameObject.SetActive(true); jetT!.GameObject.SetActive(true); EnemysT!.GameObject.SetActive(true);
        FriendsT!.GameObject.SetActive(true); TimeT!.GameObject.SetActive(true);
        int bracket = JetBrackets.IndexOf(lev);
        if (bracket >= 0) WriteBriefing(bracket);
        aa!.SetBool("a", true); bb!.SetBool("a", true); cc!.SetBool("a", true); dd!.SetBool("a", true);
        OffLeft(a); OffLeft(b); OffLeft(c); OffLeft(d);
    }

    private void WriteBriefing(int bracket)
    {
        PictureOf(lev)!.SetActive(true);
        var line = JetBrackets.All[bracket];
        // Written only when the mission changes: the lines stay as they are from frame to frame.
        if (briefed == lev) return;
        briefed = lev;
        levT!.Content = JetBrackets.LevelLine(lev);
        jetT!.Content = line.JetLine;
        EnemysT!.Content = line.SpeedLine;
        FriendsT!.Content = line.FireLine;
        TimeT!.Content = line.ArmourLine;
    }

    /// <summary>
    /// The cover goes once the opening has run 2 s. Opened on the first frame past 2 s, whatever its length,
    /// so one long frame (a load hitch) cannot leave the cover up and the menu dead.
    /// </summary>
    private void Opening(float dt)
    {
        T += dt;
        if (opened || T <= OpeningSeconds) return;
        opened = true;
        kep = true;
        mm!.SetActive(false);
    }

    private void Reveal(float dt)
    {
        T1 += dt;
        a!.SetActive(true);
        if (T1 > 0.5f) b!.SetActive(true);
        if (T1 > 1.0f) c!.SetActive(true);
        if (T1 > 1.5f) d!.SetActive(true);
    }

    /// <summary>One step of the music fading out: about a second from full volume.</summary>
    private void FadeMusic(float dt)
    {
        if (music != null && music.Volume > 0f) music.Volume = MathF.Max(0f, music.Volume - dt);
    }

    private static void Leave(SceneObject? o)
    {
        if (o != null) o.GetComponent<Animator>()?.SetBool("a", true);
    }

    private static void OffLeft(SceneObject? entry)
    {
        if (entry != null && entry.Transform.Position.X < OffToTheLeft) entry.SetActive(false);
    }

    /// <summary>The briefing's jet picture for a mission, or null outside the brackets.</summary>
    public SceneObject? PictureOf(int mission) => JetBrackets.IndexOf(mission) switch
    {
        0 => Image_F4,
        1 => Image_A10,
        2 => Image_F16,
        3 => Image_SU_27,
        4 => Image_X47,
        5 => Image_F18,
        6 => Image_F22,
        7 => Image_F35,
        8 => Image_FA_XX,
        _ => null,
    };
}
