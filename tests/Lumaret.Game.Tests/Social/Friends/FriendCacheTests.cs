using System.Text.Json.Nodes;

namespace Lumaret.Game.Tests.Social.Friends;

public sealed class FriendCacheTests : PlayerTest
{
    private static FriendsLocalData Cache => Players.FriendsLocalData;

    private static JsonArray Records() => JsonNode.Parse(RecordJson.Write(Cache))!["friendsData"]!.AsArray();

    private static PublicPlayerServerData Player(string id, string name) => new() { UserId = id, DisplayName = name };

    [Fact]
    public void ARefreshWithoutRecordStampsANewOneAndARatingOnlyRefreshWithoutRecordChangesNothing()
    {
        // Neither a rating-only refresh nor a removal of an id without a record writes the file that the start has written.
        Game.Run(() => _ = Cache);
        Game.Settle();
        foreach (var file in (string[])[FriendsLocalData.LOCAL_DATA_FILE_NAME, FriendsLocalData.LOCAL_DATA_BACKUP_FILE_NAME])
        {
            if (Game.Device.Files.Exists(file))
                Game.Device.Files.Delete(file);
        }

        Game.Run(() => Cache.RefreshFriendDataInfoOnly("nobody", default));
        Game.Run(() => Cache.RemoveFriend("nobody"));
        Game.Settle();
        Assert.False(Game.Device.Files.Exists(FriendsLocalData.LOCAL_DATA_FILE_NAME) || Game.Device.Files.Exists(FriendsLocalData.LOCAL_DATA_BACKUP_FILE_NAME));

        Game.Run(() =>
        {
            Assert.Empty(Records());

            Cache.RefreshFriendData("ann", Player("ann", "Ann"), default, setNewFriendlyDataTimestamp: false);
            var record = Assert.Single(Records())!;
            Assert.Equal("Ann", Cache.GetFriendData("ann", out var ann) ? ann.PublicData.DisplayName : null);
            Assert.Equal(Time.UtcNow.Ticks, (long)record["timestamp"]!);

            // The file holds the records alone, each with the public document, the ratings per mode and the stamp; never the presence or
            // the rating record itself.
            Assert.Equal(["friendsData"], JsonNode.Parse(RecordJson.Write(Cache))!.AsObject().Select(key => key.Key));
            Assert.Equal(["mostPlayedElo", "publicData", "rankingInfo", "timestamp"], record.AsObject().Select(key => key.Key).Order());
        });
    }

    // A stored record without its most played rating gets it from its modes. A mode without games reads 1000, and so does the most
    // played rating of a record without modes.
    [Theory]
    [InlineData("""[{"r":[0,0,0,0]},{"r":[1300,5,1350,1200]}]""", 0, 1300, 1000)]
    [InlineData("""[{"r":[0,0,0,0]},{"r":[1300,5,1350,1200]}]""", 1111, 1111, 1000)]
    [InlineData("[]", 0, 1000, 0)]
    public void AStoredFriendWithoutItsMostPlayedRatingGetsItFromItsModes(string modes, int stored, int mostPlayed, int unplayedElo)
    {
        Assert.True(RecordJson.TryRead<FriendPlayerData>($$"""{"rankingInfo":{{modes}},"mostPlayedElo":{{stored}}}""", out var friend));
        Assert.Equal((mostPlayed, unplayedElo, unplayedElo), (friend.MostPlayedElo, friend.ClientPlayerInfo.elo[0], friend.ClientPlayerInfo.maxElo[0]));
    }

    [Fact]
    public void OfTwoRecordsWithOneIdTheLaterIsReadRefreshedAndRemoved() => Game.Run(() =>
    {
        Cache.AddFriend(new FriendPlayerData(Player("ann", "Earlier"), default));
        Cache.AddFriend(new FriendPlayerData(Player("ann", "Later"), default));

        string? Name() => Cache.GetFriendData("ann", out var ann) ? ann.PublicData.DisplayName : null;
        Assert.Equal("Later", Name());
        Cache.RefreshFriendData("ann", Player("ann", "Renamed"), default, setNewFriendlyDataTimestamp: true);
        Assert.Equal(["Earlier", "Renamed"], Records().Select(record => (string?)record!["publicData"]!["displayName"]));
        Cache.RemoveFriend("ann");
        Assert.Equal("Earlier", Name());
    });

    /// <summary>A refill with the very document the record holds, changed where it stands, is written and read back after a start.</summary>
    [Fact]
    public void ARefillWithTheDocumentTheRecordHoldsIsWritten()
    {
        Game.Run(() =>
        {
            var ann = Player("ann", "Ann");
            Profile.AddFriend(ann, default);
            Assert.True(Cache.GetFriendData("ann", out var record));
            record.PublicData.DisplayName = "Annie";
            Cache.RefreshFriendData("ann", record.PublicData, record.ClientPlayerInfo, setNewFriendlyDataTimestamp: false);
        });

        Restart();

        Game.Run(() => Assert.Equal("Annie", Cache.GetFriendData("ann", out var ann) ? ann.PublicData.DisplayName : null));
    }

    /// <summary>After a start the later of two records with one id still wins, in the cache and among the other players known.</summary>
    [Fact]
    public void AfterAStartTheLaterOfTwoRecordsWithOneIdStillWins()
    {
        Game.Run(() =>
        {
            Profile.AddFriend(Player("ann", "Earlier"), default);
            Cache.AddFriend(new FriendPlayerData(Player("ann", "Later"), default));
        });

        Restart();

        Game.Run(() =>
        {
            Assert.Equal(["Earlier", "Later"], Records().Select(record => (string?)record!["publicData"]!["displayName"]));
            Assert.Equal("Later", Cache.GetFriendData("ann", out var ann) ? ann.PublicData.DisplayName : null);
            Assert.Equal("Later", Players.TryGetCachedPlayerPublicData("ann", out var known) ? known.publicPlayerData.DisplayName : null);
        });
    }

    /// <summary>
    /// After a start the friend is known at once, also to the cache of other players, with the stamp kept, no presence, and 1000
    /// for a mode without games; without the main file the backup serves. The record as the cache of other players hands it back
    /// is written at once.
    /// </summary>
    [Fact]
    public void AFriendIsKnownAtOnceAfterAStartAlsoFromTheBackupAlone()
    {
        var stamp = Game.Run(() =>
        {
            Profile.AddFriend(Player("ann", "Ann"), new ClientPlayerInfo(count: [0, 30], elo: [0, 1234]));
            return (long)Records().Single()!["timestamp"]!;
        });
        World.Jump(TimeSpan.FromHours(1));

        foreach (var lostFile in (string?[])[null, FriendsLocalData.LOCAL_DATA_FILE_NAME])
        {
            if (lostFile is not null)
            {
                Assert.True(Game.Device.Files.Exists(lostFile));
                Game.Device.Files.Delete(lostFile);
            }

            Restart();

            Game.Run(() =>
            {
                Assert.True(Cache.GetFriendData("ann", out var ann));
                Assert.Equal((stamp, ClientFriendsUserState.Offline), ((long)Records().Single()!["timestamp"]!, ann.LastKnownUserState));
                Assert.Equal((1000, 1234), (ann.ClientPlayerInfo.elo[0], ann.ClientPlayerInfo.elo[1]));
                Assert.True(Players.TryGetCachedPlayerPublicData("ann", out var known) && known.publicPlayerData.DisplayName == "Ann");
                Assert.True(LocalSaveFile.ReadData(FriendsLocalData.LOCAL_DATA_FILE_NAME, out var written, out var isScrambled) && isScrambled);
                var modes = JsonNode.Parse(written)!["friendsData"]![0]!["rankingInfo"]!.AsArray();
                Assert.Equal((1000, 1234), ((int)modes[0]!["r"]![0]!, (int)modes[1]!["r"]![0]!));
            });
        }
    }

    // A friend's data are asked for again only from the friends screen, and only once they are as old as the cooldown.
    [Fact]
    public void AFriendIsAskedForAgainOnlyFromTheFriendsScreenOnceTheCooldownHasPassed()
    {
        var ann = Game.Run(() => new FriendPlayerData(Player("ann", "Ann"), default));
        var cooldown = Game.Run(() => TimeSpan.FromMinutes(MorvaneManager.Instance.RemoteConfigData.FriendsRefreshCooldown));
        World.Jump(cooldown);
        Assert.False(Game.Run(ann.CanRequestNewData));

        Game.Run(() => ScreenManager.Show(Screen.Friends, ScreenManager.ScreenShowMode.KeepPrevious));
        Game.Step();
        var fresh = Game.Run(() => new FriendPlayerData(Player("bob", "Bob"), default));
        Assert.Equal((true, false), Game.Run(() => (ann.CanRequestNewData(), fresh.CanRequestNewData())));
    }
}
