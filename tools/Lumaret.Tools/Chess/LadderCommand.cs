using System.CommandLine;
using Lumaret.Tools.Chess.Rating;
using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess;

/// <summary>
/// Measures the built-in bots' ratings: every level whose rating lies in the referee's range against the referee held to that
/// rating, both on the clock at which the referee's ratings hold; the levels further below its range through games between
/// neighbours, hung on the lowest level measured directly. Least squares joins it all into one table with its error bars.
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
        var anchorGames = new Option<int>("--anchor-games")
        {
            Description = "Games of each level against the referee.",
            DefaultValueFactory = _ => 60,
        };
        var referee = new Option<string>("--referee") { DefaultValueFactory = _ => Contender.StockfishPath };
        var start = new Option<int>("--base") { Description = "Each side's milliseconds a game.", DefaultValueFactory = _ => 60_000 };
        var increment = new Option<int>("--increment")
        {
            Description = "The milliseconds added after each move.",
            DefaultValueFactory = _ => 600,
        };
        var threads = new Option<int>("--threads") { Description = "Games at once.", DefaultValueFactory = _ => DefaultThreads };
        var command = new Command("ladder", "Measures the built-in bots' ratings and checks that they climb evenly.")
        {
            games, anchorGames, referee, start, increment, threads,
        };
        command.SetAction(result => Run(
            result.GetValue(games), result.GetValue(anchorGames), result.GetRequiredValue(referee),
            new Clock(result.GetValue(start), result.GetValue(increment)), result.GetValue(threads)));
        return command;
    }

    private static int Run(int games, int anchorGames, string refereePath, Clock clock, int threads)
    {
        // Games between bots of one engine spread their ratings wider than games against others do, so each level that the
        // referee can be held to is measured against it alone.
        var levels = BotRoster.Ratings.Count;
        // A level a narrow gap below the referee's lowest setting still takes enough points off it to be measured against it.
        var anchors = Enumerable.Range(1, levels)
            .Where(level => BotRoster.Ratings[level - 1] >= LowestRefereeElo - NarrowestGap)
            .DefaultIfEmpty(levels);
        List<Observation> observations = [];
        foreach (var level in anchors.Reverse())
        {
            var rounded = (int)Math.Round((double)BotRoster.Ratings[level - 1] / RefereeEloStep) * RefereeEloStep;
            var elo = Math.Clamp(rounded, LowestRefereeElo, HighestRefereeElo);
            var score = Match.Play(
                Level(level), Contender.Parse($"stockfish:{elo}", 0, refereePath), anchorGames, threads, clock: clock);
            Console.WriteLine($"level {level} against the referee at {elo}: {score}");
            observations.Add(new Observation(level - 1, null, elo + score.Difference, score.Error));
        }

        for (var level = anchors.Min(); level > 1; level--)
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
