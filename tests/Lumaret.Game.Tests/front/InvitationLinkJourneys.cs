/*
 * Follows an invitation link from the inviter's clipboard to a second player's game. The
 * constructor signs in player a and copies the link, which each test then hands to another game,
 * at its start or by pasting. Success is a friendship seen from a; refusal is no friendship and no
 * install event.
 */
using System.Globalization;
using Lumaret.Game.Tests.Match;

namespace Lumaret.Game.Tests.Front;

public sealed class InvitationLinkJourneys : MatchJourney
{
    private readonly GameDriver a;
    private readonly string link;

    public InvitationLinkJourneys()
    {
        a = World.StartSignedIn().OpenFriends();
        a.Click(a.Rows<InviteFriendSocialCell>()[0]);
        // The link is the last line of the copied text; the lines before it are left out.
        link = a.Run(() => Host.Current.Device.Clipboard).Split('\n')[^1];
    }

    /// <summary>
    /// Keeps what precedes "invite", so that the forms below can append their own path.
    /// </summary>
    private string ServerAddress => link[..link.IndexOf("invite", StringComparison.Ordinal)];

    [Fact]
    public void ACopiedLinkNamesItsInviterAndMakesThemTheFirstFriendOfANewPlayer()
    {
        AssertShows(a, "Copied to the clipboard");
        Assert.Equal(ServerAddress + "invite?r=" + a.UserId(), link);
        Assert.Contains(a.DisplayName(), a.Run(() => Host.Current.Device.Clipboard), StringComparison.Ordinal);

        // Set before the newcomer starts, so that the link is there for the start itself.
        World.NextReceivedLink = link;
        var b = World.StartSignedIn("newcomer");
        b.StepUntil(() => a.IsFriendOf(b));
        Assert.Equal(a.UserId(), b.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.GetFriendId(0)));
        b.OpenFriends().FriendRow(a);
    }

    [Fact]
    public void APastedLinkCountsOnlyInTheFirstTwoSessions()
    {
        // A start soon after the last one goes on with its session.
        for (var start = 1; start <= 2; start++)
        {
            World.StartSignedIn("newcomer").Close();
            // An hour's gap ends the session, which puts the paste below in the third.
            World.Jump(TimeSpan.FromHours(1));
        }

        var b = World.StartSignedIn("newcomer");
        Paste(b, link);
        Assert.False(a.IsFriendOf(b));
        Assert.Empty(Events(b, "friend_invited_install"));

        // The same link works for a player in a first session, so the refusal above comes from the
        // session count.
        var early = World.StartSignedIn("early");
        Paste(early, link);
        early.StepUntil(() => a.IsFriendOf(early));
        Assert.Single(Events(early, "friend_invited_install"));
    }

    /// <summary>
    /// {0} is the server's address and {1} the inviter's id, so each form can spoil one part of a
    /// valid link.
    /// </summary>
    [Theory]
    [InlineData("https://elsewhere.example/invite?r={1}")]
    [InlineData("{0}invite?r={1}&x=1")]
    [InlineData("{0}invite/?r={1}")]
    [InlineData("{0}invite?r={1}0")]
    [InlineData("{0}invite?r=__________________________")]
    [InlineData("{0}invites?r={1}")]
    public void ALinkOfAnotherServerOrAnotherFormRecordsNothing(string form)
    {
        var b = World.StartSignedIn("newcomer");
        Paste(b, string.Format(CultureInfo.InvariantCulture, form, ServerAddress, a.UserId()));
        Assert.False(a.IsFriendOf(b));
        Assert.Empty(Events(b, "friend_invited_install"));
    }

    private static void Paste(GameDriver game, string text)
    {
        game.Run(() => Host.Current.Device.Clipboard = text);
        game.PressKey(Key.Paste);
        // Lets the paste take effect before the caller checks that nothing was recorded.
        game.Settle();
        game.Step(2);
    }
}
