namespace Lumaret.Game.Quests.Objectives;

/// <summary>Play a match to its end; an aborted one does not count.</summary>
public sealed class QuestObjectiveLogicFinishMatch(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch()
    {
        if (BoardState == ClientBoardState.ABORT)
            Fail();
        else
            ApplyProgressIncrement();
    }
}
