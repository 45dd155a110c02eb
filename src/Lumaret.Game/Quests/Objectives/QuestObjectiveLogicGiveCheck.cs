namespace Lumaret.Game.Quests.Objectives;

/// <summary>Give check; a mate is no check.</summary>
public sealed class QuestObjectiveLogicGiveCheck(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int checksGiven;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (api.GetMatchBoardState() != ClientBoardState.CHECK)
            return;

        checksGiven++;
        ApplyProgressIncrement();
    }

    /// <summary>A match without a check fails; the checks given count over any number of matches.</summary>
    public override void EvaluateConditionsPostMatch()
    {
        if (checksGiven == 0)
            Fail();
    }
}
