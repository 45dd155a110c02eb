/*
 * A confirmation dialog for one friend, who comes in as the data of OnShowScreen. The screen
 * removes nobody itself: it raises RemoveClicked with that friend, or BackClicked from the back
 * button and the Android key, and its logic acts on them.
 */
namespace Lumaret.Game.Social.Friends;

/// <summary>Asks before a friend is removed.</summary>
public sealed class RemoveFriendScreen : ScreenSingleton<RemoveFriendScreen>
{
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(ExtraTextKey.BACK);
    private readonly DisableableTextButton removeButton = Kit.DangerButton(LocalizationKey.GENERIC_REMOVE);
    private readonly LocalizationController playerNameLocalization = Kit.Text(TextStyle.Heading.Gold);

    public event Action<FriendPlayerData> RemoveClicked = _ => { };

    public event Action BackClicked = () => { };

    protected override void OnStart()
    {
        base.OnStart();
        // Bound once, since it depends on no friend; the remove button is bound at each showing.
        backButton.BindClick(() => BackClicked?.Invoke());
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Cleared before the data is checked, so a showing without a friend leaves the button
        // doing nothing instead of removing the friend shown before.
        removeButton.RemoveAllListeners();
        if (data is not FriendPlayerData friend)
        {
            playerNameLocalization.SetPlayerText("");
            return;
        }

        playerNameLocalization.SetPlayerText(friend.PublicData.DisplayName);
        removeButton.BindClick(() => RemoveClicked?.Invoke(friend));
    }

    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.GENERIC_REMOVE,
            Kit.Icon("Trash", 160),
            playerNameLocalization,
            Kit.Text(LocalizationKey.FRIENDS_REMOVE_USER, TextStyle.Body.Wrapped),
            Kit.Row(
                backButton,
                removeButton));
}
