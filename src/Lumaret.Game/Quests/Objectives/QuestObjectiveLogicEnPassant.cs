namespace Lumaret.Game.Quests.Objectives;

/// <summary>
/// Take a pawn en passant. No objective of the catalogue uses it and the factory never makes one: it watches no move, so it has
/// counted no capture when the match ends and fails.
/// </summary>
public sealed class QuestObjectiveLogicEnPassant(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch() => Fail();
}
