using System.Numerics;

namespace Strikewing.Game.Bot;

/// <summary>Where to point the nose so a round meets a moving target: the first-order intercept.</summary>
public static class Gunnery
{
    /// <summary>
    /// The point where a round leaving <paramref name="muzzle"/> at <paramref name="roundSpeed"/> (world units
    /// per second, flying straight) meets a target moving steadily; false when it can never catch it.
    /// </summary>
    public static bool Intercept(Vector3 muzzle, Vector3 target, Vector3 targetVelocity, float roundSpeed,
                                 out Vector3 aimPoint, out float seconds)
    {
        var r = target - muzzle;
        float a = Vector3.Dot(targetVelocity, targetVelocity) - roundSpeed * roundSpeed;
        float b = 2f * Vector3.Dot(r, targetVelocity);
        float c = Vector3.Dot(r, r);
        seconds = -1f;
        if (MathF.Abs(a) < 1e-6f)
        {
            if (MathF.Abs(b) > 1e-6f) seconds = -c / b;
        }
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc >= 0f)
            {
                float root = MathF.Sqrt(disc);
                float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
                seconds = MathF.Min(t1, t2) > 0f ? MathF.Min(t1, t2) : MathF.Max(t1, t2);
            }
        }
        if (!(seconds > 0f))
        {
            aimPoint = target;
            return false;
        }
        aimPoint = target + targetVelocity * seconds;
        return true;
    }
}
