/*
 * Compares what each player move captured with the first condition letter, adds one step of
 * progress per match, and fails after a game without any.
 */
namespace Lumaret.Game.Progression;

/// <summary>Capture pieces of one kind, over any number of matches.</summary>
public sealed class QuestObjectiveLogicCapturePiece(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    /// <summary>
    /// Only tells whether anything was captured; ApplyProgressIncrement advances the quest itself.
    /// </summary>
    private int piecesCaptured;

    public override void EvaluateConditionsPostMatch()
    {
        if (piecesCaptured == 0)
            Fail();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (PieceCapturedByPlayer != ConditionLetter(0))
            return;

        piecesCaptured++;
        ApplyProgressIncrement();
    }
}
