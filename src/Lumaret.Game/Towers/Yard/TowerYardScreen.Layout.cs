using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Yard;

public sealed partial class TowerYardScreen
{
    /// <summary>How wide the tips are: two of the yard's three columns.</summary>
    private const float TipWidth = 2 * TowerYardSlot.Width;

    /// <summary>Room above a tip for its tail, which points up at the towers.</summary>
    private const float TailRoom = 40;

    /// <summary>One place, as the towers in flight are made.</summary>
    private readonly Func<TowerYardSlot> slotTemplate = static () => new TowerYardSlot();

    /// <summary>One row of three places.</summary>
    private readonly Func<TowerYardSlotGroup> rowTemplate = static () => new TowerYardSlotGroup();
    private readonly SceneObject rowsHolder = Kit.Column(0).Padded(new Edges(0, 0, 0, Metrics.Gap)).FitHeight().At(Anchor.Bottom).SceneObject;
    private IconButton backButton = null!;

    public readonly SimpleButton completedTowersButton = Kit.Button(
        ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Kit.Icon("Trophy", 72), Kit.Text(GENERIC_COMPLETED_TOWERS, TextStyle.Small))
            .Padded(new Edges(Metrics.Gap, 0))).Height(Metrics.SmallButtonHeight).FitWidth();

    private Animator completedTowersButtonAnimator = null!;
    private readonly NotificationBadgeCircle notificationBadgeBuild = new(NotificationBadgeGroupFlags.NewTower);
    private readonly ScrollArea scroll = new();

    // The tips stand in the yard under its bottom row, which they point at, and scroll with it: they cover no tower's name or price.
    private readonly SceneObject tutorial = TipRow(Anchor.Left);
    private readonly SceneObject tutorial2 = TipRow(Anchor.Center);
    private readonly InfoBubble playTowerTip = Kit.InfoBubble(TUT_TOWERS_020, Anchor.Top, width: TipWidth);

    /// <summary>
    /// Where the towers in flight are drawn: over the yard and within its view, so that a tower dropping from a row out of sight
    /// stays under the bars above it; a finished tower's flight leaves the view for the completed-towers button.
    /// </summary>
    private readonly SceneObject animationParent = Kit.Layer().Named("Flights");

    /// <summary>A finished tower rises a little before it heads for the button; a dropping one falls straight.</summary>
    private readonly Curve pathToButton = Curve.Smooth((0, 0), (0.2f, -0.05f), (1, 1));
    private readonly Curve collapsepath = Curve.Smooth((0, 0), (0.7f, 0.8f), (1, 1));

    protected override SceneObject Build()
    {
        scroll.Content = rowsHolder.Transform;
        rowsHolder.Holding(
            new Image("Towers/Sky") { Fit = ImageFit.Cover }.Height(260),
            tutorial.Hidden().Holding(playTowerTip),
            tutorial2.Hidden().Holding(Kit.InfoBubble(TUT_TOWERS_040, Anchor.Top, width: TipWidth)));
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            ExtraTextKey.MAIN_TOWERS.AsKey(),
            out backButton,
            Kit.Row(
                    Kit.Text(TOWER_DIFFICULTY_EASY, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Easy) }).Flex(),
                    Kit.Text(TOWER_DIFFICULTY_MEDIUM, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Medium) }).Flex(),
                    Kit.Text(TOWER_DIFFICULTY_HARD, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Hard) }).Flex())
                .Height(64),
            scroll.Flex().Holding(new Mask().Holding(rowsHolder.Width(3 * TowerYardSlot.Width), animationParent))
                .With(new Box(Palette.Well, Metrics.Radius)),
            Kit.Row(completedTowersButton.Holding(Kit.Badge().With(notificationBadgeBuild))).Height(Metrics.SmallButtonHeight));
        return screen;
    }

    private static SceneObject TipRow(Vector2 alignment) =>
        Kit.Layer().With(new StackGroup { Padding = new Edges(Metrics.SmallGap, TailRoom, Metrics.SmallGap, 0), Alignment = alignment }).FitHeight();
}
