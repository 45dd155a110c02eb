namespace Lumaret.Game.Challenges.Screens;

/// <summary>The panel of a challenge whose keys are earned with a video instead of a game.</summary>
public sealed class DailyChallengeGiftPanelController : DailyChallengePanelController
{
    /// <summary>The panel's play button, which here starts the video.</summary>
    public readonly DisableableTextButton btn_watch;

    public DailyChallengeGiftPanelController() => btn_watch = btn_play;

    public void Init(ChallengeConfig config, Action<ChallengeConfig> watchClicked)
    {
        // Only the watch button starts the video; the panel itself leads nowhere.
        Init(config, bullets: [], watchClicked, detailsClicked: _ => { }, inTutorial: false);
        btn_watch.SetText(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video);
    }
}
