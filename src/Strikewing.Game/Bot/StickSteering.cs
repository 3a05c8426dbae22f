using System.Numerics;

namespace Strikewing.Game.Bot;

/// <summary>
/// Turns "point the nose there" into the stick a player would hold, the way a pilot who knows the jet
/// flies it. Far off the nose it rolls until the target lies straight above (or below) the canopy and pulls
/// (or pushes) towards it; close to the nose it tracks with the elevator and the rudder alone, keeping the
/// wings level. Either way it asks for turn rates that close the angle and follow the target's drift across
/// the sky, and works out the stick that brings the jet's turning to those rates quickly: the jet answers
/// the stick about a second late, so the stick leads, and the self-levelling's pull is added back.
/// "Mouse X" rolls (and, in the self-levelling scheme, yaws), "Horizontal" yaws, "Mouse Y" pitches
/// (negative lifts the nose).
/// </summary>
public sealed class StickSteering
{
    /// <summary>Turn rate asked per radian off the nose, per second.</summary>
    public float Gain = 2.5f;
    /// <summary>Roll rate asked per radian the target sits off the canopy's vertical, per second.</summary>
    public float RollGain = 3f;
    /// <summary>Seconds the stick gives the jet's turning to reach the rate asked.</summary>
    public float Quickness = 0.25f;
    /// <summary>Off the nose by less than this (radians) the bot tracks; by more than <see cref="BankFrom"/> it banks and pulls.</summary>
    public float TrackWithin = 0.15f;
    public float BankFrom = 0.4f;
    /// <summary>How hard the self-levelling pulls the nose and the wings back to level, per second.</summary>
    public float Levelling = 1.2f;
    /// <summary>The steepest bank the bot flies, radians.</summary>
    public float MaxBank = 1.2f;
    /// <summary>Turn rate added per radian-second the nose has stayed off, per second (only close to the target).</summary>
    public float Hold = 1.5f;
    /// <summary>Angle off the nose within which the hold builds up, radians.</summary>
    public float HoldWithin = 0.1f;

    private const float StepsPerSecond = 50f;
    private const float DegreesPerRadian = 180f / MathF.PI;

    private Vector3 lastDirection;
    private bool hasLast;
    private float heldSide, heldUp;

    public float MouseX { get; private set; }
    public float MouseY { get; private set; }
    public float Horizontal { get; private set; }
    /// <summary>Angle between the nose and the wanted direction, in radians.</summary>
    public float OffNose { get; private set; }

    /// <param name="wingsLevel">Roll the wings level and steer with the elevator and rudder only: for climbing away from the ground.</param>
    public void Toward(Vector3 direction, BotSenses me, float dt, bool wingsLevel = false)
    {
        var dir = direction.LengthSquared() > 1e-9f ? Vector3.Normalize(direction) : me.Forward;
        float x = Vector3.Dot(dir, me.Right), y = Vector3.Dot(dir, me.Up), z = Vector3.Dot(dir, me.Forward);
        float side = MathF.Atan2(x, z);
        float up = MathF.Atan2(y, MathF.Sqrt(x * x + z * z));
        float off = MathF.Acos(Math.Clamp(z, -1f, 1f));
        OffNose = off;

        // How fast the wanted direction itself moves across the sky, in the jet's own axes.
        var drift = hasLast && dt > 0f ? (dir - lastDirection) / dt : Vector3.Zero;
        (lastDirection, hasLast) = (dir, true);
        float driftSide = Vector3.Dot(drift, me.Right), driftUp = Vector3.Dot(drift, me.Up);

        // What the nose has stayed off lately: the rates the jet really gives fall a little short of the model.
        if (off < HoldWithin && dt > 0f)
        {
            heldSide = Math.Clamp(heldSide + side * dt, -0.05f, 0.05f);
            heldUp = Math.Clamp(heldUp + up * dt, -0.05f, 0.05f);
        }
        else heldSide = heldUp = 0f;

        float noseElevation = MathF.Asin(Math.Clamp(me.Forward.Y, -1f, 1f));
        float bank = MathF.Asin(Math.Clamp(-me.Right.Y, -1f, 1f));
        float upright = MathF.Max(0f, Vector3.Dot(me.Up, Vector3.UnitY));

        // Tracking: rates wanted in radians per second, nose right and nose up.
        float trackRight = Gain * side + driftSide + Hold * heldSide;
        float trackUp = Gain * up + driftUp + Hold * heldUp;

        // Banking: roll the target onto the canopy's vertical, above or below, whichever is the smaller roll.
        float rollPull = MathF.Atan2(x, y), rollPush = MathF.Atan2(-x, -y);
        bool push = MathF.Abs(rollPush) < MathF.Abs(rollPull);
        // Never past the steepest bank the levelling lets the jet hold without sliding into a spiral.
        float roll = Math.Clamp(bank + (push ? rollPush : rollPull), -MaxBank, MaxBank) - bank;
        float aligned = MathF.Max(0f, MathF.Cos(roll));
        float bankUp = (push ? -1f : 1f) * Gain * off * aligned + driftUp;
        float bankRight = Gain * side + driftSide;

        float w = wingsLevel ? 0f : Smooth(TrackWithin, BankFrom, off);
        float wantRight = trackRight + (bankRight - trackRight) * w;
        float wantUp = trackUp + (bankUp - trackUp) * w + Levelling * noseElevation * upright;
        // Wings level: roll out of the bank at once rather than wait for the self-levelling.
        float wantRoll = wingsLevel ? -RollGain * bank : w * RollGain * roll + Levelling * bank;

        var f = me.Flight;
        float pitchGain = f?.SpeedPitch ?? 1.5f, yawGain = f?.SpeedYaw ?? 0.5f, rollGain = f?.SpeedRoll ?? 1.5f;
        // Control rates are degrees per physics step; a positive pitch rate lowers the nose, a positive roll
        // rate drops the right wing.
        float pitchStick = Lead(f?.pitch ?? 0f, -wantUp) / MathF.Max(pitchGain, 1e-3f);
        float yawStick = Lead(f?.yaw ?? 0f, wantRight) / MathF.Max(yawGain, 1e-3f);
        float rollStick = Lead(f?.roll ?? 0f, wantRoll) / MathF.Max(rollGain, 1e-3f);

        MouseX = Clamp(rollStick);
        MouseY = Clamp(pitchStick);
        // In the self-levelling scheme "Mouse X" yaws too; the rudder gives the rest.
        bool mouseYaws = f == null || f.SimpleControl;
        Horizontal = Clamp(yawStick - (mouseYaws ? MouseX : 0f));
    }

    /// <summary>Hands off the stick (nothing to steer for).</summary>
    public void Centre()
    {
        MouseX = MouseY = Horizontal = 0f;
        hasLast = false;
        heldSide = heldUp = 0f;
    }

    /// <summary>The control rate to aim the lagging rate at so it reaches the wanted one (radians per second) soon.</summary>
    private float Lead(float now, float wantedRadiansPerSecond)
    {
        float wanted = wantedRadiansPerSecond * DegreesPerRadian / StepsPerSecond;
        return now + (wanted - now) / Quickness;
    }

    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
