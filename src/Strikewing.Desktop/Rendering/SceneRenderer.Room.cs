using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Rendering;

// Everything a scene can show is made ready before its first picture: the meshes of every object and template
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

    private void MakeRoom(Scene scene)
    {
        if (ReferenceEquals(roomMadeFor, scene)) return;
        roomMadeFor = scene;
        SceneContent.Gather(scene, contentMeshes);
        int copies = 0;
        contentGroups.Clear();
        foreach (var (mr, n) in contentMeshes)
        {
            copies += n;
            if (mr.Mesh is not { } mesh) continue;
            var material = mr.Material ?? DefaultMaterial;
            var gpu = meshes.Get(mesh);
            if (gpu.Vertices == null) continue;
            if (material.Texture?.Pixels != null) textures.Get(material.Texture);
            bool seeThrough = material.Transparent || material.Color.A < 1f;
            if (SmallMeshBatch.Fits(mesh, material))
            {
                MeshCache.Local(mesh, gpu);
                var group = (material, mesh.Colors != null);
                if (!seeThrough && !contentGroups.Contains(group)) contentGroups.Add(group);
            }
            else if (!seeThrough) meshes.Chunks(mesh, gpu);
        }
        renderers.EnsureCapacity(copies * ListHeadroom);
        transparent.EnsureCapacity(copies * ListHeadroom);
        casters.EnsureCapacity(copies * ListHeadroom);
        smallMeshes.EnsureCapacity(copies * ListHeadroom);
        smallGroups.EnsureCapacity(contentGroups.Count);   // at most every group at once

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

        // The scene's objects are not held past this.
        contentComponents.Clear();
        contentMeshes.Clear();
        contentParticles.Clear();
        contentLights.Clear();
        contentGroups.Clear();
    }
}
