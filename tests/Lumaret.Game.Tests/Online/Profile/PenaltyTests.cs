using WarningStatus = Lumaret.Game.Online.Profile.PrivatePlayerServerData.TavernWinGrindData.WarningStatus;

namespace Lumaret.Game.Tests.Online.Profile;

// The server's own settings: warnings and the ban for aborting last ten minutes, the tavern's ban an hour.
public sealed class PenaltyTests : SessionTest
{
    private static readonly TimeSpan TenMinutes = TimeSpan.FromMinutes(10);

    [Fact]
    public void TheThirdAbortWarnsAndTheFourthBansForAWhile()
    {
        var game = Start();
        (bool, bool, int) Standing() =>
            game.Run(() => (Profile.IsCurrentlyUnderWarningForPvpAbort(), Profile.IsCurrentlyBannedForPvpAbort(), Profile.PvpAbortInRow));
        (bool, bool, int) Abort()
        {
            game.Run(() => Profile.PvpAbortInRow++);
            return Standing();
        }

        Assert.Equal([(false, false, 1), (false, false, 2)], [Abort(), Abort()]);
        Assert.Equal(0, game.Run(() => Profile.pvpAbortTicks));
        Assert.Equal((true, false, 3), Abort());
        // Each stamp is the server's time as the client reckons it, which may lie a tick off the world's clock.
        World.Jump(TenMinutes / 2);
        Assert.InRange(game.Run(() => Profile.PvpAbortWarningTimer), 3_000_000_000 - 1, 3_000_000_000);
        Assert.Equal((false, true, -1), Abort());
        World.Jump(TimeSpan.FromMinutes(7));
        Assert.Equal((false, true, -1), Standing());
        Assert.InRange(game.Run(() => Profile.PvpAbortBanTimer), 1_800_000_000 - 1, 1_800_000_000);

        // Twelve minutes after the ban's stamp both timers read nothing left, and the ban is over.
        World.Jump(TimeSpan.FromMinutes(5));
        Assert.Equal((0, 0), game.Run(() => (Profile.PvpAbortWarningTimer, Profile.PvpAbortBanTimer)));
        Assert.Equal((false, false, 0), Standing());
    }

    [Fact]
    public void QuickWinsAgainstOneOpponentWarnThenBanThenBanAtOnce()
    {
        var game = Start();
        bool Win(int moves = 19) => game.Run(() => Profile.AddTavernMatchToWinGrindTracker("bob", won: true, moves));
        (bool, bool, bool) Standing() => game.Run(() =>
            (Profile.IsCurrentlyUnderWarningForTavernWinGrind(out _), Profile.IsCurrentlyBannedForTavernWinGrind(out var isNews), isNews));

        Assert.Equal([false, false, false, true], [Win(), Win(), Win(moves: 20), Win()]);
        Assert.Equal((true, false, true), Standing());
        Assert.Equal((true, false), game.Run(() =>
        {
            Profile.OnShowTavernWinGrindWarningShown();
            return (Profile.IsCurrentlyUnderWarningForTavernWinGrind(out var isUntold), isUntold);
        }));
        Assert.Equal([true, false], [Win(), Win()]);
        game.Run(() => Profile.OnShowTavernWinGrindBanShown());
        Assert.Equal((false, true, false), Standing());

        World.Jump(TimeSpan.FromHours(2));
        Assert.Equal((false, false, false), Standing());
        Win();
        Assert.Equal((false, true, true), Standing());

        World.Jump(TimeSpan.FromHours(26));
        Standing();
        Win();
        Assert.Equal((true, false, true), Standing());
    }

    // The tavern's warning also lasts ten minutes; found over, it returns to normal with the quick wins kept, so one more warns again.
    [Fact]
    public void AWarningFoundOverKeepsTheQuickWinsOnRecord()
    {
        var game = Start();
        bool Win() => game.Run(() => Profile.AddTavernMatchToWinGrindTracker("bob", won: true, moveCount: 9));
        Assert.Equal([false, false, true], [Win(), Win(), Win()]);

        World.Jump(TenMinutes);

        Assert.Equal((false, 0L, WarningStatus.Normal), game.Run(() =>
            (Profile.IsCurrentlyUnderWarningForTavernWinGrind(out _), Profile.tavernWinGrindTicks, Profile.tavernWinGrindTracker.Status)));
        Assert.True(Win());
    }

    // A match that changes no status is still on file: after a restart the third quick win warns.
    [Fact]
    public void MatchesThatChangeNoStatusAreKeptAcrossARestart()
    {
        var game = Start();
        Assert.Equal((false, false), game.Run(() =>
            (Profile.AddTavernMatchToWinGrindTracker("bob", won: true, moveCount: 9),
                Profile.AddTavernMatchToWinGrindTracker("bob", won: true, moveCount: 9))));
        game.Step();
        game.Kill();

        game = Start();
        Assert.True(game.Run(() => Profile.AddTavernMatchToWinGrindTracker("bob", won: true, moveCount: 9)));
    }

    /// <summary>With both ban lengths negative every query finds its penalty over, and the quick wins on record are forgotten.</summary>
    [Fact]
    public void PenaltiesTheServerSwitchesOffAreLiftedByTheirQueries()
    {
        World.Server.ChangeSetting("Game:intSettings",
            $"[1,1,{(int)RemoteConfigData.SettingType.PvpAbortBanDuration},-1,{(int)RemoteConfigData.SettingType.TavernWinGrindBanDuration},-1]");
        var game = Start();
        var standing = game.Run(() =>
        {
            Profile.PvpAbortInRow = PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD + 1;
            var isUnderWarning = Profile.IsCurrentlyUnderWarningForPvpAbort();
            var afterWarningQuery = Profile.PvpAbortInRow;
            Profile.PvpAbortInRow = PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD + 1;
            var isBanned = Profile.IsCurrentlyBannedForPvpAbort();

            for (var match = 0; match < 4; match++)
                Profile.tavernWinGrindTracker.AddMatch("bob", won: true, moveCount: 9);
            Profile.tavernWinGrindTicks = ServerTimeManager.ServerTimeNow.Ticks;
            var isGrindBanned = Profile.IsCurrentlyBannedForTavernWinGrind(out var canShowBan);
            return (isUnderWarning, afterWarningQuery, isBanned, Profile.PvpAbortInRow, isGrindBanned, canShowBan,
                Profile.tavernWinGrindTracker.IsClear(), Profile.tavernWinGrindTicks);
        });

        Assert.Equal((false, 0, false, 0, false, false, true, 0L), standing);
    }

    /// <summary>
    /// The tavern lobby asks for the penalties every frame. With the win-grind penalty switched off, a query that finds something
    /// to forget marks the profile once; one that finds nothing leaves nothing to be written, so an idle lobby writes no file.
    /// </summary>
    [Fact]
    public void ASwitchedOffWinGrindPenaltyMarksTheProfileOnlyWhenItForgetsSomething()
    {
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.TavernWinGrindBanDuration},-1]");
        var game = Start();
        var marks = game.Run(() =>
        {
            bool MarkedByQueries()
            {
                Players.TrySaveServerData(forceSave: true);
                Players.TrySaveData();
                _ = Profile.IsCurrentlyBannedForTavernWinGrind(out _) || Profile.IsCurrentlyUnderWarningForTavernWinGrind(out _);
                return Players.IsMarkedForSaving(PlayerManager.SaveDataType.Server);
            }

            Profile.tavernWinGrindTracker.AddMatch("bob", won: true, moveCount: 9);
            return (Forgets: MarkedByQueries(), Cleared: Profile.tavernWinGrindTracker.IsClear(), Idle: MarkedByQueries());
        });

        Assert.Equal((true, true, false), marks);
    }

    /// <summary>
    /// Matches against bob, oldest first: b a win in 9 moves, s one in 20, l a loss, E the ban found over. A third quick win over
    /// one opponent counts within the last six matches.
    /// </summary>
    [Theory]
    [InlineData("b b b", true, WarningStatus.Warned)]
    [InlineData("b b l l l b", true, WarningStatus.Warned)]
    [InlineData("b b l l l l b", false, WarningStatus.Normal)]
    [InlineData("b b s", false, WarningStatus.Normal)]
    [InlineData("b s b", false, WarningStatus.Normal)]
    [InlineData("b b l", false, WarningStatus.Normal)]
    [InlineData("b b b b", true, WarningStatus.Banned)]
    [InlineData("b b b b b", false, WarningStatus.Banned)]
    [InlineData("b b b b E b", true, WarningStatus.Banned)]
    public void QuickWinsCountOverTheLastSixTavernMatches(string matches, bool lastChanged, WarningStatus status)
    {
        var tracker = new PrivatePlayerServerData.TavernWinGrindData();
        var changed = false;
        foreach (var match in matches.Split(' '))
        {
            if (match == "E")
                tracker.SetExtendedWarningStatus();
            else
                changed = tracker.AddMatch("bob", won: match != "l", moveCount: match == "s" ? 20 : 9);
        }

        Assert.Equal((lastChanged, status), (changed, tracker.Status));
    }

    /// <summary>The tracker's stored text: the last five matches, the status and the status last told, as integers.</summary>
    [Fact]
    public void TheTrackerReadsBackAsItWasWrittenAndKeepsOnlyTheLastFiveMatches()
    {
        var tracker = new PrivatePlayerServerData.TavernWinGrindData();
        foreach (var (won, moves) in new[] { (true, 9), (true, 9), (true, 9), (true, 9), (false, 9), (true, 20) })
        {
            tracker.AddMatch("bob", won, moves);
            if (tracker.Status == WarningStatus.Warned)
                tracker.SetLastWarningStatusShown(WarningStatus.Warned);
        }

        var json = RecordJson.Write(tracker);
        Assert.Equal("""{"m":["bob","bob","bob","",""],"s":2,"ss":1}""", json);

        var read = RecordJson.Read<PrivatePlayerServerData.TavernWinGrindData>(json);
        Assert.Equal((WarningStatus.Banned, false, json), (read.Status, read.WasCurrentWarningShown(), RecordJson.Write(read)));
    }
}
