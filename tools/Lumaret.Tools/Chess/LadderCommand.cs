using System.CommandLine;
using Lumaret.Tools.Chess.Rating;
using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess;

/// <summary>
/// Measures the built-in bots' ratings: the strongest levels against a referee held to known ratings, the others by games between
/// neighbours, all of it joined by least squares into one table with its error bars.
/// </summary>
internal static class LadderCommand
{
    public const int DefaultThreads = 5;

    /// <summary>The referee's range of ratings.</summary>
    private const int LowestRefereeElo = 1350, HighestRefereeElo = 2850, RefereeEloStep = 50;

    /// <summary>How far apart neighbours should stand, and how much wider than the narrowest gap the widest may be.</summary>
    private const int NarrowestGap = 150, WidestGap = 250;
    private const double GapSpread = 2;

    public static Command Create()
    {
        var games = new Option<int>("--games") { Description = "Games between neighbours.", DefaultValueFactory = _ => 200 };
        var anchorGames = new Option<int>("--anchor-games") { Description = "Games of each anchor.", DefaultValueFactory = _ => 100 };
        var anchors = new Option<int>("--anchors")
        {
            Description = "How many of the strongest levels meet the referee.",
            DefaultValueFactory = _ => 2,
        };
        var referee = new Option<string>("--referee") { DefaultValueFactory = _ => Contender.StockfishPath };
        var moveTime = new Option<int>("--movetime") { Description = "The referee's milliseconds a move.", DefaultValueFactory = _ => 100 };
        var threads = new Option<int>("--threads") { Description = "Games at once.", DefaultValueFactory = _ => DefaultThreads };
        var command = new Command("ladder", "Measures the built-in bots' ratings and checks that they climb evenly.")
        {
            games, anchorGames, anchors, referee, moveTime, threads,
        };
        command.SetAction(result => Run(
            result.GetValue(games), result.GetValue(anchorGames), result.GetValue(anchors), result.GetRequiredValue(referee),
            result.GetValue(moveTime), result.GetValue(threads)));
        return command;
    }

    private static int Run(int games, int anchorGames, int anchors, string refereePath, int moveTime, int threads)
    {
        // Every anchor meets the referee at one rating, the strongest level's: the referee's scale holds at the rating it was
        // set to, but its settings need not stand the same distances apart at so short a time a move.
        var levels = BotRoster.Ratings.Count;
        var rounded = (int)Math.Round((double)BotRoster.Ratings[^1] / RefereeEloStep) * RefereeEloStep;
        var elo = Math.Clamp(rounded, LowestRefereeElo, HighestRefereeElo);
        var referee = Contender.Parse($"stockfish:{elo}", moveTime, refereePath);
        List<Observation> observations = [];
        for (var level = levels; level > levels - Math.Clamp(anchors, 1, levels); level--)
        {
            var score = Match.Play(Level(level), referee, anchorGames, threads);
            Console.WriteLine($"level {level} against the referee at {elo}: {score}");
            observations.Add(new Observation(level - 1, null, elo + score.Difference, score.Error));
        }

        for (var level = levels; level > 1; level--)
        {
            var score = Match.Play(Level(level), Level(level - 1), games, threads);
            Console.WriteLine($"level {level} against level {level - 1}: {score}");
            observations.Add(new Observation(level - 1, level - 2, score.Difference, score.Error));
        }

        var (ratings, errors) = LeastSquares.Solve(levels, observations);
        Console.WriteLine("\n| level | name | rating |\n|---|---|---|");
        for (var level = 0; level < levels; level++)
            Console.WriteLine($"| {level + 1} | {BotRoster.Names[level]} | {ratings[level]:F0} ± {1.96 * errors[level]:F0} |");

        var gaps = Enumerable.Range(1, levels - 1).Select(level => ratings[level] - ratings[level - 1]).ToArray();
        var even = gaps.All(gap => gap is >= NarrowestGap and <= WidestGap) && gaps.Max() <= GapSpread * gaps.Min();
        Console.WriteLine($"\ngaps {string.Join(", ", gaps.Select(gap => $"{gap:F0}"))}: {(even ? "even" : "UNEVEN")}");
        Console.WriteLine($"for the roster: [{string.Join(", ", ratings.Select(rating => $"{10 * Math.Round(rating / 10):F0}"))}]");
        return even ? 0 : 1;
    }

    private static Contender Level(int level) => Contender.Parse($"{level}", moveTime: 0);
}
