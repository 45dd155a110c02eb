namespace Lumaret.Game.Offers.Cells;

/// <summary>The web shop: its button opens the shop's page in the browser, saying where the player came from.</summary>
public sealed class LumaretWebStoreRedirectCellContent : SpecialOfferCellContent
{
    public enum WebStoreLinkType
    {
        MainMenu = 0,
        SpecialOfferShop = 1,
    }

    /// <summary>Opens the configured web shop; the query names the way there, and any other kind of link opens nothing.</summary>
    public static void OpenWebstore(WebStoreLinkType linkType)
    {
        var query = linkType switch
        {
            WebStoreLinkType.SpecialOfferShop => "?utm_source=appspecialoffers",
            WebStoreLinkType.MainMenu => "?utm_source=appmain",
            _ => null,
        };
        var address = MorvaneManager.Instance.RemoteConfigData.WebStoreURL;
        if (query is not null && address.Length > 0)
            WebPages.Open(address + query);
    }

    public override void OnButtonClick() => OpenWebstore(WebStoreLinkType.SpecialOfferShop);

    public LumaretWebStoreRedirectCellContent() =>
        this.Holding(Kit.Row(
            new Image("Offers/WebShop") { Fit = ImageFit.Contain }.Width(SpecialOfferThumbnail.ImageHeight),
            Kit.Text(LocalizationKey.VISIT_WEBSTORE, TextStyle.Body.Left).Flex(),
            button.Height(Metrics.ButtonHeight).Width(OfferCellParts.ButtonWidth)));
}
