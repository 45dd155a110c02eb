namespace Lumaret.Game.Match.Previews;

public sealed partial class VfxPreviewScreen
{
    private readonly LocalizationController vfxNameController = Kit.Text(TextStyle.Title.Dark);
    private readonly ReplayChessboardController chessboardController = new();
    private IconButton closeButton = null!;
    private readonly DisableableTextButton checkButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK);
    private readonly DisableableTextButton checkmateButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK_MATE);
    private readonly DisableableTextButton captureButton = Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CAPTURE);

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
