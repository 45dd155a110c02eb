namespace Lumaret.Game.Offers;

// The shop's order, the banner's offer and the purchase.
public sealed partial class SpecialOfferManager
{
    private readonly List<SpecialOfferController> permanentOffers = [];
    private readonly List<SpecialOfferController> redirectOffers = [];

    /// <summary>The end of the banner's offer; the minimum date without one.</summary>
    public DateTime EarliestPackEndTime => TimeOrderedActiveOffers.Count == 0 ? DateTime.MinValue : TimeOrderedActiveOffers[0].GetPackEndTime(ServerLocalTime);

    /// <summary>Time left on the banner's offer, never below zero.</summary>
    public TimeSpan EarliestPackTimer => EarliestPackEndTime - ServerLocalTime is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    /// <summary>The first offer of the shop's order, when it counts down and has time left.</summary>
    public SpecialOfferController? GetSpecialOfferWithEarliestDeadline() =>
        TimeOrderedActiveOffers is [var first, ..] && !first.IsUnlimitedOffer && first.GetPackEndTime(ServerLocalTime) > ServerLocalTime ? first : null;

    /// <summary>Redirect offers, then offers by their end, then permanent offers; ties keep the catalogue's order.</summary>
    public void RefreshTimeOrderedActiveOffers()
    {
        TimeOrderedActiveOffers.Clear();
        permanentOffers.Clear();
        redirectOffers.Clear();
        var now = ServerLocalTime;
        foreach (var offer in ActiveOffers)
        {
            if (SpecialOfferSubScreen.specialOffersToHideInShopScreen.Contains(offer.SpecialOfferType) || !offer.CanShowOfferInStore(now))
                continue;

            (offer.IsUnlimitedOffer ? permanentOffers : offer.IsRedirectOffer ? redirectOffers : TimeOrderedActiveOffers).Add(offer);
        }

        var timed = TimeOrderedActiveOffers.OrderBy(offer => offer.GetPackEndTime(now)).ThenBy(CatalogueIndex).ToList();
        TimeOrderedActiveOffers.Clear();
        TimeOrderedActiveOffers.AddRange(redirectOffers.OrderBy(offer => offer.Data.ShopPriority).ThenBy(CatalogueIndex));
        TimeOrderedActiveOffers.AddRange(timed);
        TimeOrderedActiveOffers.AddRange(permanentOffers.OrderBy(offer => offer.Data.ShopPriority).ThenBy(CatalogueIndex));
    }

    /// <summary>The template of a redirect offer's cell in the shop's list; none for an offer whose cell is not a redirect cell.</summary>
    public SpecialOfferRedirectCell? GetRedirectCell(SpecialOfferController offer) => offer.Cell as SpecialOfferRedirectCell;

    /// <summary>The one entry of a purchase: after the price was paid, or for the instructor trial, which is granted directly.</summary>
    public void SpecialOfferBought(SpecialOfferType type)
    {
        if (GetOfferControllerFromType(type) is { } controller)
            BuySpecialOffer(controller);
    }

    public void BuySpecialOffer(SpecialOfferController controller)
    {
        controller.BuySpecialOffer(OnSupportPackBoughtV2);
        var type = (int)controller.SpecialOfferType;
        Profile.SpecialOfferEndTimeTicks.RemoveAll(entry => entry.number == type);
        Profile.SpecialOfferCooldownEndTicks.RemoveAll(entry => entry.number == type);
        ActiveOffers.Remove(controller);
        RefreshTimeOrderedActiveOffers();
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        SaveToServer();
        OnRefreshV2?.Invoke(controller.Data);

        // What was paid and what it brought are written together at once and sent first, so that neither is lost to a crash.
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);
    }

    private int CatalogueIndex(SpecialOfferController offer) => special_offer_controllers.IndexOf(offer);
}
