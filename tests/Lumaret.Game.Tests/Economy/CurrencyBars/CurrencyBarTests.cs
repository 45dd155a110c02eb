/*
 * Checks the currency bar at the top of the screen: how it shortens amounts, when it shows, over
 * which layer it lies, where its shop buttons lead and how rewards fly to it. Apart from the
 * formatting test, each test starts its own game from the world, changes the wallet or the bar's
 * state inside Run, and reads the result back. The state given to SetCurrencyBarState decides
 * visibility and sorting order, and an overlay state builds on the look the bar had before it.
 */
namespace Lumaret.Game.Tests.Economy.CurrencyBars;

public sealed class CurrencyBarTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no balance or bar state
    /// passes from one to the next; Dispose then ends the world.
    /// </summary>
    private readonly World world = new();

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Digits are cut, not rounded: 99,999 gives 99.9k and 998,999 gives 998k. Amounts below
    /// 10,000, negative ones included, are written in full, and 999k is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(-20, "-20")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10.0k")]
    [InlineData(99_999, "99.9k")]
    [InlineData(998_999, "998k")]
    [InlineData(999_000, "999k")]
    [InlineData(5_000_000, "999k")]
    public void AmountsAreShortened(int amount, string text) => Assert.Equal(text, CurrencyManager.ToKiloFormat(amount));

    [Fact]
    public void TheBarLiesUnderAPopUpAndLeavesAScreenWithoutAnAnchor()
    {
        var game = world.StartSignedIn();
        var bar = game.Find<CurrencyBar>();
        Assert.True(game.CanClick(bar.CurrencyShopButton));

        // Escape on the main menu opens a pop-up, under which the bar stays visible but takes no
        // clicks.
        game.PressKey(Key.Escape);
        Assert.Equal((true, false, false), (bar.ActiveSelf, game.CanClick(bar.CurrencyShopButton), bar.CurrencyShopButton.Interactable));

        // Under the pop-up the bar keeps its plus sign and lies 50 above the menu beneath, so under the pop-up's own layer.
        var (plus, order, beneath) = game.Run(() => (Wallet.currencyShopButtonPlusSign.ActiveSelf, Wallet.currencyManagerCanvas.SortingOrder,
            ScreenUtility.GetScreenInstance(Screen.Main).GetUiRootCanvasSortingOrder()));
        Assert.Equal((true, beneath + 50), (plus, order));

        // This screen has no anchor for the bar, so the bar is hidden.
        game.Run(() => ScreenManager.Show(Screen.ServerMaintenance, ScreenManager.ScreenShowMode.DestroyPrevious));
        Assert.False(bar.ActiveSelf);
        game.PressKey(Key.Escape);
        game.Run(() => GameManager.Instance.IsOfflineMode = true);
        // The click proves that the bar is back and usable after Escape; being offline, it ends at
        // the no-connection screen.
        game.Click(bar.CurrencyShopButton);
        Assert.Equal(Screen.NoNetworkConnection, game.CurrentScreen());
    }

    // Either way, the no-connection screen takes the place of the screen that was shown, and offers nothing to try again.
    [Theory]
    [InlineData(false, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_ShopClicked)]
    [InlineData(true, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_BoosterShopClicked)]
    public void OfflineTheBarsShopButtonsLeadToTheNoConnectionScreenWithoutARetry(
        bool booster, AnalyticsManager.NoConnectionTriggerSource source)
    {
        var game = world.StartSignedIn();
        var bar = game.Find<CurrencyBar>();
        game.Run(() =>
        {
            GameManager.Instance.IsOfflineMode = true;
            // Brings up the booster part of the bar, so that its own shop button is there to be
            // clicked.
            Wallet.SetCurrencyBarState(CurrencyBarState.WithBoosterBar);
        });

        game.Click(booster ? bar.CurrencyBoosterShopButton : bar.CurrencyShopButton);

        var noConnection = game.WaitFor(Screen.NoNetworkConnection).Find<NoNetworkConnectionScreen>();
        Assert.Equal((null, source), (noConnection.OnTryAgainAction, noConnection.TriggerSourceForAnalytics));
        // The main menu has been replaced, not covered, and the shop was not opened on the way.
        Assert.False(game.Run(() => ScreenManager.Contains(Screen.Main) || ScreenManager.Contains(Screen.Shop)));
    }

    // A pop-up over a screen that hid the bar has nothing to keep the look of.
    [Fact]
    public void APopUpOverAHiddenBarKeepsItHidden()
    {
        var game = world.StartSignedIn();
        var bar = game.Find<CurrencyBar>();

        var shown = game.Run(() =>
        {
            Wallet.SetCurrencyBarState(CurrencyBarState.Hidden);
            // The call returns whether the bar is shown. The overlay takes over the hidden look
            // set just before, so it returns false.
            return Wallet.SetCurrencyBarState(new CurrencyBarState(CurrencyBarState.CurrencyBarVisibilityState.Overlay));
        });

        Assert.Equal((false, false), (shown, bar.ActiveSelf));
    }

    // With no screen to sort over, only a state that names its own order shows the bar.
    [Fact]
    public void WithNoScreenOnlyAStateWithItsOwnSortingOrderShowsTheBar()
    {
        var game = world.StartEmpty();

        var (plain, custom) = game.Run(() =>
        {
            // A copy, because the custom sorting order is set on it below and the preset must not
            // change with it.
            var state = CurrencyBarState.Default.Copy();
            // Tuple elements are evaluated from left to right, so the state is set before the bar
            // and its button are read. The second tuple relies on this too.
            var plain = (Wallet.SetCurrencyBarState(state), Wallet.Bar.ActiveSelf, Wallet.currencyShopButton.Interactable);
            state.SetCustomSortingOrder(7);
            var custom = (Wallet.SetCurrencyBarState(state), Wallet.Bar.ActiveSelf, Wallet.currencyManagerCanvas.SortingOrder);
            return (plain, custom);
        });

        Assert.Equal((false, false, false), plain);
        Assert.Equal((true, true, 7), custom);
    }

    // The presets are shared by every screen: neither a pop-up's overlay nor a screen changing its own state may change them.
    [Fact]
    public void AScreensOwnStateAndAPopUpsOverlayLeaveThePresetsAsTheyAre()
    {
        var game = world.StartSignedIn();

        var presets = game.Run(() =>
        {
            // The anchor is made from a preset and then altered, which must touch only the
            // anchor's own state.
            var anchor = new CurrencyShopButtonController(CurrencyBarState.Default);
            anchor.State.SetBoosterBarVisibility(true);
            anchor.State.SetInteractionState(CurrencyBarState.CurrencyBarInteractionState.NonInteractable);
            // An overlay is laid over the normal preset and then over the hidden one, since taking
            // over the look of the state before could write into either.
            Wallet.SetCurrencyBarState(CurrencyBarState.Default);
            Wallet.SetCurrencyBarState(new CurrencyBarState(CurrencyBarState.CurrencyBarVisibilityState.Overlay));
            Wallet.SetCurrencyBarState(CurrencyBarState.Hidden);
            Wallet.SetCurrencyBarState(new CurrencyBarState(CurrencyBarState.CurrencyBarVisibilityState.Overlay));
            // An anchor made without a state must look like the default preset, and the last check
            // holds it to that.
            return (CurrencyBarState.Default, CurrencyBarState.Hidden, new CurrencyShopButtonController().State);
        });

        // Packs the fields into a tuple, so that states are compared by value and not by
        // reference.
        static object Look(CurrencyBarState state) =>
            (state.VisibilityState, state.InteractionState, state.SortingOrder, state.BoosterBarVisibility, state.CustomSortingOrder);
        var (normal, hidden, interactable, offset) = (CurrencyBarState.CurrencyBarVisibilityState.Normal,
            CurrencyBarState.CurrencyBarVisibilityState.Hidden, CurrencyBarState.CurrencyBarInteractionState.Interactable,
            CurrencyBarState.CurrencyBarSortingOrder.ScreenLayerMaxOffset);
        Assert.Equal((normal, interactable, offset, false, 0), Look(presets.Item1));
        Assert.Equal((hidden, CurrencyBarState.CurrencyBarInteractionState.NonInteractable, offset, false, 0), Look(presets.Item2));
        Assert.Equal((normal, interactable, offset, false, 0), Look(presets.Item3));
    }

    [Fact]
    public void ARewardIsCountedWhenItsLastIconLandsAndNeverAfterAStop()
    {
        var game = world.StartSignedIn();
        var animator = game.Find<CurrencyCollectorAnimator>();
        var landings = 0;
        // Pays 1000 coins without updating the bar and sends icons off, then stops in mid-flight
        // at 0.4 s, when 20 icons are in the air.
        void Reward()
        {
            game.Run(() =>
            {
                Wallet.Add(1000, Currency.Coin, null, updateCurrencyBar: false);
                Wallet.AnimateCurrency(Vector2.Zero, 1000, Currency.Coin, () => landings++);
                Wallet.AnimateCurrency(Vector2.Zero, 5, Currency.XP, () => landings++);
            });
            game.Advance(0.4);
            Assert.Equal(20, animator.GetComponentsInChildren<Image>().Count);
        }

        Reward();
        // Removes the flying icons and drops their callbacks, but the coins already added stay in
        // the wallet.
        game.Run(() => Wallet.ForceStopAllCurrencyAnimations());
        Assert.Empty(animator.GetComponentsInChildren<Image>());
        Reward();
        // The bar still shows the starting 500 although the wallet has been paid twice; it catches
        // up only on landing.
        Assert.NotNull(game.FindText("500"));
        game.Advance(1);

        // Four callbacks were passed and just one has run: the stop dropped the first reward's,
        // and the second reward counts once for its coins and XP together. The bar then shows 500
        // + 2 x 1000 = 2500.
        Assert.Equal((1, true), (landings, game.Shows("2500")));
        // Inactive icons are counted too. There are 20 and not 40, so the second reward reused
        // those of the stopped one.
        Assert.Equal(20, animator.GetComponentsInChildren<Image>(includeInactive: true).Count);
    }

    // Three keys set off 0, 0.05 and 0.1 s after the call; with no key target set they land on the evaluate counter.
    [Fact]
    public void AFewIconsSetOffOneByOneAndAChestKeyWithoutATargetLandsOnTheEvaluateCounter()
    {
        var game = world.StartSignedIn();
        var animator = game.Find<CurrencyCollectorAnimator>();
        game.Run(() => Wallet.AnimateCurrency(Vector2.Zero, 3, Currency.ChestKey));

        var flying = new List<int>();
        // The looks fall at 0.025, 0.075 and 0.125 s, each midway between two departures, so a
        // small shift in timing does not change the counts.
        foreach (var wait in (double[])[0.025, 0.05, 0.05])
        {
            game.Advance(wait);
            flying.Add(animator.GetComponentsInChildren<Image>().Count);
        }

        Assert.Equal([1, 2, 3], flying);
        var (landing, evaluate) = game.Run(() =>
            (animator.GetComponentInChildren<ParticleSystem>()!.Transform.Position, Wallet.evaluateIcon.Transform.CanvasBounds.Center));
        // Canvas bounds are in pixels and transform positions in world units, hence the division.
        Assert.Equal(evaluate / Viewport.PixelsPerUnit, landing);
    }

    /// <summary>
    /// One is the smallest amount with the normal colours; zero already counts as empty.
    /// </summary>
    [Theory]
    [InlineData(1, UISettings.UIColor.Yellow_F4BE2D, UISettings.UIColor.Black_040511)]
    [InlineData(0, UISettings.UIColor.Red_EE1C35, UISettings.UIColor.White_FFFFFF)]
    [InlineData(-1, UISettings.UIColor.Red_EE1C35, UISettings.UIColor.White_FFFFFF)]
    public void AnAmountLabelTakesItsEmptyColoursAtNoneAndBelow(int amount, UISettings.UIColor background, UISettings.UIColor text)
    {
        var game = world.StartSignedIn();
        var shown = game.Run(() =>
        {
            var label = new BackgroundColorizerBasedOnAmmount();
            // The colours are read within the same Run, so setting the amount must apply them at
            // once.
            label.SetNewAmmount(amount);
            var amountText = label.GetComponentInChildren<Label>()!;
            return (label.GetComponent<Box>()!.Color, amountText.Color, amountText.Text);
        });

        Assert.Equal((UISettings.GetColor(background), UISettings.GetColor(text), $"{amount}"), shown);
    }
}
