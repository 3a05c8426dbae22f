using System.Numerics;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Bot;

/// <summary>
/// A computer pilot for the player's jet that plays through the controls a player has: each frame it looks
/// at what a pilot sees (<see cref="BotSenses"/>, <see cref="TerrainProbe"/>) and answers with the same axes,
/// keys and buttons ("Mouse X", "Mouse Y", "Horizontal", "Vertical", E, Q, "Fire2"). It never touches the game
/// itself: hit points, kills, weapons and transforms are only ever read.
/// <para>
/// What it does, in order of urgency: keeps clear of the ground, gets out of the way of a jet about to ram it,
/// breaks away from an enemy sitting on its tail, and otherwise chases the enemy it has chosen, nose on the
/// lead point for the cannon and on the jet for a missile lock, and fires.
/// </para>
/// </summary>
public sealed class BotPilot : IInputSource
{
    /// <summary>Seconds a break-away turn lasts before the bot goes back to the fight.</summary>
    public const float BreakSeconds = 2.5f;
    /// <summary>Share of its hit points below which the bot starts dodging missiles and breaking away.</summary>
    public const float DefendBelow = 0.45f;
    /// <summary>Seconds a turn away from an incoming missile lasts: enough for the lazier enemy missile to overshoot.</summary>
    public const float MissileBreakSeconds = 1.5f;
    /// <summary>Seconds an enemy must sit on the tail before the bot breaks away (a patrol crossing behind is no attack).</summary>
    public const float TailSeconds = 0.8f;
    /// <summary>Seconds after a break-away before the next one: time to get back at the enemy.</summary>
    public const float BreakRest = 5f;
    /// <summary>Closer than this to its target and well off its nose, the bot flies out before turning back in.</summary>
    public const float ExtendFrom = 200f;
    /// <summary>The bot turns back in once it is this far out.</summary>
    public const float ExtendTo = 800f;
    /// <summary>Off the nose by more than this (radians) at close range, a turn-in would only circle the target.</summary>
    public const float ExtendAngle = 1.0f;
    /// <summary>The longest the bot flies out, seconds: an enemy that keeps up is met again anyway.</summary>
    public const float ExtendSeconds = 2f;
    /// <summary>Nearer than this to its target and closing, the bot flies without throttle so as not to overshoot.</summary>
    public const float EaseOffRange = 900f;
    /// <summary>Seconds ahead the bot looks for storm cells on its way.</summary>
    public const float StormLookAhead = 4f;
    /// <summary>World units the bot keeps between itself and a storm cell.</summary>
    public const float StormMargin = 120f;
    /// <summary>Height above the ground the bot cruises at when it has nothing to chase.</summary>
    public const float CruiseHeight = 450f;
    /// <summary>The open field ends about here (|x| or |z|); beyond it the bot turns back to the middle.</summary>
    public const float FieldHalfWidth = 2900f;
    /// <summary>The button the player controls read as "next weapon".</summary>
    public const string NextWeapon = "Fire2";

    private readonly SceneManager scenes;
    private readonly BotSenses senses = new();
    private readonly TerrainProbe terrain = new();
    private readonly TargetChoice targets = new();
    private readonly ThreatWatch threats = new();
    private readonly StickSteering stick = new();
    private readonly WeaponsOfficer weapons = new();
    private double lastRealTime = double.NaN;
    private float breakUntil = float.NegativeInfinity;
    private float onTailSince = float.NaN;
    private bool extending;
    private float extendUntil;
    private Vector3 extendDirection;
    private Vector3 breakDirection;

    public BotPilot(SceneManager scenes) => this.scenes = scenes;

    /// <summary>The stick's settings, for tuning the bot's hands.</summary>
    public StickSteering Steering => stick;

    /// <summary>What the bot is doing this frame, for a look from outside (tests, the window title).</summary>
    public BotManeuver Maneuver { get; private set; }

    /// <summary>Angle between the nose and the lead point of the chosen enemy (radians), and its distance.</summary>
    public float AimOff { get; private set; }
    public float TargetDistance { get; private set; }

    public void Sample(double realTime, InputSample into)
    {
        float dt = double.IsNaN(lastRealTime) ? 1f / 60f : (float)(realTime - lastRealTime);
        lastRealTime = realTime;
        into.Clear();
        if (!senses.Look(scenes.Current))
        {
            stick.Centre();
            Maneuver = BotManeuver.None;
            return;
        }
        var scene = senses.Scene!;
        float now = scene.Platform.Time.GameTime;
        terrain.Probe(scene.Physics, senses.Position, senses.Velocity);
        threats.Watch(senses);
        targets.Choose(senses);

        var (wanted, wingsLevel, throttle, aimOff, distance) = Plan(now);
        (AimOff, TargetDistance) = (aimOff, distance);
        stick.Toward(wanted, senses, dt, wingsLevel);
        into.SetAxis(Input.MouseX, stick.MouseX);
        into.SetAxis(Input.MouseY, stick.MouseY);
        into.SetAxis(Input.Horizontal, stick.Horizontal);
        into.SetAxis(Input.Vertical, throttle);

        bool chasing = Maneuver is BotManeuver.Chase or BotManeuver.Extend;
        weapons.Decide(senses, chasing && targets.Has ? targets.Target.Object : null, aimOff, distance, now);
        into.SetKey(Key.E, weapons.Gun);
        into.SetKey(Key.Q, weapons.Missile);
        into.SetButton(NextWeapon, weapons.Switch);
    }

    private (Vector3 Wanted, bool WingsLevel, float Throttle, float AimOff, float Distance) Plan(float now)
    {
        float speed = MathF.Max(senses.Speed, 1f);
        var heading = senses.Velocity / speed;
        float aimOff = float.MaxValue, distance = float.PositiveInfinity;
        float throttle = 1f;
        Vector3 wanted;

        // The ground first: a climb that cannot wait, wings level.
        if (terrain.Below < 150f || terrain.Ahead / speed < 4f || terrain.AheadLow / speed < 1.5f)
        {
            Maneuver = BotManeuver.PullUp;
            return (Flat(heading) + Vector3.UnitY * 1.2f, true, 1f, aimOff, distance);
        }

        if (threats.RamComing)
        {
            Maneuver = BotManeuver.Avoid;
            // Away from the point of the pass, and up rather than down when it is level with the jet.
            var away = -threats.RamOffset;
            if (away.LengthSquared() < 1f) away = senses.Up;
            wanted = senses.Forward + Vector3.Normalize(away) * 1.5f + Vector3.UnitY * 0.3f;
        }
        else if (threats.MissileComing && Hurt && !(now < breakUntil))
        {
            StartBreak(now, threats.MissileFrom, MissileBreakSeconds);
            Maneuver = BotManeuver.Break;
            wanted = breakDirection;
        }
        else if (now < breakUntil || BreakDue(now))
        {
            if (!(now < breakUntil)) StartBreak(now, threats.TailFrom, BreakSeconds);
            Maneuver = BotManeuver.Break;
            wanted = breakDirection;
        }
        else if (targets.Has && !senses.MissionWon)
        {
            Maneuver = BotManeuver.Chase;
            var t = targets.Target;
            var muzzle = senses.Gun.IsAlive() ? senses.Gun.Transform.Position : senses.Position;
            distance = Vector3.Distance(t.Position, senses.Position);
            var aim = Gunnery.Intercept(muzzle, t.Position, t.Velocity, RoundSpeed(), out var lead, out _) ? lead : t.Position;
            wanted = aim - muzzle;
            float len = wanted.Length();
            aimOff = len > 1e-3f ? MathF.Acos(Math.Clamp(Vector3.Dot(wanted / len, senses.Forward), -1f, 1f)) : 0f;
            // Too close and too far off the nose to turn onto it: fly out and come back in with room to aim.
            if (!extending && distance < ExtendFrom && aimOff > ExtendAngle)
            {
                extending = true;
                extendUntil = now + ExtendSeconds;
                extendDirection = Flat(senses.Forward) + Vector3.UnitY * 0.15f;
            }
            else if (extending && (distance > ExtendTo || now > extendUntil)) extending = false;
            if (extending)
            {
                Maneuver = BotManeuver.Extend;
                wanted = extendDirection;
                aimOff = float.MaxValue;
            }
            // Closing in: ease off rather than fly past.
            float closing = -Vector3.Dot(t.Velocity - senses.Velocity, (t.Position - senses.Position) / MathF.Max(distance, 1f));
            if (distance < EaseOffRange && closing > 0f) throttle = 0f;
        }
        else
        {
            Maneuver = BotManeuver.Cruise;
            wanted = Cruise();
        }

        wanted = KeepInField(wanted);
        wanted = KeepOutOfStorms(wanted, heading, speed);
        wanted = KeepOffTheGround(wanted, speed);
        return (wanted, false, throttle, aimOff, distance);
    }

    /// <summary>
    /// Badly enough damaged to put its own skin first. A fresh jet shrugs off the odd round or missile (a
    /// missile takes a tenth of the weakest jet's hit points), and every turn away is time the enemies keep
    /// shooting; so the bot presses on until it has lost this share, then dodges missiles and shakes off tails.
    /// </summary>
    private bool Hurt => senses.HitPoints < DefendBelow * senses.MaxHitPoints;

    /// <summary>An enemy has sat on the tail long enough, and the last break is a while ago.</summary>
    private bool BreakDue(float now)
    {
        if (!threats.OnTail || senses.MissionWon || !Hurt)
        {
            onTailSince = float.NaN;
            return false;
        }
        if (float.IsNaN(onTailSince)) onTailSince = now;
        return now - onTailSince > TailSeconds && now > breakUntil + BreakRest;
    }

    /// <summary>A hard turn away from the side the enemy sits on, diving when there is height to spare.</summary>
    private void StartBreak(float now, Vector3 threat, float seconds)
    {
        breakUntil = now + seconds;
        var from = threat - senses.Position;
        float side = Vector3.Dot(from, senses.Right) >= 0f ? -1f : 1f;
        float vertical = terrain.Below > 900f ? -0.3f : 0.4f;
        breakDirection = Flat(senses.Right * side) * 1.2f + Flat(senses.Forward) * 0.3f + Vector3.UnitY * vertical;
    }

    /// <summary>Nothing to chase: towards the enemies still about, or the middle of the map, at cruise height.</summary>
    private Vector3 Cruise()
    {
        var goal = Vector3.Zero;
        var enemies = senses.Enemies;
        if (enemies.Count > 0 && !senses.MissionWon)
        {
            for (int i = 0; i < enemies.Count; i++) goal += enemies[i].Position;
            goal /= enemies.Count;
        }
        var flat = new Vector3(goal.X - senses.Position.X, 0f, goal.Z - senses.Position.Z);
        if (flat.LengthSquared() < 300f * 300f) flat = Flat(senses.Forward) * 300f + senses.Right * 150f;
        float climb = Math.Clamp((CruiseHeight - terrain.Below) / 600f, -0.4f, 0.5f);
        return Vector3.Normalize(flat) + Vector3.UnitY * climb;
    }

    /// <summary>Past the edge of the open field the way back to the middle wins more and more.</summary>
    private Vector3 KeepInField(Vector3 wanted)
    {
        var p = senses.Position;
        float over = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) - FieldHalfWidth;
        if (over <= 0f) return wanted;
        var home = Flat(-p);
        float share = Math.Clamp(over / 300f, 0f, 1f);
        return Vector3.Normalize(wanted) * (1f - share) + home * (share * 1.5f);
    }

    /// <summary>
    /// A storm cell on the way (where the jet will be in the next few seconds) or around the jet: turn out of it
    /// sideways, away from its middle, the harder the closer it is.
    /// </summary>
    private Vector3 KeepOutOfStorms(Vector3 wanted, Vector3 heading, float speed)
    {
        var zones = senses.DangerZones;
        var p = senses.Position;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            for (float t = 0f; t <= StormLookAhead; t += 1f)
            {
                var ahead = p + heading * (speed * t);
                if (!z.Holds(ahead, StormMargin)) continue;
                var away = new Vector3(p.X - z.Centre.X, 0f, p.Z - z.Centre.Y);
                if (away.LengthSquared() < 1f) away = senses.Right;
                away = Vector3.Normalize(away);
                // Round the cell on the side the jet already leans to, rather than straight back.
                var side = Flat(Vector3.Cross(Vector3.UnitY, away));
                if (Vector3.Dot(side, heading) < 0f) side = -side;
                float urgency = 1f - t / (StormLookAhead + 1f);
                return Vector3.Normalize(wanted) * (1f - urgency) + (away + side) * (urgency * 1.5f);
            }
        }
        return wanted;
    }

    /// <summary>Limits how steeply the bot may point its nose down, by the height it has and the ground ahead.</summary>
    private Vector3 KeepOffTheGround(Vector3 wanted, float speed)
    {
        float lowTime = terrain.AheadLow / speed;
        float least;
        if (terrain.Below < 350f || lowTime < 3f) least = 0.25f;
        else if (terrain.Below < 500f || lowTime < 5f) least = 0f;
        else if (terrain.Below < 600f) least = -0.35f;
        else least = -0.7f;
        var dir = Vector3.Normalize(wanted);
        float elevation = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        if (elevation >= least) return dir;
        var flat = Flat(dir);
        return flat * MathF.Cos(least) + Vector3.UnitY * MathF.Sin(least);
    }

    private float RoundSpeed() =>
        senses.Gun.IsAlive() && senses.Gun.Missile?.GetComponent<MoverBullet>() is { } round ? round.Speed : 1200f;

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
