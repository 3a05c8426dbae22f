/*
 * Follows the graphics settings from the stored indices to the values the engine draws with.
 * Loaded fills a fresh store and loads a scene, and Applied reads the resulting quality settings
 * back as one tuple to compare. The first tests cover loading with missing, valid, out-of-range
 * and first-run values; the last two click through the settings panel. A stored index is not the
 * value itself: it selects an entry that is applied over the quality level's own.
 */
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.Scenes.MainMenu;

namespace Strikewing.Scenes.Tests.FrontEnd;

/// <summary>The graphics settings: changed on the menu's panel, stored, and applied again when a scene loads.</summary>
public class GraphicsSettingsTests
{
    /// <summary>
    /// The order matters: Loaded pairs its values with these keys by position, and Applied lists
    /// its results in the same order.
    /// </summary>
    private static readonly string[] keys = { "TextureQ", "PLC", "ShadowD", "ShadowR", "Shadows", "AnisotropicT" };

    /// <summary>
    /// Values beyond those passed stay missing from the store, which is how the tests get an empty
    /// or partly filled one. At most six can be given, one for each key.
    /// </summary>
    private static ScreenPlayer Loaded(string scene, params int[] stored)
    {
        var prefs = ProgressStore.InMemory();
        for (int i = 0; i < stored.Length; i++) prefs.SetInt(keys[i], stored[i]);
        return new ScreenPlayer(prefs, ScreenPlayer.StandIn(SceneNames.Hangar)).Load(scene);
    }

    private static (int level, int lights, float distance, int resolution, int shadows, int filtering) Applied(QualitySettings q) =>
        (q.Level, q.PixelLightCount, q.ShadowDistance, q.ShadowResolution, q.Shadows, q.AnisotropicFiltering);

    /// <summary>
    /// Missing keys read as 0, so index 0 is used throughout: no pixel lights and a shadow distance
    /// of 15 times the scale. The menu scene is not loaded, so its first-run choice of medium plays
    /// no part.
    /// </summary>
    [Fact]
    public void An_empty_store_applies_the_lowest_row_and_stores_the_terrain_resolution()
    {
        var player = Loaded(SceneNames.Mission);
        Assert.Equal((0, 0, 15f * GraphicsTable.ShadowDistanceScale, 0, 0, 0), Applied(player.Platform.Quality));
        Assert.Equal(128, player.Prefs.GetInt("TerrainR2"));
    }

    [Fact]
    public void Stored_choices_replace_the_quality_levels_own_values_in_every_scene_from_its_first_frame()
    {
        foreach (var scene in new[] { SceneNames.Mission, MainMenuScene.Name, Splash.SplashScene.Name })
        {
            // Indices and values differ: light index 1 means 2 lights and distance index 1 means
            // 30 before scaling. Quality level 2 alone would give 6 lights, so a result of 2
            // proves the stored choice won. No frame has run yet.
            var player = Loaded(scene, 2, 1, 1, 3, 1, 2);
            Assert.Equal((2, 2, 30f * GraphicsTable.ShadowDistanceScale, 3, 1, 2), Applied(player.Platform.Quality));
        }
    }

    [Fact]
    public void A_stored_index_outside_the_table_changes_nothing_and_stays_stored()
    {
        var player = Loaded(SceneNames.Mission, 1, 5, 5, 5, 5, 5);
        // The yardstick is medium quality with nothing applied over it, which is what must remain
        // when the other five indices are refused.
        var mediumOnItsOwn = new QualitySettings();
        mediumOnItsOwn.SetQualityLevel(1);
        Assert.Equal(Applied(mediumOnItsOwn), Applied(player.Platform.Quality));
        // Skips the first key, whose 1 is a valid level.
        Assert.All(keys[1..], k => Assert.Equal(5, player.Prefs.GetInt(k)));

        var unknownLevel = Loaded(SceneNames.Mission, 7);
        Assert.Equal(new QualitySettings().DrawDistance, unknownLevel.Platform.Quality.DrawDistance);   // no level chosen
    }

    [Fact]
    public void The_first_run_stores_medium_quality_and_later_runs_leave_it_alone()
    {
        var first = Loaded(MainMenuScene.Name);
        // The first-run default is checked after the menu has run a frame.
        first.Host.Run(1);
        Assert.Equal(1, first.Prefs.GetInt("TextureQ"));
        Assert.Equal(1, first.Prefs.GetInt("iii"));
        Assert.Equal(1, first.Platform.Quality.Level);

        var prefs = ProgressStore.InMemory();
        // With this mark already set, the missing quality must still read 0; a default written
        // again would make it 1.
        prefs.SetInt("iii", 1);
        var later = new ScreenPlayer(prefs).Load(MainMenuScene.Name);
        later.Host.Run(1);
        Assert.Equal(0, later.Prefs.GetInt("TextureQ"));
    }

    [Fact]
    public void Choices_made_on_the_panel_are_stored_and_the_next_mission_draws_with_them()
    {
        var player = Loaded(MainMenuScene.Name);
        var menu = player.Scene.FindFirst<Menu>()!;
        player.Wait(4f);
        player.Click(MainMenuScreens.EntryRect(2));
        // The panel comes in two steps: its background is up after about a second, its controls
        // only later, so clicks on them must wait.
        player.Wait(1.05f);
        Assert.True(menu.BKS!.ActiveSelf);
        Assert.False(menu.Line2!.ActiveSelf);
        player.Wait(1.5f);
        Assert.True(menu.Line2.ActiveSelf && menu.g[14]!.ActiveSelf && menu.GT!.GameObject.ActiveSelf);

        player.Click(MainMenuScreens.SettingRect(0));   // quality: medium -> high
        Assert.Equal(2, player.Prefs.GetInt("TextureQ"));
        Assert.Equal(2, player.Platform.Quality.Level);
        Assert.Equal(6, player.Platform.Quality.PixelLightCount);   // the level's own lights until a scene loads
        player.Click(MainMenuScreens.SettingRect(2));   // shadows: off -> hard
        Assert.Equal(1, player.Prefs.GetInt("Shadows"));
        // Raising the quality level did not touch the stored light choice, so the 6 lights seen
        // above fall to 0 when the mission loads.
        Assert.Equal(0, player.Prefs.GetInt("PLC"));

        player.Click(MainMenuScreens.SettingsBackRect);
        player.Wait(1.1f);
        Assert.False(menu.BKS.ActiveSelf);
        Assert.False(menu.Settings);
        player.Wait(1.6f);
        Assert.True(menu.d!.ActiveSelf);

        player.Host.Load(SceneNames.Mission);
        Assert.Equal((2, 0, 15f * GraphicsTable.ShadowDistanceScale, 0, 1, 0), Applied(player.Platform.Quality));
    }

    [Fact]
    public void Defaults_store_every_key_and_apply_only_through_the_dropdowns_that_change()
    {
        // These are exactly the default values, so the first press of Defaults finds no dropdown
        // to change.
        var player = Loaded(MainMenuScene.Name, 1, 0, 0, 0, 0, 0);
        player.Wait(4f);
        player.Click(MainMenuScreens.EntryRect(2));
        player.Wait(2.2f);
        // No table entry is expected to give 99, so it shows whether anything was applied: it must
        // survive the first press.
        player.Platform.Quality.PixelLightCount = 99;   // whatever the engine holds now
        player.Click(MainMenuScreens.DefaultsRect);
        Assert.Equal(99, player.Platform.Quality.PixelLightCount);
        Assert.Equal(1, player.Prefs.GetInt("TextureQ"));

        player.Click(MainMenuScreens.SettingRect(1));   // 2 pixel lights
        player.Click(MainMenuScreens.SettingRect(0));   // high quality
        // Now two dropdowns differ from the defaults, so this press does reach the engine and
        // brings both level and lights back.
        player.Click(MainMenuScreens.DefaultsRect);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, keys.Select(k => player.Prefs.GetInt(k)).ToArray());
        Assert.Equal(1, player.Platform.Quality.Level);
        Assert.Equal(0, player.Platform.Quality.PixelLightCount);
    }
}
