namespace Lumaret.Game.Towers.Yard;

/// <summary>The finished towers, in the yard's columns, each open to be played again.</summary>
public sealed class CompletedTowerYardScreen : ScreenSingleton<CompletedTowerYardScreen>
{
    /// <summary>The rows of the yard, from the top down; its first child, the sky, stays.</summary>
    private readonly SceneObject rowsHolder = Kit.Column(0).Padded(new Edges(0, 0, 0, Metrics.Gap)).FitHeight().At(Anchor.Bottom).SceneObject;

    /// <summary>One row of three places.</summary>
    private readonly Func<TowerYardSlotGroup> rowTemplate = static () => new TowerYardSlotGroup();
    private IconButton backButton = null!;
    private readonly NotificationBadgeCircle notificationBadgeBuild = new(NotificationBadgeGroupFlags.NewTower);

    /// <summary>Every tower, in the tower manager's order.</summary>
    private readonly List<BaseTowerData> buildTowers = [];

    /// <summary>Every place, row by row from the bottom, three to a row.</summary>
    private readonly List<TowerYardSlot> slots = [];

    public event Action? BackClicked;

    protected override void OnAwake()
    {
        base.OnAwake();
        backButton.BindClick(() => BackClicked?.Invoke());
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        SetData();
    }

    private void SetData()
    {
        while (rowsHolder.Children.Count > 1)
            rowsHolder.Children[^1].DestroyNow();
        slots.Clear();
        buildTowers.Clear();
        buildTowers.AddRange(TowerManager.Instance.SortedTowerData);
        TowerYardLayout.Fill(rowsHolder, rowTemplate, slots, buildTowers, keep: IsFinished, keepAs: false);
        TowerYardScreen.PreColapseTowers(slots);
        notificationBadgeBuild.SetNotificationIndicator();
        scrollToBottom = true;
    }

    public IReadOnlyList<TowerYardSlot> Slots => slots;

    public IconButton BackButton => backButton;

    protected override SceneObject Build()
    {
        scroll.Content = rowsHolder.Transform;
        rowsHolder.Holding(new Image("Towers/Sky") { Fit = ImageFit.Cover }.Height(260));
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            LocalizationKey.GENERIC_COMPLETED_TOWERS,
            out backButton,
            scroll.Flex().Holding(new Mask().Holding(rowsHolder.Width(3 * TowerYardSlot.Width))).With(new Box(Palette.Well, Metrics.Radius)));
        backButton.Holding(Kit.Badge().With(notificationBadgeBuild));
        return screen;
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    // The rows are more than the screen holds; the yard scrolls, and opens on its bottom row.
    private readonly ScrollArea scroll = new();
    private bool scrollToBottom;

    // The finished towers stand from the bottom row up: the yard opens on it once the rows have their places.
    protected override void OnBeforeDraw()
    {
        base.OnBeforeDraw();
        if (scrollToBottom)
            (scroll.Position, scrollToBottom) = (scroll.MaxPosition, false);
    }

    private static bool IsFinished(BaseTowerData tower) =>
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).IsTowerCompleted(tower);
}
