using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Front.Consent;

/// <summary>Records the player's answer, and waits a while for the first sign-in if that is not through yet.</summary>
public sealed class GdprScreenLogic : ScreenLogic<GdprScreen>
{
    private bool tryShowMainScreenPending;

    /// <summary>Seconds left of the wait for the first sign-in.</summary>
    private float offlineTimer;

    /// <summary>Seconds.</summary>
    public const float OFFLINE_TIMER_TIMEOUT = 10.0f;

    private void TryShowMainScreen()
    {
        if (MorvaneManager.Instance.IsSignedIn)
        {
            tryShowMainScreenPending = false;
            ScreenManager.ShowMain();
        }
        else if (!PlayerManager.Instance.WaitingForFirstSignInResponse)
        {
            tryShowMainScreenPending = false;
            GiveUp(TriggerSource.GDPR_TryShowMainScreen);
        }
        else
        {
            if (!tryShowMainScreenPending)
                offlineTimer = OFFLINE_TIMER_TIMEOUT;
            LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true);
            tryShowMainScreenPending = true;
        }
    }

    public override void Initialize()
    {
        this.View.NoThanksClicked += () => Answer(accepted: false);
        this.View.YesClicked += () => Answer(accepted: true);
    }

    private void Answer(bool accepted)
    {
        PlayerManager.Instance.LocalData.SetAcceptGdpr(accepted, isUnderAgeOfConsent: false);
        AnalyticsManager.LogGdprScreenUserAction(accepted);
        TryShowMainScreen();
    }

    // The wait lasts as long as the verdict stays good, and at most the timer's seconds.
    protected override void OnUpdate()
    {
        if (!tryShowMainScreenPending || !ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr))
            return;

        var isConnected = MorvaneManager.Instance.HasInternetConnection();
        if (isConnected && offlineTimer > 0)
        {
            TryShowMainScreen();
            offlineTimer -= Time.UnscaledDelta;
        }
        else
        {
            GiveUp(isConnected ? TriggerSource.GDPR_OfflineTimeout : TriggerSource.GDPR_NoConnection);
        }
    }

    private static void GiveUp(TriggerSource source) =>
        ScreenManager.ShowNoConnection(ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, source);
}
