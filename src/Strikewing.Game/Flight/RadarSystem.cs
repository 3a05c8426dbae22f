using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Flight;

/// <summary>
/// A square top-down radar anchored to a corner or edge of the screen: a blip for each tagged object in range
/// (north up, or turned with the jet's heading), the background over the blips and a compass at the centre.
/// </summary>
public class RadarSystem : Component
{
    /// <summary>Top-left corner of the radar square on screen, worked out every frame (state, first by design).</summary>
    private Vector2 inposition;
    /// <summary>Side of the radar square, pixels.</summary>
    public float Size = 400f;
    /// <summary>Radar range in world units before scaling.</summary>
    public float Distance = 100f;
    /// <summary>Opacity of the radar, 0-1.</summary>
    public float Alpha = 0.5f;
    /// <summary>Blip picture per tag, same index as <see cref="EnemyTag"/>.</summary>
    public List<Texture?> Navtexture = new();
    /// <summary>Tags of the objects shown.</summary>
    public List<string> EnemyTag = new();
    /// <summary>Compass drawn over the radar centre.</summary>
    public Texture? NavCompass;
    /// <summary>Background of the radar square.</summary>
    public Texture? NavBG;
    /// <summary>Pixels added to the anchored corner.</summary>
    public Vector2 PositionOffset;
    /// <summary>World units per radar pixel (above 0; 0 or less is taken as 1); also multiplies the range.</summary>
    public float Scale = 1f;
    public Alignment PositionAlignment = Alignment.None;
    /// <summary>Turn the map with the player's heading.</summary>
    public bool MapRotation;
    /// <summary>Centre of the radar; the radar's own object when unset.</summary>
    public SceneObject? Player;
    public bool Show = true;
    /// <summary>Tint; its alpha is replaced by <see cref="Alpha"/>.</summary>
    public Color ColorMult = new(1f, 1f, 1f, 1f);

    // ---- runtime state ----
#pragma warning disable IDE0044, IDE0051, CS0169 // kept as designed: declared and never used
    private List<float>? list;
#pragma warning restore IDE0044, IDE0051, CS0169

    [NotCopied] private readonly List<SceneObject> tagged = new();
    [NotCopied] private ViewCover? cover;

    /// <summary>Top-left corner of the radar square this frame.</summary>
    public Vector2 Corner => inposition;

    /// <summary>Centre of the radar square this frame.</summary>
    public Vector2 Centre => inposition + new Vector2(Size / 2f, Size / 2f);

    protected override void OnStart() => cover = ViewCover.In(Scene);

    protected override void OnFrame()
    {
        if (!Player.IsAlive()) Player = GameObject;
        if (Scale <= 0f) Scale = 1f;
        int w = Screen.Width, h = Screen.Height;
        var anchor = PositionAlignment switch
        {
            Alignment.RightTop => new Vector2(w - Size, 0f),
            Alignment.LeftBot => new Vector2(0f, h - Size),
            Alignment.RightBot => new Vector2(w - Size, h - Size),
            // Kept as designed: the top-middle radar hangs one radar height below the top edge.
            Alignment.MiddleTop => new Vector2(w / 2 - Size * 0.5f, Size),
            Alignment.MiddleBot => new Vector2(w / 2 - Size * 0.5f, h - Size),
            _ => Vector2.Zero,
        };
        inposition = anchor + PositionOffset;
    }

    /// <summary>A world point on the radar: world +x to the right, +z up the screen; heights are ignored.</summary>
    public Vector2 ConvertToNavPosition(Vector3 position)
    {
        if (!Player.IsAlive()) return Vector2.Zero;
        var p = Player.Transform.Position;
        return new Vector2(inposition.X + Size / 2f + (position.X - p.X) / Scale,
                           inposition.Y + Size / 2f - (position.Z - p.Z) / Scale);
    }

    /// <summary>Blips for the objects within range whose blip stays inside the circle the square holds.</summary>
    public void DrawNav(List<SceneObject> objects, Texture? texture)
    {
        if (!Player.IsAlive() || texture == null) return;
        var centre = Centre;
        var own = Player.Transform.Position;
        float s = MathF.Max(Scale, 1f);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive() || Vector3.Distance(o.Transform.Position, own) > Distance * Scale) continue;
            var q = ConvertToNavPosition(o.Transform.Position);
            if (Vector2.Distance(q, centre) + texture.Width / 2 >= Size / 2f) continue;
            float bw = texture.Width / s, bh = texture.Height / s;
            Gui.DrawTexture(new Rect(q.X - bw / 2f, q.Y - bh / 2f, bw, bh), texture);
        }
    }

    protected override void OnGui()
    {
        if (!Show || ViewCover.Hides(cover)) return;
        Gui.Color = new Color(ColorMult.R, ColorMult.G, ColorMult.B, Alpha);
        var centre = Centre;
        float heading = Transform.EulerAngles.Y;
        if (MapRotation) Gui.RotateAroundPivot(-heading, centre);
        for (int i = 0; i < EnemyTag.Count; i++)
        {
            Scene.FindAllWithTag(EnemyTag[i], tagged);
            DrawNav(tagged, i < Navtexture.Count ? Navtexture[i] : null);
        }
        tagged.Clear();
        if (NavBG != null) Gui.DrawTexture(new Rect(inposition.X, inposition.Y, Size, Size), NavBG);
        // Turned back in every case: with a turning map the compass stands still, over a fixed map it turns.
        Gui.RotateAroundPivot(heading, centre);
        if (NavCompass != null)
        {
            var t = NavCompass;
            Gui.DrawTexture(new Rect(centre.X - t.Width * 0.5f, centre.Y - t.Height * 0.5f, t.Width, t.Height), t);
        }
    }
}
