namespace Lumaret.Game.Quests.Objectives;

/// <summary>
/// Win matches in a row. No objective of the catalogue uses it and the factory never makes one; as it stands it counts a match only
/// while its threshold is below 0, since it keeps no streak from one match to the next.
/// </summary>
public sealed class QuestObjectiveLogicWinMatchesInARow(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch()
    {
        if (FirstParameter < 0)
            ApplyProgressIncrement();
        else
            Fail();
    }
}
