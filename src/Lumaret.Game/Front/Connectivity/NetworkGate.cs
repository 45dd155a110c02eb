using ShowMode = Lumaret.Foundation.Screens.ScreenManager.ScreenShowMode;
using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Front.Connectivity;

/// <summary>What needs the server happens only while it is there; otherwise the no-connection screen opens.</summary>
public static class NetworkGate
{
    extension(ScreenManager)
    {
        /// <summary>Runs the action if the game is online and signed in, and says whether it did.</summary>
        /// <param name="reconnectAction">Runs instead once the no-connection screen has the connection back.</param>
        public static bool TryInvokeActionWithInternetConditions(
            Action? action, Action? reconnectAction, bool tryToAutoReconnect, TriggerSource triggerSourceForAnalytics)
        {
            var (session, isReachable) = (MorvaneManager.Instance, Host.Current.Device.IsReachable);
            if (isReachable && !GameManager.Instance.IsOfflineMode && session.HasInternetConnection()
                && session.ClientAPI.GetSignInState() == ClientSignInState.SignedIn)
            {
                action?.Invoke();
                return true;
            }

            var reconnects = tryToAutoReconnect && isReachable;
            ScreenManager.Show(Screen.NoNetworkConnection, reconnects ? ShowMode.KeepPrevious : ShowMode.HidePrevious,
                new NoNetworkConnectionScreen.OnTryAgainData(reconnectAction, reconnects, triggerSourceForAnalytics));
            return false;
        }

        /// <summary>Shows a screen that needs the server.</summary>
        public static bool TryShowScreen(
            Screen screen,
            ShowMode showMode,
            object? data,
            bool tryToAutoReconnect,
            Action? reconnectAction,
            TriggerSource triggerSourceForAnalytics) =>
            ScreenManager.TryInvokeActionWithInternetConditions(
                () => ScreenManager.Show(screen, showMode, data), reconnectAction, tryToAutoReconnect, triggerSourceForAnalytics);

        /// <summary>Opens the no-connection screen with nothing to retry.</summary>
        public static void ShowNoConnection(ShowMode mode, TriggerSource source) =>
            ScreenManager.Show(
                Screen.NoNetworkConnection, mode, new NoNetworkConnectionScreen.OnTryAgainData(null, autoReconnect: false, source));

        /// <summary>Replaces every screen with the main menu, or with the no-connection screen while signed out.</summary>
        public static void ShowMainIfSignedIn(TriggerSource source)
        {
            if (MorvaneManager.Instance.IsSignedIn)
                ScreenManager.ShowMain();
            else
                ScreenManager.ShowNoConnection(ShowMode.DestroyAndUnloadScreenStack, source);
        }
    }
}
