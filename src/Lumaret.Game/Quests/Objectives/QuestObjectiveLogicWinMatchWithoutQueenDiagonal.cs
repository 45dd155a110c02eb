/*
 * Treats a queen move as diagonal when both row and column change, as from 59 to 45, and fails it;
 * ProgressIfWon judges the end.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win without ever moving the queen diagonally.</summary>
public sealed class QuestObjectiveLogicWinMatchWithoutQueenDiagonal(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        var move = PlayerMove;
        if (MovedPiece(move) == 'q' && move.from % 8 != move.to % 8 && move.from / 8 != move.to / 8)
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
