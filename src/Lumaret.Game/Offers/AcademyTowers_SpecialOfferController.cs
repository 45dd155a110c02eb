namespace Lumaret.Game.Offers;

/// <summary>A discount on the towers while its countdown runs; its button leads to the tower yard. Gone once every tower is owned.</summary>
public sealed class AcademyTowers_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    protected override SpecialOfferRedirectCell CreateCellTemplate() => new ChessAcademyRedirectCell();

    /// <summary>Every tower in use is owned. Asked every frame, so it walks the items without a query.</summary>
    public override bool IsOfferItemCollected()
    {
        var items = CollectionManager.Instance.EnabledItems;
        var ids = items.Keys;
        for (var i = 0; i < ids.Count; i++)
        {
            if (items[ids[i]] is { itemFunction: ItemFunction.Tower, Unlocked: false })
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

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) => CanAutoOpenOverMainMenu(serverLocalTime);

    public override void ShowPopup(bool auto) => ShowPopupScreen(Screen.SpecialOfferSpecial, auto);
}
