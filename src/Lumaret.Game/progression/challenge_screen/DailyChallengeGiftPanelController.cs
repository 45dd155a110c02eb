namespace Lumaret.Game.Progression;

/// <summary>The panel of a challenge whose keys are earned with a video instead of a game.</summary>
public sealed class DailyChallengeGiftPanelController : DailyChallengePanelController
{
    public void Init(ChallengeConfig config, Action<ChallengeConfig> watchClicked)
    {
        Init(config, bullets: [], watchClicked, watchClicked, inTutorial: false);
        btn_play.SetText(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video);
    }
}
