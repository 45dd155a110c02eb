namespace Morvane.ChessEngine;

/// <summary>
/// What a <see cref="Bot"/> asks of an engine: a search, then its candidates. <see cref="Engine"/> answers it, and so does a wrapper
/// that stands between the engine and the code that uses it.
/// </summary>
public interface IChessEngine
{
    /// <inheritdoc cref="Engine.Candidates"/>
    IReadOnlyList<Candidate> Candidates { get; }

    /// <inheritdoc cref="Engine.CompletedDepth"/>
    int CompletedDepth { get; }

    /// <inheritdoc cref="Engine.GenerateMoves"/>
    int GenerateMoves(
        string fenString, int minTime, int maxTime, int elo, bool useOpeningBook, int? nodesPerMillisecond = null,
        CancellationToken cancellation = default);

    /// <inheritdoc cref="Engine.GenerateMovesWithSkill"/>
    int GenerateMovesWithSkill(
        string fenString, int minTime, int maxTime, int skill, int maxDepth, int contempt, bool useOpeningBook,
        int? nodesPerMillisecond = null, CancellationToken cancellation = default);

    /// <inheritdoc cref="Engine.GetMove"/>
    string GetMove(int index);

    /// <inheritdoc cref="Engine.GetMoveScore"/>
    float GetMoveScore(int index);
}
