using System.Diagnostics;
using System.Text.RegularExpressions;
using static Lumaret.Rules.ChessBoard;
using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

/// <summary>Converts between coordinate moves (g1f3) and standard algebraic notation (Nf3).</summary>
public static partial class PgnParser
{
    // Scratch lists that one conversion fills and the next clears: the squares of the pieces that could make the move, and the
    // same squares by name. One set per thread: each game host has its own main thread, and several hosts (headless games, the
    // gallery) can run in one process at once.
    [ThreadStatic]
    private static List<int>? attackers;

    [ThreadStatic]
    private static List<string>? attackerSquares;

    /// <summary>Plays a coordinate move on the board and gives its algebraic text.</summary>
    public static void ExecuteMoveAndGeneratePgnNotation(ChessBoard board, string move, out string pgnMove)
    {
        board.ParseMoveNotation(move, out var from, out var to, out var promotion);
        if (from < 0 || to < 0)
        {
            pgnMove = move;
            return;
        }

        var kind = Piece.Kind(board.Board[from]);
        CollectAttackers(board, board.Board[from], to);
        board.Move(move, out var captured, out _);

        var capture = captured == Piece.None ? "" : "x";
        var text = kind switch
        {
            'K' when to - from == 2 => "O-O",
            'K' when to - from == -2 => "O-O-O",
            'P' => (capture == "" ? "" : $"{move[0]}x") + move[2..4] + (promotion == Piece.None ? "" : $"={Piece.Kind(promotion)}"),
            _ => kind + Disambiguation(move[..2]) + capture + move[2..4],
        };
        pgnMove = text + board.State switch { MatchState.CHECK => "+", MatchState.CHECK_MATE => "#", _ => "" };
    }

    /// <summary>
    /// Converts one algebraic line, or several in parentheses, each starting from the board's position, into coordinate moves.
    /// A move that is illegal or wrongly marked is left out and traced as an error under <paramref name="towerId"/>.
    /// </summary>
    public static void PgnMoveSequenceToMoveSequence(
        ChessBoard board, string pgnMoveSequence, out List<List<string>> moveSequences, string towerId)
    {
        var startFen = board.ToFEN();
        var lines = pgnMoveSequence.Contains('(')
            ? Variation.Matches(pgnMoveSequence).Select(match => match.Groups[1].Value.Trim())
            : [pgnMoveSequence];

        moveSequences = [];
        foreach (var line in lines)
        {
            board.FromFEN(startFen);
            var moves = new List<string>();
            foreach (var token in MoveSeparator.Split(line).Where(token => token.Length > 0))
            {
                var move = ToCoordinates(board, token.TrimEnd('+', '#'));
                if (PlayAndFindError(board, move, token[^1]) is { } error)
                    Trace.TraceError($"Error occured on: {towerId}: Puzzle: {startFen} with wrong solution: {line}\nMove {move} {error}");
                else
                    moves.Add(move);
            }

            moveSequences.Add(moves);
        }
    }

    /// <summary>Fills the scratch lists with every square, from 63 down to 0, whose piece can move to the target.</summary>
    private static void CollectAttackers(ChessBoard board, char piece, int target)
    {
        attackers ??= [];
        attackerSquares ??= [];
        attackers.Clear();
        attackerSquares.Clear();
        for (var square = SquareCount - 1; square >= 0; square--)
        {
            if (board.Board[square] == piece && board.IsValidMove(square, target))
            {
                attackers.Add(square);
                attackerSquares.Add(ToSquareNotation(square));
            }
        }
    }

    /// <summary>What tells the moving piece apart from the other candidates, read from the candidates' square names.</summary>
    private static string Disambiguation(string from)
    {
        var names = attackerSquares!;
        var shareFile = names.DistinctBy(name => name[0]).Count() < names.Count;
        var shareRank = names.DistinctBy(name => name[1]).Count() < names.Count;
        return names.Count switch
        {
            < 2 => "",
            2 => shareFile ? from[1..] : from[..1],
            _ => shareFile || shareRank ? from : from[..1],
        };
    }

    /// <summary>The coordinate text of an algebraic move, or the text as it is when no piece can make the move.</summary>
    private static string ToCoordinates(ChessBoard board, string pgnMove)
    {
        var white = board.ActiveColor == 'w';
        if (pgnMove is ['O' or '0', ..])
        {
            var (file, rank) = (pgnMove is "O-O-O" or "0-0-0" ? 'c' : 'g', white ? 1 : 8);
            return $"e{rank}{file}{rank}";
        }

        if (AlgebraicMove.Match(pgnMove) is not { Success: true, Groups: var parts })
            return pgnMove;

        var piece = Piece.Of(parts["piece"].Value is [var kind] ? kind : 'P', white);
        var to = SquareNotationToBoardIndex(parts["to"].Value);
        var rest = parts["from"].Value;
        var from = rest.Length == 2
            ? rest
            : Enumerable.Range(0, SquareCount)
                .Where(square => board.Board[square] == piece && board.IsValidMove(square, to))
                .Select(ToSquareNotation)
                .FirstOrDefault(square => square.Contains(rest, StringComparison.Ordinal));
        return from is null ? pgnMove : from + parts["to"].Value + parts["promotion"].Value.ToLowerInvariant();
    }

    private static string? PlayAndFindError(ChessBoard board, string move, char mark)
    {
        if (!board.Move(move))
            return $"is not valid for board position: {board.ToFEN()}";

        var promised = mark switch
        {
            '+' when board.State != MatchState.CHECK => "Check",
            '#' when board.State != MatchState.CHECK_MATE => "Checkmate",
            _ => null,
        };
        return promised is null ? null : $"is not valid part of solution, because it does not end with {promised} as indicated by solution";
    }

    [GeneratedRegex(@"\(([^)]*)\)")]
    private static partial Regex Variation { get; }

    [GeneratedRegex(@"\b[0-9]+\.|[.\s]")]
    private static partial Regex MoveSeparator { get; }

    [GeneratedRegex("^(?<piece>[A-Z]?)(?<from>[a-h]?[1-8]?)x?(?<to>[a-h][1-8])(=(?<promotion>[QRBNqrbn]))?$")]
    private static partial Regex AlgebraicMove { get; }
}
