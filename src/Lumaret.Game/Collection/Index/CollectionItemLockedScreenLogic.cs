using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Collection.Index;

/// <summary>Closes, or leads to the merchant or a preview of the item.</summary>
public sealed class CollectionItemLockedScreenLogic : ScreenLogic<CollectionItemLockedScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += () => GoBack();
        this.View.GetItNowClicked += OnGetItNowClicked;
        this.View.PreviewClicked += item => Show(
            item.itemFunction == ItemFunction.VfxPackage ? Screen.VfxPreview : Screen.ChessboardPreview, ScreenShowMode.KeepPrevious, item);
    }

    /// <summary>The merchant, over this screen, offering the locked item: the only way the merchant opens.</summary>
    public static void OnGetItNowClicked(CollectionItemData itemData) => Show(Screen.ShadyMerchant, ScreenShowMode.KeepPrevious, itemData);
}
