/*
 * Subscribes to the screen's two events in Initialize and handles both with static methods. Each
 * logs the choice before it asks to leave the screen.
 */
namespace Lumaret.Game.Front.Consent;

/// <summary>Agreeing leads on to the main menu; not agreeing ends the game.</summary>
public sealed class PrivacyAndTermsChangedScreenLogic : ScreenLogic<PrivacyAndTermsChangedScreen>
{
    public override void Initialize()
    {
        this.View.AgreeClicked += Agree;
        this.View.BackClicked += Quit;
    }

    private static void Agree()
    {
        // Acceptance is recorded before the main screen is asked for.
        PlayerManager.Instance.LocalData.AcceptPrivacyAndTerms();
        Report(agreed: true);
        ScreenManager.ShowMainIfSignedIn(AnalyticsManager.NoConnectionTriggerSource.PPandTOS_TryShowMainScreen);
    }

    private static void Quit()
    {
        Report(left: true);
        Host.Current.RequestQuit();
    }

    /// <summary>
    /// Callers name the one flag that applies; the screen logs opened links itself.
    /// </summary>
    private static void Report(bool agreed = false, bool left = false) =>
        AnalyticsManager.LogPrivacyAndTermsChangedScreenUserAction(agreed, left, openUrlClicked: false);
}
