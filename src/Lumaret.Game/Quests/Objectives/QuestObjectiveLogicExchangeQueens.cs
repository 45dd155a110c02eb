/*
 * Follows the captures of both sides through OnCapture, which remembers whether the last move took
 * a queen and counts an exchange when the next one does too. Until the first exchange, the pawn
 * counts let the match fail early; a match that ends without one fails as well.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Trade queens: a queen taken and the other queen taken on the very next move, by either side.</summary>
public sealed class QuestObjectiveLogicExchangeQueens(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private bool possibleExchangeInProgress;
    private int exchangesCount;
    private int playerPawnsLeft = 8;
    private int opponentPawnsLeft = 8;

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        var captured = PieceCapturedByPlayer;
        OnCapture(captured);
        // Eight captured pawns leave none to promote, so without a queen on the board no trade can
        // follow. The && chain lowers the count only for a pawn.
        if (exchangesCount == 0 && captured == 'p' && --opponentPawnsLeft == 0 && !boardBeforePlayerMove.Contains(Opponents('q')))
            Fail();
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        var captured = PieceCapturedByOpponent;
        OnCapture(captured);
        if (exchangesCount == 0 && captured == 'p' && --playerPawnsLeft == 0 && !currentBoard.Contains(Own('q')))
            Fail();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (exchangesCount == 0)
            Fail();
    }

    private void OnCapture(char captured)
    {
        if (captured == 'q' && possibleExchangeInProgress)
        {
            ApplyProgressIncrement();
            (exchangesCount, possibleExchangeInProgress) = (exchangesCount + 1, false);
        }
        else
        {
            // A move that takes no queen clears the flag, so a queen taken later starts a new
            // attempt.
            possibleExchangeInProgress = captured == 'q';
        }
    }
}
