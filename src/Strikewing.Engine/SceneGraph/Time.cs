namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The game's clocks. Frame time is scaled by the time scale; the physics loop runs fixed 0.02 s steps as
/// often as the scaled time asks, at most <see cref="MaxPhysicsStepsPerFrame"/> per frame so a long frame
/// cannot spiral. A time scale of 0 stops every clock and every physics step.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;
    private double accumulator;

    /// <summary>Scaled length of the current frame; the physics step length inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? (timeScale > 0f ? FixedDeltaTime : 0f) : FrameDeltaTime;

    /// <summary>Scaled length of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Seconds since the game started, scaled by the time scale.</summary>
    public float GameTime => (float)PreciseGameTime;

    internal double PreciseGameTime { get; private set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Starts a frame of the given real length; returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        RealTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        PreciseGameTime += FrameDeltaTime;
        if (timeScale <= 0f) return 0;
        accumulator += FrameDeltaTime;
        int steps = (int)(accumulator / FixedDeltaTime + 1e-6);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            accumulator = 0;   // drop the debt a stall left behind
        }
        else accumulator = Math.Max(0, accumulator - steps * FixedDeltaTime);
        return steps;
    }
}
