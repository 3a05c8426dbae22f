using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Game.Menus;

/// <summary>
/// The main menu: four entries (continue, new game, settings, exit) revealed in turn, the briefing of the
/// stored mission's jet that continue opens, the new-game confirmation and the settings panel. Everything runs
/// on one-way request flags that the buttons set and one timer per request (Menu.Flow.cs); the settings
/// panel's dropdown handlers are in Menu.Settings.cs. Animator booleans play the looks: "a" a control leaving,
/// "b" the jet picture taking off, "kep2" the opening, "kep" the closing.
/// </summary>
#pragma warning disable CA1708 // the confirmation's "No" control and the "NO" request keep the names the scene binds
public partial class Menu : Component
#pragma warning restore CA1708
{
    /// <summary>The four main entries, revealed one after the other.</summary>
    [Required] public SceneObject? a, b, c, d;
    /// <summary>Full-screen cover, up while the menu opens and before it leaves.</summary>
    [Required] public SceneObject? mm;
    /// <summary>The briefing's start and back controls and its frame.</summary>
    [Required] public SceneObject? St, Ba, Line;
    /// <summary>The briefing's nine jet pictures, one per jet bracket.</summary>
    [Required] public SceneObject? Image_F4, Image_A10, Image_F16, Image_SU_27, Image_X47, Image_F18, Image_F22,
        Image_F35, Image_FA_XX;
    /// <summary>The new-game confirmation: backdrop, panel, question, yes and no.</summary>
    [Required] public SceneObject? IBk, Bk, As, Ye, No;
    /// <summary>The settings panel's background, its defaults control and its back control.</summary>
    [Required] public SceneObject? BKS, Sa, Ba2;
    /// <summary>The settings panel's widgets, at least 20.</summary>
    public SceneObject?[] g = new SceneObject?[20];
    /// <summary>The settings panel's frame.</summary>
    [Required] public SceneObject? Line2;
    /// <summary>Shown just before a mission loads.</summary>
    [Required] public SceneObject? Loading;
    /// <summary>The continue entry, drawn at half opacity without stored progress.</summary>
    [Required] public SceneObject? Contin;
    /// <summary>The menu's own animator: "kep2" opening, "kep" closing.</summary>
    [Required] public Animator? anim;
    /// <summary>Animators of the four main entries.</summary>
    [Required] public Animator? aa, bb, cc, dd;
    /// <summary>The briefing's five lines.</summary>
    [Required] public Text? levT, jetT, EnemysT, FriendsT, TimeT;
    /// <summary>The settings panel's title.</summary>
    [Required] public Text? GT;
    /// <summary>The graphics dropdowns.</summary>
    [Required] public Dropdown? PLC, TextureQ, AnisotropicT, Shadows, ShadowR, ShadowD, TerrainR, TerrainGR;
    /// <summary>The menu music, taken from the menu's own object at start.</summary>
    public AudioSource? music;
    /// <summary>The stored mission number, read at start.</summary>
    public int lev;
    /// <summary>Seconds: opening, reveal, briefing back, mission start, new game, settings open, settings close, exit.</summary>
    public float T, T1, TB, TS, TN, TSe, TB2, TE;
    /// <summary>The opening is over; the main entries may be revealed.</summary>
    public bool kep;
    /// <summary>Requests the buttons set; the frame steps clear them when their sequence ends.</summary>
    public bool continueB, back, StartGmae, NewGame, yes, NO, Settings, Back2, exit;
    private int iii;

    // ---- runtime state ----
    /// <summary>The cover has gone once; the opening does not run again.</summary>
    private bool opened;
    /// <summary>The mission whose lines the briefing holds.</summary>
    private int briefed = int.MinValue;

    /// <summary>Continue: opens the briefing, only with a stored mission to continue.</summary>
    public void continueKep()
    {
        if (lev != 0) continueB = true;
    }

    public void NewGameKep() => NewGame = true;

    public void SettingsKep() => Settings = true;

    /// <summary>Exit: the cover comes down at once and the game quits 2 s later.</summary>
    public void ExitKep()
    {
        mm!.SetActive(true);
        anim!.SetBool("kep", true);
        exit = true;
    }

    public void BackKep() => back = true;

    public void StartKep() => StartGmae = true;

    public void YesKep() => yes = true;

    public void NoKep() => NO = true;

    public void Back2Kep() => Back2 = true;
}
