/*
 * Walks from the main menu through the play screen and checks what stands between a player and a
 * match: locked time modes, the help, a missing network and maintenance. Each test drives the one
 * game of its base class by clicks and keys, then reads the current screen. Time modes are picked
 * by index, and the first two are the locked ones.
 */
namespace Lumaret.Game.Tests.Front;

public sealed class PlayScreenTests : MenuJourney
{
    [Fact]
    public void A_new_player_is_advised_once_and_finds_bullet_locked()
    {
        Assert.True(Game.OpenPlayScreen().Shows("Pick a time mode"));
        var locks = Game.Find<PlayScreen>().PlayModeButtons.Select(mode => mode.Overlay.ActiveSelf);
        Assert.Equal([true, true, false, false, false, false, false], locks);
        Assert.False(Game.Shows("Match history"));

        // Picking a locked mode makes the lock buttons pulse and starts no match.
        Game.PickTimeMode(1);
        Assert.True(Game.Find<LockedPlayButtons>().IsButtonPulsating);
        Assert.Equal(Screen.Play, Game.CurrentScreen());

        Game.PressKey(Key.Escape);
        // The advice was used up by the first opening, although no match was played.
        Assert.False(Game.OpenPlayScreen().Shows("Pick a time mode"));
    }

    [Fact]
    public void The_help_closes_by_a_click_or_the_back_key_before_the_screen_does()
    {
        Game.OpenPlayScreen().Click(Game.Find<InfoButton>());
        Assert.True(Game.Shows("Time modes"));
        // Clicks the place of a mode button while the help is open: the click must close the help
        // and not start a match.
        Game.ClickAt(HeadlessDriver.CenterOf(Game.Find<PlayScreen>().PlayModeButtons[MenuSteps.Blitz]));
        Assert.False(Game.Shows("Time modes"));

        Game.Click(Game.Find<InfoButton>());
        // The first back key is spent on the help; only the second leaves the screen.
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.Play, Game.CurrentScreen());
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.Main, Game.CurrentScreen());
    }

    [Fact]
    public void Without_a_network_the_match_waits_for_a_retry_and_keeps_its_time_mode()
    {
        Game.OpenPlayScreen().Device.IsReachable = false;

        // Mode 5 is picked while offline, and the match after the retry must still use it.
        Game.PickTimeMode(5);
        Assert.True(Game.Run(() => ScreenManager.IsCurrentScreen(Screen.NoNetworkConnection) && !OpenMatch.IsOnline));

        Game.Device.IsReachable = true;
        Game.WaitFor(Screen.NoNetworkConnection).Click("Try again");

        Assert.Equal(5u, Game.WaitFor(Screen.Match).Find<MatchScreenLogic>().CurrentMatchTimeModeIndex);
    }

    [Fact]
    public void One_finished_match_opens_bullet_and_the_history()
    {
        Game.FinishFirstMatch().OpenPlayScreen();

        Assert.Empty(Game.FindAll<LockedPlayButtons>());
        Game.Click("Match history");
        Game.WaitFor(Screen.MatchHistory).PressKey(Key.Escape);
        // Mode 0 was locked for a new player and now leads into a match.
        Assert.Equal(0u, Game.PickTimeMode(0).WaitFor(Screen.Match).Find<MatchScreenLogic>().CurrentMatchTimeModeIndex);
    }

    [Fact]
    public void Maintenance_keeps_the_player_out_of_a_match_and_off_the_play_screen()
    {
        Game.OpenPlayScreen();
        // Hands the configuration over directly, as if it had just arrived, while the play screen
        // is already open.
        Game.Run(() => MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{ "serverMaintenance": 1 }"""));

        Game.PickTimeMode();
        // The previous screen must be the main menu, so that going back does not return to the
        // play screen.
        Assert.True(Game.Run(() => ScreenManager.IsCurrentScreen(Screen.ServerMaintenance) && ScreenManager.IsPreviousScreen(Screen.Main)));

        Game.Run(() => ScreenManager.GoBack());
        Game.Click("Play");
        Assert.Equal(Screen.ServerMaintenance, Game.CurrentScreen());
    }
}
