/*
 * Arranges the locked-item panel over its scrim; OnShowScreen then chooses which overlapping
 * pieces show for an item, a pet or tower gems.
 */
namespace Lumaret.Game.Collection.Index;

public sealed partial class CollectionItemLockedScreen
{
    protected override SceneObject Build()
    {
        // Help and requirement text take turns in the column: opening one hides the other.
        infoButton.Initialize(open =>
        {
            infoScreen.SetActive(open);
            collectMoreLocalization.SetActive(!open);
        });
        // The cell and the thumbnail column share one box of fixed cell height, so the panel does
        // not resize when one replaces the other.
        return Kit.Layer(
            backgroundButton.BindClick(() => CloseClicked?.Invoke()),
            Kit.DialogPanel(nameLocalization,
                    Kit.Layer(
                        collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y),
                        Kit.Column(Metrics.SmallGap,
                            thumbnail.Size(CollectionItem.CellSize.X).Hidden(),
                            progressBarLocked.Size(CollectionItem.CellSize.X, 56).Hidden())).Height(CollectionItem.CellSize.Y),
                    collectMoreLocalization,
                    infoScreen.Hidden(),
                    Kit.Row(previewButton.Flex(), getItNowbutton.Flex()).Height(Metrics.ButtonHeight))
                .Holding(
                    closeButton.CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).OutsideLayout()
                        .BindClick(() => CloseClicked?.Invoke()),
                    infoButton.At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap - 70).OutsideLayout()));
    }
}
