/*
 * Plays whole chess matches between two players of a test World and checks what each side is told:
 * board state, clocks, events, ratings and rewards. A test pairs the players with Match, sends
 * moves in coordinate form through Play or Move, lets time pass with Advance, and then reads both
 * client APIs. xUnit builds a new instance for each test, so each has its own World, which Dispose
 * tears down. The nested class at the end runs the same tests again on PostgreSQL.
 */
using static Morvane.Protocol.Enumerations.ClientBoardState;

namespace Morvane.Server.Tests.Matches;

public class MatchTests : IDisposable
{
    private const string FoolsMate = "f2f3 e7e5 g2g4 d8h4";

    /// <summary>
    /// After 33 half-moves, the last of them White's king taking the rook on f2, only the two kings
    /// are left. TimeUpAgainstABareKingIsADraw swaps the last three moves by their text, so a
    /// change here must keep that ending.
    /// </summary>
    private const string ToBareKings =
        "e2e4 d7d5 e4d5 d8d5 f1d3 d5a2 d3h7 a2b1 h7g8 b1c2 g8f7 e8f7 a1a7 c2c1 a7b7 h8h2 b7b8 h2g2 d1c1 g2g1 h1g1 a8b8 c1c7 b8b2 " +
        "c7c8 b2d2 c8f8 f7f8 g1g7 d2f2 g7e7 f8e7 e1f2";

    private readonly World world;

    public MatchTests()
        : this(Storage.Sqlite)
    {
    }

    /// <summary>
    /// Protected, because xUnit accepts only one public constructor on a test class; the derived
    /// class chooses its storage through this one.
    /// </summary>
    protected MatchTests(Storage storage) => world = new World(storage);

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void AGameIsReportedMoveByMoveAndSettledInALaterUpdate()
    {
        var (white, black) = world.Match();
        Assert.Equal(["MatchMaking", "Matched"], white.Events.Distinct());
        Assert.Equal(2, white.Updates.Count);
        Assert.True(black.Api.PostUserPrivateJson("""{"currencyXpAmount":100}"""));

        world.Play(white, black, FoolsMate);

        Assert.Equal(FoolsMate.Split(' '), white.Moves);
        Assert.Equal(white.Moves, black.Moves);
        // The mate is told twice: first the final position alone, then, once the result is
        // settled, the same state with the player info marked as updated.
        Assert.Equal(
            [(CHECK_MATE, ClientPlayerInfoState.None), (CHECK_MATE, ClientPlayerInfoState.Updated)],
            white.Updates.TakeLast(2).Select(update => (update.State, update.InfoState)));
        Assert.True(black.HasWon);
        // The 100 posted before the game and 30 for the win make 130. Two players at 1000 each
        // expect half a point, so a factor of 40 moves them by 20, to 1020 and 980; the loser's
        // third number stays at 1000, the best rating so far.
        Assert.Equal("C2:130, Elo1:1020/1/1020/1000", black.Api.GetPlayerInfo().ToString());
        Assert.Equal("C2:10, Elo1:980/1/1000/0", white.Api.GetPlayerInfo().ToString());
        Assert.Equal(1020, white.Api.GetMatchOpponentPlayerInfo().elo[1]);
        Assert.Equal(FoolsMate, world.Query(db => db.FinishedGames.Single().Moves));
    }

    [Theory]
    [InlineData("e2e4 f7f6 d1h5", CHECK)]
    [InlineData("e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6 c8e6", STALEMATE)]
    [InlineData("g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8 g1f3", DRAW_THREEFOLD_REPETITION)]
    [InlineData(ToBareKings, DRAW_INSUFFICIENT_MATING_MATERIAL)]
    public void TheBoardDecides(string moves, ClientBoardState expected)
    {
        var (white, black) = world.Match();
        world.Play(white, black, moves);
        // An index of -1 means that nobody has won, which holds for the draws and also for the
        // check, where the game is still running.
        Assert.Equal((expected, expected, -1), (white.State, black.State, white.Api.GetMatchWinnerPlayerIndex()));
    }

    [Fact]
    public void FiftyHalfMovesWithoutProgressDraw()
    {
        var (white, black) = world.Match();
        // This board mirrors the match locally, so that legal moves can be listed. The fixed seed
        // repeats the same game on each run, one that must reach the fiftieth half-move without
        // ending earlier in another way.
        var board = new Lumaret.Rules.ChessBoard();
        var random = new Random(1);
        // States from CHECK_MATE upwards are those of a finished game.
        while (white.State < CHECK_MATE)
        {
            var quiet = board.GetLegalMoves().Where(move => IsQuiet(board.ToFEN(), move)).ToList();
            var move = quiet[random.Next(quiet.Count)];
            board.Move(move);
            world.Play(white, black, move);
        }

        Assert.Equal((DRAW_NO_PROGRESSION, 50), (black.State, black.Moves.Count));
        Assert.Equal("C2:15, Elo1:1000/1/1000/0", black.Api.GetPlayerInfo().ToString());

        static bool IsQuiet(string fen, string move)
        {
            var trial = new Lumaret.Rules.ChessBoard();
            trial.FromFEN(fen);
            // The fifth field of a FEN counts half-moves since the last capture or pawn move, so 0
            // means the move made progress. The move is tried on a board of its own, which leaves
            // the real one untouched.
            return trial.Move(move) && trial.ToFEN().Split(' ')[4] != "0" && (int)trial.State != (int)CHECK;
        }
    }

    [Fact]
    public void CapturesAndPromotionsAreDescribed()
    {
        var (white, black) = world.Match();
        world.Play(white, black, "e2e4 a7a6 e4e5 d7d5 e5d6");
        // Squares count from a8 as 0, row by row, so d5 is 3 * 8 + 3 = 27. That is where the
        // captured pawn stood, not d6, where the capturing pawn lands.
        Assert.Equal(('p', 27), (white.Api.GetMatchLastPieceCaptured(), (int)white.Api.GetMatchEnPassantCaptureIndex()));
        Assert.Equal(('p', 27), (black.Api.GetMatchOpponentLastPieceCaptured(), (int)black.Api.GetMatchOpponentEnPassantCaptureIndex()));

        // A pawn reaching the last rank without a promotion piece, or asking for a king, is not
        // played, and White stays to move. Only c7b8n counts, as the ninth half-move.
        world.Play(white, black, "a6a5 d6c7 a5a4 c7b8 c7b8k c7b8n");
        Assert.Equal(("c7b8n", 9, 'n'), (black.Moves[^1], black.Moves.Count, black.Api.GetMatchOpponentLastPieceCaptured()));
    }

    [Fact]
    public void ClocksStartAfterBothFirstMovesRunOnBetweenUpdatesAndEndTheGame()
    {
        world.Server.ChangeSetting("Game:gameModes:0:matchTime", "60");
        world.Server.ChangeSetting("Game:gameModes:0:additionTime", "2");
        var (white, black) = world.Match(0);
        world.Advance(5);
        // Only the side that owes its first move has a running start time; the other reads -1.
        Assert.Equal((5f, -1f), (white.Api.GetMatchStartAbortTime(), black.Api.GetMatchStartAbortTime()));
        Assert.Equal((true, true, true), (white.Api.IsMatchLocalStartAbort(), white.Api.IsMatchOpponentStartAbort(), white.Api.IsMatchStartAbort()));
        white.Move("e2e4");
        Assert.Equal((false, true, true), (white.Api.IsMatchLocalStartAbort(), white.Api.IsMatchOpponentStartAbort(), white.Api.IsMatchStartAbort()));
        black.Move("e7e5");
        Assert.False(white.Api.IsMatchStartAbort());

        world.Advance(10);
        // The 10 seconds come off White's 60 alone. Neither first move earned the 2 second
        // increment, but g1f3 does below: 50 + 2 = 52.
        Assert.Equal((50f, 50f, 60f), (white.Api.GetMatchTimeLeft(), black.Api.GetMatchOpponentTimeLeft(), black.Api.GetMatchTimeLeft()));
        white.Move("g1f3");
        world.Advance(59.5);
        Assert.Equal((52f, NORMAL), (white.Api.GetMatchTimeLeft(), white.State));

        world.Advance(5);
        // Black's 60 seconds run out half a second into this step. The request time stops there as
        // well: 5 before the first moves, 10 for White and 60 for Black make 75.
        Assert.Equal((TIME_UP, true, 0f, 75f), (white.State, white.HasWon, black.Api.GetMatchTimeLeft(), white.Api.GetMatchRequestTime()));
    }

    [Fact]
    public void TimeUpAgainstABareKingIsADraw()
    {
        var (white, black) = world.Match(World.Bullet);
        // The new ending leaves White a king and a rook against Black's bare king, with White to
        // move. White's clock then runs out, but Black has nothing to mate with, so the game is
        // drawn.
        world.Play(white, black, ToBareKings.Replace(" g7e7 f8e7 e1f2", " e1f2 e7e6 g7g6 f8f7 g6e6 f7g7", StringComparison.Ordinal));
        world.Advance(60, step: 60);
        Assert.Equal((DRAW_TIME_UP_WINNER_WEAK_FIGURES, -1), (black.State, black.Api.GetMatchWinnerPlayerIndex()));
    }

    [Fact]
    public void EasyTempoGivesEveryMoveTheFullTime()
    {
        var (white, black) = world.Match(World.EasyTempo);
        world.Play(white, black, "e2e4 e7e5");
        world.Advance(59, step: 59);
        world.Play(white, black, "g1f3 b8c6");
        // White spent 59 of the 60 seconds on g1f3 and still has 60 for the next move, as nothing
        // is carried over.
        Assert.Equal(60, white.Api.GetMatchTimeLeft());
        world.Advance(60, step: 60);
        Assert.Equal((TIME_UP, true), (black.State, black.HasWon));
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 20)]
    public void AGameThatEndsBeforeBothFirstMovesIsAbortedAndUnrated(bool resigns, float timeRun)
    {
        var (white, black) = world.Match();
        white.Move("e2e4");
        world.Advance(7);
        if (resigns)
            black.Do(api => api.ForfeitMatch());
        world.Advance(30);

        Assert.Equal((ABORT, -1), (white.State, white.Api.GetMatchWinnerPlayerIndex()));
        // Black's start time stops when the game does: at 7 if Black resigns then, otherwise at
        // the limit of 20, although 37 seconds have passed.
        Assert.Equal((-1, timeRun), (white.Api.GetMatchStartAbortTime(), black.Api.GetMatchStartAbortTime()));
        Assert.Equal((ClientPlayerInfoState.Updated, ", "), (black.Api.GetPlayerInfoState(), black.Api.GetPlayerInfo().ToString()));
    }

    [Fact]
    public void PremovesArePlayedWithdrawnOrDropped()
    {
        var (white, black) = world.Match();
        // Sent before White has moved, this waits and is played as soon as e2e4 arrives.
        black.Move("e7e5");
        white.Move("e2e4");
        Assert.Equal(["e2e4", "e7e5"], black.Moves);

        black.Move("b8c6");
        // A move from square 0 to square 0 withdraws the waiting premove, so Black is still to
        // move after g1f3.
        black.Do(api => api.SetMatchMove(0, 0));
        white.Move("g1f3");
        Assert.True(black.IsToMove);

        // Black's pawn stands on e5, so this premove is illegal when its turn comes; it is dropped
        // and White may choose again.
        white.Move("e4e5");
        black.Move("b8c6");
        Assert.True(white.IsToMove);

        // A premove sent before the move ahead of it is confirmed.
        white.Send("f3e5");
        white.Move("d2d4");
        // This capture lets the waiting d2d4 through, which is why it comes seventh, after c6e5.
        black.Move("c6e5");
        Assert.Equal("e2e4 e7e5 g1f3 b8c6 f3e5 c6e5 d2d4", string.Join(' ', white.Moves));
        Assert.Equal(white.Moves, black.Moves);
    }

    [Fact]
    public void DrawsNeedAnOpenOffer()
    {
        var (white, black) = world.Match();
        world.Play(white, black, "e2e4 e7e5");
        white.Events.Clear();
        black.Events.Clear();

        // Of these five calls only the request and the refusal have an effect. Accepting does
        // nothing without an offer, on one's own offer or after the offer was declined.
        black.Do(api => api.AcceptMatchDraw());
        white.Do(api => api.RequestMatchDraw());
        white.Do(api => api.AcceptMatchDraw());
        black.Do(api => api.DeclineMatchDraw());
        black.Do(api => api.AcceptMatchDraw());
        Assert.Equal(["DrawRequest"], black.TakeEvents());
        Assert.Equal(["DrawDeclined"], white.TakeEvents());

        white.Do(api => api.RequestMatchDraw());
        world.Play(white, black, "g1f3 b8c6 f1c4 f8c5 d2d3 d7d6");
        // The offer has lapsed during the six half-moves since it was made, so the game goes on.
        black.Do(api => api.AcceptMatchDraw());
        Assert.Equal(NORMAL, white.State);

        white.Api.RequestMatchDraw();
        // A request that meets the other side's open offer counts as accepting it.
        black.Do(api => api.RequestMatchDraw());
        Assert.Equal((DRAW_PLAYERS_DECIDED, DRAW_PLAYERS_DECIDED), (white.State, black.State));
    }

    [Fact]
    public void ARematchKeepsTheIdSwapsColoursAndCountsAgain()
    {
        var (white, black) = world.Match();
        var id = white.Api.GetMatchId();
        // While the game is running, asking for a rematch or quitting the match changes nothing,
        // so the acceptance after the mate finds no offer to accept.
        white.Do(api => api.RequestRematch());
        white.Do(api => api.QuitMatch());
        world.Play(white, black, FoolsMate);
        black.Do(api => api.AcceptRematch());
        Assert.Equal(0, black.Api.GetMatchIndex());

        white.Api.RequestRematch();
        black.Do(api => api.RequestRematch());
        // The two requests have already agreed on the rematch; this late acceptance must not start
        // another, so the index is 1 and not 2.
        white.Do(api => api.AcceptRematch());
        Assert.Equal((id, 1, true), (black.Api.GetMatchId(), black.Api.GetMatchIndex(), black.IsWhite));
        Assert.Equal(
            [ClientPlayerInfoState.None, ClientPlayerInfoState.None],
            black.Updates.Where(update => update.Game == 1).Select(update => update.InfoState));

        world.Play(white, black, "e2e4 e7e5");
        white.Do(api => api.ForfeitMatch());
        // The winner at 1020 was expected to score about 0.56 against 980, so the second win adds
        // only 40 * 0.44, rounded to 18.
        Assert.Equal((FORFEIT, "C2:30, Elo1:1038/2/1038/1000"), (black.State, black.Api.GetPlayerInfo().ToString()));

        black.Events.Clear();
        white.Do(api => api.DeclineRematch());
        white.Do(api => api.QuitMatch());
        var updates = black.Updates.Count;
        black.Do(api => api.QuitMatch());
        Assert.Equal(["RematchDeclined", "Quit"], black.Events);
        Assert.Equal((updates, FORFEIT), (black.Updates.Count, black.State));
    }

    [Fact]
    public void LeavingARunningGameLosesItAndTheOpponentIsSettledBeforeHearingOfIt()
    {
        var (white, black) = world.Match();
        world.Play(white, black, "e2e4 e7e5");
        var stateAtQuit = ClientPlayerInfoState.None;
        // The state is read inside the callback, since a check made afterwards could not tell
        // whether the rating was settled before or after the message.
        black.Api.SetMatchCommunicationCallback(_ => stateAtQuit = black.Api.GetPlayerInfoState());

        white.Do(api => api.StopMatch());

        Assert.Equal((FORFEIT, true, ClientPlayerInfoState.Updated), (black.State, black.HasWon, stateAtQuit));
        Assert.Equal(("", 980), (white.Api.GetMatchBoardFEN(), white.Api.GetPlayerInfo().elo[1]));
    }

    [Fact]
    public void MessagesAndUserDataReachTheOpponentAlsoAfterTheEnd()
    {
        var (white, black) = world.Match();
        var (sent, received) = (new ClientMatchUserData(), new ClientMatchUserData());
        (sent.data[0], sent.data[7]) = (3, 255);
        white.Do(api => api.SetMatchUserData(sent));
        black.Api.GetMatchOpponentUserData(received);
        Assert.Equal(sent.data, received.data);

        world.Play(white, black, FoolsMate);
        black.Events.Clear();
        white.Api.PostMatchMessage(0);
        Assert.True(white.Api.CanPostMatchMessage());
        white.Do(api => api.PostMatchMessage(255));
        Assert.Equal(["Message 0", "Message 255"], black.Events);
    }

    [Fact]
    public void RatingsMoveHalfAsFastAfterFifteenGames()
    {
        var (veteran, newcomer) = (world.Guest(), world.Guest());
        world.Rate(veteran, mode: 1, elo: 1000, games: 15);
        world.Rate(newcomer, mode: 1, elo: 1000, games: 14);
        world.Match(veteran, newcomer);
        world.Play(veteran, newcomer, "e2e4 e7e5");
        veteran.Do(api => api.ForfeitMatch());
        // The factor follows each player's own count of games: with 15 played it is 20 and the
        // loss costs 10, with 14 it is still 40 and the win brings 20.
        Assert.Equal((990, 1020), (veteran.Api.GetPlayerInfo().elo[1], newcomer.Api.GetPlayerInfo().elo[1]));
    }

    /// <summary>
    /// Inherits each test of the outer class; the trait lets a test run pick or skip those that
    /// need a PostgreSQL server.
    /// </summary>
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : MatchTests(Storage.PostgreSql);
}
