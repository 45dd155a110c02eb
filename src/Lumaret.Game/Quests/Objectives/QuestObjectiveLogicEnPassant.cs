namespace Lumaret.Game.Quests.Objectives;

/// <summary>
/// Take a pawn en passant. No objective of the catalogue uses it and the factory never makes one: its move hook counts nothing,
/// so no capture has been counted when the match ends and it fails.
/// </summary>
public sealed class QuestObjectiveLogicEnPassant(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
    }

    public override void EvaluateConditionsPostMatch() => Fail();
}
