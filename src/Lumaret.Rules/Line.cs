namespace Lumaret.Rules;

/// <summary>The squares from next to a piece to the edge of the board, nearest first, and the index step between them.</summary>
internal sealed record Line(int Step, int[] Squares)
{
    public bool IsDiagonal => Math.Abs(Step) is 7 or 9;

    /// <summary>The part of the line within the piece's range.</summary>
    public ReadOnlySpan<int> ReachOf(char piece) => Piece.Kind(piece) == 'K' && Squares.Length > 1 ? Squares.AsSpan(0, 1) : Squares;

    public bool IsAttackLineOf(char piece) => IsAttackLineOf(piece, Step);

    /// <summary>Whether the piece attacks along lines of the step: a queen on any, a rook on a rank or file, a bishop on a diagonal.</summary>
    public static bool IsAttackLineOf(char piece, int step) =>
        Piece.Kind(piece) == 'Q' || Piece.Kind(piece) == (Math.Abs(step) is 7 or 9 ? 'B' : 'R');
}
