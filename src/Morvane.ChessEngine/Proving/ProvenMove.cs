namespace Morvane.ChessEngine.Proving;

/// <summary>A move in coordinate text, and the fewest moves of the attacker to mate that it leads to, or none beyond the count asked.</summary>
public readonly record struct ProvenMove(string Move, int? Mate);
