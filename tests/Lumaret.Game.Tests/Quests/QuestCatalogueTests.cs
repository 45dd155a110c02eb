/*
 * Checks the shipped quest catalogue as plain data, without playing a match. The constructor
 * starts an empty game, reads the collection once on the game's side and flattens its objectives
 * into one list, which the tests only read. From there each test takes one angle: keys and
 * translated texts, kinds and groups, the starting list, and the conditions that belong to each
 * kind. Several totals are pinned as literal numbers, so adding or removing a key, group or kind
 * means changing the number along with the data.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using static Lumaret.Game.Quests.QuestObjectiveType;

namespace Lumaret.Game.Tests.Quests;

/// <summary>The shipped quest catalogue against its texts, the evaluators' needs and the server's time controls.</summary>
public sealed partial class QuestCatalogueTests : IDisposable
{
    /// <summary>
    /// These kinds must not occur in the catalogue at all: the offered kinds are compared for
    /// equality with the enum minus this list. A new enum member therefore needs either a shipped
    /// objective or an entry here.
    /// </summary>
    private static readonly QuestObjectiveType[] Unjudged = [WIN_MULTIPLE_MATCHES_IN_A_ROW, EN_PASSANT, WIN_MATCH_BOT];

    // The kinds whose first parameter is a threshold, not the target.
    private static readonly QuestObjectiveType[] WithThreshold =
        [WIN_MATCH_WITH_PAWNS_LEFT, PROMOTE_IN_SINGLE_MATCH, GIVE_CHECK_IN_SINGLE_MATCH, FAST_MOVE, FIRE_CANNON_IN_SINGLE_MATCH];

    private readonly World world = new();
    private readonly GameDriver game;
    private readonly QuestObjectiveCollection catalogue;
    private readonly List<QuestObjectiveData> all;

    /// <summary>
    /// The test framework builds a new instance for each test, so each one gets its own world,
    /// disposed after it.
    /// </summary>
    public QuestCatalogueTests()
    {
        game = world.StartEmpty();
        catalogue = game.Run(() => QuestObjectiveCollection.Shipped);
        all = [.. catalogue.AllObjectives];
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ties three things together for each objective: its indexes, the name of its key and the line
    /// of text in each language. The name is parsed and serves as the expectation for the numbers.
    /// </summary>
    [Fact]
    public void EveryObjectiveKeyIsUsedAndSaysItsTargetInEveryLanguage()
    {
        var keys = Enum.GetValues<LocalizationKey>().Where(key => key.ToString().StartsWith(QuestObjectiveData.LOCALIZATION_KEY_PREFIX, StringComparison.Ordinal)).ToList();
        Assert.Equal(98, keys.Count);
        // Equality of the two sorted sets works in both directions: a key that no objective uses
        // fails, and so does an objective with a key outside the prefix. Objectives may share a
        // key, hence the Distinct.
        Assert.Equal(keys.Order(), all.Select(objective => objective.LocalizationKey).Distinct().Order());
        Assert.Equal(80, all.Select(objective => (objective.GroupIndex, objective.SubgroupIndex)).Distinct().Count());
        Assert.Equal(35, all.Select(objective => objective.GroupIndex).Distinct().Count());

        var languages = Enum.GetValues<LocalizationLanguage>().Select(Lines).ToList();
        Assert.All(all, objective =>
        {
            var name = objective.LocalizationKey.ToString();
            var match = KeyPattern().Match(name);
            Assert.True(match.Success, name);
            // The subgroup counts from 0 in the data and from 1 in the key, so
            // QUEST_OBJECTIVE_6_1_x belongs to group 6, subgroup 0.
            Assert.Equal((objective.GroupIndex, objective.SubgroupIndex + 1), (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value)));
            // The suffix 1 goes with a target of exactly one, and x, given the next check, with a
            // target of two or more.
            Assert.Equal(match.Groups[3].Value == "1", objective.ObjectiveProgressBarNumber == 1);
            Assert.True(objective.ObjectiveProgressBarNumber >= 1, name);

            // Each text names exactly the objective's numbers; a threshold of one may be said in words.
            var parameters = objective.ObjectiveParametersStringArray;
            // For an x key the target is repeated as the last parameter, where the text can name
            // it; any threshold comes before it.
            if (match.Groups[3].Value == "x")
                Assert.Equal($"{objective.ObjectiveProgressBarNumber}", parameters[^1]);
            // The line of a key is found by its enum value less one, so the lines of each language
            // file must keep the order of the enum.
            foreach (var text in languages.Select(lines => lines[(int)objective.LocalizationKey - 1]))
            {
                Assert.False(string.IsNullOrWhiteSpace(text), name);
                var named = Placeholder().Matches(text).Select(found => int.Parse(found.Groups[1].Value)).Distinct().Order().ToList();
                // With a key ending in 1, the parameters ["5"] call for {0} in the text and ["1"]
                // for no placeholder. With an x key each parameter must be named, even a 1.
                var expected = Enumerable.Range(0, parameters.Length).Where(index => parameters[index] != "1" || match.Groups[3].Value == "x");
                Assert.Equal(expected, named);
            }
        });
    }

    /// <summary>
    /// Compares the kinds offered with the kinds judged, then checks the groups: one kind per
    /// group, unique group indexes (ToDictionary throws on a duplicate), and exclusions that are
    /// mutual and point to existing groups.
    /// </summary>
    [Fact]
    public void EveryJudgedKindIsOfferedAndEachGroupHoldsOneKindAndExcludesItsNeighboursBothWays()
    {
        var judged = Enum.GetValues<QuestObjectiveType>().Except(Unjudged);
        Assert.Equal(25, judged.Count());
        Assert.Equal(judged.Order(), all.Select(objective => objective.ObjectiveType).Distinct().Order());

        Assert.All(all.GroupBy(objective => objective.GroupIndex), group => Assert.Single(group.Select(objective => objective.ObjectiveType).Distinct()));
        var groups = catalogue.QuestObjectiveGroups.ToDictionary(group => group.GroupIndex);
        Assert.All(all, objective => Assert.Contains(objective.GroupIndex, groups.Keys));
        Assert.All(groups.Values, group => Assert.All(group.GroupExclusions, other => Assert.Contains(group.GroupIndex, groups[other].GroupExclusions)));

        // Harder pays more, and the lists hold what their names say.
        foreach (var difficulty in Enum.GetValues<QuestObjectiveDifficulty>())
        {
            Assert.All(catalogue.GroupsOf(difficulty), group => Assert.All(group.ObjectiveDataList, objective =>
                Assert.Equal((difficulty, group.ObjectiveGroupIndex), (objective.Difficulty, objective.GroupIndex))));
            // The lowest difficulty has nothing beneath it to compare with. For the others the
            // best reward one step down must be strictly below the worst reward here, so equal
            // rewards fail, and so does a difficulty without objectives.
            if (difficulty > 0)
                Assert.True(all.Where(objective => objective.Difficulty == difficulty - 1).Max(objective => objective.RewardKeys)
                    < all.Where(objective => objective.Difficulty == difficulty).Min(objective => objective.RewardKeys));
        }
    }

    [Fact]
    public void TheStartingListOffersTenGroupsOrMoreOfEasyQuests()
    {
        var starting = catalogue.StartingBatchObjectiveDataList;
        Assert.True(starting.Select(objective => objective.GroupIndex).Distinct().Count() >= 10);
        Assert.All(starting, objective => Assert.Equal(QuestObjectiveDifficulty.Easy, objective.Difficulty));
    }

    /// <summary>
    /// Each case states the exact shape of the conditions for its kind, and a kind without a case
    /// must have none. A kind that starts to take conditions needs a case here.
    /// </summary>
    [Fact]
    public void EveryParameterThatAnEvaluatorReadsIsThere()
    {
        var serverModes = game.Run(() => RemoteConfigData.DefaultGameModes);
        Assert.All(all, objective =>
        {
            var conditions = objective.ObjectiveConditionParameters;
            var name = objective.LocalizationKey.ToString();
            Assert.All(objective.ObjectiveParametersStringArray, parameter => Assert.True(int.TryParse(parameter, out var value) && value > 0, name));
            if (WithThreshold.Contains(objective.ObjectiveType))
                Assert.NotEmpty(objective.ObjectiveParametersStringArray);

            switch (objective.ObjectiveType)
            {
                case WIN_MATCH_TIME_MODE:
                    Assert.Contains(Assert.Single(conditions), new[] { "0", "1", "2", "3" });
                    break;
                case GIVE_CHECKMATE:
                    // The pattern admits no condition or one string of one letter. The length
                    // matters because Contains looks for a substring, and "qr" would otherwise
                    // pass.
                    Assert.True(conditions is [] or [[_]] && (conditions is [] || "qrbnpk".Contains(conditions[0])), name);
                    break;
                case CAPTURE_PIECE:
                    Assert.Contains(Assert.Single(conditions), new[] { "p", "n", "b", "r", "q" });
                    break;
                case CAPTURE_PIECE_WITH_PIECE:
                    // The first letter is the piece taken and the second the taker, so the king is
                    // allowed only in second place.
                    Assert.True(conditions is [[var taken], [var taker]] && "pnbrq".Contains(taken) && "pnbrqk".Contains(taker), name);
                    break;
                case CASTLE:
                    Assert.Contains(Assert.Single(conditions), new[] { "k", "q" });
                    break;
                case WIN_MATCH_WITHOUT_MOVING_PIECES:
                    // For returns null for a code outside its table, so this shows that the
                    // tracker knows the code.
                    Assert.NotNull(PieceMoveTracker.For(Assert.Single(conditions), isWhite: true));
                    break;
                case WIN_MATCH_WITHOUT_PIECE_ON_FILE:
                    Assert.True(conditions is [[>= 'a' and <= 'h']] or [[>= 'a' and <= 'h'], [_]], name);
                    break;
                case WIN_MATCH_WITHOUT_LOSING_PIECES:
                    // Assert.All passes on an empty array, which is why the next line asks for at
                    // least one letter.
                    Assert.All(conditions, letter => Assert.Contains(letter, new[] { "p", "n", "b", "r", "q" }));
                    Assert.NotEmpty(conditions);
                    break;
                case WIN_MATCH_WITH_TOUCHING_PIECES:
                    Assert.True(conditions is [[var main], [var touching]] && TouchAtTheStart(main, touching), name);
                    break;
                case GIVE_CHECK_IN_SINGLE_MATCH:
                    Assert.True(conditions is [] or ["win"], name);
                    break;
                case FAST_MOVE:
                    Assert.True(conditions.Length is 0 or 2 or 3, name);
                    if (conditions.Length > 0)
                    {
                        // The first two conditions must match the match time and added time of one
                        // and the same default mode. They are compared as text, so "060" would not
                        // match a time of 60.
                        Assert.Contains(serverModes, mode => mode.TimeModeType == ClientMatchGameModeType.Default
                            && $"{mode.MatchTime}" == conditions[0] && $"{mode.AdditionTime}" == conditions[1]);
                    }

                    if (conditions.Length == 3)
                        Assert.Equal("win", conditions[2]);
                    break;
                default:
                    Assert.Empty(conditions);
                    break;
            }
        });
    }

    // For either colour, some piece of the first kind has one of the second beside it.
    private static bool TouchAtTheStart(char main, char touching) =>
        new[] { char.ToUpperInvariant, char.ToLowerInvariant }.All(side =>
        {
            var board = QuestObjectiveLogicPlayerMoveLogic.STARTING_BOARD;
            // Dividing by 8 gives the row and the remainder the column. Both may differ by one at
            // most, so squares 61 and 62 touch, while 7 and 8 do not: their columns are 7 and 0.
            return Enumerable.Range(0, 64).Any(square => board[square] == side(main)
                && Enumerable.Range(0, 64).Any(other => other != square && Math.Abs(other / 8 - square / 8) <= 1
                    && Math.Abs(other % 8 - square % 8) <= 1 && board[other] == side(touching)));
        });

    private static string[] Lines(LocalizationLanguage language)
    {
        var file = Assembly.Load("Lumaret.Content").GetManifestResourceStream($"Localization/Languages/{language}.txt");
        Assert.NotNull(file);
        using var reader = new StreamReader(file);
        // The file ends with a newline, so Split leaves an empty last piece, which is dropped:
        // "a\nb\n" gives two lines. Without that newline the last text would be lost.
        return reader.ReadToEnd().Split('\n')[..^1];
    }

    [GeneratedRegex(@"^QUEST_OBJECTIVE_(\d+)_(\d+)_(1|x)$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Matches bare numbers in braces only; a placeholder with a format, such as {0:N0}, would not
    /// be counted.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();
}
