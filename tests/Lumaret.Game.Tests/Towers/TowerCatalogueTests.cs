/*
 * Walks through the levels of the shipped towers, so that a mistake in their data fails a test.
 * Adventure lines are replayed on a ChessBoard and followed through their puzzle's own
 * IsCorrectMove and GetMove, ABC and Booster levels have their limits and positions checked, and
 * TowerProof searches both sorts for mates. The hint test reads the English texts back with
 * regular expressions, which ties their wording to this code. Levels and plies count from zero,
 * while failure messages add one.
 */
using System.Text.RegularExpressions;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Game.Tests.Towers;

/// <summary>Holds the shipped towers against the rules of chess, the solution rule of the puzzle board, the texts and the collection.</summary>
public sealed class TowerCatalogueTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public TowerCatalogueTests() => game = world.StartEmpty();

    private static TowerDataCollection Shipped => TowerDataCollection.Shipped;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheTwentyOneTowersAreTheCollectionsWithTheirKindsSizesAndRewards() => game.Run(() =>
    {
        BaseTowerData[] towers = [.. Shipped.Towers, .. Shipped.ABCTowers];
        // The ids are padded to three digits, so sorting them as text gives the same order as
        // sorting by number.
        Assert.Equal(Enumerable.Range(1, 21).Select(id => $"TOW_{id:000}"), towers.Select(tower => tower.TowerIndex).Order());
        foreach (var tower in towers)
        {
            // Drops the four characters "TOW_", which leaves the number that decides kind, size,
            // difficulty and reward below.
            var id = int.Parse(tower.TowerIndex[4..]);
            var (kind, levels) = id switch
            {
                3 or 7 or 9 or 14 or 17 or 20 => (BaseTowerData.TowerTypeEnum.ABC, 12),
                5 or 11 or 18 => (BaseTowerData.TowerTypeEnum.Booster, 10),
                1 => (BaseTowerData.TowerTypeEnum.Adventure, 20),
                12 => (BaseTowerData.TowerTypeEnum.Adventure, 120),
                21 => (BaseTowerData.TowerTypeEnum.Adventure, 30),
                _ => (BaseTowerData.TowerTypeEnum.Adventure, 24),
            };
            Assert.Equal((kind, levels), (tower.TowerType, tower.LevelsCount));
            // Whole division puts towers 1 to 7 in the first difficulty, 8 to 14 in the second and
            // 15 to 21 in the third.
            Assert.Equal((BaseTowerData.Difficulty)((id - 1) / 7), tower.TowerDifficulty);
            Assert.Equal(id switch { 6 => "p200", 8 => "p320", 12 => "i1063", 16 => "i1062", 17 => "i1077", 21 => "i1092", _ => "g20" }, tower.RewardItemId);
            Assert.Equal(ItemFunction.Tower, CollectionManager.Instance.GetItem(tower.TowerIndex)?.itemFunction);
            // A reward whose id starts with "i" is an item of the collection, and that item has to
            // name this tower as its other way of being earned. The link is kept on both sides, so
            // a changed reward needs both changed.
            if (tower.RewardItemId.StartsWith('i'))
                Assert.Equal(tower.TowerIndex, CollectionManager.Instance.GetItem(tower.RewardItemId)?.alternativeRequirement);

            // Adventure towers pay a key every fifth level but the last; the others coins, gems, hints or keys every third.
            var rewarded = tower.LevelRewards.Select(reward => reward.LevelIndex).ToList();
            // No level may have two rewards: a repeated index would make the list longer than its
            // distinct values.
            Assert.Equal(rewarded.Distinct(), rewarded);
            // Only Adventure towers leave their last level without a reward. An ABC tower of 12
            // levels may pay at index 11, which fits its rule of every third level, so the other
            // kinds are compared with an empty list.
            Assert.DoesNotContain(tower.LevelsCount - 1, tower.TowerType == BaseTowerData.TowerTypeEnum.Adventure ? rewarded : []);
            Assert.All(tower.LevelRewards, reward => Assert.True(reward.CurrencyData.Amount > 0 && reward.LevelIndex < tower.LevelsCount));
            if (tower.TowerType == BaseTowerData.TowerTypeEnum.Adventure)
                Assert.All(tower.LevelRewards, reward => Assert.Equal((Currency.ChestKey, 4), (reward.CurrencyData.Currency, reward.LevelIndex % 5)));
            else
                Assert.All(tower.LevelRewards, reward => Assert.Equal(2, reward.LevelIndex % 3));
        }

        // The sizes above add up to 488: 386 Adventure levels, 72 ABC levels and 30 Booster
        // levels.
        Assert.InRange(towers.Sum(tower => tower.LevelsCount), 480, 500);
        // The first ten levels of the first tower each need a single move of the player.
        Assert.Equal(10, Shipped.Towers.Single(tower => tower.TowerIndex == "TOW_001").levels.Take(10).Count(IsMateInOne));

        static bool IsMateInOne(TowerLevelData level) => level.Puzzle.PlayerMovesCount == 1;
    });

    [Fact]
    public void EveryAdventureLineIsLegalEndsInTheStatedMateAndKeepsClearOfDraws() => game.Run(() =>
    {
        var board = new ChessBoard();
        foreach (var (tower, level, puzzle) in AdventurePuzzles())
        {
            var where = $"{tower.TowerIndex} level {level + 1}";
            board.FromFEN(puzzle.FEN);
            // Reading a FEN and writing it back has to give the same text. A field that the board
            // drops or corrects would make the rest of the test judge another position than the
            // one stored.
            Assert.True(board.ToFEN() == puzzle.FEN, $"{where}: the FEN does not read back");
            Assert.True(board.State is NORMAL or CHECK, where);
            Assert.Equal((puzzle.PlayerOnTheMove, board.ActiveColor), (board.ActiveColor, puzzle.PlayerOnTheMove));
            var main = puzzle.moveSequences[0].sequence;
            // The player moves at plies 0, 2, 4 and so on, so a line that ends with their move has
            // an odd length.
            Assert.True(main.Count % 2 == 1, $"{where}: a line ends with the player's move");
            // The fifth field of a FEN counts the halfmoves since the last capture or pawn move.
            // Adding the whole line assumes that nothing in it resets the count, so a sum below 50
            // holds for the worst case.
            var halfmoves = int.Parse(puzzle.FEN.Split(' ')[4]);
            Assert.True(halfmoves + main.Count < 50, $"{where}: the no-progress draw is in reach");

            var mate = MateLength(tower.GetLevel(level));
            // The mate stated in the goal text and the length of the first line are stored
            // separately and have to agree.
            Assert.Equal(mate, puzzle.PlayerMovesCount);
            foreach (var line in puzzle.moveSequences)
            {
                // The number of the player's moves is taken from the first line alone, so a line
                // of another length would end too early or too late for the goal and hints.
                Assert.Equal(main.Count, line.SequenceLength);
                board.FromFEN(puzzle.FEN);
                for (var ply = 0; ply < line.SequenceLength; ply++)
                {
                    Assert.True(board.GetLegalMoves().Contains(line.GetMove(ply)), $"{where}: {line.GetMove(ply)} is no move of the rules board");
                    board.Move(line.GetMove(ply));
                    var last = ply == line.SequenceLength - 1;
                    // Only the last ply may mate. A mate or a draw before it would end the game
                    // with part of the line unplayed.
                    Assert.True(last ? board.State == CHECK_MATE : board.State is NORMAL or CHECK, $"{where}: ply {ply + 1} ends in {board.State}");
                }
            }
        }
    });

    /// <summary>
    /// An exact mate search over every level: each move that mates within the moves left is correct, every other move is wrong, each
    /// reply holds out longest, and every ABC and Booster level has a mate within its limit.
    /// </summary>
    [Fact]
    public void EveryLevelIsProvedRightByAnExactMateSearch()
    {
        // Both lists are filled inside game.Run, because the parallel loops below work on other
        // threads, outside it.
        var (adventure, abc) = game.Run(() => (AdventurePuzzles().ToList(), Shipped.ABCTowers.SelectMany(tower =>
            tower.levels.Select((level, index) => (tower.TowerIndex, Level: index, level.Puzzle))).ToList()));
        // Several threads report faults at the same time, which a plain list does not allow.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each worker creates its own TowerProof and hands it on to its next level, so no two
        // threads share one.
        Parallel.ForEach(adventure, () => new TowerProof(), (level, _, proof) =>
        {
            foreach (var fault in proof.Judge(level.Puzzle))
                faults.Add($"{level.Tower.TowerIndex} level {level.Level + 1}: {fault}");
            return proof;
        }, _ => { });
        Parallel.ForEach(abc, () => new TowerProof(), (level, _, proof) =>
        {
            // For these levels Judge gives a single fault or null, unlike the sequence of faults
            // for an Adventure puzzle.
            if (proof.Judge(level.Puzzle) is { } fault)
                faults.Add($"{level.TowerIndex} level {level.Level + 1}: {fault}");
            return proof;
        }, _ => { });

        // The exact count guards against an empty or shortened catalogue, which would otherwise
        // pass for want of faults. The faults are sorted because the threads add them in no fixed
        // order.
        Assert.True(adventure.Count + abc.Count == 488 && faults.IsEmpty, $"{faults.Count} faults:\n{string.Join('\n', faults.Order().Take(400))}");
    }

    /// <summary>Playing a line's own moves, with the replies that the board's rule then chooses, plays that line and no other.</summary>
    [Fact]
    public void EveryListedLineCanBeFollowed() => game.Run(() =>
    {
        foreach (var (tower, level, puzzle) in AdventurePuzzles())
        {
            foreach (var line in puzzle.moveSequences)
            {
                var (current, played) = (0, new List<string>());
                // Only the player's plies are taken from the line. The replies come from GetMove
                // with the line that IsCorrectMove has just chosen, and after the last move it
                // gives null.
                for (var ply = 0; ply < line.SequenceLength; ply += 2)
                {
                    Assert.True(puzzle.IsCorrectMove(line.GetMove(ply), ply, current, out current), $"{tower.TowerIndex} level {level + 1}");
                    played.Add(line.GetMove(ply));
                    if (puzzle.GetMove(ply + 1, current) is { } reply)
                        played.Add(reply);
                }

                // If an earlier line plays the same moves for the player but answers differently,
                // its reply is chosen and the two lists differ here.
                Assert.Equal(line.sequence, played);
            }
        }
    });

    [Fact]
    public void EveryPlayerMoveHasItsGoalAndTwoBlinkingHints() => game.Run(() =>
    {
        foreach (var (tower, index, puzzle) in AdventurePuzzles())
        {
            var level = tower.GetLevel(index);
            // Three hints belong to each move of the player: number 0 states the goal, 1 names the
            // piece and 2 tells where it lands.
            Assert.Equal(3 * puzzle.PlayerMovesCount, level.hints.Count);
            for (var move = 0; move < puzzle.PlayerMovesCount; move++)
            {
                var opening = level.GetHint(move, 0)!;
                Assert.True(opening.HasGoal && !opening.BlinkSolution, tower.TowerIndex);
                // The first word group of the goal depends on the side to move: key 1 for White
                // and key 2 for Black.
                Assert.Equal(puzzle.PlayerOnTheMove == 'w' ? LocalizationKey.TOWER_MOVE_GOAL_1 : LocalizationKey.TOWER_MOVE_GOAL_2,
                    opening.moveGoalLocalizationKeyWrappers![0].LocalizationKey);
                Assert.All([level.GetHint(move, 1)!, level.GetHint(move, 2)!], hint => Assert.True(hint.BlinkSolution && hint.HasMessage));
            }

            Assert.True(level.HasWinningMessage);
        }
    });

    /// <summary>
    /// Reads every hint as a player would and holds what it says against the position: the goal left, the piece and its square, where
    /// it goes, whether it takes, checks, mates or promotes. Every language names the same squares.
    /// </summary>
    [Fact]
    public void EveryHintIsTrueOfTheMoveItIsShownFor() => game.Run(() =>
    {
        // A language file holds one text per line in the order of the keys, so the text of a key
        // stands at its number less one. The first language of the enum is the one read as
        // English.
        var texts = Enum.GetValues<LocalizationLanguage>()
            .Select(language => Host.Current.Content.FindText($"Localization/Languages/{language}", ".txt")!.Split('\n')).ToList();
        string English(LocalizationKey key) => texts[0][(int)key - 1];
        // The hint has to match from its first to its last character, so rewording the text means
        // changing this pattern as well.
        var start = new Regex(@"^Your (king|queen|rook|bishop|knight|pawn) on ([a-h][1-8]) makes the move\.$");
        // The groups are the piece, the verb, the square and the effect. The effect is optional,
        // and its group reads as an empty string when it is missing.
        var landing = new Regex(@"^Your (king|queen|rook|bishop|knight|pawn) (goes to|takes on) ([a-h][1-8])"
            + @"( and mates| and gives check| and becomes an? (queen|rook|bishop|knight)|: a quiet move, and yet there is no defence)?\.$");
        var board = new ChessBoard();
        foreach (var (tower, index, puzzle) in AdventurePuzzles())
        {
            var level = tower.GetLevel(index);
            var main = puzzle.moveSequences[0].sequence;
            board.FromFEN(puzzle.FEN);
            for (var ply = 0; ply < main.Count; ply += 2)
            {
                // Counts the player's moves left, this one included: in a line of 5 plies, ply 0
                // gives 3, ply 2 gives 2 and ply 4 gives 1.
                var (move, left) = (ply / 2, (main.Count - ply + 1) / 2);
                var where = $"{tower.TowerIndex} level {index + 1}, move {move + 1}";
                var opening = level.GetHint(move, 0)!;
                // A mate in one is TOWER_MOVE_GOAL_3, in two TOWER_MOVE_GOAL_4 and so on. These
                // keys have to stay next to each other in the enum.
                Assert.Equal(LocalizationKey.TOWER_MOVE_GOAL_3 + left - 1, opening.moveGoalLocalizationKeyWrappers![1].LocalizationKey);
                // The first move comes without praise, even in a mate in one, where it is also the
                // last.
                Assert.Equal(move == 0 ? null : left == 1 ? "Good move! Now finish it." : "Good move! Keep going.",
                    opening.HasMessage ? English(opening.MessageLocalizationKey) : null);

                // The move is read before it is played, because afterwards the starting square is
                // empty and a captured piece is gone.
                board.ParseMoveNotation(main[ply], out var from, out var to, out var promotion);
                var piece = "kqrbnp"["KQRBNP".IndexOf(char.ToUpperInvariant(board.Board[from]))];
                // A pawn that changes its file takes something even when the target square is
                // empty, as in en passant. The remainder by 8 is the file of a square.
                var captures = board.Board[to] != ' ' || (piece == 'p' && from % 8 != to % 8);
                var first = start.Match(English(level.GetHint(move, 1)!.MessageLocalizationKey));
                Assert.True(first.Success, $"{where}: \"{first.Value}\" is no hint of a piece");
                Assert.Equal((Name(piece), ChessBoard.ToSquareNotation(from)), (first.Groups[1].Value, first.Groups[2].Value));

                // Played before the second hint is judged, since only the resulting state tells
                // whether the move mates or checks.
                board.Move(main[ply]);
                var text = English(level.GetHint(move, 2)!.MessageLocalizationKey);
                var second = landing.Match(text);
                Assert.True(second.Success, $"{where}: \"{text}\" is no hint of a landing");
                // The first case that fits decides, so a promotion that mates is described as a
                // mate only. A plain capture has no effect to name, and any other move counts as
                // quiet.
                var effect = board.State switch
                {
                    CHECK_MATE => " and mates",
                    CHECK => " and gives check",
                    _ when promotion != ' ' => $" and becomes {(promotion is 'q' or 'Q' ? "a queen" : "a " + Name(char.ToLowerInvariant(promotion)))}",
                    _ => captures ? "" : ": a quiet move, and yet there is no defence",
                };
                Assert.True((Name(piece), captures ? "takes on" : "goes to", ChessBoard.ToSquareNotation(to), effect)
                    == (second.Groups[1].Value, second.Groups[2].Value, second.Groups[3].Value, second.Groups[4].Value), $"{where}: \"{text}\"");
                // Translations are compared by the squares they name, in order, which catches a
                // mixed-up line without knowing the language.
                foreach (var key in new[] { level.GetHint(move, 1)!.MessageLocalizationKey, level.GetHint(move, 2)!.MessageLocalizationKey })
                    Assert.All(texts, language => Assert.Equal(Squares(English(key)), Squares(language[(int)key - 1])));

                // The opponent's reply has to be on the board before the next pair of hints is
                // read. The last move has none.
                if (ply + 1 < main.Count)
                    board.Move(main[ply + 1]);
            }

            Assert.Equal(CHECK_MATE, board.State);
            Assert.StartsWith("Checkmate!", English(level.WinningMessageLocalizationKey), StringComparison.Ordinal);
        }

        static string Name(char piece) => new[] { "king", "queen", "rook", "bishop", "knight", "pawn" }["kqrbnp".IndexOf(piece)];

        static string[] Squares(string text) => [.. Regex.Matches(text, "[a-h][1-8]").Select(match => match.Value)];
    });

    [Fact]
    public void EveryAbcLevelIsAFairGameAgainstTheComputer() => game.Run(() =>
    {
        var board = new ChessBoard();
        foreach (var tower in Shipped.ABCTowers)
        {
            foreach (var puzzle in tower.levels.Select(level => level.Puzzle))
            {
                board.FromFEN(puzzle.FEN);
                // The game has to be open at the start; a check is allowed, a mate or a draw is
                // not.
                Assert.True(board.ToFEN() == puzzle.FEN && board.State is NORMAL or CHECK, tower.TowerIndex);
                Assert.Equal(puzzle.PlayerOnTheMove, board.ActiveColor);
                Assert.InRange(puzzle.ThinkTime, 1, 700);
                // A level with neither limit could not run out of anything.
                Assert.True(puzzle.Moves > 0 || puzzle.PlayTime > 0, tower.TowerIndex);
                // Without a limit on moves, one move for every 10 units of play time is assumed:
                // 120 gives 12 moves. Twice that, for both sides, is added to the halfmove count
                // below.
                var playerMoves = puzzle.Moves > 0 ? puzzle.Moves : puzzle.PlayTime / 10;
                Assert.True(int.Parse(puzzle.FEN.Split(' ')[4]) + 2 * playerMoves < 50, $"{tower.TowerIndex}: the no-progress draw is in reach");
                // The list of move data is what sets the two kinds apart here: ABC levels carry
                // three entries with a fixed first one, Booster levels carry none.
                if (tower.TowerType == BaseTowerData.TowerTypeEnum.ABC)
                {
                    Assert.Equal(3, puzzle.MoveDataList.Count);
                    Assert.Equivalent(new ChessABCData.ABCMoveData(1, 0, false, false), puzzle.MoveDataList[0]);
                }
                else
                {
                    Assert.Empty(puzzle.MoveDataList);
                }
            }
        }

        Assert.Equal(["TOW_007", "TOW_009"], Shipped.ABCTowers.Where(tower => tower.IsTimedABC()).Select(tower => tower.TowerIndex));
    });

    [Fact]
    public void EveryTextOfTheTowersIsWrittenAndTheMessagesAreNumberedWithoutGaps() => game.Run(() =>
    {
        BaseTowerData[] towers = [.. Shipped.Towers, .. Shipped.ABCTowers];
        // Hints and winning messages exist only on Adventure levels, so the ABC and Booster towers
        // add just their names, descriptions and difficulties.
        var levels = Shipped.Towers.SelectMany(tower => tower.levels).ToList();
        LocalizationKey[] keys =
        [
            .. towers.SelectMany(tower => new[]
            {
                tower.TowerNameLocalizationKey, tower.TowerDescriptionLocalizationKey, tower.TowerDifficultyLocalizationKey,
            }),
            .. levels.SelectMany(level => level.hints).SelectMany(hint =>
                hint.moveGoalLocalizationKeyWrappers!.Concat(hint.messageOrHintLocalizationKeyWrapper!)).Select(key => key.LocalizationKey),
            .. levels.Select(level => level.WinningMessageLocalizationKey),
            .. Enumerable.Range(1, 9).Select(goal => Enum.Parse<LocalizationKey>($"TOWER_MOVE_GOAL_{goal}")),
        ];
        // A text that was never assigned would show up as this key.
        Assert.DoesNotContain(LocalizationKey.INVALID_KEY, keys);
        Assert.All(towers, tower => Assert.Equal($"TOWER_{tower.TowerIndex}_NAME", tower.TowerNameLocalizationKey.ToString()));
        // Levels may share a message, so the numbers are made distinct before they are sorted.
        // Messages 1, 2 and 4 would be compared with 1, 2 and 3 and fail, which reveals a gap or a
        // message that no level uses.
        var messages = keys.Select(key => key.ToString()).Where(name => name.StartsWith("TOWER_MESSAGE_", StringComparison.Ordinal))
            .Select(name => int.Parse(name["TOWER_MESSAGE_".Length..])).Distinct().Order();
        Assert.Equal(Enumerable.Range(1, messages.Count()), messages);
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            // A missing file becomes an empty array, so looking up its first key fails instead of
            // passing unnoticed.
            var lines = Host.Current.Content.FindText($"Localization/Languages/{language}", ".txt")?.Split('\n') ?? [];
            Assert.All(keys.Distinct(), key => Assert.NotEmpty(lines[(int)key - 1]));
        }
    });

    /// <summary>Hints are read three to a move, and a short list only means that no further hint exists.</summary>
    [Fact]
    public void AHintIsFoundByItsMoveAndNumberAndAGoalJoinsItsWordsWithSingleSpaces() => game.Run(() =>
    {
        static TowerLevelData Level(int hints) => new() { hints = [.. Enumerable.Range(0, hints).Select(_ => new TowerLevelData.HintData())] };
        // Hint h of move m stands at 3 * m + h. With eight hints, move 2 finds its hint 1 at
        // position 7, while its hint 2 would be at 8, past the end, and gives null.
        var eight = Level(8);
        (TowerLevelData Level, int Move, int Hint, int? Position)[] cases =
        [
            (eight, 2, 1, 7), (eight, 2, 2, null), (eight, 0, 0, 0), (eight, 1, 2, 5),
            (Level(7), 2, 0, 6), (Level(7), 2, 1, null), (Level(0), 0, 0, null),
        ];
        // The hints are alike in content, so only a comparison by reference shows that the right
        // one was returned.
        foreach (var (level, move, hint, position) in cases)
            Assert.Same(position is { } at ? level.hints[at] : null, level.GetHint(move, hint));

        // Both lists may be null, which means an empty goal and no message rather than an
        // exception.
        var goal = new TowerLevelData.HintData { moveGoalLocalizationKeyWrappers = null, messageOrHintLocalizationKeyWrapper = null };
        Assert.Equal(("", false, false), (goal.GetMoveGoalString(), goal.HasGoal, goal.HasMessage));
        goal.moveGoalLocalizationKeyWrappers = [LocalizationKey.TOWER_MOVE_GOAL_1];
        var first = LocalizationManager.Get(LocalizationKey.TOWER_MOVE_GOAL_1);
        Assert.Equal(first, goal.GetMoveGoalString());
        goal.moveGoalLocalizationKeyWrappers = [.. goal.moveGoalLocalizationKeyWrappers, LocalizationKey.TOWER_MOVE_GOAL_3];
        Assert.Equal($"{first} {LocalizationManager.Get(LocalizationKey.TOWER_MOVE_GOAL_3)}", goal.GetMoveGoalString());

        // The base class has no levels of its own and reports 0.
        Assert.Equal(0, new BaseTowerData().LevelsCount);
    });

    /// <summary>Only "g" and decimal digits after it are gems; a second letter anywhere makes the id no gem reward at all.</summary>
    [Theory]
    [InlineData("g50", 50)]
    [InlineData("g20", 20)]
    [InlineData("g", 0)]
    [InlineData("gg50", 0)]
    [InlineData("g50g", 0)]
    [InlineData("g-5", 0)]
    [InlineData("p200", 0)]
    [InlineData("i1063", 0)]
    [InlineData("", 0)]
    public void ATowersGemsAreTheDigitsAfterItsLetter(string rewardItemId, int gems) =>
        Assert.Equal(gems, new TowerData { rewardItemId = rewardItemId }.FinalGemAmount());

    /// <summary>
    /// Pairs each Adventure puzzle with its tower and its index within that tower. The sequence is
    /// evaluated only as it is enumerated, so callers go through it or copy it to a list inside
    /// game.Run.
    /// </summary>
    private static IEnumerable<(TowerData Tower, int Level, ChessPuzzleData Puzzle)> AdventurePuzzles() =>
        Shipped.Towers.SelectMany(tower => tower.levels.Select((level, index) => (tower, index, level.Puzzle)));

    /// <summary>The mate that the level's first goal states, in moves.</summary>
    private static int MateLength(TowerLevelData level) =>
        level.GetHint(0, 0)!.moveGoalLocalizationKeyWrappers![1].LocalizationKey - LocalizationKey.TOWER_MOVE_GOAL_3 + 1;
}
