namespace Lumaret.Game.Front.Prompts;

/// <summary>Records the answer to the request for a rating.</summary>
public sealed class RateThisAppScreenLogic : ScreenLogic<RateThisAppScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.RateItNowClicked += OnRateItNowClicked;
        this.View.LaterClicked += OnLaterClicked;
        this.View.DontLikeClicked += DontLikeClicked;
    }

    /// <summary>Going back is answering later.</summary>
    private static void OnBackClicked() => OnLaterClicked();

    /// <summary>The answer is recorded before it is reported, so that a store page that takes the player away cannot lose it.</summary>
    private static void OnRateItNowClicked()
    {
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow: false, platformSpecific: true);
        AnalyticsManager.LogRateThisAppChoice("now");
        WebPages.Open(MorvaneManager.Instance.RemoteConfigData.GetAppVersionUpdateStoreURL());
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    private static void OnLaterClicked()
    {
        AnalyticsManager.LogRateThisAppChoice("later");
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow: true, platformSpecific: true);
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    /// <summary>Not liking the game ends the asking on every platform of the account.</summary>
    private static void DontLikeClicked()
    {
        AnalyticsManager.LogRateThisAppChoice("dont_like_it");
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow: false, platformSpecific: false);
        GoToPreviousScreenAndSetScreenNameForAnalytics();
    }

    private static void GoToPreviousScreenAndSetScreenNameForAnalytics()
    {
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false, reloadScreenData: null);
        if (ScreenManager.Instance.ScreenStackSize > 0)
            ScreenUtility.GetScreenInstance(ScreenManager.Instance.CurrentScreen).TrySetCurrentScreenNameForAnalytics();
    }
}
