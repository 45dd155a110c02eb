/*
 * Walks one signed-in game through the main menu, the play screen and the options in a single
 * test. The stages share that game and run in a fixed order: each begins on the screen where the
 * one before it ended, so a step that does not come back stops the steps after it. Arrival is
 * checked by waiting for the expected screen, while the option switches are checked by comparing
 * their stored values before and after the clicks.
 */
namespace Lumaret.Game.Tests.Front;

/// <summary>Every button of the main menu, the play screen and the options leads where it should, and back.</summary>
public sealed class EveryButtonJourney : MenuJourney
{
    [Fact]
    public void EveryButtonOfTheMenuThePlayScreenAndTheOptionsOpensItsScreen()
    {
        Game = Game.UnlockTavern(World.StartSignedIn("rival"));
        // The buttons are held as functions, so each is looked up only when its turn comes, with
        // the main menu showing again after the previous Escape.
        foreach (var (button, screen) in new (Func<SceneNode>, Screen)[]
                 {
                     (() => Game.FindNamed(nameof(Screen.Play)), Screen.Play),
                     (() => Game.FindText(Text(LocalizationKey.GENERIC_PRACTICE)), Screen.DailyChallenge),
                     (() => Game.FindNamed(nameof(Screen.PlayerProfile)), Screen.PlayerProfile),
                     (() => Game.FindNamed(nameof(Screen.Friends)), Screen.Friends),
                     (() => Game.FindText(Text(ExtraTextKey.MAIN_TOWERS.AsKey())), Screen.TowerYard),
                     (() => Game.FindNamed(nameof(Screen.DailyChallengeChest)), Screen.DailyChallengeChest),
                     (() => Game.Find<MainScreen>().GiftBox.btn, Screen.UltimateGift),
                     (() => Game.FindNamed("Gear"), Screen.Options),
                 })
        {
            Game.Click(button());
            Game.WaitFor(screen);
            Game.PressKey(Key.Escape);
            Game.WaitFor(Screen.Main);
        }

        Game.OpenPlayScreen();
        var play = Game.Find<PlayScreen>();
        Game.Click(play.MatchHistoryButton);
        Game.WaitFor(Screen.MatchHistory).PressKey(Key.Escape);
        Game.WaitFor(Screen.Play);
        Game.Click(Game.Find<InfoButton>());
        Game.Step();

        // The open panel's close icon lets the tap through to the panel's cover.
        Game.ClickAt(HeadlessDriver.CenterOf(Game.Find<InfoButton>()));
        Game.OpenTavern().PressKey(Key.Escape);
        Game.WaitFor(Screen.Play);
        // The list is filled inside the game's run, before the first click; a lazy query would be
        // evaluated outside it, while the clicks are changing screens.
        foreach (var mode in Game.Run(() => play.PlayModeButtons.Where(mode => mode.Button.ActiveInHierarchy).ToList()))
        {
            Game.Click(mode.Button);
            Game.WaitFor(Screen.Match);
            Game.Click(Game.Match().Playfield.CancelSearchButton);
            // A cancelled search may end on either screen, but the next mode's button, and the
            // Escape after the loop, need the play screen.
            Game.StepUntil(() => ScreenManager.Instance.CurrentScreen is Screen.Main or Screen.Play);
            if (Game.CurrentScreen() == Screen.Main)
                Game.OpenPlayScreen();
        }

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).OpenOptions();
        foreach (var (entry, screen) in new[]
                 {
                     (LocalizationKey.OPTIONS_LANGUAGE, Screen.Language), (LocalizationKey.GENERIC_WHATS_NEW, Screen.WhatsNew),
                 })
        {
            Game.Click(entry);
            Game.WaitFor(screen).PressKey(Key.Escape);
            Game.WaitFor(Screen.Options);
        }

        Game.Click(Game.Find<SaveStateOptionsCell>().Button);
        Game.WaitFor(Screen.SaveStateAccount).PressKey(Key.Escape);
        Game.WaitFor(Screen.Options);
        var switches = Game.Run(() => Game.FindAll<ToggleOptionsCell>().Count);
        var before = Settings();
        // The cells are found afresh for each click, and only their count is kept from before.
        foreach (var index in Enumerable.Range(0, switches))
            Game.Click(Game.Run(() => Game.FindAll<ToggleOptionsCell>()[index].GetComponentInChildren<SwitchButton>()!));
        // Values are paired by position, so every one must have flipped: true, false becomes
        // false, true.
        Assert.All(before.Zip(Settings()), pair => Assert.NotEqual(pair.First, pair.Second));

        Game.ClickOptionsEntry(LocalizationKey.OPTIONS_PRIVACY);
        Game.ClickOptionsEntry(LocalizationKey.OPTIONS_TERMS);
        // These two entries are checked by the addresses handed to the device, one each, not by a
        // screen.
        Assert.Equal(2, Game.Device.OpenedUrls.Count);
    }

    private string Text(LocalizationKey key) => Game.Run(() => LocalizationManager.Get(key));

    /// <summary>
    /// Each call builds a new array, so an earlier reading keeps its values when the switches
    /// change.
    /// </summary>
    private bool[] Settings() => Game.Run(() =>
    {
        var player = PlayerManager.Instance;
        return new[]
        {
            player.MusicEnabled, player.SoundFxEnabled, player.AutopromoteToQueen, player.ShowValidMovesAndPremoves,
            player.LowOnTimeWarningEnabled, player.LocalData.PersonalizedAds,
        };
    });
}
