namespace Lumaret.Game.Quests.Objectives;

/// <summary>Promote pawns.</summary>
public sealed class QuestObjectiveLogicPromote(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    private int promotionsCount;

    protected override bool HasCounted => promotionsCount > 0;

    protected override bool Counts(ClientAPI api) => PlayerMove.promotion is not ('\0' or ' ');

    protected override void OnCounted() => promotionsCount++;
}
