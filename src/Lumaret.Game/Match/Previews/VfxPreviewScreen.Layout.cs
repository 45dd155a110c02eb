/*
 * Lays out the effect preview as a dialog with a description, a square board and a row of three
 * flexible buttons; Build also assigns closeButton for OnStart.
 */
namespace Lumaret.Game.Match.Previews;

public sealed partial class VfxPreviewScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(vfxNameController, out closeButton,
                Kit.Text(LocalizationKey.VFX_PREVIEW_DESCRIPTION, TextStyle.Body),
                Kit.Layer(chessboardController).Size(Metrics.DialogWidth - 2 * Metrics.LargeGap),
                Kit.Row(
                        checkButton.Flex(),
                        checkmateButton.Flex(),
                        captureButton.Flex())
                    .Height(Metrics.ButtonHeight));
}
