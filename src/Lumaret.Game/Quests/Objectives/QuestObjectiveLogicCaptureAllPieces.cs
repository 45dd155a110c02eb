namespace Lumaret.Game.Quests.Objectives;

/// <summary>Leave the opponent nothing but the king.</summary>
public sealed class QuestObjectiveLogicCaptureAllPieces(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private bool opponentHasOnlyKingLeft;

    public override void EvaluateConditionsPostMatch()
    {
        HasFailed = !OpponentHasOnlyKing();
        if (!HasFailed && !opponentHasOnlyKingLeft)
            Reached();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api) => Test();

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api) => Test();

    private void Test()
    {
        if (!opponentHasOnlyKingLeft && OpponentHasOnlyKing())
            Reached();
    }

    private void Reached()
    {
        opponentHasOnlyKingLeft = true;
        ApplyProgressIncrement();
    }

    private bool OpponentHasOnlyKing() => !CurrentBoard.Any(square => "rnbqp".Contains(char.ToLowerInvariant(square)) && Opponents(square) == square);
}
