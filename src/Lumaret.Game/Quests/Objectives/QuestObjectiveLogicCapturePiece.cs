namespace Lumaret.Game.Quests.Objectives;

/// <summary>Capture pieces of one kind.</summary>
public sealed class QuestObjectiveLogicCapturePiece(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    protected override bool Counts(ClientAPI api) => PieceCapturedByPlayer == ConditionLetter(0);
}
