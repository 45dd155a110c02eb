using Morvane.Client;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>From a cold start to a player who is signed in.</summary>
public static class StartupSteps
{
    /// <summary>Starts a game, consents if the profile is new, and returns it signed in, on the screen that follows.</summary>
    public static GameDriver StartSignedIn(this World world, string profile = "player")
    {
        var game = world.StartToFirstScreen(profile);
        if (game.CurrentScreen() == Screen.Gdpr)
            game.Consent();

        try
        {
            game.StepUntil(() => MorvaneManager.Instance.IsSignedIn && !LoadingScreen.IsVisible);
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException($"{timeout.Message} ({game.DescribeSignIn()})", timeout);
        }

        game.Step();
        return game;
    }

    /// <summary>
    /// Starts a new player three times, each a new session, and returns the third on the main menu, past the tower sale that opens
    /// by itself from the third session on.
    /// </summary>
    public static GameDriver StartThirdSession(this World world)
    {
        var game = world.StartSignedIn();
        for (var session = 2; session <= 3; session++)
        {
            game.Close();
            world.Jump(TimeSpan.FromHours(2));
            game = world.StartSignedIn();
        }

        game.WaitFor(Screen.SpecialOfferSpecial).PressKey(Key.Escape);
        return game.WaitFor(Screen.Main);
    }

    /// <summary>Starts a game and waits for whatever follows the loading screen.</summary>
    public static GameDriver StartToFirstScreen(this World world, string profile = "player")
    {
        var game = world.StartGame(profile);
        game.StepUntil(() => ScreenManager.Instance.ScreenStackSize > 0 && !LoadingScreen.IsVisible);
        return game;
    }

    public static void Consent(this GameDriver game) => game.Click(LocalizationKey.GDPR_I_UNDERSTAND);

    /// <summary>Starts a game with the server down and plays offline from the no-connection screen to the main menu.</summary>
    public static GameDriver StartOfflineToMenu(this World world)
    {
        world.StopServer();
        var game = world.StartToFirstScreen();
        game.Consent();
        game.WaitFor(Screen.NoNetworkConnection).PressKey(Key.Escape);
        return game.WaitFor(Screen.Main);
    }

    /// <summary>Takes the server down and has the game notice.</summary>
    public static void LoseConnection(this GameDriver game)
    {
        game.World.StopServer();
        game.Run(() => MorvaneManager.Instance.CheckConnection());
        game.WaitFor(Screen.NoNetworkConnection);
    }

    /// <summary>Signs a bare client in to the game's account, as another device would.</summary>
    public static void OnAnotherDevice(this GameDriver game, Action<ClientAPI> act)
    {
        var client = new ClientAPI(game.World.ClientOptions);
        game.Run(() =>
        {
            if (!PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var userName, out var password))
                throw new InvalidOperationException("The game has no account.");
            client.SetAuthenticationSettings(userName, password);
        });
        client.SignIn();
        game.World.Activity.Settle(Pump);
        act(client);
        game.World.Activity.Settle(Pump);
        client.OnDestroy();

        // The server may have news for the game too.
        void Pump()
        {
            client.Update();
            game.Run(() => MorvaneManager.Existing?.ClientAPI.Update());
        }
    }

    /// <summary>Gives the game a device id, and has another device claim its account and save 777 coins.</summary>
    public static void LoseSaveToAnotherDevice(this GameDriver game)
    {
        game.Run(() =>
        {
            PlayerManager.Instance.LocalData.TryGenerateDeviceId();
            MorvaneManager.Instance.TrySetDeviceId();
        });
        game.Step();
        game.OnAnotherDevice(client =>
        {
            client.SetDeviceId("elsewhere");
            client.ResetDeviceState();
            client.PostUserPrivateJson("""{"udid":"elsewhere","currencyGoldAmount":777}""");
        });
    }

    public static string UserId(this GameDriver game) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);

    public static Screen CurrentScreen(this GameDriver game) => game.Run(() => ScreenManager.Instance.CurrentScreen);

    /// <summary>Steps until the screen is the current one, and on until it has sprung into place.</summary>
    public static GameDriver WaitFor(this GameDriver game, Screen screen)
    {
        game.StepUntil(() => ScreenManager.Instance.IsCurrentScreen(screen) && !LoadingScreen.IsVisible, text: $"{screen} is shown");
        game.Advance(PopIn.Seconds);
        return game;
    }

    /// <summary>Clicks a text in whichever language the game speaks.</summary>
    public static void Click(this GameDriver game, LocalizationKey key) => game.Click(game.Run(() => LocalizationManager.Get(key)));

    /// <summary>Where a sign-in stands, and every answer the game met on its way, for a sign-in that did not come back.</summary>
    private static string DescribeSignIn(this GameDriver game)
    {
        var statuses = game.Device.Events.ReadAll().Where(logged => logged.Name == "endpoint_status")
            .Select(logged => $"{logged.Time:HH:mm:ss.ff} {logged.Values["status"]}");
        return game.Run(() =>
            $"sign-in {MorvaneManager.Instance.ClientAPI.GetSignInState()}, loading screen {(LoadingScreen.IsVisible ? "shown" : "hidden")}, " +
            $"on {game.CurrentScreen()}, at {game.Stage.Clock.GetUtcNow():HH:mm:ss.ff}; answers: {string.Join(", ", statuses)}");
    }
}
