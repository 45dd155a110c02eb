namespace Lumaret.Game.Quests.Objectives;

/// <summary>Capture pieces of one kind.</summary>
public sealed class QuestObjectiveLogicCapturePiece(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int piecesCaptured;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (PieceCapturedByPlayer != ConditionLetter(0))
            return;

        piecesCaptured++;
        ApplyProgressIncrement();
    }

    /// <summary>A match without such a capture fails; the captures count over any number of matches.</summary>
    public override void EvaluateConditionsPostMatch()
    {
        if (piecesCaptured == 0)
            Fail();
    }
}
