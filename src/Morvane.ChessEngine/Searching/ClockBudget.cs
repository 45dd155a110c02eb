namespace Morvane.ChessEngine.Searching;

/// <summary>What one move may spend of a clock, in milliseconds.</summary>
/// <param name="Shortest">No new depth is begun after this.</param>
/// <param name="Longest">The search breaks off here, a margin short of the time left.</param>
internal readonly record struct ClockBudget(int Shortest, int Longest)
{
    /// <summary>A move gets this share of what is left, and its hard stop at most this many times as much.</summary>
    public const int MovesStillToPlay = 30, StretchAtMost = 3;

    /// <summary>Kept back from the time left for the answer's way out and for the runtime's pauses.</summary>
    public const int Margin = 50;

    private const int ShareOfLeftAtMost = 4;

    /// <summary>
    /// The budget of a move with this much time left and this increment to come. The increment is added only after the move, so
    /// the hard stop comes from the time left alone; the increment only lets a move take longer where that leaves time to spare.
    /// </summary>
    public static ClockBudget Of(int timeLeft, int increment)
    {
        var usable = Math.Max(0, timeLeft - Margin);
        var longest = Math.Max(1, usable / ShareOfLeftAtMost);
        var shortest = Math.Max(1, usable / MovesStillToPlay + Math.Max(0, increment) * 3 / 4);
        return new ClockBudget(Math.Min(shortest, longest), Math.Min(longest, StretchAtMost * shortest));
    }
}
