using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Previews;

/// <summary>
/// The demonstration board keeps its position between clicks: each capture takes one more of the thirty pieces that are not
/// kings, and once they are gone the board starts over.
/// </summary>
public sealed class VfxPreviewScreenLogic : ScreenLogic<VfxPreviewScreen>
{
    /// <summary>The preview whose board the effects play on.</summary>
    private VfxPreviewScreen screen = null!;

    /// <summary>The squares whose pieces are still there to be captured.</summary>
    private List<int> nonKingPieceIndices = null!;

    /// <summary>The demonstration board, a8 first and h1 last, by FEN letter, a space for an empty square.</summary>
    private char[] boardPieces = null!;

    /// <summary>The position last loaded into the board.</summary>
    public string currentFen = "";

    /// <summary>Entry k is a run of k + 1 empty squares, which a FEN writes as one digit.</summary>
    private string[] emptySquaresArray = null!;

    public override void Initialize()
    {
        screen = this.View;
        screen.CloseClicked += () => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        screen.CheckClicked += () => TriggerVfx(VfxControllerType.Check, 'K');
        screen.CheckmateClicked += () => TriggerVfx(VfxControllerType.Checkmate, 'k');
        screen.CaptureClicked += () => TriggerVfx(VfxControllerType.PieceCaptured, ' ');
    }

    public void ResetBoard()
    {
        if (nonKingPieceIndices is null)
        {
            nonKingPieceIndices = [];
            boardPieces = new char[BoardSquares.Count];
            emptySquaresArray = [.. Enumerable.Range(1, 8).Select(run => new string(' ', run))];
        }

        nonKingPieceIndices.Clear();
        nonKingPieceIndices.AddRange(Enumerable.Range(0, 16).Concat(Enumerable.Range(48, 16))
            .Where(square => square is not (BlackKingSquare or WhiteKingSquare)));
        Board.ResetBoard();
        Board.Chessboard.BoardString.CopyTo(0, boardPieces, 0, boardPieces.Length);
        LoadPosition();
    }

    public void TriggerVfx(VfxControllerType vfxType, char piece)
    {
        var renderer = Board.ChessBoardRenderer;
        var effects = renderer.ChessBoardVfxTheme;
        effects?.TryStopVFX(VfxControllerType.Check);
        effects?.TryStopVFX(VfxControllerType.Checkmate);
        renderer.ToggleKingVisibility(BlackKingSquare, true);
        renderer.ToggleKingVisibility(WhiteKingSquare, true);

        if (vfxType is VfxControllerType.Check or VfxControllerType.Checkmate)
        {
            var square = piece == 'k' ? BlackKingSquare : WhiteKingSquare;
            effects?.TryPlayVFX(vfxType, renderer, square, char.IsUpper(piece), useOpponentsVfx: true);
            return;
        }

        if (nonKingPieceIndices.Count == 0)
            ResetBoard();

        var pick = Host.Current.Random.Next(nonKingPieceIndices.Count);
        var captured = nonKingPieceIndices[pick];
        nonKingPieceIndices.RemoveAt(pick);
        var letter = boardPieces[captured];
        boardPieces[captured] = ' ';
        LoadPosition();
        effects?.TryPlayVFX(VfxControllerType.PieceCaptured, renderer, captured, char.IsUpper(letter), useOpponentsVfx: true, letter);
    }

    /// <summary>The placement field of a FEN for the demonstration board.</summary>
    public string GetPiecePlacement()
    {
        var rows = Enumerable.Range(0, 8).Select(rank => new string(boardPieces, rank * 8, 8));
        var placement = string.Join('/', rows);
        for (var run = emptySquaresArray.Length; run >= 1; run--)
            placement = placement.Replace(emptySquaresArray[run - 1], $"{run}");
        return placement;
    }

    private const int BlackKingSquare = 4;
    private const int WhiteKingSquare = 60;
    private const string FenRest = " w - - 0 1";

    public IReadOnlyList<int> CapturablePieces => nonKingPieceIndices;

    private ReplayChessboardController Board => screen.ChessboardController;

    private void LoadPosition()
    {
        currentFen = GetPiecePlacement() + FenRest;
        Board.Chessboard.FromFEN(currentFen);
        Board.ChessBoardRenderer.DrawPieces();
    }
}
