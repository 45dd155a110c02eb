namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// The view of a board that two people share across a table: the far side's pieces stand upside down, so that each player sees
/// their own upright, and the promotion chooser turns to whoever promotes.
/// </summary>
public sealed class LocalPVPChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>Makes each arrow that a move is shown with.</summary>
    public readonly Func<ChessDirectionArrow> arrowPrefab = static () => new ChessDirectionArrow();

    /// <summary>The frame of the chooser's panel, which turns it half round to face player 2 when they promote.</summary>
    private readonly RectTransform pawnPromotionSelectorRotator;

    /// <summary>The arrows shown now.</summary>
    public readonly List<ChessDirectionArrow> ArrowInstances = [];

    public override void DrawPieces()
    {
        base.DrawPieces();
        for (var square = 0; square < BoardSquares.Count; square++)
            GetImageFromBoardIndex(square).Transform.LocalScale = ShouldMirrorPiece(Chessboard.Board[square]) ? Turned : Upright;
    }

    /// <summary>Both sides' moves are marks of moves, never of premoves, and the carried piece keeps its turn.</summary>
    public override void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit)
    {
        base.SelectPiece(selectedPieceBoardIndex, null, isPlayerTurn: true, deselectedByPointerExit);
        var piece = selectedPieceBoardIndex >= 0 ? Chessboard.Board[selectedPieceBoardIndex] : Piece.None;
        DraggablePiece.Transform.LocalScale = ShouldMirrorPiece(piece) ? Turned : Upright;
    }

    /// <summary>
    /// The chooser shows the given colour's pieces and faces that side; the pawn on its new square is turned like them. Without a
    /// colour it is player 1's, upright.
    /// </summary>
    public override void ShowPromotionPieceSelector(int promotionBoardIndex, string? overrideColor = null)
    {
        var color = overrideColor ?? PlayerColor.ToString();
        var isFarSide = color[0] != PlayerColor;
        pawnPromotionSelectorRotator.Rotation = isFarSide ? HalfTurn : 0;
        base.ShowPromotionPieceSelector(promotionBoardIndex, color);
        var pawn = GetImageFromBoardIndex(promotionBoardIndex);
        pawn.Sprite = GetPieceSpriteFromTheme(color == "w" ? 'P' : 'p');
        pawn.Transform.LocalScale = isFarSide ? Turned : Upright;
    }

    public ChessDirectionArrow DrawArrowForMove(int from, int to)
    {
        var arrow = PlaceArrow(arrowPrefab(), from, to);
        ArrowInstances.Add(arrow);
        return arrow;
    }

    public void RemoveAllArrows() => DestroyArrows(ArrowInstances);

    /// <summary>Whether the piece belongs to the side at the top, that of player 2.</summary>
    public bool ShouldMirrorPiece(char piece) => piece != Piece.None && Piece.BelongsTo(piece, PlayerColor != 'w');

    private static readonly Vector2 Upright = Vector2.One;
    private static readonly Vector2 Turned = -Vector2.One;

    private const float HalfTurn = 180;

    public LocalPVPChessBoardRenderer() => pawnPromotionSelectorRotator = PawnPromotionSelector.PanelTransform;
}
