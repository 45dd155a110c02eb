/*
 * Checks the chess board from outside: positions are loaded as FEN, moves are played as text such
 * as "e2e4", and the resulting FEN, state, counters and events are compared. Boards.At does the
 * loading and playing and fails the test on a refused move, so a test body starts from a position
 * known to be reached. Squares are numbered row by row from a8 = 0 to h1 = 63, which makes e2 52
 * and e4 36.
 */
using static Lumaret.Rules.ChessBoard.MatchState;
using static Lumaret.Rules.Tests.Boards;

namespace Lumaret.Rules.Tests;

public class ChessBoardTests
{
    private const string Castles = "r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1";
    /// <summary>
    /// White's pawn on e7 is one step from promotion, and the clocks of 3 and 9 are there to show
    /// whether a move resets or counts them.
    /// </summary>
    private const string Promotes = "8/4P3/8/8/8/k7/8/K7 w - - 3 9";
    /// <summary>
    /// Eight plies that bring the knights home twice, so the starting placement is reached after
    /// the fourth and the eighth.
    /// </summary>
    private const string KnightsOutAndBack = "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8";

    /// <summary>
    /// The en passant square is written after any double step, even if no pawn can take there.
    /// Taking a rook on its corner costs both sides a castling right, and rights without a rook or
    /// king in place are dropped on loading. The promotion letter may have either case; the piece
    /// gets the colour of the side that moves.
    /// </summary>
    [Theory]
    [InlineData(Start, "", Start)]
    [InlineData(Start, "e2e4", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    [InlineData(Castles, "e1g1 e8c8", "2kr3r/8/8/8/8/8/8/R4RK1 w - - 2 2")]
    [InlineData(Castles, "a1a8", "R3k2r/8/8/8/8/8/8/4K2R b Kk - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w KQkq - 0 1", "", "4k3/8/8/8/8/8/8/4K2R w K - 0 1")]
    [InlineData(Promotes, "e7e8n", "4N3/8/8/8/8/k7/8/K7 b - - 0 9")]
    [InlineData(Promotes, "e7e8Q", "4Q3/8/8/8/8/k7/8/K7 b - - 0 9")]
    [InlineData("k7/8/K7/8/8/8/4p3/8 b - - 0 1", "e2e1Q", "k7/8/K7/8/8/8/8/4q3 w - - 0 2")]
    public void MovesLeadToTheExpectedPosition(string fen, string moves, string expected) =>
        Assert.Equal(expected, At(fen, moves).ToFEN());

    /// <summary>
    /// In turn: no promotion piece, a king as promotion piece, a promotion by a king, a step next
    /// to the other king, a move out of turn, a square off the board and a text that is too short.
    /// </summary>
    [Theory]
    [InlineData("e7e8")]
    [InlineData("e7e8k")]
    [InlineData("a1b1q")]
    [InlineData("a1a2")]
    [InlineData("a3a4")]
    [InlineData("z9e8")]
    [InlineData("e7")]
    public void RefusedMovesChangeNothing(string move)
    {
        var board = At(Promotes);
        Assert.False(board.Move(move, out var captured, out _));
        // On refusal the captured piece is a blank, and the whole FEN is compared, so turn and
        // clocks must be untouched too.
        Assert.Equal((' ', Promotes), (captured, board.ToFEN()));
    }

    [Fact]
    public void APromotionIsValidBeforeItsPieceIsChosen() => Assert.True(At(Promotes).IsValidMove(12, 4, ' '));

    /// <summary>e2e4 from the start, with a target that is no square but ends as e4 does in its lowest bits.</summary>
    [Theory]
    [InlineData(52, 36, true)]
    [InlineData(52, 36 + 256, false)]
    [InlineData(52, 36 - 256, false)]
    [InlineData(52, -1, false)]
    public void OnlyASquareIsAValidTarget(int from, int to, bool isValid) => Assert.Equal(isValid, At(Start).IsValidMove(from, to));

    /// <summary>A move's text and its squares, both ways; a fifth letter that is the null character promotes nothing.</summary>
    [Theory]
    [InlineData("e2e4", 52, 36, ' ', "e2e4")]
    [InlineData("a8h1", 0, 63, ' ', "a8h1")]
    [InlineData("e7e8q", 12, 4, 'q', "e7e8q")]
    [InlineData("b2a1N", 49, 56, 'N', "b2a1N")]
    [InlineData("e7e8\0", 12, 4, ' ', "e7e8")]
    [InlineData("e7", -1, -1, ' ', null)]
    public void MoveTextsNameTheirSquares(string text, int from, int to, char promotion, string? spelt)
    {
        var board = new ChessBoard();
        board.ParseMoveNotation(text, out var parsedFrom, out var parsedTo, out var parsedPromotion);
        Assert.Equal((from, to, promotion), (parsedFrom, parsedTo, parsedPromotion));
        // A text too short for two squares gives -1 for both, which cannot be spelt back.
        if (spelt is null)
            return;

        Assert.Equal(spelt, board.GenerateMoveNotation(from, to, promotion == ' ' ? "" : promotion.ToString()));
        Assert.Equal((from, to), (ChessBoard.SquareNotationToBoardIndex(text[..2]), ChessBoard.SquareNotationToBoardIndex(text[2..4])));
        Assert.Equal(text[..4], ChessBoard.ToSquareNotation(from) + ChessBoard.ToSquareNotation(to));
    }

    [Fact]
    public void EnPassantReportsTheRemovedPawn()
    {
        var board = At(Start, "e2e4 a7a6 e4e5 d7d5");
        // The handler is added after the four opening moves, so it counts only the capture.
        var raised = 0;
        board.PieceMoved += () => raised++;

        Assert.True(board.Move("e5d6", out var captured, out var square));

        // The pawn is taken from d5, which is 27, and not from the target d6, which is 19. Four
        // plies and this one make the move id 5.
        Assert.Equal(('p', 27, ' ', 1, 5), (captured, square, board.Board[27], raised, board.GetNextBoardMoveId()));
        Assert.Equal([28, 19], board.LastMoveBoardIndices);
    }

    /// <summary>
    /// Repetition is counted among positions reached by moves: the knights coming home twice is
    /// still NORMAL, and the ninth ply brings the third position with a knight on f3. The same
    /// placement with other castling rights is another position, so the rook moves in the fifth row
    /// prevent the draw. Check and checkmate are reported ahead of the draw by lack of progress.
    /// Bishops that all stand on one colour cannot mate, a pair on both colours can.
    /// </summary>
    [Theory]
    [InlineData(Start, "f2f3 e7e5 g2g4 d8h4", CHECK_MATE)]
    [InlineData("k7/2Q5/8/8/8/8/8/K7 b - - 0 1", "", STALEMATE)]
    [InlineData(Start, KnightsOutAndBack, NORMAL)]
    [InlineData(Start, KnightsOutAndBack + " g1f3", DRAW_THREEFOLD_REPETITION)]
    [InlineData("rn2k2r/8/8/8/8/8/8/RN2K2R w KQkq - 0 1", "b1c3 b8c6 c3b1 c6b8 b1c3 b8c6 c3b1 c6b8 a1a2 a8a7 a2a1 a7a8", NORMAL)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "a1a2 a8a7 a2a1 a7a8 a1a2 a8a7 a2a1 a7a8 a1a2 a8a7 a2a1 a7a8", DRAW_THREEFOLD_REPETITION)]
    [InlineData("k7/8/8/8/8/8/8/1R2K3 w - - 48 80", "b1b2", NORMAL)]
    [InlineData("k7/8/8/8/8/8/8/1R2K3 w - - 49 80", "b1b2", DRAW_NO_PROGRESSION)]
    [InlineData("k7/8/8/8/8/8/8/1R2K3 w - - 49 80", "b1a1", CHECK)]
    [InlineData("6k1/5ppp/8/8/8/8/8/R3K3 w - - 49 80", "a1a8", CHECK_MATE)]
    [InlineData("k7/8/8/8/8/8/8/1N2K3 w - - 0 1", "", DRAW_INSUFFICIENT_MATING_MATERIAL)]
    [InlineData("k1b5/8/8/8/8/8/8/1B1BK3 w - - 0 1", "", DRAW_INSUFFICIENT_MATING_MATERIAL)]
    [InlineData("kn6/8/8/8/8/8/8/1B2K3 w - - 0 1", "", DRAW_INSUFFICIENT_MATING_MATERIAL)]
    [InlineData("k7/8/8/8/8/8/8/1BB1K3 w - - 0 1", "", NORMAL)]
    [InlineData("k7/8/8/8/8/8/8/1NN1K3 w - - 0 1", "", NORMAL)]
    public void TheStateFollowsTheRules(string fen, string moves, ChessBoard.MatchState expected) =>
        Assert.Equal(expected, At(fen, moves).State);

    [Fact]
    public void FideRulesPlayOnWithAMinorPieceEach()
    {
        // Under the default rules this position, a bishop against a knight, is a draw.
        var board = new ChessBoard(ChessBoard.ChessRulesSet.FIDE);
        board.FromFEN("kn6/8/8/8/8/8/8/1B2K3 w - - 0 1");
        Assert.Equal(NORMAL, board.State);
    }

    [Fact]
    public void ANewBoardCountsPliesFromTheStart()
    {
        var board = new ChessBoard();
        // The 20 moves are two for each of eight pawns and two for each knight.
        Assert.Equal((Start, NORMAL, 0, 20), (board.ToFEN(), board.State, board.GetNextBoardMoveId(), board.PossibleMoves.Sum(t => t.Count)));
        Assert.Equal([-1, -1], board.LastMoveBoardIndices);

        Assert.True(board.Move("e2e4"));
        // The move id grows with each ply, MoveCounter only after Black has moved.
        Assert.Equal((1, 1), (board.GetNextBoardMoveId(), board.MoveCounter));
        Assert.True(board.Move("e7e5"));
        Assert.Equal((2, 2), (board.GetNextBoardMoveId(), board.MoveCounter));
    }

    [Fact]
    public void AnUnknownRulesSetFailsWheneverMaterialIsWeighed()
    {
        var unknown = (ChessBoard.ChessRulesSet)7;
        // The constructor already works out the state of the starting position, so it fails before
        // a board exists.
        var failure = Assert.Throws<NotSupportedException>(() => new ChessBoard(unknown));
        Assert.Equal("'7' rules for Insufficient Mating Material are not implemented.", failure.Message);

        // Bare kings are a draw before the rules set is asked.
        var board = At("k7/8/8/8/8/8/8/K7 w - - 0 1");
        board.SetChessRules(unknown);
        board.UpdateBoardState();
        Assert.Equal(DRAW_INSUFFICIENT_MATING_MATERIAL, board.State);
    }

    [Fact]
    public void ResetForgetsRepetitionsAndTheLastMove()
    {
        // The ninth ply makes this a draw by repetition, so Reset has both a state and a last move
        // to clear.
        var board = At(Start, KnightsOutAndBack + " g1f3");
        board.Reset();
        Assert.Equal((NORMAL, Start), (board.State, board.ToFEN()));
        Assert.Equal([-1, -1], board.LastMoveBoardIndices);
    }

    [Theory]
    [InlineData("")]
    [InlineData("k7/8/K7 w - - 0 1")]
    [InlineData("k7/8/8/8/8/8/8/K6X w - - 0 1")]
    [InlineData("k7/8/8/8/8/8/8/K7 w - - x 1")]
    public void TextThatIsNoFenLeavesTheBoardAlone(string text)
    {
        var board = new ChessBoard();
        Assert.Throws<FormatException>(() => board.FromFEN(text));
        // The last row has a valid placement and fails only at its clock, so the text must be read
        // completely before the board is changed.
        Assert.Equal(Start, board.ToFEN());
    }
}
