using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// The pilot's overlay pictures, painted in code at the pixel size they are drawn at on the 800 x 480 frame,
/// with smooth edges, so nothing is stretched or stair-stepped (the whole frame is then scaled to the window).
/// Pictures the cockpit overlay tints green are painted white. Made once per run and shared: read-only data.
/// </summary>
public static class HudPictures
{
    /// <summary>Hostile red and friendly cyan: markers and blips are told apart by colour and by shape.</summary>
    public static readonly Color Hostile = new(1f, 0.26f, 0.2f);
    public static readonly Color Friendly = new(0.3f, 0.9f, 1f);
    private static readonly Color Ink = new(1f, 1f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>Side of the radar square on screen, pixels.</summary>
    public const int RadarSize = 170;
    /// <summary>Side of a radar blip picture; the radar shrinks it by its scale.</summary>
    public const int BlipSize = 70;

    private static readonly Lazy<Texture> crosshair = new(Crosshair);
    private static readonly Lazy<Texture> cockpitCrosshair = new(CockpitCrosshair);
    private static readonly Lazy<Texture> enemyMarker = new(PaintEnemyMarker);
    private static readonly Lazy<Texture> friendMarker = new(PaintFriendMarker);
    private static readonly Lazy<Texture> warning = new(PaintWarning);
    private static readonly Lazy<Texture> horizon = new(HorizonLine);
    private static readonly Lazy<Texture> ladder = new(PitchLadder);
    private static readonly Lazy<Texture> radarFace = new(RadarFace);
    private static readonly Lazy<Texture> enemyBlip = new(() => Blip(Hostile, "Enemy blip"));
    private static readonly Lazy<Texture> friendBlip = new(() => Blip(Friendly, "Friend blip"));
    private static readonly Lazy<Texture> compass = new(Compass);
    private static readonly Lazy<Texture> gunIcon = new(GunIcon);
    private static readonly Lazy<Texture> missileIcon = new(MissileIcon);

    /// <summary>The outside view's bore cross: four short bars around a dot, with a dark rim to read on sky.</summary>
    public static Texture OutsideCrosshair => crosshair.Value;
    /// <summary>The cockpit gun sight, white (tinted green in the cockpit): ring, bars and pipper.</summary>
    public static Texture InsideCrosshair => cockpitCrosshair.Value;
    /// <summary>Over an enemy: red corner brackets round a diamond.</summary>
    public static Texture EnemyMarker => enemyMarker.Value;
    /// <summary>Over a friend: a cyan circle.</summary>
    public static Texture FriendMarker => friendMarker.Value;
    /// <summary>Over a pilot about to fire on the player: an amber warning triangle.</summary>
    public static Texture Warning => warning.Value;
    public static Texture Horizon => horizon.Value;
    /// <summary>One rung of the pitch ladder; the cockpit overlay repeats it five times up the screen.</summary>
    public static Texture Ladder => ladder.Value;
    public static Texture RadarBackground => radarFace.Value;
    public static Texture EnemyBlip => enemyBlip.Value;
    public static Texture FriendBlip => friendBlip.Value;
    /// <summary>The player's own jet at the radar centre, nose up; north is marked on the radar face.</summary>
    public static Texture RadarCompass => compass.Value;
    public static Texture Gun => gunIcon.Value;
    public static Texture Missile => missileIcon.Value;

    private static Texture Crosshair()
    {
        var c = new PixelCanvas(40, 40);
        foreach (var (colour, width) in new[] { (Shade, 4f), (Ink, 2f) })
        {
            c.Line(20, 4, 20, 14, width, colour).Line(20, 26, 20, 36, width, colour)
             .Line(4, 20, 14, 20, width, colour).Line(26, 20, 36, 20, width, colour);
            c.Disc(new Vector2(20, 20), width * 0.75f, colour);
        }
        return c.ToTexture("Crosshair outside");
    }

    private static Texture CockpitCrosshair()
    {
        var c = new PixelCanvas(72, 72);
        var mid = new Vector2(36, 36);
        c.Ring(mid, 26, 2f, Ink);
        c.Line(36, 2, 36, 16, 2f, Ink).Line(36, 56, 36, 70, 2f, Ink).Line(2, 36, 16, 36, 2f, Ink).Line(56, 36, 70, 36, 2f, Ink);
        c.Disc(mid, 2f, Ink);
        return c.ToTexture("Crosshair cockpit");
    }

    private static Texture PaintEnemyMarker()
    {
        var c = new PixelCanvas(36, 36);
        var red = Hostile;
        const float t = 2f;
        // Corner brackets.
        c.Line(2, 2, 11, 2, t, red).Line(2, 2, 2, 11, t, red).Line(34, 2, 25, 2, t, red).Line(34, 2, 34, 11, t, red)
         .Line(2, 34, 11, 34, t, red).Line(2, 34, 2, 25, t, red).Line(34, 34, 25, 34, t, red).Line(34, 34, 34, 25, t, red);
        // A small diamond in the middle.
        c.Line(18, 12, 24, 18, t, red).Line(24, 18, 18, 24, t, red).Line(18, 24, 12, 18, t, red).Line(12, 18, 18, 12, t, red);
        return c.ToTexture("Enemy marker");
    }

    private static Texture PaintFriendMarker()
    {
        var c = new PixelCanvas(36, 36);
        c.Ring(new Vector2(18, 18), 15, 2f, Friendly);
        c.Disc(new Vector2(18, 18), 2.5f, Friendly);
        return c.ToTexture("Friend marker");
    }

    private static Texture PaintWarning()
    {
        var c = new PixelCanvas(30, 28);
        var amber = new Color(1f, 0.7f, 0.1f);
        c.Line(15, 2, 28, 25, 2.5f, amber).Line(28, 25, 2, 25, 2.5f, amber).Line(2, 25, 15, 2, 2.5f, amber);
        c.Line(15, 9, 15, 17, 3f, amber).Disc(new Vector2(15, 21), 1.6f, amber);
        return c.ToTexture("Warning marker");
    }

    private static Texture HorizonLine()
    {
        var c = new PixelCanvas(400, 12);
        // Two long bars with a gap where the sight sits, each ending in a tick pointing down.
        c.Line(2, 3, 150, 3, 2f, Ink).Line(250, 3, 398, 3, 2f, Ink);
        c.Line(150, 3, 150, 10, 2f, Ink).Line(250, 3, 250, 10, 2f, Ink);
        return c.ToTexture("Horizon line");
    }

    private static Texture PitchLadder()
    {
        // 80 pixels tall: the overlay shows it five times over 400 pixels, so one picture pixel is one screen pixel.
        var c = new PixelCanvas(200, 80);
        c.Line(20, 40, 75, 40, 2f, Ink).Line(125, 40, 180, 40, 2f, Ink);
        c.Line(20, 40, 20, 46, 2f, Ink).Line(180, 40, 180, 46, 2f, Ink);
        return c.ToTexture("Pitch ladder");
    }

    private static Texture RadarFace()
    {
        const int s = RadarSize;
        var c = new PixelCanvas(s, s);
        var mid = new Vector2(s / 2f, s / 2f);
        var line = new Color(0.55f, 1f, 0.65f, 0.8f);
        // It lies over the blips, so its face is only lightly shaded.
        c.Disc(mid, s / 2f - 1f, new Color(0.02f, 0.12f, 0.05f, 0.35f));
        c.Ring(mid, s / 2f - 2f, 2f, line);
        c.Ring(mid, s / 3f, 1f, line.WithAlpha(0.45f));
        c.Ring(mid, s / 6f, 1f, line.WithAlpha(0.45f));
        c.Line(mid.X, 8, mid.X, s - 8, 1f, line.WithAlpha(0.35f)).Line(8, mid.Y, s - 8, mid.Y, 1f, line.WithAlpha(0.35f));
        // North: a notch at the top of the rim.
        c.Convex(line, new Vector2(mid.X - 6, 1), new Vector2(mid.X + 6, 1), new Vector2(mid.X, 11));
        return c.ToTexture("Radar");
    }

    // Shown at a fraction of its size (the radar's scale), so it is a plain round spot: it stays round when small.
    private static Texture Blip(Color colour, string name)
    {
        var c = new PixelCanvas(BlipSize, BlipSize);
        c.Disc(new Vector2(BlipSize / 2f), BlipSize / 2f - 1f, colour);
        return c.ToTexture(name);
    }

    private static Texture Compass()
    {
        var c = new PixelCanvas(22, 22);
        var white = new Color(1f, 1f, 1f);
        // A small jet: nose up, swept wings, tail.
        c.Convex(white, new Vector2(11, 1), new Vector2(13, 8), new Vector2(13, 18), new Vector2(9, 18), new Vector2(9, 8));
        c.Convex(white, new Vector2(11, 7), new Vector2(21, 14), new Vector2(21, 15.5f), new Vector2(1, 15.5f), new Vector2(1, 14));
        c.Convex(white, new Vector2(11, 16), new Vector2(16, 20.5f), new Vector2(6, 20.5f));
        return c.ToTexture("Radar compass");
    }

    private static Texture GunIcon()
    {
        var c = new PixelCanvas(80, 80);
        var brass = new Color(1f, 0.82f, 0.35f);
        var steel = new Color(0.85f, 0.88f, 0.92f);
        // Three rounds standing side by side under a belt link.
        for (int i = 0; i < 3; i++)
        {
            float x = 18 + i * 17;
            c.Box(x, 34, 12, 34, brass);
            c.Convex(steel, new Vector2(x, 34), new Vector2(x + 12, 34), new Vector2(x + 10, 22), new Vector2(x + 6, 14), new Vector2(x + 2, 22));
            c.Box(x - 1, 64, 14, 5, brass);
        }
        c.Line(12, 52, 68, 52, 3f, new Color(0.2f, 0.2f, 0.22f, 0.9f));
        return c.ToTexture("Gun icon");
    }

    private static Texture MissileIcon()
    {
        var c = new PixelCanvas(80, 80);
        var body = new Color(0.9f, 0.92f, 0.95f);
        var fin = new Color(1f, 0.45f, 0.2f);
        // Nose to the top right.
        var dir = Vector2.Normalize(new Vector2(1, -1));
        var side = new Vector2(-dir.Y, dir.X);
        var tail = new Vector2(14, 66);
        var nose = tail + dir * 60;
        c.Line(tail, nose - dir * 6, 9f, body);
        c.Convex(fin, nose - dir * 8 + side * 4.5f, nose, nose - dir * 8 - side * 4.5f);
        foreach (float k in new[] { 1f, -1f })
        {
            c.Convex(fin, tail + dir * 4 + side * 4 * k, tail + dir * 14 + side * 4 * k, tail + dir * 4 + side * 13 * k);
            c.Convex(fin, tail + dir * 30 + side * 4 * k, tail + dir * 38 + side * 4 * k, tail + dir * 32 + side * 8 * k);
        }
        return c.ToTexture("Missile icon");
    }
}
