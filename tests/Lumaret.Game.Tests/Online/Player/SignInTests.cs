using System.Text.Json;

namespace Lumaret.Game.Tests.Online.Player;

public sealed class SignInTests : SessionTest
{
    [Fact]
    public void TheFirstStartGrantsTheStartingBalancesAndTheSecondNothing()
    {
        var first = World.StartToFirstScreen();
        var id = first.UserId();
        Assert.Equal(Screen.Gdpr, first.CurrentScreen());
        first.Close();

        var second = Start();

        Assert.NotEqual(PublicPlayerServerData.GUEST_USER_ID, id);
        Assert.Equal((id, Screen.Main), (second.UserId(), second.CurrentScreen()));
        Assert.Equal((500, 35, 15, 5, 5, 10, 5), second.Run(() => (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount,
            Profile.CurrencyAmmoAmount, Profile.CurrencyHintAmount, Profile.CurrencyAnalyzeAmount, Profile.CurrencyShieldBoosterAmount,
            Profile.CurrencyEvaluateBoosterAmount)));
        Assert.True(second.Run(() => Players.CurrentPlayer.PublicData is { AllowFriendlyMatch: true, DisableMessages: false }));
    }

    // The new account is on the server as soon as its first sign-in is through, with the country chosen before it and open to
    // friendly matches, even if the game dies while the player still reads the consent.
    [Fact]
    public void AFirstStartWritesTheNewAccountToTheServerAtOnce()
    {
        var blank = World.StartEmpty();
        blank.Run(() => Players.LocalData.SetPreSignUpCountryCode("FIN"));
        blank.Kill();

        var game = World.StartToFirstScreen();
        Assert.Equal(Screen.Gdpr, game.CurrentScreen());
        Assert.Equal((false, 1), game.Run(() => (Players.LocalData.LastPlayerData.IsNewAccount, Players.LocalData.AiHelpIndex)));
        game.Kill();

        World.StartEmpty().OnAnotherDevice(client =>
        {
            using var shared = JsonDocument.Parse(client.GetUserPublicJson());
            using var own = JsonDocument.Parse(client.GetUserPrivateJson());
            var (publicData, privateData) = (shared.RootElement, own.RootElement);
            Assert.Equal(("FIN", true), (publicData.GetProperty("countryId").GetString(), publicData.GetProperty("allowFriendlyMatch").GetBoolean()));
            Assert.Equal((500, 35, 5, 8, true, 0), (privateData.GetProperty("currencyGoldAmount").GetInt32(),
                privateData.GetProperty("currencyGemsAmount").GetInt32(), privateData.GetProperty("currencyEvaluateBoosterAmount").GetInt32(),
                privateData.GetProperty("startingCurrencyApplied").GetInt32(), privateData.GetProperty("allowFriendlyMatchSet").GetBoolean(),
                privateData.GetProperty("startSkillSelected").GetInt32()));
        });
    }

    // Shield and evaluate boosters, 7 and 8, stand for currencies that joined the starting balances after the account was made.
    [Fact]
    public void AStartingBalanceThatJoinsLaterIsGrantedOnceToAnExistingAccount()
    {
        var game = Start();
        Assert.Equal((8, false), game.Run(() => (Profile.StartingCurrencyApplied, Players.TryApplyNewCurrencyStartingBalance(false))));

        game.Run(() => Profile.StartingCurrencyApplied = 6);
        Assert.Equal((true, false), game.Run(() => (Players.TryApplyNewCurrencyStartingBalance(false), Players.TryApplyNewCurrencyStartingBalance(false))));
        Assert.Equal((500, 20, 10, 8), game.Run(() =>
            (Profile.CurrencyGoldAmount, Profile.CurrencyShieldBoosterAmount, Profile.CurrencyEvaluateBoosterAmount, Profile.StartingCurrencyApplied)));
    }

    [Theory]
    [InlineData("PriPSD.data")]
    [InlineData("PriPSD.data", "PriPSDB.data")]
    [InlineData("PubPSD.data", "PubPSDB.data")]
    [InlineData("LocalData.data", "LocalDataBackup.data")]
    [InlineData("settings.json")]
    public void DamagedFilesAreMadeGoodFromTheBackupOrTheServer(params string[] files)
    {
        var game = Start();
        var id = game.UserId();
        game.Run(() => Profile.CurrencyGoldAmount = 42);
        game.Close();
        foreach (var file in files)
            game.Device.Files.WriteAllText(file, new string('x', 100));

        game = World.StartToFirstScreen();

        Assert.Equal((id, 42, Screen.Main), (game.UserId(), CoinsOf(game), game.CurrentScreen()));
    }

    [Fact]
    public void AGameKilledBetweenCreatingItsAccountAndUsingItStillGetsItsBalances()
    {
        var game = World.StartEmpty();
        game.Run(() =>
        {
            Session.OnCreateUserResponse += (_, userName, password, _) =>
                PlayerPrefsManager.SaveLastPlayerLoginCredentials(userName, password);
            Session.CreateUser("");
        });
        game.Step();
        game.Kill();

        game = Start();

        Assert.Equal((500, Screen.Main), (CoinsOf(game), game.CurrentScreen()));
    }

    // As after a long pause: nothing is merged, no screen changes, and the features reload the document once.
    [Fact]
    public void SigningInAgainAsTheSameAccountLeavesThePlayerWhereTheyAre()
    {
        var game = Start().OpenFriends();
        var told = 0;
        game.Run(() =>
        {
            Profile.CurrencyGoldAmount = 42;
            Players.PrivatePlayerServerDataUpdated += (_, _) => told++;
            Players.SignInWithLastPlayer();
        });

        game.Step(2);

        Assert.Equal((1, Screen.Friends, 42), (told, game.CurrentScreen(), CoinsOf(game)));
    }

    [Fact]
    public void SigningInAgainTakesWhatAnotherDeviceWrote()
    {
        var game = Start();
        game.OnAnotherDevice(client => client.PostUserPrivateJson("""{"udid":"elsewhere","dataVersion":0,"currencyGoldAmount":777}"""));

        game.Run(() => Players.SignInWithLastPlayer());
        game.Step();

        Assert.Equal(777, CoinsOf(game));
    }

    // A copy that names no device passes the device test, so the same account signing in again keeps what it has, unless an online
    // match screen is open: then the server's newer copy is merged in.
    [Theory]
    [InlineData(false, 42)]
    [InlineData(true, 777)]
    public void SigningInAgainMergesTheServersCopyOnlyWhileAnOnlineMatchScreenIsOpen(bool isMatchOpen, int coins)
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var game = Start();
        game.Run(() => Profile.CurrencyGoldAmount = 42);
        game.Step();
        game.OnAnotherDevice(client => client.PostUserPrivateJson("""{"dataVersion":1000,"currencyGoldAmount":777}"""));
        if (isMatchOpen)
            game.OpenMatchScreen();

        game.Run(() => Players.SignInWithLastPlayer());
        game.Step(2);

        Assert.Equal(coins, CoinsOf(game));
    }

    [Fact]
    public void APlayerWhoseAccountAnotherDeviceTookIsToldAndCanTakeItBack()
    {
        var game = Start();

        game.LoseSaveToAnotherDevice();

        Assert.True(game.WaitFor(Screen.SaveStateWarning).Shows("another device"));
        Assert.False(game.Run(() => Session.CanWriteToServer()));
        game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        game.WaitFor(Screen.Main).Advance(1);
        Assert.Equal((Screen.Main, 777, true), (game.CurrentScreen(), CoinsOf(game), game.Run(() => Session.CanWriteToServer())));
    }

    // The claim hangs on the line; the warning regains the focus, which shows try again once more, and a second try only waits
    // for the claim already under way. Once the save is this device's again, the sign-in follows without another click.
    [Fact]
    public void ATryAgainWhileTheClaimIsUnderWayWaitsForItAndThenSignsIn()
    {
        World.UseFragileLine();
        var game = Start();
        game.LoseSaveToAnotherDevice();
        var warning = game.WaitFor(Screen.SaveStateWarning).Find<SaveStateWarningScreen>();

        World.StallLine();
        game.Click(warning.TryAgainButton);
        game.Run(() =>
        {
            ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious);
            ScreenManager.GoBack();
        });
        game.Step(2);
        Assert.Equal((Screen.SaveStateWarning, ClientDeviceState.Unknown, false),
            game.Run(() => (ScreenManager.Instance.CurrentScreen, Session.ClientAPI.GetDeviceState(), warning.IsWaiting)));

        game.Click(warning.TryAgainButton);
        game.Step(3);
        Assert.Equal((ClientDeviceState.Unknown, true), game.Run(() => (Session.ClientAPI.GetDeviceState(), warning.IsWaiting)));

        World.RestoreLine();
        game.WaitFor(Screen.Main).Advance(1);
        Assert.Equal((Screen.Main, 777, true), (game.CurrentScreen(), CoinsOf(game), game.Run(() => Session.CanWriteToServer())));
    }

    [Fact]
    public void AStartThatTheServerRefusesEndsOnAScreenAndKeepsTheProfile()
    {
        var game = Start();
        var id = game.UserId();
        game.Run(() => PlayerPrefsManager.SaveDeviceId(new string('x', 1000)));
        game.Close();

        game = Start().WaitFor(Screen.NoNetworkConnection);
        game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);

        Assert.Equal((id, 500), (game.WaitFor(Screen.Main).UserId(), CoinsOf(game)));
    }

    // A wrong address or password at the log-in form is answered as unknown: the game goes back to its own account, whose answer
    // only confirms the failure. A refused secret is the stored account gone bad, whichever sign-in it answers: the device's data
    // are reset, here from the backup, with a new sign-in that no failure follows. Any other refusal changes nothing, and the log-in
    // is still awaited.
    [Theory]
    [InlineData(ClientStatusCode.NonExistent, true, false)]
    [InlineData(ClientStatusCode.AuthenticationFailed, false, false)]
    [InlineData(ClientStatusCode.RequestFailed, false, true)]
    public void AFailedLogInReturnsToTheAccountButARefusedSecretResetsTheDeviceEvenDuringALogIn(
        ClientStatusCode status, bool isLogInFailure, bool isLogInStillAwaited)
    {
        var game = Start();
        var id = game.UserId();

        game.Run(() =>
        {
            Players.WaitingForSignInCallbackFromLoginScreen = true;
            Players.OnUserSignInResponse(status);
        });

        Assert.Equal((isLogInFailure, isLogInStillAwaited),
            game.Run(() => (Players.IgnoreSignInCallback, Players.WaitingForSignInCallbackFromLoginScreen)));
        game.Step(2);
        Assert.Equal((id, Screen.Main, false), (game.UserId(), game.CurrentScreen(), game.Run(() => Players.IgnoreSignInCallback)));
    }

    // The start waits for its first answer whatever a log-in begun meanwhile awaits; the answer ends the one wait and not the other.
    [Fact]
    public void ALogInBegunBeforeTheFirstAnswerLeavesTheStartWaitingForIt()
    {
        var game = World.StartEmpty();

        Assert.True(game.Run(() =>
        {
            Players.WaitingForSignInCallbackFromLoginScreen = true;
            return Players.WaitingForFirstSignInResponse;
        }));
        game.Run(() => Players.OnUserSignInResponse(ClientStatusCode.RequestFailed));
        Assert.Equal((false, true), game.Run(() => (Players.WaitingForFirstSignInResponse, Players.WaitingForSignInCallbackFromLoginScreen)));
    }

    [Fact]
    public void AProfileFromANewerBuildIsNeverOverwritten()
    {
        const string Newer = """{"adv":999,"dataVersion":50}""";
        var game = Start();
        game.OnAnotherDevice(client => client.PostUserPrivateJson(Newer));
        game.Kill();

        game = Start();
        game.Run(() => Profile.SetXpQuestIndexAndCurrencyAmount(1, 1));

        Assert.Equal(Screen.NewVersion, game.CurrentScreen());
        game.Close();
        World.StartEmpty().OnAnotherDevice(client => Assert.Equal(Newer, client.GetUserPrivateJson()));
    }

    [Fact]
    public void ADeletedAccountIsForgottenAndTheNextStartMakesANewOne()
    {
        var game = Start();
        var deletedId = game.UserId();
        game.Run(() => Profile.CurrencyGoldAmount = 42);
        game.Close();
        var other = World.StartEmpty();
        other.OnAnotherDevice(client => client.DeleteAcount());
        other.Kill();

        game = World.StartToFirstScreen();

        // As on a first start, a new account is made while the consent is read.
        Assert.Equal(Screen.Gdpr, game.CurrentScreen());
        game.StepUntil(() => MorvaneManager.Instance.IsSignedIn);
        Assert.NotEqual(deletedId, game.UserId());
        game.Close();
        game = Start();
        Assert.Equal(500, CoinsOf(game));
        Assert.NotEqual(deletedId, game.UserId());
    }

    [Fact]
    public void TheWagerOfAnInvitationThatTheProgramDiedWithIsPaidBackAtTheNextStartAndOnlyThen()
    {
        var rival = World.StartSignedIn("rival");
        var game = World.StartSignedIn();
        var coins = CoinsOf(game);
        game.Invite(rival, coins: 50);
        Assert.Equal(coins - 50, CoinsOf(game));
        game.Kill();

        game = World.StartSignedIn();
        Assert.Equal((coins, Screen.Main), (CoinsOf(game), game.CurrentScreen()));
        game.Kill();

        Assert.Equal(coins, CoinsOf(World.StartSignedIn()));
    }

    [Fact]
    public void LoggingInToAnAccountThatANewerBuildSavedAsksForTheUpdateAgainAtTheNextStart()
    {
        const string Newer = """{"adv":999,"dataVersion":50}""";
        var other = Start("other");
        var (otherName, otherSecret) = other.Run(() => (Session.ClientAPI.GetUserName(), Session.ClientAPI.GetPassword()));
        other.OnAnotherDevice(client => client.PostUserPrivateJson(Newer));
        other.Kill();
        var game = Start();
        var firstId = game.UserId();
        game.Run(() =>
        {
            Session.SignIn(otherName, otherSecret);
            Players.WaitingForSignInCallbackFromLoginScreen = true;
        });

        game.Step(2);

        Assert.Equal(Screen.NewVersion, game.CurrentScreen());
        Assert.False(game.Device.Files.Exists(PrivatePlayerServerData.LOCAL_DATA_FILE_NAME));
        game.Kill();

        // The next start signs in as the account logged in to, not as the first one, whose files are gone.
        game = World.StartToFirstScreen();
        game.Step(2);
        Assert.Equal((otherName, Screen.NewVersion), (game.Run(() =>
            PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out _) ? name : ""), game.CurrentScreen()));
        Assert.NotEqual(firstId, game.UserId());
        game.Close();
        World.StartEmpty().OnAnotherDevice(client => Assert.Equal(Newer, client.GetUserPrivateJson()));
    }

    [Fact]
    public void LoggingInToAnotherAccountLeavesNothingOfTheFirst()
    {
        var other = Start("other");
        var (otherId, otherSecret) = other.Run(() => (Session.ClientAPI.GetUserName(), Session.ClientAPI.GetPassword()));
        other.Run(() => Profile.CurrencyGoldAmount = 42);
        other.Close();
        var game = Start();
        var friendCache = game.Run(() => Players.FriendsLocalData);
        game.Run(() =>
        {
            Profile.AddFriend(new PublicPlayerServerData { UserId = "bob" }, default);
            Players.MessagesLocalData.CreateFreshThread("bob");
            Players.LocalData.LastTavernLobbyInfo.SaveTavernSetup(60, 300, 1, 3, 2, 1);
            Players.LocalData.SetTavernLobbyInfo(
                new ClientMatchmakingTavernInfo { wagerCurrencyIndex = (int)Currency.Coin, wagerCurrencyAmount = 50 });
            Session.SignIn(otherId, otherSecret);
            Players.WaitingForSignInCallbackFromLoginScreen = true;
        });

        game.Step();

        Assert.Equal(Screen.Options, game.CurrentScreen());
        Assert.False(game.Run(() => Profile.IsFriend("bob") || Players.FriendsLocalData.GetFriendData("bob", out _)));

        // The friend cache is the one of the whole run, emptied in place.
        Assert.Same(friendCache, game.Run(() => Players.FriendsLocalData));
        Assert.Empty(game.Run(() => Players.MessagesLocalData.MessageThreadIds));
        game.Kill();
        game = Start();
        Assert.Equal((otherId, 42), (game.UserId(), CoinsOf(game)));

        // The tavern's terms start over at their lowest ratings, with no wager held for the other account.
        var setup = game.Run(() => Players.LocalData.LastTavernLobbyInfo);
        Assert.Equal((180, 600, 0, 0, 0, 0, false), game.Run(() => (setup.TimeMinSec, setup.TimeMaxSec, setup.RatingMinIndex,
            setup.RatingMaxIndex, setup.BetAmountIndex, setup.IncrementIndex, setup.IsWagerCharged)));
    }
}
