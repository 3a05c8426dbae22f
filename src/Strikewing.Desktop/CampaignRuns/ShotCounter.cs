using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>
/// The campaign's scorekeeper, watching from outside: shots are the rounds each launcher of the player's jet
/// spends, hits are the hit points the enemies lose, split by what one cannon round and one missile take off
/// (a missile's blast hits once per jet, a round once per contact).
/// </summary>
internal sealed class ShotCounter
{
    private readonly Dictionary<DamageManager, int> enemyHp = new();
    private readonly List<SceneObject> tagged = new();
    private readonly List<DamageManager> gone = new();
    private int gunAmmo = -1, rackAmmo = -1, gunDamage, missileDamage;

    public int GunShots { get; private set; }
    public int GunHits { get; private set; }
    public int MissileShots { get; private set; }
    public int MissileHits { get; private set; }

    public void Observe(Scene scene, WeaponController? weapons)
    {
        var list = weapons?.WeaponLists;
        if (list is { Length: > 1 })
        {
            GunShots += Spent(list[0], ref gunAmmo);
            MissileShots += Spent(list[1], ref rackAmmo);
            if (gunDamage == 0) gunDamage = DamageOf(list[0]);
            if (missileDamage == 0) missileDamage = DamageOf(list[1]);
        }
        CountHits(scene);
    }

    private static int Spent(WeaponLauncher launcher, ref int last)
    {
        int now = launcher.Ammo;
        int spent = last >= 0 && now < last ? last - now : 0;
        last = now;
        return spent;
    }

    private static int DamageOf(WeaponLauncher launcher) => launcher.Missile?.GetComponent<DamageBase>()?.Damage ?? 0;

    private void CountHits(Scene scene)
    {
        foreach (var (hp, last) in enemyHp)
        {
            int lost = last - hp.HP;
            if (lost > 0) Attribute(lost);
            if (!hp.IsAlive() || hp.IsDead) gone.Add(hp);
        }
        foreach (var hp in gone) enemyHp.Remove(hp);
        gone.Clear();
        foreach (var hp in enemyHp.Keys.ToList()) enemyHp[hp] = hp.HP;

        scene.FindAllWithTag(Tags.Enemy, tagged);
        foreach (var o in tagged)
            if (o.GetComponent<DamageManager>() is { } hp && !hp.IsDead && !enemyHp.ContainsKey(hp)) enemyHp[hp] = hp.HP;
        tagged.Clear();
    }

    private void Attribute(int lost)
    {
        if (missileDamage > 0)
        {
            int missiles = lost / missileDamage;
            MissileHits += missiles;
            lost -= missiles * missileDamage;
        }
        if (gunDamage > 0) GunHits += lost / gunDamage;
    }
}
