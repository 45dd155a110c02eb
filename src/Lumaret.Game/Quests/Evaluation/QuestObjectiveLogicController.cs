namespace Lumaret.Game.Quests.Evaluation;

/// <summary>Feeds the events of a rated or tavern match to an evaluator for each quest that was pending when it began.</summary>
public sealed class QuestObjectiveLogicController
{
    private readonly List<QuestData> activeQuests = [];
    private readonly List<QuestObjectiveLogic> activeQuestObjectives = [];
    private QuestMonitor? questMonitor;

    /// <summary>The quests that were pending at the last reset.</summary>
    public List<QuestData> ActiveQuests => activeQuests;

    /// <summary>One for each of those whose kind is judged; match them by quest, not by position.</summary>
    public List<QuestObjectiveLogic> ActiveQuestObjectives => activeQuestObjectives;

    public void Initialize(QuestMonitor? questMonitor)
    {
        this.questMonitor = questMonitor;
        questMonitor?.Controller = this;
        ClearQuests();
    }

    /// <summary>A friendly or resumed match judges nothing.</summary>
    public void ClearQuests()
    {
        activeQuests.Clear();
        activeQuestObjectives.Clear();
    }

    public void ResetQuestObjectives(bool hideQuestMonitor, bool isNewMatch, char playerColor)
    {
        ClearQuests();
        foreach (var quest in QuestManager.Instance.ActiveQuests.Where(quest => quest.Status == QuestStatus.Pending))
        {
            activeQuests.Add(quest);
            if (AddQuest(quest) is { } evaluator && isNewMatch)
                evaluator.EvaluateOnMatchStart(quest, playerColor);
        }

        questMonitor?.OnResetQuestObjectives(hideQuestMonitor);
    }

    public QuestObjectiveLogic? AddQuest(QuestData questData)
    {
        var evaluator = QuestObjectiveFactory.Create(questData);
        if (evaluator is not null)
            activeQuestObjectives.Add(evaluator);
        return evaluator;
    }

    /// <summary>Before the playfield applies the update, with the playfield's board.</summary>
    public void OnMatchMessage(ChessBoard chessBoard) => Dispatch(evaluator =>
    {
        evaluator.MatchBoard = chessBoard;
        evaluator.EvaluateConditionsOnMatchMessage(chessBoard);
    });

    public void OnMatchEnd(out int objectivesCompleted)
    {
        objectivesCompleted = 0;
        foreach (var evaluator in activeQuestObjectives.Where(evaluator => !evaluator.HasFailed))
        {
            if (evaluator.QuestData.Status == QuestStatus.Pending)
                evaluator.EvaluateConditionsPostMatch();
            if (evaluator.QuestData.Status == QuestStatus.Completed)
                objectivesCompleted++;
        }
    }

    public void OnSendEmoji() => Dispatch(evaluator => evaluator.EvaluateConditionsOnSendEmoji());

    public void OnFireCannon() => Dispatch(evaluator => evaluator.EvaluateConditionsOnFireCannon());

    // Whatever completes or fails is called no more.
    private void Dispatch(Action<QuestObjectiveLogic> hook)
    {
        foreach (var evaluator in activeQuestObjectives.ToList())
        {
            if (!evaluator.HasFailed && evaluator.QuestData.Status == QuestStatus.Pending)
                hook(evaluator);
        }
    }
}
