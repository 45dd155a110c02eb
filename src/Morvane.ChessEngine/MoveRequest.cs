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
}
