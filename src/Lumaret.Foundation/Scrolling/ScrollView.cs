namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// A list of any length that keeps only its visible cells. It is a whole node: scroll area, mask and content. The content is a
/// row or column of the visible cells between two spacers that stand for the cells before and after them; spare cells wait
/// in an inactive holder beside it.
/// </summary>
public sealed partial class ScrollView : Component, IPressObserver, IHoverHandler
{
    // The settings of the list, given with its screen.
    private ScrollAxis scrollAxis;
    private float spacing;
    private ContentPadding padding;
    private bool scrollOnLowContent;
    private bool loop;
    private ScrollbarShowType scrollbarVisibility;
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

    // A wheel is several copies of the list; the view turns in the middle one and jumps by one copy at a trigger.
    private int loopMiddleSectionFirstCellIndex;
    private int loopMiddleSectionLastCellIndex;
    private float loopMiddleSectionFirstScrollPosition;
    private float loopMiddleSectionLastScrollPosition;
    private float loopFirstToLastJumpTrigger;
    private float loopLastToFirstJumpTrigger;

    private int snapCellIndex;
    private int snapDataIndex;
    private bool currentlySnapping;
    private bool snapInertia;
    private Tween? tween;

    /// <summary>Whether a press that began on the list, or on one of its cells, is still held. A held list does not snap.</summary>
    private bool pointerDown;
    private bool updateSpacing;
    private bool viewSizeChanged;
    private bool isMovedByCode;

    private readonly ScrollArea area = new();
    private readonly SceneObject content = new("Content");
    private readonly SceneObject startSpace = new("Start Space");
    private readonly SceneObject endSpace = new("End Space");
    private readonly SceneObject recycledCellsHolder = new("Recycled Cells");
    private readonly ContentFitter contentFitter = new() { FitsHeight = true };
    private LinearGroup contentLayout = NewContentLayout(Axis.Vertical);

    public ScrollView()
    {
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

    /// <summary>Supplies the items of a list.</summary>
    public interface IScrollViewController
    {
        int GetNumberOfCells(ScrollView scrollView);

        /// <summary>The item's height in a vertical list, its width in a horizontal one.</summary>
        float GetCellSize(ScrollView scrollView, int dataIndex);

        /// <summary>A cell from <see cref="GetOrCreateCell{T}()"/>, filled for the item. None leaves a gap.</summary>
        ScrollViewCell? GetCell(ScrollView scrollView, int dataIndex, int cellIndex);
    }

    /// <summary>Four margins in whole canvas pixels: left, right, top and bottom.</summary>
    public readonly record struct ContentPadding(int Left = 0, int Right = 0, int Top = 0, int Bottom = 0)
    {
        public static implicit operator Edges(ContentPadding padding) => new(padding.Left, padding.Top, padding.Right, padding.Bottom);
    }

    public enum ScrollAxis
    {
        Vertical,
        Horizontal,
    }

    public enum ScrollbarShowType
    {
        OnlyIfNeeded,
        Always,
        Never,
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
            area.Wrap = value ? JumpAcrossWheel : null;
            if (cellOffsets.Count == 0)
                return;

            RecycleAllCells();
            Resize(false);
            ScrollPosition = value ? place + loopMiddleSectionFirstScrollPosition : place - oldFirstPosition;
            RefreshActive();
            ApplyScrollbarVisibility();
        }
    }

    public Scrollbar? Scrollbar { get; init => field = value is null ? null : SceneObject.AddChild(value.Follow(area)); }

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

    /// <summary>The scroll area's axis, along which the cells are laid out.</summary>
    private Axis LayoutAxis => scrollAxis == ScrollAxis.Horizontal ? Axis.Horizontal : Axis.Vertical;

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

    public void OnPointerDown(PointerEvent pointer) => pointerDown = true;

    public void OnPointerUp(PointerEvent pointer) => pointerDown = false;

    public void OnPointerExit(PointerEvent pointer) => pointerDown = false;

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
        if (Loop && itemCount > 0)
            ReloadDataAndKeepPosition();
        else
            SettleAt(ScrollPosition);
    }

    protected override void OnDisable()
    {
        StopTween();
        area.Scrolled -= OnScrolled;
    }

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

    /// <summary>A list that fits, or loops, shows its bar only when told to always.</summary>
    private void ApplyScrollbarVisibility()
    {
        var fits = cellOffsets.Count == 0 || cellOffsets[^1] < ScrollRectSize || Loop;
        Scrollbar?.SetActive(fits ? ScrollbarVisibilityType == ScrollbarShowType.Always : ScrollbarVisibilityType != ScrollbarShowType.Never);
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
}
