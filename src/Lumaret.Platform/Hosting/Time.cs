namespace Lumaret.Platform.Hosting;

/// <summary>Short names for the current host's <see cref="FrameClock"/> and wall clock.</summary>
public static class Time
{
    public static float Delta => Host.Current.Time.Delta;

    public static float UnscaledDelta => Host.Current.Time.UnscaledDelta;

    public static float SmoothDelta => Host.Current.Time.SmoothDelta;

    public static double Elapsed => Host.Current.Time.Elapsed;

    public static double UnscaledElapsed => Host.Current.Time.UnscaledElapsed;

    public static long FrameCount => Host.Current.Time.FrameCount;

    /// <inheritdoc cref="FrameClock.SleptFor"/>
    public static TimeSpan SleptFor => Host.Current.Time.SleptFor;

    /// <summary>When the run was last awake: now, or the start of the sleep that this frame follows, which counts as a pause.</summary>
    public static DateTime AwakeUtcNow => UtcNow - SleptFor;

    public static DateTime UtcNow => Host.Current.Clock.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Host.Current.Clock.GetLocalNow().DateTime;
}
