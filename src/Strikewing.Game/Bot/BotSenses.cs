using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Bot;

/// <summary>
/// What the bot's pilot sees each frame, and nothing more: its own jet (pose, speed, hit points), the enemies
/// its radar and lock markers show (position, velocity, heading), its two launchers' lock, ammunition and
/// reload, and whether the win banner is up. Everything is read; nothing is ever written back.
/// </summary>
public sealed class BotSenses
{
    /// <summary>Weapon 0 is the cannon (key E), weapon 1 the missile rack (key Q).</summary>
    public const int GunIndex = 0, RackIndex = 1;

    private readonly List<SceneObject> tagged = new();
    private readonly List<BotContact> enemies = new();
    private readonly List<BotContact> incoming = new();
    private readonly List<DangerZone> zones = new();
    private readonly List<SceneObject?> ownTargets = new();
    private Scene? scene;
    private SceneObject? jet;

    public Scene? Scene => scene;
    public SceneObject? Jet => jet;
    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Velocity { get; private set; }
    public float Speed { get; private set; }
    public int HitPoints { get; private set; }
    /// <summary>Hit points the jet started with (the damage gauge's full mark).</summary>
    public int MaxHitPoints { get; private set; } = 1;
    /// <summary>The jet's flight model: the pilot knows how hard it turns and feels how fast it is turning now.</summary>
    public FlightSystem? Flight { get; private set; }
    public WeaponController? Weapons { get; private set; }
    public WeaponLauncher? Gun { get; private set; }
    public WeaponLauncher? Rack { get; private set; }
    /// <summary>The win banner is up: the mission's kills are in.</summary>
    public bool MissionWon { get; private set; }
    public IReadOnlyList<BotContact> Enemies => enemies;
    /// <summary>The storm cells in sight.</summary>
    public IReadOnlyList<DangerZone> DangerZones => zones;
    /// <summary>Missiles homing on the jet, as its missile warning shows them.</summary>
    public IReadOnlyList<BotContact> IncomingMissiles => incoming;
    /// <summary>The jet's own missiles still flying, each with the jet it went for (<see cref="BotContact.Object"/>, or null).</summary>
    public IReadOnlyList<SceneObject?> OwnMissileTargets => ownTargets;
    /// <summary>What one of the jet's missiles takes off a jet it hits.</summary>
    public int MissileDamage { get; private set; } = 60;

    /// <summary>Looks at the scene; false when there is no jet of the player's to fly.</summary>
    public bool Look(Scene? current)
    {
        enemies.Clear();
        incoming.Clear();
        zones.Clear();
        ownTargets.Clear();
        if (current == null || current.IsUnloaded || !current.IsLive) return Forget();
        if (!ReferenceEquals(current, scene) || !jet.IsAlive() || !jet!.ActiveInHierarchy)
        {
            scene = current;
            jet = current.Find(ObjectNames.PlayerJet);
            if (jet == null) return Forget();
            Weapons = jet.GetComponent<WeaponController>();
            Flight = jet.GetComponent<FlightSystem>();
            var list = Weapons?.WeaponLists;
            Gun = list != null && list.Length > GunIndex ? list[GunIndex] : null;
            Rack = list != null && list.Length > RackIndex ? list[RackIndex] : null;
            MissileDamage = Rack?.Missile?.GetComponent<DamageBase>() is { Damage: > 0 } d ? d.Damage : 60;
        }
        var t = jet.Transform;
        Position = t.Position;
        Forward = t.Forward;
        Up = t.Up;
        Right = t.Right;
        Velocity = jet.GetComponent<Rigidbody>()?.Velocity ?? Forward;
        Speed = Velocity.Length();
        var hp = jet.GetComponent<DamageManager>();
        HitPoints = hp?.HP ?? 0;
        MaxHitPoints = hp is { MaxHP: > 0 } ? hp.MaxHP : Math.Max(HitPoints, 1);
        MissionWon = jet.GetComponent<AIenem>() is { kep: not 0 };
        SeeEnemies(current);
        SeeMissiles(current);
        SeeStorms(current);
        return true;
    }

    private void SeeEnemies(Scene current)
    {
        current.FindAllWithTag(Tags.Enemy, tagged);
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (!o.IsAlive()) continue;
            var hp = o.GetComponent<DamageManager>();
            if (hp == null || hp.IsDead) continue;
            var body = o.GetComponent<Rigidbody>();
            var t = o.Transform;
            float health = hp.MaxHP > 0 ? Math.Clamp((float)hp.HP / hp.MaxHP, 0f, 1f) : 1f;
            enemies.Add(new BotContact(o, t.Position, body?.Velocity ?? Vector3.Zero, t.Forward, health, hp.HP));
        }
        tagged.Clear();
    }

    private void SeeMissiles(Scene current)
    {
        current.FindAllWithTag(Tags.Missile, tagged);
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (o.GetComponent<MoverMissile>() is not { } m) continue;
            if (ReferenceEquals(m.Owner, jet))
            {
                ownTargets.Add(m.Target.OrNull());
                continue;
            }
            if (!ReferenceEquals(m.Target, jet)) continue;
            var t = o.Transform;
            incoming.Add(new BotContact(o, t.Position, o.GetComponent<Rigidbody>()?.Velocity ?? t.Forward, t.Forward));
        }
        tagged.Clear();
    }

    /// <summary>Each cell's column from its box: the corners' spread around its middle, and their lowest and highest points.</summary>
    private void SeeStorms(Scene current)
    {
        current.FindAllWithTag(Tags.DangerZone, tagged);
        for (int i = 0; i < tagged.Count; i++)
        {
            if (tagged[i].GetComponent<BoxCollider>() is not { } box) continue;
            var t = tagged[i].Transform;
            var middle = t.TransformPoint(box.Center);
            float radius = 0f, bottom = float.MaxValue, top = float.MinValue;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                var p = t.TransformPoint(box.Center + corner);
                radius = MathF.Max(radius, MathF.Max(MathF.Abs(p.X - middle.X), MathF.Abs(p.Z - middle.Z)));
                bottom = MathF.Min(bottom, p.Y);
                top = MathF.Max(top, p.Y);
            }
            zones.Add(new DangerZone(new Vector2(middle.X, middle.Z), radius, bottom, top));
        }
        tagged.Clear();
    }

    private bool Forget()
    {
        scene = null;
        jet = null;
        Weapons = null;
        Flight = null;
        Gun = Rack = null;
        return false;
    }
}
