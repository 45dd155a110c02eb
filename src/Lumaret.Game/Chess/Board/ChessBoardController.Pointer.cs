namespace Lumaret.Game.Chess.Board;

public partial class ChessBoardController
{
    /// <summary>In canvas pixels: short enough for a drag to feel immediate, long enough for a hasty click to stay a click.</summary>
    private const float DragStartDistance = 16;

    private readonly InputSystem pointerInput = Host.Current.Input;

    /// <summary>Setting it shows or hides the view's dragged piece.</summary>
    public bool IsDraggingPiece
    {
        get => isDraggingPiece;
        set
        {
            isDraggingPiece = value;
            ChessBoardRenderer.ToggleDraggablePiece(value);
        }
    }

    // A drag would take the press away from the chooser's buttons.
    public float DragThreshold => IsChoosingPromotion ? float.MaxValue : DragStartDistance;

    /// <summary>A hand over what a click would pick up or move to, while the board takes the pointer.</summary>
    public virtual Cursor Cursor =>
        TakesPointer && (IsDraggingPiece || InvitesClick(SquareUnderPointer)) ? Cursor.Hand : Cursor.Arrow;

    /// <summary>The square under the pointer as it stands now.</summary>
    protected int SquareUnderPointer => ChessBoardRenderer.GetBoardIndex(pointerInput.PointerPosition);

    /// <summary>Lets a subclass ignore the pointer for a while, such as outside the player's turn.</summary>
    protected virtual bool AcceptsInput => true;

    protected bool TakesPointer => IsInitialized && AcceptsInput && !IsGameOver && !ChessBoardRenderer.IsCleared && !IsChoosingPromotion;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!TakesPointer || !IsValidPointerId(pointer.PointerId))
            return;

        var square = GetBoardIndex(pointer);
        wasPieceSelectedBeforePointerDown = square == SelectedPieceBoardIndex;
        SelectOrMove(square, pointer.PointerId);
        RedrawBoard();
    }

    public virtual void OnPointerDrag(PointerEvent pointer)
    {
        if (!TakesPointer || !IsPieceSelected || !IsValidPointerId(pointer.PointerId))
            return;

        IsDraggingPiece = true;
        ChessBoardRenderer.SetDraggablePiecePosition(GetPointerPosition(pointer));
        RedrawBoard();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!IsValidPointerId(pointer.PointerId))
            return;

        var square = GetBoardIndex(pointer);
        if (TakesPointer && IsDraggingPiece && square != SelectedPieceBoardIndex)
        {
            // A drop on a promotion square leaves the chooser open and the piece no longer in hand.
            SelectOrMove(square, pointer.PointerId);
            IsDraggingPiece = false;
        }
        else if (IsDraggingPiece || (TakesPointer && wasPieceSelectedBeforePointerDown && IsPieceSelected))
        {
            DeselectPiece();
        }
        else
        {
            // A tap leaves the selection to whichever pointer comes next.
            trackingPointerId = null;
        }

        RedrawBoard();
    }

    /// <summary>Dragging a piece off the board puts it back.</summary>
    public virtual void OnPointerExit(PointerEvent pointer)
    {
        if (!IsValidPointerId(pointer.PointerId))
            return;

        if (IsGameOver || ChessBoardRenderer.IsCleared)
            trackingPointerId = null;
        if (IsDraggingPiece)
            DeselectPiece();
    }

    /// <summary>While a selection is held by one pointer, only that pointer counts; otherwise every pointer does.</summary>
    public bool IsValidPointerId(int pointerId) => !IsPieceSelected || trackingPointerId is not { } tracked || tracked == pointerId;

    /// <summary>Where the pointer is, as a point of the board view's own rectangle measured from its lower left corner.</summary>
    protected Vector2 GetPointerPosition(PointerEvent pointer) => ChessBoardRenderer.ToViewPoint(pointer.Position);

    /// <summary>The square under the pointer, seen from the side at the bottom; beyond the edge, the nearest one.</summary>
    protected int GetBoardIndex(PointerEvent pointer)
    {
        var display = BoardSquares.At(GetPointerPosition(pointer) / ChessBoardRenderer.Transform.Rect.Size);
        return isBoardRotated ? BoardSquares.Count - 1 - display : display;
    }

    /// <summary>One of the pointer notifications that the board hears, with what it runs.</summary>
    protected static PointerTrigger.Entry CreateEventTriggerEntry(PointerTriggerType type, Action<PointerEvent> action) => new(type, action);

    /// <summary>The board hears the pointer from its first initialisation on; each notification goes through the overridable handler.</summary>
    private void RegisterPointerHandlers() =>
        SceneObject.AddComponent(new PointerTrigger(() => Cursor, () => DragThreshold)).Triggers.AddRange(
        [
            CreateEventTriggerEntry(PointerTriggerType.PointerDown, OnPointerDown),
            CreateEventTriggerEntry(PointerTriggerType.PointerUp, OnPointerUp),
            CreateEventTriggerEntry(PointerTriggerType.Drag, OnPointerDrag),
            CreateEventTriggerEntry(PointerTriggerType.PointerExit, OnPointerExit),
        ]);

    private bool InvitesClick(int square) =>
        (HoldsOwnPiece(square) && TargetsOf(square, PlayerColor).Count > 0)
        || (IsPieceSelected && IsPossibleMoveOrPremove(square, PlayerColor));
}
