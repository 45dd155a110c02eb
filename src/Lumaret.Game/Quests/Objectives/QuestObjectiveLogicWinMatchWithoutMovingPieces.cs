/*
 * Builds a tracker for each colour, since the player's colour is looked up only when a move is
 * judged, and asks the matching one about each player move. If that tracker is null no move fails,
 * and ProgressIfWon judges the end.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win without moving some pieces. Castling moves the king only, so it leaves a tracked rook unmoved.</summary>
public sealed class QuestObjectiveLogicWinMatchWithoutMovingPieces : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly PieceMoveTracker? whitePieceMoveTracker;
    private readonly PieceMoveTracker? blackPieceMovetracker;

    public QuestObjectiveLogicWinMatchWithoutMovingPieces(QuestData questData)
        : base(questData)
    {
        var code = ConditionParameters.ElementAtOrDefault(0) ?? "";
        (whitePieceMoveTracker, blackPieceMovetracker) = (PieceMoveTracker.For(code, isWhite: true), PieceMoveTracker.For(code, isWhite: false));
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        var tracker = IsPlayerWhite ? whitePieceMoveTracker : blackPieceMovetracker;
        // A negative index is taken as no opponent move to report, and -1 is passed because it is
        // no square of the board.
        if (tracker?.HasMoved(PlayerMove.from, OpponentMove.index < 0 ? -1 : OpponentMove.to) == true)
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();
}
