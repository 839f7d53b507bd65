namespace Quarrix.Engine;

/// <summary>
/// The engine's clocks. Frame time is scaled (0 while the time scale is 0); unscaled time is for the interface.
/// The time scale is global and survives scene loads; while anybody holds a pause (<see cref="Pauses"/>) it reads 0.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame the loop accepts; a stall is not allowed to fling bodies through walls.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Length of one fixed physics step in scaled seconds.</summary>
    public float PhysicsStepTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps per frame; the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>The one owner of pausing: the game's components pause and resume through it.</summary>
    public PauseHolds Pauses { get; } = new();

    /// <summary>
    /// The scale frame time runs at: 0 while a pause is held, otherwise the set scale (1 unless a test or a
    /// tool slows time). The game pauses through <see cref="Pauses"/> and reads <see cref="IsPaused"/>.
    /// </summary>
    public float TimeScale
    {
        get => Pauses.Any ? 0f : _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Whether scaled time stands still: a pause is held or the scale is 0.</summary>
    public bool IsPaused => TimeScale <= 0f;

    /// <summary>Scaled duration of this frame in seconds.</summary>
    public float FrameTime { get; private set; }
    /// <summary>Real duration of this frame in seconds (clamped).</summary>
    public float UnscaledFrameTime { get; private set; }
    /// <summary>Scaled seconds since launch: the game clock.</summary>
    public double Clock { get; private set; }
    /// <summary>Real seconds since launch.</summary>
    public double UnscaledClock { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Inside a physics step this is the step length; elsewhere the frame time.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepTime : FrameTime;
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledFrameTime = MathF.Min(realDelta, MaxFrameTime);
        FrameTime = UnscaledFrameTime * TimeScale;
        Clock += FrameTime;
        UnscaledClock += UnscaledFrameTime;
        FrameCount++;
    }
}
