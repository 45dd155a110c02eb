using System.Text;
using static Lumaret.Rules.Geometry;

namespace Lumaret.Rules;

public sealed partial class ChessBoard
{
    private const string PieceLetters = "KQRBNPkqrbnp";

    /// <summary>The placement, the side, the rights, the en-passant square and two numbers of at most eleven characters.</summary>
    private const int MostFenLength = 128;

    /// <summary>By from-square and to-square, spelt once for all boards, so that no running game's moves point at texts of their own.</summary>
    private static readonly string[] SpeltMoves =
        [.. Enumerable.Range(0, SquareCount * SquareCount).Select(pair => Spell(pair / SquareCount, pair % SquareCount, ""))];

    private static string? ExpandPlacement(string placement)
    {
        var squares = new StringBuilder(SquareCount);
        foreach (var letter in placement)
        {
            if (letter is >= '1' and <= '8')
                squares.Append(emptySquaresArray[letter - '1']);
            else if (PieceLetters.Contains(letter))
                squares.Append(letter);
            else if (letter != '/')
                return null;
        }

        return squares.Length == SquareCount ? squares.ToString() : null;
    }

    /// <summary>Reads a square's name inside a longer text without cutting it out.</summary>
    private static int SquareIndexOf(ReadOnlySpan<char> squareNotation) =>
        squareNotation is [>= 'a' and <= 'h' and var file, >= '1' and <= '8' and var rank] ? file - 'a' + Side * ('8' - rank) : NoSquare;

    private static string SpellMove(int fromBoardIndex, int toBoardIndex, string promotionPiece) =>
        promotionPiece.Length == 0 && IsOnBoard(fromBoardIndex) && IsOnBoard(toBoardIndex)
            ? SpeltMoves[fromBoardIndex * SquareCount + toBoardIndex]
            : Spell(fromBoardIndex, toBoardIndex, promotionPiece);

    private static string Spell(int fromBoardIndex, int toBoardIndex, string promotionPiece) =>
        ToSquareNotation(fromBoardIndex) + ToSquareNotation(toBoardIndex) + promotionPiece;

    /// <summary>The four FEN fields that tell positions apart, written into the span; their length.</summary>
    private int WritePositionKey(Span<char> key)
    {
        var length = 0;
        for (var square = 0; square < SquareCount; square++)
        {
            if (square > 0 && Column(square) == 0)
                key[length++] = '/';
            if (board[square] != Piece.None)
                key[length++] = board[square];
            else if (length > 0 && char.IsAsciiDigit(key[length - 1]))
                key[length - 1]++;
            else
                key[length++] = '1';
        }

        key[length++] = ' ';
        key[length++] = ActiveColor;
        key[length++] = ' ';
        if (!CastlingAvailability.Contains(true))
            key[length++] = '-';
        for (var right = 0; right < castlingOptions.Length; right++)
        {
            if (CastlingAvailability[right])
                key[length++] = castlingOptions[right];
        }
        key[length++] = ' ';
        if (enPassantIndex == NoSquare)
        {
            key[length++] = '-';
        }
        else
        {
            key[length++] = (char)('a' + Column(enPassantIndex));
            key[length++] = (char)('0' + Side - Row(enPassantIndex));
        }

        return length;
    }
}
