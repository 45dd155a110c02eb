/*
 * Keeps the squares of the player's main pieces and tests, after moves by either side, whether at
 * least one has a touching piece on a neighbouring square. The squares are read from the board at
 * match start and again when the player moves a main piece. With none on record nothing is tested,
 * and ProgressIfWon decides after the match.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win while a piece of one kind always has one of another kind beside it.</summary>
public sealed class QuestObjectiveLogicWinMatchWithTouchingPieces(QuestData questData) : QuestObjectiveLogicPlayerMoveLogic(questData)
{
    private char mainPiece;
    private char touchingPiece;
    private readonly List<MainPieceData> mainPieceData = [];

    public override void EvaluateOnMatchStart(QuestData questData, char playerColor)
    {
        base.EvaluateOnMatchStart(questData, playerColor);
        (mainPiece, touchingPiece) = (Own(ConditionLetter(0)), Own(ConditionLetter(1)));
        LocateMainPieces();
    }

    protected override void OnEvaluateConditionsOnPlayerMove(ClientAPI api)
    {
        if (mainPieceData.Count == 0)
            return;

        // The moved piece stood on a recorded square, so the record is rebuilt before the test,
        // which would otherwise look around the square just left.
        if (mainPieceData.Exists(main => main.mainPieceIndex == PlayerMove.from))
        {
            LocateMainPieces();
            if (mainPieceData.Count == 0)
                return;
        }

        // Both boards are tested around the same squares, so a touching piece that only arrives
        // with this move is not enough.
        if (!Touches(boardBeforePlayerMove) || !Touches(currentBoard))
            Fail();
    }

    protected override void OnEvaluateConditionsOnOpponentMove(ClientAPI api)
    {
        // A move that captures a main piece is not tested.
        if (mainPieceData.Count > 0 && Client.GetMatchOpponentLastPieceCaptured() != mainPiece && !Touches(currentBoard))
            Fail();
    }

    public override void EvaluateConditionsPostMatch() => ProgressIfWon();

    private void LocateMainPieces()
    {
        mainPieceData.Clear();
        for (var square = 0; square < currentBoard.Length; square++)
        {
            if (currentBoard[square] == mainPiece)
                mainPieceData.Add(new MainPieceData(square));
        }
    }

    private bool Touches(char[] board) => mainPieceData.Exists(main => main.Neighbours().Any(square => board[square] == touchingPiece));

    /// <summary>Where one main piece stands; row 0 is the a8 side.</summary>
    private readonly struct MainPieceData(int mainPieceIndex)
    {
        public readonly int mainPieceIndex = mainPieceIndex;
        public readonly int mainPieceRow = mainPieceIndex / 8;
        public readonly int mainPieceColumn = mainPieceIndex % 8;

        public IEnumerable<int> Neighbours()
        {
            for (var rows = -1; rows <= 1; rows++)
            {
                for (var columns = -1; columns <= 1; columns++)
                {
                    // Row and column are checked apart, so no neighbour wraps round an edge:
                    // square 0 yields 1, 8 and 9, and square 7 does not yield 8.
                    if ((rows, columns) != (0, 0) && mainPieceRow + rows is >= 0 and < 8 && mainPieceColumn + columns is >= 0 and < 8)
                        yield return mainPieceIndex + 8 * rows + columns;
                }
            }
        }
    }
}
