namespace Lumaret.Game.Chess.Board;

public partial class ChessBoardController
{
    /// <summary>In canvas pixels: short enough for a drag to feel immediate, long enough for a hasty click to stay a click.</summary>
    private const float DragStartDistance = 16;

    private readonly InputSystem pointerInput = Host.Current.Input;
    private bool wasPieceSelectedBeforePointerDown;

    /// <summary>The pointer that made the current selection; none when the selection came from elsewhere.</summary>
    private int? trackingPointerId;

    /// <summary>Setting it shows or hides the view's dragged piece.</summary>
    public bool IsDraggingPiece
    {
        get => ChessBoardRenderer.DraggablePiece.ActiveSelf;
        set => ChessBoardRenderer.ToggleDraggablePiece(value);
    }

    // A drag would take the press away from the chooser's buttons.
    public float DragThreshold => IsChoosingPromotion ? float.MaxValue : DragStartDistance;

    public Cursor Cursor =>
        TakesPointer && (IsDraggingPiece || InvitesClick(ChessBoardRenderer.GetBoardIndex(pointerInput.PointerPosition)))
            ? Cursor.Hand
            : Cursor.Arrow;

    /// <summary>Lets a subclass ignore the pointer for a while, such as outside the player's turn.</summary>
    protected virtual bool AcceptsInput => true;

    private bool TakesPointer => IsInitialized && AcceptsInput && !IsGameOver && !ChessBoardRenderer.IsCleared && !IsChoosingPromotion;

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
        if (TakesPointer && IsPieceSelected && IsValidPointerId(pointer.PointerId))
            ChessBoardRenderer.SetDraggablePiecePosition(GetPointerPosition(pointer));
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!IsValidPointerId(pointer.PointerId))
            return;

        var square = GetBoardIndex(pointer);
        if (TakesPointer && IsDraggingPiece && square != SelectedPieceBoardIndex)
        {
            SelectOrMove(square, pointer.PointerId);
            RedrawBoard();
        }
        else if (IsDraggingPiece || (TakesPointer && wasPieceSelectedBeforePointerDown))
        {
            DeselectPiece();
        }
        else
        {
            // A tap leaves the selection to whichever pointer comes next.
            trackingPointerId = null;
        }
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

    /// <summary>Where the pointer is, as a point of the canvas that the board view converts into its own squares.</summary>
    protected static Vector2 GetPointerPosition(PointerEvent pointer) => pointer.Position;

    /// <summary>The square under the pointer, seen from the side at the bottom; beyond the edge, the nearest one.</summary>
    protected int GetBoardIndex(PointerEvent pointer) => ChessBoardRenderer.GetBoardIndex(GetPointerPosition(pointer));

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
        (HoldsOwnPiece(square) && TargetsOf(square, MoverColor).Count > 0)
        || (IsPieceSelected && IsPossibleMoveOrPremove(square, MoverColor));
}
