namespace Lumaret.Game.Quests.Evaluation;

/// <summary>
/// An objective judged move by move. It replays the match on a board of its own, so that each move can be seen with the
/// position before and after it; a move that does not fit (a missed move, another start) ends the judging for the match.
/// </summary>
public abstract class QuestObjectiveLogicPlayerMoveLogic(QuestData questData) : QuestObjectiveLogic(questData)
{
    /// <summary>After the last replayed move; square 0 is a8, a blank is an empty square.</summary>
    protected readonly char[] currentBoard = STARTING_BOARD.ToCharArray();

    /// <summary>Before the last replayed move, of either side.</summary>
    protected readonly char[] boardBeforePlayerMove = STARTING_BOARD.ToCharArray();

    private int playerMoveIndexEvaluatedForCheck = -1;
    private int opponentMoveIndexEvaluatedForCheck = -1;

    public const string STARTING_BOARD = "rnbqkbnrpppppppp                                PPPPPPPPRNBQKBNR";

    private readonly ChessBoard internalChessboard = new(ChessBoard.ChessRulesSet.Simple);

    protected abstract void OnEvaluateConditionsOnPlayerMove(ClientAPI api);

    protected virtual void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
    }

    public override void EvaluateConditionsOnMatchMessage(ChessBoard chessBoard)
    {
        CopySquares(chessBoard, currentBoard);
        var (player, opponent) = (PlayerMove.index, OpponentMove.index);

        // Whose turn comes first is read from the match itself, not from the colour given at its start.
        var playsWhite = Client.GetMatchPlayerIndex() == Client.GetMatchWhitePlayerIndex();
        for (var step = 0; step < MaxMovesPerUpdate && !HasFailed; step++)
        {
            if (playerMoveIndexEvaluatedForCheck >= player && opponentMoveIndexEvaluatedForCheck >= opponent)
                return;

            CopySquares(internalChessboard, boardBeforePlayerMove);
            var isPlayersMove = playsWhite
                ? playerMoveIndexEvaluatedForCheck == opponentMoveIndexEvaluatedForCheck
                : playerMoveIndexEvaluatedForCheck < opponentMoveIndexEvaluatedForCheck;
            if (!RefreshCurrentBoard(isPlayersMove ? PlayerMove : OpponentMove))
            {
                Fail();
                return;
            }

            if (isPlayersMove)
            {
                playerMoveIndexEvaluatedForCheck = player;
                OnEvaluateConditionsOnPlayerMove(Client);
            }
            else
            {
                opponentMoveIndexEvaluatedForCheck = opponent;
                OnEvaluateConditionsOnOpponentMove(Client);
            }
        }
    }

    private const int MaxMovesPerUpdate = 2;

    protected static ClientMove PlayerMove => Client.GetMatchMove();

    protected static ClientMove OpponentMove => Client.GetMatchOpponentMove();

    protected static char PieceCapturedByPlayer => char.ToLowerInvariant(Client.GetMatchLastPieceCaptured());

    protected static char PieceCapturedByOpponent => char.ToLowerInvariant(Client.GetMatchOpponentLastPieceCaptured());

    /// <summary>The piece that made the last replayed move, in lower case.</summary>
    protected char MovedPiece(ClientMove move) => char.ToLowerInvariant(boardBeforePlayerMove[move.from]);

    protected char Own(char piece) => IsPlayerWhite ? char.ToUpperInvariant(piece) : char.ToLowerInvariant(piece);

    protected char Opponents(char piece) => IsPlayerWhite ? char.ToLowerInvariant(piece) : char.ToUpperInvariant(piece);

    private static void CopySquares(ChessBoard board, char[] squares)
    {
        for (var square = 0; square < squares.Length && square < board.Board.Count; square++)
            squares[square] = board.Board[square];
    }

    private bool RefreshCurrentBoard(ClientMove move)
    {
        var promotion = move.promotion is '\0' or ' ' ? Piece.None : move.promotion;
        if (!internalChessboard.IsValidMove(move.from, move.to, promotion))
            return false;

        internalChessboard.Move(internalChessboard.GenerateMoveNotation(move.from, move.to, promotion == Piece.None ? "" : promotion.ToString()));
        CopySquares(internalChessboard, currentBoard);
        return true;
    }
}
