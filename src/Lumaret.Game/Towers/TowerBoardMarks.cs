namespace Lumaret.Game.Towers;

/// <summary>What the boards of tower levels read from a level's position to mark on it.</summary>
public static class TowerBoardMarks
{
    /// <summary>The pawn's double step that a position's en-passant square tells of; -1 twice when it names none.</summary>
    public static (int From, int To) DoubleStepInto(string fen)
    {
        if (fen.Split(' ') is not [_, _, _, [>= 'a' and <= 'h', _] target, ..])
            return (BoardSquares.None, BoardSquares.None);

        var square = ChessBoard.SquareNotationToBoardIndex(target);
        return square < 0 ? (BoardSquares.None, BoardSquares.None)
            : square < BoardSquares.Count / 2 ? (square - BoardSquares.PerSide, square + BoardSquares.PerSide)
            : (square + BoardSquares.PerSide, square - BoardSquares.PerSide);
    }
}
