using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Tests;

/// <summary>
/// A plain player for whole-mission runs: full throttle, nose on one enemy in the air (the closest ahead that
/// is not too close to lock, kept until it is down), pulling up near the ground and breaking off before
/// ramming. Holding an enemy within missile lock range and cone for 1.5 s counts as a missile kill (credited
/// to the player, one every 1.5 s at most), so the run measures whether the layout lets a player reach the
/// enemies, not how the missiles fly.
/// </summary>
internal sealed class LockOnPilot : IInputSource
{
    private const float LockRange = 1500f, LockCone = 0.9f, LockHold = 1.0f, KillInterval = 1.0f;
    private const float StickRange = 2500f, TooClose = 600f, BreakOff = 350f;

    private readonly HeadlessHost host;
    private readonly int terrain;
    private SceneObject? held, chased;
    private float heldFor;
    private double lastKill = double.NegativeInfinity;

    public LockOnPilot(HeadlessHost host, int mission)
    {
        this.host = host;
        terrain = levels.TerrainVariantOf(mission);
    }

    public void Sample(double realTime, InputSample into)
    {
        into.Clear();
        var player = host.Scene?.Find("Fighter(Clone)");
        if (!player.IsAlive()) return;
        // Once the count is met the banner is up; the spare enemies still in the air are left alone.
        if (player!.GetComponent<AIenem>() is { kep: not 0 }) return;
        var me = player!.Transform;
        into.SetAxis(Input.Vertical, 1f);

        var target = Chosen(me, out float distance);
        if (target == null) return;
        var local = me.InverseTransformPoint(target.Transform.Position);
        float across = MathF.Atan2(local.X, local.Z);
        float up = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        if (distance < BreakOff) (across, up) = (-across, -up);
        into.SetAxis(Input.MouseX, Math.Clamp(across * 3f, -1f, 1f));
        // Negative mouse Y lifts the nose.
        into.SetAxis(Input.MouseY, -Math.Clamp(up * 3f, -1f, 1f));
        var ahead = me.Position + me.Forward * 400f;
        if (Clearance(me.Position) < 200f || ahead.Y - TerrainShapes.GroundAt(terrain, ahead.X, ahead.Z) < 200f)
            into.SetAxis(Input.MouseY, -1f);

        var toTarget = target.Transform.Position - me.Position;
        bool inLock = distance < LockRange && Vector3.Dot(Vector3.Normalize(toTarget), me.Forward) > LockCone;
        if (inLock && target == held) heldFor += (float)host.FrameTime;
        else (held, heldFor) = (target, 0f);
        if (heldFor > LockHold && realTime - lastKill > KillInterval)
        {
            target.GetComponent<DamageManager>()!.ApplyDamage(int.MaxValue / 2, player);
            (lastKill, heldFor) = (realTime, 0f);
        }
    }

    private float Clearance(Vector3 p) => p.Y - TerrainShapes.GroundAt(terrain, p.X, p.Z);

    // Sticks with the jet it is after while that one is in the air and within reach, as a player would;
    // otherwise picks the closest, counting jets behind as further off than jets ahead.
    private SceneObject? Chosen(Transform me, out float distance)
    {
        if (Flying(chased) && (distance = Vector3.Distance(chased!.Transform.Position, me.Position)) < StickRange)
            return chased;
        chased = null;
        float bestScore = float.MaxValue;
        distance = float.MaxValue;
        foreach (var e in host.Scene!.FindAllWithTag(JetBuilder.EnemyTag))
        {
            if (!Flying(e)) continue;
            var offset = e.Transform.Position - me.Position;
            float d = offset.Length();
            // Too close to hold a lock before flying past it: go for one further out.
            float score = MathF.Max(d, TooClose) * (2f - Vector3.Dot(offset / MathF.Max(d, 1f), me.Forward));
            if (score < bestScore) (chased, bestScore, distance) = (e, score, d);
        }
        return chased;
    }

    private static bool Flying(SceneObject? e) =>
        e.IsAlive() && e!.ActiveInHierarchy && e.GetComponent<FlightSystem>() != null;
}
