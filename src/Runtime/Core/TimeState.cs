namespace Tessavol.Runtime;

/// <summary>
/// The clocks of one world: scaled game time, unscaled time and real time, the time scale and the
/// fixed physics step. Advanced by the frame loop only.
/// </summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float FIXED_STEP = 0.02f;

    /// <summary>Most physics steps run in one frame, so a long stall cannot snowball.</summary>
    public const int MAX_STEPS_PER_FRAME = 8;

    private float timeScale = 1f;
    private float scaledDelta;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FIXED_STEP : scaledDelta;

    /// <summary>Seconds of this frame regardless of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; equals unscaled time (headless runs advance it with the step).</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time of the physics clock.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplier of scaled time; 0 freezes it. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    internal float PhysicsAccumulator { get; set; }

    internal bool InFrame { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        InFrame = true;
        UnscaledDeltaTime = unscaledDelta;
        scaledDelta = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        Time += scaledDelta;
        PhysicsAccumulator += scaledDelta;
    }

    internal void AdvancePhysics() => FixedTime += FIXED_STEP;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
