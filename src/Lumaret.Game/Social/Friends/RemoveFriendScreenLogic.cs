/*
 * Carries out what the removal dialog asks for: RemoveClicked takes the friend out of the player's
 * private data, refreshes the list, then closes the dialog, while BackClicked only closes it.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.Friends;

/// <summary>Removes the friend, and hands the friends list the focus again.</summary>
public sealed class RemoveFriendScreenLogic : ScreenLogic<RemoveFriendScreen>
{
    public static void BackClicked() => GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    public static void RemoveClicked(FriendPlayerData fpd)
    {
        PlayerManager.Instance.CurrentPlayer.PrivateData.RemoveFriend(fpd.PublicData.UserId);
        // The list is refreshed only while it is on the stack, and after the removal.
        if (Contains(Screen.Friends))
            FriendsScreen.Instance.RefreshAfterRemove(fpd);
        GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    public override void Initialize()
    {
        this.View.BackClicked += BackClicked;
        this.View.RemoveClicked += RemoveClicked;
    }
}
