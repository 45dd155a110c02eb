/*
 * Drives the headless game through its menus to check the play screen: which time modes and the
 * tavern are locked, what a tap or the Escape key does, and where the player ends up without a
 * network or during maintenance. The tests open the screen with OpenPlayScreen, act by
 * PickTimeMode, clicks or keys, and then read the widgets or the current screen. Finished matches,
 * the tip already seen and the settings received carry over from step to step within a test, so
 * the order of steps is part of what is checked.
 */
namespace Lumaret.Game.Tests.Front.Play;

public sealed class PlayScreenTests : MenuJourney
{
    [Fact]
    public void ANewPlayerIsAdvisedOnceAndFindsBulletLocked()
    {
        Assert.True(Game.OpenPlayScreen().Shows("Pick a time mode"));
        // The tavern asks for two finished matches and the first row for one, so a new player sees
        // both notes together.
        Assert.True(Game.Shows("Finish 2 more matches to unlock") && Game.Shows("Finish 1 more match to unlock"));
        var locks = Game.Find<PlayScreen>().PlayModeButtons.Select(mode => mode.Overlay.ActiveSelf);
        // Indexes 0 and 1 share Row1, so one row's lock covers both of these buttons and leaves
        // the other five open.
        Assert.Equal([true, true, false, false, false, false, false], locks);
        var looks = Game.Find<PlayScreen>().PlayModeButtons.Take(3).Select(mode => (mode.Image.ActiveSelf, mode.TimeUnitText.UIColor));
        Assert.Equal([(false, UISettings.UIColor.DisabledYellow_A7A9A6), (false, UISettings.UIColor.DisabledYellow_A7A9A6),
            (true, UISettings.UIColor.Yellow_F4BE2D)], looks);
        Assert.False(Game.Shows("Match history"));

        Game.PickTimeMode(1);
        // The tap on mode 1 pulses a single note, that of its own row, and starts no match.
        Assert.Single(Game.FindAll<LockedPlayButtons>(), note => note.isButtonPulsating);
        Assert.Equal(Screen.Play, Game.CurrentScreen());

        // The tavern wears the lock of a time mode, and a tap on it only pulses its note and puts the tip away.
        var play = Game.Find<PlayScreen>();
        Assert.Equal((true, false), (play.TavernButton.Overlay.ActiveSelf, play.TavernButton.Image.ActiveSelf));
        Game.Click(play.TavernButton.Button);
        Assert.True(play.ButtonsLockedTavern.isButtonPulsating);
        Assert.False(Game.Shows("Pick a time mode"));
        Assert.Equal(Screen.Play, Game.CurrentScreen());

        Game.PressKey(Key.Escape);
        // The tip was put away above, so a second visit to the screen has to open without it.
        Assert.False(Game.OpenPlayScreen().Shows("Pick a time mode"));
    }

    [Fact]
    public void TheHelpClosesByAClickOrTheBackKeyBeforeTheScreenDoes()
    {
        // The receiver is evaluated before the argument, so the play screen is already open when
        // the info button is looked up.
        Game.OpenPlayScreen().Click(Game.Find<InfoButton>());
        Assert.True(Game.Shows("Time modes"));
        // The point lies on a time mode beneath the help. The panel's cover takes the tap, so the
        // help closes and no blitz match starts.
        Game.ClickAt(HeadlessDriver.CenterOf(Game.Find<PlayScreen>().PlayModeButtons[MenuSteps.Blitz]));
        Assert.False(Game.Shows("Time modes"));

        // The open panel's close icon lies over its cover, and a tap on it closes the panel as a tap anywhere on it does.
        var info = Game.Find<InfoButton>();
        // Both sprites are read before the panel opens, to compare the shown icon with them in
        // each state.
        var icons = Game.Run(() => (info.DefaultStateIcon, info.ActiveStateIcon));
        Game.Click(info);
        Assert.Equal((true, icons.ActiveStateIcon), (Game.Shows("Time modes"), Game.Run(() => info.Icon?.Sprite)));
        Game.ClickAt(HeadlessDriver.CenterOf(info));
        Assert.Equal((false, icons.DefaultStateIcon), (Game.Shows("Time modes"), Game.Run(() => info.Icon?.Sprite)));
        Assert.Equal(Screen.Play, Game.CurrentScreen());

        Game.Click(Game.Find<InfoButton>());
        // With the help open, the first Escape closes just the help; it takes a second one to
        // leave for the main menu.
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.Play, Game.CurrentScreen());
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.Main, Game.CurrentScreen());
    }

    [Fact]
    public void WithoutANetworkTheMatchWaitsForARetryAndKeepsItsTimeMode()
    {
        // The network goes after the play screen has opened, so it is the pick of a time mode that
        // runs into the missing connection.
        Game.OpenPlayScreen().Device.IsReachable = false;

        Game.PickTimeMode(5);
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.NoNetworkConnection) && !OpenMatch.IsOnline));

        // Reachability has to return before the retry is clicked. Index 5 on the match screen then
        // shows that the choice survived the detour.
        Game.Device.IsReachable = true;
        Game.WaitFor(Screen.NoNetworkConnection).Click("Try again");

        Assert.Equal(5u, Game.WaitFor(Screen.Match).Find<MatchScreenLogic>().CurrentMatchTimeModeIndex);
    }

    [Fact]
    public void WithoutANetworkTheTavernWaitsForARetryAndThenOpensItsLobbyOverTheSearch()
    {
        Game.UnlockTavern(World.StartSignedIn("rival")).OpenPlayScreen();

        // Two matches played: neither the tavern nor a time mode is locked any more.
        var play = Game.Find<PlayScreen>();
        Assert.DoesNotContain(Game.FindAll<LockedPlayButtons>(), note => note.ActiveInHierarchy);
        // Prepending the tavern to the time modes lets one predicate check them all: no lock over
        // the button, and its image showing.
        Assert.DoesNotContain(play.PlayModeButtons.Prepend(play.TavernButton), mode => mode.Overlay.ActiveSelf || !mode.Image.ActiveSelf);
        Game.Device.IsReachable = false;

        Game.Click(Game.Find<PlayScreen>().TavernButton.Button);
        Game.WaitFor(Screen.NoNetworkConnection);
        Game.Device.IsReachable = true;
        Game.Click("Try again");

        Game.WaitFor(Screen.TavernLobby);
        // The lobby lies over a match screen whose data carries tavern information, so the search
        // behind it belongs to the tavern.
        Assert.Equal((true, true), Game.Run(() => (ScreenManager.Instance.IsPreviousScreen(Screen.Match), MatchScreen.Instance.MatchScreenData.tavernInfo is not null)));
    }

    [Fact]
    public void OneFinishedMatchOpensBulletAndTheHistory()
    {
        Game.FinishFirstMatch().OpenPlayScreen();
        var rows = Game.Run(() => Enum.GetValues<PlayScreen.ButtonRow>().Select(PlayScreen.RemainingMatchesLeft).ToArray());
        // After one match a single row still lacks one, and a single note remains. Zero and below
        // mean open: a count can fall to -1, so a test for a lock must ask for more than zero.
        Assert.Equal([1L, 0, -1, 0, 0], rows);

        Assert.True(Assert.Single(Game.FindAll<LockedPlayButtons>()).ActiveInHierarchy && Game.Shows("Finish 1 more match to unlock"));
        Game.Click("Match history");
        Game.WaitFor(Screen.MatchHistory).PressKey(Key.Escape);
        // Index 0 was locked for a new player; now it leads to a match.
        Assert.Equal(0u, Game.PickTimeMode(0).WaitFor(Screen.Match).Find<MatchScreenLogic>().CurrentMatchTimeModeIndex);
    }

    [Fact]
    public void MaintenanceKeepsThePlayerOutOfAMatchAndOffThePlayScreen()
    {
        Game.OpenPlayScreen();
        // Maintenance is announced while the play screen is already open, so the pick of a mode
        // has to notice it, and later the Play button too.
        Game.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{ "serverMaintenance": 1 }"""));

        Game.PickTimeMode();
        // The previous screen is the main menu rather than the play screen, which is why going
        // back below lands where Play can be clicked.
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.ServerMaintenance) && ScreenManager.Instance.IsPreviousScreen(Screen.Main)));

        Game.Run(() => ScreenManager.GoBack());
        Game.Click("Play");
        Assert.Equal(Screen.ServerMaintenance, Game.CurrentScreen());
    }

    /// <summary>
    /// Modes pair up by index, 0 and 1 in Row1, 2 and 3 in Row2, but Row4 takes whatever comes
    /// after 5. Halving alone would send 11 to a fifth step, past the last row.
    /// </summary>
    [Theory]
    [InlineData(0, PlayScreen.ButtonRow.Row1)]
    [InlineData(1, PlayScreen.ButtonRow.Row1)]
    [InlineData(2, PlayScreen.ButtonRow.Row2)]
    [InlineData(3, PlayScreen.ButtonRow.Row2)]
    [InlineData(4, PlayScreen.ButtonRow.Row3)]
    [InlineData(5, PlayScreen.ButtonRow.Row3)]
    [InlineData(6, PlayScreen.ButtonRow.Row4)]
    [InlineData(11, PlayScreen.ButtonRow.Row4)]
    public void EachTimeModeBelongsToItsRow(int index, PlayScreen.ButtonRow row) =>
        Assert.Equal(row, PlayScreen.GetButtonRowFromIndex(index));

    [Fact]
    public void ASwitchedOffTavernTakesNoTap()
    {
        Game.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{ "tavernEnabled": false }"""));
        var screen = Game.OpenPlayScreen().Find<PlayScreen>();
        Assert.False(screen.TavernButton.Button.Interactable);

        Game.Click(screen.TavernButton.Button);
        // This new player has finished no match, yet no note pulses: a switched-off tavern ignores
        // the tap, unlike a locked one.
        Assert.DoesNotContain(Game.FindAll<LockedPlayButtons>(), note => note.isButtonPulsating);
        Assert.Equal(Screen.Play, Game.CurrentScreen());
    }
}
