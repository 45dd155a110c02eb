/*
 * Opens the shop, the pop-ups for missing currency, the refill offers and the reward videos over a
 * player's main screen or a match. Balances are set before a purchase is tried, so that the
 * purchase runs into the pop-up the entry wants. The video entries build on one another: Offered
 * puts up the reward, BoostReward asks for the video, and Playing counts its time from the moment
 * the video runs. Most entries are chains on one driver, ending in a wait or a short advance that
 * lets the screen finish moving.
 */
using static Lumaret.Game.Economy.Boost.BoostRewardsManager;
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The shop, its pop-ups, and the videos that raise a reward.</summary>
internal sealed class Shopping : IGalleryPage
{
    /// <summary>
    /// Screens that open without any data. Each becomes an entry named after its enum value, such
    /// as "BuyShield"; BuyAmmo needs data and so has an entry of its own.
    /// </summary>
    private static readonly Screen[] Refills = [Screen.BuyShield, Screen.BuyEvaluation, Screen.BuyHints, Screen.BuyAnalyzeTokens];

    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Shop", world => AtHome(world).OpenShop()),
        new("Shop-info", world => After(AtHome(world).OpenShop(), game => game.Click(game.Find<ShopScreen>().InfoButton))),
        new("Shop-boosters", world => AtHome(world).OpenShop(ShopContent.Booster)),
        new("Shop-bought", world => Later(AtHome(world).OpenShop(ShopContent.Booster).Buy(ShopCatalogue.Bundle), 0.6)),
        new("MissingCoins", world => ShortOfCoins(world, gems: 10)),
        new("MissingCoins-shop", world => ShortOfCoins(world, gems: 2)),
        new("MissingGems", world => AtHome(world).OpenShop().Buy(ShopCatalogue.Coins[^1]).WaitFor(Screen.MissingGems)),
        new("MissingGems-pets", world =>
        {
            var game = AtHome(world).GivePets(PetSteps.FivePets);
            // The main screen was already up when the pets were given, so it is told to refresh
            // before the pop-up opens over it.
            game.Run(() => MainScreen.Instance.Refresh());
            game.Advance(1.5);
            return After(game, _ => game.Run(() => CurrencyManager.Instance.ShowMissingCurrencyScreen(new CurrencyData(115, Currency.Gem))));
        }),
        new("MissingCoins-game", world =>
        {
            // With no evaluations left, the booster's plus button leads to the refill offer, and
            // with no coins the purchase there ends in MissingCoins. The balances are set before
            // the match, which starts with them.
            var game = world.StartSignedIn().GivePets(PetSteps.FivePets).SetBalance(Currency.EvaluateBooster, 0).SetBalance(Currency.Coin, 0)
                .SetBalance(Currency.Gem, 10)
                .StartComputerMatch(new MatchOfflineScreenData { botLevelIndex = 2, matchTimeModeIndex = 4, helperIndex = 0 });
            game.Click(game.ComputerPlayfield().boosterEvaluateButton.PlusButton);
            // The wait for MissingCoins belongs to the step after the purchase, since that screen
            // is the purchase's outcome.
            return After(game.WaitFor(Screen.BuyEvaluation).Buy(ShopCatalogue.Evaluations[0]), g => g.WaitFor(Screen.MissingCoins));
        }),
        new("BuyAmmo", world => After(AtHome(world), game => game.Run(() => ScreenManager.Show(Screen.BuyAmmo,
            ScreenManager.ScreenShowMode.KeepPrevious, new BuyAmmoScreen.BuyAmmoScreenData(game.Find<MainScreen>().uiRoot, null))))),
        .. Refills.Select(screen => new GalleryEntry($"{screen}", world =>
            After(AtHome(world), game => game.Run(() => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious))))),
        new("ShadyMerchant", world => After(AtHome(world).OpenCharacters().PageTo("i1006").ClickCell("i1006"), game =>
            game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW))),
        new("BoostYourReward", Offered),
        new("BoostYourReward-raised", world => Offered(world).BoostReward().WatchVideo()),
        new("BoostYourReward-claimed", world =>
            Later(AtHome(world).OfferBoost(BoostLocation.AcademyRewards, 5, Currency.Hint).ClaimReward(), 0.6)),
        new("VideoPlayerHelper", world => Later(Offered(world).SimulateAdFault(LocalAdService.Fault.LoadHangs).BoostReward(), 2.5)),
        new("VideoPlayerHelper-unavailable", world =>
            Later(Offered(world).SimulateAdFault(LocalAdService.Fault.LoadFails).BoostReward(), 1)),
        new("VideoPlayerHelper-video-curtain", world => Playing(world, 0.25)),
        new("VideoPlayerHelper-video-shot", world => Playing(world, 1.65)),
        new("VideoPlayerHelper-video-crown", world => Playing(world, 2.3)),
        new("VideoPlayerHelper-video-finale", world => Playing(world, 4.1)),
    ];

    /// <summary>
    /// The last ammo offer must cost more than 500 coins, or the wait for MissingCoins would not be
    /// met. The two entries that call this differ in gems alone, 10 against 2, and that decides
    /// which form of the pop-up appears.
    /// </summary>
    private static GameDriver ShortOfCoins(World world, int gems) =>
        AtHome(world).SetBalance(Currency.Coin, 500).SetBalance(Currency.Gem, gems)
            .OpenShop().Buy(ShopCatalogue.Ammo[^1]).WaitFor(Screen.MissingCoins);

    /// <summary>
    /// The common start of the video entries: ten gems offered at the main screen, not yet claimed
    /// or raised.
    /// </summary>
    private static GameDriver Offered(World world) => AtHome(world).OfferBoost(BoostLocation.AcademyRewards, 10, Currency.Gem);

    /// <summary>
    /// The seconds count from the start of the video, as WaitForVideo comes first; loading time
    /// does not shift the picture. The times passed in pick out scenes, so they must follow the
    /// video if its timing changes.
    /// </summary>
    private static GameDriver Playing(World world, double seconds)
    {
        var game = Offered(world).BoostReward();
        game.WaitForVideo();
        return Later(game, seconds);
    }
}
