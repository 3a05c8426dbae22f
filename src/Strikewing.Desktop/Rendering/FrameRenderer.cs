using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Hosting;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Draws one frame of the game into the logical frame: every enabled camera by depth (meshes, terrain,
/// particles), then the UI canvas, then the immediate-mode GUI, then (while progress cannot be saved) a warning. A drawing fault is reported once and the
/// frame goes on.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly FaultReporter faults;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly Fonts fonts;
    private readonly GuiRenderer gui;
    private readonly UiRenderer ui;
    private readonly SceneRenderer world;
    private readonly SaveTroubleBanner saveTrouble;
    private readonly NoticeStrip notice;
    private int framesDrawn;

    public FrameRenderer(GraphicsDevice device, FaultReporter faults, TextWriter errors)
    {
        this.device = device;
        this.faults = faults;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device);
        fonts = new Fonts(errors, device: device);
        var text = new TextPainter(fonts);
        gui = new GuiRenderer(textures, text);
        ui = new UiRenderer(textures, text);
        world = new SceneRenderer(device, textures);
        notice = new NoticeStrip(textures, text);
        saveTrouble = new SaveTroubleBanner(notice);
        MakeSpriteRoom();
    }

    /// <summary>Sprites the GUI's batch holds before it grows: a fuller HUD than any before (a warning over the markers) would grow it mid-fight.</summary>
    private const int SpriteRoom = 1024;

    // The sprite batch grows its lists to the most sprites it has been given between a begin and an end, so it is
    // given that many invisible ones once while the window opens.
    private void MakeSpriteRoom()
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        for (int i = 0; i < SpriteRoom; i++) batch.Draw(textures.White, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
        batch.End();
    }

    public int MeshesDrawn => world.MeshesDrawn;

    /// <summary>A line from the window to show along the bottom of the frame, or null.</summary>
    public string? Notice { get; set; }

    public void Draw(Platform platform, RenderTarget2D target)
    {
        device.SetRenderTarget(target);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        if (platform.Scenes.Current is { } scene)
        {
            try { world.Draw(scene, target.Width, target.Height); }
            catch (Exception e) { faults.Report($"drawing the scene: {e.Message}", e); }
        }
        try { ui.Draw(batch, platform, overHud: false); }
        catch (Exception e) { faults.Report($"drawing the UI: {e.Message}", e); }
        try { gui.Draw(batch, platform.Gui.DrawList, platform.Input.PointerPosition); }
        catch (Exception e) { faults.Report($"drawing the GUI: {e.Message}", e); }
        try { ui.Draw(batch, platform, overHud: true); }
        catch (Exception e) { faults.Report($"drawing the UI panels: {e.Message}", e); }
        try { saveTrouble.Draw(batch, platform.Prefs, target.Width); }
        catch (Exception e) { faults.Report($"drawing the save warning: {e.Message}", e); }
        try { notice.Draw(batch, Notice, target.Width, target.Height); }
        catch (Exception e) { faults.Report($"drawing the window notice: {e.Message}", e); }
        fonts.Announce(platform.Gui.FontSizesAhead);
        // As the scene's room: after the first frames, so the start waits for none of it.
        if (framesDrawn < SceneRenderer.RoomAfterFrames) framesDrawn++;
        else fonts.WarmNext();
    }

    public void Dispose()
    {
        world.Dispose();
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
