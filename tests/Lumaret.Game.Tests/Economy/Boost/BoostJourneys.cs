/*
 * Plays the boost screen through a headless game: a reward is offered, videos raise it step by
 * step, and claiming it or watching the last video pays it. Nearly all checks read the two amounts
 * on the screen's buttons, the purse, or the events logged since the main menu was reached. What a
 * video earns decides the tier and so the amounts, so tests that depend on a tier call
 * RestartEarning before they offer a reward. That call also opens a new session, which makes a
 * limited tier available again.
 */
using static Lumaret.Game.Economy.Boost.BoostRewardsManager;

namespace Lumaret.Game.Tests.Economy.Boost;

public sealed class BoostJourneys : EconomyJourney
{
    /// <summary>
    /// What one video earns where the High tier begins. The theory below pairs 0.00999 with Normal
    /// and 0.01 with High, so the bound itself belongs to the higher tier.
    /// </summary>
    private const double HighRevenue = 0.01;
    private const double EpicRevenue = 0.022;

    /// <summary>
    /// Looked up on each read, so it follows the screen of the latest offer, also after a restart.
    /// </summary>
    private BoostYourRewardScreen View => Game.Find<BoostYourRewardScreen>();

    /// <summary>
    /// The amount to claim now, and the amount after one more video.
    /// </summary>
    private (int Claim, int Boost) Offer => (AmountOn(View.claimButton), AmountOn(View.boostReward));

    /// <summary>
    /// The first video turns 10 into first, and the second turns that into second: at Normal 10,
    /// 12, 13, and at Epic 10, 14, 17.
    /// </summary>
    [Theory]
    [InlineData(0.00999, "Normal", 12, 13)]
    [InlineData(HighRevenue, "High", 13, 16)]
    [InlineData(EpicRevenue, "Epic", 14, 17)]
    public void TwoVideosRaiseAChestOf10GemsByWhatTheyEarn(double revenue, string tier, int first, int second)
    {
        RestartEarning(revenue);
        // Emptied first, so that the purse at the end holds the reward alone.
        Purse = (0, 0);
        Game.OfferBoost(BoostLocation.Chest, 10, Currency.Gem);
        Assert.Equal((10, first), Offer);

        Game.BoostReward().WatchVideo();
        // The raised amount moves over to the claim button, and nothing is paid while a step is
        // still on offer.
        Assert.Equal(((first, second), (0, 0)), (Offer, Purse));

        // The second video is the chest's last step, so the reward is paid and the screen left
        // without a claim.
        Game.BoostReward().WatchVideo().WaitFor(Screen.Main);
        Assert.Equal((0, second), Purse);
        Assert.Equal([$"ChestRewardBoosted_{second}"], Reported("Gem_gain", "source_amount"));
        // The tier ends the placement of the first video, and the second video adds its step
        // number.
        Assert.Equal([$"ChestReward_{tier}", $"ChestReward_{tier}_2"], Reported("rew_video_watched", "placement"));
    }

    /// <summary>Each step on offer plays the boost sound once: at the opening, and after each video that leaves a step to offer.</summary>
    [Fact]
    public void EachStepOnOfferSoundsOnce()
    {
        // The audio host records plays of the whole game, so the count is taken relative to the
        // one before the first offer.
        int Sounded() => Game.Host.Audio.Played.Count(sound => sound.Path == "Rewards/Boost");
        var before = Sounded();
        Game.OfferBoost(BoostLocation.Chest, 10, Currency.Gem).Advance(0.5);
        Assert.Equal(1, Sounded() - before);

        Game.BoostReward().WatchVideo().Advance(0.5);
        Assert.Equal(2, Sounded() - before);

        // Claiming adds no sound: the third one belongs to the new offer's opening.
        Game.ClaimReward().WaitFor(Screen.Main).OfferBoost(BoostLocation.Chest, 10, Currency.Gem).Advance(0.5);
        Assert.Equal(3, Sounded() - before);
    }

    [Fact]
    public void TheBestAcademyBoostIsHadOnceInASession()
    {
        RestartEarning(EpicRevenue);
        Game.OfferBoost(BoostLocation.AcademyRewards, 100, Currency.Coin);
        // Epic raises 100 coins to 170 and then 215. The same offer later in this session reaches
        // only 155, although the ads still earn as much.
        Assert.Equal((100, 170), Offer);
        // The king's picture follows the step: the first sprite at the opening, the second after
        // one video.
        Assert.True(Game.Run(() => View.kingImage.Sprite == View.kingImageSprites[0]));
        Game.BoostReward().WatchVideo();
        Assert.Equal((170, 215), Offer);
        Assert.True(Game.Run(() => View.kingImage.Sprite == View.kingImageSprites[1]));
        Assert.Equal(["AcademyRewardBoost_Epic"], Reported("rew_video_watched", "placement"));
        Assert.Equal([("Boost_AcademyReward_Epic", 1)], ShownThisSession());

        Game.ClaimReward().WaitFor(Screen.Main).OfferBoost(BoostLocation.AcademyRewards, 100, Currency.Coin);
        Assert.Equal((100, 155), Offer);

        // The restart changes the session id, so the earlier record no longer counts against the
        // Epic tier.
        RestartEarning(EpicRevenue);
        Game.OfferBoost(BoostLocation.AcademyRewards, 100, Currency.Coin);
        Assert.Equal((100, 170), Offer);

        // The record of the session before is replaced, not counted on.
        Game.BoostReward().WatchVideo();
        Assert.Equal([("Boost_AcademyReward_Epic", 1)], ShownThisSession());
    }

    /// <summary>The limited tiers' records that belong to this session, with their counts.</summary>
    private List<(string, int)> ShownThisSession() => Game.Run(() =>
        Profile.BoostRewardsShown.Select(record => (record.id, record.lastSession == Profile.SessionID ? record.timesShown : -1)).ToList());

    /// <summary>A screen keeps the eCPM of its first step, whatever the ads earn meanwhile; a place without tiers has no steps.</summary>
    [Fact]
    public void TheEcpmOfAScreensFirstStepHoldsForItsLaterSteps() => Game.Run(() =>
    {
        var manager = BoostRewardsManager.Instance;
        var epic = MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.EpicEcpm);
        // Depth 0 is the first step: it picks the tier from the eCPM passed in, and the manager
        // remembers it.
        Assert.Equal(TypeOfEcpm.Epic, manager.GetDataBasedOnLocationAndEcpm(BoostLocation.Chest, epic, depth: 0)?.EcpmType);
        // The eCPM of 0 is ignored at a later step. This holds only because the call before it was
        // made at depth 0 with the Epic value.
        Assert.Equal(TypeOfEcpm.Epic, manager.GetDataBasedOnLocationAndEcpm(BoostLocation.Chest, lastEcpm: 0, depth: 1)?.EcpmType);
        // A new first step replaces what was remembered, so 0 now gives Normal.
        Assert.Equal(TypeOfEcpm.Normal, manager.GetDataBasedOnLocationAndEcpm(BoostLocation.Chest, lastEcpm: 0, depth: 0)?.EcpmType);
        Assert.Null(manager.GetDataBasedOnLocationAndEcpm((BoostLocation)5, epic, depth: 0));
    });

    [Fact]
    public void VideosThatFailChangeNothingAndTheRewardIsPaidOnceHoweverItIsClaimed()
    {
        Purse = (0, 0);
        // Two ways to earn nothing: a video closed before its end, and one that never finishes
        // loading and is given up with Escape.
        Game.OfferBoost(BoostLocation.Chest, 10, Currency.Gem).BoostReward().CloseVideoEarly();
        Game.SimulateAdFault(LocalAdService.Fault.LoadHangs).BoostReward().PressKey(Key.Escape);
        Game.WaitFor(Screen.BoostYourReward);
        Assert.Equal(((10, 12), (0, 0)), (Offer, Purse));

        // The point is taken while the screen is still at rest, because the click on it comes
        // after the claim has begun.
        var boost = HeadlessDriver.CenterOf(View.boostReward);
        // Escape claims as well. The double click and the click on the boost button follow while
        // the screen is leaving, and must neither pay again nor start a video.
        Game.PressKey(Key.Escape);
        DoubleClick(View.claimButton);
        Game.ClickAt(boost);
        Game.WaitFor(Screen.Main);

        Assert.Equal(["ChestReward_10"], Reported("Gem_gain", "source_amount"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheButtonNotChosenTurnsTheGreyOfADisabledOneAsTheRewardIsPaid(bool boosted)
    {
        Game.OfferBoost(BoostLocation.DailyChallenge, 3, Currency.ChestKey);
        // A daily challenge has a single step, so one video is enough to have the reward paid.
        if (boosted)
            Game.BoostReward().WatchVideo();
        else
            Game.ClaimReward();

        // Grey goes to the button that was passed over, while the chosen one keeps its colours and
        // stays interactable.
        var (greyed, kept) = boosted
            ? (View.ClaimButtonColorizers, View.BoostButtonColorizers)
            : (View.BoostButtonColorizers, View.ClaimButtonColorizers);
        var grey = UISettings.GetColor(UISettings.UIColor.DisabledBlack_696B68).WithAlpha(0.5f);
        Assert.All(greyed, colorizer => Assert.Equal(grey, colorizer.GetComponent<Graphic>()!.Color));
        Assert.All(kept, colorizer => Assert.NotEqual(grey, colorizer.GetComponent<Graphic>()!.Color));
        Assert.Equal((!boosted, boosted), (View.claimButton.Interactable, View.boostReward.Interactable));
        string?[] placements = boosted ? ["DailyChallenge_Normal"] : [];
        Assert.Equal(placements, Reported("rew_video_watched", "placement"));
    }

    /// <summary>
    /// Cards that have no item to go to, an unknown one or one already owned, are offered and paid as coins, ten a card, and the
    /// chest lifts coins out rather than the item's cell.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("i9999")]
    [InlineData("owned")]
    public void CardsWithoutAnItemToTakeThemArePaidAsCoins(string? itemId)
    {
        Purse = (0, 0);
        // An attribute holds constants only, so the word "owned" is exchanged here for the id of
        // an item unlocked in this game.
        var owned = Game.Run(() => CollectionManager.Instance.Items.Values.First(item => item.Unlocked).id);
        Show(Screen.BoostYourReward, new BoostYourRewardsScreenData
        {
            Location = BoostLocation.Chest,
            RewardData = new CurrencyData(5, Currency.Card),
            ItemId = itemId == "owned" ? owned : itemId,
        });
        Game.Step();
        // Five cards at ten coins each make 50, and the first boost raises that to 60.
        Assert.Equal((50, 60), Offer);
        var chest = Game.Find<ChestVfxController>();
        Assert.False(Game.Run(() => chest.GetComponentsInChildren<CollectionItem>(includeInactive: true).Any(cell => cell.ActiveInHierarchy)));
        Assert.True(Game.Run(() => chest.GetComponentsInChildren<Image>()
            .Any(image => image.ActiveInHierarchy && image.Sprite is { } sprite && sprite == View.CoinSprite)));

        Game.ClaimReward().WaitFor(Screen.Main);
        Assert.Equal((50, 0), Purse);
    }

    [Fact]
    public void AScreenThatLiesOnTopWhenTheRewardLandsStaysAndTheBoostScreenLeavesAfterIt()
    {
        Game.OfferBoost(BoostLocation.Chest, 10, Currency.Gem).ClaimReward();
        Show(Screen.AppExit);
        // Twice the flight time, so the reward has surely landed while the other screen is still
        // on top.
        Game.Advance(2 * CurrencyCollectorAnimator.FlyTime);
        Assert.Equal(Screen.AppExit, Game.CurrentScreen());

        Game.PressKey(Key.Escape);

        // With the covering screen gone, the boost screen leaves by itself; no further key is
        // pressed.
        Game.WaitFor(Screen.Main);
    }

    [Fact]
    public void AVideoIsPaidForEvenWhenTheScreenWasTakenAwayUnderIt()
    {
        Game.OfferBoost(BoostLocation.DailyChallenge, 3, Currency.ChestKey).BoostReward().WaitForVideo();
        // The boost screen is removed while the video is still playing, so the payment cannot
        // depend on it.
        Game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));

        Game.WatchVideo();

        // The boosted amount is paid: 3 keys become 4.
        Assert.Equal(4, Balance(Currency.ChestKey));
    }

    [Fact]
    public void WithoutTheServerThereIsNoVideoButTheRewardCanBeClaimed()
    {
        Purse = (0, 0);
        Game.OfferBoost(BoostLocation.Chest, 10, Currency.Gem);
        // The connection is cut only after the offer is on screen, so it is the boost button that
        // runs into it.
        Game.Device.IsReachable = false;

        // Choosing to stay offline leads back to the boost screen, where the plain 10 gems can
        // still be claimed.
        Game.BoostReward().WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        Game.ClaimReward().WaitFor(Screen.Main);

        Assert.Equal((0, 10), Purse);
    }

    /// <summary>
    /// Reads the button's first label, which must be a bare whole number: a shortened text such as
    /// 10.0k would make the parse throw.
    /// </summary>
    private int AmountOn(SimpleButton button) =>
        int.Parse(Game.Read(button.GetComponentsInChildren<Label>()[0]), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A new session, in which a video has been preloaded.</summary>
    private void RestartEarning(double revenuePerVideo)
    {
        // The revenue has to be in place before the restart, and the wait lets a video load, since
        // the first offer already shows the tier before any video is watched.
        World.Ads = new AdSettings { RevenuePerVideo = revenuePerVideo };
        Restart();
        Game.StepUntil(() => AdManager.Instance.IsRewardedVideoReady());
    }
}
