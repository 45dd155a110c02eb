using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Front;

public sealed class InvitationLinkJourneys : MatchJourney
{
    private readonly GameDriver a;
    private readonly string link;

    public InvitationLinkJourneys()
    {
        a = World.StartSignedIn().OpenFriends();
        a.Click(a.Rows<InviteFriendSocialCell>()[0]);
        link = a.Run(() => Host.Current.Device.Clipboard).Split('\n')[^1];
    }

    private string ServerAddress => a.Run(() => DynamicLinkManager.Instance.webpage);

    /// <summary>A stored copy with every field empty stands for no preview, and one with a title never does.</summary>
    [Fact]
    public void AnEmptyStoredPreviewEqualsNoneAndOneWithATitleOnlyItsLike()
    {
        const string Board = "https://example.org/board.png";
        static DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters Copy(string title = "", string image = "") =>
            new() { t = title, i = image };
        static DynamicLinkManager.DynamicLinkHelper.SocialMetaTagParameters Preview(string title, string? image = null) =>
            new() { Title = title, ImageUrl = image is null ? null : new Uri(image) };
        DynamicLinkManager.DynamicLinkHelper.SocialMetaTagParameters? none = null;

        Assert.True(Copy().Equals(none));
        Assert.False(Copy("Play me").Equals(none));
        Assert.True(Copy("Play me").Equals(Preview("Play me")));
        Assert.False(Copy("Play me").Equals(Preview("Play me", Board)));
        Assert.True(Copy("Play me", Board).Equals(Preview("Play me", Board)));

        // The copy of no preview is empty, and the copy of one stands for it, its picture's address kept as text.
        Assert.True(new DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters(none).Equals(none));
        var preview = Preview("Play me", Board) with { Description = "Anna asks you" };
        var copy = new DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters(preview);
        Assert.Equal(("Play me", "Anna asks you", Board, true), (copy.t, copy.d, copy.i, copy.Equals(preview)));
        Assert.False(copy.Equals(preview with { Description = "Boris asks you" }));
    }

    [Fact]
    public void ACopiedLinkNamesItsInviterAndMakesThemTheFirstFriendOfANewPlayer()
    {
        AssertShows(a, "Copied to the clipboard");
        Assert.Matches("^" + Regex.Escape(ServerAddress) + "l/[A-Za-z0-9_-]{10,}$", link);
        Assert.Contains(a.DisplayName(), a.Run(() => Host.Current.Device.Clipboard), StringComparison.Ordinal);

        // The short link and the deep link it stands for both lead to A.
        foreach (var (received, name) in new[] { (link, "newcomer"), (ServerAddress + "invite?r=" + a.UserId(), "longcomer") })
        {
            World.NextReceivedLink = received;
            var b = World.StartSignedIn(name);
            b.StepUntil(() => a.IsFriendOf(b));
            Assert.Equal(a.UserId(), b.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.GetFriendId(0)));
            b.OpenFriends().FriendRow(a);
        }
    }

    // The profile keeps the short link with the preview it was made for; a new preview, after a rename, asks for another.
    [Fact]
    public void TheProfileKeepsTheShortLinkForItsPreviewAcrossARestart()
    {
        static PrivatePlayerServerData Profile(GameDriver game) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData);
        Assert.Equal(link, a.Run(() => Profile(a).ReferrerLink));

        a.Close();
        var again = World.StartSignedIn().OpenFriends();
        again.Settle();
        Assert.Equal(link, again.Run(() => Profile(again).ReferrerLink));

        again.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName = "Renamed";
            Profile(again).TryGenerateDynamicLinkForInvite();
        });
        again.Settle();
        Assert.Contains("Renamed", again.Run(() => Profile(again).ReferrerLinkParams.d), StringComparison.Ordinal);
        var server = again.Run(() => DynamicLinkManager.Instance.webpage);
        Assert.Matches("^" + Regex.Escape(server) + "l/[A-Za-z0-9_-]{10,}$", again.Run(() => Profile(again).ReferrerLink));
    }

    [Fact]
    public void APastedLinkCountsOnlyInTheFirstTwoSessions()
    {
        // A start soon after the last one goes on with its session.
        for (var start = 1; start <= 2; start++)
        {
            World.StartSignedIn("newcomer").Close();
            World.Jump(TimeSpan.FromHours(1));
        }

        var b = World.StartSignedIn("newcomer");
        Paste(b, link);
        Assert.False(a.IsFriendOf(b));
        Assert.Empty(Events(b, "friend_invited_install"));

        // The whole invitation, as it was copied, carries the link.
        var early = World.StartSignedIn("early");
        Paste(early, a.Run(() => Host.Current.Device.Clipboard));
        early.StepUntil(() => a.IsFriendOf(early));
        Assert.Single(Events(early, "friend_invited_install"));
    }

    [Fact]
    public void ALinkPastedOnTheFriendsScreenShowsTheNewFriendThere()
    {
        var b = World.StartSignedIn("newcomer").OpenFriends();
        Paste(b, link);
        b.StepUntil(() => a.IsFriendOf(b));
        b.Advance(1);

        Assert.Equal(Screen.Friends, b.CurrentScreen());
        Assert.Contains(b.Rows<FriendCell>(), cell => cell.UserId == a.UserId());
        AssertShows(b, a.DisplayName());
    }

    [Fact]
    public void AFriendshipMadeByALinkShowsOnBothFriendsScreensAtOnceAndReachesAnInviterWhoseGameWasClosed()
    {
        var b = World.StartSignedIn("newcomer").OpenFriends();
        Paste(b, link);
        b.StepUntil(() => a.IsFriendOf(b));
        a.StepUntil(() => b.IsFriendOf(a));
        a.Advance(1);
        b.Advance(1);
        foreach (var (game, friend) in new[] { (a, b), (b, a) })
        {
            Assert.Equal(Screen.Friends, game.CurrentScreen());
            Assert.Contains(game.Rows<FriendCell>(), cell => cell.UserId == friend.UserId());
            AssertShows(game, friend.DisplayName());
        }

        var inviter = a.UserId();
        a.Close();
        var late = World.StartSignedIn("latecomer");
        Paste(late, link);
        late.StepUntil(() => late.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.IsFriend(inviter)));
        late.Settle();
        var again = World.StartSignedIn().OpenFriends();
        again.StepUntil(() => late.IsFriendOf(again));
        Assert.True(b.IsFriendOf(again));
        again.Advance(1);
        AssertShows(again, late.DisplayName());

        // Removing the newcomer later is the inviter's own choice, which a restart does not undo.
        again.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.RemoveFriend(late.UserId()));
        again.Close();
        again = World.StartSignedIn();
        again.Settle();
        Assert.False(late.IsFriendOf(again));
    }

    [Fact]
    public void AShortLinkIsToldToItsAskerInALaterFrameWhenItComesAndWhenItIsKnown()
    {
        List<(string Link, string Title)> told = [];
        void Ask(GameDriver game, DynamicLinkManager.DynamicLinkHelper.LinkType? type) => game.Run(() =>
            DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
                new(type, generateReferrerCode: true), (shortLink, preview) => told.Add((shortLink, preview.Title))));

        var b = World.StartSignedIn("newcomer");
        Ask(b, null);
        Ask(b, DynamicLinkManager.DynamicLinkHelper.LinkType.invite);
        Assert.Empty(told);
        b.Settle();
        var (bLink, title) = Assert.Single(told);
        Assert.Matches("^" + Regex.Escape(ServerAddress) + "l/[A-Za-z0-9_-]{10,}$", bLink);
        Assert.Equal("Play chess with me!", title);

        // A known address comes as the server's answer would: after the asker's call, in the next frame.
        Ask(a, DynamicLinkManager.DynamicLinkHelper.LinkType.invite);
        Assert.Single(told);
        a.Step();
        Assert.Equal([bLink, link], told.Select(answer => answer.Link));

        // The server's page shows the preview's title, so a link with another title is a short address of its own.
        b.Run(() => DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
            new(DynamicLinkManager.DynamicLinkHelper.LinkType.invite, generateReferrerCode: true),
            (shortLink, preview) => told.Add((shortLink, preview.Title)), new() { Title = "Spiel mit mir Schach!" }));
        Assert.Equal(2, told.Count);
        b.Settle();
        var (retitled, newTitle) = Assert.Single(told.Skip(2));
        Assert.Equal("Spiel mit mir Schach!", newTitle);
        Assert.NotEqual(bLink, retitled);
        Assert.Equal(retitled, b.Run(() => DynamicLinkManager.Instance.SharedLinkFor(
            DynamicLinkManager.DynamicLinkHelper.DeepLink(generateReferrerCode: true))));

        // Nobody to tell, nothing asked: the link shared stays the one last made.
        b.Run(() => DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
            new(DynamicLinkManager.DynamicLinkHelper.LinkType.invite, generateReferrerCode: true), null, new() { Title = "Gioca con me!" }));
        b.Settle();
        Assert.Equal(retitled, b.Run(() => DynamicLinkManager.Instance.SharedLinkFor(
            DynamicLinkManager.DynamicLinkHelper.DeepLink(generateReferrerCode: true))));
    }

    /// <summary>
    /// The long link holds the deep link under the app's link domain, the app's identities with its oldest Android build, and the
    /// preview's title and picture but not its description, each escaped, with the fallback for browsers last; read back, it gives
    /// the parts that the server keeps, also for texts that hold the query's own signs.
    /// </summary>
    [Theory]
    [InlineData("Play chess with me!", "")]
    [InlineData("Play & win = fun?", "https://example.org/board.png?size=2&x=1")]
    public void TheLongLinkCarriesEveryPartInOrderAndReadsBackToWhatTheServerKeeps(string title, string image)
    {
        const string Domain = "https://links.example/lumaret", Fallback = "https://example.org/get?from=link";
        var deepLink = ServerAddress + "invite?r=" + a.UserId();
        var components = new DynamicLinkManager.DynamicLinkHelper.DynamicLinkComponents(new Uri(deepLink), Domain)
        {
            androidPackageName = "com.morvane.lumaret",
            androidMinimumVersion = 734,
            iosBundleId = "com.morvane.lumaret",
            socialTitle = title,
            socialImageUrl = image.Length > 0 ? new Uri(image) : null,
        };
        var longLink = components.LongDynamicLink + "&ofl=" + Fallback;

        var expected = Domain + "/?link=" + Uri.EscapeDataString(deepLink) + "&apn=com.morvane.lumaret&amv=734&ibi=com.morvane.lumaret&st="
            + Uri.EscapeDataString(title) + (image.Length > 0 ? "&si=" + Uri.EscapeDataString(image) : "") + "&ofl=" + Fallback;
        Assert.Equal(expected, longLink);
        Assert.Equal((deepLink, title, image, Fallback), DynamicLinkManager.DynamicLinkHelper.DynamicLinkComponents.Read(longLink));
    }

    /// <summary>What the server made of an invitation's long link: its page shows the title and leads to the download page, and the game gets the deep link.</summary>
    [Fact]
    public void AShortLinkMadeFromTheLongLinkKeepsTheTitleTheDeepLinkAndTheFallback()
    {
        const string Title = "Play & win = fun?";
        string? shortLink = null;
        a.Run(() => DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
            new(DynamicLinkManager.DynamicLinkHelper.LinkType.invite, generateReferrerCode: true),
            (made, _) => shortLink = made, new() { Title = Title, Description = "Anna asks you" }));
        a.Settle();
        Assert.NotNull(shortLink);

        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        string Get(string accept)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, shortLink);
            request.Headers.Accept.ParseAdd(accept);
            return browser.Send(request).Content.ReadAsStringAsync().GetAwaiter().GetResult();
        }

        var page = Get("text/html");
        Assert.Contains("Play &amp; win = fun?", page, StringComparison.Ordinal);
        Assert.Contains(System.Net.WebUtility.HtmlEncode(a.Run(() => DynamicLinkManager.Instance.desktopFallbackLink)), page, StringComparison.Ordinal);
        Assert.Equal(ServerAddress + "invite?r=" + a.UserId(), (string?)System.Text.Json.Nodes.JsonNode.Parse(Get("application/json"))?["link"]);
    }

    /// <summary>Until the start-up check has found the services, asking for a link asks nobody, and nobody is told.</summary>
    [Fact]
    public void WithoutTheServicesNoShortLinkIsAskedForAndNobodyIsTold()
    {
        // Something that is no file where the event log belongs fails the check.
        Directory.CreateDirectory(Path.Combine(World.ProfileFolder("newcomer"), Lumaret.Platform.Devices.EventLog.FileName));
        var b = World.StartSignedIn("newcomer");
        List<string> told = [];
        b.Run(() => DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
            new(DynamicLinkManager.DynamicLinkHelper.LinkType.invite, generateReferrerCode: true), (shortLink, _) => told.Add(shortLink)));
        b.Settle();

        Assert.False(b.Run(() => CloudServicesManager.IsAvailable));
        Assert.Empty(told);
        var deepLink = b.Run(() => DynamicLinkManager.DynamicLinkHelper.DeepLink(generateReferrerCode: true));
        Assert.Equal(deepLink, b.Run(() => DynamicLinkManager.Instance.SharedLinkFor(deepLink)));
    }

    /// <summary>The server's answers do not name their request, so two previews asked at once must not swap or lose an answer.</summary>
    [Fact]
    public void TwoPreviewsAskedAtOnceEachGetTheirOwnShortAddress()
    {
        List<(string Link, string Title)> told = [];
        a.Run(() =>
        {
            foreach (var title in new[] { "Juega conmigo", "Spiel mit mir" })
            {
                DynamicLinkManager.DynamicLinkHelper.GenerateShortDynamicLinkAsync(
                    new(DynamicLinkManager.DynamicLinkHelper.LinkType.invite, generateReferrerCode: true),
                    (shortLink, preview) => told.Add((shortLink, preview.Title)), new() { Title = title });
            }
        });
        a.Settle();

        Assert.Equal(["Juega conmigo", "Spiel mit mir"], told.Select(answer => answer.Title));
        Assert.NotEqual(told[0].Link, told[1].Link);
        Assert.Equal(told[1].Link, a.Run(() => DynamicLinkManager.Instance.SharedLinkFor(
            DynamicLinkManager.DynamicLinkHelper.DeepLink(generateReferrerCode: true))));
    }

    /// <summary>The offline guest has no id to give, so its invitation is the plain link.</summary>
    [Fact]
    public void TheGuestsInvitationNamesNobody()
    {
        var guest = World.StartGame("guest");
        var (isGuest, deepLink, webpage) = guest.Run(() => (PlayerManager.Instance.CurrentPlayer.IsGuest,
            DynamicLinkManager.DynamicLinkHelper.DeepLink(generateReferrerCode: true), DynamicLinkManager.Instance.webpage));
        Assert.True(isGuest);
        Assert.Equal(webpage + "invite", deepLink);
    }

    [Fact]
    public void EveryPastedInvitationSaysWhatItDid()
    {
        var b = World.StartSignedIn("newcomer");
        Paste(b, link);
        AssertShows(b, $"{a.DisplayName()} is now your friend");

        b.Advance(Toast.Seconds + 1);
        Paste(b, link);
        AssertShows(b, $"{a.DisplayName()} is already your friend");

        Paste(a, link);
        AssertShows(a, "This is your own invitation: send it to a friend");

        // B has a friend already, so A's link makes nobody B's friend.
        var c = World.StartSignedIn("third");
        b.Run(() => Host.Current.Device.Clipboard = "");
        var cLink = ServerAddress + "invite?r=" + c.UserId();
        Paste(b, cLink);
        AssertShows(b, "This invitation adds no friend");
        Assert.False(c.IsFriendOf(b));
    }

    [Theory]
    [InlineData("https://elsewhere.example/invite?r={1}")]
    [InlineData("{0}invite?r={1}&x=1")]
    [InlineData("{0}invite/?r={1}")]
    [InlineData("{0}invite?r={1}0")]
    [InlineData("{0}invite?r=__________________________")]
    [InlineData("{0}invites?r={1}")]
    [InlineData("{0}invite,invite?r={1}")]
    [InlineData("{0}0,invite?r={1}")]
    public void ALinkOfAnotherServerOrAnotherFormRecordsNothing(string form)
    {
        var b = World.StartSignedIn("newcomer");
        Paste(b, string.Format(CultureInfo.InvariantCulture, form, ServerAddress, a.UserId()));
        Assert.False(a.IsFriendOf(b));
        Assert.Empty(Events(b, "friend_invited_install"));
    }

    /// <summary>The link type reads by its name or its number, after any number of slashes.</summary>
    [Theory]
    [InlineData("{0}0?r={1}")]
    [InlineData("{0}/invite?r={1}")]
    public void ALinkTypeByNumberOrAfterMoreSlashesRecordsTheReferrer(string form)
    {
        var b = World.StartSignedIn("newcomer");
        Paste(b, string.Format(CultureInfo.InvariantCulture, form, ServerAddress, a.UserId()));
        Assert.Equal(a.UserId(), b.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.referrerID));
    }

    /// <summary>
    /// Nobody is their own referrer; a player who has a friend already keeps the list as it is; a newcomer's first friend is on the
    /// server before the game can end, though nothing marked the profile.
    /// </summary>
    [Fact]
    public void AReferrerComesFromSomeoneElseAndTheFirstFriendItBringsIsSavedAtOnce()
    {
        static (string Referrer, int Count, string First) Referral(GameDriver game, Action<PrivatePlayerServerData> act) => game.Run(() =>
        {
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            act(profile);
            return (profile.referrerID, profile.FriendsCount, profile.FriendsCount > 0 ? profile.GetFriendId(0) : "");
        });

        var selfish = World.StartSignedIn("selfish");
        var selfishId = selfish.UserId();
        Assert.Equal(("", 0, ""), Referral(selfish, profile => profile.TrySetReferrerId(selfishId)));

        var befriended = World.StartSignedIn("befriended");
        Assert.Equal((a.UserId(), 1, selfishId), Referral(befriended, profile =>
        {
            profile.AddFriend(selfishId, saveData: true);
            profile.TrySetReferrerId(a.UserId());
        }));

        var newcomer = World.StartSignedIn("newcomer");
        Assert.Equal((a.UserId(), 1, a.UserId()), Referral(newcomer, profile => profile.TrySetReferrerId(a.UserId())));
        newcomer.Settle();
        newcomer.Kill();
        newcomer = World.StartSignedIn("newcomer");
        Assert.Equal((a.UserId(), 1, a.UserId()), Referral(newcomer, _ => { }));
    }

    /// <summary>Any 24 word characters after "?r=" are taken as the referrer, letters beyond hexadecimal ones too; 23 are not.</summary>
    [Theory]
    [InlineData("Zz09_yY8xX7wW6vV5uU4tT3s", true)]
    [InlineData("Zz09_yY8xX7wW6vV5uU4tT3", false)]
    public void AnyTwentyFourWordCharactersNameTheReferrer(string referrer, bool taken)
    {
        var b = World.StartSignedIn("newcomer");
        Paste(b, ServerAddress + "invite?r=" + referrer);
        Assert.Equal(taken ? referrer : "", b.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.referrerID));
    }

    /// <summary>
    /// The services' start-up check may answer only after the sign-in, on a slow disk or a busy computer; the link manager it
    /// starts then still takes a link.
    /// </summary>
    [Fact]
    public void ALinkManagerStartedAfterTheSignInStillTakesALink()
    {
        const string Referrer = "Zz09_yY8xX7wW6vV5uU4tT3s";
        var b = World.StartSignedIn("newcomer");
        b.Run(() => DynamicLinkManager.Instance.SceneObject.TopLevel.DestroyNow());
        b.Step(1);
        b.Run(DynamicLinkManager.Initialize);
        b.Step(1);

        Paste(b, ServerAddress + "invite?r=" + Referrer);
        Assert.Equal(Referrer, b.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.referrerID));
    }

    private static void Paste(GameDriver game, string text)
    {
        game.Run(() => Host.Current.Device.Clipboard = text);
        game.PressKey(Key.Paste);
        game.Settle();
        game.Step(2);
    }
}
