/*
 * Reads the board state after each player move, adds one step of progress for a check, and fails
 * after a game without any.
 */
namespace Lumaret.Game.Progression;

/// <summary>Give check; a mate is no check.</summary>
public sealed class QuestObjectiveLogicGiveCheck(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private int checksGiven;

    public override void EvaluateConditionsPostMatch()
    {
        if (checksGiven == 0)
            Fail();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        // Mate has a board state of its own, so it stops here.
        if (api.GetMatchBoardState() != ClientBoardState.CHECK)
            return;

        checksGiven++;
        ApplyProgressIncrement();
    }
}
