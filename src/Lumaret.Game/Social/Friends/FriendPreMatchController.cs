/*
 * Shows the chosen friend on a card, with the rating that belongs to the selected time control.
 * FriendPreMatchScreen calls SetData on each refresh while it has a friend, so the rating follows
 * the time setting and the notice follows the friend's state. The constructor lays a scrim over
 * the card, and SetData switches it together with the notice.
 */
namespace Lumaret.Game.Social.Friends;

/// <summary>The friend's card before a friendly match: who they are, their rating in the chosen time class, and whether they can play.</summary>
public sealed class FriendPreMatchController : Component
{
    private readonly ThroneRoomCharacterController throneRoomCharacterController = ThroneRoomCharacterController.Portrait(Metrics.Radius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Heading.Left with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Strong.Gold.Left);
    private readonly LocalizationController notAvailable = Kit.Text(LocalizationKey.FRIENDS_PLAYER_UNAVAILABLE, TextStyle.Note.Left);
    private readonly Box greying = new(Palette.Scrim, Metrics.PanelRadius);

    /// <summary>
    /// The status comes from the caller and is not read from the friend here, so the card and the
    /// play button can be set from the same value.
    /// </summary>
    public void SetData(FriendPlayerData friendPlayerData, ClientFriendsUserState status, int eloMode)
    {
        var publicData = friendPlayerData.PublicData;
        countryText.SetPlayerText(publicData.NamedCountryCode);
        nameText.SetPlayerText(publicData.DisplayName);
        throneRoomCharacterController.Set(publicData);
        // The mode is an index into the friend's ratings. A value below 0, or one that reaches
        // MaxEloCount, gives a blank text instead of an index outside that range.
        ratingText.SetDynamic(eloMode is >= 0 and < ClientPlayerInfo.MaxEloCount ? $"{friendPlayerData.ClientPlayerInfo.elo[eloMode]}" : "");
        notAvailable.SetActive(status != ClientFriendsUserState.Available);
        greying.SetActive(status != ClientFriendsUserState.Available);
    }

    public FriendPreMatchController() =>
        this.Height(260).With(new StackGroup()).Holding(
            Kit.Card(
                Kit.Row(
                    throneRoomCharacterController.Size(200),
                    Kit.Column(0, nameText, Kit.Row(Metrics.SmallGap, countryText, ratingText).Aligned(Anchor.Left), notAvailable)
                        .Aligned(Anchor.Left).Flex()))
            .Holding(greying.OutsideLayout()));

    public bool IsGreyed => greying.SceneObject.ActiveSelf;

    /// <summary>The friend's three-letter country code, blank when they name none.</summary>
    public LocalizationController CountryText => countryText;
}
