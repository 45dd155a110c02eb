using System.Text.RegularExpressions;

namespace Lumaret.Game.Quests.Objectives;

/// <summary>Leave the opponent nothing but the king.</summary>
public sealed class QuestObjectiveLogicCaptureAllPieces(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private bool opponentHasOnlyKingLeft;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api) => Test();

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api) => Test();

    public override void EvaluateConditionsPostMatch()
    {
        HasFailed = !OpponentHasOnlyKing();
        if (!HasFailed && !opponentHasOnlyKingLeft)
            Reached();
    }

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

    // A board holding none of the opponent's letters but the king's; a board that is not there still has them.
    private bool OpponentHasOnlyKing() =>
        currentBoard is { Length: > 0 } board && !Regex.IsMatch(new string(board), IsPlayerWhite ? "[r,n,b,q,p]" : "[R,N,B,Q,P]");
}
