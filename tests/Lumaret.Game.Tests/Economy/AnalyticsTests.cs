/*
 * Checks what the analytics and the install attribution write to the device's event log, under
 * which names, with which values and in what order. Tests log inside game.Run and read the log
 * back through Logged, which keeps one channel. StartServices decides the outcome of much of this:
 * before it, events can only wait, and afterwards they are written. Starting may itself write
 * entries, so several tests count those first and skip them.
 */
using Lumaret.Platform.Devices;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Tests.Economy;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for every test, so each one gets its own world, log and event
    /// queue, and Dispose ends them.
    /// </summary>
    private readonly World world = new();
    private readonly GameDriver game;

    public AnalyticsTests() => game = world.StartEmpty();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheLatestEventsWaitForTheServiceButPropertiesDoNot()
    {
        game.Run(() =>
        {
            // The queue holds 100 events and drops the oldest: of 1 to 150, the first 50 go and 51
            // to 150 stay. The empty name must not take a place, or event51 would be missing as
            // well.
            for (var i = 1; i <= 150; i++)
                LogEvent($"event{i}");
            LogEvent("");
            SetUserProperty("early", 1);
        });
        Assert.Empty(game.Device.Events.ReadAll());

        StartServices();

        // All channels are read here, so the property set too early would show up in this list if
        // it had waited.
        Assert.Equal(Enumerable.Range(51, 100).Select(i => $"event{i}"), game.Device.Events.ReadAll().Select(logged => logged.Name));
    }

    [Fact]
    public void NothingWaitsAfterAFailedCheck()
    {
        game.Run(() =>
        {
            LogEvent("before");
            // Flushing without a service throws away what waits and also ends the waiting, so the
            // event logged after it is lost too.
            FlushEventQueue();
            LogEvent("after");
        });

        StartServices();

        Assert.Empty(game.Device.Events.ReadAll());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ServicesWhoseLogCannotBeWrittenStayOffAndAGoneFolderIsMadeAgain(bool isLogBlocked)
    {
        // Something that is no file where the log belongs keeps it from being written; a missing folder is only made again.
        var logPath = Path.Combine(game.Device.Files.Path, EventLog.FileName);
        // A folder with the log's own name stops a file from being opened there. In the other case
        // the whole device folder is gone and has to be created again.
        if (isLogBlocked)
            Directory.CreateDirectory(logPath);
        else
            Directory.Delete(game.Device.Files.Path, recursive: true);
        game.Run(() => LogEvent("before"));

        StartServices();

        Assert.Equal(
            (!isLogBlocked, !isLogBlocked),
            game.Run(() => (CloudServicesManager.IsCloudServicesAvailable, CloudServicesManager.Analytics is not null)));
        // Clearing the obstacle does not bring the services back: they were refused at the start,
        // so neither the waiting event nor the later one is written.
        if (isLogBlocked)
            Directory.Delete(logPath);
        game.Run(() => LogEvent("after"));
        Assert.Equal(isLogBlocked ? [] : ["before", "after"], game.Device.Events.ReadAll().Select(logged => logged.Name));
    }

    [Fact]
    public void PropertiesAreCleanedAndCutAndTheEcpmIsRounded()
    {
        StartServices();
        game.Run(() =>
        {
            // The statistics have to be in place first, since the ECPM property takes its value
            // from them. The half in 1234.5 goes up to 1235, where rounding to even would give
            // 1234.
            UseAdStatistics(new AdStatistics(1234.5, 0));
            SetUserPropertyRewardedVideoEcpm();
            // The name has 26 characters and is cut to 24, losing its last two. In the value the
            // hyphen and the accented letter are dropped and the space becomes an underscore.
            SetUserProperty("collection_item_Background", "Non-ATT dévice");
        });

        Assert.Equal(
            [("rew_video_ecpm", "1235"), ("collection_item_Backgrou", "NonATT_dvice")],
            Logged(LocalAnalyticsService.UserPropertyChannel).Select(logged => (logged.Name, logged["value"])));
    }

    /// <summary>
    /// A bucket includes its upper end: 10 seconds is still "10" and 180 still "30+", while 10.5
    /// and 181 fall into the next one. The depth counts from zero and is written one higher, so 2
    /// gives _3, but 0 adds nothing. A reward goes before it unless it is null or empty.
    /// </summary>
    [Theory]
    [InlineData(10, 0, null, "10", "ChestReward_High")]
    [InlineData(10.5, 2, null, "10-15", "ChestReward_High_3")]
    [InlineData(180, 1, "Coin", "30+", "ChestReward_High_Coin_2")]
    [InlineData(181, 0, "", "180+", "ChestReward_High")]
    public void AWatchedVideoNamesItsPlacementAndLength(double seconds, int depth, string? reward, string bucket, string placement)
    {
        StartServices();
        game.Run(() =>
        {
            // An ECPM of 50,000 comes out as a value of 0.5 in the event.
            UseAdStatistics(new AdStatistics(50_000, seconds));
            LogRewardedVideoWatched(RewardedVideoSource.ChestReward_High, reward, depth);
        });

        var watched = Assert.Single(Logged(LocalAnalyticsService.EventChannel));
        Assert.Equal((placement, bucket, "0.5"), (watched["placement"], watched["rewarded_after_duration"], watched["value"]));
    }

    [Fact]
    public void MilestonesAreAttributedOnceTheServiceRunsAndEachPlayerIsNamedOnce()
    {
        StartServices();
        game.Run(() =>
        {
            var attribution = new InstallAttributionManager();
            // An id given before the start is neither written nor kept for later, which is why
            // "early" is missing below.
            attribution.TrySetUserId("early");
            // The analytics already run and take this milestone, but the attribution has not
            // started, so it is found only in the second list.
            TryLogRewardedVideosWatchedThreshold(5);
            // Nothing starts while the ad manager does not exist, so the event on the next line is
            // lost. The second attempt, after the manager is created, writes the only start entry.
            attribution.TryInitialize();
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.ad_completed);
            _ = AdManager.Instance;
            attribution.TryInitialize();
            // Guests and empty ids are passed over, and a repeated id is written once.
            Array.ForEach(["guest", "", "anna", "anna", "ben"], attribution.TrySetUserId);
            // The two numbers are the revenue before and after. Going from 0.1 to 0.6 passes one
            // milestone; going on from 0.6 to 0.7 passes none, so it is not told twice.
            TryLogAdRevenueThresholds(0.1, 0.6);
            TryLogAdRevenueThresholds(0.6, 0.7);
            // A count has to hit a milestone exactly: 30 does, whereas 35 lies beyond it and
            // reports nothing.
            Array.ForEach([0, 11, 30, 35], TryLogRewardedVideosWatchedThreshold);
        });

        // Entries that name a player are told by their id, and the others, which have none, by
        // their name.
        Assert.Equal(
            ["start", "anna", "ben", "ad_rev_02usd", "ad_watched_30_rwd"],
            Logged(LocalAttributionService.Channel).Select(logged => logged["id"] ?? logged.Name));
        Assert.Equal("True", Logged(LocalAttributionService.Channel).First()["logging_override"]);
        Assert.Equal(
            ["rew_video_watched5", "ad_watched_5_rwd", "ad_rev_02usd", "ad_watched_30_rwd"],
            Logged(LocalAnalyticsService.EventChannel).Select(logged => logged.Name));
    }

    /// <summary>Starting the layer names the signed-in player and tells the analytics the device asks no tracking consent.</summary>
    [Fact]
    public void AStartedLayerNamesThePlayerAndAMilestoneCarriesOnlyArgumentsItHas()
    {
        StartServices();
        game.Run(() =>
        {
            _ = AdManager.Instance;
            // The id is set before the start, which then names the player by itself; no call to
            // TrySetUserId is needed.
            PlayerManager.Instance.CurrentPlayer.PublicData.UserId = "carla";
            new InstallAttributionManager().TryInitialize();
            InstallAttributionManager.TrySendEvent("with_level", new() { ["level"] = 3 });
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_play_pvp_match, []);
        });

        // The number beside each name counts its values, so an empty argument list must leave the
        // event without any.
        Assert.Equal(
            [("start", 2), ("carla", 1), ("with_level", 1), ("partner_play_pvp_match", 0)],
            Logged(LocalAttributionService.Channel).Select(logged => (logged["id"] ?? logged.Name, logged.Values.Count)));
        Assert.Equal("3", Logged(LocalAttributionService.Channel).Single(logged => logged.Name == "with_level")["level"]);
        Assert.Contains(
            Logged(LocalAnalyticsService.UserPropertyChannel),
            logged => logged.Name == "att_tracking" && logged["value"] == "NonATT_device");
    }

    [Fact]
    public void ACurrencyEventNeedsAnAmountAndTheChangedTermsTellTheirFirstChoice()
    {
        StartServices();
        game.Run(() =>
        {
            // Amounts of zero and below are refused, so this call and the gain of -5 leave no
            // entry.
            LogCurrencySpend(0, Currency.Gem, CurrencySpendSource.CollectionItem);
            // An empty detail adds no trailing underscore, giving CollectionItem_300, while a real
            // one is appended, as in CannonFire_20_i1053.
            LogCurrencySpend(300, Currency.Gem, CurrencySpendSource.CollectionItem, "");
            LogCurrencySpend(20, Currency.Coin, CurrencySpendSource.CannonFire, "i1053");
            LogCurrencyGain(-5, Currency.Coin, CurrencyGainSource.Gift);
            LogCurrencyGain(40, Currency.Coin, CurrencyGainSource.TavernBetCanceled);
            // Two choices are set, but only leaving the app is reported, as it is looked at before
            // the opened link. With no choice at all, the next call writes nothing.
            LogPrivacyAndTermsChangedScreenUserAction(agreeClicked: false, exitAppClicked: true, openUrlClicked: true);
            LogPrivacyAndTermsChangedScreenUserAction(agreeClicked: false, exitAppClicked: false, openUrlClicked: false);
        });

        Assert.Equal(
            [
                ("Gem_spend", "300", "CollectionItem_300"), ("Coin_spend", "20", "CannonFire_20_i1053"),
                ("Coin_gain", "40", "TavernBetCanceled_40"), ("privacy_screen_exit_app", null, null),
            ],
            Logged(LocalAnalyticsService.EventChannel).Select(logged => (logged.Name, logged["overall"], logged["source_amount"])));
    }

    [Fact]
    public void TheWalletAndTheWatchedVideosTellTheirPropertiesEvenWhenSetToWhatTheyHold()
    {
        StartServices();
        var before = Logged(LocalAnalyticsService.UserPropertyChannel).Count();

        game.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            // Assigning a property to itself looks idle, but the setter is what reports: it must
            // do so even when the value stays the same.
            profile.CurrencyGoldAmount = profile.CurrencyGoldAmount;
            profile.CurrencyGemsAmount = profile.CurrencyGemsAmount;
            profile.CurrencyAmmoAmount = profile.CurrencyAmmoAmount;
            profile.VideosWatched = profile.VideosWatched;
        });

        Assert.Equal(
            ["gold_coins", "gems", "ammo", "rew_videos_watched"],
            Logged(LocalAnalyticsService.UserPropertyChannel).Skip(before).Select(logged => logged.Name));
    }

    /// <summary>
    /// The round trip comes in seconds, so 0.25 is reported as 250. A latency on its own is not
    /// enough to write the event.
    /// </summary>
    [Theory]
    [InlineData(0.04, 0.25, "250")]
    [InlineData(0.04, null, null)]
    public void TheRoundTripIsReportedInMillisecondsAndNothingWithoutIt(double? latency, double? roundTrip, string? rtt)
    {
        StartServices();
        game.Run(() => LogConnectionSpeed(latency, roundTrip));

        Assert.Equal(
            rtt is null ? [] : [("connection_speed_rtt", rtt)],
            Logged(LocalAnalyticsService.EventChannel).Select(logged => (logged.Name, logged["rtt"])));
    }

    [Fact]
    public void AParameterOfNoKnownKindIsRefusedByName()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => default(DebugLogParameter).ToParameter());
        Assert.Equal("Value is of unexpected type: null", refused.Message);
        // The value is compared as an object, and a boxed int never equals a boxed long, so this
        // also proves that whole numbers are widened to long.
        Assert.Equal(new KeyValuePair<string, object?>("overall", 300L), new DebugLogParameter("overall", 300).ToParameter());
        Assert.Equal(
            [new("overall", 300L), new("rtt", 250.0), new("source_amount", "Gift_300")],
            DebugLogParameter.GetParameters([new("overall", 300), new("rtt", 250.0), new("source_amount", "Gift_300")]));
        Assert.Null(DebugLogParameter.GetParameters(null));
    }

    // The online total names the first match, and only five of them make a milestone of their own; four make none.
    [Theory]
    [InlineData(1, new[] { "first_match_finished", "match_finished" })]
    [InlineData(4, new[] { "match_finished" })]
    [InlineData(5, new[] { "match_finished", "matches_played_5" })]
    public void TheOnlineTotalDecidesTheFirstMatchAndTheFifthMilestone(int games, string[] events)
    {
        StartServices();
        // Counted over all channels, because the list it is skipped from below is not filtered by
        // channel either.
        var before = game.Device.Events.ReadAll().Count;

        game.Run(() =>
        {
            var players = PlayerManager.Instance;
            // The player's totals must arrive before the match is logged, since the milestones are
            // chosen from them. The second count is the one for the mode at index 1, in which the
            // match is played.
            players.OnCurrentPlayerInfoReceived(
                players.CurrentPlayerId, "Rated", new ClientPlayerInfo(count: [0, (uint)games, 0, 0], elo: [1000, 1000, 1000, 1000]), "{}");
            LogMatchFinished(
                RemoteConfigData.DefaultGameModes[1], "win", ClientBoardState.FORFEIT, 61.5, 24, isFriendlyMatch: false, 3, true);
        });

        var logged = game.Device.Events.ReadAll().Skip(before).ToList();
        Assert.Equal(events, logged.Where(entry => entry.Channel == LocalAnalyticsService.EventChannel).Select(entry => entry.Name));
        // The ending also fits first_match_finished, so the first match has to carry the same
        // result and bot details in both of its events.
        Assert.All(logged.Where(entry => entry.Name.EndsWith("match_finished", StringComparison.Ordinal)), finished =>
            Assert.Equal(("FORFEIT", "3", "yes"), (finished["game_result_type"], finished["BOT_level"], finished["BOT_resigned"])));
        Assert.Equal($"{games}", logged.Single(entry => entry.Name == "online_matches_played")["value"]);
    }

    // Each row's parameters in their order; a number is sent bare and a text in quotes, so a count sent as text shows.
    [Fact]
    public void TheAccountEconomyProgressionAndSocialEventsCarryTheirParametersInOrderAndKind()
    {
        StartServices();
        var before = Logged(LocalAnalyticsService.EventChannel).Count();
        // The group is written as it is and the subgroup one higher, so 4 and 1 become Hard_4_2.
        var quest = new QuestData(new QuestObjectiveData
        {
            Difficulty = QuestObjectiveDifficulty.Hard,
            GroupIndex = 4,
            SubgroupIndex = 1,
            RewardKeys = 3,
        });
        var gemOffer = new SpecialOfferV2Data
        {
            Type = SpecialOfferType.InstructorTrial,
            BuyType = BuyType.Currency,
            CurrencyType = Currency.Gem,
            CurrencyAmount = 500,
        };
        // A trial has no price, so its event carries the pack's name alone, while the offer for
        // gems adds 500_Gem.
        var trial = new SpecialOfferV2Data { Type = SpecialOfferType.UnlimitedHints, BuyType = BuyType.Trial };

        game.Run(() =>
        {
            var crown = CollectionManager.Instance.GetItem("i1001")!;
            // Set before the unlock is logged, because that event sends this total along as its
            // count.
            PlayerManager.Instance.CurrentPlayer.PublicData.CollectionsCompleted = 7;
            // Tower names lose the apostrophe and get underscores for spaces, while the pet's name
            // further down keeps its space.
            LogTowerCompleted("Knight's Tower 2");
            LogTowerPurchased("Knight's Tower", 30);
            LogQuestRerolled(quest);
            LogQuestCollected(quest);
            LogCollectionItemUnlocked(crown);
            LogCollectionItemEquipped(crown);
            LogPetCollected("Baby Dragon");
            LogCurrencyGain(25, Currency.XP, "Tutorial");
            // No amount means no event, so the expected list goes straight from the XP gain to the
            // ammo spent.
            LogCurrencyGain(0, Currency.Coin, "Tutorial");
            LogCurrencySpend(1, Currency.Ammo, CurrencySpendSource.CannonFire);
            LogSpecialOfferPackPurchased(AnalyticsManager.SpecialOfferPackPurchased.Instructor, gemOffer);
            LogSpecialOfferPackPurchased(AnalyticsManager.SpecialOfferPackPurchased.UnlimitedHints, trial);
            LogSpecialOfferPopup(gemOffer);
            // Consent adds a second event after the sign-up and is not a parameter of it.
            LogUserSignUp(newsletterConsent: true);
            LogSendEmailError("482_invalid_syntax");
            LogEndpointErrorStatusCode(Endpoint.MessageSend, ClientStatusCode.Timeout);
            LogMultiUserDataRequest(12);
            LogPlayerIgnored("u42");
            LogPenalty(BadBehaviourWarningScreen.PopupTriggerType.AbortWarning);
            // The message is cut at 100 characters, so the last 50 of these 150 are lost.
            LogGenericError(new string('x', 150));
            LogRateThisAppChoice("dont_like_it");
        });

        Assert.Equal(
            [
                "tower_completed(tower_name=\"Knights_Tower_2\")",
                "tower_purchased(tower_name=\"Knights_Tower\", bought_at_discount=\"30\")",
                "quest_rerolled(quest_difficulty_and_index=\"Hard_4_2\", reward_amount=3)",
                "quest_collected(quest_difficulty_and_index=\"Hard_4_2\", reward_amount=3)",
                "collection_item_unlocked(item=\"i1001_Royal_Crown\", collection_items_unlocked_count=7)",
                "collection_item_equipped(item=\"i1001_Royal_Crown\")",
                "pet_collected(pet_name=\"Baby Dragon\")",
                "XP_gain(overall=25, source_amount=\"Tutorial_25\")",
                "Ammo_spend(overall=1, source_amount=\"CannonFire_1\")",
                "special_offers(special_offer_purchased=\"Instructor_500_Gem\")",
                "special_offers(special_offer_purchased=\"UnlimitedHints\")",
                "special_offer_popup(name=\"InstructorTrial_500_Gem\")",
                "user_signup()",
                "newsletter_consent()",
                "send_email_error(status=\"482_invalid_syntax\")",
                "endpoint_status(status=\"MessageSend_Timeout\")",
                "multi_user_request(count=\"12\")",
                "player_ignore(Player_ID=\"u42\")",
                "penalty(penalty_type=\"AbortWarning\")",
                $"generic_error(message=\"{new string('x', 100)}\")",
                "rate_this_app(button_clicked=\"dont_like_it\")",
            ],
            Logged(LocalAnalyticsService.EventChannel).Skip(before).Select(logged =>
                $"{logged.Name}({string.Join(", ", logged.Values.Select(value => $"{value.Key}={value.Value.GetRawText()}"))})"));
    }

    /// <summary>
    /// Asking for the instance creates the service manager, and the step that follows lets it
    /// finish starting. Events that should wait must be logged before this call, and anything to be
    /// written directly after it.
    /// </summary>
    private void StartServices()
    {
        game.Run(() => CloudServicesManager.Instance);
        game.Step();
    }

    /// <summary>
    /// Reads the log afresh on each call, so a list taken after game.Run includes what was just
    /// written; a count meant as a starting point must be taken before it.
    /// </summary>
    private IEnumerable<LoggedEvent> Logged(string channel) => game.Device.Events.ReadAll().Where(logged => logged.Channel == channel);

    /// <summary>
    /// Stands in for the ad provider's figures, so a test can fix the ECPM and the seconds watched
    /// without showing an ad.
    /// </summary>
    private sealed record AdStatistics(double LastVideoEcpm, double SecondsUntilReward) : IAdStatistics;
}
