/*
 * Turns a pool of mined mate puzzles into the tower catalogue JSON, with adventure towers under
 * "towers" and the other two kinds under "abcTowers". Build fills a fresh catalogue tower by tower
 * in table order, sharing one set of used positions between them, or hands over to Replace when
 * there are rejected positions and a catalogue to patch. Adventure levels are made with empty
 * hints, so a catalogue has to be written through Store, which has TowerMessages fill in hints and
 * win messages before the JSON goes to disk. Rewrite runs that last step alone.
 */
using System.Text.Json.Nodes;
using Lumaret.Rules;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <summary>Lays mined puzzles out into the towers, easier ones first, with their hints, messages and rewards.</summary>
internal static class TowerCatalogueBuilder
{
    /// <summary>
    /// Relative to the working directory, so the commands have to run from the folder that holds
    /// content.
    /// </summary>
    public const string CataloguePath = "content/catalogues/PersistentData/Towers/TowerDataCollection.json";

    /// <summary>id, difficulty, kind, levels, the shortest and the longest mate, and the reward.</summary>
    private static readonly (int Id, int Difficulty, int Kind, int Levels, int Shortest, int Longest, string Reward)[] Towers =
    [
        (1, 0, 0, 20, 1, 2, "g20"), (2, 0, 0, 24, 1, 2, "g20"), (3, 0, 1, 12, 2, 2, "g20"), (4, 0, 0, 24, 1, 2, "g20"),
        (5, 0, 2, 10, 2, 2, "g20"), (6, 0, 0, 24, 2, 2, "g20"), (7, 0, 1, 12, 2, 2, "g20"), (8, 1, 0, 24, 2, 3, "g20"),
        (9, 1, 1, 12, 2, 3, "g20"), (10, 1, 0, 24, 2, 3, "g20"), (11, 1, 2, 10, 2, 3, "g20"), (12, 1, 0, 120, 1, 3, "i1063"),
        (13, 1, 0, 24, 2, 3, "g20"), (14, 1, 1, 12, 2, 3, "g20"), (15, 2, 0, 24, 3, 4, "g20"), (16, 2, 0, 24, 3, 4, "i1062"),
        (17, 2, 1, 12, 3, 3, "i1077"), (18, 2, 2, 10, 3, 3, "g20"), (19, 2, 0, 24, 3, 4, "g20"), (20, 2, 1, 12, 3, 4, "g20"),
        (21, 2, 0, 30, 3, 4, "i1092"),
    ];

    /// <summary>
    /// Indexed by a tower's difficulty, so a difficulty of 3 in the table would need a fourth key
    /// here.
    /// </summary>
    private static readonly string[] DifficultyKeys = ["TOWER_DIFFICULTY_EASY", "TOWER_DIFFICULTY_MEDIUM", "TOWER_DIFFICULTY_HARD"];

    /// <summary>
    /// The order matters as well as the ids: TowerMessages.Relay turns an id's position here into
    /// its win message number, so an adventure tower added in the middle of the table shifts the
    /// messages of those after it.
    /// </summary>
    public static int[] Adventure => [.. Towers.Where(tower => tower.Kind == 0).Select(tower => tower.Id)];

    /// <summary>
    /// Returns 0 on success and 1 when a tower can't be filled. With rejected positions but no
    /// catalogue on disk it builds from scratch and leaves those positions out.
    /// </summary>
    public static int Build(string poolPath, string? rejectedPath)
    {
        var rejected = rejectedPath is null ? [] : File.ReadLines(rejectedPath).ToHashSet();
        // OfType drops the lines for which TryRead gives null. Sorting by position keeps the picks
        // from depending on the order of lines in the file, as Pick draws its random numbers while
        // walking this list.
        var pool = File.ReadLines(poolPath).Select(PuzzlesCommand.TryRead).OfType<MinedPuzzle>()
            .Where(puzzle => !rejected.Contains(puzzle.Fen)).OrderBy(puzzle => puzzle.Fen, StringComparer.Ordinal).ToList();
        if (rejected.Count > 0 && File.Exists(CataloguePath))
            return Replace(pool, rejected);

        // Shared by all towers, so a position picked for one is closed to those later in the
        // table. Reordering the table therefore changes which puzzles a tower gets.
        var used = new HashSet<string>();
        JsonArray adventure = [], abc = [];
        foreach (var tower in Towers)
        {
            var picked = Pick(pool, used, tower.Id, tower.Levels, tower.Shortest, tower.Longest);
            // Nothing has been written yet, so a pool that is too small leaves the catalogue on
            // disk as it was.
            if (picked.Count < tower.Levels)
            {
                Console.Error.WriteLine($"puzzles build: TOW_{tower.Id:000} needs {tower.Levels} puzzles and the pool has {picked.Count}");
                return 1;
            }

            var record = TowerRecord(tower.Id, tower.Difficulty, tower.Kind, tower.Reward);
            if (tower.Kind == 0)
            {
                // For 24 levels the keys fall on indexes 4, 9, 14 and 19; for 20 levels on 4, 9
                // and 14, because 19 is the last.
                record["levelRewards"] = KeyRewards(tower.Levels);
                record["levels"] = new JsonArray([.. picked.Select(AdventureLevel)]);
                adventure.Add(record);
            }
            else
            {
                // Replace names the same two ids, and both places have to agree, or a replaced
                // level would change between a move limit and a clock.
                var timed = tower.Id is 7 or 9;
                record["levelRewards"] = ThirdLevelRewards(tower.Levels, tower.Difficulty);
                record["levels"] = new JsonArray([.. picked.Select(puzzle => AbcLevel(puzzle, tower.Kind, tower.Difficulty, timed))]);
                abc.Add(record);
            }
        }

        var catalogue = new JsonObject { ["towers"] = adventure, ["abcTowers"] = abc };
        Directory.CreateDirectory(Path.GetDirectoryName(CataloguePath)!);
        Store(catalogue);
        Console.WriteLine($"puzzles build: {used.Count} puzzles in {Towers.Length} towers");
        return 0;
    }

    /// <summary>
    /// Gives each rejected level of the shipped catalogue the first unused puzzle of the same length, so that no other level changes.
    /// </summary>
    private static int Replace(List<MinedPuzzle> pool, HashSet<string> rejected)
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(CataloguePath))!.AsObject();
        var towers = catalogue["towers"]!.AsArray().Concat(catalogue["abcTowers"]!.AsArray()).Select(node => node!.AsObject()).ToList();
        // Holds the rejected positions too, since they are still in the catalogue at this point;
        // the pool has already lost them.
        var used = towers.SelectMany(tower => tower["levels"]!.AsArray()).Select(level => (string)level!["chessPuzzle"]!["fen"]!).ToHashSet();
        var replaced = 0;
        foreach (var record in towers)
        {
            // Cuts off the four characters of "TOW_", so "TOW_007" gives 7. An id missing from the
            // table makes Single throw.
            var id = int.Parse(((string)record["towerIndex"]!)[4..]);
            var tower = Towers.Single(tower => tower.Id == id);
            var levels = record["levels"]!.AsArray();
            for (var i = 0; i < levels.Count; i++)
            {
                var puzzle = levels[i]!["chessPuzzle"]!;
                if (!rejected.Contains((string)puzzle["fen"]!))
                    continue;

                // Works the mate length back out of the stored level, so it must stay the inverse
                // of AbcLevel and of the three hints a move in TowerMessages. Nine hints give a
                // mate in 3; so do 5 moves in kind 1, 6 moves in kind 2, and a playTime of 50, as
                // 50 / 10 - 2 is 3. The timed case takes off no extra move because both timed
                // towers are of kind 1.
                var mate = tower.Kind == 0 ? levels[i]!["hints"]!.AsArray().Count / 3
                    : (int)puzzle["moves"]! > 0 ? (int)puzzle["moves"]! - 2 - (tower.Kind == 2 ? 1 : 0) : (int)puzzle["playTime"]! / 10 - 2;
                // Takes the first match in position order, with no random weight. The costly
                // replay comes last in the test, and First throws when nothing fits, before
                // anything is stored.
                var next = pool.First(candidate => candidate.Mate == mate && !used.Contains(candidate.Fen) && PlaysCleanly(candidate));
                used.Add(next.Fen);
                // The new level takes the old one's index, so the tower's levelRewards, which
                // point at levels by index, still hold.
                levels[i] = tower.Kind == 0 ? AdventureLevel(next) : AbcLevel(next, tower.Kind, tower.Difficulty, id is 7 or 9);
                replaced++;
            }
        }

        Store(catalogue);
        Console.WriteLine($"puzzles build: {replaced} rejected levels replaced");
        return 0;
    }

    /// <summary>Writes the hints of the shipped catalogue's adventure levels and their texts again, leaving the puzzles as they are.</summary>
    public static int Rewrite()
    {
        // Reading and storing is enough, because Store has the hints and win messages of the
        // adventure towers written anew in place; the abcTowers pass through untouched.
        Store(JsonNode.Parse(File.ReadAllText(CataloguePath))!.AsObject());
        return 0;
    }

    /// <summary>Lays out the adventure levels' hints and stores the catalogue with their texts.</summary>
    public static void Store(JsonObject catalogue)
    {
        // Has to come before the JSON is made, as it edits the catalogue object in place.
        TowerMessages.Relay(catalogue, Adventure);
        // Without indentation the JSON would be one long line. The replacement breaks it between
        // neighbouring objects, where white space has no meaning, so it parses to the same
        // content.
        File.WriteAllText(CataloguePath, catalogue.ToJsonString(new() { WriteIndented = false }).Replace("},{\"", "},\n{\"") + "\n");
    }

    /// <summary>Puzzles of a tower, shorter mates first. The first tower begins with ten mates in one and then ten in two.</summary>
    private static List<MinedPuzzle> Pick(List<MinedPuzzle> pool, HashSet<string> used, int id, int count, int shortest, int longest)
    {
        // Seeded with the tower's id, so the same pool gives the tower the same picks on a
        // repeated run.
        var random = new Random(id);
        List<MinedPuzzle> picked = [];
        var spans = Enumerable.Range(shortest, longest - shortest + 1).ToArray();
        for (var i = 0; i < spans.Length; i++)
        {
            // Splits the count evenly over the mate lengths and leaves the remainder to the last.
            // Tower 12 has 120 levels over lengths 1 to 3, so 40 each; if only 30 mates in one
            // were found, the last length would be asked for 50. A shortage in the last length is
            // not made up, and Build then reports it.
            var share = i == spans.Length - 1 ? count - picked.Count : count / spans.Length;
            // The lowest weights win: game positions weigh from 0 to 1 and others from 0.5 to 1.5.
            // OrderBy works out each weight once, so the random numbers can't upset the sort.
            // ToList ends the query before used is added to below.
            var fitting = pool.Where(puzzle => puzzle.Mate == spans[i] && !used.Contains(puzzle.Fen) && PlaysCleanly(puzzle))
                .OrderBy(puzzle => Weight(puzzle, random)).Take(share).ToList();
            picked.AddRange(fitting);
            fitting.ForEach(puzzle => used.Add(puzzle.Fen));
        }

        return picked;
    }

    /// <summary>Every line plays on the rules board as written, with no draw on the way, and ends in mate.</summary>
    private static bool PlaysCleanly(MinedPuzzle puzzle)
    {
        var board = new ChessBoard();
        foreach (var line in puzzle.Lines)
        {
            // The board is reused, so each line has to start by setting the position up again.
            board.FromFEN(puzzle.Fen);
            // The position must come back from the board letter for letter, as positions are
            // compared as plain text throughout, and it must not be over already.
            if (board.ToFEN() != puzzle.Fen || board.State is not (NORMAL or CHECK))
                return false;

            for (var ply = 0; ply < line.Count; ply++)
            {
                if (!board.GetLegalMoves().Contains(line[ply]) || !board.Move(line[ply]))
                    return false;
                // A line of three plies must leave the game open after the first two and be mate
                // after the third; a mate that comes early fails as well.
                if (ply == line.Count - 1 ? board.State != CHECK_MATE : board.State is not (NORMAL or CHECK))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Game positions come before composed ones, two to one, in an order of their own for each tower.</summary>
    private static double Weight(MinedPuzzle puzzle, Random random) => random.NextDouble() + (puzzle.Source == "game" ? 0 : 0.5);

    /// <summary>
    /// Holds what both kinds of tower share; Build adds levelRewards and levels. The three digits
    /// in towerIndex follow a prefix of four characters, which Replace and TowerMessages.Relay cut
    /// off to get the id back.
    /// </summary>
    private static JsonObject TowerRecord(int id, int difficulty, int kind, string reward) => new()
    {
        ["towerNameForAnalytics"] = $"tower_{id:000}",
        ["towerIndex"] = $"TOW_{id:000}",
        ["towerType"] = kind,
        ["towerNameLocalizationKeyWrapper"] = Key($"TOWER_TOW_{id:000}_NAME"),
        ["towerDescriptionLocalizationKeyWrapper"] = Key($"TOWER_TOW_{id:000}_DESCRIPTION"),
        ["towerDifficultyLocalizationKeyWrapper"] = Key(DifficultyKeys[difficulty]),
        ["towerDifficulty"] = difficulty,
        ["rewardItemId"] = reward,
    };

    /// <summary>A key on every fifth level but the last.</summary>
    private static JsonArray KeyRewards(int levels) =>
        [.. Enumerable.Range(0, levels).Where(level => (level + 1) % 5 == 0 && level != levels - 1).Select(level => Reward(level, 1, "ChestKey"))];

    /// <summary>Coins, gems, hints and keys in turn on every third level.</summary>
    private static JsonArray ThirdLevelRewards(int levels, int difficulty)
    {
        (string Currency, int Amount)[] cycle = [("Coin", 50 * (difficulty + 1)), ("Gem", 2 + difficulty), ("Hint", 1 + difficulty), ("ChestKey", 1)];
        // The second Select counts the rewarded levels, not all levels, and so steps through the
        // cycle. Twelve levels at difficulty 0 give 50 coins at index 2, 2 gems at 5, 1 hint at 8
        // and a key at 11; ten levels stop before the key.
        return [.. Enumerable.Range(0, levels).Where(level => (level + 1) % 3 == 0)
            .Select((level, n) => Reward(level, cycle[n % cycle.Length].Amount, cycle[n % cycle.Length].Currency))];
    }

    /// <summary>
    /// The level index counts from zero, so 4 means the fifth level.
    /// </summary>
    private static JsonObject Reward(int level, int amount, string currency) => new()
    {
        ["LevelIndex"] = level,
        ["CurrencyData"] = new JsonObject { ["Amount"] = amount, ["Currency"] = currency },
        ["ItemId"] = "",
    };

    /// <summary>An adventure level; its hints and win message are laid out with all the others' when the catalogue is written.</summary>
    private static JsonObject AdventureLevel(MinedPuzzle puzzle) => new()
    {
        ["chessPuzzle"] = new JsonObject
        {
            ["fen"] = puzzle.Fen,
            ["moveSequences"] = new JsonArray([.. puzzle.Lines.Select(line => new JsonObject { ["sequence"] = new JsonArray([.. line.Select(move => (JsonNode)move)]) })]),
            ["playerOnTheMove"] = puzzle.Fen.Split(' ')[1],
        },
        ["hints"] = new JsonArray(),
        ["levelGameOrigin"] = "",
    };

    /// <summary>An ABC or Booster level: the mate with two moves to spare, or ten seconds a move when timed.</summary>
    private static JsonObject AbcLevel(MinedPuzzle puzzle, int kind, int difficulty, bool timed)
    {
        var player = puzzle.Fen.Split(' ')[1];
        // The whole allowance, not just the surplus: a mate in 3 gives 5 moves in kind 1 and 6 in
        // kind 2, or 50 seconds when timed.
        var spare = puzzle.Mate + 2 + (kind == 2 ? 1 : 0);
        JsonArray arrows = kind == 1
            ? [Arrow(1, 0, false, false), Arrow(2, 2, false, false), Arrow(4, 4, difficulty == 0, false)]
            : [];
        // One of moves and playTime is zero and the other positive; Replace tells a timed level by
        // its moves being 0.
        return new JsonObject
        {
            ["chessPuzzle"] = new JsonObject
            {
                ["oponentElo"] = 1400 + 200 * difficulty,
                ["randomMoves"] = 0,
                ["thinkTime"] = 300 + 100 * difficulty,
                ["difficulty"] = -1,
                ["decisionAiElo"] = 2400,
                ["moveDataList"] = arrows,
                ["fen"] = puzzle.Fen,
                ["playerColor"] = player,
                ["playerOnTheMove"] = player,
                ["moves"] = timed ? 0 : spare,
                ["playTime"] = timed ? 10 * spare : 0,
                ["shieldTreshold"] = -1,
            },
            ["playerEloAI"] = "",
        };

        static JsonObject Arrow(int start, int range, bool capture, bool randomCapture) => new()
        {
            ["startIndex"] = start,
            ["range"] = range,
            ["prioritizeCapture"] = capture,
            ["randomCapture"] = randomCapture,
        };
    }

    /// <summary>
    /// Makes a new node on each call, since a JsonNode can't sit under two parents.
    /// </summary>
    private static JsonObject Key(string name) => new() { ["localizationKeyString"] = name };
}
