/*
 * Ties an offer to the collection's towers: one locked tower keeps it uncollected, and its pop-up
 * opens by itself only over the main screen.
 */
namespace Lumaret.Game.Economy;

/// <summary>A discount on the towers while its countdown runs; its button leads to the tower yard. Gone once every tower is owned.</summary>
public sealed class AcademyTowers_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    private readonly List<CollectionItemData> towers = [];

    public override bool IsOfferItemCollected()
    {
        // The list is reused between calls, so old entries go before the query fills it.
        towers.Clear();
        CollectionManager.Instance.GetItemsOfFunction(towers, ItemFunction.Tower);
        foreach (var tower in towers)
        {
            if (!tower.Unlocked)
                return false;
        }

        // Also reached when the query finds no towers.
        return true;
    }

    public override List<string>? GetThumbnailSprites(bool inShop, out int thumbnailCurrencyStartIndex)
    {
        thumbnailCurrencyStartIndex = 0;
        // A new list, so callers can change it without altering the offer's data.
        return [.. dataInstance.ThumbnailSprites];
    }

    public override bool HasAutoOpenPopup() => true;

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) =>
        CanShowOffer(serverLocalTime) && ScreenManager.IsCurrentScreen(Screen.Main) && base.CanAutoOpenPopup(serverLocalTime);

    public override void ShowPopup(bool auto)
    {
        base.ShowPopup(auto);
        ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, this);
    }
}
