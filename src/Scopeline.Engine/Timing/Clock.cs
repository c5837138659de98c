namespace Scopeline.Engine.Timing;

/// <summary>
/// The world's clock. Game time runs at <see cref="TimeScale"/>; unscaled ("real") time does not. Headless,
/// real time is the simulated unscaled time, so a run is deterministic.
/// </summary>
/// <remarks>
/// The running totals are doubles summed with a carried rounding remainder: a float total stopped taking a
/// 1/60 s step at 2^19 s (about six days), and a plain double sum, though precise per step, still drifts by
/// a nanosecond or two per frame because the same addend always rounds the same way. Frame deltas stay floats.
/// </remarks>
public sealed class Clock
{
    /// <summary>Longest frame the clock accepts (seconds); a longer stall is treated as this long.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Game time since the world started (seconds, scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Game time of the current frame, or the physics step inside FixedUpdate (seconds, scaled).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Game time this frame took (seconds, scaled).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time this frame took (seconds), clamped to <see cref="MaxFrameDelta"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real time since the world started (seconds).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Same as <see cref="UnscaledTime"/>: real time since start, not held by the time scale.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Game time at the start of the current physics step (seconds).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames completed so far.</summary>
    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Number of the frame being run (1 in the first frame); between frames, the last one run.</summary>
    internal int FrameIndex { get; private set; }

    /// <summary>Global time scale: 1 is normal speed, 0 holds game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be >= 0");
            _timeScale = value;
        }
    }

    /// <summary>Length of one physics step (seconds of game time), 0.02 unless changed.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            // A vanishing step would make the accumulator loop forever; 0.0001 s is far below any use.
            if (float.IsNaN(value) || value < 0.0001f) value = 0.0001f;
            _fixedDeltaTime = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameIndex++;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime = AddCarried(UnscaledTime, UnscaledDeltaTime, ref _unscaledCarry);
        Time = AddCarried(Time, FrameDeltaTime, ref _scaledCarry);
    }

    private double _scaledCarry, _unscaledCarry;

    // Kahan summation: the part of each addend lost to rounding is fed into the next addition.
    private static double AddCarried(double total, double addend, ref double carry)
    {
        double corrected = addend - carry;
        double sum = total + corrected;
        carry = (sum - total) - corrected;
        return sum;
    }
}
