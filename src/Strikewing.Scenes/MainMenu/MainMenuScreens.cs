/*
 * Builds the menu's controls on five canvases and stores the objects, texts, dropdowns and
 * animators the menu works with in its fields. Clicks go the other way: buttons and dropdowns
 * receive the menu's own methods as handlers, except the hangar button, which uses a SceneLink.
 * Several arrays are matched to menu fields by position, so the order of entries, jets and
 * settings rows matters. The menu's animator must be set before Build runs, because the cover adds
 * its fades to it.
 */
using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.MainMenu;

/// <summary>
/// The main menu's controls on the 800 x 480 frame, wired to the menu: the entries on the left, the briefing
/// on the right, the confirmation and the settings panel over everything, the cover on top. Everything but
/// the cover starts switched off; the menu switches it on.
/// </summary>
public static class MainMenuScreens
{
    /// <summary>Labels of the main entries, top to bottom.</summary>
    public static readonly string[] EntryLabels = { "Continue", "New game", "Settings", "Exit" };
    /// <summary>Where an entry sits: the button of entry i.</summary>
    public static Rect EntryRect(int i) => new(60, 178 + 62 * i, 240, 48);

    /// <summary>
    /// Fixed places on the 800 x 480 frame, kept as fields beside EntryRect and SettingRect so that
    /// code elsewhere can find a control without searching the scene.
    /// </summary>
    public static readonly Rect HangarRect = new(640, 20, 140, 40);
    public static readonly Rect StartRect = new(560, 380, 170, 46);
    public static readonly Rect BackRect = new(370, 380, 170, 46);
    public static readonly Rect YesRect = new(270, 268, 120, 44);
    public static readonly Rect NoRect = new(410, 268, 120, 44);
    public static readonly Rect DefaultsRect = new(330, 408, 160, 34);
    public static readonly Rect SettingsBackRect = new(510, 408, 160, 34);

    /// <summary>Where the dropdown of settings row i sits (rows: quality, pixel lights, shadows, shadow distance,
    /// shadow resolution, texture filtering, terrain detail, ground detail).</summary>
    public static Rect SettingRect(int row) => new(380, 92 + 30 * row, 260, 26);

    /// <summary>
    /// Offsets that carry a control out of the frame: the briefing panel's left edge at 340 plus
    /// 700 is 1040, past the right edge at 800, and 480 down is a whole frame height.
    /// </summary>
    private static readonly Vector2 OffLeft = new(-800f, 0f), OffRight = new(700f, 0f), Down = new(0f, 480f);

    /// <summary>
    /// Call it once menu.anim is set; a null there would only show in Cover, after the other
    /// screens have been built.
    /// </summary>
    public static void Build(Scene s, Menu menu)
    {
        Entries(s, menu);
        Briefing(s, menu);
        Settings(s, menu);
        Confirmation(s, menu);
        Cover(s, menu);
    }

    private static void Entries(Scene s, Menu menu)
    {
        // The canvas numbers run 0, 5, 6, 8 and 10, from the entries through briefing, settings
        // and confirmation to the cover, and keep that stacking.
        var ui = MenuLook.Canvas(s, "Menu UI", 0);
        MenuLook.Label(ui, "Title", new Rect(60, 52, 500, 70), "STRIKEWING", 54, TextAnchor.MiddleLeft, MenuLook.Ink);
        MenuLook.Label(ui, "Subtitle", new Rect(64, 116, 400, 30), "Main menu", 22, TextAnchor.MiddleLeft, MenuLook.Gold);
        var hangar = MenuLook.Button(ui, "Hangar", HangarRect, "Hangar  >");
        var link = hangar.GameObject.Add<SceneLink>(l => l.SceneName = SceneNames.Hangar);
        hangar.OnClick = link.Go;

        // Handlers run parallel to EntryLabels: index i picks label, place and handler, and the
        // holders then go to the menu's fields by the same index. Reordering one means reordering
        // all of them.
        Action[] handlers = { menu.continueKep, menu.NewGameKep, menu.SettingsKep, menu.ExitKep };
        var holders = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Each entry has two animators: the holder's, which the menu gets through Anim, and
            // the button's own, which plays the slide below.
            holders[i] = MenuLook.Holder(ui, "Entry " + EntryLabels[i], OffLeft, 0.7f, active: false);
            // The slide starts 340 to the left, which takes a button spanning x 60 to 300 to -280
            // to -40, wholly outside the frame.
            var button = MenuLook.Button(holders[i], EntryLabels[i], EntryRect(i), EntryLabels[i], handlers[i], 22);
            // Slides in from the left each time it is revealed; a fade would undo the continue entry's tint.
            button.GameObject.Add<Animator>(an => an.Add(new Tween
            {
                Parameter = "", Kind = TweenKind.Move, From = new Vector3(-340f, 0f, 0f), To = Vector3.Zero, Duration = 0.45f, Smooth = true,
            }));
            // Contin is the button itself, while menu.a is the holder around it.
            if (i == 0) menu.Contin = button.GameObject;
        }
        (menu.a, menu.b, menu.c, menu.d) = (holders[0], holders[1], holders[2], holders[3]);
        (menu.aa, menu.bb, menu.cc, menu.dd) = (Anim(holders[0]), Anim(holders[1]), Anim(holders[2]), Anim(holders[3]));
        menu.Loading = MenuLook.Label(ui, "Loading", new Rect(560, 430, 220, 36), "Loading...", 22, TextAnchor.MiddleRight, MenuLook.Gold, active: false);
    }

    private static void Briefing(Scene s, Menu menu)
    {
        var ui = MenuLook.Canvas(s, "Briefing UI", 5);
        var frame = new Rect(340, 80, 420, 370);
        menu.Line = MenuLook.Box(ui, "Line", frame, MenuLook.Panel, active: false);
        // The second argument repeats the alpha of the box's own colour, as 0.5 does for BKS in
        // Settings; controls meant to end opaque pass 1.
        MenuLook.Animate(menu.Line, MenuLook.Panel.A, OffRight);
        MenuLook.Outline(menu.Line, frame, MenuLook.Frame);

        // The assignments after the loop read indices 0 to 8, so JetBrackets.All needs at least
        // nine brackets, in the order of those fields; fewer would throw.
        var pictures = new SceneObject[JetBrackets.All.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var bracket = JetBrackets.All[i];
            var holder = ui.Child("Image_" + bracket.Jet, active: false);
            // The picture is looked up by the jet's place in JetBodies.Names, so the bracket's jet
            // name must match an entry there exactly; IndexOf gives -1 otherwise.
            var image = MenuLook.Box(holder, "Picture", new Rect(360, 96, 150, 150), Color.White,
                JetPictures.Of(Array.IndexOf(JetBodies.Names, bracket.Jet)));
            holder.Add<Animator>(an =>
            {
                an.Add(MenuLook.Slide("a", OffRight, 0.8f));
                // An offset of (520, -330) puts the picture's left edge at 880 and its bottom edge
                // at 246 - 330 = -84, beyond the upper right corner of the frame.
                an.Add(MenuLook.Slide("b", new Vector2(520f, -330f), 3f, image));
                an.Add(MenuLook.Entrance(1f, image, 0.6f));
            });
            pictures[i] = holder;
        }
        (menu.Image_F4, menu.Image_A10, menu.Image_F16) = (pictures[0], pictures[1], pictures[2]);
        (menu.Image_SU_27, menu.Image_X47, menu.Image_F18) = (pictures[3], pictures[4], pictures[5]);
        (menu.Image_F22, menu.Image_F35, menu.Image_FA_XX) = (pictures[6], pictures[7], pictures[8]);

        menu.levT = Line(ui, "levT", new Rect(530, 104, 220, 36), 28, MenuLook.Gold);
        menu.jetT = Line(ui, "jetT", new Rect(530, 146, 220, 30), 22, MenuLook.Ink);
        menu.EnemysT = Line(ui, "EnemysT", new Rect(370, 262, 360, 30), 20, MenuLook.Ink);
        menu.FriendsT = Line(ui, "FriendsT", new Rect(370, 296, 360, 30), 20, MenuLook.Ink);
        menu.TimeT = Line(ui, "TimeT", new Rect(370, 330, 360, 30), 20, MenuLook.Ink);

        menu.St = MenuLook.Button(ui, "St", StartRect, "Start mission", menu.StartKep, active: false).GameObject;
        // BackOnPad is chained before GameObject because it acts on the button and returns it; the
        // menu's field wants the object.
        menu.Ba = MenuLook.Button(ui, "Ba", BackRect, "Back", menu.BackKep, active: false).BackOnPad().GameObject;
        MenuLook.Animate(menu.St, 1f, Down);
        MenuLook.Animate(menu.Ba, 1f, Down);
    }

    /// <summary>
    /// Makes an empty, switched-off line and returns its Text instead of the object, so the menu
    /// can write the content directly.
    /// </summary>
    private static Text Line(SceneObject ui, string name, Rect rect, int size, Color color)
    {
        var o = MenuLook.Label(ui, name, rect, "", size, TextAnchor.MiddleLeft, color, active: false);
        MenuLook.Animate(o, 1f, OffRight);
        return o.GetComponent<Text>()!;
    }

    private static void Settings(Scene s, Menu menu)
    {
        var ui = MenuLook.Canvas(s, "Settings UI", 6);
        menu.BKS = MenuLook.Box(ui, "BKS", new Rect(0, 0, 800, 480), new Color(0.02f, 0.04f, 0.08f, 0.5f), active: false);
        // Every Animate call in this method passes Down and a final 1, so backdrop, panel, rows,
        // notes and buttons share the same motion.
        MenuLook.Animate(menu.BKS, 0.5f, Down, 1f);
        var frame = new Rect(110, 36, 580, 416);
        menu.Line2 = MenuLook.Box(ui, "Line2", frame, MenuLook.Panel, active: false);
        MenuLook.Animate(menu.Line2, MenuLook.Panel.A, Down, 1f);
        MenuLook.Outline(menu.Line2, frame, MenuLook.Frame);
        var title = MenuLook.Label(ui, "GT", new Rect(130, 44, 540, 40), "GRAPHICS", 30, TextAnchor.MiddleCenter, MenuLook.Gold, active: false);
        MenuLook.Animate(title, 1f, Down, 1f);
        menu.GT = title.GetComponent<Text>();

        // The dropdowns with their labels: widgets 0 to 15, a label and its dropdown per row.
        (string label, string[] options, Action? handler)[] rows =
        {
            ("Quality", new[] { "Low", "Medium", "High" }, menu.a1),
            ("Pixel lights", new[] { "None (vertex light)", "2 lights", "6 lights" }, menu.a2),
            ("Shadows", new[] { "Off", "Hard", "Hard and soft" }, menu.a5),
            ("Shadow distance", new[] { "Near", "Middle", "Far" }, menu.a3),
            ("Shadow resolution", new[] { "Low", "Medium", "High", "Very high" }, menu.a4),
            ("Texture filtering", new[] { "Off", "Where asked", "Forced" }, menu.a6),
            ("Terrain detail", new[] { "Standard" }, null),
            ("Ground detail", new[] { "Standard" }, null),
        };
        var dropdowns = new Dropdown[rows.Length];
        // One pass per row fills two neighbouring slots of menu.g and one of dropdowns. The
        // dropdown fields are then assigned by fixed index, so moving a row means changing those
        // assignments too.
        for (int row = 0; row < rows.Length; row++)
        {
            // Row 0 starts at y 92 and row 7 at 92 + 210 = 302, ending at 328, just above the
            // notes at 338. The label takes its y and height from the same rectangle to stay level
            // with its dropdown.
            var r = SettingRect(row);
            var label = MenuLook.Label(ui, rows[row].label, new Rect(150, r.Y, 220, r.Height), rows[row].label, 17, active: false);
            var dropdown = MenuLook.Dropdown(ui, rows[row].label + " choice", r, rows[row].options, rows[row].handler, active: false);
            // The terrain's resolution is fixed in this build: shown, not offered.
            if (rows[row].handler == null) dropdown.Interactable = false;
            MenuLook.Animate(label, 1f, Down, 1f);
            MenuLook.Animate(dropdown.GameObject, 1f, Down, 1f);
            // Row 3, shadow distance, takes slots 6 and 7. Eight rows end at slot 15; a ninth
            // would have its label overwritten by the first note at slot 16.
            menu.g[2 * row] = label;
            menu.g[2 * row + 1] = dropdown.GameObject;
            dropdowns[row] = dropdown;
        }
        (menu.TextureQ, menu.PLC, menu.Shadows, menu.ShadowD) = (dropdowns[0], dropdowns[1], dropdowns[2], dropdowns[3]);
        (menu.ShadowR, menu.AnisotropicT, menu.TerrainR, menu.TerrainGR) = (dropdowns[4], dropdowns[5], dropdowns[6], dropdowns[7]);

        // Widgets 16 to 19: what the settings do to the picture.
        string[] notes =
        {
            "Quality: draw distance, smoke and sparks, and its own choice of the settings below",
            "Pixel lights: lighting worked out per pixel rather than per corner, and how many lights",
            "Shadows: jets cast shadows on the ground within the shadow distance; soft ones blur",
            "Texture filtering keeps patterned surfaces sharp at a slant",
        };
        for (int i = 0; i < notes.Length; i++)
        {
            // Four notes of height 16 run from y 338 to 402, which leaves 6 above the buttons at
            // 408.
            var note = MenuLook.Label(ui, "Note " + i, new Rect(140, 338 + 16 * i, 520, 16), notes[i], 12, TextAnchor.MiddleLeft, MenuLook.Dim, active: false);
            MenuLook.Animate(note, 1f, Down, 1f);
            // Needs menu.g to have at least 20 slots, as the last note goes to 19.
            menu.g[16 + i] = note;
        }

        menu.Sa = MenuLook.Button(ui, "Sa", DefaultsRect, "Defaults", menu.Default, 18, active: false).GameObject;
        menu.Ba2 = MenuLook.Button(ui, "Ba2", SettingsBackRect, "Back", menu.Back2Kep, 18, active: false).BackOnPad().GameObject;
        MenuLook.Animate(menu.Sa, 1f, Down, 1f);
        MenuLook.Animate(menu.Ba2, 1f, Down, 1f);
    }

    private static void Confirmation(Scene s, Menu menu)
    {
        var ui = MenuLook.Canvas(s, "Confirmation UI", 8);
        // The dimming box gets no Animate call, unlike the panel, question and buttons that appear
        // with it.
        menu.IBk = MenuLook.Box(ui, "IBk", new Rect(0, 0, 800, 480), new Color(0f, 0f, 0f, 0.6f), active: false);
        var panel = new Rect(230, 160, 340, 170);
        menu.Bk = MenuLook.Box(ui, "Bk", panel, MenuLook.Panel, active: false);
        MenuLook.Animate(menu.Bk, MenuLook.Panel.A, Down);
        MenuLook.Outline(menu.Bk, panel, MenuLook.Frame);
        menu.As = MenuLook.Label(ui, "As", new Rect(250, 176, 300, 80), "Start again from the training flight? Your mission progress will be lost.",
            19, TextAnchor.MiddleCenter, MenuLook.Ink, active: false);
        MenuLook.Animate(menu.As, 1f, Down);
        menu.Ye = MenuLook.Button(ui, "Ye", YesRect, "Yes", menu.YesKep, active: false).GameObject;
        // The pad's back goes on No, so backing out doesn't choose the answer that gives up
        // mission progress.
        menu.No = MenuLook.Button(ui, "No", NoRect, "No", menu.NoKep, active: false).BackOnPad().GameObject;
        MenuLook.Animate(menu.Ye, 1f, Down);
        MenuLook.Animate(menu.No, 1f, Down);
    }

    /// <summary>The cover: black while the menu opens (lifting over 2 s), a curtain falling when it leaves.</summary>
    private static void Cover(Scene s, Menu menu)
    {
        var ui = MenuLook.Canvas(s, "Cover UI", 10);
        menu.mm = MenuLook.Box(ui, "mm", new Rect(0, 0, 800, 480), Color.Black);
        // The curtain is a child of mm, so it can only show while mm is active. It starts at alpha
        // 0 and is raised by its own fade.
        var curtain = MenuLook.Box(menu.mm, "Curtain", new Rect(0, 0, 800, 480), Color.Black.WithAlpha(0f));
        // Both fades live on the menu's animator, not on the boxes, and are told apart by the
        // names "kep2" for opening and "kep" for leaving; renaming one means changing whatever
        // triggers it.
        menu.anim!.Add(Tween.Fade("kep2", 1f, 0f, Menu.OpeningSeconds, menu.mm));
        menu.anim.Add(Tween.Fade("kep", 0f, 1f, 1f, curtain));
    }

    /// <summary>
    /// The object must already carry an Animator: the ! only quiets the compiler, and a missing one
    /// would come back as null.
    /// </summary>
    private static Animator Anim(SceneObject o) => o.GetComponent<Animator>()!;
}
