using System.Numerics;

namespace Strikewing.Desktop.Input;

/// <summary>
/// Turns mouse travel into a flight stick. The jet reads "Mouse X"/"Mouse Y" as a held deflection (the way an
/// on-screen stick reports it), so travel moves the stick and the stick stays where it was pushed; when the
/// mouse rests, the stick eases back to the centre so a nudge becomes a short correction, not a spin.
/// </summary>
internal sealed class MouseStick
{
    /// <summary>Window pixels of travel for a full deflection.</summary>
    public const float PixelsForFullDeflection = 120f;
    /// <summary>Deflection recovered per second while the mouse rests.</summary>
    public const float ReturnPerSecond = 1.2f;

    public Vector2 Value { get; private set; }

    /// <param name="travel">Mouse travel this frame in window pixels, y growing downwards.</param>
    public void Update(Vector2 travel, float dt, bool locked)
    {
        if (!locked)
        {
            Value = Vector2.Zero;
            return;
        }
        // Moving the mouse up pushes the stick forward, as the up arrow does.
        var v = Value + new Vector2(travel.X, -travel.Y) / PixelsForFullDeflection;
        if (travel == Vector2.Zero) v = Recentre(v, ReturnPerSecond * MathF.Max(0f, dt));
        Value = Vector2.Clamp(v, new Vector2(-1f), new Vector2(1f));
    }

    private static Vector2 Recentre(Vector2 v, float step)
    {
        float len = v.Length();
        return len <= step ? Vector2.Zero : v * ((len - step) / len);
    }
}
