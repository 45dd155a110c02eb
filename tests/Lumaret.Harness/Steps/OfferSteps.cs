
namespace Lumaret.Harness.Steps;

/// <summary>Special offers: making them due, and the shop's offers tab.</summary>
public static class OfferSteps
{
    /// <summary>Gives an offer further rewards after those it has.</summary>
    public static void AddRewards(this SpecialOfferV2Data offer, params CurrencyData[] rewards) =>
        offer.RewardCurrencies = [.. offer.RewardCurrencies, .. rewards];

    /// <summary>Leaves a collection item the given number of cards short and has the missing-cards offer sell them, counting down.</summary>
    public static string MissCards(this GameDriver game, int missing)
    {
        var id = game.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer;
            var equipped = profile.PublicData.GetEquippedItemsOrDefault();
            var item = CollectionManager.Instance.EnabledItems.Keys.Select(key => CollectionManager.Instance.EnabledItems[key])
                .First(item => item is { itemType: ItemType.Quest, Unlocked: false } && !equipped.Contains(item.id) && item.requirement > missing);
            CollectionManager.Instance.AddProgress(item.id, item.requirement - missing - item.progress, out _, out _);
            profile.PrivateData.MissingCardsRewardId = item.id;
            SpecialOfferManager.Instance.RecalculateDynamicRewards();
            SpecialOfferManager.Instance.GetOfferControllerFromType(SpecialOfferType.MissingCards)!.OnStartCountdownTimer();
            SpecialOfferManager.Instance.UpdateSpecialOffers(forceUpdateDuringMatch: false);
            SpecialOfferManager.Instance.RefreshTimeOrderedActiveOffers();
            return item.id;
        });
        game.Step();
        return id;
    }

    /// <summary>Starts the tower sale's countdown, as its opening would.</summary>
    public static GameDriver StartTowerSale(this GameDriver game)
    {
        game.Run(() =>
        {
            SpecialOfferManager.Instance.GetOfferControllerFromType(SpecialOfferType.AcademyTowers)!.OnStartCountdownTimer();
            SpecialOfferManager.Instance.RefreshTimeOrderedActiveOffers();
        });
        game.Step();
        return game;
    }

    /// <summary>From any screen whose currency bar can be clicked, to the offers tab.</summary>
    public static GameDriver OpenOffers(this GameDriver game)
    {
        game.OpenShop();
        game.Click(LocalizationKey.SHOP_SPECIAL_OFFERS);
        game.Step();
        return game;
    }

    public static int Cards(this GameDriver game, string itemId) => game.Run(() => CollectionManager.Instance.GetItem(itemId)!.progress);

    public static SpecialOfferController Offer(this GameDriver game, SpecialOfferType type) =>
        game.Run(() => SpecialOfferManager.Instance.GetOfferControllerFromType(type)!);

    public static SpecialOfferSubScreen OffersTab(this GameDriver game) => game.Find<SpecialOfferSubScreen>();
}
