/*
 * Turns the friends screen's events into navigation and sharing. Initialize subscribes one static
 * handler to each event and asks for an invitation link ahead of need. The handlers that reach
 * another player, the search or the invitation pass through Gated, which hands over the action, a
 * retry and the source of the click for analytics. The options, the local match and the way back
 * are shown without that check. Nothing is stored here: the friend travels as the argument of the
 * event.
 */
using static Lumaret.Foundation.Screens.ScreenManager;
using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Social.Friends;

/// <summary>Where the friends list leads: a friendly match, a chat, the search, a removal, the invitation link, the social options.</summary>
public sealed class FriendsScreenLogic : ScreenLogic<FriendsScreen>
{
    public override void Initialize()
    {
        this.View.OptionsClicked += OptionsClicked;
        this.View.localHeadToHeadClicked += LocalHeadToHeadClicked;
        this.View.PlayClicked += PlayClicked;
        this.View.FriendPlayerProfileClicked += FriendPlayerProfileClicked;
        this.View.FriendMessageClicked += FriendMessageClicked;
        this.View.RemoveClicked += RemoveClicked;
        this.View.EmptyClicked += EmptyClicked;
        this.View.InviteSocialClicked += InviteSocialClicked;
        this.View.BackClicked += BackClicked;
        // Asked for early, so that ShareInvitation can find the link in ReferrerLink by the time
        // the invite button is clicked.
        Profile.TryGenerateDynamicLinkForInvite();
    }

    private static void OptionsClicked() => Show(Screen.SocialOptions, ScreenShowMode.HidePrevious);

    private static void LocalHeadToHeadClicked() => Show(Screen.MatchLocalPVP, ScreenShowMode.HidePrevious);

    /// <summary>
    /// The retry is this handler with the same friend, so a second attempt passes the connection
    /// check again instead of skipping it.
    /// </summary>
    private static void PlayClicked(FriendPlayerData friend) =>
        Gated(() => Show(Screen.FriendPreMatch, ScreenShowMode.HidePrevious, friend), () => PlayClicked(friend), TriggerSource.FriendsScreen_Play);

    private static void FriendPlayerProfileClicked(FriendPlayerData friend) =>
        Gated(() => Show(Screen.PlayerProfile, ScreenShowMode.HidePrevious, friend.PublicData), () => FriendPlayerProfileClicked(friend),
            TriggerSource.FriendsScreen_FriendProfile);

    /// <summary>The chat opens over the mailbox, so that leaving it shows the other conversations.</summary>
    private static void FriendMessageClicked(FriendPlayerData friend)
    {
        // Made outside the gated action, so a retry, which re-enters this method, builds the
        // chat's data anew.
        var chat = MailboxEntryController.Data.Of(friend.PublicData);
        Gated(() =>
        {
            // The order matters: the mailbox must go on the stack first to lie beneath the chat.
            Show(Screen.Mailbox, ScreenShowMode.HidePrevious);
            Show(Screen.Chat, ScreenShowMode.HidePrevious, chat);
        }, () => FriendMessageClicked(friend), TriggerSource.FriendsScreen_FriendMessage);
    }

    private static void RemoveClicked(FriendPlayerData friend) =>
        Gated(() => Show(Screen.RemoveFriend, ScreenShowMode.KeepPrevious, friend), () => RemoveClicked(friend),
            TriggerSource.FriendsScreen_RemoveFriend);

    private static void EmptyClicked(int slot) =>
        Gated(() => Show(Screen.FriendSearch, ScreenShowMode.HidePrevious), () => EmptyClicked(slot), TriggerSource.FriendsScreen_EmptySlot);

    private static void InviteSocialClicked() => Gated(ShareInvitation, InviteSocialClicked, TriggerSource.FriendsScreen_InviteFriend);

    private static void BackClicked() => GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: true);

    private static void Gated(Action action, Action retry, TriggerSource source) =>
        TryInvokeActionWithInternetConditions(action, retry, tryToAutoReconnect: true, source);

    private static void ShareInvitation()
    {
        try
        {
            // Up to three tries for a link: the stored one, the stored one again after a new
            // request, then the fallback. The second read follows the request at once, so a link
            // that arrives later is not part of this share.
            var link = Profile.ReferrerLink;
            if (link.Length == 0)
            {
                Profile.TryGenerateDynamicLinkForInvite();
                link = Profile.ReferrerLink;
            }

            if (link.Length == 0)
                link = DynamicLinkManager.Instance.noReferrerLinkFallbackLink;
            AnalyticsManager.LogFriendInviteSent();
            var preview = Profile.ReferrerLinkParams;
            DeviceShare.Share(preview.t, preview.t, preview.d, link);
        }
        catch (Exception exception)
        {
            // A failure in any step above ends here as a logged message, so it does not reach the
            // click that started it.
            AnalyticsManager.LogGenericError(exception.Message);
        }
    }

    /// <summary>
    /// Looked up at each use rather than kept, so it follows a change of the current player.
    /// </summary>
    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
