namespace Lumaret.Rules;

/// <summary>Which squares lie along each line and a knight's jump away. Square 0 is a8 and square 63 is h1.</summary>
internal static class Geometry
{
    public const int SquareCount = 64;
    public const int Side = 8;

    /// <summary>
    /// The rook's four directions, then the bishop's, as column and row changes. Each table is walked from its last step to its
    /// first, so a walk goes up, down, left and right, then up-right, down-left, up-left and down-right.
    /// </summary>
    private static readonly (int Columns, int Rows)[] LineDirections =
    [
        .. Enumerable.Reverse(ChessBoard.basicMoveLineHorizontalVerticalOffsets)
            .Concat(Enumerable.Reverse(ChessBoard.basicMoveLineDiagonalOffsets))
            .Select(DirectionOf),
    ];

    /// <summary>The knight's jumps, from the last of the table to the first.</summary>
    private static readonly (int Columns, int Rows)[] JumpDirections =
        [.. ChessBoard.knightBasicMoveOffsetsX.Zip(ChessBoard.knightBasicMoveOffsetsY).Reverse()];

    private static readonly Line[][] Lines = PerSquare(square =>
        LineDirections.Select(direction => new Line(direction.Columns + Side * direction.Rows, [.. Walk(square, direction)])));

    private static readonly int[][] Jumps = PerSquare(square => JumpDirections.SelectMany(jump => Walk(square, jump).Take(1)));
    private static readonly int[][] WhitePawnCaptures = PerSquare(square => Diagonals(square, -1));
    private static readonly int[][] BlackPawnCaptures = PerSquare(square => Diagonals(square, 1));

    public static int Row(int square) => square / Side;

    public static int Column(int square) => square % Side;

    public static bool IsOnBoard(int square) => square is >= 0 and < SquareCount;

    public static bool IsLight(int square) => (Row(square) + Column(square)) % 2 == 0;

    /// <summary>The lines a piece moves along from a square; none for a knight or a pawn.</summary>
    public static ReadOnlySpan<Line> LinesOf(char piece, int square) => Piece.Kind(piece) switch
    {
        'Q' or 'K' => Lines[square],
        'R' => Lines[square].AsSpan(0, 4),
        'B' => Lines[square].AsSpan(4),
        _ => [],
    };

    public static int[] KnightJumps(int square) => Jumps[square];

    public static int[] PawnCaptures(int square, bool white) => white ? WhitePawnCaptures[square] : BlackPawnCaptures[square];

    public static int PawnStep(bool white) => white ? -Side : Side;

    public static int PawnHomeRow(bool white) => white ? 6 : 1;

    /// <summary>The column and row change of a step between neighbouring squares on a line.</summary>
    private static (int Columns, int Rows) DirectionOf(int step) => step switch
    {
        1 or -1 => (step, 0),
        _ when Math.Abs(step) == Side => (0, step / Side),
        _ => (Math.Sign(step) * (Math.Abs(step) == Side + 1 ? 1 : -1), Math.Sign(step)),
    };

    private static T[][] PerSquare<T>(Func<int, IEnumerable<T>> items) =>
        [.. Enumerable.Range(0, SquareCount).Select(square => items(square).ToArray())];

    private static IEnumerable<int> Diagonals(int square, int rows) =>
        Walk(square, (-1, rows)).Take(1).Concat(Walk(square, (1, rows)).Take(1));

    private static IEnumerable<int> Walk(int square, (int Columns, int Rows) direction)
    {
        int column = Column(square) + direction.Columns, row = Row(square) + direction.Rows;
        for (; column is >= 0 and < Side && row is >= 0 and < Side; column += direction.Columns, row += direction.Rows)
            yield return column + Side * row;
    }
}
