using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Boost;

/// <summary>Plays the videos that raise a reward, and pays it once.</summary>
public sealed class BoostYourRewardScreenLogic : ScreenLogic<BoostYourRewardScreen>
{
    /// <summary>The boost screen's view.</summary>
    private BoostYourRewardScreen screen = null!;

    public void OnClaimClicked(Vector2 position, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId)
    {
        // None once paid: a press that came after the payout pays nothing.
        if (offer is not { } data)
            return;

        Pay(data, reward, itemId, gainSource, buttonId, position);
    }

    public void BoostYourRewardClicked(Vector2 position, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId)
    {
        if (offer is not { } data)
            return;

        var started = ScreenManager.TryInvokeActionWithInternetConditions(
            () =>
            {
                VideoManager.Instance.StartVideoShowingProcess(
                    screen.CurrentBoostedVideoSource,
                    isRewarded => OnVideoClosed(isRewarded, () => Pay(data, reward, itemId, gainSource, buttonId, position)),
                    ResetClicks);
            },
            () => BoostYourRewardClicked(position, reward, itemId, gainSource, buttonId),
            tryToAutoReconnect: true,
            NoConnectionTriggerSource.BoostReward_BoostClicked);
        if (!started)
            ResetClicks();
    }

    // None once the reward is paid.
    private BoostYourRewardsScreenData? offer;

    public override void Initialize()
    {
        screen = this.View;
        screen.Opened += OnOpened;
    }

    /// <summary>The buttons' two events are heard once the screen's logic starts, as the buttons can be pressed only then.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        screen.ClaimClicked += OnClaimClicked;
        screen.BoostRewardClicked += BoostYourRewardClicked;
    }

    private void OnOpened(BoostYourRewardsScreenData data) => offer = data;

    private void ResetClicks() => screen.ResetClicks();

    private void OnVideoClosed(bool isRewarded, Action claimClicked)
    {
        if (!isRewarded)
        {
            ResetClicks();
            return;
        }

        LogRewardedVideoWatched(screen.CurrentBoostedVideoSource, reward: null, screen.CurrentBoostDepth);
        if (screen.CurrentEcpmData is { } step)
            BoostRewardsManager.Instance.SetShownLimits(step);

        if (!screen.CanBoostAgain())
        {
            // The last step: what the click carried is claimed at once.
            claimClicked();
            return;
        }

        screen.IncreaseEarnedReward();
        if (screen.IsAlive)
            screen.RefreshUI();
        screen.BoostRewardDepthIncrease();
        ResetClicks();
    }

    private void Pay(BoostYourRewardsScreenData data, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId,
        Vector2 position)
    {
        offer = null;
        // A video may end after its screen was taken away; the reward is still the opener's to know of.
        if (screen.IsAlive)
            screen.RewardCollected();
        else
            data.RewardCollectedCallback?.Invoke();

        if (reward.Currency == Currency.Card && itemId is { Length: > 0 })
        {
            // The cards wait in the profile, saved together with the cleared reward, until the reveal adds them.
            LogCurrencyGain(reward.Amount, Currency.Card, gainSource);
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetPendingItemCards(new SupportRewardCollectData(itemId, reward.Amount));
            if (!data.DoNotAnimate)
                screen.FireRewardVisuals(reward, itemId, Vector2.Zero);
            return;
        }

        screen.DisableButton(buttonId);
        var owed = data.IsPaid ? new CurrencyData(reward.Amount - data.RewardData.Amount, reward.Currency) : reward;
        if (owed.Amount > 0)
            CurrencyManager.Instance.Add(owed, gainSource);
        else
            CurrencyManager.Instance.UpdateCurrencyBarAmount(reward.Currency);
        if (!data.DoNotAnimate)
            screen.FireRewardVisuals(reward, itemId, position);
    }
}
