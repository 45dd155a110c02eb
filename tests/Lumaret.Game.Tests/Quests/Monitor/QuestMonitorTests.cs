using static Lumaret.Game.Quests.QuestObjectiveType;

namespace Lumaret.Game.Tests.Quests.Monitor;

/// <summary>
/// The panel bound to a real evaluation controller, outside a match: there the client reports a8a8 as each side's move, which
/// fails every judge of moves, and an emote completes a quest of emotes.
/// </summary>
public sealed class QuestMonitorTests : IDisposable
{
    private const QuestObjectiveType UnjudgedKind = (QuestObjectiveType)99;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A collected quest ahead of the judged ones shows its mark from the start and takes no judge from them; each judged row
    /// follows its own judge; and only a closed panel wobbles its button when a quest is completed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachRowFollowsItsOwnJudgeAndOnlyAClosedPanelWobbles(bool open)
    {
        var game = world.StartSignedIn().GiveQuests(Objective(WIN_MATCH), Objective(GIVE_CHECK), Objective(SEND_EMOTICONS));
        var (monitor, controller) = Bind(game, () => QuestManager.Instance.ActiveQuests[0].Status = QuestStatus.Collected);
        game.Run(() => monitor.SetMonitorVisibility(open));
        Assert.Equal(["completed", "0 / 1", "0 / 1"], Rows(game, monitor));
        var (gold, dark) = (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Black_040511));
        Assert.Equal(open ? (gold, dark) : (dark, gold), game.Run(() => (monitor.ButtonFace.Cap.Color, monitor.Button.Icon!.Color)));
        Assert.Equal((true, true), game.Run(() => (monitor.StatusRows[2].SceneObject.ActiveSelf, monitor.ThirdQuestSpacer.ActiveSelf)));

        game.Run(() => controller.OnMatchMessage(new ChessBoard()));
        game.Step();
        Assert.Equal(["completed", "failed", "0 / 1"], Rows(game, monitor));
        Assert.False(monitor.IsWobbling);

        game.Run(controller.OnSendEmoji);
        game.Step();
        Assert.Equal(["completed", "failed", "completed"], Rows(game, monitor));
        Assert.Equal(!open, monitor.IsWobbling);
    }

    /// <summary>With two quests the third row and the spacer stay hidden, and a quest of a kind nobody judges counts on and never fails.</summary>
    [Fact]
    public void TwoQuestsHideTheThirdRowAndAnUnjudgedQuestNeverFails()
    {
        var game = world.StartSignedIn().GiveQuests(Objective(UnjudgedKind, target: 2), Objective(GIVE_CHECK));
        var (monitor, controller) = Bind(game, () => { });

        game.Run(() => controller.OnMatchMessage(new ChessBoard()));
        game.Step();

        Assert.Equal(["0 / 2", "failed"], Rows(game, monitor));
        Assert.Equal((false, false), game.Run(() => (monitor.StatusRows[2].SceneObject.ActiveSelf, monitor.ThirdQuestSpacer.ActiveSelf)));
    }

    /// <summary>
    /// A new batch drawn while the match runs takes the rows over with its own texts and counts, and the judge that failed the old
    /// quest of a slot does not fail the new one.
    /// </summary>
    [Fact]
    public void ANewBatchDrawnDuringTheMatchTakesTheRowsOverWithoutTheOldJudges()
    {
        var game = world.StartSignedIn().GiveQuests(Objective(WIN_MATCH), Objective(GIVE_CHECK), Objective(SEND_EMOTICONS));
        var (monitor, controller) = Bind(game, () => { });
        game.Run(() => controller.OnMatchMessage(new ChessBoard()));
        game.Step();
        Assert.Equal(["0 / 1", "failed", "0 / 1"], Rows(game, monitor));

        game.GiveQuests(game.Objective("QUEST_OBJECTIVE_6_1_x", 3), game.Objective("QUEST_OBJECTIVE_1_1_1"));
        game.Step();

        Assert.Equal(["0 / 3", "0 / 1"], Rows(game, monitor));
        var texts = game.Run(() => QuestManager.Instance.ActiveQuests.Select(quest => QuestObjective.ObjectiveText(quest.QuestObjectiveData)).ToList());
        Assert.Equal(texts, game.Run(() => monitor.StatusRows.Take(2).Select(row => row.Description).ToList()));
        Assert.Equal((false, false), game.Run(() => (monitor.StatusRows[2].SceneObject.ActiveSelf, monitor.ThirdQuestSpacer.ActiveSelf)));
    }

    private static QuestObjectiveData Objective(QuestObjectiveType kind, int target = 1) => new()
    {
        ObjectiveType = kind,
        ObjectiveProgressBarNumber = target,
        GroupIndex = 1,
        LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_1_1_x,
    };

    private static (QuestMonitor Monitor, QuestObjectiveLogicController Controller) Bind(GameDriver game, Action before)
    {
        var monitor = game.Add(() => new QuestMonitor());
        game.Add(() => monitor.Button);
        var controller = new QuestObjectiveLogicController();
        game.Run(() =>
        {
            before();
            controller.Initialize(monitor);
            controller.ResetQuestObjectives(hideQuestMonitor: false, isNewMatch: true, 'w');
        });
        return (monitor, controller);
    }

    // What each shown row says: its mark, or its count.
    private static List<string> Rows(GameDriver game, QuestMonitor monitor) => game.Run(() =>
        monitor.StatusRows.Where(row => row.SceneObject.ActiveSelf)
            .Select(row => row.ShowsCompleted ? "completed" : row.ShowsFailed ? "failed" : row.ProgressText).ToList());
}
