namespace Morvane.ChessEngine.Searching;

/// <summary>What a search is to find and what it may spend.</summary>
/// <param name="Lines">How many of the best moves get an exact score.</param>
/// <param name="MinTime">No new depth is begun after this many milliseconds.</param>
/// <param name="MaxTime">The search breaks off after this many milliseconds.</param>
/// <param name="MaxDepth">The last depth to search.</param>
/// <param name="Contempt">Centipawns by which the side to move dislikes a draw.</param>
/// <param name="NodesPerMillisecond">
/// When given, and the search has no rate of its own, this search counts its time in nodes at this rate instead of on the clock.
/// </param>
internal readonly record struct SearchLimits(
    int Lines, int MinTime, int MaxTime, int MaxDepth = Scores.MaxPly, int Contempt = 0, int? NodesPerMillisecond = null);
