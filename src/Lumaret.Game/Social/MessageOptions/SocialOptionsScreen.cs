/*
 * Lays out the social settings in Build and wires them in OnShowScreen. Each switch row gets a
 * read and a write delegate over the current player's public data, so a change is assigned
 * straight to that object and nothing here sends it. Build has to run first, because it supplies
 * the back button that OnShowScreen binds.
 */
namespace Lumaret.Game.Social.MessageOptions;

/// <summary>Three switches of the player's public document, and the way to the ignore list. They are saved with the next save.</summary>
public sealed class SocialOptionsScreen : ScreenSingleton<SocialOptionsScreen>
{
    /// <summary>
    /// Null until Build fills it through the out parameter of Kit.Screen; the other controls exist
    /// from construction.
    /// </summary>
    private IconButton backButton = null!;
    private readonly OptionSwitchRow allowFriendlyMatch = new("Swords", LocalizationKey.FRIENDS_ALLOW_FRIENDLY_MATCHES);
    private readonly OptionSwitchRow friendInviteOnly = new("Friends", ExtraTextKey.SOCIAL_FRIEND_INVITE_ONLY);
    private readonly OptionSwitchRow disableMessages = new("Mail", LocalizationKey.SOCIAL_DISABLE_MESSAGES);
    private readonly SimpleButton ignoreListButton = Kit.Clickable(Kit.ListRow(
        Kit.Icon("Lock", 72), Kit.Text(LocalizationKey.SOCIAL_IGNORE_LIST, TextStyle.Strong.Left).Flex(), Kit.Icon("ArrowRight", 56))
        .Height(OptionSwitchRow.Height));

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Cleared before binding, or a second showing would add a second handler and one click
        // would go back twice.
        backButton.BindClick(BackPressed, clearListeners: true);
        allowFriendlyMatch.Bind(() => Player.AllowFriendlyMatch, on => Player.AllowFriendlyMatch = on);
        friendInviteOnly.Bind(() => Player.FriendInviteOnly, on => Player.FriendInviteOnly = on);
        // On means messages are off: while this flag is true, MessageManager's GetChat and
        // SendMessage return without invoking their callbacks.
        disableMessages.Bind(() => Player.DisableMessages, on => Player.DisableMessages = on);
        ignoreListButton.BindClick(IgnoreListClicked, clearListeners: true);
    }

    protected override void OnAndroidBackButtonClick() => BackPressed();

    public void BackPressed() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    public void IgnoreListClicked() => ScreenManager.Show(Screen.IgnoreList, ScreenManager.ScreenShowMode.HidePrevious);

    protected override SceneObject Build() =>
        Kit.Screen(LocalizationKey.SOCIAL_OPTIONS_TITLE, out backButton,
            Kit.Text(LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, TextStyle.Heading.Gold.Left),
            allowFriendlyMatch,
            friendInviteOnly,
            Kit.Text(LocalizationKey.SOCIAL_MESSAGES, TextStyle.Heading.Gold.Left),
            disableMessages,
            ignoreListButton);

    public OptionSwitchRow AllowFriendlyMatch => allowFriendlyMatch;

    public OptionSwitchRow FriendInviteOnly => friendInviteOnly;

    public OptionSwitchRow DisableMessages => disableMessages;

    public SimpleButton IgnoreListButton => ignoreListButton;

    /// <summary>
    /// Looked up at each access, so the delegates bound above reach whoever is the current player
    /// when they run.
    /// </summary>
    private static PublicPlayerServerData Player => PlayerManager.Instance.CurrentPlayer.PublicData;
}
