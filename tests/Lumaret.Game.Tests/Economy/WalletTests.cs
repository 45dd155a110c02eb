/*
 * Checks the wallet inside a real game that starts with an empty player: balances, purchases, the
 * conversion of gems to coins, reward lists, save requests and help screens. Calls on the wallet
 * run through game.Run, and effects outside it, such as logged events or the screen shown, are
 * read afterwards. xUnit builds a new instance for each case, so balances never carry over, and
 * Dispose takes the World down.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Tests.Economy;

public sealed class WalletTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public WalletTests()
    {
        game = world.StartEmpty();
        // Touching both managers and then stepping a frame gets them running before a test uses
        // the wallet.
        game.Run(() => (PlayerManager.Instance, CloudServicesManager.Instance));
        game.Step();
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachSpendableCurrencyHasABalanceOfItsOwn() => game.Run(() =>
    {
        var currencies = Enum.GetValues<Currency>();
        // Distinct amounts reveal a currency written to another's balance. Card, Video and XP read
        // 0 because the wallet holds no balance for them; XP, whose value is 10, arrives in
        // CurrencyXpAmount as 20.
        foreach (var currency in currencies)
            Wallet.Add(10 + (int)currency, currency, gainSource: null);

        Assert.Equal([10, 11, 12, 0, 0, 15, 16, 17, 18, 19, 0], currencies.Select(Wallet.GetCurrencyBalance));
        Assert.Equal(20, PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyXpAmount);
        Assert.Equal([Currency.Card, Currency.Video, Currency.XP], currencies.Where(currency => !Wallet.CanRemove(0, currency)));
        Assert.Null(Wallet.GetMissing(1, Currency.XP));
    });

    [Fact]
    public void APurchaseIsPaidBeforeItIsGrantedAndARefusedOneChangesNothing()
    {
        game.Run(() =>
        {
            Wallet.Add(300, Currency.Gem, CurrencyGainSource.Gift);
            CurrencyData? missing = null;
            int? balanceOnSuccess = null;

            Assert.False(Buy(301));
            Assert.Equal((1, Currency.Gem, null), (missing?.Amount, missing?.Currency, balanceOnSuccess));
            Assert.True(Buy(300));
            Assert.Equal(0, balanceOnSuccess);
            Assert.True(Buy(0));

            // The success callback reads the balance while it runs: 0 after paying 300 shows that
            // payment comes before the grant, and null after the refused 301 shows that it did not
            // run.
            bool Buy(int price) => Wallet.TryBuy(price, Currency.Gem,
                () => balanceOnSuccess = Wallet.GetCurrencyBalance(Currency.Gem),
                lack => missing = lack,
                CurrencySpendSource.CollectionItem);
        });

        // The free purchase succeeded too, yet it logs no spend.
        Assert.Equal(
            [("Gem_gain", "Gift_300"), ("Gem_spend", "CollectionItem_300")],
            game.Device.Events.ReadAll().Where(logged => logged["source_amount"] is not null)
                .Select(logged => (logged.Name, logged["source_amount"])));
    }

    /// <summary>
    /// A gem is worth 100 coins, and the gems are rounded up while the coins are not: 101 coins
    /// cost 2 gems and add exactly 101. For 301 the price is 4 gems, more than the 3 held, so
    /// nothing moves.
    /// </summary>
    [Theory, InlineData(0, 0, 2), InlineData(100, 100, 2), InlineData(101, 101, 1), InlineData(300, 300, 0), InlineData(301, 0, 3)]
    public void ThreeGemsBuyCoinsByTheStartedHundred(int wanted, int coins, int gemsLeft) => game.Run(() =>
    {
        Wallet.Add([new CurrencyData(3, Currency.Gem), null], gainSource: null);

        Wallet.ExecuteConversion(new CurrencyData(wanted, Currency.Coin));

        Assert.Equal((coins, gemsLeft), (Wallet.GetCurrencyBalance(Currency.Coin), Wallet.GetCurrencyBalance(Currency.Gem)));
    });

    /// <summary>
    /// XP given in a list leaves CurrencyXpAmount at 0, although a single Add of XP raises it. The
    /// events keep the order of the list.
    /// </summary>
    [Fact]
    public void ARewardListAddsOnlyWalletCurrenciesYetReportsEveryEntry()
    {
        game.Run(() => Wallet.Add(
            [new CurrencyData(5, Currency.XP), new CurrencyData(2, Currency.Card), new CurrencyData(1, Currency.Video), new CurrencyData(3, Currency.Coin)],
            CurrencyGainSource.Gift));

        game.Run(() => Assert.Equal((3, 0), (Wallet.GetCurrencyBalance(Currency.Coin), PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyXpAmount)));
        Assert.Equal(
            ["XP_gain", "Card_gain", "Video_gain", "Coin_gain"],
            game.Device.Events.ReadAll().Where(logged => logged["source_amount"] is not null).Select(logged => logged.Name));
    }

    [Fact]
    public void EveryPaymentAndRewardAsksForASaveEvenWhenNoBalanceMoves() => game.Run(() =>
    {
        (string Change, Action Make)[] cases =
        [
            ("free purchase", () => Wallet.TryBuy(0, Currency.Gem, null, null, CurrencySpendSource.CollectionItem)),
            ("nothing gained", () => Wallet.Add(0, Currency.Coin, CurrencyGainSource.Gift)),
            ("cards alone", () => Wallet.Add([new CurrencyData(2, Currency.Card)], CurrencyGainSource.Gift)),
            ("refused purchase", () => Wallet.TryBuy(1, Currency.Gem, null, null, CurrencySpendSource.CollectionItem)),
        ];
        var players = PlayerManager.Instance;

        // Select is lazy, so the cases run one by one as the assertion reads them. Saving first
        // clears the mark left by the case before.
        var marks = cases.Select(change =>
        {
            players.TrySaveServerData(forceSave: true);
            players.TrySaveData();
            change.Make();
            return (change.Change, players.IsMarkedForSaving(PlayerManager.SaveDataType.Server));
        });

        Assert.Equal([("free purchase", true), ("nothing gained", true), ("cards alone", true), ("refused purchase", false)], marks);
    });

    [Fact]
    public void ANegativeAmountMovesTheBalanceTheOtherWay() => game.Run(() =>
    {
        Wallet.Add(5, Currency.Hint, gainSource: null);

        // Buying at -4 adds 4, giving 9, and adding -12 leaves -3: the balance is not held at
        // zero.
        Assert.True(Wallet.TryBuy(-4, Currency.Hint, onSuccess: null, onFailure: null, spendSource: null));
        Assert.Equal(9, Wallet.GetCurrencyBalance(Currency.Hint));
        Wallet.Add(-12, Currency.Hint, gainSource: null);
        Assert.Equal(-3, Wallet.GetCurrencyBalance(Currency.Hint));
    });

    [Theory]
    [InlineData(Currency.Card)]
    [InlineData(Currency.Video)]
    [InlineData(Currency.XP)]
    public void APriceTheWalletDoesNotHoldIsRefusedWithNothingMissing(Currency currency) => game.Run(() =>
    {
        var failures = new List<CurrencyData?>();

        // Even a price of 0 is refused, and the failure callback runs once, with null for the
        // missing amount.
        Assert.False(Wallet.TryBuy(0, currency, () => Assert.Fail("bought"), failures.Add, CurrencySpendSource.CollectionItem));
        Assert.Equal([null], failures);
    });

    [Theory]
    [InlineData(Currency.Coin, Screen.MissingCoins)]
    [InlineData(Currency.Gem, Screen.MissingGems)]
    [InlineData(Currency.Ammo, null)]
    [InlineData(Currency.Hint, null)]
    public void OnlyMissingCoinsOrGemsOpenAScreenOfHelp(Currency currency, Screen? helper)
    {
        var before = game.CurrentScreen();
        var retried = false;

        game.Run(() => Wallet.ShowMissingCurrencyScreen(new CurrencyData(40, currency), () => retried = true));
        game.Step();

        // A null helper stands for a screen that stays as it was. Opening the help must not run
        // the retry callback.
        Assert.Equal(helper ?? before, game.CurrentScreen());
        Assert.False(retried);
    }
}
