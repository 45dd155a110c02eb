/*
 * Starts, closes, kills and pauses the game inside a test world and checks what is kept: the
 * starting grant, the player's id, the session number, the counters and the reported events. A
 * test starts a game from the world field, acts through clicks or through code passed to game.Run,
 * lets frames or time pass, and then compares. Tests about restarts end the first game with Close
 * or Kill before they ask the same world for the next one, which has to find what the first left
 * behind. xUnit makes a new instance for each test case, so each has a world of its own.
 */
namespace Lumaret.Game.Tests.Startup;

public sealed class StartupJourneys : IDisposable
{
    /// <summary>
    /// Matched with StartingBalances by position, since BalancesOf converts this array in its
    /// order. A currency added here needs its amount at the same place there.
    /// </summary>
    private static readonly Currency[] Granted =
    [
        Currency.Coin, Currency.Gem, Currency.Ammo, Currency.Hint, Currency.AnalyzeToken, Currency.ShieldBooster, Currency.EvaluateBooster,
    ];

    /// <summary>
    /// Amounts in the order of Granted: 500 coins, 35 gems and so on. The tests that add 77 coins
    /// and look for 577 depend on the first entry.
    /// </summary>
    private static readonly int[] StartingBalances = [500, 35, 15, 5, 5, 10, 5];

    private readonly World world = new();

    /// <summary>
    /// Looked up afresh at each use, so after a restart it reads the new game's data. The tests use
    /// it inside game.Run.
    /// </summary>
    private static LocalData Device => PlayerManager.Instance.LocalData;

    public void Dispose() => world.Dispose();

    [Fact]
    public void WithoutABrowserTheConsentScreensLinkIsCopiedAndTheNoticeLeavesItsButtonsFree()
    {
        var game = world.StartToFirstScreen();
        game.Device.HasBrowser = false;
        game.Click(LocalizationKey.GENERIC_PRIVACY_POLICY);

        Assert.Equal($"{world.Server.Address}privacy", game.Device.Clipboard);
        // Select is lazy, so both texts are searched for again for each button below, and FindText
        // fails the test there if the notice is not on the screen.
        var notice = new[] { "No browser could open the page", $"Its address is copied to the clipboard: {world.Server.Address}privacy" }
            .Select(text => game.FindText(text).Transform.CanvasBounds);
        foreach (var button in new[] { game.FindText("Yes, let's play"), game.FindText("No thanks, just play") })
        {
            Assert.DoesNotContain(notice, bounds => bounds.Overlaps(button.Transform.CanvasBounds));
            Assert.True(game.CanClick(button));
        }

        game.Click(LocalizationKey.GDPR_I_UNDERSTAND);
        game.WaitFor(Screen.Main);
    }

    [Theory]
    [InlineData(LocalizationKey.GDPR_I_UNDERSTAND, true)]
    [InlineData(LocalizationKey.GDPR_NO_THANK_YOU, false)]
    public void TheFirstStartAsksAndGrantsAndTheSecondDoesNeither(LocalizationKey answer, bool isPersonalised)
    {
        var game = world.StartGame();
        // The loading screen has to be up and done fading in within the first second, before the
        // consent screen is waited for.
        game.StepUntil(() => LoadingScreen.IsVisible && !LoadingScreen.IsFadingIn, withinSeconds: 1);
        game.WaitFor(Screen.Gdpr);
        // Both links are opened before the question is answered, and the consent screen must still
        // be there to take the answer afterwards.
        game.Click(LocalizationKey.GENERIC_PRIVACY_POLICY);
        game.Click(LocalizationKey.GENERIC_TERMS_AND_CONDITIONS);
        Assert.Equal([$"{world.Server.Address}privacy", $"{world.Server.Address}terms"], game.Device.OpenedUrls);

        game.Click(answer);
        game.WaitFor(Screen.Main);
        Assert.Equal(StartingBalances, BalancesOf(game));
        Assert.True(game.Shows("500") && game.Shows("35"));
        Assert.Contains(game.Device.Events.ReadAll(), logged => logged.Name == "gdpr_screen_action_" + (isPersonalised ? "yes" : "no"));
        var id = game.UserId();
        game.Close();

        // The second start must reach the main screen without the consent screen, with the same
        // player and the stored answer. A second grant would show here as doubled balances, such
        // as 1000 coins.
        game = world.StartToFirstScreen();
        Assert.Equal((Screen.Main, id, isPersonalised), (game.CurrentScreen(), game.UserId(), game.Run(() => Device.PersonalizedAds)));
        Assert.Equal(StartingBalances, BalancesOf(game));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFirstStartKilledEarlyStillEndsWithOneGrant(int frames)
    {
        var game = world.StartGame();
        // The kill comes 0, 1 or 2 frames after the fade-in ends, so it can fall before, during or
        // after the first steps of the start. The next start must still end with exactly one
        // grant.
        game.StepUntil(() => !LoadingScreen.IsFadingIn);
        game.Step(frames);
        game.Kill();

        Assert.Equal(StartingBalances, BalancesOf(world.StartSignedIn()));
    }

    [Fact]
    public void AKillLosesNothingOfTheFrameBefore()
    {
        var game = world.StartSignedIn();
        game.Run(() => CurrencyManager.Instance.Add(77, Currency.Coin, null));
        // One whole frame lies between the change and the kill, and the 77 coins must be stored by
        // then: 500 + 77 = 577.
        game.Step();
        game.Kill();

        Assert.True(world.StartSignedIn().Shows("577"));
    }

    [Fact]
    public void ClosingHandsTheServerWhatItLacked()
    {
        var game = world.StartSignedIn();
        game.Run(() => CurrencyManager.Instance.Add(77, Currency.Coin, null));
        game.Close();
        // With the matching files gone from the profile folder, 577 can only be shown if Close
        // passed the 77 coins on to the server.
        foreach (var file in Directory.GetFiles(world.ProfileFolder(), "P??PSD*.data"))
            File.Delete(file);

        Assert.True(world.StartSignedIn().Shows("577"));
    }

    [Theory]
    [InlineData(300, false, 1)]
    [InlineData(301, false, 2)]
    [InlineData(295, true, 1)]
    [InlineData(301, true, 2)]
    public void ASessionOutlastsFiveMinutesAwayAlsoAcrossARestart(int secondsAway, bool isRestarted, int session)
    {
        var game = world.StartSignedIn();
        // A mark that tells whether a new session began: it stays 1 within session 1 and is
        // expected back at 0 in session 2.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow = 1);

        // Ten minutes of play first, so that only the time away decides. A start takes a few frames of its own.
        world.Jump(TimeSpan.FromMinutes(10));
        if (isRestarted)
        {
            game.Close();
            world.Jump(TimeSpan.FromSeconds(secondsAway));
            game = world.StartSignedIn();
        }
        else
        {
            // Time away is measured here by pausing the running game, while the branch above
            // closes it and starts another. The limit is the same: 300 seconds still belong to
            // session 1 and 301 open session 2.
            game.Host.SetPaused(true);
            world.Jump(TimeSpan.FromSeconds(secondsAway));
            game.Host.SetPaused(false);
        }

        Assert.Equal(session, game.Run(() => Device.SessionID));
        Assert.Equal(session == 1 ? 1 : 0, game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow));
    }

    // The ban for aborting lasts ten minutes; a session that begins after it clears the ban, one that begins during it keeps it.
    [Theory]
    [InlineData(6, -1)]
    [InlineData(11, 0)]
    public void ANewSessionClearsABanForAbortingThatHasEnded(int minutesAway, int abortsInRow)
    {
        var game = world.StartSignedIn();
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow = PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD + 1);

        game.Host.SetPaused(true);
        world.Jump(TimeSpan.FromMinutes(minutesAway));
        game.Host.SetPaused(false);

        // Both absences pass the five-minute session limit, so the session is 2 either way. Six
        // minutes fall within the ban and the counter is expected to read -1; eleven are past it
        // and the counter is 0.
        Assert.Equal((2, abortsInRow), game.Run(() => (Device.SessionID, PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow)));
    }

    [Fact]
    public void AfterAnHourAsleepTheServerClockAndItsTimersHaveRunOnAndANewSessionBegins()
    {
        var game = world.StartSignedIn();
        var before = game.Run(() =>
        {
            // Exactly the threshold gives a warning, where the ban test above goes one beyond it.
            PlayerManager.Instance.CurrentPlayer.PrivateData.PvpAbortInRow = PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD;
            return ServerTimeManager.ServerTimeNow;
        });

        world.Sleep(TimeSpan.FromHours(1));
        game.StepUntil(() => MorvaneManager.Instance.IsSignedIn && !LoadingScreen.IsVisible);

        var (now, isWarned) = game.Run(() =>
            (ServerTimeManager.ServerTimeNow, PlayerManager.Instance.CurrentPlayer.PrivateData.IsCurrentlyUnderWarningForPvpAbort()));
        // The clock may run up to 30 seconds past the hour, which leaves room for the frames spent
        // signing in again.
        Assert.InRange(now - before, TimeSpan.FromHours(1), TimeSpan.FromHours(1) + TimeSpan.FromSeconds(30));
        Assert.Equal((2, false), (game.Run(() => Device.SessionID), isWarned));
    }

    [Fact]
    public void BothTermsLinksOfALanguageOpenTheTermsAndBothPrivacyLinksThePrivacyPolicy()
    {
        var game = world.StartSignedIn();
        // Makes a new button at each call, so the two links with one caption are separate objects
        // that must each open their page.
        SimpleTextButton Link(LocalizationKey caption) => Kit.LinkButton(caption);
        var helper = game.Add(() =>
        {
            // SelectMany yields terms, terms, privacy, privacy, which is the order in which the
            // helper below takes its four buttons.
            var links = new[] { LocalizationKey.GENERIC_TERMS_AND_CONDITIONS, LocalizationKey.GENERIC_PRIVACY_POLICY }
                .SelectMany(caption => new[] { Link(caption), Link(caption) }).ToArray();
            return new IOSGDPRLanguageHelper(LocalizationLanguage.German, links[0], links[1], links[2], links[3])
                .Holding(Kit.Column(links).FitHeight().At(Anchor.Center));
        });
        game.Step();

        foreach (var link in new[] { helper.TermsBtn1, helper.TermsBtn2, helper.PrivacyBtn1, helper.PrivacyBtn2 })
            game.Click(link);
        var (terms, privacy) = ($"{world.Server.Address}terms", $"{world.Server.Address}privacy");
        Assert.Equal([terms, terms, privacy, privacy], game.Device.OpenedUrls);
        Assert.Equal(LocalizationLanguage.German, helper.Language);
    }

    /// <summary>
    /// A connection lost before the game manager existed is looked into as it starts, and what waited for its start then runs once,
    /// with the first screen already chosen.
    /// </summary>
    [Fact]
    public void ALossBeforeTheManagerIsToldAtItsStartAndWhatWaitedForTheStartRunsOnce()
    {
        // Leaves a player behind who has already been through the first start, so the consent
        // screen does not come into play in the second game.
        world.StartSignedIn().Close();
        var game = world.StartEmpty();
        game.Device.IsReachable = false;
        List<(bool, Screen)> started = [];
        // The flag and the handler must be in place before GamePreloader.Instance is read. That
        // read is made for its effect, which is to set the start going, and its value is dropped.
        game.Run(() =>
        {
            GameManager.CheckForConnectionOnStart = true;
            GameManager.GameManagerStarted += () => started.Add((LoadingScreen.IsVisible, ScreenManager.Instance.CurrentScreen));
            _ = GamePreloader.Instance;
        });

        // The two further seconds give a wrongly repeated start event time to add a second entry
        // to the list.
        game.WaitFor(Screen.NoNetworkConnection).Advance(2);

        Assert.Equal([(false, Screen.NoNetworkConnection)], started);
        Assert.False(game.Run(() => GameManager.CheckForConnectionOnStart));
    }

    [Fact]
    public void TheDisplayStaysAwakeWhileTheGameRuns()
    {
        var game = world.StartSignedIn();
        Assert.True(game.Device.KeepsDisplayAwake);
        game.Close();
        Assert.False(game.Device.KeepsDisplayAwake);
    }

    [Fact]
    public void PlaytimeCountsTenTimesAndNotOffline()
    {
        var game = world.StartSignedIn();
        int CountAfter(int intervals, bool isOffline)
        {
            game.Run(() => GameManager.Instance.IsOfflineMode = isOffline);
            // A jump of 301 seconds is just over the five-minute interval, so each one completes a
            // single interval.
            for (var i = 0; i < intervals; i++)
                world.Jump(TimeSpan.FromSeconds(301));
            return game.Run(PlayerPrefsManager.GetPartnerPlaytimeCounter);
        }

        // The three calls run from left to right on one counter. Two intervals online give 2, two
        // offline leave it at 2, and twelve more online would make 14 but stop at 10.
        Assert.Equal((2, 2, 10), (CountAfter(2, isOffline: false), CountAfter(2, isOffline: true), CountAfter(12, isOffline: false)));

        // Every five minutes online tell the attribution service; the capped milestone goes with the first ten of them.
        int Sent(string milestone) => game.Device.Events.ReadAll()
            .Count(logged => logged.Channel == LocalAttributionService.Channel && logged.Name == milestone);
        // 2 + 12 = 14 intervals were online, and the capped milestone stops after the tenth.
        Assert.Equal((14, 10), (Sent("partner_play_for_5min"), Sent("partner_play_for_5min_10max")));
    }

    /// <summary>The spinner shows only over a shown loading screen, and a hidden one takes it away for the next time it shows.</summary>
    [Fact]
    public void TheLoadingScreenIsReportedByItsOwnNameAndItsSpinnerShowsOnlyOverItWhenAsked()
    {
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        (bool Screen, bool Spinner) After(bool visible, bool showSpinnerOverlay) => game.Run(() =>
        {
            LoadingScreen.SetLoadingScreenVisibility(visible, showSpinnerOverlay);
            return (LoadingScreen.Instance.SceneObject.ActiveSelf, LoadingScreen.Instance.spinnerOverlay.ActiveSelf);
        });

        // The calls run in order on one loading screen. The second asks for a spinner while hiding
        // and gets none, and the third shows that the spinner of the first did not stay switched
        // on.
        Assert.Equal(
            [(true, true), (false, false), (true, false), (true, true), (false, false)],
            [After(true, true), After(false, true), After(true, false), After(true, true), After(false, false)]);

        game.Run(LoadingScreen.Show);
        var shown = game.Device.Events.ReadAll().Last(logged => logged.Name == "screen_view").Values;
        Assert.Equal(
            ("AppLoadingScreen", "AppLoadingScreen"), (shown["screen_class"].GetString(), shown["screen_name"].GetString()));
        Assert.True(game.Run(() => LoadingScreen.IsVisible));
    }

    [Fact]
    public void EachScreenThatComesToTheFrontIsReportedUnderItsViewsName()
    {
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        game.OpenOptions();
        var shown = game.Device.Events.ReadAll().Where(logged => logged.Name == "screen_view")
            .Select(logged => logged.Values["screen_class"].GetString()).ToList();
        // Only the last two reports are compared, so screens reported earlier during the start do
        // not matter.
        Assert.Equal(["MainScreen", "OptionsScreen"], shown.TakeLast(2));
    }

    /// <summary>
    /// ConvertAll keeps the order of Granted, which is what lets the result be compared with
    /// StartingBalances.
    /// </summary>
    private static int[] BalancesOf(GameDriver game) =>
        game.Run(() => Array.ConvertAll(Granted, CurrencyManager.Instance.GetCurrencyBalance));
}
