/*
 * Drives the game from sign-in through its system dialogs: maintenance, notifications, old build,
 * changed terms, lost connection, leaving and the age gate. A test puts settings on the World's
 * server, starts a game from it, then clicks and presses keys and checks which screen is in front.
 * Settings made through ServerSettings come before the start; ChangeSetting alters them on the
 * server afterwards. Game state is read or changed inside game.Run, while clicks, waits and steps
 * go through the driver between those calls.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Front.SystemDialogs;

public sealed class SystemDialogJourneys : IDisposable
{
    /// <summary>
    /// Both old-build tests use this key twice: int.MaxValue before the start bars the build, and
    /// "0" on the running server lets it in again.
    /// </summary>
    private const string MinimumBuild = "Game:minimumAppBuildVersionCodeAndroid";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so
    /// settings, server and clock are not shared between cases.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sign-in still reaches the menu during maintenance; it is Play that meets the screen, and
    /// Escape leads back to the menu. The expected text uses the Authority, which is host and port
    /// without the scheme.
    /// </summary>
    [Fact]
    public void MaintenanceStandsInFrontOfOnlinePlay()
    {
        world.ServerSettings["Game:serverMaintenance"] = "1";
        var game = world.StartSignedIn();

        game.Click(LocalizationKey.GENERIC_PLAY);
        Assert.True(game.WaitFor(Screen.ServerMaintenance).Shows($"{world.Server.Address.Authority}/status"));
        game.PressKey(Key.Escape);

        Assert.Equal(Screen.Main, game.CurrentScreen());
    }

    /// <summary>The line before the status address follows a change of language made while the screen shows.</summary>
    [Fact]
    public void TheMaintenanceStatusLineFollowsTheLanguage()
    {
        world.ServerSettings["Game:serverMaintenance"] = "1";
        var game = world.StartSignedIn();
        game.Click(LocalizationKey.GENERIC_PLAY);
        game.WaitFor(Screen.ServerMaintenance);

        // The switch comes after the screen is showing, so a text that was set only at opening
        // would still be in the old language here.
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();

        // Looked up after the switch, so the expected text is the German one; it doubles as the
        // failure message.
        var moreInformation = game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_MORE_INFORMATION));
        Assert.True(game.Shows(moreInformation), moreInformation);
    }

    /// <summary>The notifications prompt offers "not now" until its last showing, which offers "don't allow" in the danger face.</summary>
    [Fact]
    public void TheNotificationsPromptSaysDontAllowOnlyOnItsLastShowing()
    {
        var game = world.StartSignedIn();
        // The same trap object that counts the showings is kept, so that the loop below can bring
        // the prompt to its last one.
        var trap = game.Run(() => HappyTrapManager.Instance.FindHappyTrap(Screen.AllowNotifications))!;
        (string Text, ButtonRank? Rank, Color? Cap) NotNow()
        {
            // KeepPrevious leaves the menu underneath, so GoBack returns to it. Waiting for the
            // menu before returning lets the helper be called a second time from the same starting
            // point.
            game.Run(() => ScreenManager.Show(Screen.AllowNotifications, ScreenManager.ScreenShowMode.KeepPrevious));
            var prompt = game.WaitFor(Screen.AllowNotifications).Find<AllowNotificationsScreen>();
            // The look is read while the prompt is up. Texts are upper-cased here and in the
            // expected values, so the comparison does not depend on the case in which the button
            // draws them.
            var shown = game.Run(() => (prompt.NotNowButtonLocalizationController!.UiText.Text.ToUpperInvariant(),
                prompt.NotNowButtonLocalizationController.SceneObject.GetComponentInParent<ButtonFace>()?.Rank,
                prompt.notAllowButtonBackground?.GetComponent<Graphic>()?.Color));
            game.Run(() => ScreenManager.GoBack());
            game.WaitFor(Screen.Main);
            return shown;
        }

        var (notNow, dontAllow) = game.Run(() => (LocalizationManager.Get(LocalizationKey.GENERAL_NOT_NOW), LocalizationManager.Get(LocalizationKey.GENERAL_DONT_ALLOW)));
        Assert.Equal((notNow.ToUpperInvariant(), ButtonRank.Primary, UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D)), NotNow());
        game.Run(() =>
        {
            // Showings are recorded under rising session numbers until the trap itself reports the
            // last one, so no count of repeats is written into the test.
            for (var session = 1; !trap.IsLastShowing(); session++)
                trap.HappyTrapShown(session);
        });
        Assert.Equal((dontAllow.ToUpperInvariant(), ButtonRank.Danger, UISettings.GetColor(UISettings.UIColor.Red_EE1C35)), NotNow());
    }

    /// <summary>
    /// "Not now" asks again later on this platform alone; "Allow" is a final answer on every platform. The prompt's own rules keep it to
    /// one system, so here it is put among the prompts without that rule and offered as a happy moment offers it.
    /// </summary>
    [Theory]
    [InlineData(LocalizationKey.GENERAL_NOT_NOW, true, false)]
    [InlineData(LocalizationKey.GENERAL_ALLOW, false, true)]
    public void TheNotificationsPromptRecordsItsAnswer(LocalizationKey answer, bool asksAgain, bool endsOnEveryPlatform)
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            var prompts = HappyTrapManager.Instance.HappyTraps;
            // Replaced at its own index, so the other prompts keep their places. FindIndex gives
            // -1 if the prompt is missing, and the indexer then throws.
            prompts[prompts.FindIndex(trap => trap.TrapScreen == Screen.AllowNotifications)] =
                new(new(priority: 2, minSessionStart: 0, dayRepeats: [3, 7], Screen.AllowNotifications));
            // With false the call goes beyond checking and offers the prompt, which the wait below
            // depends on.
            Assert.True(HappyTrapManager.Instance.TryFireHappyTrap(onlyCheckForHappyTrapTriggerStatus: false));
        });

        game.WaitFor(Screen.AllowNotifications).Click(answer);

        Assert.Equal(Screen.Main, game.WaitFor(Screen.Main).CurrentScreen());
        // Reduces one platform's list to name and reshow flag, the two parts of a record that the
        // answers are compared by.
        List<(string, bool)> Records(Func<PrivatePlayerServerData, List<HappyTrapData>> platform) => game.Run(() =>
            platform(PlayerManager.Instance.CurrentPlayer.PrivateData).Select(record => (record.name, record.shouldReshow)).ToList());
        // "Not now" leaves one Android record with reshow true; "Allow" leaves one with false.
        Assert.Equal([(nameof(Screen.AllowNotifications), asksAgain)], Records(profile => profile.HappyTrapsAndroidShown));
        // "Not now" must leave the iOS list empty, while "Allow" must add a record there too, with
        // reshow false.
        Assert.Equal(endsOnEveryPlatform ? [(nameof(Screen.AllowNotifications), false)] : [], Records(profile => profile.HappyTrapsIOSShown));
    }

    [Fact]
    public void PractisingOfflineFromMaintenanceOpensTheDailyChallengeOverTheMenu()
    {
        world.ServerSettings["Game:serverMaintenance"] = "1";
        var game = world.StartSignedIn();

        game.Click(LocalizationKey.GENERIC_PLAY);
        game.WaitFor(Screen.ServerMaintenance).Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);

        // A stack of two with the menu as previous screen means that the maintenance screen was
        // taken off, not left beneath the daily challenge.
        Assert.Equal(
            (Screen.DailyChallenge, true, 2),
            game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.IsPreviousScreen(Screen.Main), ScreenManager.Instance.ScreenStackSize)));
    }

    /// <summary>Opened over another screen than the menu, practising offline puts the menu alone under the daily challenge.</summary>
    [Fact]
    public void PractisingOfflineFromMaintenanceOverAnotherScreenLeavesOnlyTheMenuBelowTheDailyChallenge()
    {
        var game = world.StartSignedIn().OpenTowerYard();
        // The tower yard is already open, so practising offline has two screens to clear away:
        // this one and the yard.
        game.Run(() => ScreenManager.Show(Screen.ServerMaintenance, ScreenManager.ScreenShowMode.HidePrevious));
        game.WaitFor(Screen.ServerMaintenance).Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);

        Assert.Equal(
            (Screen.DailyChallenge, true, 2, false),
            game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.IsPreviousScreen(Screen.Main), ScreenManager.Instance.ScreenStackSize,
                ScreenManager.Contains(Screen.TowerYard))));
    }

    /// <summary>
    /// The rows cover the three outcomes of the store address: a web address opens as given, a
    /// missing one falls back to the server's own download page, and a file address opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/lumaret", "https://example.org/lumaret")]
    [InlineData(null, "download")]
    [InlineData("file:///etc/passwd", null)]
    public void AnOldBuildIsBarredUntilTheServerAllowsIt(string? storeAddress, string? openedPage)
    {
        world.ServerSettings[MinimumBuild] = $"{int.MaxValue}";
        world.ServerSettings["Game:androidAppVersionUpdateStoreURL"] = storeAddress;
        var game = world.StartSignedIn().WaitFor(Screen.NewVersion);

        game.Click(LocalizationKey.GENERIC_UPDATE_NOW);
        // An absolute address passes through this Uri constructor and replaces the base, while
        // "download" is resolved against the server's address, so one expression serves both rows.
        Assert.Equal(openedPage is null ? [] : [new Uri(world.Server.Address, openedPage).AbsoluteUri], game.Device.OpenedUrls);
        Assert.Equal(Screen.NewVersion, game.CurrentScreen());

        world.Server.ChangeSetting(MinimumBuild, "0");
        // The game learns of the changed setting at its periodic connection check, so the clock is
        // moved on by one whole interval.
        world.Jump(TimeSpan.FromSeconds(MorvaneManager.CHECK_CONNECTION_INTERVAL));
        game.WaitFor(Screen.Main);
    }

    /// <summary>A build the server allows again still cannot read a profile that a newer one wrote, so the bar stays until both will do.</summary>
    [Fact]
    public void AnOldBuildStaysBarredWhileTheProfileIsTooNewForIt()
    {
        world.ServerSettings[MinimumBuild] = $"{int.MaxValue}";
        var game = world.StartSignedIn().WaitFor(Screen.NewVersion);
        // Sets up the second reason for the bar by hand, so that lifting the server's minimum
        // removes only the first.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = false);

        world.Server.ChangeSetting(MinimumBuild, "0");
        world.Jump(TimeSpan.FromSeconds(MorvaneManager.CHECK_CONNECTION_INTERVAL));
        // A wait can only show that a screen arrives. To show that the bar stays, the game is
        // given ten steps in which it could have gone.
        game.Step(10);
        // Had it stepped aside, the profile's own bar would have come back alone, without the menu under it.
        Assert.Equal(
            (Screen.NewVersion, true, true),
            (game.CurrentScreen(), game.Run(() => ScreenManager.Instance.IsPreviousScreen(Screen.Main)),
                game.Run(() => MorvaneManager.Instance.RemoteConfigData.IsAppVersionCompatible())));

        // With both reasons gone the menu comes back without another server change or clock jump.
        game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = true);
        game.WaitFor(Screen.Main);
    }

    [Fact]
    public void ChangedTermsReturnUntilTheyAreAgreedTo()
    {
        // The first session runs under the earlier terms, so the raised version meets a player who
        // has already been through sign-in.
        world.StartSignedIn().Close();
        world.Server.ChangeSetting("Game:privacyAndTermsVersion", "3");
        var game = world.StartSignedIn().WaitFor(Screen.PrivacyAndTermsChanged);
        var terms = $"{world.Server.Address}terms";
        // Escape must not dismiss the screen: the link and the quit button are still used after
        // it.
        game.PressKey(Key.Escape);
        game.ClickLink(game.Find<OpenHyperlinks>().GetComponent<Label>()!, terms);
        game.Click(LocalizationKey.GENERIC_QUIT);
        Assert.Equal([terms], game.Device.OpenedUrls);
        Assert.True(game.Host.IsQuitRequested);
        Assert.Equal(["privacy_screen_link_clicked", "privacy_screen_exit_app"], ScreenActions(game));
        game.Close();

        // Quitting was no agreement, so the next start asks again.
        game = world.StartSignedIn().WaitFor(Screen.PrivacyAndTermsChanged);
        game.Click(LocalizationKey.GENERIC_AGREE);
        // The device's event log carries over from the closed session, so the two earlier actions
        // still stand before the new one.
        Assert.Equal(["privacy_screen_link_clicked", "privacy_screen_exit_app", "privacy_screen_agree"], ScreenActions(game));
        game.WaitFor(Screen.Main).Close();

        Assert.Equal(Screen.Main, world.StartSignedIn().CurrentScreen());
    }

    /// <summary>
    /// Keeps only the events of the terms screen, in logged order, so that other analytics do not
    /// disturb the exact comparisons.
    /// </summary>
    private static List<string> ScreenActions(GameDriver game) =>
        [.. game.Device.Events.ReadAll().Select(logged => logged.Name).Where(name => name.StartsWith("privacy_screen_", StringComparison.Ordinal))];

    // The agreement is kept even when nobody is signed in to go on with; the no-connection screen then offers nothing to retry.
    [Fact]
    public void ChangedTermsAgreedToWhileSignedOutAreKeptAndTheConnectionIsSaidToBeGone()
    {
        world.StartSignedIn().Close();
        world.Server.ChangeSetting("Game:privacyAndTermsVersion", "3");
        var game = world.StartSignedIn().WaitFor(Screen.PrivacyAndTermsChanged);
        // Signing out while the terms are showing leaves the agree button with no player to take
        // to the menu.
        game.Run(() => MorvaneManager.Instance.SignOut());

        game.Click(LocalizationKey.GENERIC_AGREE);

        Assert.Equal(
            (Screen.NoNetworkConnection, AnalyticsManager.NoConnectionTriggerSource.PPandTOS_TryShowMainScreen, (Action?)null, true),
            game.Run(() => (game.CurrentScreen(), NoNetworkConnectionScreen.Instance.TriggerSourceForAnalytics,
                NoNetworkConnectionScreen.Instance.OnTryAgainAction, PlayerManager.Instance.LocalData.HasAcceptedLatestPrivacyAndTerms)));
    }

    /// <summary>
    /// Views are found by their class names, so a renamed class would leave its screen without a view until a player reached it.
    /// Every named screen has one but for five that no screen of the game shows; the tracking request builds and holds nothing.
    /// </summary>
    [Fact]
    public void EveryNamedScreenHasAViewButTheFiveNothingShows()
    {
        var game = world.StartEmpty();
        // Kept in the order of the enum's values, because Enum.GetValues returns them sorted and
        // Assert.Equal compares position by position.
        Screen[] unshown = [Screen.FindAMatch, Screen.RatingInfo, Screen.SupportUs, Screen.RewardedVideoPlaceholder, Screen.SaveStateProfileFound];
        Assert.Equal(unshown, game.Run(() => Enum.GetValues<Screen>().Where(screen => screen != Screen.None && !ScreenUtility.HasView(screen)).ToArray()));
        Assert.Empty(game.Run(() => ((AllowTrackingScreen)ScreenUtility.GetScreenInstance(Screen.AllowTracking)).uiRoot.SceneObject.Children));
    }

    [Fact]
    public void EscapeOnTheMenuAsksAndEscapeAgainLeaves()
    {
        var game = world.StartSignedIn();
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.AppExit).Click(LocalizationKey.GENERIC_NO_CAPS);
        // "No" led back to the menu, so this Escape only asks again. The next one, pressed on the
        // question, leaves.
        game.PressKey(Key.Escape);
        Assert.False(game.Host.IsQuitRequested);
        List<string> written = [];
        // Hooked in just before the last Escape, so files written earlier in the session do not
        // count.
        game.Device.Files.OnWriteStep = (name, step) =>
        {
            if (step == WriteStep.Starting)
                written.Add(name);
        };

        game.PressKey(Key.Escape);

        // Everything the player has is on the device before the game ends.
        Assert.True(game.Host.IsQuitRequested);
        // Assert.Subset takes the superset first: both files must be among those written, and
        // others may be too.
        Assert.Subset(written.ToHashSet(), new HashSet<string> { LocalData.LOCAL_DATA_FILE_NAME, PrivatePlayerServerData.LOCAL_DATA_FILE_NAME });
    }

    [Fact]
    public void TheAgeGateTakesOnlyAYear()
    {
        var game = world.StartSignedIn();
        List<int> years = [];
        game.Run(() =>
        {
            ScreenManager.Show(Screen.AgeGate, ScreenManager.ScreenShowMode.HidePrevious);
            AgeGateScreen.Instance.OkClicked += years.Add;
        });
        // OK is pressed before a year is chosen and must report nothing; the single entry expected
        // at the end depends on it.
        game.WaitFor(Screen.AgeGate).Click(LocalizationKey.GENERIC_OK_CAPS);

        game.Click(game.FindNamed("ArrowUp"));
        game.Click(game.FindNamed("ArrowUp"));
        game.Advance(0.5);
        game.Click(LocalizationKey.GENERIC_OK_CAPS);

        // Two presses of the arrow give the clock's year less 19, so the expectation moves with
        // the World's clock.
        Assert.Equal([world.Clock.GetUtcNow().Year - 19], years);
    }
}
