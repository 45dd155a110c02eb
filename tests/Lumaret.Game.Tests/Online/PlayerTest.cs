namespace Lumaret.Game.Tests.Online;

/// <summary>The base of tests of the player's data in a game that never signs in.</summary>
public abstract class PlayerTest : IDisposable
{
    protected World World { get; } = new() { HasServer = false };

    protected GameDriver Game
    {
        get => field ??= World.StartEmpty();
        private set;
    }

    protected static PlayerManager Players => PlayerManager.Instance;

    protected static PrivatePlayerServerData Profile => Players.CurrentPlayer.PrivateData;

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets the frame end, kills the game and starts it again on the same files.</summary>
    protected void Restart()
    {
        Game.Step();
        Game.Kill();
        Game = World.StartEmpty();
    }
}
