namespace Lumaret.Game.Challenges.Screens;

/// <summary>The panel of a challenge whose keys are earned with a video instead of a game.</summary>
public sealed class DailyChallengeGiftPanelController : DailyChallengePanelController
{
    /// <summary>The panel's play button, which here starts the video.</summary>
    public readonly DisableableTextButton btn_watch;

    /// <summary>Only the watch button starts the video; the panel itself leads nowhere.</summary>
    public void Init(ChallengeConfig config, Action<ChallengeConfig> watchClicked)
    {
        btn_watch.BindClick(() => watchClicked(config));
        KeyText.SetDynamic($"+{config.Reward}");
        challengeId = config.Id;
        if (config.CurrentStatus == ChallengeConfig.Status.Completed)
            ToggleActive(false);
    }

    /// <summary>A won gift keeps its picture and only closes its watch button under the overlay.</summary>
    public override void ToggleActive(bool active)
    {
        btn_watch.Interactable = active;
        foreach (var shownWhileOpen in gos_disabledOnComplete)
            shownWhileOpen.SetActive(active);
        go_overlayOnComplete.SetActive(!active);
    }

    public DailyChallengeGiftPanelController()
    {
        btn_watch = btn_play;
        btn_watch.SetText(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video);
        ToggleActive(true);
    }
}
