namespace Xianlu.Engine.Timing;

/// <summary>The times of the current frame, kept by the frame loop.</summary>
public sealed class FrameTime
{
    /// <summary>Fixed step of the physics clock: 50 Hz.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds since the last frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game time since start.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }

    private float _timeScale = 1f;

    /// <summary>Multiplies game time; 0 freezes it. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
