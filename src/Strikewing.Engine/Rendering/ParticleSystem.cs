using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// A CPU particle emitter: particles leave the object's position in a cone of SpreadAngle degrees around its
/// forward, grow or shrink from StartSize to EndSize and fade from StartColor to EndColor over Lifetime,
/// falling with Gravity. Simulated each frame on the scaled frame time, so a paused game freezes them.
/// Buffers are sized to MaxParticles once; nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    public float EmissionRate = 10f;
    /// <summary>Particles emitted at once by each Play.</summary>
    public int Burst;
    public float Lifetime = 1f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public float EndSize = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Acceleration in world units per second squared, e.g. (0, -9.81, 0).</summary>
    public Vector3 Gravity;
    /// <summary>Half-angle of the emission cone around the object's forward, in degrees.</summary>
    public float SpreadAngle = 15f;
    public int MaxParticles = 200;
    public bool Looping = true;
    /// <summary>Seconds of emission per play when not looping.</summary>
    public float Duration = 5f;
    public bool PlayOnAwake = true;
    /// <summary>Particles stay where they were emitted (a smoke trail) instead of moving with the object.</summary>
    public bool WorldSpace = true;
    public Material? Material;

    [NotCopied] private Particle[] particles = Array.Empty<Particle>();
    [NotCopied] private Vector3[] localPositions = Array.Empty<Vector3>();
    [NotCopied] private int count;
    [NotCopied] private bool playing;
    [NotCopied] private float playTime;
    [NotCopied] private float emitDebt;

    /// <summary>Emitting now (live particles may still be finishing after Stop).</summary>
    public bool IsPlaying => playing;
    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    /// <summary>The live particles, valid until the next frame step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Starts emitting. While already emitting this does nothing: the fire of a damaged aircraft is asked to
    /// play on every hit, and restarting each time would throw away the part-particle owed and never emit.
    /// </summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
        WakeFrameStep();
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; the particles already out live out their lifetime.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, as many as fit under MaxParticles.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
        if (count > 0) WakeFrameStep();
    }

    // Room for the particles when the object goes live, not when it first emits: a jet's fire first shows in
    // the middle of a fight.
    protected internal override void OnWake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    protected internal override void OnFrame()
    {
        Simulate(Time.DeltaTime);
        // Faded out and not emitting (a spark after its burst): nothing to do until the next Play or Emit.
        if (!playing && count == 0) RestFrameStep();
    }

    /// <summary>Advances by dt seconds: age, move, emit. Public for tools that pre-warm an effect.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Age(dt);
        if (!playing) return;
        playTime += dt;
        float emitTime = dt;
        if (!Looping && playTime >= Duration)
        {
            emitTime = Math.Max(0f, dt - (playTime - Duration));
            playing = false;
        }
        emitDebt += EmissionRate * emitTime;
        int n = (int)emitDebt;
        if (n > 0)
        {
            emitDebt -= n;
            Emit(n);
        }
    }

    private void Age(float dt)
    {
        if (count == 0) return;
        var pose = Transform;
        // The same for every particle this frame: worked out once (thousands of sparks' particles a frame).
        var fall = (WorldSpace ? Gravity : pose.InverseTransformDirection(Gravity)) * dt;
        float startSize = StartSize, sizeChange = EndSize - StartSize;
        var startColor = StartColor;
        var endColor = EndColor;
        bool world = WorldSpace;
        var all = particles;
        for (int i = 0; i < count;)
        {
            ref var p = ref all[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter for additive or sorted-at-draw particles.
                count--;
                all[i] = all[count];
                localPositions[i] = localPositions[count];
                continue;
            }
            p.Velocity += fall;
            float t = p.Age / p.Lifetime;
            p.Size = startSize + sizeChange * t;
            p.Color = Color.Lerp(startColor, endColor, t);
            if (world) p.Position += p.Velocity * dt;
            else
            {
                localPositions[i] += p.Velocity * dt;
                p.Position = pose.TransformPoint(localPositions[i]);
            }
            i++;
        }
    }

    private void Spawn()
    {
        // A uniform direction inside the cone: cos(theta) uniform in [cos(spread), 1].
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f);
        float cosT = Random.Range(MathF.Cos(spread), 1f);
        float phi = Random.Range(0f, MathF.Tau);
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        var dir = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
        ref var p = ref particles[count];
        p.Age = 0f;
        p.Lifetime = Lifetime > 0f ? Lifetime : 0.0001f;
        p.Size = StartSize;
        p.Color = StartColor;
        if (WorldSpace)
        {
            p.Position = Transform.Position;
            p.Velocity = Transform.TransformDirection(dir) * StartSpeed;
        }
        else
        {
            localPositions[count] = Vector3.Zero;
            p.Position = Transform.Position;
            p.Velocity = dir * StartSpeed;
        }
        count++;
    }

    // A reserve copy's particles are room made with the scene, not in the fight.
    internal override void MakeBuffers() => EnsureCapacity();

    private void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length == max) return;
        Array.Resize(ref particles, max);
        Array.Resize(ref localPositions, max);
        if (count > max) count = max;
    }
}
