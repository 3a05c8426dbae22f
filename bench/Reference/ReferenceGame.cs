/*
 * Renders a fixed, scripted scene for a set number of wall-clock seconds and reports how fast the
 * frames came. LoadContent builds the meshes and starts the clock; after that Update advances the
 * scene time, counts frames and ends the run, while Draw renders the scene into an off-screen
 * target and scales that to the window. Sky, terrain and jets share one BasicEffect, and device
 * states persist between draws, so the order of steps within Draw matters. Summary is meant for
 * after Run returns, when the counters are final.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Reference;

/// <summary>
/// What a mission at the end of the campaign asks of the GPU, with no game behind it: one 129 x 129-vertex
/// terrain, a sky dome, 20 jets of eight parts each, under BasicEffect with two directional lights, ambient
/// light and linear fog, drawn into an 800 x 480 frame that is scaled to the window, free-running as the game
/// runs. The camera chases one jet across the ground while the others circle ahead of it.
/// </summary>
internal sealed class ReferenceGame : Game
{
    private const int Width = 800, Height = 480;
    private const int Jets = 20;
    /// <summary>Frames left out of the steady rate, as the game's own stats line leaves them out.</summary>
    private const int WarmUpFrames = 120;
    /// <summary>
    /// Also the sky's horizon colour, so ground fading into the fog blends with the sky behind it.
    /// </summary>
    private static readonly Vector3 FogColour = new(0.78f, 0.70f, 0.60f);

    private readonly GraphicsDeviceManager graphics;
    private readonly double seconds;
    private readonly string? screenshot;
    private readonly Stopwatch wall = new();
    private int frames;
    /// <summary>
    /// Wall and processor time at the 120th Update; Summary subtracts them to leave start-up work
    /// out of the steady rate.
    /// </summary>
    private TimeSpan atWarmUp;
    private TimeSpan processorAtWarmUp;
    private BasicEffect effect = null!;
    private SpriteBatch batch = null!;
    private RenderTarget2D frame = null!;
    private DrawnMesh terrain = null!;
    private DrawnMesh sky = null!;
    private DrawnMesh[] jetParts = null!;
    private Matrix[] partPlacements = null!;
    private float time;

    public ReferenceGame(double seconds, string? screenshot)
    {
        this.seconds = seconds;
        this.screenshot = screenshot;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // With a variable step, each Update is paired with one Draw and gets the real elapsed
        // time, so counting in Update counts frames and jets move at the same speed at any frame
        // rate.
        IsFixedTimeStep = false;
        Window.Title = "Strikewing reference";
    }

    public string Summary()
    {
        double s = wall.Elapsed.TotalSeconds;
        double since = (wall.Elapsed - atWarmUp).TotalSeconds;
        double processor = (Process.GetCurrentProcess().TotalProcessorTime - processorAtWarmUp).TotalMilliseconds;
        // Strictly more than 120 frames, so the divisor is at least 1; shorter runs omit this
        // part. For example, 720 frames with 10 s since warm-up give 600 / 10 = 60.0 fps.
        // Processor time covers all threads of the process, so it can exceed the wall time of a
        // frame.
        string steady = frames > WarmUpFrames
            ? string.Create(CultureInfo.InvariantCulture,
                $" ({(frames - WarmUpFrames) / Math.Max(since, 1e-9):0.0} fps after warm-up, {processor / (frames - WarmUpFrames):0.00} ms of processor per frame)")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"reference: {frames} frames in {s:0.00} s = {frames / Math.Max(s, 1e-9):0.0} fps{steady}");
    }

    protected override void LoadContent()
    {
        var device = GraphicsDevice;
        effect = new BasicEffect(device) { PreferPerPixelLighting = false, SpecularPower = 24f };
        batch = new SpriteBatch(device);
        // The scene is rendered at this size whatever the window's. The contents must outlast
        // Draw, because SaveFrame reads them from a later Update.
        frame = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
        terrain = ReferenceMeshes.Terrain(device);
        sky = ReferenceMeshes.Sky(device, FogColour, new Vector3(0.45f, 0.62f, 0.85f));
        (jetParts, partPlacements) = ReferenceMeshes.Jet(device);
        // Started last, so that building the meshes counts neither towards the run's length nor
        // its frame rate.
        wall.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        time += (float)gameTime.ElapsedGameTime.TotalSeconds;
        frames++;
        if (frames == WarmUpFrames)
        {
            atWarmUp = wall.Elapsed;
            processorAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
        }
        if (wall.Elapsed.TotalSeconds >= seconds)
        {
            // Update comes before Draw, so this saves the picture left by the previous Draw.
            if (screenshot != null) SaveFrame(screenshot);
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.SetRenderTarget(frame);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Color.Black, 1f, 0);

        var lead = JetPose(0);
        // 30 units behind the lead jet and 8 above it. The view aims 4 above the jet, which puts
        // it a little below the middle of the picture.
        var eye = lead.Translation - lead.Forward * 30f + Vector3.Up * 8f;
        effect.View = Matrix.CreateLookAt(eye, lead.Translation + Vector3.Up * 4f, Vector3.Up);
        effect.Projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.ToRadians(60f), (float)Width / Height, 0.3f, 5000f);

        // The sky goes first with depth off, so everything after it paints over it. Light must
        // follow, since DrawSky switches off the lighting and fog that the ground and jets need.
        DrawSky(device, eye);
        Light();
        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.BlendState = BlendState.Opaque;
        Draw(device, terrain, Matrix.Identity, new Vector3(1f), vertexColours: true);
        for (int j = 0; j < Jets; j++)
        {
            var pose = JetPose(j);
            // Matrices apply left to right: the placement sets the part on its jet, then the pose
            // sets the jet in the world. 20 jets of 8 parts make 160 draw calls.
            for (int p = 0; p < jetParts.Length; p++)
                Draw(device, jetParts[p], partPlacements[p] * pose, new Vector3(0.55f, 0.58f, 0.5f), vertexColours: false);
        }

        device.SetRenderTarget(null);
        device.Clear(Color.Black);
        var bounds = Window.ClientBounds;
        // The smaller ratio fits the whole frame and keeps its shape. A 1920 x 1080 window gives
        // min(2.4, 2.25) = 2.25, so 1800 x 1080 with black bars of 60 at each side.
        float scale = Math.Min(bounds.Width / (float)Width, bounds.Height / (float)Height);
        int w = (int)(Width * scale), h = (int)(Height * scale);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, scale == 1f ? SamplerState.PointClamp : SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(frame, new Rectangle((bounds.Width - w) / 2, (bounds.Height - h) / 2, w, h), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    private void SaveFrame(string file)
    {
        var pixels = new Color[Width * Height];
        frame.GetData(pixels);
        using var picture = new Texture2D(GraphicsDevice, Width, Height);
        picture.SetData(pixels);
        using var stream = File.Create(file);
        picture.SaveAsPng(stream, Width, Height);
    }

    /// <summary>Jet 0 leads straight across the ground; the others circle in front of it.</summary>
    private Matrix JetPose(int j)
    {
        var lead = new Vector3(-3000f + 120f * time, 900f, -2000f + 80f * time);
        if (j == 0) return Matrix.CreateWorld(lead, Vector3.Normalize(new Vector3(120f, 0f, 80f)), Vector3.Up);
        // The 19 others are spaced evenly, about 19 degrees apart, and take about 15.7 s a lap.
        // Jet 0 is not in the ring, hence Jets - 1.
        float angle = time * 0.4f + j * MathHelper.TwoPi / (Jets - 1);
        var centre = lead + Vector3.Normalize(new Vector3(120f, 0f, 80f)) * 700f;
        var at = centre + new Vector3(MathF.Cos(angle) * 400f, (j % 5) * 40f - 80f, MathF.Sin(angle) * 400f);
        // The direction in which the angle grows, so each nose points along its circle.
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        return Matrix.CreateWorld(at, heading, Vector3.Up);
    }

    private void DrawSky(GraphicsDevice device, Vector3 eye)
    {
        effect.LightingEnabled = false;
        effect.FogEnabled = false;
        effect.VertexColorEnabled = true;
        effect.DiffuseColor = Vector3.One;
        // Centred on the eye, the dome never gets nearer as the camera moves; its radius of 2500
        // stays inside the far plane at 5000.
        effect.World = Matrix.CreateScale(2500f) * Matrix.CreateTranslation(eye);
        device.DepthStencilState = DepthStencilState.None;
        // The camera is inside the sphere, whose faces are wound to be seen from outside, so
        // culling would remove them.
        device.RasterizerState = RasterizerState.CullNone;
        device.BlendState = BlendState.Opaque;
        sky.Draw(device, effect);
    }

    private void Light()
    {
        effect.LightingEnabled = true;
        effect.AmbientLightColor = new Vector3(0.35f, 0.37f, 0.42f);
        effect.DirectionalLight0.Enabled = true;
        effect.DirectionalLight0.Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        effect.DirectionalLight0.DiffuseColor = new Vector3(1f, 0.96f, 0.88f);
        effect.DirectionalLight0.SpecularColor = new Vector3(1f, 0.96f, 0.88f);
        effect.DirectionalLight1.Enabled = true;
        effect.DirectionalLight1.Direction = Vector3.Normalize(new Vector3(0.5f, -0.2f, -0.6f));
        effect.DirectionalLight1.DiffuseColor = new Vector3(0.25f, 0.27f, 0.32f);
        effect.DirectionalLight1.SpecularColor = Vector3.Zero;
        effect.DirectionalLight2.Enabled = false;
        effect.FogEnabled = true;
        effect.FogColor = FogColour;
        effect.FogStart = 900f;
        // Fog is complete before the far plane at 5000, so distant ground fades out before it is
        // clipped.
        effect.FogEnd = 4800f;
    }

    private void Draw(GraphicsDevice device, DrawnMesh mesh, Matrix world, Vector3 colour, bool vertexColours)
    {
        // The effect is shared, so each value that differs between ground and jets is set on every
        // draw; otherwise the previous mesh's would carry over. Ground takes its vertex colours
        // with no highlight, jets one flat colour with a highlight.
        effect.World = world;
        effect.DiffuseColor = colour;
        effect.VertexColorEnabled = vertexColours;
        effect.SpecularColor = vertexColours ? Vector3.Zero : new Vector3(0.35f);
        mesh.Draw(device, effect);
    }

    protected override void UnloadContent()
    {
        terrain.Dispose();
        sky.Dispose();
        foreach (var part in jetParts) part.Dispose();
        frame.Dispose();
        batch.Dispose();
        effect.Dispose();
        base.UnloadContent();
    }
}
