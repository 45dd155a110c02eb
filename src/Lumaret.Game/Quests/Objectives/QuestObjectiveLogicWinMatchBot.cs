namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win against a bot. Online matches never name their opponent a bot, so it judges nothing; the factory never makes one.</summary>
public sealed class QuestObjectiveLogicWinMatchBot(QuestData questData) : QuestObjectiveLogic(questData);
