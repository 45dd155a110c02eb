namespace Lumaret.Game.Quests.Objectives;

/// <summary>Promote pawns.</summary>
public sealed class QuestObjectiveLogicPromote(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    protected override bool Counts(ClientAPI api) => PlayerMove.promotion is not ('\0' or ' ');
}
