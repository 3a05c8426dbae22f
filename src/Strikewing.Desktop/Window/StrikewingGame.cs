using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Strikewing.Desktop.Attract;
using Strikewing.Desktop.Audio;
using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Hosting;
using Strikewing.Desktop.Input;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Window;

/// <summary>
/// The desktop window. Each tick: poll the devices, run one frame of the game with the real elapsed time,
/// draw the scene into the logical frame (the size the game asked for, 800 x 480) and show that frame
/// letterboxed in the window. F11 toggles full screen; Escape hands the mouse back; closing the window quits.
/// </summary>
internal sealed class StrikewingGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A stall longer than this (a drag of the window, a breakpoint) counts as this long.</summary>
    private const double MaxFrameSeconds = 0.25;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameSession session;
    private readonly Platform platform;
    private readonly TextWriter errors;
    private readonly DeviceInput devices = new();
    private readonly IInputSource input;
    private readonly IInputSource? scripted;
    private readonly Stopwatch wall = new();
    private readonly FrameStats stats = new();
    private readonly AttractMode? attract;
    private readonly PlayerTouch touch = new();
    private readonly InputSample touchSample = new();
    private FrameRenderer? renderer;
    private SoundPlayer? sound;
    private SpriteBatch? presentBatch;
    private RenderTarget2D? frame;
    private KeyboardState previousKeys;
    private bool playerReleasedCursor;
    private bool fullScreenAsked;
    private bool quitAfterThisDraw;
    private bool finished;
    private int windowedWidth = 800, windowedHeight = 480;
    private readonly FullScreenWatch fullScreen = new();
    private double noticeUntil;
    private bool refusalSaid;

    /// <summary>Said on screen for a few seconds when the desktop will not give the game full screen.</summary>
    public const string FullScreenRefused = "Full screen is not available on this desktop: playing on in the window";
    private const double NoticeSeconds = 4.0;

    private readonly QuitSignals? signals;
    private readonly bool fixedFrames;

    public StrikewingGame(GameSession session, TextWriter errors, QuitSignals? signals = null)
    {
        this.signals = signals;
        this.session = session;
        this.errors = errors;
        platform = session.Platform;
        // A script reaches the window through a virtual pad when it has pad lines.
        scripted = session.Plan.Script is { } script ? ScriptWithVirtualPad.For(script, devices) : null;
        input = session.Input(devices, scripted) ?? devices;
        // A recorded run goes in frames of exactly 1/60 s, as a headless one does, so its recording plays back
        // to the same game; --seconds then counts those frames.
        fixedFrames = session.Plan.Options.RecordFile != null;
        // The menu's demo flights are for a player at the devices; a script, the bot or a recording has the game.
        if (ReferenceEquals(input, devices)) attract = new AttractMode(platform, session.Seed);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = platform.Screen.Width,
            PreferredBackBufferHeight = platform.Screen.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        windowedWidth = platform.Screen.Width;
        windowedHeight = platform.Screen.Height;
        IsFixedTimeStep = fixedFrames;
        if (fixedFrames) TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = "Strikewing";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Activated += (_, _) => devices.Disturbed();
    }

    public int ExitCode { get; private set; }

    /// <summary>The start scene was refused: said once, the window closes with exit 2.</summary>
    private bool refused;

    protected override void LoadContent()
    {
        // The scene was built while the window and its device were made; the progress store is read only now.
        try { session.WaitForStartScene(); }
        catch (SceneRefusedException e)
        {
            errors.WriteLine($"strikewing: {e.Message}");
            refused = true;
            ExitCode = LaunchException.ExitCode;
            Exit();
            return;
        }
        StickSettings.Apply(platform.Prefs, devices.Stick);
        presentBatch = new SpriteBatch(GraphicsDevice);
        renderer = new FrameRenderer(GraphicsDevice, platform.Faults, errors);
        sound = new SoundPlayer(platform, errors, SoundDevice.WhyNone());
        ClickWatch.Install();
        wall.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        if (refused) return;
        // The last frame has run. A window that fell behind gets several updates before its next draw (a recorded
        // run keeps to frames of 1/60 s); a frame run in one of them took the flight past the count its replay
        // stops at.
        if (quitAfterThisDraw) return;
        double dt = Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, MaxFrameSeconds);
        var keys = Keyboard.GetState();
        if (fullScreenAsked)
        {
            fullScreenAsked = false;
            ToggleFullScreen();
        }
        if (fullScreen.Watching) AwaitFullScreen();
        if (renderer != null && renderer.Notice != null && wall.Elapsed.TotalSeconds > noticeUntil) renderer.Notice = null;

        var box = CurrentLetterbox();
        // Escape holds until the game lets go and asks again, or the player clicks back in.
        if (!platform.Input.CursorLocked) playerReleasedCursor = false;
        bool gameWantsLock = platform.Input.CursorLocked && IsActive && session.Plan.Script == null;
        // A click back into the window takes the mouse again if the game still wants it.
        if (playerReleasedCursor && gameWantsLock && Mouse.GetState().LeftButton == ButtonState.Pressed)
            playerReleasedCursor = false;
        bool locked = gameWantsLock && !playerReleasedCursor;
        IsMouseVisible = !locked;
        devices.Poll((float)dt, locked, Window.ClientBounds.Width, Window.ClientBounds.Height, box, keys, IsActive);
        previousKeys = keys;

        if (!DemoHasTheFrame(dt)) platform.Loop.RunFrame(fixedFrames ? HeadlessRunner.FrameTime : (float)dt, input);
        sound?.Update();
        stats.CountFrame(dt);

        if (platform.Application.QuitRequested || (signals?.Requested ?? false)) quitAfterThisDraw = true;
        if (session.Plan.Options.Seconds is { } s && (fixedFrames ? platform.Time.FrameCount >= session.Plan.Options.HeadlessFrames
                                                              : wall.Elapsed.TotalSeconds >= s)) quitAfterThisDraw = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (refused) return;
        var screen = platform.Screen;
        if (frame == null || frame.Width != screen.Width || frame.Height != screen.Height)
        {
            frame?.Dispose();
            frame = new RenderTarget2D(GraphicsDevice, screen.Width, screen.Height, false, SurfaceFormat.Color,
                DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);   // the stencil keeps shadows from doubling up
        }
        renderer!.Draw(attract?.Demo ?? platform, frame);
        Present(frame);
        base.Draw(gameTime);
        if (quitAfterThisDraw) Exit();
    }

    /// <summary>The attract mode runs the demo instead of the menu; the input that ends a demo is not the menu's.</summary>
    private bool DemoHasTheFrame(double dt)
    {
        if (attract == null) return false;
        devices.Sample(wall.Elapsed.TotalSeconds, touchSample);
        return attract.Frame(dt, touch.Touched(touchSample));
    }

    /// <summary>The logical frame scaled into the window, black bars around it.</summary>
    private void Present(RenderTarget2D logical)
    {
        var device = GraphicsDevice;
        device.SetRenderTarget(null);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        var box = CurrentLetterbox();
        var sampler = box.Scale == 1f ? SamplerState.PointClamp : SamplerState.LinearClamp;
        presentBatch!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        presentBatch.Draw(logical, new Rectangle(box.X, box.Y, box.Width, box.Height), Microsoft.Xna.Framework.Color.White);
        presentBatch.End();
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, platform.Screen.Width, platform.Screen.Height);
    }

    // Key events, so a tap between two frames still counts; a key held down repeats, which only the first counts.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (previousKeys.IsKeyDown(e.Key)) return;
        devices.KeyWentDown(e.Key);
        if (e.Key == Keys.F11) fullScreenAsked = true;
        if (e.Key == Keys.Escape) playerReleasedCursor = true;
    }

    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedWidth = Window.ClientBounds.Width;
            windowedHeight = Window.ClientBounds.Height;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
            fullScreen.Asked(wall.Elapsed.TotalSeconds);
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        graphics.ApplyChanges();
        devices.Disturbed();
    }

    /// <summary>
    /// Until the desktop has made the window as large as the new back buffer, nothing is shown (it would be a
    /// corner of the picture); a desktop that will not, within a second, gets the window back as it was and
    /// the player is told.
    /// </summary>
    private void AwaitFullScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var real = WindowArea.OfX11Window(Window.Handle);
        switch (fullScreen.Check(wall.Elapsed.TotalSeconds, real, pp.BackBufferWidth, pp.BackBufferHeight))
        {
            case FullScreenAnswer.Waiting:
                SuppressDraw();
                Thread.Sleep(4);   // no picture, so no wait for the screen: do not spin meanwhile
                break;
            case FullScreenAnswer.Refused:
                graphics.IsFullScreen = false;
                graphics.PreferredBackBufferWidth = windowedWidth;
                graphics.PreferredBackBufferHeight = windowedHeight;
                graphics.ApplyChanges();
                devices.Disturbed();
                if (renderer != null) renderer.Notice = FullScreenRefused;
                noticeUntil = wall.Elapsed.TotalSeconds + NoticeSeconds;
                if (!refusalSaid)
                {
                    refusalSaid = true;
                    var r = real!.Value;
                    errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"strikewing: the desktop did not make the window full screen (it stayed {r.Width} x {r.Height}); playing on in the window"));
                }
                break;
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0) return;
        if (graphics.PreferredBackBufferWidth == bounds.Width && graphics.PreferredBackBufferHeight == bounds.Height) return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        devices.Disturbed();
    }

    /// <summary>Whatever ends the run (the game, the clock, the close button): screenshot, progress, dump.</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Finish();
        base.OnExiting(sender, args);
    }

    private void Finish()
    {
        if (finished) return;
        finished = true;
        // Counted before the screenshot and the saving, which allocate and are not part of play.
        string summary = stats.Summary(wall.Elapsed.TotalSeconds);
        if (session.Plan.Options.ScreenshotFile is { } file && frame != null)
        {
            try { Screenshot.Save(frame, file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"strikewing: could not write the screenshot {file}: {e.Message}");
                ExitCode = 1;
            }
        }
        sound?.Dispose();
        ClickWatch.Uninstall();
        (scripted as IDisposable)?.Dispose();
        if (!session.Finish(errors)) ExitCode = 1;
        if (Environment.GetEnvironmentVariable("STRIKEWING_STATS") == "1")
        {
            errors.WriteLine(summary);
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"strikewing: mouse stick peak {devices.PeakStick:0.000}, at the end ({devices.Stick.Value.X:0.000}, {devices.Stick.Value.Y:0.000}); a gamepad in {devices.FramesWithPad} frames"));
            var pp = GraphicsDevice.PresentationParameters;
            var real = WindowArea.OfX11Window(Window.Handle) ?? (Window.ClientBounds.Width, Window.ClientBounds.Height);
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"strikewing: window {real.Width} x {real.Height}, back buffer {pp.BackBufferWidth} x {pp.BackBufferHeight}, full screen {(graphics.IsFullScreen ? "on" : "off")}"));
        }
    }
}
