namespace Lumaret.Game.Quests.Objectives;

/// <summary>Promote so many pawns in one match. Once too few pawns are left for it, the match cannot earn it.</summary>
public sealed class QuestObjectiveLogicPromoteInSingleMatch(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int promotionsCount;
    private int pawnsLeft = 8;

    public override void EvaluateConditionsPostMatch()
    {
        if (promotionsCount < FirstParameter)
            Fail();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (promotionsCount >= FirstParameter || PlayerMove.promotion is '\0' or ' ')
            return;

        (promotionsCount, pawnsLeft) = (promotionsCount + 1, pawnsLeft - 1);
        if (promotionsCount == FirstParameter)
            ApplyProgressIncrement();
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        if (promotionsCount < FirstParameter && PieceCapturedByOpponent == 'p' && --pawnsLeft == 0)
            Fail();
    }
}
