/*
 * Adds one step of progress for each player move that carries a promotion piece, and fails after a
 * game without any.
 */
namespace Lumaret.Game.Progression;

/// <summary>Promote pawns, over any number of matches.</summary>
public sealed class QuestObjectiveLogicPromote(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int promotionsCount;

    public override void EvaluateConditionsPostMatch()
    {
        if (promotionsCount == 0)
            Fail();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        // Both the null character and a space mean that the move promoted nothing.
        if (PlayerMove.promotion is '\0' or ' ')
            return;

        promotionsCount++;
        ApplyProgressIncrement();
    }
}
