using System.Numerics;

namespace Strikewing.Desktop.Input;

/// <summary>
/// Turns mouse travel into a flight stick. The jet reads "Mouse X"/"Mouse Y" as a held deflection (the way an
/// on-screen stick reports it), so travel moves the stick and the stick stays where it was pushed. Only once
/// the mouse has rested for <see cref="RestSeconds"/> does the stick ease back to the centre, so a slow,
/// steady move keeps everything it did and a nudge still ends as a short correction, not a spin.
/// </summary>
internal sealed class MouseStick
{
    /// <summary>Window pixels of travel for a full deflection at sensitivity 1.</summary>
    public const float PixelsForFullDeflection = 120f;
    /// <summary>Deflection recovered per second once the mouse rests.</summary>
    public const float ReturnPerSecond = 1.2f;
    /// <summary>Seconds without travel before the stick starts back to the centre.</summary>
    public const float RestSeconds = 0.2f;

    private float restedFor;

    public Vector2 Value { get; private set; }

    /// <summary>Travel is multiplied by this (0.25 to 4; 1 = 120 pixels for a full deflection).</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Moving the mouse up pulls the nose up instead of pushing it down.</summary>
    public bool InvertPitch { get; set; }

    /// <param name="travel">Mouse travel this frame in window pixels, y growing downwards.</param>
    public void Update(Vector2 travel, float dt, bool locked)
    {
        if (!locked)
        {
            Centre();
            return;
        }
        var v = Value;
        if (travel != Vector2.Zero)
        {
            restedFor = 0f;
            // Moving the mouse up pushes the stick forward, as the up arrow does (unless inverted).
            float pitchSign = InvertPitch ? 1f : -1f;
            v += new Vector2(travel.X, pitchSign * travel.Y) * (Sensitivity / PixelsForFullDeflection);
        }
        else
        {
            float step = MathF.Max(0f, dt);
            float beforeRest = MathF.Max(0f, RestSeconds - restedFor);
            restedFor += step;
            // Only the part of this frame after the rest delay eases the stick back.
            v = Recentre(v, ReturnPerSecond * MathF.Max(0f, step - beforeRest));
        }
        Value = Vector2.Clamp(v, new Vector2(-1f), new Vector2(1f));
    }

    /// <summary>The stick let go: a released cursor, a lost focus.</summary>
    public void Centre()
    {
        Value = Vector2.Zero;
        restedFor = 0f;
    }

    private static Vector2 Recentre(Vector2 v, float step)
    {
        float len = v.Length();
        return len <= step ? Vector2.Zero : v * ((len - step) / len);
    }
}
