
/*
 * Plays moves on the puzzle board and the ABC board and checks what the player sees and hears of
 * them: marked squares, events, sounds, pulsing pieces, the evaluation bar and the arrows. Each
 * test adds a board to the game, initializes it and then sets a puzzle. The puzzle board answers a
 * move or takes it back only after ReplyDelay, so the tests play, look, advance the clock just
 * past the delay and look again. Marks turns the marked squares into text for these comparisons.
 */
namespace Lumaret.Game.Tests.Towers;

/// <summary>The boards of tower levels on their own, without their playfields.</summary>
public sealed class TowerBoardTests : BoardTest
{
    /// <summary>Black has just played d7-d5 beside White's pawn on e5.</summary>
    private const string AfterDoubleStep = "rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3";

    [Fact]
    public void APuzzleMarksTheDoubleStepItBeganWithThenEachMoveAndAfterAWrongOneTheStartAgain()
    {
        var board = Game.Add(() => new PuzzleChessBoardController());
        Game.Run(() =>
        {
            board.Initialize();
            board.SetPuzzle(new ChessPuzzleData
            {
                fen = AfterDoubleStep,
                moveSequences = [new ChessPuzzleData.MoveSequence(["e5d6", "e7d6", "d2d4"])],
            });
        });
        // No move has been played on this board yet. The marks come from the en passant square d6
        // in the FEN, which says that a pawn has just gone from d7 to d5.
        Assert.Equal("d7 d5", Marks(board.ChessBoardRenderer));

        Game.PlayMove("a2a3");
        // The wrong move stays on the board with its own marks until the delay is over.
        Assert.Equal("a2 a3", Marks(board.ChessBoardRenderer));
        // The extra 0.1 carries the clock beyond the moment at which the move is taken back.
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        Assert.Equal("d7 d5", Marks(board.ChessBoardRenderer));

        // The right move takes en passant. The line holds the player's moves at plies 0 and 2 and
        // the reply e7d6 at ply 1, which appears after the delay.
        Game.PlayMove("e5d6");
        Assert.Equal("e5 d6", Marks(board.ChessBoardRenderer));
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        Assert.Equal("e7 d6", Marks(board.ChessBoardRenderer));
    }

    [Fact]
    public void AWrongMoveLaterInALineGoesBackToTheLastReplyWithTheStartsMarksAndTheLastRightMoveEndsThePuzzle()
    {
        var board = Game.Add(() => new PuzzleChessBoardController());
        var heard = new List<string>();
        var afterReply = "";
        Game.Run(() =>
        {
            board.Initialize();
            board.CorrectMove += () => heard.Add("correct");
            board.WrongMove += () => heard.Add("wrong");
            board.OpponentMove += () => heard.Add("reply");
            board.SetPuzzle(new ChessPuzzleData
            {
                fen = AfterDoubleStep,
                moveSequences = [new ChessPuzzleData.MoveSequence(["e5d6", "e7d6", "d2d4"])],
            });
        });

        Game.PlayMove("e5d6");
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        Assert.Equal("e7 d6", Marks(board.ChessBoardRenderer));
        // Noted after the reply, because a later wrong move has to return here and not to the FEN
        // that the puzzle began with.
        afterReply = Game.Run(() => board.Chessboard.ToFEN());

        Game.PlayMove("a2a3");
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        // MoveIndex counts the plies of both sides, so e5d6 and e7d6 make 2 and the wrong a2a3
        // leaves no trace. The position is the one after the reply, yet the marks are those of the
        // start.
        Assert.Equal((afterReply, "d7 d5", 2), Game.Run(() => (board.Chessboard.ToFEN(), Marks(board.ChessBoardRenderer), board.MoveIndex)));

        Game.PlayMove("d2d4");
        // Three delays leave ample time for a further reply, which would show up in the list of
        // events if the board went on after the last move.
        Game.Advance(3 * PuzzleChessBoardController.ReplyDelay);
        Assert.Equal(["correct", "reply", "wrong", "correct"], heard);
        // All three plies are played, and it stays Black's turn because the line has no reply
        // left.
        Assert.Equal((3, 'b'), Game.Run(() => (board.MoveIndex, board.Chessboard.ActiveColor)));
    }

    [Fact]
    public void AReplyTheRulesRefuseLeavesTheBoardButStillCountsAndIsAnnounced()
    {
        var board = Game.Add(() => new PuzzleChessBoardController());
        var replies = 0;
        Game.Run(() =>
        {
            board.Initialize();
            board.OpponentMove += () => replies++;
            board.SetPuzzle(new ChessPuzzleData
            {
                fen = AfterDoubleStep,
                moveSequences = [new ChessPuzzleData.MoveSequence(["e5d6", "a1a5", "d2d4"])],
            });
        });

        // The reply a1a5 would have Black move White's rook through White's own pawn on a2, which
        // the rules board refuses.
        Game.PlayMove("e5d6");
        var played = Game.Run(() => board.Chessboard.ToFEN());
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        // The index reaches 2 although only one ply stands on the board. The puzzle therefore goes
        // on with the next move of its line.
        Assert.Equal((played, 2, 1), Game.Run(() => (board.Chessboard.ToFEN(), board.MoveIndex, replies)));
    }

    /// <summary>
    /// A level that begins in check shows it silently; a wrong way out is taken back to the check, which is shown again with its sound,
    /// as the position the player must answer.
    /// </summary>
    [Fact]
    public void AWrongMoveTakenBackIntoCheckSoundsTheCheckAgain()
    {
        var board = Game.Add(() => new PuzzleChessBoardController());
        Game.Run(() =>
        {
            board.Initialize();
            // The rook on e8 checks the king on e1. Both e1d2 and e1f1 escape, but only the first
            // is in the line, so e1f1 is legal and still wrong.
            board.SetPuzzle(new ChessPuzzleData
            {
                fen = "k3r3/8/8/8/8/8/8/4K3 w - - 0 1",
                moveSequences = [new ChessPuzzleData.MoveSequence(["e1d2"])],
            });
        });
        // Counts the check sounds among those played so far, so the results before and after a
        // move can be compared.
        int CheckSounds() => Game.Run(() => Game.Host.Audio.Played.Count(sound => sound.Path.EndsWith("/Check", StringComparison.Ordinal)));
        Assert.Equal(0, CheckSounds());

        Game.PlayMove("e1f1");
        Game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        // On f1 the king is out of check, so the single sound belongs to the position restored
        // after the delay.
        Assert.Equal((ChessBoard.MatchState.CHECK, 1), (Game.Run(() => board.Chessboard.State), CheckSounds()));
    }

    /// <summary>On a board turned for Black, only Black's pieces grow from their feet, and each is set back when its pulse ends.</summary>
    [Fact]
    public void APulseGrowsOnlyTheGivenSidesPiecesFromTheirFeetAndSetsThemBack()
    {
        var board = Game.Add(() => new PuzzleChessBoardController());
        var view = board.PuzzleChessboardRenderer;
        Game.Run(() =>
        {
            board.Initialize();
            board.SetPuzzle(new ChessPuzzleData { fen = "4k3/3p4/8/8/8/8/3P4/4K3 b - - 0 1", playerOnTheMove = 'b' });
            view.PulsePieces('b');
        });

        // Lists the squares whose piece is more than 5% enlarged or whose pivot is off its centre.
        // A "?" follows a square whose pivot is not at the bottom, so a piece growing from its
        // middle would read "e8?" and fail the comparison.
        string Grown() => Game.Run(() => string.Join(' ', BoardSquares.All
            .Where(square => view.GetImageFromBoardIndex(square) is { Transform: var rect } && (rect.LocalScale.X > 1.05f || rect.Pivot != Anchor.Center))
            .Select(square => $"{ChessBoard.ToSquareNotation(square)}{(view.GetImageFromBoardIndex(square).Transform.Pivot == Anchor.Bottom ? "" : "?")}")));

        // A quarter of the duration falls within the pulse. White's pieces on e1 and d2 must be
        // missing from the list.
        Game.Advance(view.piecePulseDuration / 4);
        Assert.Equal((true, "e8 d7"), (Game.Run(() => view.IsBoardRotated), Grown()));

        // This brings the total to one and a quarter durations, past the end of the pulse; a scale
        // or pivot not set back would still be listed.
        Game.Advance(view.piecePulseDuration);
        Assert.Equal("", Grown());
    }

    [Theory]
    [InlineData(AfterDoubleStep, "d7 d5")]
    [InlineData(ChessBoard.FEN_STARTING_BOARD, "")]
    public void ABoosterLevelMarksTheDoubleStepItBeganWithAndThenThePlayersMove(string fen, string marks)
    {
        var board = Game.Add(() => new ABCChessBoardController(new EvaluationBar()));
        Game.Run(() =>
        {
            board.Initialize();
            board.SetPuzzle(new ChessABCData { fen = fen }, BaseTowerData.TowerTypeEnum.Booster);
        });
        // The starting position has no en passant square, so nothing is marked in that case.
        Assert.Equal(marks, Marks(board.ChessBoardRenderer));

        Game.PlayMove("g1f3");
        Assert.Equal("g1 f3", Marks(board.ChessBoardRenderer));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutsideThePlayersTurnAPressOnTheirPieceSelectsNothing(bool isAbc)
    {
        ChessBoardController board = isAbc
            ? Game.Add(() => new ABCChessBoardController(new EvaluationBar()))
            : Game.Add(() => new PuzzleChessBoardController());
        Game.Run(() =>
        {
            board.Initialize();
            if (board is ABCChessBoardController abc)
                abc.SetPuzzle(new ChessABCData { fen = ChessBoard.FEN_STARTING_BOARD }, BaseTowerData.TowerTypeEnum.Booster);
            else
                ((PuzzleChessBoardController)board).SetPuzzle(new ChessPuzzleData { fen = ChessBoard.FEN_STARTING_BOARD });
            // White is to move in the position, so making the player Black after the puzzle is set
            // puts them outside their turn. The knight pressed on g8 is then their own.
            board.PlayerColor = 'b';
        });

        Game.ClickSquare("g8");
        Assert.False(Game.Run(() => board.IsPieceSelected));
    }

    /// <summary>The bar counts the update it starts with; after five it lasts until the first update once 15 seconds have passed.</summary>
    [Fact]
    public void AnEvaluationLastsFiveUpdatesAndThenUntilTheFirstUpdateAfterFifteenSeconds()
    {
        var board = Game.Add(() => new ABCChessBoardController(new EvaluationBar()));
        var button = Game.Add(() => new BoosterButtonController("Evaluate", LocalizationKey.GENERIC_HINT, Currency.EvaluateBooster, chargesPerGame: 3));
        Game.Run(() =>
        {
            board.Initialize();
            board.SetPuzzle(new ChessABCData { fen = ChessBoard.FEN_STARTING_BOARD }, BaseTowerData.TowerTypeEnum.Booster);
        });
        Game.Advance(3);

        (bool, int) Shown() => (board.IsEvaluateShowing, board.EvaluationsLeftWithCharge);
        // The start and five updates run in one go without advancing the clock, so only the count
        // of updates is at work here and not the timeout.
        var quickly = Game.Run(() =>
        {
            board.StartBoardEvaluation(button);
            List<(bool, int)> seen = [Shown()];
            for (var update = 0; update < 5; update++)
            {
                board.EvaluateCurrentBoardIfPossible(0);
                seen.Add(Shown());
            }

            return seen;
        });
        // Starting brings the count to 4 at once, four updates take it to 0 and the fifth to -1,
        // with the bar still on show. From -1 on it is the clock that decides.
        Assert.Equal([(true, 4), (true, 3), (true, 2), (true, 1), (true, 0), (true, -1)], quickly);

        Game.Advance(ABCChessBoardController.EVALUATION_TIMEOUT + 0.5);
        // Passing time alone does not hide the bar; the next update does, and it sets the count
        // back to 0.
        Assert.Equal((true, -1), Game.Run(Shown));
        Game.Run(() => board.EvaluateCurrentBoardIfPossible(0));
        Assert.Equal((false, 0), Game.Run(Shown));
    }

    /// <summary>The playfield hears that the arrows went only when the player's move takes them, not when it clears them itself.</summary>
    [Fact]
    public void ClearingTheArrowsTellsThePlayfieldNothingAndOnlyThePlayersMoveDoes()
    {
        var board = Game.Add(() => new ABCChessBoardController(new EvaluationBar()));
        var hidden = 0;
        var cleared = Game.Run(() =>
        {
            board.Initialize();
            board.SetPuzzle(new ChessABCData { fen = ChessBoard.FEN_STARTING_BOARD }, BaseTowerData.TowerTypeEnum.Booster);
            // Set after the puzzle, so that nothing during the setup can be counted.
            board.OnArrowsHide = () => hidden++;
            board.DrawArrow(ChessBoard.SquareNotationToBoardIndex("e2"), ChessBoard.SquareNotationToBoardIndex("e4"), hintArrow: true);
            board.DrawBestArrow();
            board.DestroyArrows();
            return (board.PuzzleChessboardRenderer.ArrowInstances.Count, board.CanCalculateHint(), hidden);
        });
        Assert.Equal((0, true, 0), cleared);

        // The list of arrows was empty when last read, so the call hangs on the player's move and
        // not on arrows being there to remove.
        Game.PlayMove("e2e4");
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// Gives the marked move as two squares, such as "e2 e4". A negative index on either side means
    /// that no move is marked and gives an empty string.
    /// </summary>
    private string Marks(ChessBoardRendererBase view) => Game.Run(() => view.ShownLastMove is [>= 0 and var from, >= 0 and var to]
        ? $"{ChessBoard.ToSquareNotation(from)} {ChessBoard.ToSquareNotation(to)}"
        : "");
}
