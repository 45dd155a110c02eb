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

/// <summary>A match's result for its first player, and the rating difference that it shows.</summary>
internal readonly record struct Score(int Wins, int Draws, int Losses)
{
    /// <summary>Two standard errors either way hold the true difference about 95 times in 100.</summary>
    private const double Confidence = 1.96;

    /// <summary>The games the first player lost on time; they count among its losses.</summary>
    public int LostOnTime { get; init; }

    /// <summary>The games its opponent lost on time.</summary>
    public int OpponentLostOnTime { get; init; }

    public int Games => Wins + Draws + Losses;

    public double Share => (Wins + Draws / 2.0) / Games;

    /// <summary>How many points stronger the first player is; a clean sweep counts as half a game short of one.</summary>
    public double Difference => Elo(Math.Clamp(Share, 0.5 / Games, 1 - 0.5 / Games));

    /// <summary>The standard error of <see cref="Difference"/>, from the spread of the games' results.</summary>
    public double Error
    {
        get
        {
            var share = Math.Clamp(Share, 0.5 / Games, 1 - 0.5 / Games);
            var spread = (Wins * Math.Pow(1 - share, 2) + Draws * Math.Pow(0.5 - share, 2) + Losses * share * share) / Games;
            // A sweep shows no spread; it is taken as wide as a run of wins and losses alone would be.
            var shareError = Math.Sqrt((Wins == 0 || Losses == 0 ? Math.Max(spread, share * (1 - share)) : spread) / Games);
            return shareError * 400 / Math.Log(10) / (share * (1 - share));
        }
    }

    public static double Elo(double share) => -400 * Math.Log10(1 / share - 1);

    public override string ToString() =>
        $"{100 * Share:F1}% (+{Wins} ={Draws} -{Losses}), {Math.Round(Difference):+0;-0;0} ± {Confidence * Error:F0}" +
        (LostOnTime + OpponentLostOnTime > 0 ? $"; lost on time {LostOnTime} and {OpponentLostOnTime}" : "");
}
