namespace Lumaret.Game.Quests.Objectives;

/// <summary>Fire the cannon so many times in one match.</summary>
public sealed class QuestObjectiveLogicFireCannonInSingleMatch(QuestData questData) : QuestObjectiveLogic(questData)
{
    private int cannonFiredCount;

    public override void EvaluateConditionsOnFireCannon()
    {
        if (++cannonFiredCount >= FirstParameter)
            ApplyProgressIncrement();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (cannonFiredCount == 0)
            Fail();
    }
}
