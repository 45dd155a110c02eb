/*
 * Judges once, after the match: a win counts only if the opponent's clock reads zero or less, and
 * anything else fails.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win because the opponent's clock ran out.</summary>
public sealed class QuestObjectiveLogicWinMatchOnTime(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch()
    {
        if (IsWon && Client.GetMatchOpponentTimeLeft() <= 0)
            ApplyProgressIncrement();
        else
            Fail();
    }
}
