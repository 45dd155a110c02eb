namespace Lumaret.Game.Chests.Screens;

/// <summary>The chest screen's buttons: back closes what is open first, and the video, rewards, skip and info act on the batch.</summary>
public sealed class DailyChallengeChestScreenLogic : ScreenLogic<DailyChallengeChestScreen>
{
    private static ChestRewardManager Manager => ChestRewardManager.Instance;

    public void OnBackClicked()
    {
        View.HideHints();
        if (View.InfoOpen)
            View.ToggleInfo(false);
        else if (View.RewardsOpen)
            View.ToggleRewards(false);
        else if (View.TopDimActive)
            View.ToggleTopDim(false);
        else
            ScreenManager.GoBack();
    }

    public void OnKeysClicked() => View.ToggleKeysHint();

    public void OnRewardsClicked()
    {
        if (View.TopDimActive)
            return;

        View.HideHints();
        View.ToggleRewards(true);
    }

    public void OnSkipClicked()
    {
        if (View.TopDimActive)
            return;

        View.HideHints();
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(ChestRewardManager.NEW_CHESTS_SKIP_TIME_PRICE_GEM, Currency.Gem,
            () =>
            {
                Manager.ForceRegenerateNewChestBatch();
                View.UpdateAllChestUi();
            },
            missing => wallet.ShowMissingCurrencyScreen(missing), AnalyticsManager.CurrencySpendSource.DailyChallenge_RefreshChests);
    }

    public void OnWatchVideoClicked()
    {
        View.HideHints();
        if (!Manager.CanWatchVideo() || View.TopDimActive)
            return;

        ScreenManager.TryInvokeActionWithInternetConditions(
            () => VideoManager.Instance.StartVideoShowingProcess(RewardedVideoSource.DailyChallenge_InspectChest, OnVideoClosed),
            OnWatchVideoClicked, tryToAutoReconnect: true, AnalyticsManager.NoConnectionTriggerSource.DailyChallenge_InspectChest);
    }

    private void OnVideoClosed(bool isRewarded)
    {
        if (!isRewarded)
            return;

        AnalyticsManager.LogRewardedVideoWatched(RewardedVideoSource.DailyChallenge_InspectChest);
        CountInspectVideo();
        if (View.IsAlive)
            View.GrantInspection();
    }

    /// <summary>One video fewer is left; once fewer are left than are granted, the wait for new ones starts.</summary>
    private static void CountInspectVideo()
    {
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        var settings = MorvaneManager.Instance.RemoteConfigData;
        profile.InspectChestVideoRemaining = Math.Max(0, profile.InspectChestVideoRemaining - 1);
        if (profile.InspectChestVideoRemaining < settings.GetSetting(RemoteConfigData.SettingType.InspectChestVideoCount))
        {
            profile.TicksInspectChestVideoReset =
                Time.UtcNow.AddMinutes(settings.GetSetting(RemoteConfigData.SettingType.InspectChestVideoCooldown)).Ticks;
        }

        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }
}
