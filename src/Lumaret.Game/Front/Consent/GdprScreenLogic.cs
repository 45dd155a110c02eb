using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Front.Consent;

/// <summary>Records the player's answer, and waits a while for the first sign-in if that is not through yet.</summary>
public sealed class GdprScreenLogic : ScreenLogic<GdprScreen>
{
    /// <summary>Seconds.</summary>
    public const float OFFLINE_TIMER_TIMEOUT = 10;

    private bool tryShowMainScreenPending;
    private float offlineTimer = OFFLINE_TIMER_TIMEOUT;

    public override void Initialize()
    {
        View.YesClicked += () => Answer(accepted: true);
        View.NoThanksClicked += () => Answer(accepted: false);
    }

    protected override void OnUpdate()
    {
        if (!tryShowMainScreenPending || !ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr))
            return;

        if (!MorvaneManager.Instance.HasInternetConnection())
            GiveUp(TriggerSource.GDPR_NoConnection);
        else if (offlineTimer <= 0)
            GiveUp(TriggerSource.GDPR_OfflineTimeout);
        else
            TryShowMainScreen();

        offlineTimer -= Time.UnscaledDelta;
    }

    private static void GiveUp(TriggerSource source) =>
        ScreenManager.ShowNoConnection(ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, source);

    private void Answer(bool accepted)
    {
        PlayerManager.Instance.LocalData.SetAcceptGdpr(accepted, isUnderAgeOfConsent: false);
        AnalyticsManager.LogGdprScreenUserAction(accepted);
        TryShowMainScreen();
    }

    private void TryShowMainScreen()
    {
        tryShowMainScreenPending = !MorvaneManager.Instance.IsSignedIn && PlayerManager.Instance.WaitingForFirstSignInResponse;
        if (tryShowMainScreenPending)
            LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true);
        else
            ScreenManager.ShowMainIfSignedIn(TriggerSource.GDPR_TryShowMainScreen);
    }
}
