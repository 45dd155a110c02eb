namespace Lumaret.Platform.Scenes;

/// <summary>What a routine waits for before its next step.</summary>
public readonly record struct Wait
{
    public static Wait NextFrame => default;

    public static Wait EndOfFrame => new() { IsEndOfFrame = true };

    /// <summary>Ends the routine: a step of a kept routine returns it after its last work.</summary>
    public static Wait Done => new() { IsDone = true };

    internal bool IsEndOfFrame { get; private init; }

    internal bool IsDone { get; private init; }

    internal float Duration { get; private init; }

    /// <summary>Waits for scaled time, and at least for the next frame.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };
}
