/*
 * Fails a move that ends on the avoided file, by any piece or only by the one named, and otherwise
 * leaves the match to ProgressIfWon.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win without moving to one file; with a letter, without moving that piece there.</summary>
public sealed class QuestObjectiveLogicWinMatchWithoutPieceOnFile : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly int fileToAvoid;
    private readonly char? pieceToAvoidMoving;

    /// <summary>
    /// Files count from 0, so 'c' gives 2, the column of square 58; a blank second letter gives
    /// null, which stands for any piece.
    /// </summary>
    public QuestObjectiveLogicWinMatchWithoutPieceOnFile(QuestData questData)
        : base(questData) =>
        (fileToAvoid, pieceToAvoidMoving) = (ConditionLetter(0) - 'a', ConditionLetter(1) is var piece and not ' ' ? piece : null);

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        var move = PlayerMove;
        if (move.to % 8 == fileToAvoid && (pieceToAvoidMoving is null || MovedPiece(move) == pieceToAvoidMoving))
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
