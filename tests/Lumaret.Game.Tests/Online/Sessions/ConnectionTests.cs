namespace Lumaret.Game.Tests.Online.Sessions;

public sealed class ConnectionTests : SessionTest
{
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(MorvaneManager.CHECK_CONNECTION_INTERVAL);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStartWithoutTheServerCanBeTriedAgain(bool hasAccount)
    {
        if (hasAccount)
            Start().Close();
        World.StopServer();
        var game = Start();
        Assert.Equal(Screen.NoNetworkConnection, game.CurrentScreen());
        Assert.False(game.Run(() => Session.HasInternetConnection()));
        World.RestartServer();

        // The second check has both the location and the configuration, and must still ask.
        for (var i = 0; i < 2; i++)
        {
            game.Run(() => Session.HasInternetConnection(ClientStatusCode.Timeout));
            game.Run(() => Session.CheckConnection());
            game.Step();
            Assert.True(game.Run(() => Session.HasInternetConnection()));
        }

        game.Run(() => GameManager.Instance.TrySignInOrCreateUser());
        game.Step();
        Assert.Equal((500, Screen.Main), (CoinsOf(game), game.CurrentScreen()));
    }

    /// <summary>
    /// Before consent a lost connection leads to the consent screen in place of everything, and over it changes nothing; after
    /// consent it leads to the no-connection screen.
    /// </summary>
    [Fact]
    public void BeforeConsentALostConnectionShowsOnlyTheConsentScreen()
    {
        var game = World.StartToFirstScreen("player");
        Assert.Equal(Screen.Gdpr, game.CurrentScreen());
        game.Run(() => ScreenManager.Show(Screen.Language, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();

        game.Run(() => Session.OnConnectionLost(null));
        game.Step();
        Assert.Equal((Screen.Gdpr, 1), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize)));

        var consent = game.Find<GdprScreen>();
        game.Run(() => Session.OnConnectionLost(null));
        game.Step();
        Assert.Equal((Screen.Gdpr, 1), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize)));
        Assert.Same(consent, game.Find<GdprScreen>());

        // Once consent is given, the same screen on top no longer hides a lost connection.
        game.Run(() => PlayerManager.Instance.LocalData.SetAcceptGdpr(accepted: true, isUnderAgeOfConsent: false));
        game.Step();
        Assert.Equal(Screen.Gdpr, game.CurrentScreen());
        game.Run(() => Session.OnConnectionLost(null));
        game.Step();
        Assert.Equal(Screen.NoNetworkConnection, game.CurrentScreen());
    }

    [Fact]
    public void RetryingTheCreationOfAnAccountNeverMakesASecondOne()
    {
        World.StopServer();
        var game = Start();
        game.Run(() =>
        {
            ScreenManager.GoBack();
            Session.CreateUser("");
        });
        game.Step();
        var retry = game.Run(() => NoNetworkConnectionScreen.Instance.OnTryAgainAction);
        Assert.NotNull(retry);
        World.RestartServer();
        string Retry()
        {
            game.Run(retry);
            game.Step();
            return game.UserId();
        }

        var id = Retry();

        Assert.Equal((500, id), (CoinsOf(game), Retry()));
    }

    [Fact]
    public void ThePeriodicCheckFetchesTheConfigurationExceptInOfflineMode()
    {
        var game = Start();
        World.Server.ChangeSetting("Game:serverMaintenance", "1");
        game.Run(() => GameManager.Instance.IsOfflineMode = true);

        World.Jump(CheckInterval);
        Assert.False(game.Run(() => Session.RemoteConfigData.ServerMaintenance));
        game.Run(() => GameManager.Instance.IsOfflineMode = false);
        game.Step();
        Assert.True(game.Run(() => Session.RemoteConfigData.ServerMaintenance));

        World.StopServer();
        World.Jump(CheckInterval);
        Assert.Equal(Screen.NoNetworkConnection, game.CurrentScreen());
    }

    /// <summary>A check asked for between two periodic ones that fetches the configuration drops the one due and puts the next a period on.</summary>
    [Fact]
    public void ACheckAskedForBetweenPeriodsPutsTheNextAWholePeriodLater()
    {
        var game = Start();
        var half = CheckInterval / 2;
        bool IsInMaintenance() => game.Run(() => Session.RemoteConfigData.ServerMaintenance);

        World.Jump(half);
        Assert.True(game.Run(() => Session.CheckConnection()));
        game.Step();
        World.Server.ChangeSetting("Game:serverMaintenance", "1");

        World.Jump(half);
        Assert.False(IsInMaintenance());
        World.Jump(half);
        Assert.True(IsInMaintenance());
    }

    /// <summary>During an online game a check asks the server for nothing and only tells of the round trips, once a window is long enough.</summary>
    [Fact]
    public void ACheckDuringAnOnlineGameOnlyReportsTheRoundTripsOnce()
    {
        var game = Start();
        World.Server.ChangeSetting("Game:serverMaintenance", "1");
        game.StartMatchAgainstBot();
        int Reports() => game.Device.Events.ReadAll().Count(logged => logged.Name == "connection_speed_rtt");
        var before = Reports();

        World.Jump(CheckInterval);
        game.Step(3);

        Assert.Equal((1, false), (Reports() - before, game.Run(() => Session.RemoteConfigData.ServerMaintenance)));
    }

    [Fact]
    public void ACheckThatFallsDueDuringAGameAgainstTheComputerWaitsUntilTheGameIsLeft()
    {
        var game = Start();
        World.Server.ChangeSetting("Game:serverMaintenance", "1");
        game.StartComputerMatch(new MatchOfflineScreenData { helperIndex = (int)OfflineMatchMode.NoHelp }).WaitForTurn();

        World.Jump(CheckInterval);
        game.PlayAgainstComputer("e2e4");
        Assert.False(game.Run(() => Session.RemoteConfigData.ServerMaintenance));

        game.Run(() => ScreenManager.Show(Screen.Main, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack));
        game.Step();
        Assert.True(game.Run(() => Session.RemoteConfigData.ServerMaintenance));
    }

    /// <summary>A puzzle of a tower is played offline too: the check waits for its level to be left.</summary>
    [Theory]
    [InlineData("TOW_001")] // an adventure tower's puzzle
    [InlineData("TOW_003")] // an ABC level
    public void ACheckThatFallsDueDuringATowerLevelWaitsUntilTheLevelIsLeft(string tower)
    {
        var game = Start();
        game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(tower)!, saveChanges: true, triggerNewTag: false));
        World.Server.ChangeSetting("Game:serverMaintenance", "1");
        game.OpenTowerYard().OpenYardTower(tower).OpenLevel(1);

        World.Jump(CheckInterval);
        game.Step(3);
        Assert.False(game.Run(() => Session.RemoteConfigData.ServerMaintenance));

        game.Run(() => ScreenManager.Show(Screen.Main, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack));
        game.Step();
        Assert.True(game.Run(() => Session.RemoteConfigData.ServerMaintenance));
    }

    /// <summary>Once another device owns the save, nothing is written from here, also while a screen stands over the warning.</summary>
    [Fact]
    public void ASaveThatAnotherDeviceTookIsNotWrittenBehindAnotherScreen()
    {
        var game = Start();
        game.LoseSaveToAnotherDevice();
        game.WaitFor(Screen.SaveStateWarning);

        var (screen, canWrite) = game.Run(() =>
        {
            ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious);
            return (ScreenManager.Instance.CurrentScreen, Session.CanWriteToServer());
        });

        Assert.Equal((Screen.BuyHints, false), (screen, canWrite));
    }

    // Only an account with an e-mail log-in, which has a device id, can have been played elsewhere meanwhile.
    [Theory]
    [InlineData(false, 5, 0)]
    [InlineData(true, 4.9, 0)]
    [InlineData(true, 5, 1)]
    public void ComingBackAfterFiveMinutesSignsAnAccountWithAnEmailLogInInAgain(bool hasDeviceId, double minutes, int signIns)
    {
        var game = Start();
        var answers = 0;
        game.Run(() =>
        {
            if (hasDeviceId)
                Players.LocalData.TryGenerateDeviceId();
            Session.OnUserSignInResponse += _ => answers++;
        });

        game.Host.SetPaused(true);
        World.Jump(TimeSpan.FromMinutes(minutes));
        game.Host.SetPaused(false);
        game.Step();

        Assert.Equal((signIns, true), (answers, game.Run(() => Session.IsSignedIn)));
    }

    // A refused sign-in is an answer for the player manager; a timed-out one is a lost connection whose retry signs in again.
    [Theory]
    [InlineData(ClientStatusCode.AuthenticationFailed, true)]
    [InlineData(ClientStatusCode.Timeout, false)]
    public void ASignInReplyIsPassedOnOnlyWhenItShowsTheServerAnswered(ClientStatusCode status, bool isPassedOn)
    {
        var game = Start();
        List<ClientStatusCode> told = [];
        game.Run(() =>
        {
            Session.OnUserSignInResponse += told.Add;
            Session.OnSignIn(status);
        });
        game.Step();

        // The player manager may answer a refusal with a sign-in of its own, whose reply follows.
        Assert.Equal(isPassedOn ? [status] : [], told.Take(1));
        Assert.Equal(!isPassedOn, game.CurrentScreen() == Screen.NoNetworkConnection);
        if (isPassedOn)
            return;

        game.Run(() =>
        {
            Session.SignOut();
            NoNetworkConnectionScreen.Instance.OnTryAgainAction!();
        });
        game.Settle();
        Assert.Equal([ClientStatusCode.Ok], told);
        Assert.True(game.Run(() => Session.IsSignedIn));
    }

    [Theory]
    [InlineData(0u, 1970, 1, 1, 0)]
    [InlineData(86400u, 1970, 1, 2, 0)]
    [InlineData(uint.MaxValue, 2106, 2, 7, 23295)]
    public void AServerTimestampCountsUnsignedSecondsFromTheUnixEpochInUtc(uint seconds, int year, int month, int day, int secondOfDay)
    {
        var time = ServerTimeManager.GetServerDateTimeFromUnixTimestamp(seconds);
        var expected = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc).AddSeconds(secondOfDay);
        Assert.Equal((expected, DateTimeKind.Utc), (time, time.Kind));
    }

    [Fact]
    public void TheServersClockRunsOnAndStartsANewDay()
    {
        var game = Start();
        var days = 0;
        game.Run(() =>
        {
            ServerTimeManager.Instance.ServerTimeDayChange += () => days++;
            PlayerPrefsManager.SavePartnerPlaytimeCounter(10);
        });

        World.Jump(TimeSpan.FromDays(1));
        game.Step();

        Assert.Equal(World.Clock.GetUtcNow().UtcDateTime, game.Run(() => ServerTimeManager.ServerTimeNow), TimeSpan.FromSeconds(1));

        // The cap has started over, and counts the one milestone that the leap itself earned.
        Assert.Equal((1, 1), (days, game.Run(PlayerPrefsManager.GetPartnerPlaytimeCounter)));
    }

    [Fact]
    public void TheServersDayChangesOnceAtItsMidnightAndALaterStoredDayIsLeftAlone()
    {
        var game = Start();
        var days = 0;
        var now = game.Run(() =>
        {
            ServerTimeManager.Instance.ServerTimeDayChange += () => days++;
            return ServerTimeManager.ServerTimeNow;
        });
        World.Jump(now.Date.AddDays(1) - now - TimeSpan.FromSeconds(1));
        Assert.Equal(0, days);
        World.Jump(TimeSpan.FromSeconds(2));
        game.Step(3);
        Assert.Equal(1, days);

        var later = now.Date.AddDays(30).Ticks;
        game.Run(() =>
        {
            PlayerPrefsManager.SaveServerTimeDayTicksUTC(later);
            PlayerPrefsManager.SavePartnerPlaytimeCounter(7);
        });
        World.Jump(TimeSpan.FromDays(1));

        // Not started over: the leap itself may have earned a milestone on top.
        Assert.Equal((2, later, true), (days, game.Run(PlayerPrefsManager.GetServerTimeDayTicksUTC), game.Run(PlayerPrefsManager.GetPartnerPlaytimeCounter) >= 7));

        // A stored day that went missing in the middle of a day is written again at the next frame, and the cap starts over.
        game.Run(() => PlayerPrefsManager.SaveServerTimeDayTicksUTC(0));
        game.Step();
        var today = game.Run(() => ServerTimeManager.ServerTimeNow.Date.Ticks);
        Assert.Equal((today, 0), (game.Run(PlayerPrefsManager.GetServerTimeDayTicksUTC), game.Run(PlayerPrefsManager.GetPartnerPlaytimeCounter)));
    }

    /// <summary>While the profile comes from a newer app the clock stands still, and it runs on from there once it may.</summary>
    [Fact]
    public void TheServersClockStandsStillWhileTheProfileIsFromANewerApp()
    {
        var game = Start();
        var before = game.Run(() =>
        {
            Players.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = false;
            return ServerTimeManager.ServerTimeNow;
        });
        World.Jump(TimeSpan.FromHours(1));
        game.Step(3);
        Assert.Equal(before, game.Run(() => ServerTimeManager.ServerTimeNow));

        game.Run(() => Players.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = true);
        World.Jump(TimeSpan.FromMinutes(1));
        game.Step();
        Assert.Equal(before + TimeSpan.FromMinutes(1), game.Run(() => ServerTimeManager.ServerTimeNow), TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// The frames count a sleep of the computer and the connection's reckoning of the server's time does not, so after one the
    /// clock runs ahead of it. A match's updates leave it so, and so does a refused sign-in; an accepted one sets it again.
    /// </summary>
    [Fact]
    public void AMatchAfterTheSignInLeavesTheClockAndTheNextSignInSetsItAgain()
    {
        var game = World.StartSignedIn();
        TimeSpan Ahead() => game.Run(() =>
            ServerTimeManager.ServerTimeNow - DateTime.UnixEpoch.AddSeconds(Session.ClientAPI.GetServerRealTime()));
        var asleep = TimeSpan.FromMinutes(2);
        var (isAhead, isSet) = ((asleep - TimeSpan.FromSeconds(1), asleep + TimeSpan.FromSeconds(1)), (-TimeSpan.FromSeconds(1), TimeSpan.Zero));
        World.Sleep(asleep);
        Assert.InRange(Ahead(), isAhead.Item1, isAhead.Item2);

        game.OpenMatchScreen().Seat(World.StartSignedIn("rival").OpenMatchScreen());
        Assert.InRange(Ahead(), isAhead.Item1, isAhead.Item2);

        game.Run(() => Session.OnSignIn(ClientStatusCode.AuthenticationFailed));
        Assert.InRange(Ahead(), isAhead.Item1, isAhead.Item2);
        game.Run(() => Session.OnSignIn(ClientStatusCode.Ok));
        Assert.InRange(Ahead(), isSet.Item1, isSet.Item2);
    }

    [Fact]
    public void AnotherPlayerIsFetchedFromTheServer()
    {
        var other = Start("other");
        var (otherId, otherName) = (other.UserId(), other.Run(() => Players.CurrentPlayer.PublicData.DisplayName));
        var game = Start();
        string? name = null;

        Assert.False(game.Run(() => Players.GetPlayerInfo(otherId, Screen.Main, (player, _) => name = player.DisplayName, out _)));
        game.Step();

        Assert.Equal(otherName, name);
    }

    // Two screens that ask at once share one request, and each is answered; an unanswered request is made again only after 10 s.
    [Fact]
    public void ScreensAskingForTheSamePlayerAtOnceShareOneRequest()
    {
        var otherId = Start("other").UserId();
        var game = Start();
        var (answers, calls) = (0, "");
        game.Run(() =>
        {
            Session.OnPlayerInfoReceived += (id, _, _, _) => answers += id == otherId ? 1 : 0;
            Players.GetPlayerInfo(otherId, Screen.None, (_, _) => calls += "a", out _);
            Players.GetPlayerInfo(otherId, Screen.Main, (_, _) => calls += "b", out _);
        });
        game.Settle();

        Assert.Equal((1, "ba"), (answers, calls));
        Assert.Equal((false, true), game.Run(() =>
        {
            PlayerManager.PlayerInfoRequestTimestamp Asked(double secondsAgo) =>
                new() { requestTimestamp = ServerTimeManager.ServerTimeNow.AddSeconds(-secondsAgo).Ticks };
            return (Asked(10).CanResendRequest, Asked(10.5).CanResendRequest);
        }));
    }
}
