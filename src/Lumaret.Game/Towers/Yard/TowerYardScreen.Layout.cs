/*
 * Assembles the yard's fixed frame: header, difficulty captions, scrolling area and
 * completed-towers button. Build assigns backButton, so it has to run before OnAwake binds that
 * button. No tower rows are made here; SetData adds them to rowsHolder later through
 * TowerYardLayout.Fill.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Yard;

public sealed partial class TowerYardScreen
{
    /// <summary>How wide the tips are: two of the yard's three columns.</summary>
    private const float TipWidth = 2 * TowerYardSlot.Width;

    /// <summary>Room above a tip for its tail, which points up at the towers.</summary>
    private const float TailRoom = 40;

    private readonly InfoBubble playTowerTip = Kit.InfoBubble(TUT_TOWERS_020, Anchor.Top, width: TipWidth);

    protected override SceneObject Build()
    {
        scroll.Content = rowsHolder.Transform;
        // The sky must stay the first child: Fill moves each new row to sibling index 1, which
        // keeps the rows under the sky and above both tips.
        rowsHolder.Holding(
            new Image("Towers/Sky") { Fit = ImageFit.Cover }.Height(260),
            tutorial.Hidden().Holding(playTowerTip),
            tutorial2.Hidden().Holding(Kit.InfoBubble(TUT_TOWERS_040, Anchor.Top, width: TipWidth)));
        // The captions must follow the ascending order of the Difficulty values, by which Fill
        // assigns the columns.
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

    /// <summary>
    /// A tip of 660 in a yard of 990 leaves about one column free; the alignment decides on which
    /// side.
    /// </summary>
    private static SceneObject TipRow(Vector2 alignment) =>
        Kit.Layer().With(new StackGroup { Padding = new Edges(Metrics.SmallGap, TailRoom, Metrics.SmallGap, 0), Alignment = alignment }).FitHeight();
}
