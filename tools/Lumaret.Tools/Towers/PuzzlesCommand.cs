/*
 * Builds the command tree for the towers' puzzles and runs the mining itself, while the other
 * subcommands hand over to the catalogue, referee and line classes. Mining shares two counters of
 * work among parallel workers, each of which claims one game or ending at a time until both run
 * out. New puzzles pass through one lock into a file of JSON lines, which later runs read back to
 * avoid repeats.
 */
using System.CommandLine;
using System.Text.Json;

namespace Lumaret.Tools.Towers;

/// <summary>Makes the towers' puzzles, and has the referee judge the shipped ones.</summary>
internal static class PuzzlesCommand
{
    public static Command Create()
    {
        // Being required, this option stops the parse when it is missing, so the action can rely
        // on a value.
        var output = new Option<string>("--out") { Required = true, Description = "The file that found puzzles are added to, one a line." };
        var games = new Option<int>("--games") { DefaultValueFactory = _ => 200 };
        var composed = new Option<int>("--composed") { DefaultValueFactory = _ => 20000, Description = "Random endings to try." };
        var threads = new Option<int>("--threads") { DefaultValueFactory = _ => 4 };
        var mine = new Command("mine", "Finds forced mates in engine games and composed endings.") { output, games, composed, threads };
        mine.SetAction(result => Mine(result.GetValue(output)!, result.GetValue(games), result.GetValue(composed), result.GetValue(threads)));

        var pool = new Argument<string>("POOL") { Description = "Puzzles as the mine command writes them." };
        var rejected = new Option<string?>("--rejected") { Description = "A file of FENs, one a line, that the referee rejected." };
        var build = new Command("build", "Writes the tower catalogue from a pool of mined puzzles.") { pool, rejected };
        build.SetAction(result => TowerCatalogueBuilder.Build(result.GetValue(pool)!, result.GetValue(rejected)));
        // A separate option from the one for mining, though the name is the same: each action
        // reads its value through the object listed in its own command.
        var refereeThreads = new Option<int>("--threads") { DefaultValueFactory = _ => 4 };
        var only = new Option<string?>("--only") { Description = "A file of FENs, one a line: only the levels that start from them are judged." };
        var referee = new Command("referee", "Has the referee engine judge every level of the shipped towers.") { refereeThreads, only };
        referee.SetAction(result => TowerReferee.Run(result.GetValue(refereeThreads), result.GetValue(only)));
        var mend = new Command("mend", "Lists in every adventure level each move that mates within the moves left, with a longest reply.");
        mend.SetAction(_ => TowerLines.Mend());
        var messages = new Command("messages", "Writes the adventure levels' hints and their texts again from the shipped puzzles.");
        messages.SetAction(_ => TowerCatalogueBuilder.Rewrite());
        return new Command("puzzles", "The towers' puzzles.") { mine, build, referee, mend, messages };
    }

    private static int Mine(string path, int games, int composed, int threads)
    {
        // The set reads the old file to its end before the writer opens it. Lines that cannot be
        // read come back as null and are dropped by OfType, and a file that does not exist gives
        // an empty set.
        var seen = new HashSet<string>(File.Exists(path) ? File.ReadLines(path).Select(TryRead).OfType<MinedPuzzle>().Select(puzzle => puzzle.Fen) : []);
        using var writer = new StreamWriter(path, append: true) { AutoFlush = true };
        var (found, gamesLeft, endingsLeft) = (0, games, composed);
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
        {
            // Each worker owns its engine process and its random source, as neither may be used by
            // several threads at once. Mixing in the worker's number gives different seeds to
            // workers that start on the same tick.
            using var referee = new Referee();
            var miner = new PuzzleMiner(referee, new Random(Environment.TickCount ^ (thread * 7919)));
            // Half the threads play games, the other half compose endings, until both kinds are used up.
            var composing = thread % 2 == 1;
            while (true)
            {
                // The decrement claims one try, and a result of 0 or more means the claim held: a
                // count of 3 yields 2, 1 and 0, so three tries. A composing worker whose claim
                // fails falls through to the games.
                if (composing && Interlocked.Decrement(ref endingsLeft) >= 0)
                {
                    if (miner.Composed() is { } puzzle)
                        Keep(puzzle);
                }
                else if (Interlocked.Decrement(ref gamesLeft) >= 0)
                {
                    foreach (var puzzle in miner.FromGame())
                        Keep(puzzle);
                }
                else if (Volatile.Read(ref endingsLeft) > 0)
                {
                    composing = true;
                }
                else
                {
                    break;
                }
            }
        });

        Console.WriteLine($"puzzles mine: {found} new puzzles");
        return 0;

        void Keep(MinedPuzzle puzzle)
        {
            // One lock covers the set, the file and the count, so lines do not mix and a position
            // found by two workers is written once.
            lock (writer)
            {
                if (!seen.Add(puzzle.Fen))
                    return;

                writer.WriteLine(JsonSerializer.Serialize(puzzle));
                found++;
            }
        }
    }

    /// <summary>None for a line that a run cut short.</summary>
    public static MinedPuzzle? TryRead(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<MinedPuzzle>(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
