/*
 * Walks through the match history as a player does: stores replays, opens the list, clicks hearts
 * and toggles, and compares the rows and screens that result. Rows are listed newest first, so
 * Heart and Listed count from the game stored last. Both look the rows up again at each call,
 * because a toggle or a return from the viewer can build the list anew. Favourites are marked
 * through the rows, the viewer or directly in the player's local replay data.
 */
namespace Lumaret.Game.Tests.Match.History;

public sealed class HistoryJourneys : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own world and
    /// signed-in game, and Dispose ends that world afterwards.
    /// </summary>
    private readonly World world = new();
    private readonly GameDriver game;

    public HistoryJourneys() => game = world.StartSignedIn();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ARowsHeartShowsTheToggleAtOnceAndAnUnmarkedFavouriteStaysUntilTheListIsRefreshed()
    {
        game.StoreReplay(opponent: "Older");
        game.StoreReplay(opponent: "Newer");
        Assert.False(game.OpenHistory().Shows("Show favorites"));

        // Row 1 is "Older", since the replay stored last stands in row 0.
        game.Click(Heart(1));
        Assert.True(game.Shows("Show favorites"));
        game.Click("Show favorites");
        Assert.Equal(["Older"], Listed());

        // Unmarked in the favourites, the row stays until the list is built again, which then falls back to all games.
        game.Click(Heart(0));
        Assert.Equal(["Older"], Listed());
        Assert.True(game.Shows("Show all"));
        game.Click("Show all");
        Assert.Equal(["Newer", "Older"], Listed());
        Assert.False(game.Shows("Show favorites"));
    }

    [Fact]
    public void AFavouriteAmongTheRecentGamesIsListedOnceAndTwoTapsInOneFrameOpenItOnce()
    {
        var replay = game.StoreReplay(opponent: "Rex");
        // Marked before the history opens, the replay is among both the recent games and the
        // favourites; the single row shows that the two are merged.
        game.Run(() => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, true));
        var row = Assert.Single(game.OpenHistory().HistoryRows());

        var screens = game.Run(() => ScreenManager.Instance.ScreenStackSize);
        // Both taps run in one call with no frame between them, so the second comes before the
        // first can have changed the screen; the stack may still grow by one only.
        game.Run(() =>
        {
            row.OnCellClicked();
            row.OnCellClicked();
        });
        game.WaitFor(Screen.MatchReplay);
        Assert.Equal(screens + 1, game.Run(() => ScreenManager.Instance.ScreenStackSize));
    }

    [Fact]
    public void AHeartThatTheFullFavouritesRefuseLeavesItsRowAsItWas()
    {
        // One replay more than the favourites hold: all but the last are marked, which leaves "50"
        // in row 0 unmarked and "49" in row 1 marked.
        var replays = Enumerable.Range(0, ReplayLocalData.FAVORITE_MATCHES_BUFFER_SIZE + 1).Select(i => game.StoreReplay(opponent: $"{i}")).ToList();
        game.Run(() => replays.SkipLast(1).ToList().ForEach(replay => PlayerManager.Instance.ReplayLocalData.ChangeFavoriteStatus(replay, true)));
        game.OpenHistory();
        Assert.Equal(["50", "49"], Listed().Take(2));
        var (heart, marked) = (Heart(0), Heart(1));
        var look = game.Run(() => heart.Icon?.Sprite);
        // The two looks must differ, or the later check that the refused heart kept its look would
        // prove nothing.
        Assert.NotEqual(look, game.Run(() => marked.Icon?.Sprite));

        game.Click(heart);
        Assert.Equal(
            (false, look, ReplayLocalData.FAVORITE_MATCHES_BUFFER_SIZE),
            game.Run(() => (replays[^1].IsFavorite, heart.Icon?.Sprite, PlayerManager.Instance.ReplayLocalData.FavoriteMatches.Count)));
    }

    /// <summary>
    /// Back from a replay the favourites stay on show while there are any; once the last one was unmarked in the viewer, the
    /// history falls back to all games.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Older" }, "Show all")]
    [InlineData(true, new[] { "Newer", "Older" }, null)]
    public void BackFromAReplayTheFavouritesStayUntilNoneIsLeft(bool unmarkInViewer, string[] listed, string? toggle)
    {
        game.StoreReplay(opponent: "Older");
        game.StoreReplay(opponent: "Newer");
        game.OpenHistory().Click(Heart(1));
        game.Click("Show favorites");

        game.OpenReplay().FinishAnalysis();
        if (unmarkInViewer)
            game.Click(game.FindNamed("Favorite"));
        game.PressKey(Key.Escape);

        Assert.Equal(listed, Listed());
        // "Show all" stands there only while the favourites are listed. With no favourite left
        // neither toggle is shown, which is the case of the null toggle.
        Assert.Equal(
            (toggle == "Show all", toggle is null),
            (game.WaitFor(Screen.MatchHistory).Shows("Show all"), !game.Shows("Show favorites") && !game.Shows("Show all")));
    }

    // A rating is shown only for a game against someone else that had one; a guest's opponent has no name.
    [Theory]
    [InlineData(false, 1012, "Rex", true)]
    [InlineData(false, 0, "Rex", false)]
    [InlineData(true, 1012, "Rex", false)]
    [InlineData(false, 1012, "", true)]
    public void ARowShowsTheOpponentAndARatingOnlyWhenThereIsOne(bool isLocalPvp, int rating, string opponent, bool isRatingShown)
    {
        game.StoreReplay(opponent: opponent, opponentElo: rating, isLocalPvp: isLocalPvp);
        game.OpenHistory();

        // Hidden labels are left out, because a row may keep a rating label that it does not show.
        var texts = game.Run(() => game.HistoryRows()[0].GetComponentsInChildren<Label>().Where(label => label.ActiveInHierarchy)
            .Select(label => label.Text).ToList());
        Assert.Equal((isRatingShown, opponent.Length > 0), (texts.Contains($"{rating}"), texts.Contains("Rex")));
    }

    [Fact]
    public void TheInformationOpensFromItsButtonAndAClickOnItOrTheBackKeyClosesIt()
    {
        const string Info = "Your last 50 matches are kept here.";
        game.StoreReplay(opponent: "Rex");
        game.OpenHistory();
        var infoButton = game.FindNamed("Info").GetComponent<IconButton>() ?? throw new InvalidOperationException();
        var closedIcon = game.Run(() => infoButton.Icon?.Sprite);

        game.Click(infoButton);
        Assert.True(game.Shows(Info));
        Assert.NotEqual(closedIcon, game.Run(() => infoButton.Icon?.Sprite));
        // A click anywhere on the open information closes it, and the button shows its closed look again.
        game.Click(game.FindNamed("CloseInfo"));
        Assert.False(game.Shows(Info));
        Assert.Equal(closedIcon, game.Run(() => infoButton.Icon?.Sprite));
        Assert.Equal(Screen.MatchHistory, game.Run(() => ScreenManager.Instance.CurrentScreen));

        // The back key closes open information first, and only then leaves.
        game.Click(infoButton);
        game.PressKey(Key.Escape);
        Assert.False(game.Shows(Info));
        Assert.Equal(Screen.MatchHistory, game.Run(() => ScreenManager.Instance.CurrentScreen));
        game.PressKey(Key.Escape);
        Assert.NotEqual(Screen.MatchHistory, game.Run(() => ScreenManager.Instance.CurrentScreen));
    }

    /// <summary>
    /// Gives the first icon button in the row, counted from the top of the list as it stands now;
    /// an index past the last row throws.
    /// </summary>
    private IconButton Heart(int row) => game.HistoryRows()[row].GetComponentInChildren<IconButton>() ?? throw new InvalidOperationException();

    /// <summary>
    /// Reads the names from the rows' data and not from their labels, in the order in which the
    /// rows are listed.
    /// </summary>
    private List<string> Listed() => [.. game.HistoryRows().Select(row => row.Data.OpponentName)];
}
