namespace Lumaret.Game.Quests.Objectives;

/// <summary>Leave the opponent without a move while not in check.</summary>
public sealed class QuestObjectiveLogicGiveStalemate(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch()
    {
        if (BoardState == ClientBoardState.STALEMATE && Client.GetMatchActivePlayerIndex() != Client.GetMatchPlayerIndex())
            ApplyProgressIncrement();
        else
            Fail();
    }
}
