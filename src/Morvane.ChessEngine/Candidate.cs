namespace Morvane.ChessEngine;

/// <summary>A move in coordinate text, its score as <see cref="Engine.GetMoveScore"/> defines it, and the depth of its search.</summary>
public readonly record struct Candidate(string Move, float Score, int Depth);
