/*
 * Plays through losing and regaining the connection, against a server that the tests can stop and
 * restart. The device's network, the session's last reply and the offline mode are varied
 * separately, since each can close the gate in front of actions that need the server. A closed
 * gate opens the no-connection screen, which asks the server, restores the game or goes on
 * offline. Clock advances of 5.5 or 6 seconds outlast the five-second check, so a late timeout
 * would show up.
 */
namespace Lumaret.Game.Tests.Front.Connectivity;

public sealed class ConnectionJourneys : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Counts gated actions that ran, while retries counts the callbacks made after a reconnection.
    /// xUnit creates a new instance for each test case, so both start at zero.
    /// </summary>
    private int actions;
    private int retries;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartWithoutTheServerSignsInOnceItIsBack(bool hasPlayedBefore)
    {
        // Signing in once and closing leaves a known player behind. Without that, the start asks
        // for consent before it tries to connect.
        if (hasPlayedBefore)
            world.StartSignedIn().Close();
        world.StopServer();
        var game = world.StartToFirstScreen();
        if (!hasPlayedBefore)
            game.Consent();
        game.WaitFor(Screen.NoNetworkConnection);

        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        // During a check the button is disabled and drawn at the waiting opacity; both are undone
        // when the check runs out.
        Assert.Equal((false, NoNetworkConnectionScreen.WaitingOpacity), TryAgainButtonState(game));
        game.Advance(5.5);
        Assert.Equal((Screen.NoNetworkConnection, false), (game.CurrentScreen(), game.Run(() => LoadingScreen.IsVisible)));
        Assert.Equal((true, 1f), TryAgainButtonState(game));

        world.RestartServer();
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        var id = game.WaitFor(Screen.Main).UserId();
        // Runs past the length of a check to show that nothing left over from the earlier attempts
        // throws the player out or changes the user.
        game.Advance(6);

        Assert.Equal((Screen.Main, id, true), (game.CurrentScreen(), game.UserId(), game.Run(() => MorvaneManager.Instance.IsSignedIn)));
        Assert.True(game.Shows("500"));
    }

    [Fact]
    public void PlayingOfflineReachesTheMenuAndTheGateReconnectsFromThere()
    {
        var game = world.StartOfflineToMenu();
        Assert.True(game.Run(() => GameManager.Instance.IsOfflineMode));

        world.RestartServer();
        // The server is back, but the game is still in offline mode, so the gate refuses and opens
        // the reconnecting screen.
        Assert.False(TryGatedAction(game));
        game.WaitFor(Screen.Main).Advance(6);

        // Reconnecting calls the retry callback, not the refused action. The action runs only when
        // it is tried again through the open gate.
        Assert.Equal((0, 1), (actions, retries));
        Assert.True(TryGatedAction(game));
        Assert.Equal((1, 1), (actions, retries));
    }

    [Fact]
    public void ACancelledReconnectionBecomesThePlainScreenAndKeepsItsRetry()
    {
        var game = world.StartSignedIn();
        game.LoseConnection();
        game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        TryGatedAction(game);
        game.WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.GENERIC_CANCEL);

        // The plain layout shows the check that the screen began by itself, still under way.
        Assert.False(game.Shows("Reconnecting"));
        Assert.Equal((false, NoNetworkConnectionScreen.WaitingOpacity), TryAgainButtonState(game));
        game.Advance(5.5);
        Assert.Equal((true, 1f), TryAgainButtonState(game));
        // The link opens the status page below the server's own address, which works while the
        // server is down.
        game.Click(game.Find<ServerStatusLink>());
        Assert.Equal([$"{world.Server.Address}status"], game.Device.OpenedUrls);

        world.RestartServer();
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        game.WaitFor(Screen.Main).Advance(6);

        // The callback handed over with the gated action outlives the cancel and runs once the
        // later attempt succeeds.
        Assert.Equal((1, Screen.Main), (retries, game.CurrentScreen()));
    }

    /// <summary>With the network back and the session's last reply good, try again restores without asking the server first.</summary>
    [Fact]
    public void TryAgainRestoresAtOnceWhenTheSessionsVerdictIsGood()
    {
        var game = world.StartSignedIn();
        // Only the device's network is cut. No request fails, so the session's last verdict stays
        // good.
        game.Device.IsReachable = false;
        Assert.False(TryGatedAction(game));
        game.WaitFor(Screen.NoNetworkConnection);

        // With the server stopped, a check could not succeed, so arriving at the menu shows that
        // none was needed.
        world.StopServer();
        game.Device.IsReachable = true;
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);

        // Read straight after the click without advancing the clock.
        Assert.Equal((1, Screen.Main), (retries, game.CurrentScreen()));
    }

    [Fact]
    public void WithoutANetworkTheGateDoesNotReconnectByItself()
    {
        var game = world.StartSignedIn();
        game.Device.IsReachable = false;

        Assert.False(TryGatedAction(game));

        // Without a network the plain layout appears although an automatic reconnection was asked
        // for, and the menu behind it is hidden.
        Assert.True(game.WaitFor(Screen.NoNetworkConnection).Shows("Try again"));
        Assert.False(game.Run(() => MainScreen.Instance.uiRoot.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The columns are network, signed in, automatic reconnection wanted, then the expected action,
    /// reconnecting layout and visible menu. Signed out with a network, the wish for automatic
    /// reconnection decides: with it the menu stays beneath the reconnecting layout, without it the
    /// plain screen replaces the menu. In the last row the missing network overrules that wish.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, false, true, false, true, true)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(false, true, true, false, false, false)]
    public void TheGateRunsTheActionOnlyOnlineAndOtherwiseReconnectsOverTheScreenOnlyWithANetwork(
        bool isReachable, bool isSignedIn, bool tryToAutoReconnect, bool runs, bool reconnects, bool keepsTheMenu)
    {
        var game = world.StartSignedIn();
        game.Device.IsReachable = isReachable;
        // Signing out closes the gate while the device still has its network.
        if (!isSignedIn)
            game.Run(() => MorvaneManager.Instance.SignOut());

        var result = game.Run(() => ScreenManager.TryInvokeActionWithInternetConditions(
            () => actions++, null, tryToAutoReconnect, default));

        Assert.Equal((runs, runs ? 1 : 0), (result, actions));
        Assert.Equal(runs ? Screen.Main : Screen.NoNetworkConnection, game.CurrentScreen());
        Assert.Equal(
            (reconnects, keepsTheMenu),
            (!runs && game.Shows("Reconnecting"), game.Run(() => MainScreen.Instance.uiRoot.SceneObject.ActiveSelf)));
    }

    /// <summary>A screen behind the gate opens only online; a failed last reply or offline play stops it like a lost network.</summary>
    [Theory]
    [InlineData("online", true, true, false)]
    [InlineData("last reply failed", true, false, true)]
    [InlineData("playing offline", false, false, false)]
    public void AScreenThatNeedsTheServerOpensOnlyOnlineAndOtherwiseTheNoConnectionScreenOpensInItsPlace(
        string state, bool tryToAutoReconnect, bool opens, bool reconnectsOverTheMenu)
    {
        var game = world.StartSignedIn();
        var result = game.Run(() =>
        {
            // Called for its side effect: judging a failed status makes that failure the session's
            // latest verdict.
            if (state == "last reply failed")
                MorvaneManager.Instance.HasInternetConnection(ClientStatusCode.NetworkFailed);
            if (state == "playing offline")
                GameManager.Instance.IsOfflineMode = true;

            return ScreenManager.TryShowScreen(
                Screen.Options, ScreenManager.ScreenShowMode.HidePrevious, data: null, tryToAutoReconnect, () => retries++, default);
        });

        Assert.Equal((opens, opens ? Screen.Options : Screen.NoNetworkConnection), (result, game.CurrentScreen()));
        Assert.Equal(opens, game.Run(() => ScreenManager.Contains(Screen.Options)));
        // The retry count stays at 0 because opening the no-connection screen only stores the
        // callback.
        Assert.Equal(
            (reconnectsOverTheMenu, reconnectsOverTheMenu, 0),
            (game.Run(() => MainScreen.Instance.uiRoot.SceneObject.ActiveSelf), game.Shows("Reconnecting"), retries));
    }

    [Fact]
    public void AGateWithNothingToRunTellsOnlyThatTheGameIsOnline()
    {
        var game = world.StartSignedIn();
        // Both callbacks are null, so the returned value is the whole outcome and no screen may
        // open.
        Assert.True(game.Run(() => ScreenManager.TryInvokeActionWithInternetConditions(null, null, tryToAutoReconnect: true, default)));
        Assert.Equal(Screen.Main, game.CurrentScreen());
    }

    [Fact]
    public void ASignInThatFailsBehindTheSpinnerDoesNotLeaveItTurning()
    {
        // Leaves a known player behind, so the start without a server reaches the no-connection
        // screen without asking for consent.
        world.StartSignedIn().Close();
        world.StopServer();
        var game = world.StartToFirstScreen().WaitFor(Screen.NoNetworkConnection);

        // Signs in directly instead of through the button, so the spinner is shown and the failure
        // itself has to take it down.
        game.Run(() => GameManager.Instance.TrySignInOrCreateUser());
        Assert.True(game.Run(() => LoadingScreen.IsVisible));
        game.Advance(1);

        Assert.False(game.Run(() => LoadingScreen.IsVisible));
    }

    /// <summary>A check that runs out while another screen hides this one restores nothing and keeps the reconnecting layout.</summary>
    [Fact]
    public void ACheckThatRunsOutBehindAnotherScreenLeavesEverythingAsItWas()
    {
        var game = world.StartSignedIn();
        game.LoseConnection();
        game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        TryGatedAction(game);
        game.WaitFor(Screen.NoNetworkConnection);
        Assert.True(game.Shows("Reconnecting"));

        // Practising offline set this mode; it has to hold while the check runs, or the later
        // comparison would prove nothing.
        Assert.True(game.Run(() => GameManager.Instance.IsOfflineMode));

        // The session judges some other reply good just as another screen covers this one.
        game.Run(() =>
        {
            // A good verdict would let a visible screen restore the game, so the hidden screen has
            // a reason to act that it must ignore.
            MorvaneManager.Instance.HasInternetConnection(ClientStatusCode.Ok);
            ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.HidePrevious, OptionsScreen.OptionsEntryType.Menu);
        });
        game.WaitFor(Screen.Options).Advance(5.5);
        // Still offline with no retry called, although the check ended while the verdict was good.
        Assert.Equal((Screen.Options, true, 0), (game.CurrentScreen(), game.Run(() => GameManager.Instance.IsOfflineMode), retries));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.NoNetworkConnection);
        Assert.True(game.Shows("Reconnecting"));

        // A check that try again started and that runs out behind another screen leaves try again ready for another press.
        game.Click(LocalizationKey.GENERIC_CANCEL);
        // A good verdict would make try again restore at once. Turning it bad forces a real check,
        // which can then run out behind the other screen.
        game.Run(() => MorvaneManager.Instance.HasInternetConnection(ClientStatusCode.NetworkFailed));
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        Assert.Equal((false, NoNetworkConnectionScreen.WaitingOpacity), TryAgainButtonState(game));
        game.Run(() => ScreenManager.Show(Screen.Options, ScreenManager.ScreenShowMode.HidePrevious, OptionsScreen.OptionsEntryType.Menu));
        game.WaitFor(Screen.Options).Advance(5.5);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.NoNetworkConnection);
        Assert.Equal((true, 1f), TryAgainButtonState(game));
    }

    /// <summary>Every choice made on the screen, and a pause while it stands, is reported with where the screen was opened from.</summary>
    [Fact]
    public void EveryChoiceOnTheScreenIsReportedWithWhereItWasOpenedFrom()
    {
        // A source other than the default, so a report that lost its origin would differ.
        const AnalyticsManager.NoConnectionTriggerSource Source = AnalyticsManager.NoConnectionTriggerSource.MainScreen_Mailbox;
        var game = world.StartSignedIn();
        game.LoseConnection();
        game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
        // Earlier steps may have logged the same event, so those are counted here and skipped when
        // the list is read.
        var before = game.Device.Events.ReadAll().Count(logged => logged.Name == "no_connection_action");
        game.Run(() => ScreenManager.TryInvokeActionWithInternetConditions(() => actions++, null, tryToAutoReconnect: true, Source));

        game.WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.GENERIC_CANCEL);
        // The check must run out first, as the button cannot be pressed during one. The same wait
        // follows the press below.
        game.Advance(5.5);
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        game.Advance(5.5);
        game.Click(game.Find<ServerStatusLink>());
        game.Host.SetPaused(true);
        // Resuming adds no report: the pause accounts for a single entry in the expected list.
        game.Host.SetPaused(false);
        game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);

        var reported = game.Device.Events.ReadAll().Where(logged => logged.Name == "no_connection_action").Skip(before)
            .Select(logged => (logged.Values["action"].GetString(), logged.Values["source"].GetString())).ToList();
        string[] choices = ["CancelAutoReconnect", "TryToReconnect", "CheckServerStatusOnTwitter", "PauseOrExitApp", "PracticeOffline"];
        // Compares the order as well as the content, so a missing, doubled or misplaced report
        // fails.
        Assert.Equal(choices.Select(choice => ((string?)choice, (string?)Source.ToString())), reported);
        // No choice along the way ran the gated action, and practising offline ended at the menu.
        Assert.Equal((0, Screen.Main), (actions, game.CurrentScreen()));
    }

    /// <summary>
    /// Try again while the server is being asked starts no second check, so the first still runs out five seconds after it began. A good
    /// reply that comes while nothing is asked only stays with the screen, and the next try again restores at once on it.
    /// </summary>
    [Fact]
    public void ASecondTryAgainWaitsOnTheFirstCheckAndAGoodReplyMeanwhileRestoresAtTheNextPress()
    {
        var game = world.StartSignedIn();
        game.LoseConnection();
        // The logic is called directly further down because the disabled button would not take a
        // second press.
        var logic = game.Run(() => (NoNetworkConnectionScreenLogic)NoNetworkConnectionScreen.Instance.ScreenLogic);

        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        game.Advance(3);
        Assert.Equal((false, NoNetworkConnectionScreen.WaitingOpacity), TryAgainButtonState(game));
        game.Run(() => logic.OnTryAgain(logPlayerAction: true));
        // 3 + 2.5 is 5.5 seconds since the first press but only 2.5 since the second. Had the
        // second call restarted the check, the button would still be waiting.
        game.Advance(2.5);
        Assert.Equal((Screen.NoNetworkConnection, (true, 1f)), (game.CurrentScreen(), TryAgainButtonState(game)));

        world.RestartServer();
        game.Run(() =>
        {
            // The screen is given a good reply, then the session's own verdict is made bad. An
            // immediate restore can then come only from the reply that the screen kept.
            logic.OnCheckConnection(ClientStatusCode.Ok);
            MorvaneManager.Instance.HasInternetConnection(ClientStatusCode.NetworkFailed);
        });
        // The good reply alone does not leave the screen; it takes the next press.
        game.Step();
        Assert.Equal((Screen.NoNetworkConnection, (true, 1f)), (game.CurrentScreen(), TryAgainButtonState(game)));

        // Within the press itself, before any reply could come.
        Assert.True(game.Run(() =>
        {
            logic.OnTryAgain(logPlayerAction: true);
            // Either having left the screen or showing the loading spinner counts as restoring,
            // because the way back to the menu may take more frames.
            return !ScreenManager.Instance.IsCurrentScreen(Screen.NoNetworkConnection) || LoadingScreen.IsVisible;
        }), "Try again after a good reply restores without asking the server once more.");
        game.WaitFor(Screen.Main).Advance(6);
        Assert.Equal(Screen.Main, game.CurrentScreen());
    }

    /// <summary>Whether try again can be pressed, and how opaque its ground is drawn.</summary>
    private static (bool Interactable, float Ground) TryAgainButtonState(GameDriver game)
    {
        // The label is found by its text in the current language, and the button is then reached
        // through its parents.
        var label = game.FindText(game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_TRY_AGAIN)));
        var drawn = game.DrawnItems();
        return game.Run(() =>
        {
            var button = label.GetComponentInParent<SimpleButton>()!;
            // Takes the most opaque box drawn within this button, so fainter boxes in it do not
            // count. Max throws when no such box was drawn, which also fails the test.
            var ground = drawn.Where(item => item.Component is Box && item.Component.GetComponentInParent<SimpleButton>() == button)
                .Max(item => item.Alpha);
            return (button.Interactable, MathF.Round(ground, 2));
        });
    }

    /// <summary>
    /// Returns the gate's answer, true when the action ran. The two lambdas feed the counters, so a
    /// caller can tell a direct run from a retry after reconnecting.
    /// </summary>
    private bool TryGatedAction(GameDriver game) => game.Run(() =>
        ScreenManager.TryInvokeActionWithInternetConditions(() => actions++, () => retries++, tryToAutoReconnect: true, default));
}
