namespace Lumaret.Game.Social.MessageOptions;

/// <summary>One player found by the search, with the button that opens a chat with them, or a dimmed one that says why not.</summary>
public sealed class SendMessageToPlayerController : ScrollViewCell
{
    private readonly ThroneRoomCharacterController avatar = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Small.Gold.Left);
    private const float MessageButtonSize = 110;

    // From the message button to the row's top and bottom edges.
    private const float MessageButtonToRowEdge = (FriendsScreen.CellHeight - MessageButtonSize) / 2;

    private readonly IconButton messageButton = Kit.IconButton("Mail", ButtonRank.Primary, width: MessageButtonSize);
    private readonly IconButton disabledMessageButton = Kit.IconButton("Mail", ButtonRank.Disabled, width: MessageButtonSize);
    // As tall as the row, so that the note beneath it stays clear of the row it tells of.
    private readonly SceneObject popupAnchor = Kit.Layer();
    private Action<SendMessageToPlayerController>? onMessageClicked;

    public SendMessageToPlayerController()
    {
        this.Holding(
            Kit.ListRow(
                avatar.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, Kit.Row(Metrics.SmallGap, countryText, ratingText).Aligned(Anchor.Left)).Aligned(Anchor.Left).Flex(),
                Kit.Layer(messageButton, disabledMessageButton,
                    popupAnchor.Fill(new Edges(0, -MessageButtonToRowEdge, 0, -MessageButtonToRowEdge))).Size(MessageButtonSize))
            .Height(FriendsScreen.CellHeight).DockTop(FriendsScreen.CellHeight));
        messageButton.BindClick(() => onMessageClicked?.Invoke(this));
        disabledMessageButton.BindClick(() => DisabledMessageClicked(PlayerPublicData));
    }

    public string PlayerName { get; private set; } = "";

    public PublicPlayerServerData? PlayerPublicData { get; private set; }

    public Action<SceneNode?, string>? OnlyFriendsCanSendAction { get; private set; }

    public IconButton MessageButton => messageButton;

    public IconButton DisabledMessageButton => disabledMessageButton;

    public void Init(
        FriendPlayerData player, bool enabledMessages, Action<SendMessageToPlayerController> onMessageClicked,
        Action<SceneNode?, string> onlyFriendsCanSendClicked)
    {
        var publicData = player.PublicData;
        (this.onMessageClicked, OnlyFriendsCanSendAction) = (onMessageClicked, onlyFriendsCanSendClicked);
        countryText.SetDynamic(publicData.CountryThreeLetterCode);
        nameText.SetPlayerText(publicData.DisplayName);
        ratingText.SetDynamic($"{player.MostPlayedElo}");
        var own = publicData.UserId == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        messageButton.SetActive(!own && enabledMessages);
        disabledMessageButton.SetActive(!own && !enabledMessages);
        PlayerName = publicData.DisplayName;
        PlayerPublicData = publicData;
        avatar.Set(publicData);
    }

    public void DisabledMessageClicked(PublicPlayerServerData? document) =>
        OnlyFriendsCanSendAction?.Invoke(popupAnchor, MailboxEntryController.InfoText(document));
}
