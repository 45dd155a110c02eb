using static Morvane.Protocol.Enumerations.ClientMatchmakingStage;
using static Morvane.Protocol.Enumerations.ClientMatchmakingState;

namespace Lumaret.Game.Tests.Online.Sessions;

/// <summary>What the session passes on of the replies that tell it nothing new or nothing at all.</summary>
public sealed class ReplyTests : PlayerTest
{
    private static MorvaneManager Session => MorvaneManager.Instance;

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
        var heard = Game.Run(() =>
        {
            var own = Players.CurrentPlayer.PublicData.UserId;
            var heard = "";
            Session.OnPlayerInfoReceived += (who, _, _, _) => heard = $"other {who}";
            Session.OnCurrentPlayerInfoReceived += (who, _, _, _) => heard = who == own ? "current me" : $"current {who}";
            Session.OnPlayerInfo(id == "me" ? own : id, "Name", default, json);
            return heard;
        });

        Assert.Equal(told, heard);
    }

    [Fact]
    public void AGeolocationReplyIsAlwaysToldAndOnlyAReadableOneChangesWhereTheDeviceIs()
    {
        List<string> told = [];
        var places = Game.Run(() =>
        {
            Session.OnGeoLocationReceived += (_, json) => told.Add(json);
            List<string> places = [];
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
}
