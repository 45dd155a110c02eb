/*
 * Brings a player to the main menu, the play screen and the options, and opens notices over them.
 * Many states would take long to reach by play, so entries write them straight into the managers
 * or the player's private data inside the running game. A screen that is already open has to be
 * refreshed after such a write, while one opened later reads the new values by itself. The helpers
 * at the end prepare the two kinds of bad behaviour, aborted matches and quick tavern wins, and
 * show the notice for each.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The main menu, the play screen, the options, and the notices that open over them.</summary>
internal sealed class Menus : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Main-welcome", world => world.StartSignedIn().WaitFor(Screen.Main)),
        new("Main", AtHome),
        new("Main-towers-tip", world => Then(AtHome(world).FinishFirstMatch().FinishFirstMatch(), () =>
        {
            // The tutorial's state is set directly and the main screen is already open, so the tip
            // appears only through the Refresh that follows.
            TutorialManager.Instance.Tower = TutorialManager.TowerTutorial.MainScreenButtonAndBubble;
            MainScreen.Instance.Refresh();
        })),
        new("Main-tips", world => Then(AtHome(world).FinishFirstMatch().FinishFirstMatch(), () =>
        {
            // The chest keys and both tutorial states are set before the single Refresh, so the
            // menu takes them up together.
            CurrencyManager.Instance.Add(new CurrencyData(3, Currency.ChestKey), gainSource: null);
            TutorialManager.Instance.Tower = TutorialManager.TowerTutorial.MainScreenButtonAndBubble;
            TutorialManager.Instance.NewCollectionItem = TutorialManager.NewCollectionItemTutorial.NewCollectionItemAvailable;
            MainScreen.Instance.Refresh();
        })),
        new("Main-gifts-opened", world => Then(AtHome(world), () =>
        {
            var gifts = GiftManager.Instance;
            // Marks the gifts as claimed without opening them one by one. The entry calls no
            // Refresh and relies on the saving call below for the menu to follow.
            gifts.ActiveGifts.ForEach(gift => gift.Status = UltimateGiftStatus.Claimed);
            gifts.SetAndSaveLocalChanges();
        })),
        new("Main-offline", world => Then(AtHome(world), () =>
        {
            // Offline mode is switched on before the Refresh, so the menu is laid out again for a
            // player without a connection.
            GameManager.Instance.IsOfflineMode = true;
            CurrencyManager.Instance.Add(new CurrencyData(3, Currency.ChestKey), gainSource: null);
            MainScreen.Instance.Refresh();
        })),
        new("Play-first", world => world.StartSignedIn().OpenPlayScreen()),
        new("Play", world => AtHome(world).FinishFirstMatch().OpenPlayScreen()),
        new("Play-info", world => After(AtHome(world).OpenPlayScreen(), game => game.Click(game.Find<InfoButton>()))),
        new("Play-warned", world => Aborted(world, times: 3).OpenPlayScreen()),
        new("Play-banned", world => Aborted(world, times: 4).OpenPlayScreen()),
        new("BadBehaviourWarning", world => Then(Aborted(world, times: 3), ShowAbortNotice)),
        new("BadBehaviourWarning-ban", world => Then(Aborted(world, times: 4), ShowAbortNotice)),
        new("Play-first-warned", world => Then(world.StartSignedIn(), () => Profile.PvpAbortInRow = 3).OpenPlayScreen()),
        new("Play-tavern-warned", world => WonQuickly(world, times: 3).OpenPlayScreen()),
        new("Play-tavern-banned", world => WonQuickly(world, times: 4).OpenPlayScreen()),
        new("BadBehaviourWarning-tavern", world => Then(WonQuickly(world, times: 3), ShowTavernNotice)),
        new("BadBehaviourWarning-tavern-ban", world => Then(WonQuickly(world, times: 4), ShowTavernNotice)),
        new("BadBehaviourWarning-info", world => After(WonQuickly(world, times: 4).OpenPlayScreen(), game =>
            game.Run(() => BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: true, isAbort: false, isTavern: false)))),
        new("Options", world => AtHome(world).OpenOptions()),
        new("Options-no-browser", world => After(AtHome(world).OpenOptions(), game =>
        {
            // The browser is taken away before the click, so the privacy entry finds nothing to
            // open its page with.
            game.Device.HasBrowser = false;
            game.ClickOptionsEntry(LocalizationKey.OPTIONS_PRIVACY);
        })),
        new("Main-unsaved", world => Then(AtHome(world), () =>
            Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL))),
        new("Options-game", world => AtHome(world).StartMatchAgainstBot().OpenMatchMenu().OpenOptions()),
        new("Language", world => After(AtHome(world).OpenOptions(), game => game.Click(LocalizationKey.OPTIONS_LANGUAGE))),
        new("WhatsNew", world => After(AtHome(world).OpenOptions(), game => game.Click(LocalizationKey.GENERIC_WHATS_NEW))),
        new("WhatsNew-gift", world => Then(AtHome(world), () => Show(Screen.WhatsNew, true))),
        new("RateThisApp", world => Then(AtHome(world), () => Show(Screen.RateThisApp, null))),
    ];

    /// <summary>
    /// Looked up at each use and not kept, since every entry starts its own game with its own
    /// player. Use it only in code that runs inside a game.
    /// </summary>
    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>
    /// Writes the count of aborts directly instead of playing and leaving matches. The entries use
    /// 3 for the warning and 4 for the ban.
    /// </summary>
    private static GameDriver Aborted(World world, int times) => Then(AtHome(world), () => Profile.PvpAbortInRow = times);

    /// <summary>Quick wins over one opponent, by a player who has played enough to sit at the tavern's tables.</summary>
    private static GameDriver WonQuickly(World world, int times) => Then(AtHome(world).FinishFirstMatch().FinishFirstMatch(), () =>
    {
        // Each pass records one won match of 9 moves against the same opponent, so times: 3 leaves
        // three such wins in the tracker. As with aborts, the entries use 3 for the warning and 4
        // for the ban.
        for (var match = 0; match < times; match++)
            Profile.AddTavernMatchToWinGrindTracker("rival", won: true, moveCount: 9);
    });

    /// <summary>
    /// Exactly one of isAbort and isTavern is true in a real notice, and it picks the kind. The
    /// entry BadBehaviourWarning-info passes false for both and sets showAsInfo instead.
    /// </summary>
    private static void ShowAbortNotice() =>
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: false, isAbort: true, isTavern: false);

    private static void ShowTavernNotice() =>
        BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: false, isAbort: false, isTavern: true);

    /// <summary>
    /// KeepPrevious leaves the menu visible under the new screen. What data means depends on the
    /// screen: WhatsNew gets true for its gift, RateThisApp gets null.
    /// </summary>
    private static void Show(Screen screen, object? data) => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.KeepPrevious, data);
}
