using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Boost;

/// <summary>Plays the videos that raise a reward, and pays it once.</summary>
public sealed class BoostYourRewardScreenLogic : ScreenLogic<BoostYourRewardScreen>
{
    // None once the reward is paid.
    private (BoostYourRewardsScreenData Data, BoostLadder Ladder)? offer;

    private bool hasLanded;

    // The payout that is shown in the next frame: flown to the bar, or cards handed to their reveal.
    private bool waitingForRewardVisuals;
    private CurrencyData pendingCurrencyData = new();
    private string? pendingItemId;
    private Vector2 pendingPosition;

    public override void Initialize()
    {
        View.Opened += OnOpened;
        View.ClaimClicked += OnClaimClicked;
        View.BoostRewardClicked += BoostYourRewardClicked;
    }

    // Another screen may lie on top when the reward lands, and must not be the one that is left.
    protected override void OnUpdate()
    {
        // Cards leave this screen for their reveal, so they wait until it is the one in front.
        if (waitingForRewardVisuals && (pendingCurrencyData.Currency != Currency.Card || ScreenManager.IsCurrentScreen(Screen.BoostYourReward)))
            ShowRewardVisuals();

        if (!hasLanded || !ScreenManager.IsCurrentScreen(Screen.BoostYourReward))
            return;

        hasLanded = false;
        ScreenManager.GoBack();
    }

    private void OnOpened(BoostYourRewardsScreenData data)
    {
        var ladder = new BoostLadder(data);
        (offer, hasLanded, waitingForRewardVisuals) = ((data, ladder), false, false);
        View.ShowLadder(ladder);
    }

    public void OnClaimClicked(Vector2 position, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId)
    {
        // None once paid: a press that came after the payout pays nothing.
        if (offer is not var (data, _))
            return;

        Pay(data, reward, itemId, gainSource, buttonId, position);
    }

    public void BoostYourRewardClicked(Vector2 position, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId)
    {
        if (offer is not var (data, ladder))
            return;

        var started = ScreenManager.TryInvokeActionWithInternetConditions(
            () =>
            {
                VideoManager.Instance.StartVideoShowingProcess(
                    ladder.CurrentBoostedVideoSource,
                    isRewarded => OnVideoClosed(ladder, isRewarded, () => Pay(data, reward, itemId, gainSource, buttonId, position)),
                    ResetClicks);
            },
            () => BoostYourRewardClicked(position, reward, itemId, gainSource, buttonId),
            tryToAutoReconnect: true,
            NoConnectionTriggerSource.BoostReward_BoostClicked);
        if (!started)
            ResetClicks();
    }

    private void ResetClicks() => View.ResetClicks();

    private void OnVideoClosed(BoostLadder ladder, bool isRewarded, Action claimClicked)
    {
        if (!isRewarded)
        {
            ResetClicks();
            return;
        }

        LogRewardedVideoWatched(ladder.CurrentBoostedVideoSource, reward: null, ladder.CurrentBoostDepth);
        if (ladder.CurrentEcpmData is { } step)
            BoostRewardsManager.Instance.SetShownLimits(step);

        if (!ladder.CanBoostAgain)
        {
            // The last step: what the click carried is claimed at once.
            claimClicked();
            return;
        }

        ladder.IncreaseEarnedReward();
        ladder.BoostRewardDepthIncrease();
        if (View.IsAlive)
            View.RefreshUI();
        ResetClicks();
    }

    private void Pay(BoostYourRewardsScreenData data, CurrencyData reward, string? itemId, CurrencyGainSource gainSource, int buttonId,
        Vector2 position)
    {
        offer = null;
        // A video may end after its screen was taken away; the reward is still the opener's to know of.
        if (View.IsAlive)
            View.RewardCollected();
        else
            data.RewardCollectedCallback?.Invoke();

        if (reward.Currency == Currency.Card && itemId is { Length: > 0 })
        {
            // The cards wait in the profile, saved together with the cleared reward, until the reveal adds them.
            LogCurrencyGain(reward.Amount, Currency.Card, gainSource);
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetPendingItemCards(new SupportRewardCollectData(itemId, reward.Amount));
            if (!data.DoNotAnimate)
                FireRewardVisuals(reward, itemId, Vector2.Zero);
            return;
        }

        View.DisableButton(buttonId);
        var owed = data.IsPaid ? new CurrencyData(reward.Amount - data.RewardData.Amount, reward.Currency) : reward;
        if (owed.Amount > 0)
            CurrencyManager.Instance.Add(owed, gainSource);
        else
            CurrencyManager.Instance.UpdateCurrencyBarAmount(reward.Currency);
        if (!data.DoNotAnimate)
            FireRewardVisuals(reward, itemId, position);
    }

    /// <summary>Keeps the payout to show in the next frame.</summary>
    public void FireRewardVisuals(CurrencyData reward, string? itemId, Vector2 position) =>
        (pendingCurrencyData, pendingItemId, pendingPosition, waitingForRewardVisuals) = (reward, itemId, position, true);

    private void ShowRewardVisuals()
    {
        waitingForRewardVisuals = false;
        if (pendingCurrencyData.Currency == Currency.Card && pendingItemId is { Length: > 0 })
        {
            ShowCards();
            return;
        }

        // Nothing flies for an empty reward, so nothing would ever land.
        hasLanded = pendingCurrencyData.Amount <= 0;
        CurrencyManager.Instance.AnimateCurrency(pendingPosition, pendingCurrencyData, () => hasLanded = true);
    }

    /// <summary>Hands the waiting cards to the reveal, which adds them as it opens.</summary>
    private void ShowCards()
    {
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (profile.SupportRewardCollectData is not { } cards)
            return;

        ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, cards);
        profile.ClearPendingItemCards();
    }
}
