using Lumaret.Rules;
using Morvane.ChessEngine.Proving;

namespace Lumaret.Harness;

/// <summary>
/// Proves tower levels right with an exact mate search. An adventure level is right when, at every player move of every line that the
/// board can follow, the board takes each legal move that forces mate within the moves left as correct and every other move as wrong,
/// and each scripted reply to a correct move holds out longest. An ABC or Booster level is right when a mate within its move limit exists.
/// </summary>
public sealed class TowerProof
{
    /// <summary>The player's pace in a timed level: a move every ten seconds.</summary>
    public const int SecondsPerMove = 10;

    private readonly MateProver prover = new();

    /// <summary>Positions searched so far.</summary>
    public long Nodes => prover.Nodes;

    /// <summary>The moves within which an ABC or Booster level must be won: its move limit, or its time at the player's pace.</summary>
    public static int MoveLimit(ChessABCData puzzle) => puzzle.Moves > 0 ? puzzle.Moves : puzzle.PlayTime / SecondsPerMove;

    /// <summary>What is wrong with an ABC or Booster level, or none.</summary>
    public string? Judge(ChessABCData puzzle)
    {
        var limit = MoveLimit(puzzle);
        return prover.MateIn(puzzle.FEN, Math.Min(limit, MateProver.MostMoves)) is null ? $"no forced mate within {limit} moves" : null;
    }

    /// <summary>Everything wrong with an adventure level, the first fault of each line of play; empty when the level is right.</summary>
    public List<string> Judge(ChessPuzzleData puzzle)
    {
        List<string> faults = [];
        var stated = puzzle.PlayerMovesCount;
        var fastest = prover.MateIn(puzzle.FEN, stated);
        if (fastest != stated)
        {
            faults.Add(fastest is { } mate ? $"mates in {mate}, not {stated}" : $"has no forced mate in {stated}");
            return faults;
        }

        var board = new ChessBoard();
        board.FromFEN(puzzle.FEN);
        Walk(puzzle, board.ToFEN(), ply: 0, line: 0, faults);
        return faults;
    }

    /// <summary>Every move the player could make at this ply of the line followed, and the board's answer to each.</summary>
    private void Walk(ChessPuzzleData puzzle, string fen, int ply, int line, List<string> faults)
    {
        var length = puzzle.moveSequences[0].SequenceLength;
        var left = (length - ply + 1) / 2;
        var board = new ChessBoard();
        board.FromFEN(fen);
        var proven = prover.Moves(fen, left);
        var legal = board.GetLegalMoves();
        if (!legal.Order(StringComparer.Ordinal).SequenceEqual(proven.Select(move => move.Move).Order(StringComparer.Ordinal)))
        {
            faults.Add($"ply {ply + 1}: the rules board and the prover list different moves in {fen}");
            return;
        }

        foreach (var (move, mate) in proven)
        {
            var isCorrect = puzzle.IsCorrectMove(move, ply, line, out var followed);
            if (mate is null)
            {
                if (isCorrect)
                    faults.Add($"ply {ply + 1}: {move} is taken as correct and does not mate in {left}");
                continue;
            }

            if (mate < left)
            {
                faults.Add($"ply {ply + 1}: {move} mates in {mate}, sooner than the {left} the level has left");
                continue;
            }

            if (!isCorrect)
            {
                faults.Add($"ply {ply + 1}: {move} mates in {left} and is taken as wrong");
                continue;
            }

            if (ply + 1 == length)
                continue;

            var reply = puzzle.GetMove(ply + 1, followed)!;
            board.FromFEN(fen);
            board.Move(move);
            var defence = prover.Replies(board.ToFEN(), left - 1);
            if (!defence.Any(answer => answer.Move == reply && answer.Mate == defence.Max(other => other.Mate)))
            {
                faults.Add($"ply {ply + 2}: after {move} the reply {reply} does not hold out longest");
                continue;
            }

            board.Move(reply);
            Walk(puzzle, board.ToFEN(), ply + 2, followed, faults);
        }
    }
}
