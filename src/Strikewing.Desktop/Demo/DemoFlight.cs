using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.Demo;

/// <summary>
/// Flies the demo camera over the terrain: it cruises in a wide circle on its own, and the player's
/// controls bend the path ("Horizontal" and "Mouse X" turn, "Mouse Y" climbs or dives, "Vertical" throttles).
/// E and Q fire a beep, "Fire2" a whoosh, C flips the mirror camera. It keeps a safe height over the ground
/// and turns home near the mountains. The counters are there for the dump.
/// </summary>
public sealed class DemoFlight : Component
{
    public HeightGrid? Ground;
    public float Speed = 70f;
    public float MinSpeed = 40f, MaxSpeed = 160f;
    public float CruiseTurn = 6f;
    public float TurnRate = 55f;
    public float Clearance = 150f;
    public float Heading;
    public float Climb;
    public SceneObject? Mirror;
    public AudioClip? FireSound;
    public AudioClip? SwitchSound;
    public int FramesWithE;
    public int Shots;
    public int WeaponSwitches;
    public int CameraSwitches;
    public bool LockCursor = true;

    private AudioSource? voice;
    private float altitude;
    private float nextShot;

    protected override void OnStart()
    {
        voice = GetComponent<AudioSource>();
        Heading = Transform.EulerAngles.Y;
        altitude = Transform.Position.Y;
        if (LockCursor) Input.CursorLocked = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float turn = CruiseTurn + TurnRate * (Input.GetAxis(Engine.InputLayer.Input.Horizontal) + Input.GetAxis(Engine.InputLayer.Input.MouseX));
        var position = Transform.Position;
        float centre = DemoTerrain.Size * 0.5f;
        var home = new Vector2(centre - position.X, centre - position.Z);
        if (home.Length() > centre * 0.55f)
        {
            // Near the rim: bend back towards the middle of the basin.
            float bearingHome = MathF.Atan2(home.X, home.Y) * (180f / MathF.PI);
            turn += Math.Clamp(MathUtil.Wrap180(bearingHome - Heading), -1f, 1f) * 30f;
        }
        Heading = MathUtil.Wrap360(Heading + turn * dt);
        Speed = Math.Clamp(Speed + Input.GetAxis(Engine.InputLayer.Input.Vertical) * 60f * dt, MinSpeed, MaxSpeed);
        Climb = MathUtil.Lerp(Climb, Input.GetAxis(Engine.InputLayer.Input.MouseY) * 25f, dt * 2f);

        var forward = new Vector3(MathF.Sin(Heading * MathF.PI / 180f), 0f, MathF.Cos(Heading * MathF.PI / 180f));
        position += forward * Speed * dt;
        float ground = Ground?.HeightAt(position.X, position.Z) ?? 0f;
        float ahead = Ground?.HeightAt(position.X + forward.X * 200f, position.Z + forward.Z * 200f) ?? 0f;
        float target = MathF.Max(ground, ahead) + Clearance + Climb * 4f;
        altitude = MathUtil.Lerp(altitude, target, dt * 0.8f);
        position.Y = altitude;
        Transform.Position = position;
        Transform.Rotation = MathUtil.Euler(12f - Climb * 0.3f, Heading, -turn * 0.25f);

        Fire(dt);
    }

    private void Fire(float dt)
    {
        if (Input.GetKey(Key.E)) FramesWithE++;
        nextShot -= dt;
        if ((Input.GetKey(Key.E) || Input.GetKey(Key.Q)) && nextShot <= 0f)
        {
            Shots++;
            nextShot = 0.25f;
            voice?.PlayOneShot(FireSound, 0.5f);
        }
        if (Input.GetButtonDown("Fire2"))
        {
            WeaponSwitches++;
            voice?.PlayOneShot(SwitchSound, 0.6f);
        }
        if (Input.GetKeyDown(Key.C))
        {
            CameraSwitches++;
            Mirror?.SetActive(!Mirror.ActiveSelf);
        }
    }
}
