namespace Morvane.ChessEngine.Searching;

/// <summary>A move of the searched position, its score, and the depth at which that score was found.</summary>
internal readonly record struct RootMove(Move Move, int Score, int Depth);
