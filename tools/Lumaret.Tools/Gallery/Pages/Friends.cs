/*
 * Stages the friends list and what can be reached from it: search, match terms, removal,
 * invitations and invitation links. WithFriend signs in a player and a rival, makes them friends
 * and returns both drivers, so that an entry can act on one and show either. Paste and
 * InvitationOf replay a link being handed to the game. Most entries end with Later or After, so
 * that pop-ups have come to rest.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The friends list with its slots, the search, the match settings, the removal and an invitation.</summary>
internal sealed class Friends : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Friends-empty", world => AtHome(world).OpenFriends()),
        new("Friends", world => WithFriend(world).Player),
        new("Friends-full", world =>
        {
            var game = AtHome(world);
            game.Run(() =>
            {
                var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
                string[] countries = ["DEU", "TUR", "", "BRA", "FRA", "ESP", "RUS"];
                // Fills the slots up to the maximum with made-up friends, written straight into
                // the profile before the list opens.
                for (var i = 0; i < FriendsScreen.MAX_FRIEND_SLOTS; i++)
                {
                    // Ids are 24 hex digits counted from 1, and countries repeat after seven: at i
                    // = 10 the id ends in b, the name is Friend11 and the country BRA.
                    var friend = new PublicPlayerServerData
                    {
                        UserId = $"{i + 1:x24}", DisplayName = $"Friend{i + 1}", CountryThreeLetterCode = countries[i % countries.Length],
                    };
                    profile.AddFriend(friend, default);
                }
            });
            game.OpenFriends();
            // The wheel turns after opening, to bring the end of the full list into view.
            game.TurnWheel(game.Friends().ScrollView, -12);
            return Later(game, 0.1);
        }),
        new("Friends-slot-bought", world => After(WithFriend(world).Player, game => game.Click(game.Rows<FriendBuySlotCell>()[0]))),
        new("Friends-messages-off", world =>
        {
            var (player, rival) = WithFriend(world);
            player.Run(() =>
            {
                // The setting changes while the list is open, so the list is reloaded and stepped
                // once before the row's disabled button is looked up.
                PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = true;
                player.Friends().ScrollView.ReloadData();
            });
            player.Step();
            return After(player, game => game.Click(game.FriendRow(rival).DisabledMessageButton));
        }),
        new("Friends-link-copied", world => After(WithFriend(world).Player, game => game.Click(game.Rows<InviteFriendSocialCell>()[0]))),
        new("Friends-link-received", world =>
        {
            // The inviter signs in as well, since the link carries that player's id and both
            // accounts are needed for the friendship.
            var (player, inviter) = (AtHome(world).OpenFriends(), world.StartSignedIn("inviter"));
            Paste(player, InvitationOf(inviter));
            // Steps until the inviter sees the friendship, not for a fixed time, and only then
            // waits for the pop-in.
            player.StepUntil(() => inviter.IsFriendOf(player));
            return Later(player, PopIn.Seconds);
        }),
        new("Main-link-own", world =>
        {
            var player = AtHome(world);
            // The player pastes a link made from their own id, which can make no new friend.
            Paste(player, InvitationOf(player));
            return Later(player, PopIn.Seconds);
        }),
        new("Main-link-not-counted", world =>
        {
            var (player, inviter, late) = (AtHome(world), world.StartSignedIn("inviter"), world.StartSignedIn("late"));
            Paste(player, InvitationOf(inviter));
            player.StepUntil(() => inviter.IsFriendOf(player));
            // Waits out the first link's toast with a second to spare, so the second link's answer
            // stands alone in the picture.
            player.Advance(Toast.Seconds + 1);
            Paste(player, InvitationOf(late));
            return Later(player, PopIn.Seconds);
        }),
        new("FriendSearch", world => After(AtHome(world).OpenFriends(), game => game.Click(game.Rows<FriendEmptyCell>()[0]))),
        new("FriendSearch-searching", world => After(AtHome(world).OpenFriends(), game =>
        {
            game.Click(game.Rows<FriendEmptyCell>()[0]);
            // Puts the list into its searching state directly, without sending a search, so no
            // answer can arrive and end it.
            game.WaitFor(Screen.FriendSearch).Run(() => game.Find<FriendSearchScreen>().ReloadData(isSearchingForMore: true));
        })),
        new("FriendSearch-results", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.AddFriend(rival);
            player.Click(player.Rows<FriendEmptyCell>()[0]);
            // Searches by the first four characters of the name, so the rival's name must have at
            // least four.
            player.WaitFor(Screen.FriendSearch).Search(rival.DisplayName()[..4]);
            return Later(player, PopIn.Seconds);
        }),
        new("FriendSearch-already-a-friend", world =>
        {
            var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
            player.AddFriend(rival);
            player.Click(player.Rows<FriendEmptyCell>()[0]);
            player.WaitFor(Screen.FriendSearch).Search(rival.DisplayName()[..4]);
            // The rival is already a friend, so the first result offers the button that explains
            // why no invitation is possible.
            player.Click(player.Rows<FriendInviteCell>()[0].CannotInviteButton);
            return Later(player, PopIn.Seconds);
        }),
        new("FriendPreMatch", world =>
        {
            var (player, rival) = WithFriend(world);
            // The empty action does nothing itself; After is used for the steps it adds around an
            // action.
            return After(player.OpenPreMatch(rival), _ => { });
        }),
        new("FriendPreMatch-info", world =>
        {
            var (player, rival) = WithFriend(world);
            return After(player.OpenPreMatch(rival), game => game.Click(game.Find<FriendPreMatchScreen>().InfoButton));
        }),
        new("FriendPreMatch-wager", world =>
        {
            var (player, rival) = WithFriend(world);
            return After(player.OpenPreMatch(rival).ChooseTerms(new CurrencyData(25, Currency.Gem), 4), _ => { });
        }),
        new("FriendPreMatch-unavailable", world =>
        {
            var (player, rival) = WithFriend(world);
            // The id is fetched before Then, because it comes from the rival's game while the
            // action runs in the player's.
            var id = rival.UserId();
            player.OpenPreMatch(rival).ChooseTerms(new CurrencyData(50, Currency.Coin), 4);
            // Reports the rival as offline by calling the handler directly; the rival stays signed
            // in.
            return Then(player, () => FriendsScreen.Instance.OnFriendsQueryReceived(id, ClientFriendsUserState.Offline));
        }),
        new("RemoveFriend", world =>
        {
            var (player, rival) = WithFriend(world);
            return After(player, game => game.Click(game.FriendRow(rival).RemoveButton));
        }),
        new("MatchInvite", world =>
        {
            var (player, rival) = WithFriend(world);
            // The player invites, but the rival's driver is returned, as the invitation appears on
            // that side.
            player.InviteByClicks(rival, new CurrencyData(50, Currency.Coin));
            rival.WaitForInvitation();
            return Later(rival, PopIn.Seconds);
        }),
    ];

    /// <summary>
    /// Joins the game's own web page with the inviter's user id. The page is read inside Run, since
    /// the manager belongs to a running game.
    /// </summary>
    private static string InvitationOf(GameDriver inviter) =>
        inviter.Run(() => DynamicLinkManager.Instance.webpage) + "invite?r=" + inviter.UserId();

    /// <summary>Pastes a text into the window, outside any text field, as a player hands the game a link.</summary>
    private static void Paste(GameDriver game, string text)
    {
        // The clipboard is filled before the paste key is pressed. Settling and two more steps let
        // the game take up the link before the caller looks for its effect.
        game.Run(() => Host.Current.Device.Clipboard = text);
        game.PressKey(Key.Paste);
        game.Settle();
        game.Step(2);
    }

    /// <summary>
    /// The player comes back with the friends list open, the rival's row in it and the pop-in over,
    /// so callers can click in the list at once.
    /// </summary>
    private static (GameDriver Player, GameDriver Rival) WithFriend(World world)
    {
        var (player, rival) = (AtHome(world), world.StartSignedIn("rival"));
        player.AddFriend(rival);
        player.FriendRow(rival);
        return (Later(player, PopIn.Seconds), rival);
    }
}
