
/*
 * Covers how match replays are recorded, kept, marked as favourites, written to the device and
 * read back, and how a replay words its ending and its date. Tests of persistence change the store
 * inside Game.Run, then call Restart, so that the assertions see what was loaded from disk and not
 * what was left in memory. Tests of recording go through MatchReplayManager.Instance, where a game
 * can be turned away before it reaches the store. The tests of taking moves back work on
 * ChessBoardReplayData alone and need no running game.
 */
namespace Lumaret.Game.Tests.Match.Replay;

public sealed class ReplayStoreTests : PlayerTest
{
    /// <summary>
    /// Looked up again on each access, so a call made after Restart reaches the restarted game's
    /// data and not a stale object.
    /// </summary>
    private static ReplayLocalData Store => Players.ReplayLocalData;

    /// <summary>
    /// Games 0 to 49 become favourites and game 50 is refused, because fifty are already held. The
    /// recent list keeps the newest fifty, 51 to 100, which pushes the favourites out of it without
    /// losing them. Game 50 is then in neither list, so it is the one number missing after the
    /// restart.
    /// </summary>
    [Fact]
    public void FiftyFavouritesAreKeptBesideFiftyRecentGames()
    {
        for (var i = 0; i < 101; i++)
        {
            var replay = Game.StoreReplay(opponent: $"{i}");
            // Game 50 is tried as well, to see the fifty-first favourite refused with false; later
            // games are never marked.
            if (i <= 50)
                Assert.Equal(i < 50, Game.Run(() => Store.ChangeFavoriteStatus(replay, isFavorite: true)));
            Game.Run(() => Store.TrySaveMatchReplay(replay));
        }

        Restart();
        // Newest first: 100 down to 0 without 50, a hundred entries, with the flag set just for
        // those below 50.
        Assert.Equal(
            Enumerable.Range(0, 101).Reverse().Where(i => i != 50).Select(i => ($"{i}", i < 50)),
            Game.Run(() => MatchReplayManager.Instance.GetAllMatchesSorted()).Select(replay => (replay.OpponentName, replay.IsFavorite)));
    }

    /// <summary>
    /// Every write step blocks until the event is set, so a save that waited for the disk would
    /// stall the loop until the minute ran out. The last save also marks a favourite, which none of
    /// the background saves contains: if one of them landed after it, the reloaded favourites would
    /// be empty and Assert.Single would fail.
    /// </summary>
    [Fact]
    public void BackgroundSavesDoNotHoldUpTheGameNorOverwriteALaterSave()
    {
        var replay = Game.StoreReplay();
        using var disk = new ManualResetEventSlim();
        Game.Host.Device.Files.OnWriteStep = (_, _) => Assert.True(disk.Wait(TimeSpan.FromMinutes(1)));
        for (var i = 0; i < 3; i++)
        {
            // Adding a move before each save gives the saves one, two and three moves, so an
            // outdated state on disk shows as a count below three.
            replay.AnalizeData.AddAnalyzedMove(i, "e2e4");
            Game.Run(() => Store.SaveInBackground());
        }

        // The event stays set once released, so the held writes, the save below and any write
        // during Restart pass without waiting.
        disk.Set();
        Game.Run(() => Store.ChangeFavoriteStatus(replay, isFavorite: true));
        Restart();
        Assert.Equal(3, Assert.Single(Game.Run(() => Store.FavoriteMatches)).AnalizeData.AnalyzedMoves.Count);
    }

    /// <summary>
    /// The analysed move is added after StoreReplay has returned, so it reaches the disk only
    /// through a later save. The background save fails, and unless the data is written again before
    /// the game ends, the reloaded replay has no analysed move.
    /// </summary>
    [Fact]
    public void ABackgroundSaveThatFailedIsMadeUpForBeforeTheGameEnds()
    {
        Game.StoreReplay().AnalizeData.AddAnalyzedMove(0, "e2e4");
        var files = Game.Host.Device.Files;
        // Fails once, on the first write step of the backup file: the handler removes itself
        // before it throws, so the repeated save can succeed. Writes to other files pass.
        files.OnWriteStep = (name, _) =>
        {
            if (name != ReplayLocalData.LOCAL_DATA_BACKUP_FILE_NAME)
                return;
            files.OnWriteStep = null;
            throw new IOException("The disk is full.");
        };
        Game.Run(() => Store.SaveInBackground());
        Game.Settle();
        // The pause comes after Settle, so that it follows the failed save instead of racing it.
        Game.Host.SetPaused(true);

        Restart();
        Assert.Single(Game.Run(() => Store.RecentMatches[0].AnalizeData.AnalyzedMoves));
    }

    /// <summary>
    /// Compares the exact text, so a renamed key, a changed order or another number format fails
    /// here. The favourite flag and the result are written as numbers, the localisation keys by
    /// name, a missing opponent id as an empty string and a missing second side as INVALID_KEY.
    /// </summary>
    [Fact]
    public void AReplayIsStoredUnderItsShortKeys()
    {
        var replay = Game.StoreReplay("f2f3 e7e5");
        replay.AnalizeData.AddAnalyzedMove(1.5f, "e2e4");

        // The pieces join into one line, because a multi-line raw literal leaves out the line
        // break before its closing quotes. In the literals with two dollar signs a single brace is
        // plain text and only a double one interpolates.
        Assert.Equal(
            $$"""{"h2h":false,"id":"{{replay.MatchId}}","t":{{replay.Timestamp}},"f":0,"tm":"3 min","n":"{{replay.PlayerName}}","e":1000,"""
            + $$"""
                "c":"{{replay.PlayerCountry}}","pc":"w","on":"Marble Bot","oe":1012,"oc":"{{replay.OpponentCountry}}","oid":"","m":["f2f3","e7e5"],
                """
            + """
                "r":0,"s":"MATCH_YOU_LOSE","d":"MATCH_END_STATE_CHECK_MATE","dp":"MATCH_BLACK","dp2":"INVALID_KEY","ab":false,
                """
            + "\"ad\":{\"am\":[{\"d\":1.5,\"b\":\"e2e4\",\"bb\":false}]}}",
            RecordJson.Write(replay));
    }

    // A store as the game writes it: a favourite that is also recent, a game at one device, and a favourite pushed out of the
    // recent games; the analysis half bought, an ending with two parameters, a promotion and a name outside ASCII.
    private static readonly string StoredReplays = """
        {"r":[{"h2h":false,"id":"8dd2c4a1f0e3b7a_3","t":638712345678901234,"f":1,"tm":"3 min","n":"Jürgen","e":1034,"c":"DEU",
        "pc":"b","on":"Marble Bot","oe":1012,"oc":"TUR","oid":"u-42","m":["e2e4","e7e5","g1f3","d7d5","e4d5","e5e4","d5d6",
        "e4e3","d6c7","e3f2","e1f2","d8d4","c7b8q"],"r":2,"s":"MATCH_YOU_WIN",
        "d":"MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES","dp":"MATCH_BLACK","dp2":"MATCH_WHITE","ab":true,
        "ad":{"am":[{"d":0,"b":"e2e4","bb":false},{"d":1.5,"b":"d7d5","bb":true},{"d":-0.25,"b":"","bb":false}]}},{"h2h":true,
        "id":"h2h_638712345678909999","t":638712345678909999,"f":0,"tm":"","n":"Jürgen","e":0,"c":"DEU","pc":"w","on":"",
        "oe":0,"oc":"","oid":"","m":["f2f3","e7e5","g2g4","d8h4"],"r":0,"s":"MATCH_YOU_LOSE","d":"MATCH_END_STATE_CHECK_MATE",
        "dp":"MATCH_BLACK","dp2":"INVALID_KEY","ab":false,"ad":{"am":[]}}],"f":[{"h2h":false,"id":"8dd2c4a1f0e3b7a_3",
        "t":638712345678901234,"f":1,"tm":"3 min","n":"Jürgen","e":1034,"c":"DEU","pc":"b","on":"Marble Bot","oe":1012,
        "oc":"TUR","oid":"u-42","m":["e2e4","e7e5","g1f3","d7d5","e4d5","e5e4","d5d6","e4e3","d6c7","e3f2","e1f2","d8d4",
        "c7b8q"],"r":2,"s":"MATCH_YOU_WIN","d":"MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES","dp":"MATCH_BLACK",
        "dp2":"MATCH_WHITE","ab":true,"ad":{"am":[{"d":0,"b":"e2e4","bb":false},{"d":1.5,"b":"d7d5","bb":true},{"d":-0.25,
        "b":"","bb":false}]}},{"h2h":false,"id":"1f_0","t":638000000000000000,"f":1,"tm":"10 min","n":"","e":980,"c":"DEU",
        "pc":"w","on":"","oe":1100,"oc":"","oid":"","m":["d2d4","d7d5"],"r":1,"s":"MATCH_DRAW",
        "d":"MATCH_END_STATE_DRAW_PLAYERS_DECIDED","dp":"INVALID_KEY","dp2":"INVALID_KEY","ab":false,"ad":{"am":[]}}]}
        """.ReplaceLineEndings("");

    /// <summary>
    /// Places a prepared file, restarts so that the game loads it, saves it and reads the text
    /// back. Equal text means that no key, order, number format or character outside ASCII changed
    /// in the round trip.
    /// </summary>
    [Fact]
    public void AStoredFileIsReadAndWrittenBackUnchanged()
    {
        // A backslash goes in front of the JSON before encoding, whereas the text that ReadData
        // returns below is compared without one.
        byte[] plain = [(byte)'\\', .. System.Text.Encoding.UTF8.GetBytes(StoredReplays)];
        Game.Host.Device.Files.WriteAllBytes(ReplayLocalData.LOCAL_DATA_FILE_NAME, EncodingUtility.EncodeWithChecksum(plain));
        Restart();

        var (favourite, atOneDevice, older) = Game.Run(() =>
        {
            // Without this save the comparison below could pass on the bytes placed above, and the
            // game's writer would go untested.
            Store.SaveLocalData();
            return (Store.RecentMatches[0], Store.RecentMatches[1], Store.FavoriteMatches[1]);
        });
        var (read, written, scrambled) = Game.Run(() =>
            (LocalSaveFile.ReadData(ReplayLocalData.LOCAL_DATA_FILE_NAME, out var json, out var isScrambled), json, isScrambled));
        Assert.True(read && scrambled);
        Assert.Equal(StoredReplays, written);

        // The file holds this replay twice, under "r" and under "f", but one object must serve
        // both lists, so that a change made through one shows in the other.
        Assert.Same(favourite, Game.Run(() => Store.FavoriteMatches[0]));
        // Traced from the first entry: "f":1 is the favourite flag, "ab":true the bought analysis,
        // "r":2 a win, and the last of "m" keeps its promotion letter. Of the analysed moves, the
        // second is the one with "bb":true.
        Assert.Equal(
            (true, true, "c7b8q", MatchReplayData.MatchReplayEndGameResult.Win, true, "Jürgen", "u-42", 1012),
            (favourite.IsFavorite, favourite.AnalyzeBought, favourite.Moves[^1], favourite.EndGameResult,
                favourite.AnalizeData.AnalyzedMoves[1].IsBestMoveBought, favourite.PlayerName, favourite.OpponentPlayerId, favourite.OpponentElo));
        // A game at one device is loaded and listed although IsValid is false for it, and its
        // empty "on" comes back as an empty string, not as null.
        Assert.Equal((true, false, 4, ""), (atOneDevice.IsLocalPvp, atOneDevice.IsValid, atOneDevice.MovesCount, atOneDevice.OpponentName));
        // This ending needs both sides: "dp" names the one that ran out of time and "dp2" the one
        // with too few pieces.
        Assert.Equal("Black ran out of time. White has too few pieces to checkmate.", Game.Run(() => favourite.EndGameStatusDescription));
        Assert.Equal((-0.25f, 638000000000000000L, "10 min"), (favourite.AnalizeData.AnalyzedMoves[2].MoveScoreDelta, older.Timestamp, older.MatchTimeMode));
    }

    /// <summary>
    /// The two replays share a match id and differ in isLocalPvp, so both must be listed: a stored
    /// game is identified by its kind together with its id.
    /// </summary>
    [Fact]
    public void AGameIsStoredOnceForItsKindAndAFavouriteStaysOneObjectWithItsRecentCopy()
    {
        var online = Game.StoreReplay();
        var atOneDevice = Game.Run(() =>
        {
            var replay = new MatchReplayData(
                isLocalPvp: true, isGuest: false, online.MatchId, Players.CurrentPlayer.PublicData, null, "", 0, 0, 'w');
            Array.ForEach(ReplaySteps.FoolsMate.Split(' '), replay.AddMove);
            // StoreReplay has already listed this game, so saving it again must not add a second
            // entry.
            Store.TrySaveMatchReplay(online);
            Store.TrySaveMatchReplay(replay);
            Store.ChangeFavoriteStatus(online, isFavorite: true);
            return replay;
        });
        Assert.Equal([online, atOneDevice], Game.Run(() => Store.RecentMatches.ToList()));

        Restart();
        var recent = Game.Run(() => Store.RecentMatches.Single(replay => !replay.IsLocalPvp));
        // The lists are rebuilt from two stored copies, yet must share one object. That is why
        // unmarking the recent copy below also empties the favourites.
        Assert.Same(recent, Game.Run(() => Store.FavoriteMatches.Single()));
        Game.Run(() => Store.ChangeFavoriteStatus(recent, isFavorite: false));
        Assert.Empty(Game.Run(() => Store.FavoriteMatches.ToList()));
        Assert.False(recent.IsFavorite);
    }

    /// <summary>
    /// List and flag disagree here: the replay is still listed as a favourite while its flag is
    /// false. Marking it must restore the flag without adding a second entry.
    /// </summary>
    [Fact]
    public void AFavouriteThatLostItsFlagIsMarkedAgainAndStaysListedOnce()
    {
        var replay = Game.StoreReplay();
        Game.Run(() =>
        {
            Store.ChangeFavoriteStatus(replay, isFavorite: true);
            replay.IsFavorite = false;
        });

        // Tuple elements are evaluated from left to right: the first call restores the flag and
        // returns true, the second finds nothing to change and returns false.
        Assert.Equal((true, false), Game.Run(() =>
            (Store.ChangeFavoriteStatus(replay, isFavorite: true), Store.ChangeFavoriteStatus(replay, isFavorite: true))));
        Restart();
        Assert.True(Assert.Single(Game.Run(() => Store.FavoriteMatches.ToList())).IsFavorite);
    }

    /// <summary>
    /// The opposite mismatch: the flag is set by hand while the favourites list lacks the replay.
    /// Unmarking returns true and writes the file, but leaves the flag as it was, since there is no
    /// entry to remove.
    /// </summary>
    [Fact]
    public void UnmarkingAReplayThatIsNoFavouriteLeavesItsFlagAndStillSaves()
    {
        var replay = Game.StoreReplay();
        var files = Game.Host.Device.Files;
        var writes = 0;
        // Counts write steps for the main file and leaves out the backup. One save can take
        // several steps, so the check below only asks for a count other than zero.
        files.OnWriteStep = (name, _) => writes += name == ReplayLocalData.LOCAL_DATA_FILE_NAME ? 1 : 0;
        Assert.True(Game.Run(() =>
        {
            replay.IsFavorite = true;
            return Store.ChangeFavoriteStatus(replay, isFavorite: false);
        }));
        files.OnWriteStep = null;

        Assert.True(replay.IsFavorite);
        Assert.Empty(Game.Run(() => Store.FavoriteMatches.ToList()));
        Assert.NotEqual(0, writes);
    }

    /// <summary>Without a match the server reports each side's move 0, so the recorded moves must end there.</summary>
    [Theory]
    [InlineData("0", "0", 1)]
    [InlineData("0 1", "0", 0)]
    [InlineData("0 2", "0", 1)]
    [InlineData("", "0", 0)]
    public void AnOnlineGameIsStoredOnlyWhenItsMovesEndWhereTheServersDo(string own, string opponents, int stored)
    {
        (short From, short To)[] ownSquares = [(52, 36), (51, 35), (50, 34)];
        Game.Run(() =>
        {
            var replays = MatchReplayManager.Instance;
            replays.InitializeNewMatchReplay(false, "1f_0", new PublicPlayerServerData(), "3 min", 1000, 1000, 'w');
            // With the opponent's list ending at move 0, own moves "0 1" run past the server's and
            // "" falls short of them, so neither is stored. "0 2" is stored: move 2 follows a gap
            // and is not taken, which leaves the record ending at 0.
            foreach (var index in own.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(short.Parse))
                replays.TrySaveMoveToReplayData(new ClientMove { index = index, from = ownSquares[index].From, to = ownSquares[index].To }, true);
            // The last argument tells the sides apart, true for the player's own moves and false
            // for the opponent's.
            foreach (var index in opponents.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(short.Parse))
                replays.TrySaveMoveToReplayData(new ClientMove { index = index, from = 12, to = 28 }, false);
            replays.SaveMatchReplay(
                MatchReplayData.MatchReplayEndGameResult.Draw, LocalizationKey.MATCH_DRAW, LocalizationKey.MATCH_END_STATE_DRAW_PLAYERS_DECIDED,
                LocalizationKey.INVALID_KEY, LocalizationKey.INVALID_KEY);
        });

        Assert.Equal(stored, Game.Run(() => Store.RecentMatches.Count));
    }

    /// <summary>Moves kept on the device for a game resumed after a restart; each side's list here starts and ends at move 0.</summary>
    [Theory]
    [InlineData("0,52,36,0", "0,12,28,0", 1)]
    [InlineData("0,52,36,0;5,51,35,0;0,50,34,0", "0,12,28,0;7,11,27,0;0,10,26,0", 0)]
    public void MovesTakenUpAfterARestartAreStoredOnlyWithoutGaps(string own, string opponents, int stored)
    {
        Game.Run(() =>
        {
            var replays = MatchReplayManager.Instance;
            // Must be set before InitializeNewMatchReplay, which takes the moves up for the same
            // match id. The text is the id, a bar, the own moves, a slash and the opponent's
            // moves; semicolons part the moves, and each begins with its index and its two
            // squares. In the second case the indices run 0, 5, 0, so a check of the last index
            // alone would let the gap through.
            Players.LocalData.SetResumeReplayMoves($"1f_0|{own}/{opponents}");
            replays.InitializeNewMatchReplay(false, "1f_0", new PublicPlayerServerData(), "3 min", 1000, 1000, 'w');
            replays.SaveMatchReplay(
                MatchReplayData.MatchReplayEndGameResult.Draw, LocalizationKey.MATCH_DRAW, LocalizationKey.MATCH_END_STATE_DRAW_PLAYERS_DECIDED,
                LocalizationKey.INVALID_KEY, LocalizationKey.INVALID_KEY);
        });

        Assert.Equal(stored, Game.Run(() => Store.RecentMatches.Count));
    }

    /// <summary>
    /// The moves come from a ChessBoardReplayData history and not one by one through
    /// TrySaveMoveToReplayData, so there are no server moves to compare with. Only the length
    /// decides: one move stores nothing, two store the game.
    /// </summary>
    [Theory]
    [InlineData("e2e4", 0)]
    [InlineData("e2e4 e7e5", 1)]
    public void AGameAtOneDeviceIsStoredFromItsSecondMove(string moves, int stored)
    {
        Game.Run(() =>
        {
            var replays = MatchReplayManager.Instance;
            replays.InitializeNewMatchReplay(true, "h2h_1", null, "", 0, 0, 'w');
            var history = new ChessBoardReplayData();
            foreach (var move in moves.Split(' '))
                history.AddMove(move, 0, 0, "");
            replays.SaveLocalPvpMatchReplay(
                history, MatchReplayData.MatchReplayEndGameResult.Win, LocalizationKey.MATCH_YOU_WIN, LocalizationKey.INVALID_KEY,
                LocalizationKey.INVALID_KEY, LocalizationKey.INVALID_KEY);
        });

        Assert.Equal(stored, Game.Run(() => Store.RecentMatches.Count));
    }

    /// <summary>
    /// Real names and an id are passed in, so the empty strings show that isGuest suppresses them.
    /// The colour is kept, as it identifies nobody.
    /// </summary>
    [Fact]
    public void AGuestsReplayNamesNobody()
    {
        var replay = Game.Run(() => new MatchReplayData(
            isLocalPvp: false, isGuest: true, "1f_0", Players.CurrentPlayer.PublicData,
            new PublicPlayerServerData { DisplayName = "Marble Bot", UserId = "42" }, "3 min", 1000, 1012, 'b'));

        Assert.Equal(("", "", "", "b"), (replay.PlayerName, replay.OpponentName, replay.OpponentPlayerId, replay.PlayerColor));
    }

    // The description names its sides by keys; one that names no text, or lacks a side that it needs, shows nothing.
    [Theory]
    [InlineData(LocalizationKey.MATCH_END_STATE_CHECK_MATE, LocalizationKey.MATCH_WHITE, LocalizationKey.INVALID_KEY, "White wins by checkmate")]
    [InlineData(
        LocalizationKey.MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES, LocalizationKey.MATCH_BLACK, LocalizationKey.MATCH_WHITE,
        "Black ran out of time. White has too few pieces to checkmate.")]
    [InlineData(LocalizationKey.MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES, LocalizationKey.MATCH_BLACK, LocalizationKey.INVALID_KEY, "")]
    [InlineData(LocalizationKey.MATCH_END_STATE_STALEMATE, LocalizationKey.INVALID_KEY, LocalizationKey.MATCH_WHITE, "Stalemate")]
    [InlineData(LocalizationKey.INVALID_KEY, LocalizationKey.MATCH_WHITE, LocalizationKey.INVALID_KEY, "")]
    public void AnEndIsDescribedFromTheKeysItWasStoredUnder(
        LocalizationKey description, LocalizationKey parameter, LocalizationKey parameter2, string shown)
    {
        var replay = Game.Run(() => new MatchReplayData(
            isLocalPvp: true, isGuest: false, "h2h_1", Players.CurrentPlayer.PublicData, null, "", 0, 0, 'w'));
        Game.Run(() => replay.AddEndGameState(
            MatchReplayData.MatchReplayEndGameResult.Draw, LocalizationKey.MATCH_DRAW, description, parameter, parameter2));

        // The status comes from MATCH_DRAW in every case, so only the description varies.
        // Stalemate needs no side and ignores the stray MATCH_WHITE, while the time-up text
        // without its second side comes out empty.
        Assert.Equal(("Draw", shown), Game.Run(() => (replay.EndGameStatus, replay.EndGameStatusDescription)));
    }

    // Fourteen hours east and twelve west of the start lie on two different days.
    [Theory]
    [InlineData(14)]
    [InlineData(-12)]
    public void AGameIsDatedByTheDayItBeganWhereThePlayerIs(int hours)
    {
        // Written out here so that the expected text does not depend on the culture of the machine
        // that runs the test.
        string[] months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];
        World.SetLocalTimeZone(TimeSpan.FromHours(hours));
        var replay = Game.StoreReplay();

        // Timestamp holds UTC ticks. A game begun at 12:00 UTC is dated the next day, at 02:00,
        // fourteen hours east, and the same day, at 00:00, twelve hours west.
        var local = new DateTime(replay.Timestamp, DateTimeKind.Utc).AddHours(hours);
        Assert.Equal($"{local.Day}. {months[local.Month - 1]} {local.Year}", Game.Run(() => replay.Date));
    }

    [Fact]
    public void TakingAMoveBackDropsItAndAllThatFollowed()
    {
        var history = new ChessBoardReplayData();
        history.ResetData("start");
        foreach (var move in "abc")
            history.AddMove($"{move}", 0, 0, $"after {move}");

        // Index 9 lies past the end and falls back to the last move, "c". The position returned is
        // the one before that move, "after b", and nothing is removed.
        history.GoToMove(9, out var last, out var fen, removeFollowingMovesIncludingMoveIndex: false);
        Assert.Equal(("c", "after b", 3), (last?.Move, fen, history.MoveCount));

        // Removal includes the move at the index, so "b" and "c" both go and the sequence ends
        // with the position after "a".
        history.GoToMove(1, out _, out _, removeFollowingMovesIncludingMoveIndex: true);
        Assert.Equal(["start", "after a"], history.FenSequence);
        // AddMove returns the index of the new move: 1, since only "a" at index 0 is left.
        Assert.Equal(1, history.AddMove("d", 0, 0, "after d"));
    }

    // Before the first move lies the standard start, whatever the game began from; a history without moves keeps its own start.
    [Theory]
    [InlineData(-1, 2, ChessBoard.FEN_STARTING_BOARD)]
    [InlineData(0, 0, "start")]
    [InlineData(5, 0, "start")]
    public void TakingBackToBeforeTheFirstMoveStartsAfresh(int moveIndex, int moves, string start)
    {
        var history = new ChessBoardReplayData();
        history.ResetData("start");
        for (var i = 0; i < moves; i++)
            history.AddMove($"{i}", 0, 0, $"after {i}");

        // Index -1 names no move, so the result is null and both recorded moves go. In an empty
        // history 0 and 5 both lie past the end and also give null instead of throwing.
        history.GoToMove(moveIndex, out var move, out _, removeFollowingMovesIncludingMoveIndex: true);

        Assert.Equal((null, 0), (move, history.MoveCount));
        Assert.Equal([start], history.FenSequence);
    }
}
