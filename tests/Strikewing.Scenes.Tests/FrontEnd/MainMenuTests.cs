/*
 * Works the main menu by clicking its rectangles and watching the Menu component, the store and
 * the loaded scene. The Menu helper prepares a store, loads the scene and waits until the entries
 * can be clicked; Entry then clicks one by its index. Most checks bracket a delay, looking once
 * shortly before it ends and once shortly after. The store matters as much as the screen, since
 * the mission number in it decides what Continue and New game do.
 */
using Strikewing.Engine.Prefs;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.Scenes.MainMenu;

namespace Strikewing.Scenes.Tests.FrontEnd;

/// <summary>The main menu played with the pointer: every entry, the briefing, the confirmation and the exit.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Level 0 means no progress and leaves the key out of the store altogether.
    /// </summary>
    private static ScreenPlayer Menu(int level, out Menu menu)
    {
        var prefs = ProgressStore.InMemory();
        if (level != 0) prefs.SetInt("Level", level);
        var player = new ScreenPlayer(prefs, ScreenPlayer.StandIn(SceneNames.Hangar)).Load(MainMenuScene.Name);
        menu = player.Scene.FindFirst<Menu>()!;
        player.Wait(4f);                       // the cover lifts at 2 s and the entries slide in over 2 s
        return player;
    }

    /// <summary>
    /// Index 0 is Continue, 1 New game and 3 Exit.
    /// </summary>
    private static void Entry(ScreenPlayer player, int i) => player.Click(MainMenuScreens.EntryRect(i));

    [Fact]
    public void The_menu_opens_after_2_seconds_and_reveals_the_entries_in_turn()
    {
        // Built directly and not with the helper, whose wait would already run past the opening.
        // The looks fall at 1.9, 2.1 and 3.7 seconds.
        var player = new ScreenPlayer().Load(MainMenuScene.Name);
        var menu = player.Scene.FindFirst<Menu>()!;
        player.Wait(1.9f);
        Assert.True(menu.mm!.ActiveSelf);
        Assert.False(menu.a!.ActiveSelf);
        player.Wait(0.2f);
        Assert.False(menu.mm.ActiveSelf);
        Assert.True(menu.a.ActiveSelf);
        Assert.False(menu.b!.ActiveSelf);
        player.Wait(1.6f);
        Assert.True(menu.d!.ActiveSelf);
    }

    [Fact]
    public void One_long_frame_across_the_opening_still_opens_the_menu()
    {
        var player = new ScreenPlayer().Load(MainMenuScene.Name);
        var menu = player.Scene.FindFirst<Menu>()!;
        // The next frame jumps from 1.95 to 2.2 s, so none lands between 2.0 and 2.1. Opening must
        // depend on the moment having passed, not on a frame hitting it.
        player.Wait(1.95f);
        player.Host.FrameTime = 0.25f;          // a load hitch spanning 2.0 to 2.1
        player.Host.Run(1);
        player.Host.FrameTime = 1f / 60f;
        Assert.True(menu.kep);
        Assert.False(menu.mm!.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_the_briefing_of_the_stored_mission_and_start_flies_it_after_6_seconds()
    {
        // Mission 9 is the upper edge of the bracket 5 to 9, whose jet is the A10.
        var player = Menu(9, out var menu);
        Entry(player, 0);
        player.Wait(1f);
        Assert.True(menu.Image_A10!.ActiveSelf);
        // The field names do not tell what is shown: EnemysT holds the speed, FriendsT the firing
        // distance and TimeT the armour. The texts must match letter for letter, spelling
        // included.
        Assert.Equal(new[] { "Level: 9", "Jet: A10", "Speed: 450", "Distance Fire: 1200", "Arrmor: 110" },
            new[] { menu.levT!.Content, menu.jetT!.Content, menu.EnemysT!.Content, menu.FriendsT!.Content, menu.TimeT!.Content });
        Assert.False(menu.a!.ActiveSelf);         // slid away to the left
        player.Click(MainMenuScreens.StartRect);
        // Still on the menu at 5.8 s with the loading picture up; 0.3 s more crosses the 6
        // seconds.
        player.Wait(5.8f);
        Assert.Equal(MainMenuScene.Name, player.Scene.Name);
        Assert.True(menu.Loading!.ActiveSelf);
        player.Wait(0.3f);
        Assert.Equal(SceneNames.Mission, player.Scene.Name);
        Assert.Equal(9, player.Prefs.GetInt("Level"));
    }

    [Fact]
    public void Back_closes_the_briefing_after_1_2_seconds_and_the_entries_come_back()
    {
        // Mission 3 lies in the first bracket, 1 to 4, so the picture to be cleared away is the
        // F4.
        var player = Menu(3, out var menu);
        Entry(player, 0);
        player.Wait(1f);
        player.Click(MainMenuScreens.BackRect);
        // The briefing is still up at 1.1 s and gone at 1.3 s; only then do the entries start to
        // return, one after another.
        player.Wait(1.1f);
        Assert.True(menu.Line!.ActiveSelf);
        player.Wait(0.2f);
        Assert.False(menu.Line.ActiveSelf);
        Assert.False(menu.Image_F4!.ActiveSelf);
        Assert.True(menu.a!.ActiveSelf);
        player.Wait(1.6f);
        Assert.True(menu.d!.ActiveSelf);
        Assert.Equal(0f, menu.a.Transform.Position.X, 1);   // back where it belongs, not where it left to
    }

    [Fact]
    public void Without_progress_continue_is_faded_and_does_nothing_and_new_game_starts_at_once()
    {
        var player = Menu(0, out var menu);
        // Half transparent is the faded look; the click that follows must leave continueB unset.
        Assert.Equal(0.5f, menu.Contin!.GetComponent<Button>()!.Color.A);
        Entry(player, 0);
        Assert.False(menu.continueB);
        Entry(player, 1);
        // With nothing to lose, no question comes up, and the mission loads about 3 seconds after
        // the click.
        Assert.False(menu.IBk!.ActiveSelf);
        player.Wait(3.1f);
        Assert.Equal(SceneNames.Mission, player.Scene.Name);
        Assert.Equal(0, player.Prefs.GetInt("Level"));
    }

    [Fact]
    public void New_game_with_progress_asks_first_no_keeps_it_and_yes_stores_0_only_when_the_mission_loads()
    {
        var player = Menu(12, out var menu);
        Entry(player, 1);
        Assert.True(menu.Ye!.ActiveSelf);
        // No must leave everything as it was: the question closes, NewGame is cleared and mission
        // 12 stays stored.
        player.Click(MainMenuScreens.NoRect);
        player.Wait(1.1f);
        Assert.False(menu.Bk!.ActiveSelf);
        Assert.False(menu.NewGame);
        Assert.Equal(12, player.Prefs.GetInt("Level"));

        // Gives the entries time to slide back before one is clicked again.
        player.Wait(2f);
        Entry(player, 1);
        player.Click(MainMenuScreens.YesRect);
        // At 2.9 s the old progress is still stored; it turns to 0 together with the scene change
        // at 3 s, not at the click on Yes.
        player.Wait(2.9f);
        Assert.Equal(12, player.Prefs.GetInt("Level"));
        Assert.Equal(MainMenuScene.Name, player.Scene.Name);
        player.Wait(0.2f);
        Assert.Equal(0, player.Prefs.GetInt("Level"));
        Assert.Equal(SceneNames.Mission, player.Scene.Name);
    }

    [Fact]
    public void Exit_quits_only_after_more_than_2_seconds()
    {
        // Quitting is only a request recorded by the platform, so the test can read it on both
        // sides of the 2 seconds.
        var player = Menu(0, out _);
        Entry(player, 3);
        player.Wait(1.9f);
        Assert.False(player.Platform.Application.QuitRequested);
        player.Wait(0.2f);
        Assert.True(player.Platform.Application.QuitRequested);
    }

    [Fact]
    public void The_hangar_control_leads_to_the_hangar()
    {
        var player = Menu(0, out _);
        // No wait follows: the hangar has to load within the two frames of the click.
        player.Click(MainMenuScreens.HangarRect);
        Assert.Equal(SceneNames.Hangar, player.Scene.Name);
    }

    // The brackets' edges, the tutorial and numbers past the campaign.
    [Theory]
    [InlineData(0, -1)] [InlineData(-3, -1)] [InlineData(1, 0)] [InlineData(4, 0)] [InlineData(5, 1)] [InlineData(9, 1)]
    [InlineData(10, 2)] [InlineData(16, 2)] [InlineData(17, 3)] [InlineData(25, 3)] [InlineData(26, 4)] [InlineData(32, 4)]
    [InlineData(33, 5)] [InlineData(38, 5)] [InlineData(39, 6)] [InlineData(44, 6)] [InlineData(45, 7)] [InlineData(52, 7)]
    [InlineData(53, 8)] [InlineData(60, 8)] [InlineData(61, -1)] [InlineData(int.MinValue, -1)]
    public void Each_mission_number_belongs_to_its_jet_bracket(int mission, int bracket) =>
        Assert.Equal(bracket, JetBrackets.IndexOf(mission));

    [Fact]
    public void A_mission_past_the_brackets_opens_a_briefing_without_a_picture_and_start_still_flies()
    {
        // The last bracket ends at 60, so 61 has index -1 and no jet: the jet text stays empty,
        // yet the briefing opens and Start keeps its 6-second delay.
        var player = Menu(61, out var menu);
        Entry(player, 0);
        player.Wait(0.5f);
        Assert.True(menu.Line!.ActiveSelf);
        Assert.Equal("", menu.jetT!.Content);
        player.Click(MainMenuScreens.StartRect);
        player.Wait(6.1f);
        Assert.Equal(SceneNames.Mission, player.Scene.Name);
    }
}
