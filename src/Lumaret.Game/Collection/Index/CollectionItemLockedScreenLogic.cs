using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Collection.Index;

/// <summary>Closes, or leads to the merchant or a preview of the item.</summary>
public sealed class CollectionItemLockedScreenLogic : ScreenLogic<CollectionItemLockedScreen>
{
    public override void Initialize()
    {
        View.CloseClicked += () => GoBack();
        View.GetItNowClicked += item => Show(Screen.ShadyMerchant, ScreenShowMode.KeepPrevious, item);
        View.PreviewClicked += item => Show(
            item.ItemFunction == ItemFunction.VfxPackage ? Screen.VfxPreview : Screen.ChessboardPreview, ScreenShowMode.KeepPrevious, item);
    }
}
