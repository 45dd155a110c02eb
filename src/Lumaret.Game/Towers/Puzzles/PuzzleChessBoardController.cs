namespace Lumaret.Game.Towers.Puzzles;

/// <summary>
/// The board of an adventure tower's puzzle: each move of the player's is held against the solution lines; a right one is answered
/// a second later by the line's reply, a wrong one is taken back a second later. No engine is involved.
/// </summary>
public sealed class PuzzleChessBoardController : ChessBoardController
{
    private ChessPuzzleData chessPuzzle = new();

    /// <summary>The position after the last ply accepted, or the start.</summary>
    private string lastPuzzleValidFenString = "";

    /// <summary>The next ply to be played.</summary>
    private int moveIndex;

    /// <summary>The line being followed.</summary>
    private int currentPuzzleSolutionSequenceIndex;

    private readonly PuzzleChessBoardRenderer puzzleChessboardRenderer;

    /// <summary>Starts with an empty handler, as do <see cref="WrongMove"/> and <see cref="OpponentMove"/>, so raising it never fails.</summary>
    public event Action CorrectMove = delegate { };

    public event Action WrongMove = delegate { };

    public event Action OpponentMove = delegate { };

    public int MoveIndex => moveIndex;

    public int CurrentPuzzleSolutionSequenceIndex => currentPuzzleSolutionSequenceIndex;

    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        ClearForFirstUse();
    }

    // Outside the player's turn the board hears nothing of the pointer, not even to put a dragged piece back.
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerDown(pointer);
    }

    public override void OnPointerDrag(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerUp(pointer);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (IsPlayerTurn())
            base.OnPointerExit(pointer);
    }

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    public void SetPuzzle(ChessPuzzleData puzzleData)
    {
        chessPuzzle = puzzleData;
        (lastPuzzleValidFenString, moveIndex, currentPuzzleSolutionSequenceIndex, isWaiting) = (puzzleData.FEN, 0, 0, false);
        ChessBoardRenderer.ClearBoard();
        PlayerColor = puzzleData.PlayerOnTheMove;
        ResetBoard(puzzleData.FEN);
        RotateBoardBasedOnPlayerColor();
        IsGameOver = false;
        puzzleChessboardRenderer.SetPuzzleHintIndicators(default, BoardSquares.None, BoardSquares.None);

        // A position just after a pawn's double step shows that step, which is what allows an en-passant capture.
        var (from, to) = TowerBoardMarks.DoubleStepInto(puzzleData.FEN);
        puzzleChessboardRenderer.SetLastValidMoveBoardIndices(from, to);
        puzzleChessboardRenderer.RevertToLastValidMoveBoardIndices();
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w', ignoreSfx: true);
    }

    /// <summary>Seconds before the reply comes, and before a wrong move goes back.</summary>
    public const float ReplyDelay = 1;

    /// <summary>A reply or a take-back is due.</summary>
    private bool isWaiting;

    public PuzzleChessBoardController()
        : base(new PuzzleChessBoardRenderer()) => puzzleChessboardRenderer = (PuzzleChessBoardRenderer)ChessBoardRenderer;

    public PuzzleChessBoardRenderer PuzzleChessboardRenderer => puzzleChessboardRenderer;

    public ChessPuzzleData Puzzle => chessPuzzle;

    /// <summary>No move is taken while a reply or a take-back is due.</summary>
    protected override bool AcceptsInput => !isWaiting;

    public void PulsePieces(char color) => puzzleChessboardRenderer.PulsePieces(color);

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        if (PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece) is not { } played)
            return null;

        // The puzzle itself decides when it is over, so a mate on the board does not lock it before the take-back.
        IsGameOver = false;
        ChessBoardRenderer.SetLastMoveBoardIndices(played.From, played.To);
        RefreshLastKingPositions();
        AnnounceMove(played);
        var move = PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece);
        if (chessPuzzle.IsCorrectMove(move, moveIndex, currentPuzzleSolutionSequenceIndex, out var line))
        {
            (currentPuzzleSolutionSequenceIndex, lastPuzzleValidFenString) = (line, Chessboard.ToFEN());
            moveIndex++;
            var puzzle = chessPuzzle;
            isWaiting = puzzle.HasNextMove(moveIndex);
            IsGameOver = !isWaiting;
            CorrectMove();
            if (puzzle == chessPuzzle && puzzle.HasNextMove(moveIndex))
                this.TweenEvent(ReplyDelay, () => ReplyIfStill(puzzle))?.Play();
        }
        else
        {
            isWaiting = true;
            WrongMove();
            var puzzle = chessPuzzle;
            var index = moveIndex;
            this.TweenEvent(ReplyDelay, () =>
            {
                if (puzzle == chessPuzzle && index == moveIndex)
                    RevertFenPosition();
            })?.Play();
        }

        return played;
    }

    private void ReplyIfStill(ChessPuzzleData puzzle)
    {
        if (puzzle == chessPuzzle && IsAlive)
            PerformOpponentMove();
    }

    /// <summary>Back to the last accepted position; the marks shown are those the puzzle began with.</summary>
    private void RevertFenPosition()
    {
        ChessBoardRenderer.ClearBoard();
        // The side to move of the restored position is the player's, and the board is drawn and labelled for that side.
        PlayerColor = SideToMove(lastPuzzleValidFenString);
        ResetBoard(lastPuzzleValidFenString);
        StopAllVFX();
        (IsGameOver, isWaiting) = (false, false);
        puzzleChessboardRenderer.RevertToLastValidMoveBoardIndices();
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w');
    }

    private static char SideToMove(string fen) => fen.Split(' ') is [_, ['b', ..], ..] ? 'b' : 'w';

    private void PerformOpponentMove()
    {
        var reply = chessPuzzle.GetMove(moveIndex, currentPuzzleSolutionSequenceIndex);
        if (reply is not null && OnOpponentMove(reply) is { } played)
        {
            ChessBoardRenderer.DrawPieces();
            ChessBoardRenderer.SetLastMoveBoardIndices(played.From, played.To);
            RefreshLastKingPositions();
            AnnounceMove(played);
        }

        lastPuzzleValidFenString = Chessboard.ToFEN();
        moveIndex++;
        isWaiting = false;
        OpponentMove();
    }
}
