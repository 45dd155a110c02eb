using System.Diagnostics;
using Lumaret.Rules;
using Morvane.ChessEngine.Board;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>
/// Games between two players from varied openings, each opening once from either side, a few at a time; on a clock if given, where
/// a side that answers after its time ran out loses.
/// </summary>
internal static class Match
{
    private const int OpeningPlies = 6, MaxPlies = 400;

    /// <param name="progress">Told the score so far after each game.</param>
    /// <param name="clock">The clock both sides play on; without one, each keeps to its own time a move.</param>
    public static Score Play(
        Contender first, Contender second, int games, int threads, int seed = 1, Action<Score>? progress = null, Clock? clock = null)
    {
        var (wins, draws, losses, next) = (0, 0, 0, -1);
        var (flagged, opponentFlagged) = (0, 0);
        var tally = new Lock();
        var workers = Enumerable.Range(0, Math.Clamp(threads, 1, games)).Select(_ => Task.Factory.StartNew(() =>
        {
            using IPlayer one = first.Create(), other = second.Create();
            for (int game; (game = Interlocked.Increment(ref next)) < games;)
            {
                var firstIsWhite = game % 2 == 0;
                var (white, black) = firstIsWhite ? (one, other) : (other, one);
                var (points, whiteFlagged) = WhitePoints(white, black, Opening(seed, game / 2), game, clock);
                var ours = firstIsWhite ? points : 1 - points;
                lock (tally)
                {
                    (ours == 1 ? ref wins : ref ours == 0 ? ref losses : ref draws)++;
                    if (whiteFlagged is { } whiteLost)
                        (whiteLost == firstIsWhite ? ref flagged : ref opponentFlagged)++;
                    progress?.Invoke(new Score(wins, draws, losses) { LostOnTime = flagged, OpponentLostOnTime = opponentFlagged });
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        return new Score(wins, draws, losses) { LostOnTime = flagged, OpponentLostOnTime = opponentFlagged };
    }

    /// <summary>A few random quiet half-moves: no capture, check or king move, so that no game starts lost.</summary>
    public static string Opening(int seed, int index)
    {
        var state = (uint)(seed * 100003 + index);
        var board = new ChessBoard();
        for (var ply = 0; ply < OpeningPlies; ply++)
        {
            var position = Position.Parse(board.ToFEN()) ?? throw new InvalidOperationException("An opening left the rules.");
            var quiet = Array.FindAll(MoveGenerator.LegalMoves(position), move =>
                !position.IsTactical(move) && position.KindAt(move.From) != Pieces.King && !position.After(move).InCheck);
            state = state * 1664525 + 1013904223;
            board.Move(quiet[(int)((state >> 8) % (uint)quiet.Length)].ToString());
        }

        return board.ToFEN();
    }

    /// <returns>White's points, and whether it was white (true) or black that lost on time, if either did.</returns>
    private static (double Points, bool? WhiteFlagged) WhitePoints(IPlayer white, IPlayer black, string opening, int seed, Clock? clock)
    {
        white.NewGame(2 * seed);
        black.NewGame(2 * seed + 1);
        var board = new ChessBoard();
        board.FromFEN(opening);
        List<string> moves = [];
        var left = new[] { (double)(clock?.Base ?? 0), clock?.Base ?? 0 };
        while (board.State is NORMAL or CHECK && moves.Count < MaxPlies)
        {
            var (fen, side) = (board.ToFEN(), board.ActiveColor == 'w' ? 0 : 1);
            TimeLeft? reading = clock is { } on ? new(Math.Max(1, (int)left[side]), Math.Max(1, (int)left[1 - side]), on.Increment) : null;
            var began = Stopwatch.GetTimestamp();
            var move = (side == 0 ? white : black).Move(opening, moves, fen, reading);
            if (clock is { } running)
            {
                var spent = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                if (spent > left[side])
                    return (side == 0 ? 0 : 1, side == 0);
                left[side] += running.Increment - spent;
            }

            if (!board.Move(move))
                throw new InvalidOperationException($"'{move}' is no move in {fen}.");
            moves.Add(move);
        }

        return (board.State != CHECK_MATE ? 0.5 : board.ActiveColor == 'w' ? 0 : 1, null);
    }
}
