/*
 * Plays through rewarded videos as a player meets them: a request, the loading helper, the
 * five-second video, then a payout, an early close or giving up. Tests that need a request call
 * Request, which starts the real showing process and writes its callbacks into outcomes. They then
 * steer the game by its clock, clicks, keys or a fault in the ad service, and assert on outcomes,
 * the current screen and the logged events. A fault stays on until another replaces it, so its
 * place among the calls decides which load or show it hits.
 */
using Fault = Lumaret.Game.Economy.Ads.LocalAdService.Fault;

namespace Lumaret.Game.Tests.Economy.Video;

public sealed class VideoJourneys : EconomyJourney
{
    /// <summary>
    /// Filled by the callbacks in Request in the order they fire. Comparing the whole list also
    /// catches a callback that fires twice or should have stayed silent.
    /// </summary>
    private readonly List<string> outcomes = [];

    private bool IsPlaying => Game.FindAll<RewardedVideoPlayer>().Count > 0;

    private bool IsUnavailable => Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_VIDEO_UNAVAILABLE)));

    [Fact]
    public void FiveSecondsOfVideoSwallowAllClicksEarnTheRewardAndAreReported()
    {
        // The position has to be taken while the main screen is in view; the click below lands on
        // that spot with the video over it. Had it got through, the screen would not be Main at
        // the end.
        var play = HeadlessDriver.CenterOf(Game.FindNamed(nameof(Screen.Play)));
        Request().WaitForVideo();
        Assert.True(Game.Shows("Reward in 5"));
        Game.ClickAt(play);
        // With 0.3 seconds left the countdown still shows 1; the next 0.4 take it to 5.1, just
        // past the end.
        Game.Advance(4.7);
        Assert.True(Game.Shows("Reward in 1"));
        Assert.Empty(outcomes);

        Game.Advance(0.4);

        Assert.Equal(["rewarded"], outcomes);
        Assert.Equal((Screen.Main, 1), (Game.CurrentScreen(), Game.Run(() => Profile.VideosWatched)));
        Assert.Equal(World.Ads.RevenuePerVideo, Game.Run(PlayerPrefsManager.GetAdRevenue), precision: 6);
        string[] story = ["rew_video_requested_play", "rew_video_ready_to_play", "rew_video_played", "ad_impression", "ad_completed"];
        // Filtering by the expected names drops unrelated events but keeps repeats, so a wrong
        // order or an event logged twice fails.
        Assert.Equal(story, Game.Device.Events.ReadAll().Select(logged => logged.Name).Where(story.Contains));
    }

    [Fact]
    public void ClosingItEarlyEarnsNothingAndTheBackKeyGoesNoFurther()
    {
        Request().CloseVideoEarly();
        Request().WaitForVideo();
        // The second video is closed at four seconds, and the wait then runs to six: a reward
        // timer left running would have fired at five.
        Game.Advance(4);
        Game.PressKey(Key.Escape);
        Game.Advance(2);

        Assert.Equal(["closed", "closed"], outcomes);
        Assert.Equal((Screen.Main, 0), (Game.CurrentScreen(), Game.Run(() => Profile.VideosWatched)));
        Assert.DoesNotContain("ad_completed", Game.Device.Events.ReadAll().Select(logged => logged.Name));
    }

    [Fact]
    public void AVideoThatNobodyAskedForPaysNoEarlierRewardAgain()
    {
        Request().WatchVideo();
        // Opens the helper directly, past StartVideoShowingProcess, so no callbacks come with it.
        // If those of the finished request were still held, this video would add another
        // "rewarded".
        Game.Run(() => ScreenManager.Show(
            Screen.VideoPlayerHelper, ScreenManager.ScreenShowMode.KeepPrevious, VideoPlayerHelperScreen.UIState.LoadingVideo));
        Game.Run(() => AdManager.Instance.TryForceLoadVideo());

        Game.WatchVideo();

        Assert.Equal(["rewarded"], outcomes);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheOperatorCanMuteIt(int setting, bool isHeard)
    {
        // The setting is on the server before the restart, so the new session fetches it; the wait
        // below holds the test until the game has it.
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.AdSoundsMuted},{setting}]");
        Restart();
        Game.StepUntil(() => MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.AdSoundsMuted) == setting);
        int Fanfares() => Game.Host.Audio.Played.Count(sound => sound.Path == "Match/Won");

        // The run's first video may have been loaded before the setting arrived; the next one is loaded after it.
        Request().WatchVideo();
        var before = Fanfares();
        Request().WatchVideo();

        Assert.Equal(isHeard, Fanfares() > before);
    }

    /// <summary>
    /// The setting is read before each load: a video that was waiting when the operator muted them plays as it was loaded, and the
    /// one loaded after it is silent.
    /// </summary>
    [Fact]
    public void MutingReachesTheVideosLoadedAfterTheSettingArrives()
    {
        Game.StepUntil(() => AdManager.Instance.IsRewardedVideoReady());
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.AdSoundsMuted},1]");
        // Moving the clock by the check interval makes the next connection check due, and the step
        // lets it fetch the setting. The assertion makes sure the value has arrived before the
        // first video is shown.
        World.Jump(TimeSpan.FromSeconds(MorvaneManager.CHECK_CONNECTION_INTERVAL));
        Game.Step();
        Assert.Equal(1, Game.Run(() => MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.AdSoundsMuted)));
        int Fanfares() => Game.Host.Audio.Played.Count(sound => sound.Path == "Match/Won");

        Request().WatchVideo();
        var heard = Fanfares();
        Request().WatchVideo();

        Assert.Equal(["rewarded", "rewarded"], outcomes);
        Assert.True(heard > 0);
        Assert.Equal(heard, Fanfares());
    }

    [Fact]
    public void AHangingLoadGetsItsCancelAfter2SecondsAndIsUnavailableAfter25()
    {
        Game.SimulateAdFault(Fault.LoadHangs);
        // Counted from the request: no Cancel at 1.9 seconds, Cancel at 2.1, still waiting at
        // 24.8, unavailable at 25.1.
        Request().Advance(1.9);
        Assert.False(Game.Shows("Cancel"));
        Game.Advance(0.2);
        Assert.True(Game.Shows("Cancel"));
        Game.Advance(22.7);
        Assert.False(IsUnavailable);
        Game.Advance(0.3);
        Assert.True(IsUnavailable);

        Game.SimulateAdFault(Fault.None).Advance(1);
        Assert.False(IsPlaying);
        Game.Click(LocalizationKey.GENERIC_CANCEL);
        Request().WatchVideo();
        Assert.Equal(["gave up", "rewarded"], outcomes);
    }

    [Fact]
    public void TheBackKeyGivesUpBeforeTheCancelButtonShows()
    {
        Game.SimulateAdFault(Fault.LoadHangs);
        Request().Advance(1);
        Assert.False(Game.Shows("Cancel"));

        Game.PressKey(Key.Escape);

        Assert.Equal(Screen.Main, Game.CurrentScreen());
        Assert.Equal(["gave up"], outcomes);
    }

    [Fact]
    public void PreloadingBacksOffAfterFailedLoadsAndPlaysWhatItGetsToWhoeverStillWaits()
    {
        Game.SimulateAdFault(Fault.LoadFails);
        Request().Advance(2);
        Assert.True(IsUnavailable);
        // The number is the wait after a failure: none after the first, so the retry comes at
        // once, then 10 seconds after the second.
        Assert.Equal(["RewardedVideo_0", "RewardedVideo_10"], Reported("ads_on_cooldown", "cooldown"));

        // Ten seconds after the request the next retry is not yet through, as the failed loads
        // took time too. When it succeeds the video starts by itself because the helper is still
        // open, and the event names the placement that waited.
        Game.SimulateAdFault(Fault.None).Advance(8);
        Assert.False(IsPlaying);
        Game.WatchVideo();

        Assert.Equal(["rewarded"], outcomes);
        Assert.Equal(["PracticeUndo"], Reported("rew_video_autoplay", "placement"));
    }

    [Fact]
    public void TheWaitAfterFailedLoadsStopsGrowingAtFiveMinutes()
    {
        // One second covers the first two loads, then come the waits of 10, 30, 60 and 120, and
        // 301 covers a full wait of 300. The seventh failure reports 300 again, not a longer wait.
        Game.SimulateAdFault(Fault.LoadFails).Advance(1 + 10 + 30 + 60 + 120 + 301);

        Assert.Equal(
            ["RewardedVideo_0", "RewardedVideo_10", "RewardedVideo_30", "RewardedVideo_60", "RewardedVideo_120", "RewardedVideo_300", "RewardedVideo_300"],
            Reported("ads_on_cooldown", "cooldown"));
    }

    [Fact]
    public void EachFailedLoadOrShowInARowWaitsLongerUntilALoadSucceeds()
    {
        const string Cooldown = "ads_on_cooldown";
        Game.SimulateAdFault(Fault.LoadFails).Advance(1);
        Assert.Equal(["RewardedVideo_0", "RewardedVideo_10"], Reported(Cooldown, "cooldown"));
        Game.Advance(9);
        Assert.Equal(2, Reported(Cooldown, "cooldown").Count);
        Game.Advance(1);
        Assert.Equal("RewardedVideo_30", Reported(Cooldown, "cooldown").Last());

        // The next load succeeds and forgives the failures; failed showings then count as failed loads do.
        Game.SimulateAdFault(Fault.None).Advance(31);
        Assert.True(Game.Run(() => AdManager.Instance.IsRewardedVideoReady()));
        // The failures go in through the listener, so no video need be shown. They are answered
        // with 0 and 10, not with 60, since the successful load reset the count.
        var listener = Game.Run(() => (IRewardedAdListener)AdManager.Instance.MediationManager!);
        var ad = new AdImpression("desktop", "Lumaret", "video", "REWARDED", 0);
        Game.Run(() => listener.OnDisplayFailed("video", new AdError(204, "", "gone"), ad));
        Game.Run(() => listener.OnDisplayFailed("video", new AdError(204, "", "gone"), ad));
        Assert.Equal(["RewardedVideo_0", "RewardedVideo_10", "RewardedVideo_30", "RewardedVideo_0", "RewardedVideo_10"], Reported(Cooldown, "cooldown"));
    }

    [Fact]
    public void AVideoThatFailsToShowIsLoadedOnceMoreAndNeverReportedAsClosed()
    {
        // Lets a video load before the fault is set, so the request fails at showing and not at
        // loading.
        Game.Advance(1);
        Game.SimulateAdFault(Fault.ShowFails);
        Request();
        Assert.False(IsUnavailable);

        // The failed show set off one more load; its show fails as well within this second, and
        // only then is the player told.
        Game.Advance(1);
        Assert.True(IsUnavailable);
        Game.PressKey(Key.Escape);
        Assert.Equal(["gave up"], outcomes);
    }

    [Fact]
    public void AShowThatFailsOnceIsLoadedAgainAndTheNewVideoPlaysAndPays()
    {
        Game.Advance(1);
        Game.SimulateAdFault(Fault.ShowFails);
        Request();
        Assert.False(IsUnavailable);

        // Lifted after the first show has failed and before the replacement plays, so the
        // replacement shows normally. It is reported as autoplay because it arrived while the
        // request was waiting.
        Game.SimulateAdFault(Fault.None);
        Game.WatchVideo();

        Assert.Equal(["rewarded"], outcomes);
        Assert.Equal(["PracticeUndo"], Reported("rew_video_autoplay", "placement"));
        Assert.Equal(1, Game.Run(() => Profile.VideosWatched));
    }

    [Fact]
    public void After15FailuresNoRequestIsTriedForAnHour()
    {
        // Offline mode keeps preloading out of it, since any video that loads forgives the failures.
        Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        Game.SimulateAdFault(Fault.LoadFails);
        for (var i = 0; i < VideoManager.HOURLY_FAIL_LIMIT; i++)
        {
            Request();
            // Not being unavailable yet means that a load is being tried, so each round adds a
            // failure. Twice the load time lets it fail before the key closes the helper.
            Assert.False(IsUnavailable);
            Game.Advance(2 * LocalAdService.LoadSeconds);
            Game.PressKey(Key.Escape);
        }

        Game.SimulateAdFault(Fault.None);
        // Loads would succeed now, yet the request is turned down, and Cancel shows within one
        // second instead of the usual two.
        Request().Advance(1);
        Assert.True(IsUnavailable && Game.Shows("Cancel"));
        Game.PressKey(Key.Escape);

        World.Jump(TimeSpan.FromHours(1));
        Game.Step();
        Request().WaitForVideo();
    }

    [Fact]
    public void ATimeoutIsNoFailureAndAVideoLoadedInTheBackgroundForgivesTheFailures()
    {
        Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        Game.SimulateAdFault(Fault.LoadFails);
        // Starting at 1 leaves the count one failure short of the limit, 14 of 15.
        for (var i = 1; i < VideoManager.HOURLY_FAIL_LIMIT; i++)
        {
            Request().Advance(2 * LocalAdService.LoadSeconds);
            Game.PressKey(Key.Escape);
        }

        // A load that outlasts the wait leaves the count one short of the limit.
        Game.SimulateAdFault(Fault.LoadHangs);
        Request().Advance(VideoManager.LOAD_TIMEOUT_SECONDS + 1);
        Assert.True(IsUnavailable);
        Game.PressKey(Key.Escape);
        Game.SimulateAdFault(Fault.LoadFails).Advance(1);
        // That this request is tried shows the timeout was not counted. Its own failure reaches
        // the limit, so the next request is refused.
        Request();
        Assert.False(IsUnavailable);
        Game.Advance(2 * LocalAdService.LoadSeconds);
        Game.PressKey(Key.Escape);
        Request().Advance(1);
        Assert.True(IsUnavailable);
        Game.PressKey(Key.Escape);

        // Well within the hour, a video that preloading brings while nobody waits opens the way again.
        Game.SimulateAdFault(Fault.None);
        Game.Run(() => GameManager.Instance.IsOfflineMode = false);
        // The longest wait between preloads is 300 seconds, so 301 are enough for a retry whatever
        // wait is running.
        Game.Advance(301);
        Assert.True(Game.Run(() => AdManager.Instance.IsRewardedVideoReady()));
        Request().WatchVideo();
        // Skips the entries made by the loop. The three that follow come from the timeout, the
        // last counted failure and the refused request.
        Assert.Equal(["gave up", "gave up", "gave up", "rewarded"], outcomes.Skip((int)VideoManager.HOURLY_FAIL_LIMIT - 1));
    }

    [Fact]
    public void AScreenThatOpensUnderTheVideoLeavesNoEmptyHelperBehind()
    {
        Request().WaitForVideo();
        // Opens a screen while the video covers the helper. Escape later closes AppExit, and the
        // game must come back to Main, not to a helper with nothing to wait for.
        Show(Screen.AppExit);
        Game.WatchVideo().PressKey(Key.Escape);

        Game.WaitFor(Screen.Main);
        Assert.Equal(["rewarded"], outcomes);
    }

    [Fact]
    public void AClickOnTheVideoTakesTheHelperAwayAndItsCloseStillPays()
    {
        Request().WaitForVideo();
        // The click removes the helper while the video goes on, so the reward must not depend on
        // the helper still being open.
        Game.Run(() => ((IRewardedAdListener)AdManager.Instance.MediationManager!).OnClicked(
            "video", new AdImpression("desktop", "Lumaret", "video", "REWARDED", 0)));

        Assert.Equal((Screen.Main, true), (Game.CurrentScreen(), IsPlaying));
        Assert.Single(Reported("adclicked_rew", "placement"));
        Game.WatchVideo();
        Assert.Equal(["rewarded"], outcomes);
        Assert.Equal(1, Game.Run(() => Profile.VideosWatched));
    }

    [Fact]
    public void TheAdServiceHearsNothingBeforeThePlayerHasConsented()
    {
        var newcomer = World.StartToFirstScreen("newcomer");
        newcomer.Advance(1);
        Assert.DoesNotContain(newcomer.Device.Events.ReadAll(), logged => logged.Channel == "ads");

        newcomer.Consent();
        newcomer.StepUntil(() => AdManager.IsMediationInitialized);

        // It starts quiet, without its creative overlay, and hands the ad networks no data-processing options.
        var logged = newcomer.Device.Events.ReadAll().Where(entry => entry.Channel == "ads").ToDictionary(entry => entry.Name, entry => entry.Values);
        Assert.Equal((false, false), (logged["start"]["creative_debugger"].GetBoolean(), logged["start"]["verbose"].GetBoolean()));
        Assert.Equal("", logged["data_processing"]["options"].GetString());

        // Once started, it is told the player's consent and age as they were chosen.
        var choices = newcomer.Run(() => (PlayerManager.Instance.LocalData.PersonalizedAds, PlayerManager.Instance.LocalData.IsUnderAgeOfConsent));
        Assert.Equal(choices, (logged["consent"]["has_user_consent"].GetBoolean(), logged["age_restricted"]["is_age_restricted"].GetBoolean()));

        // The signed-in player is known to it by their own id.
        var id = newcomer.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);
        // Without this check, a guest id on both sides would let the next line pass.
        Assert.NotEqual(PublicPlayerServerData.GUEST_USER_ID, id);
        Assert.Equal(id, logged["start"]["user_id"].GetString());
    }

    /// <summary>
    /// Only the rewarded ad unit's revenue counts: reported, attributed and added to the stored total, whose passing of 0.20 both
    /// services hear of.
    /// </summary>
    [Fact]
    public void TheRewardedUnitsRevenueIsReportedAttributedAndAddedUpAndNoOtherUnits()
    {
        Game.StepUntil(() => AdManager.IsMediationInitialized);
        var listener = Game.Run(() => (IRewardedAdListener)AdManager.Instance.MediationManager!);
        var before = Game.Run(PlayerPrefsManager.GetAdRevenue);
        var unit = World.Ads.RewardedVideoAndroid;
        var ad = new AdImpression("desktop", "Lumaret", unit, "REWARDED", 0.15);
        // The banner pays the same amount, so had it counted, the total would have grown by 0.45
        // instead of 0.3.
        Game.Run(() => listener.OnRevenuePaid("banner", ad with { AdUnitId = "banner" }));
        Game.Run(() => listener.OnRevenuePaid(unit, ad));
        Game.Run(() => listener.OnRevenuePaid(unit, ad));

        Assert.Equal(before + 0.3, Game.Run(PlayerPrefsManager.GetAdRevenue), precision: 6);
        Assert.Equal([unit, unit], Reported("ad_impression", "ad_unit_name"));
        Assert.Equal(2, Reported("rewarded_revenue", "value").Count);
        Assert.Equal(2, Reported("ad_revenue", "ad_unit_id").Count);
        // From zero, the first 0.15 stays below 0.20 and the second makes 0.30: the mark is passed
        // once, and each of the two services logs it.
        Assert.Equal(2, Reported("ad_rev_02usd", "value").Count);
    }

    /// <summary>The offline guest shares one id with every other guest, so the ad service is told none.</summary>
    [Fact]
    public void TheOfflineGuestIsNotNamedToTheAdService()
    {
        using var world = new World();
        var guest = world.StartOfflineToMenu();
        guest.StepUntil(() => AdManager.IsMediationInitialized);

        Assert.True(guest.Run(() => PlayerManager.Instance.CurrentPlayer.IsGuest));
        var start = guest.Device.Events.ReadAll().Single(entry => entry is { Channel: "ads", Name: "start" });
        // A missing user_id and a JSON null both pass; an actual value fails.
        Assert.False(start.Values.TryGetValue("user_id", out var id) && id.ValueKind != System.Text.Json.JsonValueKind.Null);
    }

    /// <summary>
    /// With the quests already changed, Main has no use for a video. Unchanged quests are reason
    /// enough on Main and on Quests, and being on Pet suffices by itself.
    /// </summary>
    [Theory]
    [InlineData(Screen.Main, true, false)]
    [InlineData(Screen.Main, false, true)]
    [InlineData(Screen.Pet, true, true)]
    [InlineData(Screen.Quests, false, true)]
    public void AVideoIsPreloadedWhileThePetsCouldPlayOneOrAQuestCouldBeChangedForOne(Screen screen, bool questsRerolled, bool preloads)
    {
        // Nothing else wants a video: the gifts are taken, the challenges won and the chests opened. A quest changed once is
        // changed for currency from then on, wherever the player is.
        Game.Run(() =>
        {
            GiftManager.Instance.ActiveGifts.ForEach(gift => gift.Status = UltimateGiftStatus.Claimed);
            foreach (var challenge in DailyChallengeManager.Instance.ActiveDailyChallenges)
                challenge.CurrentStatus = ChallengeConfig.Status.Completed;
            ChestRewardManager.Instance.ActiveChests.ForEach(chest => chest.status = DailyChallengeChest.Status.Opened);
            if (questsRerolled)
                QuestManager.Instance.ActiveQuests.ForEach(quest => quest.RerollCount = 1);
        });
        if (screen != Screen.Main)
            Show(screen);
        Game.Advance(1);

        // Checks the condition that allows a video, not whether one has been loaded.
        Assert.Equal(preloads, Game.Run(VideoManager.IsAllowedToShowRewardedVideo));
    }

    /// <summary>
    /// Returns the game so that a test can chain its next step. The first callback tells a reward
    /// from an early close; the second runs when the player leaves the helper without having had a
    /// video.
    /// </summary>
    private GameDriver Request()
    {
        Game.Run(() => VideoManager.Instance.StartVideoShowingProcess(
            RewardedVideoSource.PracticeUndo, isRewarded => outcomes.Add(isRewarded ? "rewarded" : "closed"),
            () => outcomes.Add("gave up")));
        return Game;
    }
}
