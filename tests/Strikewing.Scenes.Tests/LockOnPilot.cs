using System.Numerics;
using Strikewing.Engine;
using Strikewing.Engine.Input;
using Strikewing.Game;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Tests;

/// <summary>
/// A plain player for whole-mission runs: full throttle, nose on the nearest enemy in the air, pulling up near
/// the ground and breaking off before ramming. Holding an enemy within missile lock range and cone for 1.5 s
/// counts as a missile kill (credited to the player, one every 1.5 s at most), so the run measures whether the
/// layout lets a player reach the enemies, not how the missiles fly.
/// </summary>
internal sealed class LockOnPilot : IInputSource
{
    private const float LockRange = 1500f, LockCone = 0.9f, LockHold = 1.5f, KillInterval = 1.5f;

    private readonly HeadlessHost host;
    private readonly int terrain;
    private SceneObject? held;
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
        var me = player!.Transform;
        into.SetAxis(Input.Vertical, 1f);

        var target = Nearest(me.Position, out float distance);
        if (target == null) return;
        var local = me.InverseTransformPoint(target.Transform.Position);
        float across = MathF.Atan2(local.X, local.Z);
        float up = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        if (distance < 180f) (across, up) = (-across, -up);
        into.SetAxis(Input.MouseX, Math.Clamp(across * 3f, -1f, 1f));
        // Mouse Y up lifts the nose.
        into.SetAxis(Input.MouseY, -Math.Clamp(up * 3f, -1f, 1f));
        var ahead = me.Position + me.Forward * 400f;
        if (Clearance(me.Position) < 200f || ahead.Y - TerrainShapes.GroundAt(terrain, ahead.X, ahead.Z) < 200f)
            into.SetAxis(Input.MouseY, 1f);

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

    private SceneObject? Nearest(Vector3 from, out float distance)
    {
        SceneObject? best = null;
        distance = float.MaxValue;
        foreach (var e in host.Scene!.FindAllWithTag(JetBuilder.EnemyTag))
        {
            if (!e.IsAlive() || !e.ActiveInHierarchy || e.GetComponent<FlightSystem>() == null) continue;
            float d = Vector3.Distance(e.Transform.Position, from);
            if (d < distance) (best, distance) = (e, d);
        }
        return best;
    }
}
