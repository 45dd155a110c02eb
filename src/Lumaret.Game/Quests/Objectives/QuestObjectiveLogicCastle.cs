/*
 * Watches the player's moves until castling on the wanted side is seen, and fails once a king or
 * rook move, or the loss of that rook, rules it out. After the flag is set, later moves by either
 * side are ignored.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Castle on one side. Moving the king otherwise, or losing or moving that rook first, fails.</summary>
public sealed class QuestObjectiveLogicCastle : QuestObjectiveLogicPlayerMoveLogic
{
    private readonly bool kingCastleTracking;
    private bool hasBeenCompletedForThisRound;

    public QuestObjectiveLogicCastle(QuestData questData)
        : base(questData) => kingCastleTracking = ConditionLetter(0) == 'k';

    /// <summary>
    /// Square 0 is a8 and 63 is h1, so White's king-side rook starts on 63 and Black's on 7.
    /// </summary>
    private int CornerSquare => (kingCastleTracking, IsPlayerWhite) switch
    {
        (true, true) => 63,
        (true, false) => 7,
        (false, true) => 56,
        (false, false) => 0,
    };

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (hasBeenCompletedForThisRound)
            return;

        var move = PlayerMove;
        var piece = MovedPiece(move);
        if (piece == 'k')
        {
            // Castling shows as a king move of two columns: White's king goes from 60 to 62, or to
            // 58 on the queen side.
            if (move.to - move.from == (kingCastleTracking ? 2 : -2))
            {
                hasBeenCompletedForThisRound = true;
                ApplyProgressIncrement();
            }
            else
            {
                Fail();
            }
        }
        else if (piece == 'r' && move.from == CornerSquare)
        {
            Fail();
        }
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        if (!hasBeenCompletedForThisRound && PieceCapturedByOpponent == 'r' && OpponentMove.to == CornerSquare)
            Fail();
    }
}
