namespace Lumaret.Game.Social.Channels;

/// <summary>One of the game's channels: a click opens it, and the first visit earns its reward once the player is back.</summary>
public sealed class SocialRedirectCellController : Component
{
    /// <summary>A social channel, and its index in the profile's reward list.</summary>
    public enum Type
    {
        Discord,
        Twitter,
        Lumaret,
        Facebook,
        Instagram,
        Count,
    }

    /// <summary>A channel's one-time reward; pending between opening the link and the payout.</summary>
    public enum Status
    {
        Available,
        Pending,
        Claimed,
    }

    /// <summary>Says in words what a click anywhere on the cell does.</summary>
    public readonly SimpleTextButton btn_redirect;

    public readonly SimpleButton btn_all;

    private readonly LocalizationController txt_reward = Kit.Text(TextStyle.Strong.Gold);
    private readonly RowGroup go_reward;
    private readonly Type type;

    /// <summary>The channel's web address, taken afresh from the server in use each time the screen shows the cell.</summary>
    public string redirectLink = "";

    private readonly CurrencyData rewardData;
    private Action<Type>? onClickAction;
    private Status statusInternal;

    public Type CellType => type;

    public void Init(Action<Type> onClick, Status status)
    {
        var sprite = rewardData.Currency == Currency.ChestKey ? "Key" : rewardData.Currency.ToString();
        txt_reward.SetDynamic($"+{rewardData.Amount}<sprite name={sprite}>");
        (onClickAction, statusInternal) = (onClick, status);
        redirectLink = addressOfChannel();
        OnUpdateStatus();
        btn_redirect.BindClick(OnButtonClicked, clearListeners: true);
        btn_all.BindClick(OnButtonClicked, clearListeners: true);
    }

    public void OnUpdateStatus() => go_reward.SetActive(statusInternal == Status.Available);

    public void OnButtonClicked()
    {
        onClickAction?.Invoke(type);
        WebPages.Open(redirectLink);
        OnUpdateStatus();
    }

    public void ClaimReward()
    {
        CurrencyManager.Instance.Add(rewardData, AnalyticsManager.CurrencyGainSource.SocialRedirect);
        CurrencyManager.Instance.AnimateCurrency(txt_reward.Transform.CanvasBounds.Center / Viewport.PixelsPerUnit, rewardData);
        PlayerManager.Instance.CurrentPlayer.PrivateData.SetSocialRedirectRewardClaimed(type);
        statusInternal = Status.Claimed;
        OnUpdateStatus();
    }

    private readonly Func<string> addressOfChannel;

    private const float CellHeight = 200;

    /// <param name="addressOfChannel">The channel's address as the server in use gives it; it is known only once that server is.</param>
    public SocialRedirectCellController(Type type, LocalizationKey name, string icon, Func<string> addressOfChannel, CurrencyData rewardData)
    {
        (this.type, this.addressOfChannel, this.rewardData) = (type, addressOfChannel, rewardData);
        go_reward = Kit.Pill(txt_reward).FitWidth();
        btn_redirect = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_VISIT, height: Metrics.SmallButtonHeight).FitWidth();
        btn_all = Kit.Clickable(
            Kit.ListRow(
                Kit.Icon(icon, 120),
                new ColumnGroup { Spacing = Metrics.SmallGap, StretchesChildren = false, Alignment = Anchor.Left }
                    .Holding(Kit.Text(name, TextStyle.Heading.Left), go_reward).Flex(),
                btn_redirect)
            .Height(CellHeight));
        this.Height(CellHeight).With(new StackGroup()).Holding(btn_all);
    }

    public bool IsRewardShown => go_reward.SceneObject.ActiveSelf;

    public string RewardText => txt_reward.UiText.Text;
}
