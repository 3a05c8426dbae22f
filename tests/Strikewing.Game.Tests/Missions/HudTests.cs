using Strikewing.Engine.Hosting;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Tests.Weapons;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Missions;

/// <summary>The HUD read through the GUI draw list of a small scene: a player jet with hit points and two launchers.</summary>
public class HudTests
{
    private static readonly Texture GunIcon = new("Gun icon", 80, 80);

    private sealed class Hud
    {
        public HeadlessHost Host = null!;
        public GameUI Ui = null!;
        public DamageManager Hp = null!;
        public WeaponLauncher Gun = null!;
        public SceneObject Jet = null!;

        public List<GuiCommand> Draws()
        {
            var list = new List<GuiCommand>();
            foreach (var c in Host.Platform.Gui.DrawList) list.Add(c);
            return list;
        }

        public GuiCommand Label(string text) => Assert.Single(Draws(), c => c.Kind == GuiCommandKind.Label && c.Text == text);
    }

    /// <summary>The scene; faults go to a reporter of the test's own when it reads them, else they fail the test.</summary>
    private static Hud Build(FaultReporter? faults = null)
    {
        var hud = new Hud();
        hud.Host = faults == null ? WeaponsFixture.Load(Scene) : new HeadlessHost(new Platform(faults: faults));
        if (faults != null)
        {
            hud.Host.Platform.Scenes.Register("fixture", Scene);
            hud.Host.Load("fixture");
        }
        hud.Host.Run(1);
        return hud;

        void Scene(Scene scene)
        {
            hud.Jet = scene.Object("Fighter(Clone)", tag: "Player");
            hud.Jet.Add<PlayerController>();
            hud.Jet.Add<WeaponController>();
            hud.Hp = hud.Jet.Add<DamageManager>(d => d.HP = 100);
            hud.Jet.Add<PlayerDead>();
            // The launcher's own frame step is off, so the test sets its ammunition and reload state.
            hud.Gun = hud.Jet.Child("Gun").Add<WeaponLauncher>(l => { l.Icon = GunIcon; l.Ammo = 300; l.Enabled = false; });
            hud.Jet.Child("Rack").Add<WeaponLauncher>();
            hud.Ui = scene.Object("HUD").Add<GameUI>();
            scene.Object("Game Manager").Add<GameManager>();
        }
    }

    private static bool OnScreen(Rect r) => r.X >= 0 && r.Y >= 0 && r.XMax <= 800 && r.YMax <= 480;

    [Fact]
    public void The_armour_weapon_icon_and_ammunition_are_drawn_inside_the_800_x_480_frame()
    {
        var hud = Build();
        var armour = hud.Label("ARMOR 100");
        Assert.Equal(new Rect(580, 20, 200, 50), armour.Rect);
        Assert.Equal(30, armour.FontSize);
        Assert.Equal(TextAnchor.UpperRight, armour.Alignment);

        var icon = Assert.Single(hud.Draws(), c => c.Texture == GunIcon);
        var count = hud.Label("300");
        Assert.Equal(16, count.FontSize);
        Assert.Equal(TextAnchor.UpperRight, count.Alignment);
        // Under the armour label, not above the top edge where the bottom-measured rectangles put them.
        Assert.All(new[] { armour.Rect, icon.Rect, count.Rect }, r => Assert.True(OnScreen(r), $"{r} is off the screen"));
        Assert.True(icon.Rect.Y >= armour.Rect.YMax && count.Rect.Y >= icon.Rect.YMax);
        // The label style is left upper-left for whoever draws next.
        Assert.Equal(TextAnchor.UpperLeft, hud.Host.Platform.Gui.Skin.Label.Alignment);
    }

    [Theory]
    [InlineData(0, 0.634f, false, "Reloading 36%")]
    [InlineData(0, 0.001f, false, "Reloading 99%")]
    [InlineData(0, 0f, false, "0")]          // not reloading: the count, not the progress
    [InlineData(7, 0.5f, false, "7")]        // rounds left: the count even while a reload value lingers
    [InlineData(0, 0.634f, true, null)]      // infinite ammunition shows nothing
    [InlineData(7, 0f, true, null)]
    public void The_count_or_reload_label_follows_the_current_launcher(int ammo, float process, bool infinite, string? expected)
    {
        var hud = Build();
        hud.Gun.Ammo = ammo;
        hud.Gun.ReloadingProcess = process;
        hud.Gun.InfinityAmmo = infinite;
        hud.Host.Run(1);

        var small = hud.Draws().FindAll(c => c.Kind == GuiCommandKind.Label && c.FontSize == 16);
        if (expected == null) Assert.Empty(small);
        else Assert.Equal(expected, Assert.Single(small).Text);
    }

    [Fact]
    public void The_label_follows_the_hit_points_and_the_selected_weapon()
    {
        var hud = Build();
        hud.Hp.HP = 42;
        hud.Jet.GetComponent<WeaponController>()!.CurrentWeapon = 1;
        hud.Host.Run(1);
        hud.Label("ARMOR 42");
        Assert.DoesNotContain(hud.Draws(), c => c.Texture == GunIcon);
        hud.Label("10");
    }

    [Fact]
    public void A_player_killed_with_no_one_to_credit_gets_the_game_over_screen_with_its_two_buttons()
    {
        var hud = Build();
        hud.Host.Platform.Input.CursorLocked = true;
        hud.Hp.ApplyDamage(1000, null);
        hud.Host.Run(1);

        Assert.False(hud.Jet.IsAlive());
        Assert.Equal(1, hud.Ui.Mode);
        Assert.False(hud.Host.Platform.Input.CursorLocked);
        var draws = hud.Draws();
        Assert.Equal(3, draws.Count);
        Assert.Equal(new Rect(0, 250, 800, 30), hud.Label("Game Over").Rect);
        Assert.Equal(TextAnchor.MiddleCenter, hud.Label("Game Over").Alignment);
        Assert.Equal(new Rect(250, 290, 300, 40), Assert.Single(draws, c => c.Text == "Restart").Rect);
        Assert.Equal(new Rect(250, 340, 300, 40), Assert.Single(draws, c => c.Text == "Main menu").Rect);

        // A second death report leaves the screen as it is.
        hud.Host.Scene!.FindFirst<GameManager>()!.GameOver();
        Assert.Equal(1, hud.Ui.Mode);
    }

    [Theory]
    [InlineData(400, 310, 2, 0)]   // "Restart": the scene that is loaded, again
    [InlineData(400, 360, 1, 1)]   // "Main menu": "Menu asl" is not in this game yet, so the load is reported and ignored
    [InlineData(100, 100, 1, 0)]   // beside the buttons: nothing
    public void The_game_over_buttons_answer_the_pointer(float x, float y, int loads, int faults)
    {
        var hud = Build(new FaultReporter(TextWriter.Null));
        hud.Hp.ApplyDamage(1000, null);
        hud.Host.Run(1);
        double now = hud.Host.Platform.Time.RealTime;
        hud.Host.Input = ScriptedInput.At(now).Pointer(x, y).AndAt(now + 0.05).Click(true).AndAt(now + 0.2).Click(false);
        hud.Host.Run(20);

        Assert.Equal(loads, hud.Host.Platform.Scenes.LoadCount);
        Assert.Equal(faults, hud.Host.Platform.Faults.TotalFaults);
        if (faults > 0) Assert.Contains("Menu asl", hud.Host.Platform.Faults.LastFault);
    }

    [Fact]
    public void Any_other_mode_draws_nothing()
    {
        var hud = Build();
        hud.Ui.Mode = 2;
        hud.Host.Run(1);
        Assert.Empty(hud.Draws());
    }

    [Fact]
    public void A_game_manager_in_a_scene_without_a_hud_ignores_the_game_over()
    {
        GameManager manager = null!;
        var host = WeaponsFixture.Load(scene => manager = scene.Object("Game Manager").Add<GameManager>());
        host.Run(1);
        manager.GameOver();
        host.Run(1);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
