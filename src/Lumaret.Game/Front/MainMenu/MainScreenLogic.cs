/*
 * Connects the main menu's buttons to the screens they open and pays out waiting support rewards
 * frame by frame. Initialize gives each button event its navigation handler; OnStart starts the
 * music and, while the view is welcoming, adds CompleteKingTutorial to several of the same events.
 * Delegates run in the order they were added, so Initialize has to come before OnStart for a click
 * to navigate first and end the hint second. The class has no fields of its own: handlers read the
 * manager singletons at the time of the click.
 */
using static Lumaret.Foundation.Screens.ScreenManager;
using LoopType = Lumaret.Foundation.Audio.AudioSourceBatchController_Music.MusicController.LoopType;

namespace Lumaret.Game.Front.MainMenu;

/// <summary>Where the main menu's buttons lead.</summary>
public sealed class MainScreenLogic : ScreenLogic<MainScreen>
{
    public override void Initialize()
    {
        this.View.PlayClicked += OnPlayClicked;
        this.View.OptionsClicked += OnOptionsClicked;
        this.View.MailboxClicked += OnMailboxClicked;
        this.View.UltimateGiftClicked += OnUltimateGiftClicked;
        this.View.PlayerProfileClicked += OnPlayerProfileClicked;
        this.View.TowerYard += OnTowerYardClicked;
        this.View.AndroidBackButtonClick += OnAndroidBackButtonClick;
        this.View.PlayVsAiClicked += OnAiClicked;
        this.View.PlayVsFriendsClicked += OnFriendClicked;
        this.View.RewardsClicked += OnRewardsClicked;
        // Stays attached outside the hint too; the IsWelcoming check in CompleteKingTutorial turns
        // such clicks into no-ops.
        this.View.TutorialKingClicked += CompleteKingTutorial;
    }

    protected override void OnStart()
    {
        var (audio, player) = (AudioManager.Instance, PlayerManager.Instance);
        audio.PlayMusic(audio.MusicAudio.MainTheme, loopType: LoopType.LoopPlaylist);
        (audio.MusicEnabled, audio.EffectsEnabled) = (player.MusicEnabled, player.SoundFxEnabled);
        // Read once, at start. The handlers added below stay attached after the hint has ended,
        // which is why CompleteKingTutorial tests the state again.
        if (!MainScreen.IsWelcoming)
            return;

        // During the first hint, each way out of the menu also ends it, after the way has opened.
        this.View.PlayClicked += CompleteKingTutorial;
        this.View.OptionsClicked += CompleteKingTutorial;
        this.View.MailboxClicked += CompleteKingTutorial;
        this.View.PlayerProfileClicked += CompleteKingTutorial;
        this.View.TowerYard += CompleteKingTutorial;
        this.View.PlayVsAiClicked += CompleteKingTutorial;
        this.View.PlayVsFriendsClicked += CompleteKingTutorial;
    }

    protected override void OnUpdate() => Update();

    /// <summary>
    /// Each frame: cards that wait in the profile are shown and added; cards for an item the catalogue no longer has become coins.
    /// </summary>
    public void Update()
    {
        // CurrentPlayer is dereferenced before the checks below, so it has to exist on each frame;
        // the pending reward is read only once the version and screen checks have passed.
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || !ScreenManager.Instance.IsCurrentScreen(Screen.Main)
            || profile.SupportRewardCollectData is not { } pending)
            return;

        if (pending.Item is null)
            CurrencyManager.Instance.Add(CurrencyManager.Instance.ConvertFromCardToCoin(pending.Reward), Currency.Coin,
                AnalyticsManager.CurrencyGainSource.QuestRewardSpill);
        else
            Show(Screen.QuestRewardCollect, ScreenShowMode.KeepPrevious, pending);
        // Runs after both branches. Without it the reward would still be pending on the next
        // frame, and the coins would be added again.
        profile.ClearPendingItemCards();
    }

    private static void OnPlayClicked()
    {
        // Leaves before EndWelcome. A CompleteKingTutorial handler added in OnStart still runs
        // afterwards, since returning from one handler does not stop the next.
        if (MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
        {
            Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
            return;
        }

        EndWelcome();
        Show(Screen.Play, ScreenShowMode.HidePrevious);
    }

    private static void OnAiClicked()
    {
        EndWelcome();
        Show(Screen.DailyChallenge, ScreenShowMode.HidePrevious);
    }

    private static void OnFriendClicked() => Show(Screen.Friends, ScreenShowMode.HidePrevious);

    private static void OnOptionsClicked() => Show(Screen.Options, ScreenShowMode.HidePrevious, OptionsScreen.OptionsEntryType.Menu);

    /// <summary>
    /// Hands itself over as the reconnect action, so running that action repeats the same attempt
    /// with the same arguments.
    /// </summary>
    private static void OnMailboxClicked() =>
        TryShowScreen(Screen.Mailbox, ScreenShowMode.HidePrevious, data: null, tryToAutoReconnect: true, reconnectAction: OnMailboxClicked,
            AnalyticsManager.NoConnectionTriggerSource.MainScreen_Mailbox);

    /// <summary>The gift button: the ultimate gift, which needs the server.</summary>
    public void OnUltimateGiftClicked() => TryShowScreen(Screen.UltimateGift, ScreenShowMode.HidePrevious, data: null,
        tryToAutoReconnect: false, reconnectAction: null, AnalyticsManager.NoConnectionTriggerSource.MainScreen_UltimateGift);

    private static void OnPlayerProfileClicked() =>
        Show(Screen.PlayerProfile, ScreenShowMode.HidePrevious, PlayerManager.Instance.CurrentPlayer.PublicData);

    private static void OnTowerYardClicked()
    {
        // Counts the tutorial step on each click, before the yard is opened.
        TutorialManager.Instance.Increment(TutorialManager.TowerTutorial.TowerYardScreenPlayTower);
        Show(Screen.TowerYard, ScreenShowMode.HidePrevious);
    }

    private static void OnRewardsClicked() => Show(Screen.DailyChallengeChest, ScreenShowMode.HidePrevious);

    private static void OnAndroidBackButtonClick() => Show(Screen.AppExit, ScreenShowMode.KeepPrevious);

    public void CompleteKingTutorial()
    {
        if (!MainScreen.IsWelcoming)
            return;

        // The stage is marked as seen before the refresh, so that the view redraws from the new
        // state.
        EndWelcome();
        this.View.Refresh();
    }

    private static void EndWelcome() => TutorialManager.Instance.SeenStage(TutorialManager.PlayTutorial.MainScreenButton);
}
