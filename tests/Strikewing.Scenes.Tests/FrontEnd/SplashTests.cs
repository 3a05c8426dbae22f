using Strikewing.Engine.Animation;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Splash;

namespace Strikewing.Scenes.Tests.FrontEnd;

public class SplashTests
{
    private static ScreenPlayer Splash() => new ScreenPlayer(extraScenes: ScreenPlayer.StandIn(SceneNames.Hangar)).Load(SplashScene.Name);

    [Fact]
    public void The_splash_is_the_first_scene_of_the_game()
    {
        var player = new ScreenPlayer();
        Assert.Equal(SplashScene.Name, player.Platform.Scenes.Names[0]);
        Assert.Contains(SceneNames.MainMenu, player.Platform.Scenes.Names);
        Assert.Contains(SceneNames.Mission, player.Platform.Scenes.Names);
    }

    [Fact]
    public void Waiting_plays_the_timeline_and_the_hangar_loads_in_the_first_frame_after_8_seconds()
    {
        var player = Splash();
        var timer = player.Scene.FindFirst<sstartt>()!;
        var title = timer.b!.GetComponent<Animator>()!;
        player.Host.Run(1);
        Assert.True(timer.a!.ActiveSelf);
        Assert.False(title.Enabled);
        player.Wait(2f);                       // 121 frames: past 2 s
        Assert.True(title.Enabled);
        Assert.False(timer.c!.ActiveSelf);
        player.Wait(4f);
        Assert.True(timer.c.ActiveSelf);
        while (timer.kep + player.Host.FrameTime <= sstartt.Length) player.Host.Run(1);
        // The loop stops as soon as one more frame would carry kep past Length, so the splash must
        // still be loaded here and the very next frame must leave it.
        Assert.Equal(SplashScene.Name, player.Scene.Name);
        player.Host.Run(1);                   // this frame's clock passes 8 s
        Assert.Equal(SceneNames.Hangar, player.Scene.Name);
    }

    [Fact]
    public void A_click_or_a_key_skips_to_the_hangar()
    {
        var clicked = Splash();
        clicked.Wait(0.5f);
        clicked.Click(400, 240);
        Assert.Equal(SceneNames.Hangar, clicked.Scene.Name);

        var keyed = Splash();
        keyed.Wait(0.5f);
        keyed.Tap(Key.Space);
        Assert.Equal(SceneNames.Hangar, keyed.Scene.Name);
    }

    [Fact]
    public void A_first_frame_of_no_time_leaves_the_first_piece_off()
    {
        var player = Splash();
        // A frame of zero length cannot advance the clock, so the piece that is on after one
        // ordinary frame must still be off.
        player.Host.FrameTime = 0f;
        player.Host.Run(1);
        Assert.False(player.Scene.FindFirst<sstartt>()!.a!.ActiveSelf);
    }
}
