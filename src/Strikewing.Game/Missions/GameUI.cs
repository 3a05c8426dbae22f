using System.Globalization;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Missions;

/// <summary>
/// The mission's HUD: the player's armour, the current weapon's icon and its ammunition or reload progress;
/// once the player's jet is lost, the game-over screen with "Restart" and "Main menu".
/// </summary>
public class GameUI : Component
{
    /// <summary>The main menu the game-over screen leads to.</summary>
    public const string MainMenuScene = "Menu asl";

    /// <summary>GUI skin used by every pass when set.</summary>
    public GuiSkin? skin;
    /// <summary>0 = flying HUD, 1 = game-over screen, anything else draws nothing. Set to 1 by the game manager.</summary>
    public int Mode;

    // ---- runtime state ----
    private PlayerController? play;
    private WeaponController? weapon;

    // Labels are made again only when their figure changes, so a steady HUD allocates nothing.
    [NotCopied] private readonly CachedLabel armour = new("ARMOR ", "");
    [NotCopied] private readonly CachedLabel ammo = new("", "");
    [NotCopied] private readonly CachedLabel reload = new("Reloading ", "%", knownTop: 100);

    protected override void OnStart()
    {
        FindPlayer();
        WriteTextsAhead();
    }

    /// <summary>
    /// Every reload and count text this jet's launchers can show, written while the mission starts rather than at
    /// the first reload or the first switch to a fuller launcher, in the middle of a fight.
    /// </summary>
    private void WriteTextsAhead()
    {
        reload.For(0);
        if (!weapon.IsAlive()) return;
        foreach (var launcher in weapon.WeaponLists)
            if (launcher.IsAlive() && !launcher.InfinityAmmo) ammo.For(Math.Max(launcher.Ammo, launcher.AmmoMax));
    }

    protected override void OnGui()
    {
        if (skin != null) Gui.Skin = skin;
        if (Mode == 1) DrawGameOver();
        else if (Mode == 0) DrawHud();
    }

    private void FindPlayer()
    {
        play = Scene.FindFirst<PlayerController>()
               ?? throw new InvalidOperationException("the HUD found no player controls (PlayerController) in the scene");
        weapon = play.GetComponent<WeaponController>();
    }

    private void DrawHud()
    {
        if (!play.IsAlive())
        {
            FindPlayer();
            return;
        }
        int w = Screen.Width;
        var label = Gui.Skin.Label;
        label.FontSize = 30;
        label.Alignment = TextAnchor.UpperRight;
        var hp = play.GetComponent<DamageManager>();
        if (hp != null) Gui.Label(new Rect(w - 220, 20, 200, 50), armour.For(hp.HP));
        label.FontSize = 16;

        var launcher = CurrentLauncher();
        if (launcher != null)
        {
            // Drawn under the armour label: the rectangles measured from the bottom (H - 730 and H - 745) put
            // the icon and the count above the top edge of the 480-pixel screen, where no player saw them.
            if (launcher.Icon != null) Gui.DrawTexture(new Rect(w - 100, 70, 80, 80), launcher.Icon);
            label.Alignment = TextAnchor.UpperRight;
            var countRect = new Rect(w - 230, 155, 200, 30);
            if (launcher.Ammo < 1 && launcher.ReloadingProcess > 0f)
            {
                if (!launcher.InfinityAmmo)
                    Gui.Label(countRect, reload.For((int)MathF.Floor((1f - launcher.ReloadingProcess) * 100f)));
            }
            else if (!launcher.InfinityAmmo) Gui.Label(countRect, ammo.For(launcher.Ammo));
        }
        label.Alignment = TextAnchor.UpperLeft;
    }

    private WeaponLauncher? CurrentLauncher()
    {
        if (!weapon.IsAlive()) return null;
        var list = weapon.WeaponLists;
        int i = weapon.CurrentWeapon;
        return i >= 0 && i < list.Length && list[i].IsAlive() ? list[i] : null;
    }

    private void DrawGameOver()
    {
        Input.CursorLocked = false;
        int w = Screen.Width, h = Screen.Height;
        // The font size stays whatever the HUD last set (16): kept as designed.
        Gui.Skin.Label.Alignment = TextAnchor.MiddleCenter;
        Gui.Label(new Rect(0, h / 2 + 10, w, 30), "Game Over");
        if (Gui.Button(new Rect(w / 2 - 150, h / 2 + 50, 300, 40), "Restart")) Scenes.Load(Scene.Name);
        if (Gui.Button(new Rect(w / 2 - 150, h / 2 + 100, 300, 40), "Main menu")) Scenes.Load(MainMenuScene);
    }

    /// <summary>
    /// A label of a whole number between a prefix and a suffix, each number's text written once: the count of
    /// rounds changes with every shot, and each text again would be garbage all through a fight. The first
    /// value seen writes the texts of every value from 0 up to it (or up to the label's known top) at once: a
    /// count that only falls, as ammunition and armour do, then never writes a text in the fight.
    /// </summary>
    private sealed class CachedLabel(string prefix, string suffix, int knownTop = 0)
    {
        // Beyond this a value's text is written when it is first seen.
        private const int MostWrittenAhead = 10_000;

        private readonly Dictionary<int, string> others = new();
        private string[] upTo = [];

        public string For(int value)
        {
            if ((uint)value < (uint)upTo.Length) return upTo[value];
            if (value >= 0 && value <= MostWrittenAhead)
            {
                WriteUpTo(Math.Min(MostWrittenAhead, Math.Max(value, knownTop)));
                return upTo[value];
            }
            if (!others.TryGetValue(value, out var text)) others[value] = text = Text(value);
            return text;
        }

        private void WriteUpTo(int top)
        {
            var texts = new string[top + 1];
            upTo.CopyTo(texts, 0);
            for (int i = upTo.Length; i <= top; i++) texts[i] = Text(i);
            upTo = texts;
        }

        private string Text(int value) => prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
