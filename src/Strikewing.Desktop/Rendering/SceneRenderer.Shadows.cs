using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NumVector3 = System.Numerics.Vector3;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

// Shadows of small objects (aircraft, vehicles, rounds) on the terrain below them: each caster's mesh is
// flattened along the sun's direction onto the ground plane under its centre and drawn dark and see-through.
// The stencil lets every pixel darken once per pass, so overlapping triangles do not stack up; a soft shadow
// is several passes with the sun shifted a little, lighter each, so its edge fades.
internal sealed partial class SceneRenderer
{
    /// <summary>Objects bigger than this (terrain, mountains, lakes) cast no shadow.</summary>
    private const float LargestCaster = 80f;
    /// <summary>Farthest drop from a caster to the ground that still shows its shadow.</summary>
    private const float LongestDrop = 500f;
    private const float HardShadowDarkness = 0.5f;
    private const float SoftSpread = 0.035f;

    private static readonly Func<Collider, bool> GroundOnly = static c => c is TerrainCollider;
    private readonly DepthStencilState[] shadowPasses = ShadowStates(6);
    private readonly RasterizerState shadowRaster = new() { CullMode = CullMode.None, DepthBias = -0.00002f, SlopeScaleDepthBias = -1f };
    private readonly List<(MeshRenderer renderer, float ground)> casters = new();

    private static DepthStencilState[] ShadowStates(int passes)
    {
        var states = new DepthStencilState[passes];
        for (int k = 0; k < passes; k++)
        {
            states[k] = new DepthStencilState
            {
                DepthBufferEnable = true,
                DepthBufferWriteEnable = false,
                StencilEnable = true,
                // Drawn where this pass has not drawn yet, and marked as drawn by it.
                StencilFunction = CompareFunction.Greater,
                ReferenceStencil = k + 1,
                StencilPass = StencilOperation.Replace,
            };
        }
        return states;
    }

    private void DrawShadows(Scene scene, NumVector3 eye)
    {
        if (quality.Shadows == 0 || quality.ShadowDistance <= 0f || lights.SunDirection is not { } sun) return;
        FindCasters(scene, eye);
        if (casters.Count == 0) return;

        device.Clear(ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Transparent, 1f, 0);
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = shadowRaster;
        effect.LightingEnabled = false;
        effect.TextureEnabled = false;
        effect.VertexColorEnabled = false;
        effect.DiffuseColor = XnaVector3.Zero;
        effect.EmissiveColor = XnaVector3.Zero;
        int passes = quality.ShadowPasses;
        effect.Alpha = passes == 1 ? HardShadowDarkness : 1f - MathF.Pow(1f - HardShadowDarkness, 1f / passes);
        var towardsSun = -new XnaVector3(sun.X, sun.Y, sun.Z);
        for (int k = 0; k < passes; k++)
        {
            device.DepthStencilState = shadowPasses[k];
            var light = towardsSun;
            if (passes > 1)
            {
                float turn = MathF.Tau * k / passes;
                light += new XnaVector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * SoftSpread;
            }
            foreach (var (mr, ground) in casters)
                if (ShadowInView(mr, light, ground)) DrawShadow(mr, light, ground);
        }
    }

    private void FindCasters(Scene scene, NumVector3 eye)
    {
        casters.Clear();
        float reach = quality.ShadowDistance;
        foreach (var mr in renderers)
        {
            if (!mr.ShouldDraw) continue;
            var material = mr.Material ?? DefaultMaterial;
            if (material.Unlit || material.Transparent || material.Color.A < 1f) continue;
            var mesh = mr.Mesh!;
            var world = ViewSetup.World(mr.Transform);
            float radius = mesh.BoundsSize.Length() * 0.5f * ViewCulling.MaxScale(world);
            if (radius > LargestCaster) continue;
            var centre = NumVector3.Transform(mesh.BoundsCenter, world);
            if (NumVector3.DistanceSquared(centre, eye) > reach * reach) continue;
            if (!scene.Physics.Raycast(centre, -NumVector3.UnitY, out var hit, LongestDrop, GroundOnly)) continue;
            casters.Add((mr, hit.Point.Y));
        }
    }

    /// <summary>
    /// Whether the flattened mesh can show: its corners land within the caster's sphere, moved down the light's
    /// line to the ground and widened by how far a corner can slide along the ground as it drops.
    /// </summary>
    private bool ShadowInView(MeshRenderer mr, XnaVector3 towardsLight, float ground)
    {
        if (towardsLight.Y <= 1e-3f) return true;   // a sun at the horizon: no bound worth having
        var world = ViewSetup.World(mr.Transform);
        var mesh = mr.Mesh!;
        var centre = NumVector3.Transform(mesh.BoundsCenter, world);
        float radius = mesh.BoundsSize.Length() * 0.5f * ViewCulling.MaxScale(world);
        var light = new NumVector3(towardsLight.X, towardsLight.Y, towardsLight.Z);
        float drop = (centre.Y - (ground + 0.3f)) / light.Y;
        var onGround = centre - light * drop;
        return culling.CanSee(onGround, radius * (1f + light.Length() / light.Y), Matrix4x4.Identity);
    }

    private void DrawShadow(MeshRenderer mr, XnaVector3 towardsLight, float ground)
    {
        var gpu = meshes.Get(mr.Mesh!);
        if (gpu.Vertices == null || gpu.Triangles == 0) return;
        // Just above the ground, so the flattened mesh is not lost in the terrain it lies on.
        var plane = new Plane(XnaVector3.Up, -(ground + 0.3f));
        effect.World = ViewSetup.ToXna(ViewSetup.World(mr.Transform)) * Matrix.CreateShadow(towardsLight, plane);
        device.SetVertexBuffer(gpu.Vertices);
        device.Indices = gpu.Indices;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.Triangles);
    }
}
