/*
 * Connects the play screen's buttons to navigation and puts two gates before a rated match: the
 * remote maintenance flag, then the check for a connection. The chosen time mode index travels
 * through both inside a closure, which runs last and replaces the screen stack with the match.
 */
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Front;

/// <summary>Starts a rated match, once the server is known to be there.</summary>
public sealed class PlayScreenLogic : ScreenLogic<PlayScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        View.PlayClicked += OnPlayClicked;
        View.MatchHistoryClicked += OnMatchHistoryClicked;
    }

    private static void OnBackClicked() => GoBack();

    private static void OnMatchHistoryClicked() => Show(Screen.MatchHistory, ScreenShowMode.HidePrevious);

    private static void OnPlayClicked(uint timeModeIndex)
    {
        if (MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
        {
            // Main is laid down first, so the maintenance notice has a screen beneath it to go
            // back to.
            Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
            Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
            return;
        }

        OnPlayOnlineModeClicked(() =>
            Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack, new MatchScreenData { matchTimeModeIndex = timeModeIndex }));
    }

    private static void OnPlayOnlineModeClicked(Action playAction)
    {
        TryInvokeActionWithInternetConditions(
            SaveAndPlay, Retry, tryToAutoReconnect: true, AnalyticsManager.NoConnectionTriggerSource.PlayScreen_PlayOnlineModeClicked);

        void SaveAndPlay()
        {
            MorvaneManager.Instance.CheckConnection();
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
            playAction();
        }

        // Offline the penalty settings are unknown and no overlay shows, so a ban can only come to light now.
        void Retry()
        {
            // A retry enters the enclosing method again with the same action, so the connection is
            // tested anew. For a banned player the attempt simply ends here.
            if (!PlayerManager.Instance.CurrentPlayer.PrivateData.IsCurrentlyBannedForPvpAbort())
                OnPlayOnlineModeClicked(playAction);
        }
    }
}
