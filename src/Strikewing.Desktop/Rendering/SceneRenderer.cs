using Microsoft.Xna.Framework;
using Color = Strikewing.Engine.Maths.Color;
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Draws the 3D world once per camera whose picture can be seen (an enabled camera that no later camera clears
/// over), lowest depth first, each into its viewport: the camera's background colour, the opaque meshes, the
/// sky where they left the background (under everything, first, in a part of the frame), the particles, then
/// the transparent meshes far to near.
/// Meshes use BasicEffect: material colour times texture times vertex colours, lit by the scene's lights
/// over its ambient colour, with linear distance fog; whatever lies outside the camera's view is skipped.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Material DefaultMaterial = new(Color.White, name: "Default");

    private readonly GraphicsDevice device;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly BasicEffect effect;
    private readonly LightRig lights = new();
    private readonly SkyDome sky = new();
    private readonly ViewportClear clear;
    private readonly ParticleRenderer particles;
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<(MeshRenderer renderer, float distance)> transparent = new();
    private readonly ViewCulling culling = new();
    private readonly SmallMeshBatch batch = new();
    /// <summary>The materials of this camera's small opaque meshes (rounds, jet parts), each group drawn as one.</summary>
    private readonly List<(Material material, bool colours)> smallGroups = new();
    /// <summary>This camera's small opaque meshes, each with its group and its place.</summary>
    private readonly List<(int group, MeshRenderer renderer, Matrix4x4 world)> smallMeshes = new();
    private readonly List<RenderSettings> settingsFound = new();
    private static readonly Comparison<(MeshRenderer renderer, float distance)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);
    private RenderSettings? settings;
    private readonly QualityView quality = new();
    private float farClip;

    public SceneRenderer(GraphicsDevice device, TextureCache textures)
    {
        this.device = device;
        this.textures = textures;
        meshes = new MeshCache(device);
        particles = new ParticleRenderer(textures);
        clear = new ViewportClear(device);
        effect = new BasicEffect(device) { PreferPerPixelLighting = false, SpecularPower = 24f };
    }

    /// <summary>Meshes drawn in the last frame, after culling (for the frame-rate line and tests).</summary>
    public int MeshesDrawn { get; private set; }

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        MeshesDrawn = 0;
        MakeRoom(scene);
        Camera.AllSeen(scene, cameras);
        if (cameras.Count == 0) return;
        // The first one in hierarchy order, as FindFirst gives it, but through the list walk: FindFirst
        // enumerates each object's components through an interface and so allocates every frame.
        quality.Read(scene.Platform.Quality);
        effect.PreferPerPixelLighting = quality.PerPixelLighting;
        particles.Budget = quality.ParticleBudget;
        scene.FindAll(settingsFound);
        settings = settingsFound.Count > 0 ? settingsFound[0] : null;
        scene.FindAll(renderers);
        lights.Gather(scene);
        particles.Gather(scene);
        foreach (var camera in cameras) DrawCamera(scene, camera, screenWidth, screenHeight);
        device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
    }

    private void DrawCamera(Scene scene, Camera camera, int screenWidth, int screenHeight)
    {
        var r = camera.PixelRect;
        int x = (int)MathF.Round(r.X), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        int y = screenHeight - (int)MathF.Round(r.Y) - h;   // the camera counts from the bottom, the device from the top
        x = Math.Clamp(x, 0, screenWidth); y = Math.Clamp(y, 0, screenHeight);
        w = Math.Min(w, screenWidth - x); h = Math.Min(h, screenHeight - y);
        if (w <= 0 || h <= 0) return;
        device.Viewport = new Viewport(x, y, w, h);

        var view = ViewSetup.View(camera);
        var projection = ViewSetup.Projection(camera, (float)w / h, quality.DrawDistance);
        farClip = ViewSetup.FarClip(camera, quality.DrawDistance);
        effect.View = view;
        effect.Projection = projection;
        culling.Look(view, projection);
        var eye = camera.Transform.Position;

        bool partial = w < screenWidth || h < screenHeight;
        var background = Colors.Straight(camera.BackgroundColor.WithAlpha(1f));
        bool skyFirst = false, skyLast = false;
        if (camera.ClearDepthOnly)
        {
            if (partial) clear.Clear(device, null);
            else device.Clear(ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
        }
        else
        {
            if (partial) clear.Clear(device, background);
            else device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
            // A whole-frame view paints its sky after the opaque meshes, only where none of them lies (see
            // DrawSkyBehind); a part-frame one clears its depth to a little short of the far plane, so its
            // sky goes first, under everything.
            skyLast = !partial && settings != null && settings.IsActiveAndEnabled;
            skyFirst = partial && settings != null && settings.IsActiveAndEnabled;
            if (skyFirst) DrawSky(camera, eye);
        }

        SetFog();
        effect.AmbientLightColor = settings != null ? Colors.Rgb(settings.AmbientColor) : new XnaVector3(0.35f, 0.37f, 0.42f);
        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.BlendState = BlendState.Opaque;
        device.SamplerStates[0] = quality.Sampler;

        transparent.Clear();
        foreach (var mr in renderers)
        {
            if (!mr.ShouldDraw) continue;
            // Culled before anything else: what the camera cannot see is neither sorted nor lit.
            var world = ViewSetup.World(mr.Transform);
            if (!culling.CanSee(mr.Mesh!, world, out var centre, out float radius)) continue;
            var material = mr.Material ?? DefaultMaterial;
            if (material.Transparent || material.Color.A < 1f)
            {
                transparent.Add((mr, NumVector3.DistanceSquared(mr.Transform.Position, eye)));
                continue;
            }
            // Lit meshes out of every point light's reach all get the same lights, the suns; one a muzzle
            // flash or a blast lights is drawn on its own, lit from where it is.
            if ((material.Unlit || !lights.AnyPointReaches(centre, radius, quality.LightSlots)) && SmallMeshBatch.Fits(mr.Mesh!, material))
                AddSmall(mr, material, world);
            else DrawMesh(mr, material, world, opaque: true);
        }
        DrawSmallGroups();
        if (skyLast) DrawSkyBehind(camera, eye, new Viewport(x, y, w, h));
        DrawFlush.Now();   // the GL's threads fill the opaque world while the see-through parts and the HUD are set up

        DrawShadows(scene, eye);
        particles.Draw(device, effect, camera, culling);
        SetFog();

        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            device.DepthStencilState = DepthStencilState.DepthRead;
            device.BlendState = BlendState.AlphaBlend;
            device.RasterizerState = RasterizerState.CullCounterClockwise;
            device.SamplerStates[0] = quality.Sampler;
            DrawSeeThrough();
        }
    }

    private void DrawSky(Camera camera, NumVector3 eye, DepthStencilState? depth = null)
    {
        var horizon = settings!.Fog ? settings.FogColor : Color.Lerp(settings.SkyColor, Color.White, 0.35f);
        float radius = (Math.Max(camera.NearClip, 0.01f) + farClip) * 0.5f;
        sky.Draw(device, effect, new XnaVector3(eye.X, eye.Y, eye.Z), Math.Min(radius, 1000f), horizon, settings.SkyColor, depth);
    }

    /// <summary>
    /// The sky drawn at the far plane itself (a depth range of 1 to 1) and tested against the depth the opaque
    /// meshes left: it colours only the pixels still at the cleared depth, the ones it would show through if
    /// drawn first under everything, so the ground's pixels are not painted twice. (A pixel of ground right on
    /// the far clip, fully hazed, can round to that depth and take the sky's colour at the horizon instead.)
    /// </summary>
    private void DrawSkyBehind(Camera camera, NumVector3 eye, Viewport viewport)
    {
        device.Viewport = new Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height) { MinDepth = 1f, MaxDepth = 1f };
        DrawSky(camera, eye, AtFarPlane);
        device.Viewport = viewport;
        SetFog();   // the sky turned the haze off
        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.BlendState = BlendState.Opaque;
    }

    private static readonly DepthStencilState AtFarPlane = new()
    {
        DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.LessEqual,
    };

    /// <summary>The see-through meshes far to near; a run of ones that batch (clouds) in one draw.</summary>
    private void DrawSeeThrough()
    {
        int i = 0;
        while (i < transparent.Count)
        {
            var first = transparent[i].renderer;
            var material = first.Material ?? DefaultMaterial;
            int end = i + 1;
            if (material.Unlit && SmallMeshBatch.Fits(first.Mesh!, material))
                while (end < transparent.Count && JoinsBatch(transparent[end].renderer, first, material)) end++;
            if (end - i == 1) DrawMesh(first, material, ViewSetup.World(first.Transform));
            else DrawBatch(i, end, material);
            i = end;
        }
    }

    private static bool JoinsBatch(MeshRenderer next, MeshRenderer first, Material material) =>
        ReferenceEquals(next.Material ?? DefaultMaterial, material) && SmallMeshBatch.Fits(next.Mesh!, material)
        && material.Unlit && (next.Mesh!.Colors != null) == (first.Mesh!.Colors != null);

    private void DrawBatch(int from, int to, Material material)
    {
        bool colours = transparent[from].renderer.Mesh!.Colors != null;
        batch.Clear();
        for (int i = from; i < to; i++)
        {
            var mr = transparent[i].renderer;
            // A full batch goes out first: the meshes keep their order far to near, so the blend is the same.
            if (batch.IsFullFor(mr.Mesh!)) { DrawBatch(batch, material, colours); batch.Clear(); }
            AddTo(batch, mr.Mesh!, ViewSetup.World(mr.Transform));
        }
        DrawBatch(batch, material, colours);
    }

    /// <summary>A small opaque mesh noted in its material's group: the depth test, not the order, decides what shows.</summary>
    private void AddSmall(MeshRenderer mr, Material material, in Matrix4x4 world)
    {
        bool colours = mr.Mesh!.Colors != null;
        int g = 0;
        while (g < smallGroups.Count && !(ReferenceEquals(smallGroups[g].material, material) && smallGroups[g].colours == colours)) g++;
        if (g == smallGroups.Count) smallGroups.Add((material, colours));
        smallMeshes.Add((g, mr, world));
    }

    /// <summary>
    /// Each group's meshes placed in the one batch and drawn, group after group in the order they were first
    /// seen, each group's meshes in the order they came; a group too big for the batch goes out in several draws.
    /// One batch serves every group, so a scene of many materials keeps one set of buffers, not one per material.
    /// </summary>
    private void DrawSmallGroups()
    {
        for (int g = 0; g < smallGroups.Count; g++)
        {
            var (material, colours) = smallGroups[g];
            batch.Clear();
            foreach (var (group, mr, world) in smallMeshes)
            {
                if (group != g) continue;
                if (batch.IsFullFor(mr.Mesh!)) { DrawBatch(batch, material, colours); batch.Clear(); }
                AddTo(batch, mr.Mesh!, world);
            }
            DrawBatch(batch, material, colours);
        }
        // Let go of the materials and renderers until the next frame names them again.
        smallGroups.Clear();
        smallMeshes.Clear();
    }

    private void AddTo(SmallMeshBatch into, Mesh mesh, in Matrix4x4 world)
    {
        var gpu = meshes.Get(mesh);
        if (gpu.Vertices == null || gpu.Triangles == 0) return;
        into.Add(MeshCache.Local(mesh, gpu), mesh.Indices, world);
        MeshesDrawn++;
    }

    private void DrawBatch(SmallMeshBatch gathered, Material material, bool colours)
    {
        if (gathered.TriangleCount == 0) return;
        // Only meshes that no point light reaches are gathered: each gets the suns alone.
        SetMaterial(material, colours, textured: false, default, 0f, sunsOnly: true);
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        effect.CurrentTechnique.Passes[0].Apply();
        gathered.Draw(device);
    }

    private void SetFog()
    {
        bool fog = settings != null && settings.IsActiveAndEnabled && settings.Fog && settings.FogEnd > settings.FogStart;
        effect.FogEnabled = fog;
        if (!fog) return;
        effect.FogColor = Colors.Rgb(settings!.FogColor);
        // A shorter draw distance pulls the haze in with it, so the world fades out rather than stops.
        float end = MathF.Min(settings.FogEnd, farClip * 0.95f);
        effect.FogStart = MathF.Min(settings.FogStart, end * 0.5f);
        effect.FogEnd = end;
    }

    /// <param name="opaque">Drawn in the opaque pass, where a large mesh is drawn only in its pieces in view.</param>
    private void DrawMesh(MeshRenderer mr, Material material, in Matrix4x4 world, bool opaque = false)
    {
        var mesh = mr.Mesh!;
        var gpu = meshes.Get(mesh);
        if (gpu.Vertices == null || gpu.Triangles == 0) return;
        culling.CanSee(mesh, world, out var centre, out float radius);
        effect.World = ViewSetup.ToXna(world);
        SetMaterial(material, mesh.Colors != null, material.Texture?.Pixels != null && mesh.UVs != null, centre, radius);

        device.SetVertexBuffer(gpu.Vertices);
        effect.CurrentTechnique.Passes[0].Apply();
        MeshesDrawn++;
        if (opaque && meshes.Chunks(mesh, gpu) is { } chunks)
        {
            DrawPiecesInView(chunks, gpu, world);
            DrawFlush.Now();   // the ground is most of a frame's filling: its threads start on it at once
            return;
        }
        device.Indices = gpu.Indices;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.Triangles);
    }

    /// <summary>The effect's colours, texture and lights for a material on a mesh (lights chosen by its bounding sphere).</summary>
    /// <param name="colours">The mesh has vertex colours.</param>
    /// <param name="textured">The material has a picture and the mesh texture coordinates.</param>
    /// <param name="sunsOnly">No point light reaches the mesh (or meshes): the suns alone light it.</param>
    private void SetMaterial(Material material, bool colours, bool textured, NumVector3 centre, float radius, bool sunsOnly = false)
    {
        effect.DiffuseColor = Colors.Rgb(material.Color);
        effect.Alpha = Math.Clamp(material.Color.A, 0f, 1f);
        effect.EmissiveColor = Colors.Rgb(material.Emissive);
        effect.VertexColorEnabled = material.VertexColors && colours;
        effect.TextureEnabled = textured;
        if (textured) effect.Texture = textures.Get(material.Texture);
        effect.LightingEnabled = !material.Unlit;
        if (!material.Unlit)
        {
            if (sunsOnly) lights.ApplySuns(effect, quality.LightSlots);
            else lights.Apply(effect, centre, radius, quality.LightSlots);
            // Vertex-coloured ground stays matte; painted objects get a little shine.
            effect.SpecularColor = effect.VertexColorEnabled ? XnaVector3.Zero : new XnaVector3(0.35f);
        }
    }

    /// <summary>The pieces of a large mesh that meet the view, each run of neighbouring ones in one draw.</summary>
    private void DrawPiecesInView(MeshChunks chunks, GpuMesh gpu, in Matrix4x4 world)
    {
        device.Indices = gpu.ChunkIndices;
        int runStart = -1;
        for (int i = 0; i <= chunks.Count; i++)
        {
            bool seen = i < chunks.Count && culling.CanSee(chunks.Centres[i], chunks.Radii[i], world);
            if (seen && runStart < 0) runStart = i;
            if (seen || runStart < 0) continue;
            int first = chunks.FirstTriangle[runStart];
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, first * 3, chunks.FirstTriangle[i] - first);
            runStart = -1;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        effect.Dispose();
        quality.Dispose();
        shadowRaster.Dispose();
        foreach (var state in shadowPasses) state.Dispose();
        clear.Dispose();
    }
}
