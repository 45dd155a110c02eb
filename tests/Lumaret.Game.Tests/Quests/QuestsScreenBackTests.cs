namespace Lumaret.Game.Tests.Quests;

/// <summary>Where back from the quests leads, and whether the main screen beneath is shown afresh.</summary>
public sealed class QuestsScreenBackTests : Lumaret.Game.Tests.Match.Online.MatchJourney
{
    // Back onto the main screen shows it afresh, unless an online game lies open beneath both, whose screens must stay as they are.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void BackFromTheQuestsReloadsTheMainScreenOnlyWhileNoOnlineGameIsOpen(bool inOnlineGame, int reloads)
    {
        var game = World.StartSignedIn();
        if (inOnlineGame)
            game.StartRankedMatch(World.StartSignedIn("rival"));

        var shownBefore = game.Run(() =>
        {
            ScreenUtility.UseViews(typeof(QuestsScreen).Assembly.GetTypes()
                .Where(type => type != typeof(Lumaret.Game.Front.MainMenu.MainScreen)).Append(typeof(MainScreen)));
            if (inOnlineGame)
                ScreenManager.Show(Screen.Main, ScreenManager.ScreenShowMode.HidePrevious);
            ScreenManager.Show(Screen.Quests, ScreenManager.ScreenShowMode.HidePrevious);
            return MainScreen.Instance.Shows;
        });
        Assert.Equal(inOnlineGame, game.Run(() => MatchScreen.IsInMatch));

        game.PressKey(Key.Escape);
        game.Step();

        Assert.Equal((Screen.Main, false), game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(Screen.Quests))));
        Assert.Equal(reloads, game.Run(() => MainScreen.Instance.Shows) - shownBefore);
    }

    /// <summary>Stands in for the main screen and counts how often it is shown.</summary>
    public sealed class MainScreen : ScreenSingleton<MainScreen>
    {
        public int Shows { get; private set; }

        public override void OnShowScreen(object? data)
        {
            base.OnShowScreen(data);
            Shows++;
        }

        protected override SceneObject Build() => new();
    }

    public sealed class MainScreenLogic : ScreenLogic<MainScreen>;
}
