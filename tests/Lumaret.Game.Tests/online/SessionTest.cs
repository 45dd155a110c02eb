/*
 * Lets tests exercise sign-in and player data through the real managers while the screens do
 * nothing. Start opens an empty game in the World, registers the blank screens nested below and
 * wakes the GameManager; a test then triggers SignInOrCreateUser and reads results with the
 * helpers. Those helpers reach the manager singletons inside game.Run, so that they see the state
 * of the game they were given.
 */
using Morvane.Client;

namespace Lumaret.Game.Tests.Online;

/// <summary>The base of tests that run the managers against the real server, with blank screens.</summary>
public abstract class SessionTest : IDisposable
{
    protected World World { get; } = new();

    protected static PlayerManager Players => PlayerManager.Instance;

    protected static PrivatePlayerServerData Profile => Players.CurrentPlayer.PrivateData;

    protected static MorvaneManager Session => MorvaneManager.Instance;

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected GameDriver Start(string profile = "player", bool consents = true)
    {
        var game = World.StartEmpty(profile);
        game.Run(() =>
        {
            // GetNestedTypes returns public types only, so a blank screen added here has to be
            // public to be registered.
            ScreenUtility.UseViews(typeof(SessionTest).GetNestedTypes());
            _ = GameManager.Instance;
            // With consents false a new profile keeps its age gate unanswered; one that has
            // already answered is left as it is.
            if (consents && !Players.LocalData.HasCompletedAgeGateAndGdpr)
                Players.LocalData.SetAcceptGdpr(accepted: true, isUnderAgeOfConsent: false);
        });
        game.Step(2);
        return game;
    }

    protected static void SignInOrCreateUser() => GameManager.Instance.TrySignInOrCreateUser();

    protected static string IdOf(GameDriver game) => game.Run(() => Players.CurrentPlayer.PublicData.UserId);

    protected static Screen ScreenOf(GameDriver game) => game.Run(() => ScreenManager.CurrentScreen);

    protected static int CoinsOf(GameDriver game) => game.Run(() => Profile.CurrencyGoldAmount);

    /// <summary>Signs a bare client in to the game's account, as another device would.</summary>
    protected void OnAnotherDevice(GameDriver game, Action<ClientAPI> act)
    {
        var client = new ClientAPI(World.ClientOptions);
        game.Run(() =>
        {
            // The login is read inside the game whose account is wanted, which must have signed in
            // before, or the assertion fails.
            Assert.True(PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var userName, out var password));
            client.SetAuthenticationSettings(userName, password);
        });
        client.SignIn();
        // No game loop drives a bare client, so Settle is handed its Update: here to finish
        // signing in before act, and below to finish what act began before the client is
        // destroyed.
        World.Activity.Settle(client.Update);
        act(client);
        World.Activity.Settle(client.Update);
        client.OnDestroy();
    }

    public abstract class Blank<T> : ScreenSingleton<T>
        where T : Blank<T>, new()
    {
        /// <summary>
        /// Keeps what the screen was last opened with, for a test to inspect.
        /// </summary>
        public object? Data { get; private set; }

        public override void OnShowScreen(object? data) => Data = data;

        protected override SceneObject Build() => new();
    }

    public abstract class BlankLogic<T> : ScreenLogic<T>
        where T : Blank<T>, new()
    {
        public override void Initialize()
        {
        }
    }

    public sealed class MainScreen : Blank<MainScreen>;

    public sealed class MainScreenLogic : BlankLogic<MainScreen>;

    public sealed class GdprScreen : Blank<GdprScreen>;

    public sealed class GdprScreenLogic : BlankLogic<GdprScreen>;

    public sealed class MatchScreen : Blank<MatchScreen>;

    public sealed class MatchScreenLogic : BlankLogic<MatchScreen>;

    public sealed class NewVersionScreen : Blank<NewVersionScreen>;

    public sealed class NewVersionScreenLogic : BlankLogic<NewVersionScreen>;

    public sealed class NoNetworkConnectionScreen : Blank<NoNetworkConnectionScreen>;

    public sealed class NoNetworkConnectionScreenLogic : BlankLogic<NoNetworkConnectionScreen>;
}
