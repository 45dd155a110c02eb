namespace Lumaret.Game.Chess.Board;

public partial class ChessBoardController : IPressHandler, IDragHandler, IHoverHandler
{
    /// <summary>In canvas pixels: short enough for a drag to feel immediate, long enough for a hasty click to stay a click.</summary>
    private const float DragStartDistance = 16;

    private readonly InputSystem pointerInput = Host.Current.Input;
    private bool wasPieceSelectedBeforePointerDown;

    public bool IsDraggingPiece => ChessBoardRenderer.DraggablePiece.ActiveSelf;

    // A drag would take the press away from the chooser's buttons.
    public float DragThreshold => IsChoosingPromotion ? float.MaxValue : DragStartDistance;

    public Cursor Cursor =>
        TakesPointer && (IsDraggingPiece || InvitesClick(ChessBoardRenderer.GetBoardIndex(pointerInput.PointerPosition)))
            ? Cursor.Hand
            : Cursor.Arrow;

    /// <summary>Lets a subclass ignore the pointer for a while, such as outside the player's turn.</summary>
    protected virtual bool AcceptsInput => true;

    /// <summary>
    /// A board that answers the player's moves itself hears nothing of the pointer outside the player's turn, not even to put a
    /// dragged piece back.
    /// </summary>
    protected virtual bool HearsPointerOnlyOnPlayerTurn => false;

    private bool HearsPointer => !HearsPointerOnlyOnPlayerTurn || IsPlayerTurn();

    private bool TakesPointer => IsInitialized && AcceptsInput && !IsGameOver && !ChessBoardRenderer.IsCleared && !IsChoosingPromotion;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!HearsPointer || !TakesPointer)
            return;

        var square = GetBoardIndex(pointer);
        wasPieceSelectedBeforePointerDown = square == SelectedPieceBoardIndex;
        SelectOrMove(square);
        RedrawBoard();
    }

    public virtual void OnPointerDrag(PointerEvent pointer)
    {
        if (HearsPointer && TakesPointer && IsPieceSelected)
            ChessBoardRenderer.SetDraggablePiecePosition(GetPointerPosition(pointer));
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!HearsPointer)
            return;

        var square = GetBoardIndex(pointer);
        if (TakesPointer && IsDraggingPiece && square != SelectedPieceBoardIndex)
        {
            ChessBoardRenderer.DropPiece(() => SelectOrMove(square));
            RedrawBoard();
        }
        else if (IsDraggingPiece || (TakesPointer && wasPieceSelectedBeforePointerDown))
        {
            DeselectPiece();
        }
    }

    /// <summary>Dragging a piece off the board puts it back.</summary>
    public virtual void OnPointerExit(PointerEvent pointer)
    {
        if (HearsPointer && IsDraggingPiece)
            DeselectPiece();
    }

    /// <summary>Where the pointer is, as a point of the canvas that the board view converts into its own squares.</summary>
    protected static Vector2 GetPointerPosition(PointerEvent pointer) => pointer.Position;

    /// <summary>The square under the pointer, seen from the side at the bottom; beyond the edge, the nearest one.</summary>
    protected int GetBoardIndex(PointerEvent pointer) => ChessBoardRenderer.GetBoardIndex(GetPointerPosition(pointer));

    void IDragHandler.OnDrag(PointerEvent pointer) => OnPointerDrag(pointer);

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
    }

    private bool InvitesClick(int square) =>
        (HoldsOwnPiece(square) && TargetsOf(square, MoverColor).Count > 0)
        || (IsPieceSelected && IsPossibleMoveOrPremove(square, MoverColor));
}
