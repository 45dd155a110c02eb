namespace Lumaret.Game.Quests;

/// <summary>How hard an objective is.</summary>
public enum QuestObjectiveDifficulty
{
    Easy,
    Medium,
    Hard,
    Nightmare,
}
