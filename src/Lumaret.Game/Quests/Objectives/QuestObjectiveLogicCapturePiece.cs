namespace Lumaret.Game.Quests.Objectives;

/// <summary>Capture pieces of one kind.</summary>
public sealed class QuestObjectiveLogicCapturePiece(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    private int piecesCaptured;

    protected override bool HasCounted => piecesCaptured > 0;

    protected override bool Counts(ClientAPI api) => PieceCapturedByPlayer == ConditionLetter(0);

    protected override void OnCounted() => piecesCaptured++;
}
