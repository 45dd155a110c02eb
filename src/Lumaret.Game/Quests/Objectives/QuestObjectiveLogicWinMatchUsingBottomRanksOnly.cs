/*
 * Fails a player move that lands on the far rank, row 0 for White and row 7 for Black, and leaves
 * the rest to ProgressIfWon.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win without moving anything onto the opponent's back rank.</summary>
public sealed class QuestObjectiveLogicWinMatchUsingBottomRanksOnly(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (PlayerMove.to / 8 == (IsPlayerWhite ? 0 : 7))
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
