namespace Lumaret.Game.Quests;

/// <summary>Where an active quest stands. A quest is disabled when its day ends while another waits to be collected.</summary>
public enum QuestStatus
{
    Pending,
    Completed,
    Collected,
    Disabled,
}
