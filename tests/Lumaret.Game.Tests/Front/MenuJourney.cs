namespace Lumaret.Game.Tests.Front;

/// <summary>A new player, signed in on the main menu.</summary>
public abstract class MenuJourney : IDisposable
{
    protected MenuJourney() => Game = World.StartSignedIn().WaitFor(Screen.Main);

    protected World World { get; } = new();
    protected GameDriver Game { get; set; }

    /// <summary>Only for use inside the game's Run.</summary>
    protected static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Closes the game and starts it again, late enough for a new session.</summary>
    protected void Restart(double hoursLater = 2)
    {
        Game.Close();
        World.Jump(TimeSpan.FromHours(hoursLater));
        Game = World.StartSignedIn();
        Game.Advance(PopIn.Seconds);
    }

    protected int Balance(Currency currency) => Game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(currency));
}
