namespace Lumaret.Game.Progression;

/// <summary>How hard an objective is.</summary>
public enum QuestObjectiveDifficulty
{
    Easy,
    Medium,
    Hard,
    Nightmare,
}
