using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>
/// What one move gave away, worked out from searches that its owner runs one at a time: it asks for a position in
/// <see cref="NextSearch"/> and is handed that search's candidates. A move among the candidates of the position before it is rated
/// from them at once. Any other move is judged by the opponent's prospects after it, against those after the engine's best move.
/// </summary>
/// <param name="fenBefore">The position the move was played in.</param>
/// <param name="played">The move, in coordinate text.</param>
/// <param name="fenAfter">The position the move led to.</param>
public sealed class MoveAppraisal(string fenBefore, string played, string fenAfter)
{
    private readonly string before = fenBefore;
    private Step step = Step.Before;
    private string bestMove = "";
    private float afterBest;

    /// <summary>The searches, in the order they are asked for.</summary>
    private enum Step
    {
        Before,
        AfterBest,
        AfterPlayed,
        Done,
    }

    /// <summary>The position whose candidates are wanted next; none once the rating is done or has failed.</summary>
    public string? NextSearch { get; private set; } = fenBefore;

    /// <summary>What the move gave away, in engine units, once it is known (<see cref="MoveLoss.Loss"/>).</summary>
    public float? Loss { get; private set; }

    /// <summary>The move to show as the best: the engine's, or the played one where it proved better.</summary>
    public string BetterMove { get; private set; } = "";

    /// <summary>Takes the candidates of <see cref="NextSearch"/>, best first; none where that search failed, ending the rating.</summary>
    public void Take(IReadOnlyList<MoveWithScore> candidates)
    {
        if (step == Step.Done)
            throw new InvalidOperationException("The rating asked for no search.");
        if (candidates is not [var first, ..])
        {
            AskFor(Step.Done, null);
            return;
        }

        switch (step)
        {
            case Step.Before when FindIndex(candidates, played.ToLowerInvariant()) is >= 0 and var rank:
                bestMove = first.move;
                Rate(first.score, candidates[rank].score);
                break;
            case Step.Before:
                bestMove = first.move;
                AskFor(Step.AfterBest, FenAfter(bestMove));
                break;

            // Both later searches have the opponent to move, so the player's prospects are the opposite of the best score there.
            case Step.AfterBest:
                afterBest = -first.score;
                AskFor(Step.AfterPlayed, fenAfter);
                break;
            default:
                Rate(afterBest, -first.score);
                break;
        }
    }

    /// <summary>Goes on to the next search, or ends the rating without a result where there is no position to search.</summary>
    private void AskFor(Step next, string? fen) => (step, NextSearch) = (fen is null ? Step.Done : next, fen);

    private void Rate(float bestScore, float playedScore)
    {
        (Loss, BetterMove) = (MoveLoss.Loss(bestScore, playedScore), playedScore > bestScore ? played : bestMove);
        AskFor(Step.Done, null);
    }

    private static int FindIndex(IReadOnlyList<MoveWithScore> candidates, string move)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].move == move)
                return i;
        }

        return -1;
    }

    private string? FenAfter(string move)
    {
        var board = new ChessBoard();
        try
        {
            board.FromFEN(before);
            return board.Move(move) ? board.ToFEN() : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
