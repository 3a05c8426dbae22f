using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Flight;

/// <summary>
/// The player's combat overlay seen from outside: a crosshair in the middle of the screen and a marker over
/// every tagged object ahead of the jet and within range, placed through the camera the player looks through.
/// It also tells whether that is the cockpit camera, which the cockpit variant and the player marker rely on.
/// </summary>
public class Indicator : Component
{
    /// <summary>Tags of the objects to mark.</summary>
    public List<string> TargetTag = new();
    /// <summary>Marker picture per tag, same index as <see cref="TargetTag"/>; a missing one marks nothing.</summary>
    public List<Texture?> NavTexture = new();
    /// <summary>Crosshair of the outside view.</summary>
    public Texture? Crosshair;
    /// <summary>Crosshair of the cockpit view.</summary>
    public Texture? Crosshair_in;
    /// <summary>Pixels from the screen centre to the crosshair's centre.</summary>
    public Vector2 CrosshairOffset;
    /// <summary>Pixels from the screen centre to the cockpit crosshair's centre (this class only).</summary>
    public Vector2 CrosshairOffset_in;
    /// <summary>Marking range, world units.</summary>
    public float DistanceSee = 800f;
    /// <summary>Opacity of everything drawn, 0-1.</summary>
    public float Alpha = 0.7f;
    /// <summary>The jet's cockpit cameras; filled from the jet itself on wake when the scene left it empty.</summary>
    public List<Camera?> CockpitCamera = new();
    /// <summary>Which entry of <see cref="CockpitCamera"/> is the cockpit view.</summary>
    public int PrimaryCameraIndex;
    /// <summary>Draw anything at all.</summary>
    public bool Show = true;

    // ---- runtime state ----
    /// <summary>The current view, worked out every frame.</summary>
    public NavMode Mode = NavMode.Third;
    /// <summary>The jet's flight model, found on wake.</summary>
    public FlightSystem? flight;
    /// <summary>The camera the markers are placed through.</summary>
    public Camera? CurrentCamera;

    [NotCopied] private readonly List<SceneObject> tagged = new();
    [NotCopied] private ViewCover? cover;

    /// <summary>Whether a panel covers the view now, so nothing is drawn (see <see cref="ViewCover"/>).</summary>
    protected bool Covered => ViewCover.Hides(cover);

    protected override void OnWake()
    {
        if (CockpitCamera.Count == 0)
        {
            var found = GameObject.GetComponentsInChildren<Camera>();
            for (int i = 0; i < found.Length; i++) CockpitCamera.Add(found[i]);
        }
        flight = GetComponent<FlightSystem>();
        cover = ViewCover.In(Scene);
    }

    protected override void OnFrame()
    {
        var viewing = Camera.Viewing(Scene);
        if (!CurrentCamera.IsAlive()) CurrentCamera = Camera.Main(Scene) ?? viewing;
        if (viewing != null && viewing != CurrentCamera) CurrentCamera = viewing;

        bool inCockpit = PrimaryCameraIndex >= 0 && PrimaryCameraIndex < CockpitCamera.Count
                         && CockpitCamera[PrimaryCameraIndex].IsAlive() && CockpitCamera[PrimaryCameraIndex]!.Enabled;
        Mode = inCockpit ? NavMode.Cockpit : NavMode.Third;
    }

    protected override void OnGui()
    {
        if (!Show || Covered) return;
        Gui.Color = new Color(1f, 1f, 1f, Alpha);
        if (Mode == NavMode.Third) DrawCrosshair(Crosshair, CrosshairOffset);
        else if (Mode == NavMode.Cockpit) DrawCrosshair(Crosshair_in, CrosshairOffset_in);
        else return;
        DrawNavEnemy();
    }

    /// <summary>A marker over every tagged object within about 45 degrees of the jet's nose and in range.</summary>
    public void DrawNavEnemy()
    {
        var own = Transform.Position;
        var forward = Transform.Forward;
        for (int i = 0; i < TargetTag.Count; i++)
        {
            Scene.FindAllWithTag(TargetTag[i], tagged);
            for (int k = 0; k < tagged.Count; k++)
            {
                var o = tagged[k];
                if (!o.IsAlive()) continue;
                var p = o.Transform.Position;
                if (Vector3.Dot(forward, MathUtil.Normalized(p - own)) >= 0.7f && Vector3.Distance(p, own) < DistanceSee)
                    DrawTargetLockon(o.Transform, i);
            }
        }
        tagged.Clear();
    }

    /// <summary>The marker of tag index type over the target, if the camera sees it within 60 degrees.</summary>
    public void DrawTargetLockon(Transform target, int type)
    {
        if (!CurrentCamera.IsAlive()) return;
        var cam = CurrentCamera.Transform;
        if (Vector3.Dot(cam.Forward, MathUtil.Normalized(target.Position - cam.Position)) <= 0.5f) return;
        var texture = type >= 0 && type < NavTexture.Count ? NavTexture[type] : null;
        if (texture == null) return;
        var s = CurrentCamera.WorldToScreenPoint(target.Position);
        int h = Screen.Height;
        Gui.DrawTexture(new Rect(s.X - texture.Width / 2, (h - s.Y) - texture.Height / 2, texture.Width, texture.Height), texture);
    }

    /// <summary>A picture centred on the screen, moved by offset.</summary>
    protected void DrawCrosshair(Texture? texture, Vector2 offset)
    {
        if (texture == null) return;
        int w = Screen.Width, h = Screen.Height;
        Gui.DrawTexture(new Rect(w / 2 - texture.Width / 2 + offset.X, h / 2 - texture.Height / 2 + offset.Y,
                                 texture.Width, texture.Height), texture);
    }
}
