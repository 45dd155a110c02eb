namespace Lumaret.Game.Social.MessageOptions;

/// <summary>One player found by the search, with the button that opens a chat with them, or a dimmed one that says why not.</summary>
public sealed class SendMessageToPlayerController : Component
{
    public string PlayerName { get; private set; } = "";

    public PublicPlayerServerData? PlayerPublicData { get; private set; }

    public Action<RectTransform, string>? OnlyFriendsCanSendAction { get; private set; }

    private readonly IconButton messageButton = Kit.IconButton("Mail", ButtonRank.Primary, width: MessageButtonSize);
    private readonly IconButton disabledMessageButton = Kit.IconButton("Mail", ButtonRank.Disabled, width: MessageButtonSize);

    // Where the note opens: as tall as the row, so that the note beneath it stays clear of the row it tells of. It stays hidden.
    private readonly SimpleButton popupAnchorButton = new() { PressScaleAnimations = [] };
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Small.Gold.Left);
    private readonly ThroneRoomCharacterController avatar = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);

    public void Init(
        PublicPlayerServerData playerPublicData, bool enabledMessages, Action<SendMessageToPlayerController> onMessageClicked,
        Action<RectTransform, string> onlyFriendsCanSendClicked)
    {
        OnlyFriendsCanSendAction = onlyFriendsCanSendClicked;
        countryText.SetPlayerText(playerPublicData.CountryThreeLetterCode);
        nameText.SetPlayerText(playerPublicData.DisplayName);
        ratingText.SetDynamic("0");

        // Noted before the rating is asked for: a player already known answers at once, and the answer is taken for this row only.
        ratingAskedFor = playerPublicData.UserId;
        PlayerManager.Instance.GetPlayerInfo(playerPublicData.UserId, Screen.SendMessage, ShowRating, out _);
        messageButton.BindClick(() => onMessageClicked(this), clearListeners: true);
        disabledMessageButton.BindClick(() => DisabledMessageClicked(playerPublicData), clearListeners: true);
        popupAnchorButton.BindClick(() => DisabledMessageClicked(playerPublicData), clearListeners: true);
        popupAnchorButton.SetActive(false);
        var own = playerPublicData.UserId == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        messageButton.SetActive(!own && enabledMessages);
        disabledMessageButton.SetActive(!own && !enabledMessages);
        PlayerName = playerPublicData.DisplayName;
        avatar.Set(playerPublicData);
        PlayerPublicData = playerPublicData;
    }

    /// <summary>Says why no message can go to this player: their messages are off, or the player's own are; empty when one can.</summary>
    public void DisabledMessageClicked(PublicPlayerServerData? document)
    {
        var text = MessageManager.CanSendMessageWithStatus(document) switch
        {
            MessageManager.MessagesStatus.ParticipantHasMessagesDisabled => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO),
            MessageManager.MessagesStatus.Disabled => LocalizationManager.Get(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU),
            _ => "",
        };
        OnlyFriendsCanSendAction?.Invoke(popupAnchorButton.Transform, text);
    }

    /// <summary>The rating of the player's most played time class, once their record is known, while the row still shows them.</summary>
    private void ShowRating(PublicPlayerServerData player, ClientPlayerInfo info)
    {
        if (player.UserId != ratingAskedFor || !IsAlive)
            return;

        RankingFilterUtility.GetMostPlayedRanking(info, out _, out var elo);
        ratingText.SetDynamic($"{elo}");
    }

    /// <summary>The player whose rating this row awaits.</summary>
    private string? ratingAskedFor;

    private const float MessageButtonSize = 110;

    // From the message button to the row's top and bottom edges.
    private const float MessageButtonToRowEdge = (FriendsScreen.CellHeight - MessageButtonSize) / 2;

    public SendMessageToPlayerController()
    {
        this.Holding(
            Kit.ListRow(
                avatar.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, Kit.Row(Metrics.SmallGap, countryText, ratingText).Aligned(Anchor.Left)).Aligned(Anchor.Left).Flex(),
                Kit.Layer(messageButton, disabledMessageButton,
                    popupAnchorButton.Fill(new Edges(0, -MessageButtonToRowEdge, 0, -MessageButtonToRowEdge))).Size(MessageButtonSize))
            .Height(FriendsScreen.CellHeight).DockTop(FriendsScreen.CellHeight)).Height(FriendsScreen.CellHeight);
    }

    public IconButton MessageButton => messageButton;

    public string RatingText => ratingText.UiText.Text;

    public IconButton DisabledMessageButton => disabledMessageButton;

    /// <summary>Grows the row by room beneath its content, for the note that tells of it; 0 takes the room back.</summary>
    public void MakeRoomBeneath(float room) => this.Height(FriendsScreen.CellHeight + room);
}
