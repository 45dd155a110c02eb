/*
 * Shows the friend's name and reports the player's choice through events; the removal itself is
 * left to the subscribers. The friend arrives as the data of OnShowScreen and is kept until the
 * next showing.
 */
namespace Lumaret.Game.Social;

/// <summary>Asks before a friend is removed.</summary>
public sealed class RemoveFriendScreen : ScreenSingleton<RemoveFriendScreen>
{
    private readonly LocalizationController playerNameLocalization = Kit.Text(TextStyle.Body);
    private FriendPlayerData? friend;

    public event Action<FriendPlayerData>? RemoveClicked;

    public event Action? BackClicked;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Data of another type, or none, gives null; the name is then empty and the remove button
        // does nothing.
        friend = data as FriendPlayerData;
        playerNameLocalization.SetDynamic(LocalizationKey.FRIENDS_REMOVE_USER, friend?.PublicData.DisplayName ?? "");
    }

    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.GENERIC_REMOVE,
            Kit.Icon("Trash", 160),
            playerNameLocalization,
            Kit.Row(
                Kit.SecondaryButton(ExtraTextKey.BACK).BindClick(() => BackClicked?.Invoke()),
                Kit.DangerButton(LocalizationKey.GENERIC_REMOVE).BindClick(() =>
                {
                    if (friend is not null)
                        RemoveClicked?.Invoke(friend);
                })));

    /// <summary>
    /// The system's back button does the same as the one in the dialog.
    /// </summary>
    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
