namespace Lumaret.Game.Offers;

/// <summary>A discount on the towers while its countdown runs; its button leads to the tower yard. Gone once every tower is owned.</summary>
public sealed class AcademyTowers_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    /// <summary>Every tower in use is owned.</summary>
    public override bool IsOfferItemCollected()
    {
        towerItems.Clear();
        CollectionManager.Instance.GetItemsOfFunction(towerItems, ItemFunction.Tower);
        foreach (var item in towerItems)
        {
            if (!item.Unlocked)
                return false;
        }

        return true;
    }

    public override List<Sprite?>? GetThumbnailSprites(bool inShop, out int thumbnailCurrencyStartIndex)
    {
        thumbnailCurrencyStartIndex = 0;
        return [.. dataInstance.ThumbnailSprites];
    }

    public override bool HasAutoOpenPopup() => true;

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) =>
        CanShowOffer(serverLocalTime) && ScreenManager.Instance.IsCurrentScreen(Screen.Main) && base.CanAutoOpenPopup(serverLocalTime);

    public override void ShowPopup(bool auto)
    {
        base.ShowPopup(auto);
        ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, this);
    }

    protected override SpecialOfferRedirectCell CreateCellTemplate() => new ChessAcademyRedirectCell();

    // Kept between the frames that ask, so that the test makes no new list each time.
    private readonly List<CollectionItemData> towerItems = [];
}
