namespace Lumaret.Game.Match.Previews;

public sealed partial class VfxPreviewScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(vfxNameController, out closeButton,
                Kit.Text(LocalizationKey.VFX_PREVIEW_DESCRIPTION, TextStyle.Body),
                Kit.Layer(chessboardController).Size(Metrics.DialogWidth - 2 * Metrics.LargeGap),
                Kit.Row(
                        checkButton.Flex().BindClick(() => CheckClicked()),
                        checkmateButton.Flex().BindClick(() => CheckmateClicked()),
                        captureButton.Flex().BindClick(() => CaptureClicked()))
                    .Height(Metrics.ButtonHeight))
            .Also(_ => closeButton.BindClick(() => CloseClicked()));
}
