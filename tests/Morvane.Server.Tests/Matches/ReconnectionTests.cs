using Morvane.Server.Matches;
using Morvane.Server.Storage;
using static Morvane.Protocol.Enumerations.ClientBoardState;

namespace Morvane.Server.Tests.Matches;

public class ReconnectionTests : IDisposable
{
    /// <summary>The ratings of the blitz games that the world's matches are.</summary>
    private const int BlitzElo = 1;

    private readonly World world;
    private readonly Player white;
    private readonly Player black;

    public ReconnectionTests()
        : this(Storage.Sqlite)
    {
    }

    protected ReconnectionTests(Storage storage)
    {
        world = new World(storage);
        (white, black) = world.Match();
        world.Play(white, black, "e2e4 e7e5");
        white.Events.Clear();
        black.Events.Clear();
    }

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void WhatHappensDuringAnAbsenceArrivesInOrderAndOnce()
    {
        black.Move("b8c6");
        black.GoOffline();
        var toldWhite = white.Updates.Count;
        world.Advance(10);
        Assert.Equal((10f, 10f), (black.Api.GetMatchAutoResignTime(), white.Api.GetMatchOpponentAutoResignTime()));
        Assert.Equal((ClientSignInState.SignedIn, false), (black.Api.GetSignInState(), black.Api.CanPostMatchMessage()));
        world.Play(white, black, "g1f3 f1c4");
        white.Do(api => api.RequestMatchDraw());

        black.GoOnline();
        Assert.Equal(["e2e4", "e7e5", "g1f3", "b8c6", "f1c4"], black.Moves);

        // The positions of the three moves made meanwhile, kept for the absent player, are told as the other was told them.
        Assert.Equal(Positions(white.Updates.Skip(toldWhite)).TakeLast(3), Positions(black.Updates).TakeLast(3));
        Assert.Equal(["DrawRequest"], black.Events);
        Assert.Equal(
            (0f, 0f, 178f),
            (black.Api.GetMatchAutoResignTime(), white.Api.GetMatchOpponentAutoResignTime(), black.Api.GetMatchTimeLeft()));

        black.GoOffline();
        black.Move("g8f6");
        black.GoOnline();
        Assert.Equal(("g8f6", 6), (white.Moves[^1], white.Moves.Count));
    }

    [Fact]
    public void StayingAwayResignsAndTheResultWaits()
    {
        black.GoOffline();
        world.Advance(29.5);
        Assert.Equal(NORMAL, white.State);
        world.Advance(20);
        Assert.Equal((AUTORESIGN, true), (white.State, white.HasWon));
        Assert.Equal(["Quit"], white.Events);
        white.Do(api => api.QuitMatch());

        black.GoOnline();
        Assert.Equal((AUTORESIGN, ClientPlayerInfoState.Updated), (black.State, black.Api.GetPlayerInfoState()));
        Assert.Equal("C2:10, Elo1:980/1/1000/0", black.Api.GetPlayerInfo().ToString());
    }

    /// <summary>
    /// A rematch whose first move comes only after its start ran out, its player away meanwhile, is aborted without it: the move is
    /// taken neither into that game nor into the next, and both players are shown the abort with no move played.
    /// </summary>
    [Fact]
    public void AFirstMoveThatComesAfterTheStartRanOutIsTakenIntoNoGame()
    {
        world.Play(white, black, "f1c4 b8c6 d1h5 g8f6 h5f7");
        white.Do(api => api.RequestRematch());
        black.Do(api => api.AcceptRematch());
        black.GoOffline();
        black.Move("d2d4");
        world.Advance(21);
        black.GoOnline();

        Assert.Equal((1, ABORT, ABORT), (white.Api.GetMatchIndex(), white.State, black.State));
        Assert.Equal((0, 0), (white.Moves.Count, black.Moves.Count));
        white.Do(api => api.RequestRematch());
        black.Do(api => api.AcceptRematch());
        Assert.Equal((2, true), (black.Api.GetMatchIndex(), white.IsToMove));
        world.Play(white, black, "e2e4 d7d5");
        Assert.Equal(["e2e4", "d7d5"], black.Moves);
        Assert.Equal(black.Moves, white.Moves);
    }

    [Fact]
    public void ARestartedGameResumesItsMatch()
    {
        var token = black.Api.GetResumeMatchData();
        black.Do(api => api.OnDestroy());
        white.Move("g1f3");
        world.Advance(4);

        var again = world.Connect();
        again.Api.SetSignInCallback(_ => again.Events.Add($"{again.Api.ResumeMatch("0123")} {again.Api.ResumeMatch(token)}"));
        again.Api.SetMatchCallback(() => again.Events.Add("Update"));
        again.Api.SetAuthenticationSettings(black.Credentials.UserName, black.Credentials.Password);
        again.Do(api => api.SignIn());

        Assert.Equal(["False True", "MatchMaking", "Matched", "Update"], again.Events.Distinct());
        Assert.Equal(
            (white.Api.GetMatchBoardFEN(), 176f, 2),
            (again.Api.GetMatchBoardFEN(), again.Api.GetMatchTimeLeft(), again.Api.GetMatchGameMode()));
        again.Move("b8c6");
        Assert.Equal(("b8c6", 0f), (white.Moves[^1], white.Api.GetMatchOpponentAutoResignTime()));
    }

    [Fact]
    public void ARestartedServerTakesTheGameUpWhereItWasAndItsClocksStood()
    {
        world.Play(white, black, "g1f3 b8c6");
        World.Wait(world.Server.StopAsync());
        world.Advance(60, step: 20);
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);

        Assert.Equal((178f, 180f), (white.Api.GetMatchTimeLeft(), white.Api.GetMatchOpponentTimeLeft()));
        world.Play(white, black, "f1c4 g8f6 f3g5 d7d5");
        white.Do(api => api.ForfeitMatch());
        Assert.Equal(["e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "g8f6", "f3g5", "d7d5"], white.Moves);
        Assert.Equal(white.Moves, black.Moves);
        Assert.Equal((FORFEIT, true), (black.State, black.HasWon));
        Assert.Equal("C2:30, Elo1:1020/1/1020/1000", black.Api.GetPlayerInfo().ToString());
        Assert.DoesNotContain(black.Updates, update => update.Fen.Length == 0);
    }

    /// <summary>
    /// A running match is stored as its moves, one row each, and the rest; the rows of a game that is over must not come back in the
    /// next, and a match stored whole in one row, as before the moves had rows of their own, is taken up as it was.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestartTakesUpTheRematchWithItsOwnMovesAlone(bool isStoredWhole)
    {
        world.Play(white, black, "f1c4 b8c6 d1h5 g8f6 h5f7");
        white.Do(api => api.RequestRematch());
        black.Do(api => api.AcceptRematch());
        world.Play(black, white, "d2d4 d7d5 c2c4");
        var before = black.Api.GetMatchBoardFEN();
        World.Wait(world.Server.StopAsync());
        if (isStoredWhole)
            StoreWhole();
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);

        Assert.Equal((before, before), (black.Api.GetMatchBoardFEN(), white.Api.GetMatchBoardFEN()));
        world.Play(black, white, "e7e6 b1c3");
        Assert.Equal(["d2d4", "d7d5", "c2c4", "e7e6", "b1c3"], black.Moves);
        Assert.Equal(black.Moves, white.Moves);
        World.Wait(world.Server.StopAsync());
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);
        Assert.Equal(black.Api.GetMatchBoardFEN(), white.Api.GetMatchBoardFEN());
        world.Play(black, white, "g8f6");
        Assert.Equal(["d2d4", "d7d5", "c2c4", "e7e6", "b1c3", "g8f6"], white.Moves);
    }

    /// <summary>Stores each match as rows were stored before: as JSON, with its moves in its state and no rows of moves.</summary>
    private void StoreWhole()
    {
        using var journal = world.OpenJournal();
        var matches = new List<(long Id, string State)>();
        using (var read = journal.CreateCommand())
        {
            read.CommandText = """SELECT "MatchId", "State" FROM "RunningMatches" """;
            using var rows = read.ExecuteReader();
            while (rows.Read())
                matches.Add((rows.GetInt64(0), rows.GetString(1)));
        }

        foreach (var (id, state) in matches)
        {
            var moves = new List<string>();
            using (var read = journal.CreateCommand())
            {
                read.CommandText = $"""SELECT "Move" FROM "RunningMoves" WHERE "MatchId" = {id} ORDER BY "Ply" """;
                using var rows = read.ExecuteReader();
                while (rows.Read())
                    moves.Add(rows.GetString(0));
            }

            Assert.False(state.StartsWith('{'));
            var head = MatchState.Parse(state)!;
            Assert.Empty(head.Game.Moves);
            var whole = System.Text.Json.JsonSerializer.Serialize(
                head with { Game = head.Game with { Moves = [.. moves] } }, MatchStateJson.Default.MatchState);
            using var write = journal.CreateCommand();
            write.CommandText = $"""UPDATE "RunningMatches" SET "State" = '{whole}' WHERE "MatchId" = {id}; DELETE FROM "RunningMoves" """;
            write.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// A game's result is stored first, and only then are both players told, while the match stays stored with its game running until
    /// its room closes: a server that dies in between leaves it so. The server that takes it up ends the game as stored and tells both
    /// the result.
    /// </summary>
    [Theory]
    [InlineData("h5f7", CHECK_MATE)]
    [InlineData("", FORFEIT)]
    public void AResultStoredByAServerThatDiedBeforeTellingItIsToldWhereTheMatchIsTakenUp(string last, ClientBoardState state)
    {
        world.Play(white, black, "f1c4 b8c6 d1h5 g8f6");
        var moves = $"e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 {last}".TrimEnd();
        world.Change(db => db.Add(new FinishedGame(white.Api.GetMatchId(), 0, white.Id, black.Id, white.Id, state, moves, EndedAt: 0)));
        world.Rate(white, BlitzElo, 1016);
        world.Rate(black, BlitzElo, 984);
        World.Wait(world.Server.StopAsync());
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);

        Assert.Equal((state, true, state, false), (white.State, white.HasWon, black.State, black.HasWon));
        Assert.Equal(moves.Split(' '), black.Moves);
        Assert.All([(white, 1016), (black, 984)], told =>
        {
            Assert.Equal(ClientPlayerInfoState.Updated, told.Item1.Api.GetPlayerInfoState());
            Assert.Equal(told.Item2, told.Item1.Api.GetPlayerInfo().elo[BlitzElo]);
        });
    }

    /// <summary>
    /// A server that dies once a game's end is stored, and told to one player but not yet to the other, leaves the match to be taken
    /// up with its game ended: the player who comes back is shown the final position with the last move and the stored result, not a
    /// match that is gone.
    /// </summary>
    [Fact]
    public void APlayerWhoHadNotHeardTheEndBeforeTheServerDiedIsShownItWhenHeComesBack()
    {
        world.Play(white, black, "f1c4 b8c6 d1h5 g8f6");
        black.GoOffline();
        white.Move("h5f7");
        world.Advance(2);
        Assert.Equal((CHECK_MATE, ClientPlayerInfoState.Updated), (white.State, white.Api.GetPlayerInfoState()));
        World.Wait(world.Server.StopAsync());
        World.Wait(world.Server.RestartAsync());

        black.GoOnline();
        world.Advance(2, step: 2);
        Assert.Equal((CHECK_MATE, false, "h5f7"), (black.State, black.HasWon, black.Moves[^1]));
        Assert.Equal(
            (white.Api.GetMatchBoardFEN(), ClientPlayerInfoState.Updated), (black.Api.GetMatchBoardFEN(), black.Api.GetPlayerInfoState()));
        Assert.Equal(980, black.Api.GetPlayerInfo().elo[BlitzElo]);
        Assert.DoesNotContain(black.Updates, update => update.Fen.Length == 0);
    }

    [Fact]
    public void AMatchThatTheServerNoLongerKnowsEndsUnratedWithOneEmptyUpdate()
    {
        World.Wait(world.Server.StopAsync());
        using (var journal = world.OpenJournal())
        {
            using var forget = journal.CreateCommand();
            forget.CommandText = """DELETE FROM "RunningMatches" """;
            Assert.Equal(1, forget.ExecuteNonQuery());
        }

        World.Wait(world.Server.RestartAsync());
        world.Advance(10);
        Assert.All([white, black], player =>
        {
            Assert.Same(player.Updates[^1], Assert.Single(player.Updates, update => update.Fen.Length == 0));
            Assert.Equal(", ", player.Api.GetPlayerInfo().ToString());
        });
        world.Match(white, black);
    }

    [Fact]
    public void AStoredMatchThatCannotBeReadIsLeftOutAndTheOthersAreTakenUp()
    {
        var (second, third) = world.Match();
        world.Play(second, third, "d2d4 d7d5");
        World.Wait(world.Server.StopAsync());
        using (var journal = world.OpenJournal())
        {
            using var spoil = journal.CreateCommand();
            spoil.CommandText = $"""UPDATE "RunningMatches" SET "State" = 'm1 2 x' WHERE "MatchId" = {(long)white.Api.GetMatchId()}""";
            Assert.Equal(1, spoil.ExecuteNonQuery());
        }

        World.Wait(world.Server.RestartAsync());
        world.Advance(10);
        Assert.Single(white.Updates, update => update.Fen.Length == 0);
        world.Play(second, third, "c2c4");
        Assert.Equal(["d2d4", "d7d5", "c2c4"], third.Moves);
        Assert.Contains("could not be taken up", world.Log.From(Microsoft.Extensions.Logging.LogLevel.Error));
        world.Log.Expect("could not be taken up");
    }

    [Fact]
    public void AServerThatNeverReturnsDoesNotHoldThePlayerForEver()
    {
        World.Wait(world.Server.StopAsync());
        world.Advance(100, step: 20);
        Assert.NotEmpty(white.Api.GetMatchBoardFEN());
        world.Advance(40, step: 20);
        Assert.Single(white.Updates, update => update.Fen.Length == 0);
    }

    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : ReconnectionTests(Storage.PostgreSql);

    /// <summary>The positions told, each once where updates in a row told the same one.</summary>
    private static List<string> Positions(IEnumerable<Player.Update> updates)
    {
        var positions = new List<string>();
        foreach (var fen in updates.Select(update => update.Fen))
        {
            if (fen.Length > 0 && (positions.Count == 0 || positions[^1] != fen))
                positions.Add(fen);
        }

        return positions;
    }
}
