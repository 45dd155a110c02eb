/*
 * Prepares a world without a server and an empty game in it, and gives the derived tests
 * shorthands to play and read a practice board. Start has to come before Board, View or PieceOn,
 * because it adds the board that they look up in the game. Answer fails the test if the move is
 * refused, then steps one frame.
 */
namespace Lumaret.Game.Tests.Chess.Board;

/// <summary>A game with nothing but a playfield, whose opponent the test plays.</summary>
public abstract class BoardTest : IDisposable
{
    /// <summary>
    /// Property initialisers run before this body, so World already exists here.
    /// </summary>
    protected BoardTest() => Game = World.StartEmpty();

    protected World World { get; } = new() { HasServer = false };

    protected GameDriver Game { get; }

    protected PracticeBoard Board => Game.Find<PracticeBoard>();

    protected ChessBoardRenderer View => Board.ChessBoardRenderer;

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static int Square(string name) => ChessBoard.SquareNotationToBoardIndex(name);

    protected void Start(char color = 'w', string? fen = null) => PracticeBoard.AddTo(Game, color, fen);

    protected void Answer(string move)
    {
        Assert.NotNull(Game.Run(() => Board.OnOpponentMove(move)));
        Game.Step();
    }

    protected Image PieceOn(string square) => View.GetImageFromBoardIndex(Square(square));

    /// <summary>The squares that carry a move dot or a capture ring.</summary>
    protected string Targets() => string.Join(' ', Enumerable.Range(0, BoardSquares.Count)
        .Where(square => View.GetBoardSquareRectTransform(square).GetComponent<Image>()?.Sprite is not null)
        .Select(ChessBoard.ToSquareNotation).Order());
}
