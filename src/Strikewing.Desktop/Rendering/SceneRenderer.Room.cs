using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Rendering;

// Everything a scene can show is made ready in its first second: the meshes of every object and template
// on the GPU (jets not yet in view, wrecks, debris, rounds), their vertices as placed for batching, the pieces of
// large ones, the pictures of materials and of the GUI, and room in the frame's lists for twice the copies the
// scene can hold. Made at the first sight of each instead, they were a fight's one-off allocations (a mesh
// upload, a list doubling) long after the start.
internal sealed partial class SceneRenderer
{
    /// <summary>Lists get room for this many times what the scene holds: a fight may bring more copies than its pools keep.</summary>
    private const int ListHeadroom = 2;

    private readonly List<(MeshRenderer renderer, int copies)> contentMeshes = new();
    private readonly List<(ParticleSystem system, int copies)> contentParticles = new();
    private readonly List<(Light light, int copies)> contentLights = new();
    private readonly List<(Component component, int copies)> contentComponents = new();
    private readonly List<(Material material, bool colours)> contentGroups = new();
    private Scene? roomMadeFor;
    /// <summary>How many of <see cref="contentMeshes"/> are on the GPU so far.</summary>
    private int meshesReady;
    /// <summary>Meshes put on the GPU per frame: the first picture waits for none of them, and a scene's are
    /// all there within its first frames (mission 60 has a few hundred), long before the warm-up ends.</summary>
    private const int UploadsPerFrame = 24;

    /// <summary>Frames a scene is drawn before its room is made: its first frames, the start, wait for none of it.</summary>
    public const int RoomAfterFrames = 30;
    private Scene? lastDrawn;
    private int framesDrawn;

    private void MakeRoom(Scene scene)
    {
        if (!ReferenceEquals(lastDrawn, scene)) { lastDrawn = scene; framesDrawn = 0; }
        if (framesDrawn < RoomAfterFrames) { framesDrawn++; return; }
        if (!ReferenceEquals(roomMadeFor, scene)) StartRoom(scene);
        if (meshesReady < contentMeshes.Count) UploadSome();
    }

    private void StartRoom(Scene scene)
    {
        roomMadeFor = scene;
        SceneContent.Gather(scene, contentMeshes);
        meshesReady = 0;
        int copies = 0;
        contentGroups.Clear();
        foreach (var (mr, n) in contentMeshes)
        {
            copies += n;
            if (mr.Mesh is not { } mesh) continue;
            var material = mr.Material ?? DefaultMaterial;
            var group = (material, mesh.Colors != null);
            if (SmallMeshBatch.Fits(mesh, material) && !SeeThrough(material) && !contentGroups.Contains(group)) contentGroups.Add(group);
        }
        renderers.EnsureCapacity(copies * ListHeadroom);
        transparent.EnsureCapacity(copies * ListHeadroom);
        casters.EnsureCapacity(copies * ListHeadroom);
        smallMeshes.EnsureCapacity(copies * ListHeadroom);
        smallGroups.EnsureCapacity(contentGroups.Count);   // at most every group at once
        contentGroups.Clear();

        SceneContent.Gather(scene, contentParticles);
        copies = 0;
        foreach (var (_, n) in contentParticles) copies += n;
        particles.MakeRoom(contentParticles, copies * ListHeadroom);

        SceneContent.Gather(scene, contentLights);
        copies = 0;
        foreach (var (_, n) in contentLights) copies += n;
        lights.MakeRoom(copies * ListHeadroom);

        SceneContent.Gather(scene, contentComponents);
        HeldPictures.Upload(contentComponents, textures);

        // The scene's objects are not held past this (its meshes only until they are all uploaded).
        contentComponents.Clear();
        contentParticles.Clear();
        contentLights.Clear();
    }

    private void UploadSome()
    {
        int end = Math.Min(contentMeshes.Count, meshesReady + UploadsPerFrame);
        for (; meshesReady < end; meshesReady++)
        {
            var (mr, _) = contentMeshes[meshesReady];
            if (mr.Mesh is not { } mesh) continue;
            var material = mr.Material ?? DefaultMaterial;
            var gpu = meshes.Get(mesh);
            if (gpu.Vertices == null) continue;
            if (material.Texture?.Pixels != null) textures.Get(material.Texture);
            if (SmallMeshBatch.Fits(mesh, material)) MeshCache.Local(mesh, gpu);
            else if (!SeeThrough(material)) meshes.Chunks(mesh, gpu);
        }
        if (meshesReady < contentMeshes.Count) return;
        contentMeshes.Clear();
        meshesReady = 0;
    }

    private static bool SeeThrough(Material material) => material.Transparent || material.Color.A < 1f;
}
