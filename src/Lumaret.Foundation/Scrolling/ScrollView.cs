namespace Lumaret.Foundation.Scrolling;

/// <summary>A list of any length that keeps only its visible cells. It is a whole node: scroll area, mask and content.</summary>
public sealed partial class ScrollView : Component
{
    private readonly ScrollArea area = new();
    private readonly SceneObject content = new("Content");
    private bool reloadData;
    private bool viewSizeChanged;
    private bool isMovedByCode;

    public ScrollView()
    {
        this.With(area, new Mask(), RaycastBlocker).Holding(content);
        area.Content = content.Transform;
        area.Scrolled += OnScrolled;
    }

    /// <summary>
    /// Raised whenever the position changes, with the normalised position as the scroll area keeps it (vertically 1 at the top)
    /// and the position in pixels.
    /// </summary>
    public event Action<ScrollView, Vector2, float>? ScrollViewScrolled;

    /// <summary>Raised when the list starts or stops moving.</summary>
    public event Action<ScrollView, bool>? ScrollViewScrollingChanged;

    /// <summary>Supplies the items of a list.</summary>
    public interface IScrollViewController
    {
        int GetNumberOfCells(ScrollView scrollView);

        /// <summary>The item's height in a vertical list, its width in a horizontal one.</summary>
        float GetCellSize(ScrollView scrollView, int dataIndex);

        /// <summary>A cell from <see cref="GetOrCreateCell{T}()"/>, filled for the item. None leaves a gap.</summary>
        ScrollViewCell? GetCell(ScrollView scrollView, int dataIndex, int cellIndex);
    }

    public enum ScrollbarShowType
    {
        OnlyIfNeeded,
        Always,
        Never,
    }

    public Axis ScrollAxis { get => area.Axis; init => area.Axis = value; }

    /// <summary>The gap between cells. Like the padding, it takes effect with the next reload.</summary>
    public float Spacing { get; set; }

    public Edges Padding { get; set; }

    /// <summary>Whether the list goes on catching the pointer when all its cells fit.</summary>
    public bool ScrollOnLowContent { get; set; }

    /// <summary>Makes the list an endless wheel.</summary>
    public bool Loop
    {
        get;
        set
        {
            var place = Period > 0 ? ScrollPosition % Period : 0;
            var changes = field != value;
            field = value;
            area.Wrap = value ? Wrapped : null;
            if (changes && itemCount > 0)
                Rebuild(() => place);
        }
    }

    public Scrollbar? Scrollbar { get; init => field = value is null ? null : SceneObject.AddChild(value.Follow(area)); }

    public ScrollbarShowType ScrollbarVisibilityType
    {
        get;
        set
        {
            field = value;
            ApplyScrollbarVisibility();
        }
    }

    public BlockUiRaycasts RaycastBlocker { get; } = new();

    /// <summary>Setting it has the list reloaded in the next frame, unless that is done sooner.</summary>
    public IScrollViewController? Controller
    {
        get;
        set
        {
            field = value;
            reloadData = true;
        }
    }

    public int NumberOfCells => Controller?.GetNumberOfCells(this) ?? 0;

    /// <summary>The distance scrolled from the top or left, up to <see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get => area.Position;
        set
        {
            var wasMovedByCode = isMovedByCode;
            isMovedByCode = true;
            area.Position = value;
            isMovedByCode = wasMovedByCode;
        }
    }

    public float NormalizedScrollPosition => area.NormalizedPosition;

    /// <summary>By how much the content is longer than the view.</summary>
    public float ScrollSize => area.MaxPosition;

    /// <summary>The length of the view.</summary>
    public float ScrollRectSize => area.ViewLength;

    /// <summary>Canvas pixels a second by which the position grows.</summary>
    public float LinearVelocity { get => area.Velocity; set => area.Velocity = value; }

    /// <summary>The velocity of the content on the canvas.</summary>
    public Vector2 Velocity => ScrollAxis == Axis.Horizontal ? new(-LinearVelocity, 0) : new(0, LinearVelocity);

    public bool IsScrolling { get; private set; }

    /// <summary>Asks the controller for everything again and scrolls to a position from 0, the start, to 1, the end.</summary>
    public void ReloadData(float scrollNormalizedPosition = 0)
    {
        StopTween();
        area.StopMovement();
        Rebuild(() => ScrollSize * scrollNormalizedPosition);
    }

    public void ReloadDataAndKeepPosition()
    {
        var position = ScrollPosition;
        Rebuild(() => position);
    }

    protected override void OnUpdate()
    {
        // The lists read the profile, which means nothing once a newer build has written it.
        if (!GameHooks.Current.IsProfileReadable)
            return;

        if (reloadData)
            ReloadData();

        TrySnap();
        if (IsScrolling != (LinearVelocity != 0))
        {
            IsScrolling = !IsScrolling;
            ScrollViewScrollingChanged?.Invoke(this, IsScrolling);
        }
    }

    protected override void OnEnable() => viewSizeChanged = true;

    protected override void OnSizeChanged() => viewSizeChanged = true;

    protected override void OnBeforeDraw()
    {
        if (!viewSizeChanged || reloadData)
            return;

        viewSizeChanged = false;
        if (Loop && itemCount > 0 && CopiesNeeded() * itemCount != cellOffsets.Count)
            ReloadDataAndKeepPosition();
        else
            SettleAt(ScrollPosition);
    }

    protected override void OnDisable() => StopTween();

    /// <summary>The position is asked for once the new length of the content is known.</summary>
    private void Rebuild(Func<float> position)
    {
        reloadData = false;
        RecycleAllCells();
        SceneObject.Scene?.UpdateLayout();
        Measure();
        SettleAt(position());
    }

    private void SettleAt(float position)
    {
        ScrollPosition = position;
        RefreshActive();
        area.Enabled = RaycastBlocker.Enabled = ScrollOnLowContent || ScrollSize > 0;
        ApplyScrollbarVisibility();
    }

    private void ApplyScrollbarVisibility() => Scrollbar?.SetActive(ScrollbarVisibilityType switch
    {
        ScrollbarShowType.OnlyIfNeeded => ScrollSize > 0 && !Loop,
        var type => type == ScrollbarShowType.Always,
    });

    private void OnScrolled()
    {
        if (!isMovedByCode)
            OnMovedByPlayer();

        var normalized = NormalizedScrollPosition;
        ScrollViewScrolled?.Invoke(
            this, ScrollAxis == Axis.Horizontal ? new Vector2(normalized, 0) : new Vector2(0, 1 - normalized), ScrollPosition);
        RefreshActive();
    }
}
