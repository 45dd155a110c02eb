using System.CommandLine;
using System.Globalization;
using Lumaret.Rules;
using Lumaret.Tools.Chess.Rating;
using Morvane.ChessEngine;
using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Evaluating;
using Morvane.ChessEngine.Tests;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Chess;

/// <summary>
/// Makes the positions of the engine's strength test: quiet, balanced positions from the bots' own games, with the referee's value of
/// each and the credit its best moves earn. Where no move wins material, a weaker judgement of the position shows.
/// </summary>
internal static class GateCommand
{
    /// <summary>The best move earns full credit; the next best a point less for each ten centipawns they give away.</summary>
    private const int FullCredit = StrengthGate.FullCredit, CentipawnsAPoint = 10, Credited = 6;

    /// <summary>In centipawns: positions the referee holds for more than this, either way, are decided and left out.</summary>
    private const int Balance = 150;

    /// <summary>Positions of one game are much alike, so few of them are taken: one in <see cref="Spacing"/> half-moves.</summary>
    private const int FirstPly = 16, Spacing = 12, MaxPlies = 300, GlanceNodes = 5000;

    /// <summary>What a weakening takes away, to show that the test sees it.</summary>
    private static readonly Dictionary<string, (Term From, Term To)> Weakenings = new()
    {
        ["mobility"] = (Term.KnightMobility, Term.BishopPair),
        ["king"] = (Term.Shelter, Term.ThreatByPawn),
    };

    public static Command Create()
    {
        var count = new Option<int>("--positions") { DefaultValueFactory = _ => 1000 };
        var depth = new Option<int>("--depth") { Description = "The referee's depth.", DefaultValueFactory = _ => 14 };
        var referee = new Option<string>("--referee") { DefaultValueFactory = _ => Contender.StockfishPath };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => LadderCommand.DefaultThreads };
        var solve = new Option<string?>("--solve") { Description = "Instead, shows how the engine fares on this file, as the test does." };
        var nodes = new Option<int>("--nodes")
        {
            Description = "The nodes for each position with --solve.",
            DefaultValueFactory = _ => 40_000,
        };
        var again = new Option<string?>("--again")
        {
            Description = "Instead of playing games, scores the positions of this file again and keeps those that still qualify.",
        };
        var weaken = new Option<string?>("--weaken")
        {
            Description = $"With --solve, the engine without these terms of its evaluation: {string.Join(" or ", Weakenings.Keys)}.",
        };
        var command = new Command("gate", "Prints quiet positions from the bots' games as FEN;value;move credit;move credit;...")
        {
            count, depth, referee, threads, solve, nodes, again, weaken,
        };
        command.SetAction(result =>
        {
            if (result.GetValue(solve) is { } file)
            {
                Solve(file, result.GetValue(nodes), result.GetValue(threads), result.GetValue(weaken));
            }
            else
            {
                Run(
                    result.GetValue(count), result.GetValue(depth), result.GetRequiredValue(referee), result.GetValue(threads),
                    result.GetValue(again));
            }
        });
        return command;
    }

    /// <summary>
    /// The full engine searching each position for a number of nodes, and for half of them, as the test does: the credit of the
    /// moves it plays, and how closely its values follow the referee's.
    /// </summary>
    private static void Solve(string file, int nodes, int threads, string? weakening)
    {
        if (weakening is not null)
        {
            if (!Weakenings.TryGetValue(weakening, out var terms))
                throw new ArgumentException($"'{weakening}' is no weakening: use {string.Join(" or ", Weakenings.Keys)}.");
            Weights.All[(int)terms.From..(int)terms.To].Clear();
        }

        var positions = StrengthGate.Read(file);
        foreach (var budget in new[] { nodes, nodes / 2 })
        {
            var (share, agreement) = StrengthGate.Score(positions, budget, threads);
            Console.WriteLine(
                $"{budget} nodes{(weakening is null ? "" : $", without {weakening}")}: {share:P2} of the credit, "
                + $"values ranked like the referee's {agreement:F4}");
        }
    }

    private static void Run(int count, int depth, string referee, int threads, string? again)
    {
        Console.WriteLine(
            $"# From games between bots of one of the stronger levels, one position in {Spacing} half-moves from move {FirstPly / 2} "
            + $"on, not in check; the referee's value and {Credited} best moves at depth {depth}, the best quiet and within {Balance} "
            + $"centipawns of even. The best earns {FullCredit}, the others a point less for each {CentipawnsAPoint} centipawns they "
            + "give away.");
        var (found, seen, next) = (0, new HashSet<string>(), -1);
        var output = new Lock();
        var given = again is null ? null : StrengthGate.Read(again).Select(position => position[0]).ToList();
        var workers = Enumerable.Range(0, threads).Select(_ => Task.Factory.StartNew(() =>
        {
            using var analyst = new Analyst(referee);
            var games = given?.Count ?? int.MaxValue;
            for (int game; Volatile.Read(ref found) < count && (game = Interlocked.Increment(ref next)) >= 0 && game < games;)
            {
                foreach (var fen in given is null ? Positions(game) : [given[game]])
                {
                    if (Volatile.Read(ref found) >= count || analyst.Credits(fen, depth) is not var (value, credits))
                        continue;
                    lock (output)
                    {
                        var key = string.Join(' ', fen.Split(' ').Take(4));
                        if (found < count && seen.Add(key))
                        {
                            Console.WriteLine($"{fen};{value};{string.Join(';', credits.Select(each => $"{each.Move} {each.Credit}"))}");
                            found++;
                        }
                    }
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
    }

    /// <summary>
    /// Some positions of a game between two bots of one of the stronger levels, from a varied opening, leaving out those that the
    /// engine's quick look already finds decided, so that the referee's time goes to positions it may keep.
    /// </summary>
    private static List<string> Positions(int game)
    {
        var random = new Random(game);
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        var level = roster[roster.Count / 2 + random.Next(roster.Count - roster.Count / 2)];
        var (white, black) = (new RosterBot(level), new RosterBot(level));
        var glance = new Engine(TimeProvider.System, new Random(game), nodesPerMillisecond: GlanceNodes / 10);
        glance.Initialize(hashMegabytes: 1, maxMoveCount: 1);
        white.NewGame(2 * game);
        black.NewGame(2 * game + 1);
        var opening = Match.Opening(seed: 7, game);
        var board = new ChessBoard();
        board.FromFEN(opening);
        List<string> moves = [], positions = [];
        while (board.State is NORMAL or CHECK && moves.Count < MaxPlies)
        {
            var fen = board.ToFEN();
            if (moves.Count >= FirstPly && random.Next(Spacing) == 0 && board.State is NORMAL && board.GetLegalMoves().Count > Credited
                && glance.GenerateMoves(fen, 10, 11, Engine.FullStrengthElo, useOpeningBook: false) > 0
                && Math.Abs(glance.GetMoveScore(0)) * 100 / Engine.UnitsPerPawn <= 2 * Balance)
            {
                positions.Add(fen);
            }

            var move = (board.ActiveColor == 'w' ? white : black).Move(opening, moves, fen, clock: null);
            if (!board.Move(move))
                break;
            moves.Add(move);
        }

        return positions;
    }

    /// <summary>The referee, asked for its best moves at a fixed depth.</summary>
    private sealed class Analyst(string path) : IDisposable
    {
        private readonly UciProcess process = new(path, "Threads value 1", "Hash value 32", $"MultiPV value {Credited}");

        /// <summary>The value in centipawns for the side to move and the credited moves, best first, if quiet and balanced.</summary>
        public (int Value, List<(string Move, int Credit)> Moves)? Credits(string fen, int depth)
        {
            var lines = new Dictionary<int, (string Move, int Score)>();
            foreach (var line in process.Ask($"ucinewgame\nposition fen {fen}\ngo depth {depth}", "bestmove"))
            {
                var words = line.Split(' ');
                var (pv, score) = (Array.IndexOf(words, "pv"), Array.IndexOf(words, "score"));
                if (words is not ["info", ..] || Value(words, "multipv") is not { } rank || Value(words, "depth") != depth
                    || pv < 0 || score < 0 || words.Contains("lowerbound") || words.Contains("upperbound"))
                {
                    continue;
                }

                // A mate is no quiet position.
                lines[rank] = words[score + 1] == "cp"
                    ? (words[pv + 1], int.Parse(words[score + 2], CultureInfo.InvariantCulture))
                    : (words[pv + 1], int.MaxValue);
            }

            if (Position.Parse(fen) is not { } position || Enumerable.Range(1, Credited).Any(rank => !lines.ContainsKey(rank))
                || lines.Values.Any(line => line.Score == int.MaxValue) || Math.Abs(lines[1].Score) > Balance
                || MoveGenerator.Find(position, lines[1].Move) is not { IsNone: false } best
                || position.IsTactical(best) || position.After(best).InCheck)
            {
                return null;
            }

            return (lines[1].Score,
            [
                .. Enumerable.Range(1, Credited).Select(rank => lines[rank])
                    .Select(line => (line.Move, Credit: FullCredit - (lines[1].Score - line.Score) / CentipawnsAPoint))
                    .Where(line => line.Credit > 0),
            ]);
        }

        public void Dispose() => process.Dispose();

        private static int? Value(string[] words, string name) =>
            Array.IndexOf(words, name) is var at and >= 0 && int.TryParse(words[at + 1], CultureInfo.InvariantCulture, out var value)
                ? value : null;
    }
}
