/*
 * Arranges the controls that the class keeps as fields into the screen's tree, so its handlers can
 * later show, hide or refill them directly.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Pets.Collection;

public sealed partial class PetCollectionScreen
{
    /// <summary>
    /// Both notices fit in this height together: 640 - 2 * 170 leaves 300, less the two gaps,
    /// between them.
    /// </summary>
    private const float RoomHeight = 640;
    private const float NoticeHeight = 170;

    /// <summary>
    /// Must run before OnStart, which binds a click to the backButton assigned here. Both panels
    /// start hidden, and a click on the bonus card itself closes it.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Screen(
            Kit.CurrencyBarAnchor(),
            PETS_PET_COLLECTION,
            out backButton,
            Kit.Layer(
                throneRoom.With(new Mask { CornerRadius = Metrics.Radius }),
                limitPanel.Hidden().Height(NoticeHeight).Width(Metrics.ContentWidth - 2 * Metrics.Gap).At(Anchor.Top, y: -Metrics.Gap).Holding(
                    Kit.Card(Kit.Row(Kit.Icon("Warning", 64), Kit.Text(PETS_MORE_THAN_5, TextStyle.Strong.Left.Wrapped).Flex()))),
                petCoinBonusInfoPanel.Hidden().Height(NoticeHeight).Width(Metrics.ContentWidth - 2 * Metrics.Gap).At(Anchor.Bottom, y: Metrics.Gap).Holding(
                    Kit.Clickable(Kit.Card(Kit.Row(Kit.Icon("XP", 72), petCoinBonusInfoText.Flex())))
                        .Also(catcher => catcher.BindClick(PetCoinBonusTouchCatcherClicked))))
                .Height(RoomHeight),
            Kit.Row(petCoinBonusButton.Height(Metrics.ButtonHeight).FitWidth(), Kit.Spacer()),
            Kit.Scroll(container).Flex());
}
