/*
 * Counts a player's capture only when both letters match, the captured piece against the first
 * condition and the moved piece against the second, and fails a match that ends with no such
 * capture.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Capture a piece of one kind with a piece of another.</summary>
public sealed class QuestObjectiveLogicCapturePieceWithPiece(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private bool hasCapturedAtLeastOneValidPiece;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (PieceCapturedByPlayer != ConditionLetter(0) || MovedPiece(PlayerMove) != ConditionLetter(1))
            return;

        hasCapturedAtLeastOneValidPiece = true;
        ApplyProgressIncrement();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (!hasCapturedAtLeastOneValidPiece)
            Fail();
    }
}
