namespace Morvane.ChessEngine;

/// <summary>Asks a <see cref="Bot"/> for its move in a position. A time-mode index of -1 means the bot's default timing.</summary>
public sealed record MoveRequest(string Fen, AiBotSettings Settings, int TimeModeIndex = -1)
{
    /// <summary>Whether the engine is asked by skill instead of by elo.</summary>
    public bool UseSkillCalculation { get; init; } = Settings.IsSkillCalculation;

    public bool NoRandomMoves { get; init; }

    public bool NoSuboptimalMoves { get; init; }

    public bool IgnoreOpeningBook { get; init; }

    /// <summary>What <see cref="MaxThinkTime"/> is when nothing caps the search.</summary>
    public const int NoCap = int.MaxValue - 1;

    /// <summary>
    /// Caps the search, in milliseconds, for a bot whose clock is running low: the think time counted in nodes, and the real
    /// time it takes.
    /// </summary>
    public int MaxThinkTime { get; init; } = NoCap;

    /// <summary>The share of its time left that a bot's move may take, its pause included, beside half of the increment.</summary>
    public const double ClockShare = 1 / 30.0;

    /// <summary>
    /// The cap, in milliseconds, for a bot with this much left on its clock, in seconds: <see cref="ClockShare"/> of it and half of
    /// the increment, and never more than half of it. A bot that keeps to it takes ever shorter moves and does not run out of time.
    /// A mode that lets a move take more of the clock gives its own <paramref name="share"/>.
    /// </summary>
    public static int CapFor(double secondsLeft, double incrementSeconds, double share = ClockShare) =>
        (int)Math.Clamp(1000 * Math.Min(secondsLeft / 2, secondsLeft * share + incrementSeconds / 2), 1, NoCap);
}
