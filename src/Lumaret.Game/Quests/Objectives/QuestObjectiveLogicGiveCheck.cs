namespace Lumaret.Game.Quests.Objectives;

/// <summary>Give check; a mate is no check.</summary>
public sealed class QuestObjectiveLogicGiveCheck(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    private int checksGiven;

    protected override bool HasCounted => checksGiven > 0;

    protected override bool Counts(ClientAPI api) => api.GetMatchBoardState() == ClientBoardState.CHECK;

    protected override void OnCounted() => checksGiven++;
}
