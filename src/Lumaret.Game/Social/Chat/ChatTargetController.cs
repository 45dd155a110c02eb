/*
 * Shows who the chat is with and offers the actions on that partner. Init fills the header from
 * the partner's public data and then asks PlayerManager for the rating, which ShowRating writes
 * when the answer comes. The delete, stop and unignore actions come from the caller, while the
 * click on the avatar is left for the owner to bind through ProfileButton. UpdateIgnoredUi holds
 * the switch between the ignored and the heard state, and both Init and OnUnignore go through it.
 */
namespace Lumaret.Game.Social.Chat;

/// <summary>The chat's header: the partner's avatar, name, country and rating, with the buttons to delete, stop and unignore.</summary>
public sealed class ChatTargetController : Component
{
    /// <summary>The partner's display name, as the stop dialog names them.</summary>
    public string PlayerName = "";

    /// <summary>What the unignore button runs before it shows the partner as heard again.</summary>
    public Action? OnUnignoreAction;

    private readonly IconButton deleteButton = Kit.IconButton("Trash", ButtonRank.Secondary);
    private readonly DisableableTextButton stopButton = Kit.TextButton(ButtonRank.Danger, LocalizationKey.MESSAGES_STOP_RECEIVING_TITLE, height: Metrics.SmallButtonHeight);
    private readonly DisableableTextButton unignoreButton =
        Kit.TextButton(ButtonRank.Positive, ExtraTextKey.MESSAGES_UNBLOCK, height: Metrics.SmallButtonHeight);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Small.Gold.Left);
    private readonly RowGroup pnl_ignored = Kit.Row(Metrics.SmallGap).Aligned(Anchor.Left);
    private readonly ThroneRoomCharacterController avatar = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);

    public void Init(
        PublicPlayerServerData playerPublicData, bool ignored, Action? onDeleteClicked, Action? onStopClicked, Action? onUnignoreClicked)
    {
        // Set before the rating is requested, since ShowRating drops any answer whose UserId
        // differs from it.
        partnerId = playerPublicData.UserId;
        countryText.SetPlayerText(playerPublicData.CountryThreeLetterCode);
        nameText.SetPlayerText(playerPublicData.DisplayName);
        // Stands until ShowRating runs, and wipes the rating of a partner shown earlier.
        ratingText.SetDynamic("0");
        PlayerManager.Instance.GetPlayerInfo(partnerId, Screen.Chat, ShowRating, out _);

        // Bound afresh on each set-up, so that a click runs its action once however often the header was set up.
        BindOrClear(deleteButton, onDeleteClicked);
        BindOrClear(stopButton, onStopClicked);
        OnUnignoreAction = onUnignoreClicked;
        // Bound even when the caller gives no action; the click then only changes what the header
        // shows.
        unignoreButton.BindClick(OnUnignore, clearListeners: true);
        UpdateIgnoredUi(ignored);
        PlayerName = playerPublicData.DisplayName;
        avatar.Set(playerPublicData);
    }

    /// <summary>
    /// Stop and unignore share one place in the layout, so exactly one of them is active at a time.
    /// </summary>
    public void UpdateIgnoredUi(bool ignored)
    {
        pnl_ignored.SetActive(ignored);
        unignoreButton.SetActive(ignored);
        stopButton.SetActive(!ignored);
    }

    /// <summary>Shows the partner as heard again at once, before the server answers.</summary>
    public void OnUnignore()
    {
        // The action runs first, so the header ends as not ignored even if the action updates it
        // during the call; a later UpdateIgnoredUi from the chat screen still replaces this.
        OnUnignoreAction?.Invoke();
        UpdateIgnoredUi(false);
    }

    public const float Height = 200;

    private string partnerId = "";

    public ChatTargetController()
    {
        this.Holding(Kit.ListRow(
                Kit.Clickable(avatar).Size(Height - 2 * Metrics.SmallGap).As(out var profile),
                Kit.Column(0, nameText, Kit.Row(Metrics.SmallGap, countryText, ratingText).Aligned(Anchor.Left),
                        pnl_ignored.Holding(Kit.Icon("Lock", 40), Kit.Text(LocalizationKey.MESSAGES_USER_BLOCKED, TextStyle.Small.Quiet)))
                    .Aligned(Anchor.Left).Flex(),
                deleteButton,
                Kit.Layer(stopButton, unignoreButton).Size(300, Metrics.SmallButtonHeight))
            .Height(Height));
        ProfileButton = profile;
    }

    public SimpleButton ProfileButton { get; }

    public IconButton DeleteButton => deleteButton;

    public DisableableTextButton StopButton => stopButton;

    public DisableableTextButton UnignoreButton => unignoreButton;

    public bool IsIgnoredShown => pnl_ignored.ActiveSelf;

    public string RatingText => ratingText.UiText.Text;

    /// <summary>
    /// With no action the button stays visible but a click does nothing, and the listener of an
    /// earlier set-up goes too.
    /// </summary>
    private static void BindOrClear(SimpleButton button, Action? action)
    {
        if (action is null)
            button.RemoveAllListeners();
        else
            button.BindClick(action, clearListeners: true);
    }

    private void ShowRating(PublicPlayerServerData player, ClientPlayerInfo info)
    {
        // An answer can come late: if the header was set up for A and then for B, A's answer finds
        // B's id in partnerId and is dropped, as is one that comes once the header is gone.
        if (player.UserId != partnerId || !IsAlive)
            return;

        RankingFilterUtility.GetMostPlayedRanking(info, out _, out var elo);
        ratingText.SetDynamic($"{elo}");
    }
}
