namespace Lumaret.Game.Quests.Objectives;

/// <summary>Give check; a mate is no check.</summary>
public sealed class QuestObjectiveLogicGiveCheck(QuestData questData) : QuestObjectiveLogicCountedPlayerMove(questData)
{
    protected override bool Counts(ClientAPI api) => api.GetMatchBoardState() == ClientBoardState.CHECK;
}
