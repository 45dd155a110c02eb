/*
 * Counts shots and calls for progress on the one that reaches the threshold and on each after it:
 * with a threshold of 3, the third and fourth both do. A match without a shot fails.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Fire the cannon so many times in one match.</summary>
public sealed class QuestObjectiveLogicFireCannonInSingleMatch : QuestObjectiveLogic
{
    private readonly int cannonFiredThreshold;
    private int cannonFiredCount;

    public QuestObjectiveLogicFireCannonInSingleMatch(QuestData questData)
        : base(questData) => cannonFiredThreshold = FirstParameter;

    public override void EvaluateConditionsOnFireCannon()
    {
        if (++cannonFiredCount >= cannonFiredThreshold)
            ApplyProgressIncrement();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (cannonFiredCount == 0)
            Fail();
    }
}
