/*
 * Checks that `GetBoardString` turns a placement into one 64-character string, rank after rank,
 * with spaces for empty squares and the slashes dropped.
 */
namespace Lumaret.Game.Tests.Collection.Screens;

/// <summary>The wardrobe's small board reads a placement square by square from a8.</summary>
public sealed class BoardStringTests
{
    /// <summary>
    /// In the second row `r3k2r` becomes r, three spaces, k, two spaces, r: eight squares.
    /// </summary>
    [Theory]
    [InlineData(CollectionScreen.chessboardFenLayout, "rnbqkbnrpppppppp                                PPPPPPPPRNBQKBNR")]
    [InlineData("r3k2r/1p6/8/8/8/8/6P1/R3K2R", "r   k  r p                                            P R   K  R")]
    [InlineData("7k/8/8/8/8/8/8/K7", "       k                                                K       ")]
    public void EachDigitBecomesThatManyEmptySquares(string placement, string squares)
    {
        var board = CollectionScreen.GetBoardString(placement);

        Assert.Equal(64, board.Length);
        Assert.Equal(squares, board);
    }
}
