namespace Lumaret.Game.Social.Friends;

/// <summary>One friend of the list: avatar, country and name, and the way to play them or to remove them.</summary>
public sealed class FriendCell : ScrollViewCell
{
    private readonly ThroneRoomCharacterController throneRoomCharacterController = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly DisableableTextButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, height: Metrics.SmallButtonHeight);
    private readonly DisableableTextButton disabledPlayButton = Kit.TextButton(ButtonRank.Disabled, LocalizationKey.GENERIC_PLAY, height: Metrics.SmallButtonHeight);
    private readonly SimpleButton friendButton = new SimpleButton { PressScaleAnimations = [] }.Named("FriendProfile");
    private readonly IconButton removeButton = Kit.IconButton("Trash", ButtonRank.Secondary, width: 100);
    private readonly IconButton messageButton = Kit.IconButton("Mail", ButtonRank.Secondary, width: 100);
    private readonly IconButton disabledMessageButton = Kit.IconButton("Mail", ButtonRank.Disabled, width: 100);
    private readonly LocalizationController notAvailable = Kit.Text(LocalizationKey.FRIENDS_PLAYER_UNAVAILABLE, TextStyle.Note.Left);
    private readonly SimpleTextButton btn_onlyFriendsCanSend;
    private Action? onMessageClicked;

    /// <summary>Available friends who refuse friendly matches count as busy.</summary>
    public static ClientFriendsUserState GetFriendStatus(FriendPlayerData friend) =>
        friend.LastKnownUserState == ClientFriendsUserState.Available && !friend.PublicData.AllowFriendlyMatch
            ? ClientFriendsUserState.Disabled
            : friend.LastKnownUserState;

    /// <summary>Fills the row for <paramref name="friend"/>; its buttons answer only for this fill, whatever the row showed before.</summary>
    public void SetData(FriendPlayerData friend, Action<ClientFriendsUserState> onPlay, Action onRemove, Action onMessage, Action onProfile)
    {
        var publicData = friend.PublicData;
        UserId = publicData.UserId;
        countryText.SetPlayerText(publicData.NamedCountryCode);
        nameText.SetPlayerText(publicData.DisplayName);
        throneRoomCharacterController.Set(publicData);
        var status = GetFriendStatus(friend);
        playButton.SetActive(status == ClientFriendsUserState.Available);
        disabledPlayButton.SetActive(status != ClientFriendsUserState.Available);
        playButton.BindClick(() => onPlay(status), clearListeners: true);
        disabledPlayButton.BindClick(() =>
        {
            ShowWhyNoMessage(false);
            notAvailable.SetActive(true);
            onPlay(status);
        }, clearListeners: true);
        var canSend = MessageManager.CanSendMessageToParticipant(publicData);
        messageButton.SetActive(canSend);
        disabledMessageButton.SetActive(!canSend);
        onMessageClicked = onMessage;
        disabledMessageButton.BindClick(() => DisabledMessageClicked(publicData), clearListeners: true);
        btn_onlyFriendsCanSend.BindClick(() => DisabledMessageClicked(publicData), clearListeners: true);
        ShowWhyNoMessage(false);
        removeButton.BindClick(onRemove, clearListeners: true);
        friendButton.BindClick(onProfile, clearListeners: true);
        messageButton.BindClick(onMessage, clearListeners: true);
        notAvailable.SetActive(false);
    }

    /// <summary>A conversation that already holds messages still opens; otherwise the text says why nothing can be sent.</summary>
    public void DisabledMessageClicked(PublicPlayerServerData? publicData)
    {
        var thread = publicData is null ? null : PlayerManager.Instance.MessagesLocalData.FindThread(publicData.UserId);
        if (thread is not null && (thread.Messages.Count > 0 || thread.UnreadMessages))
        {
            onMessageClicked?.Invoke();
            return;
        }

        switch (MessageManager.CanSendMessageWithStatus(publicData))
        {
            case MessageManager.MessagesStatus.ParticipantHasMessagesDisabled:
                onlyFriendsCanSendText.SetDynamic(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO);
                break;
            case MessageManager.MessagesStatus.Disabled:
                onlyFriendsCanSendText.SetDynamic(LocalizationKey.MESSAGES_SEND_A_MESSAGE_INFO_YOU);
                break;
            default:
                onlyFriendsCanSendText.SetDynamic("");
                break;
        }

        ShowWhyNoMessage(!btn_onlyFriendsCanSend.ActiveSelf);
    }

    // The explanation takes the place of the name, the country and the not-available notice: a row has no room for it beside them,
    // and the avatar still tells whose row it is.
    private void ShowWhyNoMessage(bool shown)
    {
        btn_onlyFriendsCanSend.SetActive(shown);
        nameText.SetActive(!shown);
        countryText.SetActive(!shown);
        if (shown)
            notAvailable.SetActive(false);
    }

    // The text on the explanation's button.
    private readonly LocalizationController onlyFriendsCanSendText = Kit.Text(TextStyle.Note.Left);

    public FriendCell()
    {
        btn_onlyFriendsCanSend = new SimpleTextButton { LocalizationController = onlyFriendsCanSendText }.With(new StackGroup()).FitHeight()
            .Holding(onlyFriendsCanSendText);
        throneRoomCharacterController.Holding(friendButton.Fill().OutsideLayout());
        this.Holding(
            Kit.ListRow(
                throneRoomCharacterController.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, countryText, notAvailable, btn_onlyFriendsCanSend).Aligned(Anchor.Left).Flex(),
                Kit.Layer(messageButton, disabledMessageButton).Size(100),
                Kit.Layer(playButton, disabledPlayButton).Size(200, Metrics.SmallButtonHeight),
                removeButton.Height(100))
            .Height(FriendsScreen.CellHeight));
    }

    /// <summary>The friend's three-letter country code, blank when they name none.</summary>
    public LocalizationController CountryText => countryText;

    public IconButton MessageButton => messageButton;

    public IconButton DisabledMessageButton => disabledMessageButton;

    /// <summary>Why no message can go to this friend; shown and hidden in turn by the dimmed message button.</summary>
    public SimpleTextButton OnlyFriendsCanSendButton => btn_onlyFriendsCanSend;

    public DisableableTextButton PlayButton => playButton;

    public DisableableTextButton DisabledPlayButton => disabledPlayButton;

    public IconButton RemoveButton => removeButton;

    public string UserId { get; private set; } = "";

    /// <summary>Lies over the friend's avatar, and opens their profile.</summary>
    public SceneNode FriendButton => friendButton;
}
