/*
 * Assembles the hangar in one pass and leaves its behaviour to the components it wires up. Build
 * makes the display models first, then one Menuu component that acts as the hub: each helper lays
 * out a group of controls, stores the objects the menu must update in the menu's fields, and
 * points the buttons at the menu's methods. Advert buttons go through both the menu and the
 * AdvertController, whose events are chained here too. The settings drawer is built before the
 * animator that slides it, because the tween needs the finished object as its target.
 */
using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Hangar;

/// <summary>
/// The hangar, scene "Menu": the jet on its turning stand, the paging arrows, the bars and price, the buy,
/// start and locked marks (the buy and start marks are the controls themselves, so they can be pressed only
/// while they show), the balances, the two advert offers, the settings drawer with the sound and music
/// toggles, and the fade to black before a mission. The hangar component sits on "Level Maneger", where
/// the advert controller's reward handler looks for it.
/// </summary>
public static class HangarScene
{
    /// <summary>
    /// GameScenes registers Build under this key, so code that loads the hangar by name has to use
    /// the same text.
    /// </summary>
    public const string Name = "Menu";
    /// <summary>How far right of the frame the closed drawer waits, in reference pixels.</summary>
    public const float DrawerAway = 420f;

    private static readonly Color Panel = new(0.05f, 0.08f, 0.12f, 0.82f);
    /// <summary>
    /// Green marks what is ready or switched on: the start button and the ON faces of the toggles.
    /// </summary>
    private static readonly Color Go = new(0.25f, 0.75f, 0.4f);
    /// <summary>
    /// Gold stands for score and cyan for gems throughout the hangar, on balances, price marks and
    /// advert offers alike, so change a currency's colour here and not at one control.
    /// </summary>
    private static readonly Color Shop = new(1f, 0.78f, 0.25f);
    private static readonly Color Cyan = new(0.35f, 0.9f, 1f);
    private static readonly Color Dim = new(0.65f, 0.68f, 0.72f);

    public static void Build(Scene s)
    {
        s.Object("Graphics").Add<Grapg>();
        // Fills the service only when its list is empty, so coming back to the hangar keeps the
        // set already there.
        HouseAdverts.Supply(s.Platform.Ads);
        var models = HangarStand.Build(s);
        var manager = s.Object(ObjectNames.LevelManager);
        // Has to exist before the helpers below run, since they write into its fields and bind
        // buttons to its methods.
        var menu = manager.Add<Menuu>();
        // The array index is the jet number, and every model arrives switched off; one shows only
        // after something activates it.
        menu.Jets = models;
        menu.MenuMusic = manager.Add<AudioSource>(a => { a.Clip = FlightSounds.MissionTheme; a.Loop = true; a.Volume = 0.45f; });
        var adverts = s.Object("Adverts").Add<AdvertController>();

        // Canvas layers from back to front: this one at 0, the jets' name plates at 1, the drawer
        // at 5 and the fade at 950. Keep that order when adding a canvas, or it may cover the
        // wrong things.
        var ui = s.Object("Hangar UI").With<Canvas>(c => c.SortOrder = 0);
        Balances(ui, menu);
        Paging(ui, menu);
        Bars(ui, menu);
        Marks(ui, menu);
        Offers(ui, menu, adverts);
        // Shares its handler with the drawer's Close button, so both presses take the same path
        // through the menu.
        UiKit.Button(ui, "Settings", new Rect(690, 58, 96, 34), "Settings", fontSize: 16).GetComponent<Button>()!.OnClick = menu.SettingButton;
        var back = UiKit.Button(ui, "Main menu", new Rect(584, 58, 100, 34), "Main menu", fontSize: 16);
        back.Add<SceneLink>(l => l.SceneName = "Menu asl");
        // Reads back the SceneLink added on the line before; with the two lines swapped there
        // would be no link to bind.
        back.GetComponent<Button>()!.OnClick = back.GetComponent<SceneLink>()!.Go;

        var drawer = Drawer(ui, menu);
        menu.Anim = manager.Add<Animator>(an =>
        {
            // Starts at the same offset the drawer is created with, so the slide begins where the
            // drawer already waits and ends at zero, its laid-out place, after 0.35 seconds.
            var tween = Tween.Move("b", new Vector3(DrawerAway, 0f, 0f), Vector3.Zero, 0.35f, drawer);
            tween.Smooth = true;
            an.Add(tween);
        });

        // The fade to black: switched on by the start, it darkens over a second by itself, banner and all.
        var fade = s.Object("Fade UI").With<Canvas>(c => c.SortOrder = 950);
        // Covers the whole 800 x 480 reference frame. It starts both inactive and fully clear, so
        // switching it on does not flash black before the tween raises the alpha.
        menu.BlackBakgroundAnim = UiKit.Box(fade, "BlackBakgroundAnim", new Rect(0, 0, 800, 480), Color.Black.WithAlpha(0f), active: false);
        menu.BlackBakgroundAnim.Add<Animator>(an =>
        {
            // The same name as the tween below; rename both together, or enabling the object no
            // longer refers to that tween.
            an.EnableParameter = "on";
            an.Add(Tween.Fade("on", 0f, 1f, 1.2f));
        });
    }

    private static void Balances(SceneObject ui, Menuu menu)
    {
        UiKit.Box(ui, "Balance strip", new Rect(8, 56, 330, 38), Panel);
        UiKit.Label(ui, "Score mark", new Rect(16, 58, 30, 34), "\u2605", 24, TextAnchor.MiddleCenter, Shop);
        // Left empty because the menu owns the figure; the drawer holds a second pair of texts,
        // ScoreText2 and GemText2, for the same balances.
        menu.ScoreText1 = UiKit.Label(ui, "ScoreText1", new Rect(48, 58, 130, 34), "", 22, TextAnchor.MiddleLeft).GetComponent<Text>()!;
        UiKit.Label(ui, "Gem mark", new Rect(184, 58, 30, 34), "\u25C6", 24, TextAnchor.MiddleCenter, Cyan);
        menu.GemText1 = UiKit.Label(ui, "GemText1", new Rect(216, 58, 110, 34), "", 22, TextAnchor.MiddleLeft).GetComponent<Text>()!;
    }

    private static void Paging(SceneObject ui, Menuu menu)
    {
        UiKit.Button(ui, "Left", new Rect(16, 170, 56, 90), "\u25C0", Panel, UiKit.Ink, 30).GetComponent<Button>()!.OnClick = menu.Left;
        UiKit.Button(ui, "Right", new Rect(728, 170, 56, 90), "\u25B6", Panel, UiKit.Ink, 30).GetComponent<Button>()!.OnClick = menu.Right;
    }

    private static void Bars(SceneObject ui, Menuu menu)
    {
        UiKit.Box(ui, "Jet card", new Rect(16, 282, 320, 186), Panel);
        // The maximums fit the bar figures in JetHandling, which peak at 100 for speed, 100 for
        // turn and 190 for damage. A jet with a higher figure needs a higher maximum here.
        menu.SpeedSlider = Bar(ui, "SpeedSlider", "SPEED", 350, 100f);
        menu.RotationSPeedSlider = Bar(ui, "RotationSPeedSlider", "TURN", 388, 100f);
        menu.DamageSlider = Bar(ui, "DamageSlider", "DAMAGE", 426, 200f);
    }

    /// <summary>
    /// Lays out one caption and gauge row and returns the slider for the menu to set. The gauge is
    /// 16 high and starts 6 below the caption's top, which centres it in the 28-high row: y 350
    /// puts it at 356 to 372. It is not interactable, so the player can't drag a jet's figures.
    /// </summary>
    private static Slider Bar(SceneObject ui, string name, string caption, float y, float max)
    {
        UiKit.Label(ui, caption, new Rect(28, y, 80, 28), caption, 15, TextAnchor.MiddleLeft, Dim);
        return ui.Child(name).Add<Slider>(b =>
        {
            b.Rect = new Rect(110, y + 6, 210, 16); b.Min = 0f; b.Max = max; b.Interactable = false; b.Color = UiKit.Ink;
        });
    }

    private static void Marks(SceneObject ui, Menuu menu)
    {
        // One rectangle for the start, buy and locked marks: they cover each other exactly, so at
        // most one may be active at a time. All three start switched off.
        var action = new Rect(540, 396, 244, 68);
        menu.StartIcon = UiKit.Button(ui, "StartIcon", action, "FLY THIS JET", Go, Color.White, 24, active: false);
        menu.StartIcon.GetComponent<Button>()!.OnClick = menu.StartTheGame;

        menu.LookIcon = UiKit.Button(ui, "LookIcon", action, "", Shop, active: false);
        menu.LookIcon.GetComponent<Button>()!.OnClick = menu.BuyJet;
        // Child rectangles use the same frame coordinates as their parent, not offsets from it.
        // Parenting is what makes the caption and price appear and vanish with the mark.
        UiKit.Label(menu.LookIcon, "Buy", new Rect(540, 398, 244, 26), "BUY FOR", 16, TextAnchor.MiddleCenter, Color.Black);
        menu.Gheimat = UiKit.Label(menu.LookIcon, "Gheimat", new Rect(540, 422, 244, 38), "", 30, TextAnchor.MiddleCenter, Color.Black);

        menu.Look2Icon = UiKit.Box(ui, "Look2Icon", action, new Color(0.2f, 0.21f, 0.24f, 0.92f), active: false);
        UiKit.Label(menu.Look2Icon, "Locked", new Rect(540, 398, 244, 28), "LOCKED", 20, TextAnchor.MiddleCenter, Dim);
        UiKit.Label(menu.Look2Icon, "Why", new Rect(540, 424, 150, 36), "buy the jets before it", 13, TextAnchor.MiddleCenter, Dim);
        menu.Gheimat2 = UiKit.Label(menu.Look2Icon, "Gheimat2", new Rect(688, 424, 90, 36), "", 18, TextAnchor.MiddleLeft, Dim);

        // Both currency marks take the same spot on the jet card, so only the one matching the
        // price should show; they are switched off below until then.
        menu.ScoreIcon = UiKit.Label(ui, "ScoreIcon", new Rect(286, 288, 44, 40), "\u2605", 34, TextAnchor.MiddleCenter, Shop);
        menu.GemIcon = UiKit.Label(ui, "GemIcon", new Rect(286, 288, 44, 40), "\u25C6", 34, TextAnchor.MiddleCenter, Cyan);
        menu.ScoreIcon.SetActive(false);
        menu.GemIcon.SetActive(false);
    }

    /// <summary>The two rewarded-advert offers: choose the reward, ask for the advert, show it once loaded, pay at the end.</summary>
    private static void Offers(SceneObject ui, Menuu menu, AdvertController adverts)
    {
        UiKit.Box(ui, "Offers card", new Rect(344, 346, 192, 122), Panel);
        UiKit.Label(ui, "Offers title", new Rect(350, 350, 180, 22), "Watch an advert", 14, TextAnchor.MiddleCenter, Dim);
        var forScore = UiKit.Button(ui, "Advert for score", new Rect(350, 376, 180, 40), "\u25B6  +1000 \u2605", new Color(0.12f, 0.15f, 0.2f), Shop, 18).GetComponent<Button>()!;
        var forGems = UiKit.Button(ui, "Advert for gems", new Rect(350, 424, 180, 40), "\u25B6  +7 \u25C6", new Color(0.12f, 0.15f, 0.2f), Cyan, 18).GetComponent<Button>()!;
        // Handlers run in the order they are added: the menu notes which reward was chosen before
        // the controller starts the request. The gem button below follows the same order.
        forScore.OnClick = menu.AdLoaddScore;
        forScore.OnClick += adverts.AdLoadd;
        forScore.OnClick += adverts.RequestAndLoadRewardedAd;
        forGems.OnClick = menu.AdLoaddGem;
        forGems.OnClick += adverts.AdLoadd;
        forGems.OnClick += adverts.RequestAndLoadRewardedAd;

        // Spans both offer buttons, from y 376 to 464, and so hides them while it shows. The menu
        // and the advert controller hold this same object, so either can switch it.
        var loading = UiKit.Box(ui, "AdLoadingObject", new Rect(350, 376, 180, 88), new Color(0f, 0f, 0f, 0.8f), active: false);
        UiKit.Label(loading, "Loading", new Rect(350, 376, 180, 88), "Loading advert...", 17, TextAnchor.MiddleCenter);
        menu.AdLoadingObject = loading;
        adverts.AdLoadingObject = loading;

        // The banner's load raises the loaded event too; showing then finds no rewarded advert, or one not
        // loaded yet, which says so and leaves the indicator to the rewarded advert's own load.
        adverts.OnAdLoadedEvent = adverts.ShowRewardedAd;
        // Runs after ShowRewardedAd because it is added second. The same handler also ends the two
        // failure paths and the close.
        adverts.OnAdLoadedEvent += adverts.AdFiledd;
        adverts.OnAdFailedToLoadEvent = adverts.AdFiledd;
        adverts.OnAdFailedToShowEvent = adverts.AdFiledd;
        adverts.OnAdClosedEvent = adverts.AdFiledd;
        adverts.OnUserEarnedRewardEvent = adverts.GetAdRewardedd2;
    }

    private static SceneObject Drawer(SceneObject ui, Menuu menu)
    {
        // The offset moves everything inside: the face, laid out at x 500 to 790, waits at 920 to
        // 1210, beyond the 800-wide frame. Lay out new drawer controls at their open positions.
        var drawer = ui.Child("Settings drawer", new Vector3(DrawerAway, 0f, 0f)).With<Canvas>(c => c.SortOrder = 5);
        // A face with no handler under the drawer's controls, so a press on the drawer stays in the drawer.
        UiKit.Button(drawer, "Drawer face", new Rect(500, 100, 290, 300), "", new Color(0.08f, 0.1f, 0.14f, 0.96f));
        UiKit.Label(drawer, "Drawer title", new Rect(520, 108, 250, 36), "SETTINGS", 24, TextAnchor.MiddleLeft, UiKit.Gold);
        // The ON and OFF faces share a row and a handler, so a press flips the setting whichever
        // face is showing. Neither is switched off here, so the menu has to pick one of each pair.
        menu.MusicOn = Toggle(drawer, "MusicOn", 152, "Music: ON", Go, menu.MusicO);
        menu.MusicOff = Toggle(drawer, "MusicOff", 152, "Music: OFF", Dim, menu.MusicO);
        menu.SoundOn = Toggle(drawer, "SoundOn", 202, "Sound effects: ON", Go, menu.SoundO);
        menu.SoundOff = Toggle(drawer, "SoundOff", 202, "Sound effects: OFF", Dim, menu.SoundO);
        UiKit.Label(drawer, "Profile", new Rect(520, 254, 250, 24), "Your balance", 14, TextAnchor.MiddleLeft, Dim);
        UiKit.Label(drawer, "Score mark 2", new Rect(520, 278, 26, 30), "\u2605", 20, TextAnchor.MiddleCenter, Shop);
        menu.ScoreText2 = UiKit.Label(drawer, "ScoreText2", new Rect(550, 278, 100, 30), "", 18, TextAnchor.MiddleLeft).GetComponent<Text>()!;
        UiKit.Label(drawer, "Gem mark 2", new Rect(656, 278, 26, 30), "\u25C6", 20, TextAnchor.MiddleCenter, Cyan);
        menu.GemText2 = UiKit.Label(drawer, "GemText2", new Rect(686, 278, 90, 30), "", 18, TextAnchor.MiddleLeft).GetComponent<Text>()!;
        UiKit.Button(drawer, "Close drawer", new Rect(520, 340, 250, 40), "Close").GetComponent<Button>()!.OnClick = menu.SettingButton;
        return drawer;
    }

    /// <summary>
    /// Makes one face of a two-faced setting, not a whole toggle; call it twice with the same y and
    /// handler. Faces are 40 high, so rows at 152 and 202 leave a gap of 10.
    /// </summary>
    private static SceneObject Toggle(SceneObject drawer, string name, float y, string label, Color face, Action flip)
    {
        var o = UiKit.Button(drawer, name, new Rect(520, y, 250, 40), label, face, Color.Black);
        o.GetComponent<Button>()!.OnClick = flip;
        return o;
    }
}
