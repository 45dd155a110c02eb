/*
 * Lists the channel cells and pays each first visit once the player returns. A click marks an
 * Available reward Pending before the cell opens its link. Screen focus, a resume or a change in
 * the host's focus count then sets tryClaimPending, and the next OnUpdate pays what is Pending
 * through the cell's ClaimReward. The profile holds the status between these steps, so the payout
 * does not depend on the cell's own copy.
 */
namespace Lumaret.Game.Social.Channels;

/// <summary>The game's channels. Pending rewards are paid whenever the screen or the game has the focus again.</summary>
public sealed class SocialRedirectScreen : ScreenSingleton<SocialRedirectScreen>
{
    private IconButton? btn_back;

    /// <summary>The other channels name outside services, which this game does not send its players to.</summary>
    private readonly List<SocialRedirectCellController> socialRedirectCellControllers =
    [
        new(SocialRedirectCellController.Type.Lumaret, LocalizationKey.SOCIAL_REDIRECT_QV, "Scroll", () => WebPages.News, new CurrencyData(5, Currency.Gem)),
    ];

    /// <summary>
    /// Several signals may arrive for one return; they all set this flag, so a single pass in
    /// OnUpdate serves them.
    /// </summary>
    private bool tryClaimPending;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Runs at each showing, so the earlier listener is cleared first; otherwise one click
        // could go back more than once.
        btn_back?.BindClick(OnBackClicked, clearListeners: true);
        // Init repeats at each showing to take the current status and channel address.
        foreach (var cell in socialRedirectCellControllers)
            cell.Init(OnCellClicked, Profile.GetSocialRedirectRewardStatus(cell.CellType));
        NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.Social, UnseenChannels);
        Profile.HasSeenSocialNotification = true;
    }

    private static void OnBackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: true);

    protected override void OnAndroidBackButtonClick() => OnBackClicked();

    public void OnCellClicked(SocialRedirectCellController.Type type)
    {
        // Only Available moves to Pending. A click on a Pending or Claimed channel still opens the
        // page but earns nothing more.
        if (Profile.GetSocialRedirectRewardStatus(type) == SocialRedirectCellController.Status.Available)
            Profile.SetSocialRedirectRewardPending(type);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        tryClaimPending = true;
    }

    protected override void OnResume() => tryClaimPending = true;

    protected override void OnUpdate()
    {
        base.OnUpdate();

        // Coming back from the channel's page is the window regaining the focus.
        if (Host.Current.FocusReturns != focusReturns)
            (focusReturns, tryClaimPending) = (Host.Current.FocusReturns, true);
        if (!tryClaimPending)
            return;

        tryClaimPending = false;
        ClaimPendingRewards();
    }

    public void ClaimPendingRewards()
    {
        foreach (var cell in socialRedirectCellControllers)
        {
            // ClaimReward adds the currency without looking at the status, so this test is what
            // keeps a reward from being paid twice; the claim then marks the channel as claimed in
            // the profile.
            if (Profile.GetSocialRedirectRewardStatus(cell.CellType) == SocialRedirectCellController.Status.Pending)
                cell.ClaimReward();
        }
    }

    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), ExtraTextKey.SOCIAL_CHANNELS, out btn_back, [.. socialRedirectCellControllers]);

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private sealed class ChannelsNotSeen : INotificationBadgeTriggerItem;

    /// <summary>
    /// The host's focus count at the last check. It starts at 0, so if the host already stands at
    /// 3, the first update stores 3 and makes one claim pass, which pays nothing unless a reward is
    /// Pending.
    /// </summary>
    private int focusReturns;

    public IReadOnlyList<SocialRedirectCellController> Cells => socialRedirectCellControllers;

    /// <summary>Raises the social dot until the player has seen the channels.</summary>
    public static INotificationBadgeTriggerItem UnseenChannels { get; } = new ChannelsNotSeen();
}
