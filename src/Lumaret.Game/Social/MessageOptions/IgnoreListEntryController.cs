/*
 * A row that Init fills with one ignored player and that reports its cross to the owner through a
 * callback. The row neither lifts the ignoring nor removes itself; the list that made it does
 * both. The click on the avatar is handled here, from the player kept by Init.
 */
namespace Lumaret.Game.Social.MessageOptions;

/// <summary>One ignored player: avatar, country and name, the cross that hears them again, and the way to their profile.</summary>
public sealed class IgnoreListEntryController : Component
{
    public string PlayerName { get; private set; } = "";

    public PublicPlayerServerData? PlayerPublicData { get; private set; }

    private readonly IconButton crossButton = Kit.IconButton("Close", ButtonRank.Danger, width: 100);
    private readonly SimpleButton profileButton;
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left with { Wraps = false });
    private readonly ThroneRoomCharacterController avatar = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);

    public void Init(PublicPlayerServerData? playerPublicData, Action<IgnoreListEntryController> onCrossClicked)
    {
        // Without a player the row stays as it was: unbound if new, otherwise still showing the
        // former one.
        if (playerPublicData is null)
            return;

        PlayerPublicData = playerPublicData;
        countryText.SetPlayerText(playerPublicData.CountryThreeLetterCode);
        nameText.SetPlayerText(playerPublicData.DisplayName);
        // The former listeners are cleared, so filling a row again does not make one click act
        // twice.
        crossButton.BindClick(() => onCrossClicked(this), clearListeners: true);
        profileButton.BindClick(ProfileClicked, clearListeners: true);
        PlayerName = playerPublicData.DisplayName;
        avatar.Set(playerPublicData);
    }

    public void ProfileClicked()
    {
        if (PlayerPublicData is { } player)
            ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.HidePrevious, player);
    }

    public IgnoreListEntryController()
    {
        // Made in the constructor because it wraps the avatar, and a field initializer cannot use
        // another instance field.
        profileButton = Kit.Clickable(avatar);
        // The portrait's size is the row's height less one small gap above and one below.
        this.Holding(Kit.ListRow(
                profileButton.Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap),
                Kit.Column(0, nameText, countryText).Aligned(Anchor.Left).Flex(),
                crossButton)
            .Height(FriendsScreen.CellHeight)).Height(FriendsScreen.CellHeight);
    }

    public IconButton CrossButton => crossButton;
}
