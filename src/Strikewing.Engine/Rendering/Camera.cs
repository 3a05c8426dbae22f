using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward (+z).
/// Cameras draw in order of <see cref="Depth"/> (lowest first); each covers its viewport of the logical screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 5000f;
    public int Depth;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Draw over what earlier cameras drew, clearing only depth (an overlay or picture-in-picture).</summary>
    public bool ClearDepthOnly;
    /// <summary>Part of the screen this camera covers, normalised 0..1, origin at the bottom left.</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    /// <summary>The viewport in logical-screen pixels, origin at the bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = Platform.Screen;
            return new Rect(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Width * s.Width, Viewport.Height * s.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>
    /// A world point in logical-screen pixels: x from the left, y from the BOTTOM, z the distance along the
    /// camera's forward (negative when the point is behind the camera, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = local.Z;
        float d = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        var r = PixelRect;
        float aspect = r.Height > 0 ? r.Width / r.Height : 1f;
        float ndcX = local.X / (d * tanHalf * aspect);
        float ndcY = local.Y / (d * tanHalf);
        return new Vector3(r.X + (ndcX * 0.5f + 0.5f) * r.Width, r.Y + (ndcY * 0.5f + 0.5f) * r.Height, z);
    }

    /// <summary>
    /// The ray through a logical-screen pixel (y from the bottom): its origin on the camera and unit direction.
    /// </summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var r = PixelRect;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        float ndcX = r.Width > 0 ? (pixel.X - r.X) / r.Width * 2f - 1f : 0f;
        float ndcY = r.Height > 0 ? (pixel.Y - r.Y) / r.Height * 2f - 1f : 0f;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>
    /// World to view space, left-handed, for row vectors (v * M, the System.Numerics way): +z ahead of the
    /// camera, +y up, +x right; the object's scale is ignored. A right-handed desktop pipeline flips z
    /// (multiply by Matrix4x4.CreateScale(1, 1, -1)) and uses its own right-handed projection.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Left-handed perspective for row vectors: view z in [NearClip, FarClip] maps to depth 0..1, clip w = view z.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float yScale = 1f / MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
        float xScale = yScale / (aspect > 0 ? aspect : 1f);
        float range = FarClip / (FarClip - NearClip);
        return new Matrix4x4(
            xScale, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, range, 1,
            0, 0, -range * NearClip, 0);
    }

    /// <summary>
    /// The main camera of a scene: the first enabled camera on an active object tagged "MainCamera", else the
    /// first enabled camera at all, in hierarchy order; null when none is on.
    /// </summary>
    public static Camera? Main(Scene scene)
    {
        var cameras = scene.CamerasInHierarchyOrder();
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled && cameras[i].GameObject.CompareTag(MainCameraTag)) return cameras[i];
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) return cameras[i];
        return null;
    }

    /// <summary>
    /// The camera whose picture the player is looking at: of the enabled cameras that paint the whole screen
    /// (colour-clearing, full viewport), the one drawn last (highest depth, later in the hierarchy on a tie).
    /// A camera left switched on under it (parked at a spawn point, say) is painted over and does not count.
    /// With no full-screen camera the last one drawn at all; null when no camera is on.
    /// </summary>
    public static Camera? Viewing(Scene scene)
    {
        Camera? best = null, lastDrawn = null;
        var cameras = scene.CamerasInHierarchyOrder();
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled) continue;
            if (lastDrawn == null || cam.Depth >= lastDrawn.Depth) lastDrawn = cam;
            if (cam.PaintsWholeScreen && (best == null || cam.Depth >= best.Depth)) best = cam;
        }
        return best ?? lastDrawn;
    }

    private bool PaintsWholeScreen => !ClearDepthOnly && Viewport.X <= 0f && Viewport.Y <= 0f
                                      && Viewport.X + Viewport.Width >= 1f && Viewport.Y + Viewport.Height >= 1f;

    /// <summary>Fills results (cleared first) with every enabled camera, in drawing order: by Depth, then hierarchy.</summary>
    public static void AllEnabled(Scene scene, List<Camera> results)
    {
        results.Clear();
        var cameras = scene.CamerasInHierarchyOrder();
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) results.Add(cameras[i]);
        // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
    }

    /// <summary>
    /// Fills results (cleared first) with the cameras whose picture can be seen, in drawing order: every enabled
    /// camera except one whose whole viewport a later camera clears and paints over again (a camera left on under
    /// another full-screen camera would otherwise cost a second drawing of the world that nobody sees).
    /// </summary>
    public static void AllSeen(Scene scene, List<Camera> results)
    {
        AllEnabled(scene, results);
        RemoveCovered(results);
    }

    /// <summary>Drops, in place, each camera of a drawing-order list that a later colour-clearing camera covers.</summary>
    public static void RemoveCovered(List<Camera> drawingOrder)
    {
        int kept = 0;
        for (int i = 0; i < drawingOrder.Count; i++)
        {
            var c = drawingOrder[i];
            if (!CoveredByLater(drawingOrder, i)) drawingOrder[kept++] = c;
        }
        drawingOrder.RemoveRange(kept, drawingOrder.Count - kept);
    }

    private static bool CoveredByLater(List<Camera> drawingOrder, int index)
    {
        var mine = OnScreen(drawingOrder[index].Viewport);
        for (int j = index + 1; j < drawingOrder.Count; j++)
        {
            var later = drawingOrder[j];
            if (later.ClearDepthOnly) continue;   // draws over the earlier picture, which stays visible around it
            var theirs = OnScreen(later.Viewport);
            if (theirs.X <= mine.X && theirs.Y <= mine.Y && theirs.XMax >= mine.XMax && theirs.YMax >= mine.YMax) return true;
        }
        return false;
    }

    /// <summary>A normalised viewport clipped to the screen, as the renderer clips it.</summary>
    private static Rect OnScreen(Rect v)
    {
        float x0 = Math.Clamp(v.X, 0f, 1f), y0 = Math.Clamp(v.Y, 0f, 1f);
        float x1 = Math.Clamp(v.XMax, 0f, 1f), y1 = Math.Clamp(v.YMax, 0f, 1f);
        return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }
}
