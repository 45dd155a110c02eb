using System.CommandLine;
using System.Globalization;
using Lumaret.Rules;
using Lumaret.Tools.Chess.Rating;
using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess;

/// <summary>
/// Makes the positions of the engine's strength test: positions from the bots' own games in which a referee, searching deep enough
/// that its choice no longer changes, finds one move better than any other by a clear margin.
/// </summary>
internal static class GateCommand
{
    /// <summary>In centipawns: a pawn and a half.</summary>
    private const int Margin = 150;

    /// <summary>The referee's last three depths must agree on the move.</summary>
    private const int StableDepths = 3;

    private const int FirstPly = 16, MaxPlies = 300, MateValue = 100_000;

    public static Command Create()
    {
        var count = new Option<int>("--positions") { DefaultValueFactory = _ => 300 };
        var depth = new Option<int>("--depth") { Description = "The referee's depth.", DefaultValueFactory = _ => 16 };
        var referee = new Option<string>("--referee") { DefaultValueFactory = _ => Contender.StockfishPath };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => LadderCommand.DefaultThreads };
        var solve = new Option<string?>("--solve") { Description = "Instead, shows how many positions of this file the engine solves." };
        var nodes = new Option<int>("--nodes")
        {
            Description = "The nodes for each position with --solve.",
            DefaultValueFactory = _ => 20_000,
        };
        var command = new Command("gate", "Prints positions with one clearly best move, taken from the bots' games, as FEN;move.")
        {
            count, depth, referee, threads, solve, nodes,
        };
        command.SetAction(result =>
        {
            if (result.GetValue(solve) is { } file)
                Solve(file, result.GetValue(nodes), result.GetValue(threads));
            else
                Run(result.GetValue(count), result.GetValue(depth), result.GetRequiredValue(referee), result.GetValue(threads));
        });
        return command;
    }

    /// <summary>The full engine searching each position for a number of nodes, and for half of them, as the test does.</summary>
    private static void Solve(string file, int nodes, int threads)
    {
        var positions = File.ReadLines(file).Where(line => !line.StartsWith('#')).Select(line => line.Split(';')).ToList();
        foreach (var budget in new[] { nodes, nodes / 2 })
        {
            var solved = positions.AsParallel().WithDegreeOfParallelism(threads).Count(position =>
            {
                var engine = new Engine(TimeProvider.System, new Random(1), nodesPerMillisecond: budget / 100);
                engine.Initialize(hashMegabytes: 1, maxMoveCount: 1);
                engine.GenerateMoves(position[0], 100, 101, Engine.FullStrengthElo, useOpeningBook: false);
                return engine.GetMove(0) == position[1];
            });
            Console.WriteLine($"{budget} nodes: {solved} of {positions.Count}, {100.0 * solved / positions.Count:F1}%");
        }
    }

    private static void Run(int count, int depth, string referee, int threads)
    {
        Console.WriteLine(
            $"# From the bots' games between random levels, one position in four from move {FirstPly / 2} on: the referee's move at "
            + $"depth {depth}, the same at its last {StableDepths} depths and {Margin} centipawns better than the second.");
        var (found, seen, next) = (0, new HashSet<string>(), -1);
        var output = new Lock();
        var workers = Enumerable.Range(0, threads).Select(_ => Task.Factory.StartNew(() =>
        {
            using var analyst = new Analyst(referee);
            for (int game; Volatile.Read(ref found) < count && (game = Interlocked.Increment(ref next)) >= 0;)
            {
                foreach (var fen in Positions(game))
                {
                    if (Volatile.Read(ref found) >= count || analyst.ClearlyBest(fen, depth) is not { } move)
                        continue;
                    lock (output)
                    {
                        var key = string.Join(' ', fen.Split(' ').Take(4));
                        if (found < count && seen.Add(key))
                        {
                            Console.WriteLine($"{fen};{move}");
                            found++;
                        }
                    }
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
    }

    /// <summary>Some positions of a game between two random levels, from a varied opening.</summary>
    private static List<string> Positions(int game)
    {
        var random = new Random(game);
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        var (white, black) = (new RosterBot(roster[random.Next(roster.Count)]), new RosterBot(roster[random.Next(roster.Count)]));
        white.NewGame(2 * game);
        black.NewGame(2 * game + 1);
        var opening = Match.Opening(seed: 7, game);
        var board = new ChessBoard();
        board.FromFEN(opening);
        List<string> moves = [], positions = [];
        while (board.State is NORMAL or CHECK && moves.Count < MaxPlies)
        {
            var fen = board.ToFEN();
            if (moves.Count >= FirstPly && random.Next(4) == 0 && board.GetLegalMoves().Count > 1)
                positions.Add(fen);
            var move = (board.ActiveColor == 'w' ? white : black).Move(opening, moves, fen);
            if (!board.Move(move))
                break;
            moves.Add(move);
        }

        return positions;
    }

    /// <summary>The referee, asked for its two best moves at a fixed depth.</summary>
    private sealed class Analyst(string path) : IDisposable
    {
        private readonly UciProcess process = new(path, "Threads value 1", "Hash value 32", "MultiPV value 2");

        /// <summary>The move, if the position has one clearly best.</summary>
        public string? ClearlyBest(string fen, int depth)
        {
            var (best, second) = (new Dictionary<int, (string Move, int Score)>(), new Dictionary<int, int>());
            foreach (var line in process.Ask($"ucinewgame\nposition fen {fen}\ngo depth {depth}", "bestmove"))
            {
                var words = line.Split(' ');
                var (pv, score) = (Array.IndexOf(words, "pv"), Array.IndexOf(words, "score"));
                if (words is not ["info", ..] || Value(words, "multipv") is not { } rank || Value(words, "depth") is not { } reached
                    || pv < 0 || score < 0 || words.Contains("lowerbound") || words.Contains("upperbound"))
                {
                    continue;
                }

                var points = int.Parse(words[score + 2], CultureInfo.InvariantCulture);
                var value = words[score + 1] == "mate" ? Math.Sign(points) * (MateValue - Math.Abs(points)) : points;
                if (rank == 1)
                    best[reached] = (words[pv + 1], value);
                else
                    second[reached] = value;
            }

            if (!best.TryGetValue(depth, out var chosen) || !second.TryGetValue(depth, out var other))
                return null;
            var stable = Enumerable.Range(depth - StableDepths + 1, StableDepths)
                .All(each => best.TryGetValue(each, out var earlier) && earlier.Move == chosen.Move);
            var winsEither = chosen.Score > MateValue / 2 && other > MateValue / 2;
            return stable && !winsEither && chosen.Score - other >= Margin ? chosen.Move : null;
        }

        public void Dispose() => process.Dispose();

        private static int? Value(string[] words, string name) =>
            Array.IndexOf(words, name) is var at and >= 0 && int.TryParse(words[at + 1], CultureInfo.InvariantCulture, out var value)
                ? value : null;
    }
}
