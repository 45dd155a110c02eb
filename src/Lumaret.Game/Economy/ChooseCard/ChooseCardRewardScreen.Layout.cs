/*
 * Lays out the card choice: a ribbon title, a prompt and a row of item cells over a backdrop with
 * rays, with the currency bar docked at the top.
 */
namespace Lumaret.Game.Economy.ChooseCard;

public sealed partial class ChooseCardRewardScreen
{
    /// <summary>
    /// The row is filled from chooseCardItemControllers as Build runs, so the cells must exist by
    /// then.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Backdrop(),
            Kit.Rays(Palette.Paper.WithAlpha(0.25f), 1300),
            Kit.Column(
                    Metrics.LargeGap,
                    Kit.Ribbon(LocalizationKey.CHOOSE_A_REWARD_TITLE),
                    Kit.Text(LocalizationKey.GIFT_PICK_YOUR_GIFT, TextStyle.Body),
                    Kit.Row(Metrics.Gap, [.. chooseCardItemControllers.Select(cell => cell.Size(CollectionItem.CellSize.X, 620))]).Height(620))
                .Aligned(Anchor.Center)
                .Fill(new Edges(Metrics.Gap, Metrics.TopBarHeight, Metrics.Gap, Metrics.LargeGap)),
            Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable).DockTop(Metrics.TopBarHeight, offset: Metrics.SmallGap));
}
