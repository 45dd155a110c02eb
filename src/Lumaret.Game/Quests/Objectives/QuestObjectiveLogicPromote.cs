namespace Lumaret.Game.Quests.Objectives;

/// <summary>Promote pawns.</summary>
public sealed class QuestObjectiveLogicPromote(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int promotionsCount;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (PlayerMove.promotion is '\0' or ' ')
            return;

        promotionsCount++;
        ApplyProgressIncrement();
    }

    /// <summary>A match without a promotion fails; the promotions count over any number of matches.</summary>
    public override void EvaluateConditionsPostMatch()
    {
        if (promotionsCount == 0)
            Fail();
    }
}
