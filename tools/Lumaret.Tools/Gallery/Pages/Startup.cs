/*
 * Catches the client in states that normally pass quickly or block the way to the main menu. The
 * order against the start matters: a server that is stopped or given new settings must be so
 * before the client signs in, while a lost connection or a prompt over the menu comes after it.
 * OverTheMenu covers the prompts that need no preparation, and the other entries arrange their
 * cause first and then wait for the screen that follows from it.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>What comes before the main menu or stands in its way, the currency bar, and the client's test console.</summary>
internal sealed class Startup : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Loading", world =>
        {
            var game = world.StartEmpty();
            // Nothing is loading in an empty game, so the screen is switched on by hand and stays
            // up.
            game.Run(() => LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true));
            game.Advance(0.5);
            return game;
        }),
        new("Gdpr", world => world.StartToFirstScreen()),
        new("Gdpr-no-browser", world =>
        {
            var game = world.StartToFirstScreen();
            // Taken away before the click, which then finds no browser to open the policy in.
            game.Device.HasBrowser = false;
            game.Click(LocalizationKey.GENERIC_PRIVACY_POLICY);
            return game;
        }),
        new("NoNetworkConnection", world =>
        {
            // Stopped before the client starts, so that its first attempt to get past the consent
            // screen finds no server.
            world.StopServer();
            var game = world.StartToFirstScreen();
            game.Consent();
            return game.WaitFor(Screen.NoNetworkConnection);
        }),
        new("NoNetworkConnection-waiting", world =>
        {
            world.StopServer();
            var game = world.StartToFirstScreen();
            game.Consent();
            game.WaitFor(Screen.NoNetworkConnection);
            // The server is still down, so the retry cannot succeed, and a second later the screen
            // is caught waiting.
            game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
            game.Advance(1);
            return game;
        }),
        new("NoNetworkConnection-reconnecting", world =>
        {
            var game = world.StartSignedIn();
            // Here the player loses a connection that once worked and goes on offline. The call
            // below then asks for the internet with automatic reconnecting; both callbacks are
            // null, as the attempt itself is what should show.
            game.LoseConnection();
            game.Click(LocalizationKey.OFFLINE_PRACTICE_OFFLINE);
            game.Run(() => ScreenManager.TryInvokeActionWithInternetConditions(null, null, tryToAutoReconnect: true, default));
            return game.WaitFor(Screen.NoNetworkConnection);
        }),
        new("PrivacyAndTermsChanged", world =>
        {
            // The first sign-in leaves a player who has agreed to the earlier terms. Raising the
            // version afterwards makes the second sign-in ask again; with the setting changed
            // first there would be nothing to compare.
            world.StartSignedIn().Close();
            world.Server.ChangeSetting("Game:privacyAndTermsVersion", "3");
            return world.StartSignedIn().WaitFor(Screen.PrivacyAndTermsChanged);
        }),
        new("NewVersion", world =>
        {
            // The highest number an int can hold, so the client's own build counts as too old. It
            // is set before sign-in, when the check is made.
            world.ServerSettings["Game:minimumAppBuildVersionCodeAndroid"] = $"{int.MaxValue}";
            return world.StartSignedIn().WaitFor(Screen.NewVersion);
        }),
        OverTheMenu(Screen.ServerMaintenance),
        OverTheMenu(Screen.AppExit),
        OverTheMenu(Screen.AllowNotifications),
        new("AllowNotifications-last", world =>
        {
            var game = world.StartSignedIn();
            game.Run(() =>
            {
                var prompt = HappyTrapManager.Instance.FindHappyTrap(Screen.AllowNotifications)!;
                // Records showings under rising session numbers until the next one is the last, so
                // the loop follows the prompt's own limit. If it is already at its last, nothing
                // is recorded.
                for (var session = 1; !prompt.IsLastShowing(); session++)
                    prompt.HappyTrapShown(session);
                ScreenManager.Show(Screen.AllowNotifications, ScreenManager.ScreenShowMode.KeepPrevious);
            });
            return game.WaitFor(Screen.AllowNotifications);
        }),
        OverTheMenu(Screen.AgeGate),
        new("CurrencyBar", world =>
        {
            var game = world.StartSignedIn();
            game.Run(() =>
            {
                var wallet = CurrencyManager.Instance;
                wallet.Add(12_000, Currency.Coin, null);
                // The flight is started by a call of its own, so its 100 need not match the 12,000
                // added to the balance. The half second that follows catches it under way.
                wallet.AnimateCurrency(Vector2.Zero, 100, Currency.Coin);
            });
            game.Advance(0.5);
            return game;
        }),
        new("Console", world => world.StartConsole().SignInOnConsole()),
    ];

    /// <summary>
    /// The entry takes its name from the enum value, so Screen.AppExit gives "AppExit".
    /// KeepPrevious leaves the menu standing beneath the prompt.
    /// </summary>
    private static GalleryEntry OverTheMenu(Screen screen) => new($"{screen}", world =>
    {
        var game = world.StartSignedIn();
        game.Run(() => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious));
        return game.WaitFor(screen);
    });
}
