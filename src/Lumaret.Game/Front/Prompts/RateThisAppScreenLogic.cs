namespace Lumaret.Game.Front.Prompts;

/// <summary>Records the answer to the request for a rating.</summary>
public sealed class RateThisAppScreenLogic : ScreenLogic<RateThisAppScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        View.RateItNowClicked += OnRateItNowClicked;
        View.LaterClicked += OnLaterClicked;
        View.DontLikeClicked += DontLikeClicked;
    }

    /// <summary>Going back is answering later.</summary>
    private static void OnBackClicked() => OnLaterClicked();

    private static void OnLaterClicked()
    {
        Answer("later", shouldReshow: true, platformSpecific: true);
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    private static void DontLikeClicked()
    {
        Answer("dont_like_it", shouldReshow: false, platformSpecific: false);
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    private static void OnRateItNowClicked()
    {
        Answer("now", shouldReshow: false, platformSpecific: true);
        WebPages.Open(MorvaneManager.Instance.RemoteConfigData.GetAppVersionUpdateStoreURL());
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    /// <summary>The answer is recorded before it is reported.</summary>
    private static void Answer(string choice, bool shouldReshow, bool platformSpecific)
    {
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow, platformSpecific);
        AnalyticsManager.LogRateThisAppChoice(choice);
    }

    private static void GoToPreviousScreenAndSetScreenNameForAnalytics()
    {
        ScreenManager.GoBack();
        if (ScreenManager.ScreenStackSize > 0)
            ScreenUtility.GetScreenInstance(ScreenManager.CurrentScreen).TrySetCurrentScreenNameForAnalytics();
    }
}
