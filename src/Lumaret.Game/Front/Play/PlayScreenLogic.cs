/*
 * Connects the play screen's events to navigation and guards the two ways into online play. A time
 * mode or the tavern first passes the maintenance check, then OnPlayOnlineModeClicked, which runs
 * the given action only through the internet check and after asking for a save. The handlers are
 * static and keep no state, so what a match needs travels in its MatchScreenData.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Front.Play;

/// <summary>Starts a rated match, once the server is known to be there.</summary>
public sealed class PlayScreenLogic : ScreenLogic<PlayScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.PlayClicked += OnPlayClicked;
        this.View.MatchHistoryClicked += OnMatchHistoryClicked;
        this.View.TavernButtonClicked += OnTavernClicked;
    }

    public static void OnBackClicked() => GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false, reloadScreenData: null);

    public static void OnMatchHistoryClicked() => Show(Screen.MatchHistory, ScreenShowMode.HidePrevious);

    /// <summary>
    /// Doesn't look at row locks: the view's HandleButtonClick raises the event only for an open
    /// row, so a direct call would skip that check.
    /// </summary>
    public static void OnPlayClicked(uint timeModeIndex)
    {
        if (!TryShowMaintenance())
        {
            OnPlayOnlineModeClicked(() =>
                Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack, new MatchScreenData { matchTimeModeIndex = timeModeIndex }));
        }
    }

    /// <summary>Opens the lobby over a match screen that searches the tavern.</summary>
    public static void OnTavernClicked()
    {
        // The tavern switch is tested first, so a disabled tavern returns before
        // TryShowMaintenance can change the screen.
        if (!MorvaneManager.Instance.RemoteConfigData.tavernEnabled || TryShowMaintenance())
            return;

        OnPlayOnlineModeClicked(() =>
        {
            // The match has to come first, since showing it destroys the screen stack; a lobby
            // opened before it would go too.
            Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack,
                new MatchScreenData { tavernInfo = TavernLobbyScreen.GetDefaultMatchmakingTavernInfo() });
            Show(Screen.TavernLobby, ScreenShowMode.HidePrevious);
        });
    }

    public static void OnPlayOnlineModeClicked(Action playAction)
    {
        TryInvokeActionWithInternetConditions(
            SaveAndPlay, Retry, tryToAutoReconnect: true, AnalyticsManager.NoConnectionTriggerSource.PlayScreen_PlayOnlineModeClicked);

        void SaveAndPlay()
        {
            // The save is requested before playAction, which replaces this screen with the match.
            MorvaneManager.Instance.CheckConnection();
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
            playAction();
        }

        // Offline the penalty settings are unknown and no overlay shows, so a ban can only come to light now.
        void Retry()
        {
            // Starts over with the same action, so the connection is checked again; for a banned
            // player the attempt ends here.
            if (!PlayerManager.Instance.CurrentPlayer.PrivateData.IsCurrentlyBannedForPvpAbort())
                OnPlayOnlineModeClicked(playAction);
        }
    }

    private static bool TryShowMaintenance()
    {
        if (!MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
            return false;

        // Main replaces the stack first, so that it lies beneath the maintenance screen.
        Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
        Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
        return true;
    }
}
