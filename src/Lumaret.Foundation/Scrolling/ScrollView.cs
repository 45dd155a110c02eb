namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// A list of any length that keeps only its visible cells. It is a whole node: scroll area, mask and content. The content is a
/// row or column of the visible cells between two spacers that stand for the cells before and after them; spare cells wait
/// in an inactive holder beside it.
/// </summary>
public sealed class ScrollView : Component, IPressObserver, IHoverHandler
{
    // The settings of the list, given with its screen.
    private ScrollAxis scrollAxis;

    /// <summary>Which way a list scrolls.</summary>
    public enum ScrollAxis
    {
        Vertical,
        Horizontal,
    }

    private float spacing;
    private ContentPadding padding;
    private bool scrollOnLowContent;
    private bool loop;
    private ScrollbarShowType scrollbarVisibility;

    /// <summary>When a list shows its scrollbar.</summary>
    public enum ScrollbarShowType
    {
        OnlyIfNeeded,
        Always,
        Never,
    }

    private bool snapping;
    private float snapVelocityThreshold = 300;
    private float snapLookAtOffset = 0.5f;
    private float snapJumpToOffset = 0.5f;
    private float snapCellCenterOffset = 0.5f;
    private bool snapUseCellSpacing;
    private Easing.Ease snapTweenType = Easing.Ease.CubicOut;
    private float snapTweenTime = 0.25f;

    // The hooks, each raised when someone listens.
    private Action<ScrollViewCell>? cellVisibilityChanged;
    private Action<ScrollViewCell>? cellWillRecycle;
    private Action<ScrollView, Vector2, float>? scrollViewScrolled;
    private Action<ScrollView, int, int, ScrollViewCell?>? scrollViewSnapped;
    private Action<ScrollView, bool>? scrollViewScrollingChanged;
    private Action<ScrollView, bool>? scrollViewTweeningChanged;
    private Action<ScrollView, ScrollViewCell>? cellInstantiated;
    private Action<ScrollView, ScrollViewCell>? cellReused;

    private IScrollViewController? controller;
    private bool reloadData;

    /// <summary>Each cell's length along the content, with the spacing before it for every cell but the very first.</summary>
    private readonly List<float> cellSizes = [];

    // The far edge of each cell, without the leading padding.
    private readonly List<float> cellOffsets = [];
    private float scrollPosition;
    private readonly List<ScrollViewCell> activeCells = [];
    private readonly List<ScrollViewCell> recycledCells = [];

    // A wheel is several copies of the list; the view turns in the middle one and jumps by one copy at a trigger. They are
    // measured with the cells.
    private int loopMiddleSectionFirstCellIndex => measure.MiddleSectionFirstCellIndex;
    private int loopMiddleSectionLastCellIndex => measure.MiddleSectionLastCellIndex;
    private float loopMiddleSectionFirstScrollPosition => measure.MiddleSectionFirstScrollPosition;
    private float loopMiddleSectionLastScrollPosition => measure.MiddleSectionLastScrollPosition;
    private float loopFirstToLastJumpTrigger => measure.FirstToLastJumpTrigger;
    private float loopLastToFirstJumpTrigger => measure.LastToFirstJumpTrigger;

    private int snapCellIndex;
    private int snapDataIndex;
    private bool currentlySnapping;
    private bool snapInertia;
    private Tween? tween;

    /// <summary>Whether a press that began on the list, or on one of its cells, is still held. A held list does not snap.</summary>
    private bool pointerDown;
    private bool updateSpacing;

    /// <summary>Supplies the items of a list.</summary>
    public interface IScrollViewController
    {
        int GetNumberOfCells(ScrollView scrollView);

        /// <summary>The item's height in a vertical list, its width in a horizontal one.</summary>
        float GetCellSize(ScrollView scrollView, int dataIndex);

        /// <summary>A cell from <see cref="GetOrCreateCell{T}()"/>, filled for the item. None leaves a gap.</summary>
        ScrollViewCell? GetCell(ScrollView scrollView, int dataIndex, int cellIndex);
    }

    public void OnPointerDown(PointerEvent pointer) => pointerDown = true;

    public void OnPointerUp(PointerEvent pointer) => pointerDown = false;

    public void OnPointerExit(PointerEvent pointer) => pointerDown = false;

    /// <summary>Asks the controller for everything again and scrolls to a position from 0, the start, to 1, the end.</summary>
    public void ReloadData(float scrollNormalizedPosition = 0)
    {
        StopTween();
        area.StopMovement();
        Rebuild(false);
        SettleAt(ScrollSize * scrollNormalizedPosition);
    }

    public void ReloadDataAndKeepPosition()
    {
        Rebuild(true);
        SettleAt(ScrollPosition);
    }

    /// <summary>Scrolls until a point of an item's cell lies on a point of the view; both run from 0, the start, to 1.</summary>
    public void FocusCellDataIndex(
        int dataIndex,
        float scrollViewOffset = 0,
        float cellOffset = 0,
        bool useSpacing = true,
        Easing.Ease easeType = Easing.Ease.None,
        float tweenTime = 0,
        Action? onFocused = null,
        LoopJumpDirection loopJumpDirection = LoopJumpDirection.Closest) =>
        Focus(dataIndex, scrollViewOffset, cellOffset, useSpacing, easeType, tweenTime, onFocused, loopJumpDirection, ScrollMotion.Focusing);

    /// <summary>A spare cell of the type, or else a new one.</summary>
    public T GetOrCreateCell<T>()
        where T : ScrollViewCell, new() => GetOrCreateCell(static () => new T());

    /// <summary>A spare cell of the type, or else a new one from the factory. Each look of cell needs a class of its own.</summary>
    public T GetOrCreateCell<T>(Func<T> template)
        where T : ScrollViewCell => GetOrCreateCell(typeof(T), template);

    /// <summary>A spare cell of the template's <see cref="ScrollViewCell.CellType"/>, or else a new one that <paramref name="instantiate"/> makes like it.</summary>
    /// <remarks>Cells of different kinds under one base class are kept apart, as each answers its own class unless it says otherwise.</remarks>
    public T GetOrCreateCell<T>(T template, Func<T> instantiate)
        where T : ScrollViewCell => GetOrCreateCell(template.CellType, instantiate);

    /// <summary>The cell at a position; one whose far edge lies on the position, or just past it, counts for the next.</summary>
    public int GetCellIndexAtPosition(float position) => GetCellIndexAtPosition(position, 0, Math.Max(0, cellOffsets.Count - 1));

    public int GetCellIndexAtPosition(float position, int startIndex, int endIndex) => measure.CellIndexAt(position, startIndex, endIndex);

    /// <summary>The cell of an item, while it is visible.</summary>
    public ScrollViewCell? GetCellAtDataIndex(int dataIndex) => activeCells.Find(cell => cell.DataIndex == dataIndex);

    /// <summary>The position that brings a cell's edge to the start of the view. The first cell brings the padding with it.</summary>
    public float GetScrollPositionOfCellIndex(int cellIndex, CellPosition insertPosition) => measure.PositionOfCell(cellIndex, insertPosition);

    /// <summary>In a wheel, the item's cell in the copy after the wheel's start.</summary>
    public float GetScrollPositionOfDataIndex(int dataIndex, CellPosition insertPosition) =>
        GetScrollPositionOfCellIndex(Loop ? dataIndex + ItemCount : dataIndex, insertPosition);

    /// <summary>The distance scrolled from the top or left, up to <see cref="ScrollSize"/> and no further than the last cell's start.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            var wasMovedByCode = isMovedByCode;
            isMovedByCode = true;
            area.Position = Math.Clamp(value, 0, StartOfLastCell);
            scrollPosition = Math.Clamp(area.Position, 0, StartOfLastCell);
            isMovedByCode = wasMovedByCode;
        }
    }

    public float NormalizedScrollPosition => ScrollPosition <= 0 || ScrollSize <= 0 ? 0 : ScrollPosition / ScrollSize;

    /// <summary>By how much the content is longer than the view.</summary>
    public float ScrollSize => area.MaxPosition;

    /// <summary>The length of the view.</summary>
    public float ScrollRectSize => area.ViewLength;

    /// <summary>The velocity of the content on the canvas, in canvas pixels a second.</summary>
    public Vector2 Velocity => LayoutAxis == Axis.Horizontal ? new(LinearVelocity, 0) : new(0, LinearVelocity);

    /// <summary>
    /// The component of <see cref="Velocity"/> along the axis: the content moves up as a vertical list's position grows, and
    /// left as a horizontal one's does.
    /// </summary>
    public float LinearVelocity
    {
        get => LayoutAxis == Axis.Horizontal ? -area.Velocity : area.Velocity;
        set => area.Velocity = LayoutAxis == Axis.Horizontal ? -value : value;
    }

    /// <summary>Makes the list an endless wheel.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
                return;

            // The same place lies one wheel's start further in while it loops.
            var (place, oldFirstPosition) = (ScrollPosition, loopMiddleSectionFirstScrollPosition);
            loop = value;
            area.Wrap = value ? measure.JumpAcrossWheel : null;
            if (cellOffsets.Count == 0)
                return;

            RecycleAllCells();
            Resize(false);
            ScrollPosition = value ? place + loopMiddleSectionFirstScrollPosition : place - oldFirstPosition;
            RefreshActive();
            ApplyScrollbarVisibility();
        }
    }

    public ScrollbarShowType ScrollbarVisibilityType
    {
        get => scrollbarVisibility;
        set
        {
            scrollbarVisibility = value;
            ApplyScrollbarVisibility();
        }
    }

    public bool IsScrolling { get; private set; }

    /// <summary>Whether a tween is scrolling the list to an item.</summary>
    public bool IsTweening => tween is not null;

    public int NumberOfCells => controller?.GetNumberOfCells(this) ?? 0;

    public int StartCellIndex { get; private set; }

    public int EndCellIndex { get; private set; }

    public int StartDataIndex => DataIndexOf(StartCellIndex);

    public int EndDataIndex => DataIndexOf(EndCellIndex);

    /// <summary>Setting it has the list reloaded in the next frame, unless that is done sooner.</summary>
    public IScrollViewController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            reloadData = true;
        }
    }

    public BlockUiRaycasts RaycastBlocker { get; } = new();

    public void RecycleAllCells()
    {
        while (activeCells.Count > 0)
            RecycleCellAt(0);
        (StartCellIndex, EndCellIndex, isRangeShown) = (0, 0, false);
    }

    /// <summary>Recycles the cells that have left the view and asks for those that have entered it.</summary>
    public void RefreshActive()
    {
        if (ItemCount == 0)
            return;

        var (start, end) = VisibleRange();
        if (!isRangeShown || start != StartCellIndex || end != EndCellIndex)
            ResetVisibleCells();
    }

    public void RefreshActiveCells()
    {
        for (var i = 0; i < activeCells.Count; i++)
            activeCells[i].RefreshCell();
    }

    /// <summary>Destroys the visible cells.</summary>
    public void ClearActive()
    {
        CellRecycler.DestroyAll(activeCells);
        isRangeShown = false;
    }

    /// <summary>Destroys the spare cells.</summary>
    public void ClearRecycled() => CellRecycler.DestroyAll(recycledCells);

    public void ClearAll()
    {
        ClearActive();
        ClearRecycled();
    }

    /// <summary>Settles on the cell under the look-at point.</summary>
    public void Snap()
    {
        if (ItemCount == 0)
            return;

        // No fling carries on from the snap's own movement; the list's inertia comes back when the snap is over.
        StopTween();
        (currentlySnapping, snapInertia, area.Inertia) = (true, area.Inertia, false);
        snapCellIndex = GetCellIndexAtPosition(ScrollPosition + ScrollRectSize * Math.Clamp(SnapLookAtOffset, 0, 1));
        snapDataIndex = DataIndexOf(snapCellIndex);
        Focus(
            snapDataIndex, SnapJumpToOffset, SnapCellCenterOffset, SnapUseCellSpacing, SnapTweenType, SnapTweenTime,
            OnSnapped, LoopJumpDirection.Closest, ScrollMotion.Snapping);
    }

    public Scrollbar? Scrollbar { get; init => field = value is null ? null : SceneObject.AddChild(value.Follow(area)); }

    /// <summary>The visible cells, in order.</summary>
    public IReadOnlyList<ScrollViewCell> ActiveCells => activeCells;

    /// <summary>The spare cells, which wait in the inactive "Recycled Cells" holder to be handed out again.</summary>
    public IReadOnlyList<ScrollViewCell> RecycledCells => recycledCells;

    private readonly ScrollArea area = new();
    private readonly SceneObject content = new("Content");
    private readonly SceneObject startSpace = new("Start Space");
    private readonly SceneObject endSpace = new("End Space");
    private readonly SceneObject recycledCellsHolder = new("Recycled Cells");
    private readonly ContentFitter contentFitter = new() { FitsHeight = true };
    private LinearGroup contentLayout = NewContentLayout(Axis.Vertical);

    public ScrollView()
    {
        measure = new CellMeasure(this, cellSizes, cellOffsets);
        focusPlacement = new FocusPlacement(this, measure);
        recycler = new CellRecycler(activeCells, recycledCells, content, startSpace, endSpace, recycledCellsHolder);
        recycledCellsHolder.SetActive(false);
        startSpace.SetActive(false);
        endSpace.SetActive(false);
        this.With(area, new Mask(), RaycastBlocker).Holding(
            content.With(contentLayout, contentFitter).Holding(startSpace, endSpace),
            recycledCellsHolder);
        area.Content = content.Transform;
        AnchorContent();
    }

    /// <summary>Raised after a cell was shown or recycled.</summary>
    public event Action<ScrollViewCell>? CellVisibilityChanged
    {
        add => cellVisibilityChanged += value;
        remove => cellVisibilityChanged -= value;
    }

    /// <summary>Raised before a visible cell goes to the spares.</summary>
    public event Action<ScrollViewCell>? CellWillRecycle
    {
        add => cellWillRecycle += value;
        remove => cellWillRecycle -= value;
    }

    /// <summary>
    /// Raised whenever the position changes, with the normalised position as the scroll area keeps it (vertically 1 at the top, 0 at
    /// the bottom and for content that fits) and the position in pixels.
    /// </summary>
    public event Action<ScrollView, Vector2, float>? ScrollViewScrolled
    {
        add => scrollViewScrolled += value;
        remove => scrollViewScrolled -= value;
    }

    /// <summary>Raised when a snap has come to rest, with the cell index and the item it chose and the cell showing that item, if any.</summary>
    public event Action<ScrollView, int, int, ScrollViewCell?>? ScrollViewSnapped
    {
        add => scrollViewSnapped += value;
        remove => scrollViewSnapped -= value;
    }

    /// <summary>Raised when the list starts or stops moving.</summary>
    public event Action<ScrollView, bool>? ScrollViewScrollingChanged
    {
        add => scrollViewScrollingChanged += value;
        remove => scrollViewScrollingChanged -= value;
    }

    /// <summary>Raised when a scroll to an item starts or ends.</summary>
    public event Action<ScrollView, bool>? ScrollViewTweeningChanged
    {
        add => scrollViewTweeningChanged += value;
        remove => scrollViewTweeningChanged -= value;
    }

    /// <summary>Raised when a new cell object was made.</summary>
    public event Action<ScrollView, ScrollViewCell>? CellInstantiated
    {
        add => cellInstantiated += value;
        remove => cellInstantiated -= value;
    }

    /// <summary>Raised when a spare cell was handed out again.</summary>
    public event Action<ScrollView, ScrollViewCell>? CellReused
    {
        add => cellReused += value;
        remove => cellReused -= value;
    }

    /// <summary>Which way the list scrolls, given when it is made.</summary>
    public ScrollAxis Direction
    {
        get => scrollAxis;
        init
        {
            scrollAxis = value;
            var axis = LayoutAxis;
            if (axis == area.Axis)
                return;

            area.Axis = axis;
            contentLayout.Remove();
            contentLayout = content.AddComponent(NewContentLayout(axis));
            (contentFitter.FitsWidth, contentFitter.FitsHeight) = (axis == Axis.Horizontal, axis == Axis.Vertical);
            AnchorContent();
        }
    }

    /// <summary>
    /// The gap between cells. A change once the list has cells lays them out again in the next frame, at the same share of the
    /// way down; the padding takes effect with the next reload.
    /// </summary>
    public float Spacing
    {
        get => spacing;
        set
        {
            if (spacing == value)
                return;

            spacing = value;
            updateSpacing = cellOffsets.Count > 0;
        }
    }

    /// <summary>The margins of the content, in whole canvas pixels.</summary>
    public ContentPadding Padding { get => padding; set => padding = value; }

    /// <summary>Whether the list goes on catching the pointer when all its cells fit.</summary>
    public bool ScrollOnLowContent { get => scrollOnLowContent; set => scrollOnLowContent = value; }

    /// <summary>Whether the list settles on a cell when the player's movement dies down.</summary>
    public bool Snapping { get => snapping; set => snapping = value; }

    /// <summary>The speed at which a fling has died down.</summary>
    public float SnapVelocityThreshold { get => snapVelocityThreshold; set => snapVelocityThreshold = value; }

    /// <summary>The point of the view, from 0 to 1, that picks the cell to settle on.</summary>
    public float SnapLookAtOffset { get => snapLookAtOffset; set => snapLookAtOffset = value; }

    /// <summary>The point of the view, from 0 to 1, to which that cell is brought.</summary>
    public float SnapJumpToOffset { get => snapJumpToOffset; set => snapJumpToOffset = value; }

    /// <summary>The point of the cell, from 0 to 1, that is brought there.</summary>
    public float SnapCellCenterOffset { get => snapCellCenterOffset; set => snapCellCenterOffset = value; }

    public bool SnapUseCellSpacing { get => snapUseCellSpacing; set => snapUseCellSpacing = value; }

    public Easing.Ease SnapTweenType { get => snapTweenType; set => snapTweenType = value; }

    public float SnapTweenTime { get => snapTweenTime; set => snapTweenTime = value; }

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
    }

    protected override void OnUpdate()
    {
        // The lists read the profile, which means nothing once a newer build has written it.
        if (!GameHooks.Current.IsProfileReadable)
            return;

        if (updateSpacing)
            UpdateSpacing();
        if (reloadData)
            ReloadData();

        TrySnap();
        if (IsScrolling != (LinearVelocity != 0))
        {
            IsScrolling = !IsScrolling;
            scrollViewScrollingChanged?.Invoke(this, IsScrolling);
        }
    }

    /// <summary>It follows the scroll area only while enabled, and takes up the place that the area was left at.</summary>
    protected override void OnEnable()
    {
        area.Scrolled += OnScrolled;
        scrollPosition = Math.Clamp(area.Position, 0, StartOfLastCell);
        viewSizeChanged = true;
    }

    protected override void OnSizeChanged() => viewSizeChanged = true;

    protected override void OnBeforeDraw()
    {
        if (!viewSizeChanged || reloadData)
            return;

        // A wheel's copies and jump points depend on the view's length.
        viewSizeChanged = false;
        if (Loop && ItemCount > 0)
            ReloadDataAndKeepPosition();
        else
            SettleAt(ScrollPosition);
    }

    protected override void OnDisable()
    {
        StopTween();
        area.Scrolled -= OnScrolled;
    }

    // The helpers that measure, move cell objects and place a focus, then what the list keeps of its own shown range and motion.
    private readonly CellMeasure measure;
    private readonly CellRecycler recycler;
    private readonly FocusPlacement focusPlacement;

    private bool isRangeShown;
    private bool viewSizeChanged;
    private bool isMovedByCode;

    private readonly ScrollMotionLifecycle motion = new();

    /// <summary>The scroll area's axis, along which the cells are laid out.</summary>
    internal Axis LayoutAxis => scrollAxis == ScrollAxis.Horizontal ? Axis.Horizontal : Axis.Vertical;

    private float StartOfLastCell => measure.StartOfLastCell;

    private int ItemCount => measure.ItemCount;

    private static LinearGroup NewContentLayout(Axis axis)
    {
        LinearGroup layout = axis == Axis.Horizontal ? new RowGroup() : new ColumnGroup();
        layout.Alignment = Anchor.TopLeft;
        return layout;
    }

    private void AnchorContent()
    {
        var transform = content.Transform;
        (transform.AnchorMin, transform.AnchorMax, transform.Pivot) = LayoutAxis == Axis.Horizontal
            ? (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f))
            : (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (transform.AnchoredPosition, transform.SizeDelta) = (Vector2.Zero, Vector2.Zero);
    }

    private void TrySnap()
    {
        if (motion.TakeWaitingSnap(ScrollPosition, LinearVelocity, SnapVelocityThreshold, pointerDown || area.IsDragging)
            && (Loop || NormalizedScrollPosition is > 0 and < 1))
            Snap();
    }

    /// <summary>Lays the cells out again with the new spacing, at the same share of the way down.</summary>
    private void UpdateSpacing()
    {
        updateSpacing = reloadData = false;
        ReloadData(NormalizedScrollPosition);
    }

    private void Rebuild(bool keepPosition)
    {
        reloadData = updateSpacing = false;
        RecycleAllCells();
        SceneObject.Scene?.UpdateLayout();
        Resize(keepPosition);
    }

    private void SettleAt(float position)
    {
        ScrollPosition = position;
        RefreshActive();
        area.Enabled = RaycastBlocker.Enabled = ScrollOnLowContent || ScrollSize > 0;
        ApplyScrollbarVisibility();
    }

    /// <summary>Measures the items anew, lays out a wheel's copies and shows the cells at the old place or the start.</summary>
    private void Resize(bool keepPosition)
    {
        var position = ScrollPosition;
        (contentLayout.Spacing, contentLayout.Padding) = (Spacing, Padding);
        measure.MeasureItems(controller);
        content.Transform.SizeDelta = content.Transform.SizeDelta.With(LayoutAxis, measure.ContentLength);
        measure.PlaceWheelJumps();
        ResetVisibleCells();
        ScrollPosition = keepPosition ? position : Loop ? loopMiddleSectionFirstScrollPosition : 0;
        ApplyScrollbarVisibility();
    }

    private void OnScrolled()
    {
        scrollPosition = Math.Clamp(area.Position, 0, StartOfLastCell);
        if (!isMovedByCode)
            OnMovedByPlayer();

        // Content that fits stands at both ends; vertically it is reported at the bottom, as a scroll area reports it.
        var normalized = NormalizedScrollPosition;
        scrollViewScrolled?.Invoke(this,
            LayoutAxis == Axis.Horizontal ? new Vector2(normalized, 0) : new Vector2(0, ScrollSize <= 0 ? 0 : 1 - normalized), ScrollPosition);
        RefreshActive();
    }

    private T GetOrCreateCell<T>(Type kind, Func<T> template)
        where T : ScrollViewCell
    {
        if (recycler.TakeSpare<T>(kind) is { } spare)
        {
            cellReused?.Invoke(this, spare);
            return spare;
        }

        var cell = recycler.Create(kind, template);
        cellInstantiated?.Invoke(this, cell);
        return cell;
    }

    private int DataIndexOf(int cellIndex) => measure.DataIndexOf(cellIndex);

    private (int Start, int End) VisibleRange() =>
        (GetCellIndexAtPosition(ScrollPosition), GetCellIndexAtPosition(ScrollPosition + ScrollRectSize));

    /// <summary>Keeps the visible cells that are still in range, adds those that came in at the end they join and sizes the spacers.</summary>
    private void ResetVisibleCells()
    {
        if (ItemCount == 0)
        {
            recycler.SizeSpacers(LayoutAxis, 0, 0);
            return;
        }

        var (start, end) = VisibleRange();
        var (firstKept, lastKept) = (int.MaxValue, int.MinValue);
        for (var i = 0; i < activeCells.Count;)
        {
            var cellIndex = activeCells[i].CellIndex;
            if (cellIndex < start || cellIndex > end)
            {
                RecycleCellAt(i);
                continue;
            }

            (firstKept, lastKept) = (Math.Min(firstKept, cellIndex), Math.Max(lastKept, cellIndex));
            i++;
        }

        if (activeCells.Count == 0)
        {
            for (var cellIndex = start; cellIndex <= end; cellIndex++)
                AddCell(cellIndex, ListPosition.Last);
        }
        else
        {
            // Those before the kept ones join at the front, nearest first; those after them at the back.
            for (var cellIndex = firstKept - 1; cellIndex >= start; cellIndex--)
                AddCell(cellIndex, ListPosition.First);
            for (var cellIndex = lastKept + 1; cellIndex <= end; cellIndex++)
                AddCell(cellIndex, ListPosition.Last);
        }

        (StartCellIndex, EndCellIndex, isRangeShown) = (start, end, true);
        recycler.SizeSpacers(LayoutAxis, cellOffsets[start] - cellSizes[start], cellOffsets[^1] - cellOffsets[end]);
    }

    private void AddCell(int cellIndex, ListPosition listPosition)
    {
        // The controller's list may have shrunk since it was measured.
        var dataIndex = DataIndexOf(cellIndex);
        if (dataIndex >= NumberOfCells || controller?.GetCell(this, dataIndex, cellIndex) is not { } cell)
            return;

        recycler.Show(cell, cellIndex, dataIndex, LayoutAxis, cellSizes[cellIndex] - (cellIndex > 0 ? Spacing : 0), listPosition);
        cellVisibilityChanged?.Invoke(cell);
    }

    private void RecycleCellAt(int place)
    {
        var cell = activeCells[place];
        cellWillRecycle?.Invoke(cell);
        recycler.Recycle(place);
        cellVisibilityChanged?.Invoke(cell);
    }

    private void OnSnapped()
    {
        EndSnap();
        scrollViewSnapped?.Invoke(this, snapCellIndex, snapDataIndex, GetCellAtDataIndex(snapDataIndex));
    }

    /// <summary>A snap that the player broke off gives the inertia back too.</summary>
    private void EndSnap()
    {
        if (currentlySnapping)
            (currentlySnapping, area.Inertia) = (false, snapInertia);
    }

    private void Focus(
        int dataIndex,
        float scrollViewOffset,
        float cellOffset,
        bool useSpacing,
        Easing.Ease easeType,
        float tweenTime,
        Action? onFocused,
        LoopJumpDirection loopJumpDirection,
        ScrollMotion whileTweening)
    {
        if (reloadData)
            ReloadData();

        var target = focusPlacement.Target(dataIndex, scrollViewOffset, cellOffset, useSpacing, controller, loopJumpDirection);

        StopTween();
        area.StopMovement();
        if (target == ScrollPosition)
        {
            onFocused?.Invoke();
            return;
        }

        motion.Move(whileTweening);
        TweenScrollPosition(easeType, tweenTime, ScrollPosition, target, onFocused);
    }

    /// <summary>
    /// Runs from start to end; a wheel that passes a jump point on the way turns on, by the scroll area's wrap. Without an ease
    /// or a time, or once the game is quitting and runs no tweens, the list is there at once.
    /// </summary>
    private void TweenScrollPosition(Easing.Ease easeType, float duration, float start, float end, Action? onTweenComplete)
    {
        if (easeType == Easing.Ease.None || duration <= 0)
        {
            Arrive();
            return;
        }

        area.StopMovement();
        scrollViewTweeningChanged?.Invoke(this, true);
        // The tween writes nothing itself: its update moves the list to the eased value.
        tween = this.TweenProperty(Tween.Property.Delay, start, end, duration)
            ?.Set(Tween.TimeMode.Unscaled)
            .SetEase(easeType)
            .OnUpdate((_, moving) =>
            {
                ScrollPosition = ((Tween<float>)moving).Value;
                return true;
            })
            .OnEnd(Arrive)
            .Play();
        if (tween is null)
            Arrive();

        // A snap that the player asked for meanwhile still waits for the movement to die down.
        void Arrive()
        {
            tween = null;
            motion.Arrive();
            ScrollPosition = end;
            RefreshActive();
            onTweenComplete?.Invoke();
            scrollViewTweeningChanged?.Invoke(this, false);
        }
    }

    private void StopTween()
    {
        if (motion.State == ScrollMotion.Snapping)
            EndSnap();
        tween?.ForceStop();
        tween = null;
        motion.Move(ScrollMotion.Resting);
    }

    private void OnMovedByPlayer()
    {
        if (motion.State == ScrollMotion.Snapping)
            StopTween();
        motion.FollowPlayer(Snapping);
    }

    /// <summary>A list that fits, or loops, shows its bar only when told to always.</summary>
    private void ApplyScrollbarVisibility()
    {
        var fits = cellOffsets.Count == 0 || cellOffsets[^1] < ScrollRectSize || Loop;
        Scrollbar?.SetActive(fits ? ScrollbarVisibilityType == ScrollbarShowType.Always : ScrollbarVisibilityType != ScrollbarShowType.Never);
    }

    /// <summary>Four margins in whole canvas pixels: left, right, top and bottom.</summary>
    public readonly record struct ContentPadding(int Left = 0, int Right = 0, int Top = 0, int Bottom = 0)
    {
        public static implicit operator Edges(ContentPadding padding) => new(padding.Left, padding.Top, padding.Right, padding.Bottom);
    }

    /// <summary>Which end of the visible cells a new one joins.</summary>
    public enum ListPosition
    {
        First,
        Last,
    }

    /// <summary>An edge of a cell.</summary>
    public enum CellPosition
    {
        Before,
        After,
    }

    /// <summary>Which way round a wheel turns to an item.</summary>
    public enum LoopJumpDirection
    {
        Closest,
        Up,
        Down,
    }
}
