/*
 * Stacks the name, a square board and the buy button, and assigns the closeButton that OnStart
 * later binds.
 */
namespace Lumaret.Game.Match.Previews;

public sealed partial class ChessboardPreviewScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(chessboardNameController, out closeButton,
                Kit.Layer(chessboardController).Size(Metrics.DialogWidth - 2 * Metrics.LargeGap),
                buyButton)
            .Holding(Kit.CurrencyBarAnchor());
}
