namespace Lumaret.Game.Quests.Objectives;

/// <summary>Capture a piece of one kind with a piece of another.</summary>
public sealed class QuestObjectiveLogicCapturePieceWithPiece(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    private bool hasCapturedAtLeastOneValidPiece;

    protected override bool HasCounted => hasCapturedAtLeastOneValidPiece;

    protected override bool Counts(ClientAPI api) => PieceCapturedByPlayer == ConditionLetter(0) && MovedPiece(PlayerMove) == ConditionLetter(1);

    protected override void OnCounted() => hasCapturedAtLeastOneValidPiece = true;
}
