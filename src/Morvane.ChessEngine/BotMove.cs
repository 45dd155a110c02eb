namespace Morvane.ChessEngine;

/// <summary>A bot's answer.</summary>
/// <param name="Move">The move it plays; empty when the position has none.</param>
/// <param name="Candidates">What the engine found, whichever move was chosen.</param>
/// <param name="Score">The position's score, as <see cref="Engine.GetMoveScore"/> gives it for the first candidate.</param>
/// <param name="MoveTime">How long after the request the move should appear. Waiting for that is up to the caller.</param>
public sealed record BotMove(string Move, IReadOnlyList<Candidate> Candidates, float Score, TimeSpan MoveTime)
{
    /// <summary>The deepest iteration of the search that compared every move, as <see cref="Engine.CompletedDepth"/>.</summary>
    public int CompletedDepth { get; init; }
}
