/*
 * Checks how daily challenges are drawn and whether the shipped catalogue of stages can supply
 * them. Some tests ask the manager for sets or single challenges, many times over where chance is
 * involved. Others give it a small catalogue through DrawingFrom, so that the expected stage is
 * known, and the rest walk the shipped data for its ids, positions, portraits and terms. The
 * manager belongs to the running game, so it is reached through Game.Run, and a replaced catalogue
 * stays in place for the rest of the test.
 */
using System.Globalization;
using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Tests.Challenges;

public sealed class ChallengeDrawTests : EmptyGameTest
{
    private const int FirstWholeGame = 9001;

    private ChallengeStagesData Shipped => Game.Run(() => ChallengeStagesData.Shipped);

    private DailyChallengeManager Manager => Game.Run(() => DailyChallengeManager.Instance);

    /// <summary>The manager drawing from a catalogue of the test's own.</summary>
    private DailyChallengeManager DrawingFrom(ChallengeStagesData catalogue)
    {
        var manager = Manager;
        Game.Run(() => manager.ChallengeStagesData = catalogue);
        return manager;
    }

    /// <summary>
    /// Ratings 950 and 951, like 2100 and 2101, lie on either side of a limit. A digit is the
    /// number of a difficulty, from 0 for VeryEasy to 4 for VeryHard, so "012" is a set of
    /// VeryEasy, Easy and Medium.
    /// </summary>
    [Theory]
    [InlineData(950, VeryEasy, "012 013")]
    [InlineData(951, Easy, "112 113 122 123")]
    [InlineData(1351, Medium, "123 124 223 224 233 234")]
    [InlineData(2100, Hard, "233 234 333 334")]
    [InlineData(2101, VeryHard, "234 244 334 344")]
    public void ARatingDecidesTheDifficultiesOfASet(int rating, ChallengeDifficulty required, string possibleSets)
    {
        var manager = Manager;
        // 300 draws make it very likely that each possible set turns up. The comparison below
        // fails on a missing set as well as on an unexpected one.
        var sets = Game.Run(() => Enumerable.Range(0, 300).Select(_ => manager.GenerateListOfDifficulties(manager.GetEloConfig(rating))).ToList());

        Assert.All(sets, set => Assert.Contains(required, set));
        Assert.Equal(possibleSets.Split(' '), sets.Select(set => string.Concat(set.Select(each => (int)each))).Distinct().Order());
    }

    [Fact]
    public void AStageAnswersForADifficultyWithItsFirstEntryAndIsNoCandidateWithout()
    {
        StageDifficultyConfiguration first = new(Hard, 3, 5, -1, 2, 'b', OfflineMatchMode.ABC, 4);
        // The two Hard entries differ only in their reward, 4 against 9, so the reward of the
        // drawn challenge tells which one was used.
        var stage = new ChallengeStage("c0500", "", [new(Easy, -1, -1, -1, -1, ' ', OfflineMatchMode.NoHelp, -1), first, new(Hard, 3, 5, -1, 2, 'b', OfflineMatchMode.ABC, 9)]);
        var catalogue = new ChallengeStagesData();
        catalogue.ChallengeStages.Add(stage);

        Assert.Same(first, stage.GetStageDifficultyConfig(Hard));
        Assert.Equal((-1, ' ', OfflineMatchMode.NoHelp), (new StageDifficultyConfiguration().MinAiDifficulty,
            new StageDifficultyConfiguration().PlayerColor, new StageDifficultyConfiguration().MatchMode));
        var manager = DrawingFrom(catalogue);
        // This catalogue holds no whole games, so its single stage has to come out whatever chance
        // decides.
        var challenge = Game.Run(() => manager.GenerateChallengeConfig(Hard, [], []));
        Assert.Equal(("c0500", 'b', 4, ChallengeConfig.Status.PendingCompletion), (challenge.Id, challenge.PlayerColor, challenge.Reward,
            challenge.CurrentStatus));
        Assert.False(stage.StageContainsDifficultyConfig(VeryHard));
    }

    /// <summary>A held set reads back from the document as it was written: colour, difficulty, help mode, limits and a win alike.</summary>
    [Fact]
    public void AHeldSetReadsBackFromTheDocumentAsItWasWritten() => Game.Run(() =>
    {
        var document = new PrivatePlayerServerData();
        ChallengeConfig won = new("c0016", "8/8/8/8/8/8/8/K6k w - - 0 1", 'b', VeryHard, 7, -1, 40, OfflineMatchMode.ABC, 3, "Hard2")
        {
            CurrentStatus = ChallengeConfig.Status.Completed,
        };
        // The second entry leaves its status unset, which must read back as pending, and differs
        // from the first in its other terms too.
        document.ActiveDailyChallenges.AddRange([won, new("c9003", "", 'w', VeryEasy, 1, 4, -1, OfflineMatchMode.Boosters, 1, "Easy1")]);

        Assert.True(RecordJson.TryRead<PrivatePlayerServerData>(RecordJson.Write(document), out var read));
        // Terms joins the values into one text, so the comparison does not depend on how
        // ChallengeConfig itself defines equality.
        Assert.Equal(
            document.ActiveDailyChallenges.Select(Terms),
            read.ActiveDailyChallenges.Select(Terms));
        Assert.Equal(ChallengeConfig.Status.PendingCompletion, read.ActiveDailyChallenges[1].CurrentStatus);

        static string Terms(ChallengeConfig each) => string.Join('|', each.Id, each.Fen, each.PlayerColor, each.Difficulty, each.AiDifficulty,
            each.TimeMode, each.MoveLimit, each.MatchMode, each.Reward, each.CurrentStatus, each.AvatarId);
    });

    /// <summary>A stage is looked up by its number in its own list, and a stage that list lacks, or that lacks the difficulty, gives none.</summary>
    [Fact]
    public void ASpecificStageIsFoundOnlyInTheListItsNumberBelongsToAndOnlyAtADifficultyItSuits()
    {
        StageDifficultyConfiguration hard = new(Hard, 3, 5, -1, 2, 'w', OfflineMatchMode.ABC, 4);
        var catalogue = new ChallengeStagesData();
        catalogue.ChallengeStages.AddRange([new("c0500", "", [hard]), new("c9003", "", [hard])]);
        // c9003 above and c0501 here stand in the wrong list for their numbers. The number sends
        // the lookup to the other list, where it must find nothing.
        catalogue.FreshBoardChallengeStages.AddRange([new("c9002", "", [hard]), new("c0501", "", [hard])]);
        (string Id, ChallengeDifficulty Difficulty, string? Found)[] cases =
        [
            ("c0500", Hard, "c0500"),
            ("c9002", Hard, "c9002"),
            ("c0500", Easy, null),
            ("c0502", Hard, null),
            ("c9003", Hard, null),
            ("c0501", Hard, null),
        ];
        var manager = DrawingFrom(catalogue);

        var found = Game.Run(() => cases.Select(each => manager.GetSpecificChallenge(each.Id, each.Difficulty, [])?.Id).ToList());

        Assert.Equal(cases.Select(each => each.Found), found);
    }

    [Fact]
    public void ADifficultyWithoutPortraitsGivesAnOpponentWithoutOne()
    {
        var manager = Manager;
        var challenge = Game.Run(() =>
        {
            // With no portrait to choose from, the draw must still end and give an empty avatar
            // id.
            manager.mediumAvatarIds = [];
            return manager.GenerateChallengeConfig(Medium, [], []);
        });

        Assert.Equal((Medium, ""), (challenge.Difficulty, challenge.AvatarId));
    }

    [Fact]
    public void NothingIsRepeatedUntilEverythingHasBeenUsedAndThenDrawingStillEnds()
    {
        var catalogue = Shipped;
        var stages = catalogue.AllStages.Count(stage => stage.StageContainsDifficultyConfig(Hard));
        var draw = DrawingFrom(catalogue);
        List<string> usedStages = [], usedPortraits = [];

        // A draw notes its stage and portrait as used before the next one starts, so the stages
        // run out after as many draws as there are stages. The two extra draws then have to repeat
        // something instead of failing.
        var drawn = Game.Run(() => Enumerable.Range(0, stages + 2).Select(_ =>
        {
            var challenge = draw.GenerateChallengeConfig(Hard, usedStages, usedPortraits);
            usedStages.Add(challenge.Id);
            usedPortraits.Add(challenge.AvatarId);
            return challenge;
        }).ToList());

        Assert.Distinct(drawn.Take(stages).Select(challenge => challenge.Id));
        // Portraits may run out before the stages do, so they are held distinct only over as many
        // draws as a difficulty has portraits.
        Assert.Distinct(drawn.Take(DailyChallengeManager.AvatarsPerDifficulty).Select(challenge => challenge.AvatarId));
        Assert.All(drawn, challenge => Assert.Equal(Hard, challenge.Difficulty));
    }

    [Fact]
    public void OneChallengeInFiveIsAWholeGame()
    {
        var manager = Manager;
        // An empty FEN marks a whole game. The used lists are empty on each draw, so the share
        // does not shift as stages are used up.
        var wholeGames = Game.Run(() => Enumerable.Range(0, 1000).Count(_ => manager.GenerateChallengeConfig(Easy, [], []).Fen is ""));

        // 200 are expected with a standard deviation of about 12.6, so the range leaves a little
        // over three deviations for chance on each side.
        Assert.InRange(wholeGames, 160, 240);
    }

    [Fact]
    public void EveryDifficultyHasStagesAndPortraitsEnoughForTwoSets()
    {
        Assert.Distinct(Shipped.AllStages.Select(stage => stage.Id));

        // A stage is found by its number: whole games from 9001 up, prepared positions below.
        Assert.All(Shipped.ChallengeStages, stage => Assert.InRange(StageNumber(stage), 1, FirstWholeGame - 1));
        Assert.All(Shipped.FreshBoardChallengeStages, stage => Assert.Equal((true, ""), (StageNumber(stage) >= FirstWholeGame, stage.FEN)));
        Assert.All(Enum.GetValues<ChallengeDifficulty>(), difficulty =>
        {
            // A set has three challenges, so six prepared stages are enough for two sets without a
            // repeat, even if a set took one difficulty throughout.
            Assert.InRange(Shipped.ChallengeStages.Count(stage => stage.StageContainsDifficultyConfig(difficulty)), 6, int.MaxValue);
            Assert.All(DailyChallengeManager.ShippedAvatarIds(difficulty),
                id => Assert.NotNull(Game.Run(() => DailyChallengeManager.GetSpriteForAvatarId(id))));
        });
    }

    // That they can be won takes too long for a test: the tools' "stages" command plays them.
    [Fact]
    public void EveryStageIsPlayableOnTermsThatItsRulesCanTell()
    {
        Assert.All(Shipped.ChallengeStages, stage =>
        {
            var board = new ChessBoard();
            board.FromFEN(stage.FEN);
            // Writing the position out again must give the same text, which shows that the board
            // took in the whole FEN.
            Assert.Equal((stage.FEN, ChessBoard.MatchState.NORMAL), (board.ToFEN(), board.State));
            // The player's colour has to be the side to move in the position.
            Assert.All(stage.DifficultyConfigs, terms => Assert.Equal(board.ActiveColor, terms.PlayerColor));
        });
        Assert.All(Shipped.AllStages.SelectMany(stage => stage.DifficultyConfigs), terms =>
        {
            // A negative index stands for no clock, and only then may the terms carry a move
            // limit.
            var timeMode = Game.Run(() => DailyChallengeManager.Instance.GetTimeModeIndex(terms.TimeMode));
            Assert.True(timeMode != 0, "The rules have no line for the first time mode.");
            Assert.True(timeMode < 0 || terms.MovesLimit < 0, "A clock switches the move limit off.");
            Assert.InRange(terms.MinAiDifficulty, 1, terms.MaxAiDifficulty);
            // With the ABC help mode the strongest opponent allowed is level 4; otherwise the
            // number of bots is the ceiling.
            Assert.InRange(terms.MaxAiDifficulty, 1, terms.MatchMode == OfflineMatchMode.ABC ? 4 : BotIdentity.All.Count);
            Assert.True(terms.RewardAmount > 0);
        });
    }

    /// <summary>
    /// Reads "c0016" as 16. An id that does not start with c, or has something other than digits
    /// after it, gives -1, which fails the range checks of both lists.
    /// </summary>
    private static int StageNumber(ChallengeStage stage) =>
        stage.Id is ['c', .. var digits] && digits.All(char.IsAsciiDigit) ? int.Parse(digits, CultureInfo.InvariantCulture) : -1;
}
