/*
 * Drives a practice board with simulated presses, moves, releases and clicks, then checks what it
 * reports, selects and draws. Each test sets up a position with Start, after which the side at the
 * bottom usually moves through Game and the other side through Answer. Results are read from
 * Board.Reported, where a trailing question mark marks a premove, and from the piece images and
 * target marks of the view. Calls that change the board or a player setting directly go through
 * Game.Run.
 */
namespace Lumaret.Game.Tests.Chess.Board;

public sealed class BoardInputTests : BoardTest
{
    /// <summary>
    /// Only the piece placement of a FEN: a white pawn on a7 one step from promotion, kings on e1
    /// and h8, and a black rook on d8 that can reach a8. Each test appends the side to move, which
    /// decides whether a7a8 is a move or a premove.
    /// </summary>
    private const string WhitePromotes = "3r3k/P7/8/8/8/8/8/4K3";

    /// <summary>
    /// The last row drags a capture, d8d5 onto the pawn that has just taken there; the other two
    /// drag onto empty squares. The window shapes differ so that clicks must land correctly at more
    /// than one scale.
    /// </summary>
    [Theory]
    [InlineData('w', 540, 960, "a1", "e2e4", "e7e5", "g1f3")]
    [InlineData('b', 450, 950, "h8", "e7e5", "g1f3", "b8c6")]
    [InlineData('b', 1200, 900, "h8", "d7d5", "e4d5", "d8d5")]
    public void ClickingAndDraggingBothMove(
        char color, int width, int height, string bottomLeft, string clicked, string answer, string dragged)
    {
        Game.WindowSize = (width, height);
        Start(color);
        // With black at the bottom white still opens, so without this answer the clicked move
        // would only be a premove.
        if (color == 'b')
            Answer("e2e4");

        Game.PlayMove(clicked);
        Answer(answer);
        Game.DragMove(dragged);

        Assert.Equal([clicked, dragged], Board.Reported);
        // The probe lies one unit outside the corner on both axes, so the lookup has to settle on
        // the nearest square, a1 for white and h8 for black.
        Assert.Equal(Square(bottomLeft), View.GetBoardIndex(View.Transform.CanvasBounds.Min - Vector2.One));
        Assert.Null(PieceOn(dragged[..2]).Sprite);
        // A held piece leaves a half-transparent image behind, so full alpha shows that the drag
        // was wound up on the target square.
        Assert.Equal(1, PieceOn(dragged[2..]).Alpha);
    }

    /// <summary>
    /// A second click on g1 deselects it, a click on e2 hands the selection to that pawn, and g4 is
    /// no target of the knight, so it only deselects. The piece on e7 belongs to the other side and
    /// is never selected.
    /// </summary>
    [Theory]
    [InlineData("g1", "f3 h3")]
    [InlineData("g1 g1", "")]
    [InlineData("g1 e2", "e3 e4")]
    [InlineData("g1 g4", "")]
    [InlineData("e7", "")]
    public void ClicksSelectAndDeselect(string clicks, string targets)
    {
        Start();
        foreach (var square in clicks.Split(' '))
            Game.ClickSquare(square);

        Assert.Equal(targets, Targets());
        Assert.Equal(targets != "", Board.IsPieceSelected);
        Assert.Empty(Board.Reported);
    }

    /// <summary>The board keeps no drag distance of its own: a press that wanders less than the toolkit's distance is a tap.</summary>
    [Fact]
    public void APressThatWandersLessThanTheDragDistanceStaysATap()
    {
        Start();
        var press = Game.PointOf("g1");
        // Two short of the threshold is the closest this press comes to being a drag.
        var release = press + new Vector2(IDragHandler.DefaultDragThreshold - 2, 0);
        Game.PressAt(press);
        Game.MoveTo(release);
        Game.ReleaseAt(release);

        Assert.Equal((true, "f3 h3"), (Board.IsPieceSelected, Targets()));
    }

    [Fact]
    public void TheDraggedPieceFollowsAtOnceAndSurvivesTheOpponentsMove()
    {
        // White is to move, so the drag starts out of turn. The answer e2e4 arrives while the
        // knight is still held, and the release then counts as an ordinary move: g8f6 is reported
        // without a question mark.
        Start('b');
        Game.PressAt(Game.PointOf("g8"));
        Game.MoveTo(Game.PointOf("f6"));
        Assert.Equal(0, Vector2.Distance(Game.PointOf("f6"), View.DraggablePiece.Transform.CanvasPosition), tolerance: 0.1);
        Assert.Equal(0.5f, PieceOn("g8").Alpha);

        Answer("e2e4");
        Game.ReleaseAt(Game.PointOf("f6"));

        Assert.Equal(["g8f6"], Board.Reported);
        // A zero offset means that the image sits exactly in its square and kept nothing of the
        // drag.
        Assert.Equal(Vector2.Zero, PieceOn("f6").Transform.AnchoredPosition);
    }

    /// <summary>
    /// A selection belongs to the pointer that is still pressing it: another pointer's press, drag and release do nothing. Once it is
    /// let go of, any pointer may choose the target.
    /// </summary>
    [Fact]
    public void OnlyThePointerThatHoldsTheSelectionCountsUntilItIsLifted()
    {
        const int Other = PointerEvent.MousePointerId + 1;
        Start();
        Game.PressAt(Game.PointOf("g1"));
        // The foreign pointer aims at f3, a legal target of the selected knight, so if any of its
        // events were accepted, g1f3 would be reported or the selection would change.
        var onF3 = new PointerEvent(Game.PointOf("f3"), Vector2.Zero, Game.PointOf("f3")) { PointerId = Other };
        Game.Run(() =>
        {
            Assert.False(Board.IsValidPointerId(Other));
            Board.OnPointerDown(onF3);
            Board.OnPointerDrag(onF3);
            Board.OnPointerUp(onF3);
            Board.OnPointerExit(onF3);
        });
        Assert.Equal((Square("g1"), false), (Board.SelectedPieceBoardIndex, Board.IsDraggingPiece));
        Assert.Empty(Board.Reported);

        Game.ReleaseAt(Game.PointOf("g1"));
        Game.Run(() =>
        {
            Assert.True(Board.IsValidPointerId(Other));
            // The same press that was ignored before now plays the move, and it does so on the way
            // down, without a release.
            Board.OnPointerDown(onF3);
        });
        Assert.Equal(["g1f3"], Board.Reported);
    }

    /// <summary>
    /// A piece picked up again after the position changed under it keeps its targets but belongs to no pointer: its drag is put
    /// down, and any pointer may choose where it goes.
    /// </summary>
    [Fact]
    public void AReselectedPieceIsHeldByNoPointer()
    {
        const int Other = PointerEvent.MousePointerId + 1;
        Start();
        Game.PressAt(Game.PointOf("g1"));
        Game.MoveTo(Game.PointOf("g3"));
        Assert.True(Board.IsDraggingPiece);

        // The position is unchanged here, so the knight must come back with the same two targets,
        // f3 and h3.
        Game.Run(Board.ReselectPiece);
        Assert.Equal((Square("g1"), false, true), (Board.SelectedPieceBoardIndex, Board.IsDraggingPiece, Board.IsValidPointerId(Other)));
        Assert.Equal("f3 h3", Targets());
    }

    [Fact]
    public void ADragThatEndsAtHomeOrOffTheBoardPutsThePieceBack()
    {
        Start();
        // The first drag ends off centre but still on a2, the second above the top rank. The loop
        // reuses one board, so the second drag also proves that the first left nothing behind.
        foreach (var end in new[] { Game.PointOf("a2") + new Vector2(40), Game.PointOf("a8") + new Vector2(0, 200) })
        {
            Game.Drag(Game.PointOf("a2"), end);
            Assert.False(Board.IsPieceSelected || Board.IsDraggingPiece);
            Assert.Equal(1, PieceOn("a2").Alpha);
        }

        Assert.Empty(Board.Reported);
    }

    /// <summary>A move is not animated: both pieces of a castling stand on their new squares in the very frame after it.</summary>
    [Fact]
    public void BothPiecesOfACastlingStandOnTheirSquaresAtOnce()
    {
        Start('b', "4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        Answer("e1g1");

        // Answer steps a single frame, so a piece that was still sliding would be found between
        // squares here.
        foreach (var square in (string[])["g1", "f1"])
        {
            Assert.NotNull(PieceOn(square).Sprite);
            Assert.Equal(Game.PointOf(square), HeadlessDriver.CenterOf(PieceOn(square)));
        }

        Assert.Null(PieceOn("e1").Sprite);
        Assert.Null(PieceOn("h1").Sprite);
    }

    /// <summary>The forms that tell what a move took: the pawn taken en passant and its square, or nothing for a refused move.</summary>
    [Fact]
    public void AMoveTellsWhatItTook()
    {
        Start('b', "4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1");
        Game.Run(() =>
        {
            Assert.True(Board.OnOpponentMove("e5d6", out var captured, out var enPassant));
            // The white pawn lands on d6, which was empty, while the pawn it takes stood on d5;
            // the reported square is therefore not the target of the move.
            Assert.Equal(('p', (byte)Square("d5")), (captured, enPassant));
            // The king cannot go two squares up, and it is black's turn as well. The same
            // variables are passed again, so the refusal must overwrite the pawn and square left
            // by the first call.
            Assert.False(Board.OnOpponentMove("e1e3", out captured, out enPassant));
            Assert.Equal((Piece.None, (byte)0), (captured, enPassant));
        });
    }

    [Fact]
    public void ACheckFindsTheKingsWhereTheyStandNow()
    {
        // Both kings leave their first squares before the rook checks along the eighth rank.
        // Squares remembered from the start, e1 and e8, would therefore be wrong.
        Start('b', "4k3/8/8/8/8/8/8/R3K3 w - - 0 1");
        Answer("e1d2");
        Game.PlayMove("e8f8");
        Answer("a1a8");
        Assert.Equal((Square("d2"), Square("f8")), (Board.LastWhiteKingPosition, Board.LastBlackKingPosition));
    }

    /// <summary>Touching anything, an empty square or another piece to pick it up, cancels the waiting premove.</summary>
    [Theory]
    [InlineData("a4", false)]
    [InlineData("g8", true)]
    public void APremoveWaitsUntilTheNextClick(string clicked, bool selects)
    {
        Start('b');
        // White has not moved yet, so the board keeps this as a premove and holds both its squares
        // until something cancels it.
        Game.PlayMove("e7e5");
        Assert.Equal(["e7e5?"], Board.Reported);
        Assert.Equal([Square("e7"), Square("e5")], Board.PremoveBoardIndices);
        Assert.Equal((Square("e7"), Square("e5")), (Board.PremoveFromBoardIndex, Board.PremoveToBoardIndex));

        Game.ClickSquare(clicked);
        Assert.Equal([-1, -1], Board.PremoveBoardIndices);
        Assert.Equal(selects, Board.IsPieceSelected);
    }

    /// <summary>
    /// The second row names no piece, and the automatic queen supplies the q. In the third row
    /// black is to move, so the choice is reported as a premove.
    /// </summary>
    [Theory]
    [InlineData("w", false, "a7a8n", "a7a8n")]
    [InlineData("w", true, "a7a8", "a7a8q")]
    [InlineData("b", false, "a7a8r", "a7a8r?")]
    public void APromotionTakesTheChosenPiece(string toMove, bool autoQueen, string move, string reported)
    {
        Game.Run(() => PlayerManager.Instance.AutopromoteToQueen = autoQueen);
        Start('w', $"{WhitePromotes} {toMove} - - 0 1");
        Game.DragMove(move);

        Assert.Equal([reported], Board.Reported);
        Assert.False(View.PawnPromotionSelector.IsVisible);
        // A premove is not played yet, so only in the black-to-move row does the pawn's image stay
        // on a7.
        Assert.Equal(toMove == "b", PieceOn("a7").Sprite is not null);
    }

    [Fact]
    public void APawnDroppedOnTheLastRankIsNoLongerHeldWhileItsChooserIsOpen()
    {
        Game.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);
        Start('w', $"{WhitePromotes} w - - 0 1");
        Game.Drag(Game.PointOf("a7"), Game.PointOf("a8"));

        Assert.True(View.PawnPromotionSelector.IsVisible);
        Assert.False(Board.IsDraggingPiece || View.DraggablePiece.ActiveSelf);
        // The move is reported only once a piece has been chosen, as the chooser may still be open
        // when the position changes.
        Assert.Empty(Board.Reported);
    }

    [Fact]
    public void ATapBesideTheChoosersButtonsTakesTheQueen()
    {
        Game.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);
        Start('w', $"{WhitePromotes} w - - 0 1");
        Game.Drag(Game.PointOf("a7"), Game.PointOf("a8"));
        // The square h1 is at the far corner from a8, so the click lands on no button of the
        // chooser.
        Game.ClickSquare("h1");

        Assert.Equal(["a7a8q"], Board.Reported);
        Assert.False(View.PawnPromotionSelector.IsVisible);
    }

    /// <summary>
    /// After h8g8 the pawn can still promote. After d8e8 the rook checks the king on e1 down the
    /// open file and a queen on a8 does not help; after d8a8 the rook itself blocks the pawn.
    /// </summary>
    [Theory]
    [InlineData("h8g8", "a7a8q")]
    [InlineData("d8e8", null)]
    [InlineData("d8a8", null)]
    public void AChooserLeftOpenReportsOnlyWhatIsStillLegal(string answer, string? reported)
    {
        Start('w', $"{WhitePromotes} b - - 0 1");
        // No promotion letter is given, so the chooser stays open while black answers and the
        // later click on h1 makes the choice.
        Game.PlayMove("a7a8");
        Answer(answer);
        Game.ClickSquare("h1");

        Assert.Equal(reported, Board.Reported.SingleOrDefault());
        Assert.Equal(reported is null, PieceOn("a7").Sprite is not null);
        Assert.False(View.PawnPromotionSelector.IsVisible || Board.IsPieceSelected);
    }

    [Fact]
    public void TakingThePawnClosesItsChooser()
    {
        Start('w', "7k/P2r4/8/8/8/8/8/4K3 b - - 0 1");
        Game.PlayMove("a7a8");
        Answer("d7a7");

        Assert.False(View.PawnPromotionSelector.IsVisible || Board.IsPieceSelected);
        // The open chooser had already drawn the pawn on a8, so that image has to go along with
        // the pawn taken on a7.
        Assert.Null(PieceOn("a8").Sprite);
    }

    [Fact]
    public void AFinishedOrClearedBoardTakesNoInputUntilItIsReset()
    {
        // The rook mates on a8: it covers g8, and the king on g6 covers g7 and h7. The following
        // click on that king must select nothing.
        Start('w', "7k/8/6K1/8/8/8/8/R7 w - - 0 1");
        Game.PlayMove("a1a8");
        Game.ClickSquare("g6");
        Assert.True(Board.IsGameOver && !Board.IsPieceSelected);

        Game.Run(Board.ClearBoard);
        Game.ClickSquare("g6");
        Assert.True(PieceOn("g6").Sprite is null && !Board.IsPieceSelected);

        Game.Run(() => Board.ResetBoard());
        Game.PlayMove("e2e4");
        // Reported runs on through clearing and resetting, so it holds the moves of both games.
        Assert.Equal(["a1a8", "e2e4"], Board.Reported);
        Assert.Equal(1, PieceOn("h8").Alpha);
    }

    /// <summary>
    /// At the start the pawn on e2 can move, the king on e1 is shut in by its own pieces, and e7 is
    /// the other side's.
    /// </summary>
    [Theory]
    [InlineData("e2", Cursor.Hand)]
    [InlineData("e1", Cursor.Arrow)]
    [InlineData("e7", Cursor.Arrow)]
    public void TheHandShowsOverPiecesThatCanMove(string square, Cursor cursor)
    {
        Start();
        Game.MoveTo(Game.PointOf(square));
        Assert.Equal(cursor, Game.Host.Input.Cursor);
    }

    [Theory]
    [InlineData('w', 1080)]
    [InlineData('b', 540)]
    public void AnArrowEndsOnItsSquare(char color, float boardWidth)
    {
        Start(color);
        var arrow = Game.Run(() => View.PlaceArrow(new ChessDirectionArrow(), Square("g1"), Square("f3")));
        // The board is resized after the arrow is laid, so the arrow has to scale along with it.
        // The tolerance scales too: 10.8 for a width of 540.
        Game.Run(() => Board.Size(boardWidth));

        Assert.InRange(Vector2.Distance(Game.PointOf("f3"), arrow.HeadPosition), 0, boardWidth / 50);
    }

    /// <summary>Laid from a square's rectangle, turned and stretched by hand, an arrow ends where the board's own one does.</summary>
    [Fact]
    public void AnArrowLaidFromASquaresRectangleEndsOnItsTarget()
    {
        Start();
        var arrow = Game.Run(() =>
        {
            // The first placing, from a1 to a2, has another start, direction and length, so a
            // right ending can only come from the call below.
            var laid = View.PlaceArrow(new ChessDirectionArrow(), Square("a1"), Square("a2"));
            // From g1 to f3 is one square left and two up, which gives about 116.6 degrees and a
            // length of the root of 5, about 2.24 squares.
            var knightsWay = float.RadiansToDegrees(MathF.Atan2(2, -1));
            laid.SetPositionOfArrow(knightsWay, MathF.Sqrt(5), View.GetBoardSquareRectTransform(Square("g1")), BoardSquares.FullSquareWidth);
            return laid;
        });
        Game.Step();

        Assert.InRange(Vector2.Distance(Game.PointOf("f3"), arrow.HeadPosition), 0, 1080 / 50);
    }

    [Theory]
    [InlineData('w', "8", "a")]
    [InlineData('b', "1", "h")]
    public void OnlyTheLabelsOfTheSideAtTheBottomShowEachInTheColourOfItsSquare(char color, string topLeft, string bottomLeft)
    {
        Start(color);
        var colors = View.ChessBoardTheme.ChessBoardThemeColors;
        // One-character texts pick out the coordinates: eight ranks and eight files make the 16
        // expected.
        var labels = Game.Run(() => View.GetComponentsInChildren<Label>().Where(label => label.Text.Length == 1).ToList());

        Assert.Equal(16, labels.Count);
        Assert.Equal(topLeft, TextOn(0, TextAlignment.TopLeft));
        // Display squares count row by row from the top left whichever side is at the bottom, so
        // 64 - 8 = 56 is the bottom left one.
        Assert.Equal(bottomLeft, TextOn(BoardSquares.Count - BoardSquares.PerSide, TextAlignment.BottomRight));
        Assert.All(labels, label =>
        {
            var display = View.ToDisplay(View.GetBoardIndex(label.Transform.CanvasBounds.Center));
            // Row plus column is even on light squares: display square 0 is light, and 56, in row
            // 7 and column 0, is dark.
            var light = (display / BoardSquares.PerSide + display % BoardSquares.PerSide) % 2 == 0;
            Assert.Equal(light ? colors.WhiteNotationColor : colors.BlackNotationColor, label.Color);
        });

        // The rank number stands in the top left corner of its square, the file letter in the bottom right.
        string TextOn(int displaySquare, TextAlignment corner) =>
            labels.Single(label => View.ToDisplay(View.GetBoardIndex(label.Transform.CanvasBounds.Center)) == displaySquare
                && label.Alignment == corner).Text;
    }
}
