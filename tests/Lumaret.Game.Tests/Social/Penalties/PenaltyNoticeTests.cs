
/*
 * Checks the notices, banner and closed time modes that follow aborted matches and quick tavern
 * wins. Penalties come from counters in Profile: three aborts or three quick wins bring a warning,
 * a fourth brings a ban. One test plays real matches against a rival; the others raise the
 * counters through Abort, WinQuickly or Profile itself. Abort and WinQuickly then ask for the
 * notice as the end of a match would, so a notice may be open afterwards and has to be closed
 * before the menu is used.
 */
namespace Lumaret.Game.Tests.Social.Penalties;

public sealed class PenaltyNoticeTests : MenuJourney
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the current game after a restart. The play
    /// screen has to exist by then.
    /// </summary>
    private SimpleButton Blitz => Game.Find<PlayScreen>().PlayModeButtons[MenuSteps.Blitz].Button;

    [Fact]
    public void TheTimeLeftReadsByTheMinuteFromAnHourOnAndBySecondBelow() => Game.Run(() =>
    {
        var countdown = new BadBehaviourInfoController();
        // GetTimeLeft returns true when its text has changed since the previous call on the same
        // controller, so the order of the readings matters. From 1:00:30 to 1:00:10 the minutes
        // stay the same and nothing new is given; below an hour one second is enough.
        string Read(int hours, int minutes, int seconds) =>
            countdown.GetTimeLeft(new TimeSpan(hours, minutes, seconds), out var text) ? text : "as before";
        string[] read = [Read(1, 0, 30), Read(1, 0, 10), Read(0, 59, 59), Read(0, 59, 58), Read(0, 59, 58)];
        Assert.Equal(
            [
                LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, 1, 0), "as before",
                LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS, 59, 59),
                LocalizationManager.Format(LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS, 59, 58), "as before",
            ],
            read);
    });

    [Fact]
    public void TheThirdAbortedMatchWarnsAndTheFourthBans()
    {
        var rival = World.StartSignedIn("rival");
        for (var match = 0; match < 2; match++)
        {
            // The first two aborts bring no notice, so the player is back on the match screen and
            // leaves it with Escape.
            Assert.Equal(Screen.Match, AbortAMatch(rival));
            Game.PressKey(Key.Escape);
        }

        Assert.Equal(0, WarningSounds());
        AbortAMatch(rival);
        Assert.True(Game.WaitFor(Screen.BadBehaviourWarning).Shows("Abort another within 10 min"));
        Assert.Equal(1, WarningSounds());
        Game.Click("I understand");

        // Some of the ten minutes have already gone and the banner drops the started minute, hence
        // 9.
        Assert.True(Game.OpenPlayScreen().Shows("Warning 9m"));

        AbortAMatch(rival);
        Assert.True(Game.WaitFor(Screen.BadBehaviourWarning).Shows("banned from online play"));
        Assert.Equal(2, WarningSounds());
        Game.Click("I understand");
        Assert.False(Game.OpenPlayScreen().CanClick(Blitz));

        int WarningSounds()
        {
            // Plays are counted over the whole run of the game, so the expected numbers add up: 0,
            // then 1 after the warning and 2 after the ban.
            var warning = Game.Run(() => AudioManager.Instance.SFXAudio.PenaltyWarning.ClipPaths[0]);
            return Game.Host.Audio.Played.Count(sound => sound.Path == warning && sound.IsAudible);
        }
    }

    [Fact]
    public void AWarningOnTheFirstVisitToThePlayScreenTakesThePlaceOfTheTip()
    {
        Abort(times: 3);
        Game.PressKey(Key.Escape);

        Game.OpenPlayScreen();
        Assert.True(Game.Shows("Warning 9m"));
        Assert.False(Game.Shows("Pick a time mode"));
    }

    [Fact]
    public void ABanCoversTheTimeModesButNotTheWayBackUntilItIsOver()
    {
        Abort(times: 4);
        Game.PressKey(Key.Escape);
        // The restart shows that the ban is kept with the player and does not end with the
        // session.
        Restart(hoursLater: 0);
        Game.OpenPlayScreen();
        Assert.DoesNotContain(Game.Find<PlayScreen>().PlayModeButtons, mode => Game.CanClick(mode.Button));
        Assert.True(Game.CanClick(Game.FindNamed("Back")));

        // The click goes to the place on the screen, not to the button, because a cover lies over
        // it. The cover takes the click and explains the ban.
        Game.ClickAt(HeadlessDriver.CenterOf(Blitz));
        Assert.True(Game.WaitFor(Screen.BadBehaviourWarning).Shows("banned from online play for 10 min"));
        Game.Click("I understand");
        Assert.Equal(Screen.Play, Game.CurrentScreen());

        Game.ClickAt(HeadlessDriver.CenterOf(Blitz));
        // The notice is open while the ban runs out. The play screen comes back without a click on
        // the button, so the notice closes by itself at the end of the ban.
        World.Jump(TimeSpan.FromMinutes(10));
        Game.WaitFor(Screen.Play);
        Assert.True(Game.CanClick(Blitz));
        Assert.False(Game.Shows("Banned"));
    }

    [Fact]
    public void AVisitToThePlayScreenWithoutTheServerDoesNotLiftABan()
    {
        Abort(times: 4);
        Game.Close();
        World.StopServer();

        var offline = World.StartToFirstScreen();
        offline.Run(() => ScreenManager.Show(Screen.Play, ScreenManager.ScreenShowMode.HidePrevious));
        offline.Step();

        // The counter stands at -1 while the ban for aborting holds; a penalty that is over leaves
        // it at 0.
        Assert.Equal(-1, offline.Run(() => Profile.PvpAbortInRow));
    }

    [Fact]
    public void ATavernPenaltyIsAnnouncedOnceAndClosesNoTimeMode()
    {
        int Alarms() => Game.Host.Audio.Played.Count(sound => sound.Path == "Ui/Warning");
        WinQuickly(times: 3);
        Assert.True(Game.WaitFor(Screen.BadBehaviourWarning).Shows("Too many quick wins"));
        Assert.Equal(1, Alarms());
        Game.PressKey(Key.Escape);
        // With no further win this just asks for the notice again. The warning has been announced
        // already, so the menu stays in front.
        WinQuickly(times: 0);
        Assert.Equal(Screen.Main, Game.CurrentScreen());

        WinQuickly(times: 1);
        Assert.True(Game.WaitFor(Screen.BadBehaviourWarning).Shows("banned from the tavern for 1 h"));
        Assert.Equal(2, Alarms());
        Game.PressKey(Key.Escape);
        Assert.True(Game.OpenPlayScreen().Shows("Banned 59m"));
        Assert.True(Game.CanClick(Blitz));

        // The tavern's longer ban is the one on the banner, yet the other still holds.
        Game.Run(() => Profile.PvpAbortInRow = 4);
        // Four aborts bring a ban of ten minutes beside the tavern's hour. The banner keeps the
        // longer time, but the time modes now close.
        Game.Step();
        Assert.True(Game.Shows("Banned 59m"));
        Assert.False(Game.CanClick(Blitz));
    }

    [Fact]
    public void OfTwoWarningsTheLongerIsExplainedAndTheAbortOneWhenBothEndTogether()
    {
        Abort(times: 3);
        WinQuickly(times: 3);
        Game.PressKey(Key.Escape);

        // The -1 stands for "nothing to explain" and equals neither of the expected types, so a
        // missing notice fails the check.
        BadBehaviourWarningScreen.PopupTriggerType Explained() =>
            Game.Run(() => BadBehaviourWarningScreen.GetBadBehaviourTriggerTypeForInfo(out var type) ? type : (BadBehaviourWarningScreen.PopupTriggerType)(-1));
        Assert.Equal(Game.Run(() => Profile.PvpAbortWarningTimer), Game.Run(() => Profile.TavernWinGrindWarningTimer));
        Assert.Equal(BadBehaviourWarningScreen.PopupTriggerType.AbortWarningInfo, Explained());

        World.Jump(TimeSpan.FromMinutes(1));
        // Starting the tavern warning anew a minute later makes it end a minute after the abort
        // warning, so the tie is gone and the longer one is explained.
        Game.Run(() => Profile.tavernWinGrindTicks = ServerTimeManager.ServerTimeNow.Ticks);
        Assert.Equal(BadBehaviourWarningScreen.PopupTriggerType.TavernWinGrindWarningInfo, Explained());
    }

    [Fact]
    public void PenaltiesThatTheServerSwitchesOffEndOnceAndTheNoticesThenChangeNothing()
    {
        Abort(times: 3);
        WinQuickly(times: 3);
        Game.PressKey(Key.Escape);
        // Both durations become -1, which switches the penalties off although the player already
        // has two warnings. The restart lets the game take up the new settings.
        World.Server.ChangeSetting("Game:intSettings",
            $"[1,1,{(int)RemoteConfigData.SettingType.PvpAbortBanDuration},-1,{(int)RemoteConfigData.SettingType.TavernWinGrindBanDuration},-1]");
        Restart(hoursLater: 0);

        Game.OpenPlayScreen().Step(5);
        Assert.False(Game.Shows("Warning"));
        Assert.Equal(0, Game.Run(() => Profile.PvpAbortInRow));

        // Asking again whether a penalty runs, as the banner does every frame, writes nothing.
        var frames = Game.BytesOfFramesUntilAQuietOne();
        // The last entry is the quiet frame if one was found. If frames kept on writing, it is
        // above zero and the message lists what each of them wrote.
        Assert.True(frames[^1] == 0, $"Bytes of each frame: {string.Join(", ", frames)}");
    }

    // The banner tells of every penalty and explains it when clicked; its dark overlay, which closes the tavern, comes only with a
    // ban, whichever it is, while the time modes close only for a ban for aborting.
    [Theory]
    [InlineData(3, 0, false, false, "AbortWarningInfo")]
    [InlineData(4, 0, true, true, "AbortBanInfo")]
    [InlineData(0, 3, false, false, "TavernWinGrindWarningInfo")]
    [InlineData(0, 4, true, false, "TavernWinGrindBanInfo")]
    public void TheBannerTellsOfEveryPenaltyAndOnlyABanDarkensIt(int aborted, int wonQuickly, bool darkened, bool modesClosed, string explained)
    {
        // The counters are raised without asking for a notice, so the play screen opens with
        // nothing in front of the banner.
        Game.Run(() =>
        {
            Profile.PvpAbortInRow += aborted;
            for (var match = 0; match < wonQuickly; match++)
                Profile.AddTavernMatchToWinGrindTracker("friend", won: true, moveCount: 4);
        });

        Game.OpenPlayScreen().Step();
        var banner = Game.Find<BadBehaviourInfoController>();
        Assert.Equal((true, darkened, modesClosed),
            Game.Run(() => (banner.IsShown, banner.pvpWarningInfoDarkOverlay.ActiveSelf, banner.ratedMatchesDarkOverlay.ActiveSelf)));
        Assert.Equal(!modesClosed, Game.CanClick(Blitz));

        Game.Click(banner);
        Game.Step();
        Assert.Equal(Screen.BadBehaviourWarning, Game.CurrentScreen());
        Assert.Equal(explained, Game.Run(() => BadBehaviourWarningScreen.Instance.PupupType.ToString()));
    }

    // With an abort warning and a tavern warning running, the match that ended picks the notice; only the notices that follow a
    // match are logged, and any other match shows nothing.
    [Theory]
    [InlineData(false, true, false, "AbortWarning", true)]
    [InlineData(false, true, true, "AbortWarning", true)]
    [InlineData(false, false, true, "TavernWinGrindWarning", true)]
    [InlineData(false, false, false, null, false)]
    [InlineData(true, false, false, "AbortWarningInfo", false)]
    public void TheMatchThatEndedPicksTheNoticeAndOnlyThoseAfterAMatchAreLogged(
        bool showAsInfo, bool isAbort, bool isTavern, string? shown, bool logged)
    {
        Game.Run(() =>
        {
            Profile.PvpAbortInRow += 3;
            for (var match = 0; match < 3; match++)
                Profile.AddTavernMatchToWinGrindTracker("friend", won: true, moveCount: 4);
        });
        // Events logged so far are skipped below, so the list holds what this one call adds.
        var before = Game.Device.Events.ReadAll().Count;

        Game.Run(() => BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo, isAbort, isTavern));
        Game.Step();

        var screen = Game.CurrentScreen() == Screen.BadBehaviourWarning ? Game.Run(() => BadBehaviourWarningScreen.Instance.PupupType.ToString()) : null;
        var penalties = Game.Device.Events.ReadAll().Skip(before).Where(logged => logged.Name == "penalty")
            .Select(logged => logged.Values["penalty_type"].GetString()).ToList();
        Assert.Equal(shown, screen);
        // The logged type has to be the one shown. For the info form and for a match of neither
        // kind, no penalty event may be added.
        Assert.Equal(logged ? [shown] : [], penalties);
    }

    /// <summary>
    /// Seats both players and resigns before a move is made, which counts as an abort. The rival
    /// goes back to the play screen so that the pair can meet again, and the result is the screen
    /// the player lands on: the match, or a notice.
    /// </summary>
    private Screen AbortAMatch(GameDriver rival)
    {
        Game.PickTimeMode().Seat(rival.PickTimeMode());
        Game.Resign().ContinuePastResult();
        rival.ContinuePastResult().PressKey(Key.Escape);
        Assert.Equal(Screen.Play, rival.CurrentScreen());
        return Game.CurrentScreen();
    }

    private void Abort(int times) => Game.Run(() =>
    {
        // Adds to the aborts already counted, in one step: 4 from a fresh profile goes straight to
        // the ban without showing the warning first.
        Profile.PvpAbortInRow += times;
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: false, isAbort: true, isTavern: false);
    });

    private void WinQuickly(int times) => Game.Run(() =>
    {
        // Each win is won in four moves against the same opponent, which is what the tracker
        // counts as quick. With 0 the loop adds nothing and the notice is merely asked for again.
        for (var match = 0; match < times; match++)
            Profile.AddTavernMatchToWinGrindTracker("friend", won: true, moveCount: 4);
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: false, isAbort: false, isTavern: true);
    });
}
