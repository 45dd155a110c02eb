/*
 * Leaves the whole judgement to ProgressIfWon once the match is over.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win the match.</summary>
public sealed class QuestObjectiveLogicWinMatch(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
