/*
 * Supplies the engine tests with seeded engines, boards, two shared positions and a loop that
 * plays whole games. The node rate given to Create turns time limits into node counts: at 500 per
 * millisecond, 100 ms is 50,000 nodes.
 */
using Lumaret.Rules;

namespace Morvane.ChessEngine.Tests;

/// <summary>Engines bounded by nodes, so that every run searches alike.</summary>
internal static class Engines
{
    public const string Start = ChessBoard.FEN_STARTING_BOARD;
    public const string Tangled = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    /// <summary>
    /// Initialize and the book must both succeed, so a broken setup fails here and not later as an
    /// odd search result.
    /// </summary>
    public static Engine Create(int candidates = 10, int seed = 1, int nodesPerMillisecond = 500)
    {
        var engine = new Engine(TimeProvider.System, new Random(seed), nodesPerMillisecond);
        Assert.True(engine.Initialize(1, candidates));
        Assert.True(engine.SetOpeningBook(OpeningBook.BuiltIn));
        return engine;
    }

    /// <summary>
    /// Searches at full strength and returns the number of candidates; the upper time limit is one
    /// millisecond above the lower.
    /// </summary>
    public static int Analyse(this Engine engine, string fen, int time = 100, bool useBook = false) =>
        engine.GenerateMoves(fen, time, time + 1, Engine.FullStrengthElo, useBook, cancellation: TestContext.Current.CancellationToken);

    public static ChessBoard BoardAt(string fen)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        return board;
    }

    /// <summary>Plays the game out and returns how it ended.</summary>
    public static ChessBoard.MatchState PlayOut(ChessBoard board, Func<string, string> white, Func<string, string> black)
    {
        // A refused move fails the test and shows the position, where the loop would otherwise ask
        // for the same move again.
        while (board.State is ChessBoard.MatchState.NORMAL or ChessBoard.MatchState.CHECK)
            Assert.True(board.Move((board.ActiveColor == 'w' ? white : black)(board.ToFEN())), board.ToFEN());
        return board.State;
    }
}
