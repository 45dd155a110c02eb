/*
 * Builds the yard screen's tree of objects. The field initialisers create the holders, and Build
 * nests them: bars and difficulty headings on top, the scrolling yard in the middle, the
 * completed-towers button at the bottom. Flights and the two tutorial layers are then laid over
 * the whole screen.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.TowersTavern;

public sealed partial class TowerYardScreen
{
    /// <summary>A finished tower rises a little before it heads for the button; a dropping one falls straight.</summary>
    private static readonly Curve PathToButton = Curve.Smooth((0, 0), (0.2f, -0.05f), (1, 1));
    /// <summary>
    /// By 0.7 of the time, 0.8 of the way is covered, and no point dips below zero as in
    /// PathToButton.
    /// </summary>
    private static readonly Curve CollapsePath = Curve.Smooth((0, 0), (0.7f, 0.8f), (1, 1));

    private readonly SceneObject rowsHolder = Kit.Column(0).Padded(new Edges(0, 0, 0, Metrics.Gap)).FitHeight().At(Anchor.Bottom).SceneObject;
    private readonly ScrollArea scroll = new();
    /// <summary>
    /// Sits outside the yard's mask, so a tower on its way to the button is not cut off at the
    /// yard's edge.
    /// </summary>
    private readonly SceneObject animationParent = Kit.Layer().Named("Flights");

    /// <summary>Towers that drop from one place of the yard to another: they fall within the yard's view, under the bars above it.</summary>
    private readonly SceneObject fallsParent = Kit.Layer().Named("Falls");
    private readonly NotificationBadgeCircle notificationBadgeBuild = new(NotificationBadgeGroupFlags.NewTower);
    private readonly SceneObject tutorial = Kit.Layer();
    private readonly SceneObject tutorial2 = Kit.Layer();
    /// <summary>
    /// Null until Build runs, where Kit.Screen hands it out.
    /// </summary>
    private IconButton backButton = null!;

    public SimpleButton completedTowersButton { get; } = Kit.Button(
        ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Kit.Icon("Trophy", 72), Kit.Text(GENERIC_COMPLETED_TOWERS, TextStyle.Small))
            .Padded(new Edges(Metrics.Gap, 0))).Height(Metrics.SmallButtonHeight).FitWidth();

    protected override SceneObject Build()
    {
        // Only the rows are the scroll's content; fallsParent is their sibling under the same
        // mask.
        scroll.Content = rowsHolder.Transform;
        // Goes in first, so rows appended later follow the sky in the column.
        rowsHolder.Holding(new Image("Towers/Sky") { Fit = ImageFit.Cover }.Height(260));
        // Three equally flexed headings stand over rows three slots wide, so a change in the
        // number of difficulties must touch both.
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            ExtraTextKey.MAIN_TOWERS.AsKey(),
            out backButton,
            Kit.Row(
                    Kit.Text(TOWER_DIFFICULTY_EASY, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Easy) }).Flex(),
                    Kit.Text(TOWER_DIFFICULTY_MEDIUM, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Medium) }).Flex(),
                    Kit.Text(TOWER_DIFFICULTY_HARD, TextStyle.Strong with { Color = TowerColors.Color(BaseTowerData.Difficulty.Hard) }).Flex())
                .Height(64),
            scroll.Flex().Holding(new Mask().Holding(rowsHolder.Width(3 * TowerYardSlot.Width), fallsParent))
                .With(new Box(Palette.Well, Metrics.Radius)),
            Kit.Row(completedTowersButton.Holding(Kit.Badge().With(notificationBadgeBuild))).Height(Metrics.SmallButtonHeight));
        // Both tutorial layers start hidden, so their bubbles stay unseen until a layer is shown.
        return screen.Holding(
            animationParent,
            tutorial.Hidden().Holding(Kit.InfoBubble(TUT_TOWERS_020, Anchor.Bottom, width: 700).At(Anchor.BottomLeft, Metrics.Gap, 700)),
            tutorial2.Hidden().Holding(Kit.InfoBubble(TUT_TOWERS_040, Anchor.Bottom, width: 700).At(Anchor.Bottom, y: 240)));
    }
}
