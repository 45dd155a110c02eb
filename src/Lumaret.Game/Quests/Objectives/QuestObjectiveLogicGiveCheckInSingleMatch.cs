namespace Lumaret.Game.Quests.Objectives;

/// <summary>Give so many checks in one match, and with "win" also win it.</summary>
public sealed class QuestObjectiveLogicGiveCheckInSingleMatch : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly bool mustWin;
    private int checksGiven;

    public QuestObjectiveLogicGiveCheckInSingleMatch(QuestData questData)
        : base(questData) => mustWin = ConditionParameters.ElementAtOrDefault(0) == "win";

    public override void EvaluateConditionsPostMatch()
    {
        if (checksGiven == 0)
            Fail();
        else if (mustWin && checksGiven >= FirstParameter)
            ProgressIfWon();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (checksGiven >= FirstParameter || api.GetMatchBoardState() != ClientBoardState.CHECK)
            return;

        checksGiven++;
        if (!mustWin && checksGiven == FirstParameter)
            ApplyProgressIncrement();
    }
}
