namespace Lumaret.Game.Match.Previews;

public sealed partial class VfxPreviewScreen
{
    private readonly LocalizationController vfxNameController = Kit.Text(TextStyle.Title.Dark);
    private readonly ReplayChessboardController chessboardController = new();

    protected override SceneObject Build() =>
        Kit.Dialog(vfxNameController, out var closeButton,
                Kit.Text(LocalizationKey.VFX_PREVIEW_DESCRIPTION, TextStyle.Body),
                Kit.Layer(chessboardController).Size(Metrics.DialogWidth - 2 * Metrics.LargeGap),
                Kit.Row(
                        Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK).Flex().BindClick(() => CheckClicked()),
                        Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CHECK_MATE).Flex().BindClick(() => CheckmateClicked()),
                        Kit.SecondaryButton(LocalizationKey.VFX_PREVIEW_CAPTURE).Flex().BindClick(() => CaptureClicked()))
                    .Height(Metrics.ButtonHeight))
            .Also(_ => closeButton.BindClick(() => CloseClicked()));
}
