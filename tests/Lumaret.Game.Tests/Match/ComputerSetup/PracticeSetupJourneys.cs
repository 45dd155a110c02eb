/*
 * Drives the practice setup screen and compares what it offers with the choices stored in
 * LocalData and with the settings handed to the match. Most tests begin with OpenWith, which
 * stores four indices and then opens the screen, so that arrows and portraits start from a known
 * place. The newcomer tests open the screen without it and follow how the suggested help changes
 * from visit to visit. Setup and Help look the screen up at each read, so they keep working after
 * it is reopened or Game is replaced.
 */
namespace Lumaret.Game.Tests.Match.ComputerSetup;

public sealed class PracticeSetupJourneys : ComputerJourney
{
    private AiSelectionScreen Setup => Game.Find<AiSelectionScreen>();

    /// <summary>
    /// The selected index is cast straight to the enum, so the control's indices have to agree with
    /// the numeric values of OfflineMatchMode.
    /// </summary>
    private OfflineMatchMode Help => (OfflineMatchMode)Setup.helpController.SelectedIndex;

    [Fact]
    public void TheChoicesWrapAroundOutlastARestartAndStartTheGame()
    {
        OpenWith(color: 0, difficulty: 0, time: 0, help: 0);
        // Left of the first choice is the last: difficulty goes from index 0 to 8, shown as level
        // 9, and time to the 900-second clock.
        foreach (var button in (IconButton[])[Setup.difficultyController.btn_left, Setup.timeController.btn_left])
            Game.Click(button);
        Game.Click(Setup.colorController.btn_right);
        Game.ChooseHelp(OfflineMatchMode.NoHelp).Kill();

        // The old game was killed, so the values checked from here on can come only from what was
        // stored.
        Game = World.StartSignedIn().OpenPracticeSetup().StartPractice();
        AssertShows(Game, "Level 9 Bot");
        // One step right of colour 0 is Black. The clock is rounded because a fraction of a second
        // may have run off the 900.
        Assert.Equal(('b', 900, false), (Playfield.PlayerColor, MathF.Round(Clocks.Player), Game.Shows("Hint")));
        var started = Assert.Single(Events(Game, "match_offline_start"));
        Assert.Equal(("9", "Black", "NoHelp"), (started["ai_level"], started["player_color_selection"], started["helper"]));
    }

    [Fact]
    public void FromTheFifthBotOnThereAreNoABCArrows()
    {
        OpenWith(color: 0, difficulty: 3, time: 0, help: (int)OfflineMatchMode.ABC);
        // Index 3 is the fourth bot, and one step right reaches the fifth. The ABC choice has to
        // give way at once, both on screen and in the stored index.
        Game.Click(Setup.difficultyController.btn_right);
        Assert.Equal((OfflineMatchMode.Boosters, 0), (Help, Game.Run(() => PlayerManager.Instance.LocalData.AiHelpIndex)));

        Game.Click(Setup.helpController.btn_right);
        Assert.Equal(OfflineMatchMode.NoHelp, Help);
        Game.Click(Setup.helpController.btn_left);
        Assert.Equal(OfflineMatchMode.Boosters, Help);
    }

    /// <summary>A bot's portrait chooses it as the arrows would: the help leaves out the arrows from the fifth bot on, and both are stored.</summary>
    [Fact]
    public void APortraitChoosesItsBotAndLimitsTheHelpLikeTheArrows()
    {
        OpenWith(color: 0, difficulty: 0, time: 0, help: (int)OfflineMatchMode.ABC);
        Game.Click(Game.FindNamed("Level 6"));
        var stored = Game.Run(() => (PlayerManager.Instance.LocalData.AiDifficultyIndex, PlayerManager.Instance.LocalData.AiHelpIndex));
        // Levels count from 1 and indices from 0, so the portrait of level 6 selects index 5.
        Assert.Equal((5, OfflineMatchMode.Boosters, (5, 0)), (Setup.difficultyController.SelectedIndex, Help, stored));
    }

    [Fact]
    public void ANewcomerIsLedToTheABCArrowsOnceAndThenToTheBoosters()
    {
        // Opened without OpenWith, so the test neither finishes the tutorial nor stores choices of
        // its own beforehand.
        AssertShows(Game.OpenPracticeSetup(), "New to chess?");
        Assert.Equal(OfflineMatchMode.ABC, Help);
        Game.Click("New to chess? Start at level 1 and let the ABC arrows show you good moves.");
        Assert.False(Game.Shows("New to chess?"));

        // The first Escape leads to the daily challenge and the second leaves it, which makes the
        // next opening a new visit.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge).PressKey(Key.Escape);
        Game.OpenPracticeSetup();
        Assert.Equal((OfflineMatchMode.Boosters, false), (Help, Game.Shows("New to chess?")));
    }

    [Fact]
    public void ANewcomersOwnHelpChoiceGivesWayToTheBoostersForOneVisitAndThenComesBack()
    {
        Game.OpenPracticeSetup().ChooseHelp(OfflineMatchMode.NoHelp).StartPractice().ResignAgainstComputer();
        Assert.False(Game.Shows("Hint"));

        Game.PressKey(Key.Escape);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.AiSelection);
        // The match settings are checked along with the control, since a game started now must get
        // the boosters that the screen shows.
        Assert.Equal((OfflineMatchMode.Boosters, 0), (Help, Setup.GetMatchSettingsData().helperIndex));

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge).PressKey(Key.Escape);
        Game.OpenPracticeSetup();
        // The earlier choice is back on the following visit, so showing the boosters in between
        // did not overwrite it.
        Assert.Equal(OfflineMatchMode.NoHelp, Help);
        AssertShows(Game, "No help");
    }

    [Fact]
    public void BesideEachBotAreItsLevelAndItsRatingWhicheverClockIsChosen()
    {
        OpenWith(color: 0, difficulty: 8, time: 0, help: 0);
        // The rating is read from the shipped settings, so retuning a bot does not break the test.
        // Index 8 belongs to level 9.
        var elo = Game.Run(() => AiSettingsPersistentData.Shipped.difficultySettings[8].elo);
        AssertShows(Game, $"Level 9 ≈{elo} Elo");

        Game.Click(Setup.timeController.btn_right);
        AssertShows(Game, $"Level 9 ≈{elo} Elo");
        Game.Click(Setup.difficultyController.btn_left);
        AssertShows(Game, $"Level 8 ≈{Game.Run(() => AiSettingsPersistentData.Shipped.difficultySettings[7].elo)} Elo");
    }

    /// <summary>Over the clock's picture stand its time and its kind; without a clock the picture stands alone.</summary>
    [Fact]
    public void AClocksPictureCarriesItsTimeAndKindAndTheUnlimitedOneNeither()
    {
        (int Time, string? Upper, string? Lower)[] cases =
        [
            (0, null, null),
            (1, "30''", "Bullet"),
            (5, "3'+2''", "Blitz"),
            (9, "10'+5''", "Rapid"),
        ];
        OpenWith(color: 0, difficulty: 0, time: 0, help: 0);
        foreach (var (time, upper, lower) in cases)
        {
            // The cases rise from 0 to 9, so the right arrow reaches each of them without
            // wrapping.
            while (Setup.timeController.SelectedIndex != time)
                Game.Click(Setup.timeController.btn_right);

            var shown = Game.Run(() => (Shown(Setup.timeController.txt_icon_upper), Shown(Setup.timeController.txt_icon_lower)));
            Assert.Equal((time, upper, lower), (time, shown.Item1, shown.Item2));
        }

        // Null stands for a hidden label, which keeps it apart from a visible label with empty
        // text.
        static string? Shown(LocalizationController text) => text.ActiveInHierarchy ? text.UiText.Text : null;
    }

    /// <summary>Black plays Black; Random starts as White with the draw still to come; right of the last colour is the first.</summary>
    [Fact]
    public void EachColourGivesTheGameItsSideAndTheRightArrowWrapsToTheFirst()
    {
        (char Color, bool IsRandom, int Stored)[] steps = [('b', false, 1), ('w', true, 2), ('w', false, 0)];
        OpenWith(color: 0, difficulty: 0, time: 0, help: 0);
        // Three clicks from index 0 pass through 1 and 2 and wrap back to 0, and each step must be
        // stored at once.
        foreach (var (color, isRandom, stored) in steps)
        {
            Game.Click(Setup.colorController.btn_right);
            var data = Setup.GetMatchSettingsData();
            Assert.Equal(
                (color, isRandom, stored),
                (data.playerColor, data.isRandomColorMode, Game.Run(() => PlayerManager.Instance.LocalData.AiColorIndex)));
        }
    }

    [Fact]
    public void StoredChoicesThatDoNotExistBecomeTheFirstOnes()
    {
        // Colours end at index 2 and bots at 8, so 3 and 9 lie just past the end, while -1 lies
        // before the start.
        OpenWith(color: 3, difficulty: 9, time: 11, help: -1);

        // Apart from helperIndex the expected data keeps its defaults, so those defaults have to
        // describe the first colour, bot and clock.
        Assert.Equal(new MatchOfflineScreenData { helperIndex = 0 }, Setup.GetMatchSettingsData());
    }

    [Fact]
    public void TheInformationOpensFromItsButtonAndATapAnywhereOnItOrTheBackKeyClosesIt()
    {
        OpenWith(color: 0, difficulty: 0, time: 0, help: 0);
        var info = Game.Find<InfoButton>();
        var text = Game.Run(() => LocalizationManager.Get(LocalizationKey.CUSTOM_GAME_INFO_TEXT));
        foreach (var close in (Action[])[() => Game.ClickAt(new Vector2(60, 60)), () => Game.PressKey(Key.Escape)])
        {
            Game.Click(info);
            Assert.True(Game.Shows(text));
            close();
            // The button's state is checked as well as the text: if it stayed on, button and
            // explanation would disagree.
            Assert.Equal((false, false), (Game.Shows(text), Game.Run(() => info.State)));
        }

        // Escape must be used up by closing the explanation and not leave the setup screen too.
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.AiSelection)));
    }

    /// <summary>
    /// Stores the indices as given, out of range ones included, and does so before opening because
    /// the screen is expected to start from them.
    /// </summary>
    private void OpenWith(int color, int difficulty, int time, int help)
    {
        Game.Run(() =>
        {
            TutorialManager.Instance.FinishTutorial();
            PlayerManager.Instance.LocalData.SetAiSettingsIndices(color, difficulty, time, help);
        });
        Game.OpenPracticeSetup();
    }
}
