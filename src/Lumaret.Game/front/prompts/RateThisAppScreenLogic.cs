/*
 * Turns each button into one call of Answer, which tells the happy trap manager whether the
 * request may come again, logs the choice and leaves the screen. Going back counts as "later", so
 * it too lets the request return.
 */
namespace Lumaret.Game.Front;

/// <summary>Records the answer to the request for a rating.</summary>
public sealed class RateThisAppScreenLogic : ScreenLogic<RateThisAppScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnLaterClicked;
        View.LaterClicked += OnLaterClicked;
        View.RateItNowClicked += OnRateItNowClicked;
        View.DontLikeClicked += DontLikeClicked;
    }

    private static void OnLaterClicked() => Answer("later", shouldReshow: true, platformSpecific: true);

    private static void DontLikeClicked() => Answer("dont_like_it", shouldReshow: false, platformSpecific: false);

    private static void OnRateItNowClicked()
    {
        // The answer is recorded and the screen left before the store page takes over.
        Answer("now", shouldReshow: false, platformSpecific: true);
        WebPages.Open(MorvaneManager.Instance.RemoteConfigData.GetAppVersionUpdateStoreURL());
    }

    private static void Answer(string choice, bool shouldReshow, bool platformSpecific)
    {
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow, platformSpecific);
        AnalyticsManager.LogRateThisAppChoice(choice);
        ScreenManager.GoBack();
    }
}
