using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>
/// The campaign's scorekeeper, watching from outside: shots are the rounds each launcher of the player's jet
/// spends; hits are the hit points an enemy loses in a frame in which one of the player's rounds or missiles
/// was close to it, split by what one cannon round and one missile take off (a missile's blast hits once per
/// jet, a round once per contact). Friendly fire, crashes and the enemies' own blasts are not the player's.
/// </summary>
internal sealed class ShotCounter
{
    /// <summary>A round or missile of the player's nearer than this (plus its travel in a frame) to a jet that lost hit points hit it.</summary>
    private const float Near = 40f;

    private readonly Dictionary<DamageManager, (int Hp, Vector3 Position)> enemies = new();
    private readonly List<SceneObject> tagged = new();
    private readonly List<DamageManager> gone = new();
    private readonly List<DamageBase> rounds = new();
    private readonly List<Vector3> nearBullets = new(), nearMissiles = new();
    private int gunAmmo = -1, rackAmmo = -1, gunDamage, missileDamage;
    private SceneObject? gunRound, missileRound;

    public int GunShots { get; private set; }
    public int GunHits { get; private set; }
    public int MissileShots { get; private set; }
    public int MissileHits { get; private set; }

    public void Observe(Scene scene, SceneObject player, WeaponController? weapons)
    {
        var list = weapons?.WeaponLists;
        if (list is { Length: > 1 })
        {
            GunShots += Spent(list[0], ref gunAmmo);
            MissileShots += Spent(list[1], ref rackAmmo);
            gunRound ??= list[0].Missile;
            missileRound ??= list[1].Missile;
            if (gunDamage == 0) gunDamage = DamageOf(list[0]);
            if (missileDamage == 0) missileDamage = DamageOf(list[1]);
        }
        CountHits();
        Remember(scene, player);
    }

    private static int Spent(WeaponLauncher launcher, ref int last)
    {
        int now = launcher.Ammo;
        int spent = last >= 0 && now < last ? last - now : 0;
        last = now;
        return spent;
    }

    private static int DamageOf(WeaponLauncher launcher) => launcher.Missile?.GetComponent<DamageBase>()?.Damage ?? 0;

    private void CountHits()
    {
        foreach (var (hp, (last, position)) in enemies)
        {
            int lost = last - hp.HP;
            if (lost > 0) Attribute(lost, position);
            if (!hp.IsAlive() || hp.IsDead) gone.Add(hp);
        }
        foreach (var hp in gone) enemies.Remove(hp);
        gone.Clear();
    }

    private void Attribute(int lost, Vector3 at)
    {
        if (missileDamage > 0 && Close(nearMissiles, at, Near + 15f))
        {
            int missiles = Math.Max(1, lost / missileDamage);
            MissileHits += missiles;
            lost = Math.Max(0, lost - missiles * missileDamage);
        }
        if (gunDamage > 0 && lost > 0 && Close(nearBullets, at, Near + 20f)) GunHits += Math.Max(1, lost / gunDamage);
    }

    private static bool Close(List<Vector3> points, Vector3 at, float range)
    {
        foreach (var p in points)
            if (Vector3.DistanceSquared(p, at) < range * range) return true;
        return false;
    }

    /// <summary>Where this frame's enemies and the player's rounds are, for the next frame's count.</summary>
    private void Remember(Scene scene, SceneObject player)
    {
        scene.FindAllWithTag(Tags.Enemy, tagged);
        foreach (var o in tagged)
            if (o.GetComponent<DamageManager>() is { } hp && !hp.IsDead) enemies[hp] = (hp.HP, o.Transform.Position);
        tagged.Clear();

        nearBullets.Clear();
        nearMissiles.Clear();
        scene.FindAll(rounds);
        foreach (var r in rounds)
        {
            if (!ReferenceEquals(r.Owner, player)) continue;
            var p = r.Transform.Position;
            if (r.GetComponent<MoverMissile>() != null) nearMissiles.Add(p);
            else nearBullets.Add(p);
        }
        rounds.Clear();
    }
}
