
namespace Lumaret.Game.Tests.Economy;

/// <summary>A new player on the main menu, and what the game reports of their spending.</summary>
public abstract class EconomyJourney : MenuJourney
{
    private readonly int eventsOfStartUp;

    protected EconomyJourney() => eventsOfStartUp = Game.Device.Events.ReadAll().Count;

    protected (int Coins, int Gems) Purse
    {
        get => (Balance(Currency.Coin), Balance(Currency.Gem));
        set => Game.SetBalance(Currency.Coin, value.Coins).SetBalance(Currency.Gem, value.Gems);
    }

    /// <summary>One value of every event of that name since the main menu was reached.</summary>
    protected List<string?> Reported(string name, string key) =>
        [.. Game.Device.Events.ReadAll().Skip(eventsOfStartUp).Where(logged => logged.Name == name).Select(logged => logged[key])];

    protected void Show(Screen screen, object? data = null)
    {
        Game.Run(() => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious, data));
        Game.WaitFor(screen);
    }

    /// <summary>Two presses as slow as a desktop still counts as one double click.</summary>
    protected void DoubleClick(SceneNode node, double apart = 0.45)
    {
        var point = HeadlessDriver.CenterOf(node);
        Game.Click(node);
        Game.Advance(apart);
        Game.ClickAt(point);
    }
}
