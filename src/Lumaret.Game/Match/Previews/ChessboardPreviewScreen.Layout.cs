namespace Lumaret.Game.Match.Previews;

public sealed partial class ChessboardPreviewScreen
{
    private readonly LocalizationController chessboardNameController = Kit.Text(TextStyle.Title.Dark);
    private readonly ReplayChessboardController chessboardController = new();
    private IconButton closeButton = null!;

    public readonly SimpleTextButton buyButton = Kit.PrimaryButton();

    protected override SceneObject Build() =>
        Kit.Dialog(chessboardNameController, out closeButton,
                Kit.Layer(chessboardController).Size(Metrics.DialogWidth - 2 * Metrics.LargeGap),
                buyButton.BindClick(() => BuyClicked()))
            .Holding(Kit.CurrencyBarAnchor())
            .Also(_ => closeButton.BindClick(() => CloseClicked()));
}
