/*
 * Feeds replies straight into the session's handlers and watches which of its events are raised,
 * what its connection verdict becomes and what state it keeps. A table of listen and reply pairs
 * lets one test run many kinds of reply through the same three statuses, while the other tests
 * follow single replies whose content decides what is passed on. Events are subscribed and replies
 * sent inside Game.Run, and the results are asserted outside. The last test ends the session
 * itself and questions what remains.
 */
using static Morvane.Protocol.Enumerations.ClientMatchmakingStage;
using static Morvane.Protocol.Enumerations.ClientMatchmakingState;

namespace Lumaret.Game.Tests.Online.Sessions;

/// <summary>What the session passes on of the replies that tell it nothing new or nothing at all.</summary>
public sealed class ReplyTests : PlayerTest
{
    private static MorvaneManager Session => MorvaneManager.Instance;

    // Each kind of reply: how the session answers it and tells its event of it.
    private static readonly Dictionary<string, (Action<MorvaneManager, Action> Listen, Action<MorvaneManager, ClientStatusCode> Reply)> Replies =
        new()
        {
            ["create user"] = ((s, told) => s.OnCreateUserResponse += (_, _, _, _) => told(), (s, status) => s.OnCreateUser(status, "", "", "")),
            ["sign in"] = ((s, told) => s.OnUserSignInResponse += _ => told(), (s, status) => s.OnSignIn(status)),
            ["sign up"] = ((s, told) => s.OnUserSignUpResponse += (_, _) => told(), (s, status) => s.OnSignUp(status, "")),
            ["reset password"] = ((s, told) => s.OnResetAccountPasswordResponse += (_, _) => told(), (s, status) => s.OnResetAccountPassword(status, "")),
            ["delete account"] = ((s, told) => s.OnDeleteAccountResponse += _ => told(), (s, status) => s.OnDeleteAccount(status)),
            ["configuration"] = ((s, told) => s.OnConfigurationReceived += _ => told(), (s, status) => s.OnConfiguration(status)),
            ["geolocation"] = ((s, told) => s.OnGeoLocationReceived += (_, _) => told(), (s, status) => s.OnGeoLocation(status, "")),
            ["leaderboard"] = ((s, told) => s.OnLeaderboardReceived += (_, _) => told(), (s, status) => s.OnLeaderboard(status, "")),
            ["rename"] = ((s, told) => s.OnRenameUserResponse += (_, _, _) => told(), (s, status) => s.OnRenameUser(status, ClientRenameType.Reserve, "")),
            ["find users"] = ((s, told) => s.OnFindUsersReceived += (_, _, _, _, _) => told(), (s, status) => s.OnFindUsers(status, "bo", 10, 0, "")),
            ["mail threads"] = ((s, told) => s.OnMessageThreadsReceivedCallback += (_, _) => told(), (s, status) => s.OnMessageThreadsReceived(status, "")),
            ["mail chat"] = ((s, told) => s.OnMessageChatReceivedCallback += (_, _) => told(), (s, status) => s.OnMessageChatReceived(status, "")),
            ["mail send"] = ((s, told) => s.OnMessageSendCallback += (_, _) => told(), (s, status) => s.OnMessageSend(status, "")),
            ["mail ignore"] = ((s, told) => s.OnMessagePlayerIgnoreCallback += _ => told(), (s, status) => s.OnMessagePlayerIgnore(status)),
            ["mail status"] = ((s, told) => s.OnMessageStatusCallback += (_, _) => told(), (s, status) => s.OnMessageStatus(status, "")),
            ["push token"] = ((_, _) => { }, (s, status) => s.OnPushTokenCallback(status, "")),
        };

    /// <summary>
    /// What a reply with a lost connection, a refusal and a failed request leads to: "told" raises its event, "lost" takes the way of
    /// a lost connection instead, "quiet" does neither. Every reply but the location's is the last word on the connection.
    /// </summary>
    [Theory]
    [InlineData("create user", "lost told told")]
    [InlineData("sign in", "lost told told")]
    [InlineData("sign up", "lost told told")]
    [InlineData("reset password", "lost told quiet")]
    [InlineData("delete account", "lost told quiet")]
    [InlineData("configuration", "lost told told")]
    [InlineData("geolocation", "told told told")]
    [InlineData("leaderboard", "lost told told")]
    [InlineData("rename", "lost told told")]
    [InlineData("find users", "lost told told")]
    [InlineData("mail threads", "told told told")]
    [InlineData("mail chat", "told told told")]
    [InlineData("mail send", "lost told told")]
    [InlineData("mail ignore", "lost told told")]
    [InlineData("mail status", "told told told")]
    [InlineData("push token", "quiet quiet quiet")]
    public void AReplyIsToldOnOrTakenForALostConnectionAsItsKindSays(string reply, string outcomes)
    {
        var (listen, answer) = Replies[reply];
        // Being told is not the same as being recorded: the mail threads reply raises its event
        // even on a timeout and the push token reply raises none, yet both still move the
        // connection verdict. Only the geolocation reply leaves it alone.
        var records = reply != "geolocation";
        var (seen, verdicts, verdictBefore) = Game.Run(() =>
        {
            var told = false;
            listen(Session, () => told = true);
            // Taken before any reply, as this is the value that a reply which records nothing must
            // leave standing three times.
            var verdictBefore = Session.HasInternetConnection();
            List<string> seen = [];
            List<bool> verdicts = [];
            foreach (var status in (ClientStatusCode[])[ClientStatusCode.Timeout, ClientStatusCode.NotWritten, ClientStatusCode.RequestFailed])
            {
                (told, GameManager.CheckForConnectionOnStart) = (false, false);
                // Both marks were cleared just above, so each status is judged alone and not by
                // what the one before it left.
                answer(Session, status);
                // The pending start-up check is what betrays the way of a lost connection here.
                // The event is looked at first, so "lost" also means that the event was not
                // raised.
                seen.Add(told ? "told" : GameManager.CheckForConnectionOnStart ? "lost" : "quiet");
                verdicts.Add(Session.HasInternetConnection());
            }

            return (string.Join(' ', seen), verdicts, verdictBefore);
        });

        // Reading "lost" from the flag depends on this: while there is no game manager, a lost
        // connection is only remembered there.
        Assert.False(Game.Run(() => GameManager.IsInitialized));
        Assert.Equal(outcomes, seen);
        // A recording reply gives false for Timeout, then true for NotWritten and for
        // RequestFailed, so a failed request still counts as having reached the server.
        Assert.Equal(records ? [false, true, true] : (List<bool>)[verdictBefore, verdictBefore, verdictBefore], verdicts);
    }

    /// <summary>
    /// The player manager is destroyed before the reply comes, so the sign-up has nobody to hand
    /// its data to. It must still raise its event, and Existing must stay null afterwards.
    /// </summary>
    [Fact]
    public void ASignUpThatArrivesBeforeThePlayerManagerIsToldWithoutRaisingOne()
    {
        var (told, players) = Game.Run(() =>
        {
            var told = false;
            Session.OnUserSignUpResponse += (_, _) => told = true;
            PlayerManager.Instance.SceneObject.DestroyNow();
            Session.OnSignUp(ClientStatusCode.Ok, "{}");
            return (told, PlayerManager.Existing);
        });

        Assert.True(told);
        Assert.Null(players);
    }

    /// <summary>
    /// Seven calls lead to four events. Dropped are the second Searching at 0, the second
    /// WaitConfirmation at 0.5 and the repeated 0.75 that opens the new search. A change of the
    /// progress alone, from 0.5 to 0.75, is enough to be told.
    /// </summary>
    [Fact]
    public void MatchmakingProgressIsPassedOnOnlyWhenItDiffersFromTheLastEvenAcrossSearches()
    {
        List<(ClientMatchmakingState, ClientMatchmakingStage, float)> told = [];
        Game.Run(() =>
        {
            Session.OnMatchmakingResponse += (state, stage, progress) => told.Add((state, stage, progress));
            Session.OnMatchmaking(MatchMaking, Searching, 0);
            Session.OnMatchmaking(MatchMaking, Searching, 0);
            Session.OnMatchmaking(MatchMaking, WaitConfirmation, 0.5f);
            Session.OnMatchmaking(MatchMaking, WaitConfirmation, 0.5f);
            Session.OnMatchmaking(MatchMaking, WaitConfirmation, 0.75f);

            // A new search that begins where the last one stood.
            Session.OnMatchmaking(MatchMaking, WaitConfirmation, 0.75f);
            // Going back to an earlier value is told again, since the comparison is with the last
            // progress only and not with all that went before.
            Session.OnMatchmaking(MatchMaking, Searching, 0);
        });

        Assert.Equal(
            [
                (MatchMaking, Searching, 0), (MatchMaking, WaitConfirmation, 0.5f), (MatchMaking, WaitConfirmation, 0.75f),
                (MatchMaking, Searching, 0),
            ],
            told);
    }

    // "me" stands for the signed-in player's own id.
    [Theory]
    [InlineData("", """{"bl":0}""", "")]
    [InlineData("bob", "", "")]
    [InlineData("bob", "{}", "")]
    [InlineData("bob", """{"bl":0}""", "other bob")]
    [InlineData("me", """{"bl":0}""", "current me")]
    public void APlayersInfoWithoutIdOrDataIsDroppedAndTheOwnGoesToItsOwnEvent(string id, string json, string told)
    {
        // An empty string at the end means that neither event came. An empty id, empty data and an
        // empty object are all dropped, while a single field is enough to pass.
        var heard = Game.Run(() =>
        {
            var own = Players.CurrentPlayer.PublicData.UserId;
            var heard = "";
            Session.OnPlayerInfoReceived += (who, _, _, _) => heard = $"other {who}";
            // The id is compared with the player's own, so a wrong id on this event shows up in
            // the failure as "current" and that id.
            Session.OnCurrentPlayerInfoReceived += (who, _, _, _) => heard = who == own ? "current me" : $"current {who}";
            Session.OnPlayerInfo(id == "me" ? own : id, "Name", default, json);
            return heard;
        });

        Assert.Equal(told, heard);
    }

    /// <summary>
    /// The event hands on the raw text whatever it holds, so all five replies are told. The stored
    /// place changes only when the text can be read as data.
    /// </summary>
    [Fact]
    public void AGeolocationReplyIsAlwaysToldAndOnlyAReadableOneChangesWhereTheDeviceIs()
    {
        List<string> told = [];
        var places = Game.Run(() =>
        {
            Session.OnGeoLocationReceived += (_, json) => told.Add(json);
            List<string> places = [];
            // The order matters, as each place builds on the last. The blank reply shows the
            // starting WRL/1, the second sets FIN/0, the empty and the HTML ones change nothing,
            // and the last brings only an ip, which joins the country and gdpr already held.
            foreach (var json in (string[])[" ", """{"country":"FIN","gdpr":"0"}""", "", "<html>", """{"ip":"10.0.0.1"}"""])
            {
                Session.OnGeoLocation(ClientStatusCode.Ok, json);
                places.Add($"{Session.GeoLocation.country}/{Session.GeoLocation.gdpr}/{Session.GeoLocation.ip}");
            }

            return places;
        });

        Assert.Equal(["WRL/1/", "FIN/0/", "FIN/0/", "FIN/0/", "FIN/0/10.0.0.1"], places);
        Assert.Equal(5, told.Count);
        Assert.True(Game.Run(() => Session.HasReceivedGeolocationData));
    }

    /// <summary>
    /// The hub's end releases its client and lets go of it: the released client still answers safely, and the hub, without one,
    /// checks nothing.
    /// </summary>
    [Fact]
    public void AHubThatEndsReleasesItsClientAndLetsGoOfIt()
    {
        var (hub, client) = Game.Run(() =>
        {
            // Hub and client are kept in locals because both are questioned after the hub has
            // ended, when the hub no longer gives its client out.
            var hub = Session;
            var client = hub.ClientAPI;
            hub.SceneObject.DestroyNow();
            return (hub, client);
        });
        // Lets the game run on without the hub before anything is asked of it.
        Game.Step(2);

        Assert.Null(Game.Run(() => hub.ClientAPI));
        // A released client refuses with false instead of throwing, so code that still holds it
        // can call it.
        Assert.False(Game.Run(() => client.PostUserPublicJson("{}")));
        Assert.False(Game.Run(() => client.CanPostMatchMessage()));
        Assert.Equal((false, false), Game.Run(() => (hub.CanCheckConnection(checkForMatchConditions: false), hub.CheckConnection())));
    }
}
