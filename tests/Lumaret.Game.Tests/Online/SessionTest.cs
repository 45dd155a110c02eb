namespace Lumaret.Game.Tests.Online;

/// <summary>The base of tests that look at the managers of a whole game which talks to the real server.</summary>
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

    /// <summary>Starts a game and, where it asks, consents.</summary>
    protected GameDriver Start(string profile = "player")
    {
        var game = World.StartToFirstScreen(profile);
        if (game.CurrentScreen() == Screen.Gdpr)
            game.Consent();
        game.Step(2);
        return game;
    }

    protected static int CoinsOf(GameDriver game) => game.Run(() => Profile.CurrencyGoldAmount);
}
