/*
 * Shows one player found by the search and decides whether the current player can add them.
 * SetData does the work for each fill: it writes the texts, settles the state, shows one of two
 * stacked plus buttons or neither, and rebinds the taps. The constructor builds the row once, so
 * later fills change only its content and what is visible. Both plus buttons pass the state to the
 * same callback, so the caller also hears of a tap on a player who cannot be added.
 */
namespace Lumaret.Game.Social.Friends;

/// <summary>One player found by the search, with the button that adds them, or a word on why it cannot, and the way to their profile.</summary>
public sealed class FriendInviteCell : ScrollViewCell
{
    private readonly ThroneRoomCharacterController throneRoomCharacterController = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Small.Gold.Left);
    private readonly IconButton inviteButton = Kit.IconButton("Plus", ButtonRank.Positive, width: 100);
    private readonly IconButton cannotInviteButton = Kit.IconButton("Plus", ButtonRank.Disabled, width: 100);
    private readonly SimpleButton friendButton = new SimpleButton { PressScaleAnimations = [] }.Named("FriendProfile");

    // The word on why the player cannot be added, shown once the disabled button is tapped.
    private readonly SceneObject notAvailable = new("NotAvailable");
    private readonly LocalizationController notAvailableLocalization = Kit.Text(TextStyle.Note.Left);

    public void SetData(FriendPlayerData friendPlayerData, Action<FriendSearchScreen.InviteState> onInvite, Action onFriend)
    {
        var publicData = friendPlayerData.PublicData;
        UserId = publicData.UserId;
        countryText.SetPlayerText(publicData.NamedCountryCode);
        nameText.SetPlayerText(publicData.DisplayName);
        throneRoomCharacterController.Set(publicData);
        ratingText.SetDynamic($"{friendPlayerData.MostPlayedElo}");
        // The state is worked out from the current player's data at this moment, so a friend added
        // later changes the row only at the next fill. The first case that matches wins: a friend
        // who has also closed friendly matches is AlreadyFriend, not InvitesDisabled.
        var player = PlayerManager.Instance.CurrentPlayer;
        (state, var notice) = true switch
        {
            _ when player.PrivateData.IsFriend(publicData.UserId) =>
                (FriendSearchScreen.InviteState.AlreadyFriend, LocalizationKey.FRIENDS_ALREADY_A_FRIEND),
            _ when publicData.UserId == player.PublicData.UserId => (FriendSearchScreen.InviteState.YouFoundYourself, default),
            _ when !publicData.AllowFriendlyMatch => (FriendSearchScreen.InviteState.InvitesDisabled, LocalizationKey.FRIENDS_INVITES_DISABLED),
            _ => (FriendSearchScreen.InviteState.Ok, default(LocalizationKey)),
        };
        // Ok shows the positive button, and AlreadyFriend and InvitesDisabled show the dimmed one.
        // YouFoundYourself shows neither, which leaves their place in the row blank.
        inviteButton.SetActive(state == FriendSearchScreen.InviteState.Ok);
        cannotInviteButton.SetActive(state is FriendSearchScreen.InviteState.AlreadyFriend or FriendSearchScreen.InviteState.InvitesDisabled);
        // Ok and YouFoundYourself bring no notice. The text of a former fill may then remain, but
        // it stays hidden because the dimmed button that reveals it is inactive.
        if (notice != default)
            notAvailableLocalization.SetDynamic(notice);

        // A recycled row answers only for the player it shows now.
        inviteButton.BindClick(() => onInvite(state), clearListeners: true);
        // The dimmed button still takes taps: it reveals the reason in the row and then reports
        // the state.
        cannotInviteButton.BindClick(() =>
        {
            notAvailable.SetActive(true);
            onInvite(state);
        }, clearListeners: true);
        friendButton.BindClick(onFriend, clearListeners: true);
        // Without this, a reused row would open with the notice that was revealed for its former
        // player.
        notAvailable.SetActive(false);
    }

    /// <summary>
    /// The tap handlers read this field when they run, not a copy made when they were bound.
    /// </summary>
    private FriendSearchScreen.InviteState state;

    public FriendInviteCell()
    {
        throneRoomCharacterController.Holding(friendButton.Fill().OutsideLayout());
        this.Holding(
            Kit.ListRow(
                throneRoomCharacterController.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, Kit.Row(Metrics.SmallGap, countryText, ratingText).Aligned(Anchor.Left),
                        notAvailable.With(new StackGroup()).Holding(notAvailableLocalization))
                    .Aligned(Anchor.Left).Flex(),
                Kit.Layer(inviteButton, cannotInviteButton).Size(100))
            .Height(FriendsScreen.CellHeight));
    }

    public FriendSearchScreen.InviteState State => state;

    public string UserId { get; private set; } = "";

    /// <summary>The player's three-letter country code, blank when they name none.</summary>
    public LocalizationController CountryText => countryText;

    public IconButton InviteButton => inviteButton;

    public IconButton CannotInviteButton => cannotInviteButton;

    /// <summary>Lies over the player's avatar, and opens their profile.</summary>
    public SceneNode FriendButton => friendButton;
}
