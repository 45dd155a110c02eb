/*
 * Shows one friend and turns taps into the callbacks given to SetData. The constructor builds the
 * row and binds its buttons once, to handlers that read the callbacks and the status from fields.
 * SetData replaces those fields, so a cell can be refilled for another friend without binding
 * again. Tapping the avatar goes straight to the friends screen instead, by index.
 */
namespace Lumaret.Game.Social;

/// <summary>One friend of the list: avatar, country and name, and the way to play them or to remove them.</summary>
public sealed class FriendCell : ScrollViewCell
{
    /// <summary>
    /// With no scale targets, a press on this overlay does not shrink the avatar.
    /// </summary>
    private readonly SimpleButton friendButton = new SimpleButton { PressScaleTargets = [] }.Named("FriendProfile");
    private readonly ThroneRoomCharacterController throneRoomCharacterController = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    /// <summary>
    /// This button and the disabled one share one place in the row, and SetData shows exactly one
    /// of them.
    /// </summary>
    private readonly DisableableTextButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, height: Metrics.SmallButtonHeight);
    private readonly DisableableTextButton disabledPlayButton = Kit.TextButton(ButtonRank.Disabled, LocalizationKey.GENERIC_PLAY, height: Metrics.SmallButtonHeight);
    private readonly IconButton removeButton = Kit.IconButton("Trash", ButtonRank.Secondary, width: 100);
    private readonly IconButton messageButton = Kit.IconButton("Mail", ButtonRank.Secondary, width: 100);
    private readonly LocalizationController notAvailable = Kit.Text(LocalizationKey.FRIENDS_PLAYER_UNAVAILABLE, TextStyle.Note.Left);
    private Action<ClientFriendsUserState>? play;
    private Action? remove;
    private Action? message;
    /// <summary>
    /// A snapshot from the last SetData; a later change of the friend's state shows only after the
    /// next call.
    /// </summary>
    private ClientFriendsUserState status;

    public FriendCell()
    {
        // The first row is the invitation, so a friend's place in the list is one less than the row's.
        throneRoomCharacterController.Holding(friendButton.Fill().OutsideLayout().BindClick(() =>
            FriendsScreen.Existing?.OnFriendPlayerProfileClicked(DataIndex - 1)));
        // The avatar's side is the cell height less a small gap above and below.
        this.Holding(
            Kit.ListRow(
                throneRoomCharacterController.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, countryText, notAvailable).Aligned(Anchor.Left).Flex(),
                messageButton.Height(100),
                Kit.Layer(playButton, disabledPlayButton).Size(200, Metrics.SmallButtonHeight),
                removeButton.Height(100))
            .Height(FriendsScreen.CellHeight));
        playButton.BindClick(() => play?.Invoke(status));
        // Despite its look this button takes taps: it reveals the note that the friend is
        // unavailable, and still passes the status on, so the callback must handle states other
        // than Available.
        disabledPlayButton.BindClick(() =>
        {
            notAvailable.SetActive(true);
            play?.Invoke(status);
        });
        removeButton.BindClick(() => remove?.Invoke());
        messageButton.BindClick(() => message?.Invoke());
    }

    public IconButton MessageButton => messageButton;

    public DisableableTextButton PlayButton => playButton;

    public DisableableTextButton DisabledPlayButton => disabledPlayButton;

    public IconButton RemoveButton => removeButton;

    /// <summary>
    /// Empty until the first SetData, then the id of the friend shown.
    /// </summary>
    public string UserId { get; private set; } = "";

    /// <summary>Lies over the friend's avatar, and opens their profile.</summary>
    public SceneNode FriendButton => friendButton;

    /// <summary>Available friends who refuse friendly matches count as busy.</summary>
    public static ClientFriendsUserState GetFriendStatus(FriendPlayerData friend) =>
        friend.LastKnownUserState == ClientFriendsUserState.Available && !friend.PublicData.AllowFriendlyMatch
            ? ClientFriendsUserState.Disabled
            : friend.LastKnownUserState;

    /// <summary>
    /// Without onMessage a tap on the message button does nothing, but the button is not hidden
    /// here.
    /// </summary>
    public void SetData(FriendPlayerData friend, Action<ClientFriendsUserState> onPlay, Action onRemove, Action? onMessage = null)
    {
        var publicData = friend.PublicData;
        UserId = publicData.UserId;
        countryText.SetDynamic(publicData.CountryThreeLetterCode);
        nameText.SetPlayerText(publicData.DisplayName);
        throneRoomCharacterController.Set(publicData);
        // A friend who is Available but refuses friendly matches becomes Disabled here, so the
        // grey button shows and its tap passes Disabled to the callback.
        status = GetFriendStatus(friend);
        playButton.SetActive(status == ClientFriendsUserState.Available);
        disabledPlayButton.SetActive(status != ClientFriendsUserState.Available);
        // Hides a note that a tap on the disabled button may have left from before.
        notAvailable.SetActive(false);
        (play, remove, message) = (onPlay, onRemove, onMessage);
    }
}
