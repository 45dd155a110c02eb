using System.Globalization;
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

    /// <summary>A FEN digit's run of empty squares: one to eight blanks.</summary>
    private static readonly string[] emptySquaresArray = [.. Enumerable.Range(1, Side).Select(count => new string(Piece.None, count))];

    public static string ToSquareNotation(int boardIndex) => $"{(char)('a' + Column(boardIndex))}{Side - Row(boardIndex)}";

    /// <summary>The index of a square's name, or -1 when the text names no square.</summary>
    public static int SquareNotationToBoardIndex(string squareNotation) => SquareIndexOf(squareNotation);

    /// <summary>Whether the square is a light one; a8 and h1 are.</summary>
    public static bool IsLightSquare(int boardIndex) => IsLight(boardIndex);

    /// <summary>A move that promotes nothing is spelt once for all boards: a game's moves then cost no text of their own.</summary>
    public static string GenerateMoveNotation(int fromBoardIndex, int toBoardIndex, string promotionPiece = "") =>
        promotionPiece.Length == 0 && IsOnBoard(fromBoardIndex) && IsOnBoard(toBoardIndex)
            ? SpeltMoves[fromBoardIndex * SquareCount + toBoardIndex]
            : Spell(fromBoardIndex, toBoardIndex, promotionPiece);

    /// <summary>Splits a move's text. A square that cannot be read is -1, a missing promotion letter a blank.</summary>
    public static void ParseMoveNotation(string moveNotation, out int fromBoardIndex, out int toBoardIndex, out char promotionPiece)
    {
        var hasSquares = moveNotation.Length >= 4;
        fromBoardIndex = hasSquares ? SquareIndexOf(moveNotation.AsSpan(0, 2)) : NoSquare;
        toBoardIndex = hasSquares ? SquareIndexOf(moveNotation.AsSpan(2, 2)) : NoSquare;
        promotionPiece = moveNotation.Length > 4 && moveNotation[4] != '\0' ? moveNotation[4] : Piece.None;
    }

    public string ToFEN()
    {
        Span<char> fen = stackalloc char[MostFenLength];
        var length = WritePositionKey(fen);
        fen[length++] = ' ';
        HalfmoveCounter.TryFormat(fen[length..], out var written, provider: CultureInfo.InvariantCulture);
        length += written;
        fen[length++] = ' ';
        MoveCounter.TryFormat(fen[length..], out written, provider: CultureInfo.InvariantCulture);
        return new string(fen[..(length + written)]);
    }

    /// <summary>Loads a position. It is not counted for repetition, and the earlier counts and the last move stay.</summary>
    /// <exception cref="FormatException">The text is not a FEN; the board is unchanged.</exception>
    public void FromFEN(string fen)
    {
        if (fen.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var placement, var side and ("w" or "b"), var rights,
                var enPassant, var halfmovesText, var moveNumberText, ..]
            || !int.TryParse(halfmovesText, out var halfmoves) || !int.TryParse(moveNumberText, out var moveNumber)
            || ExpandPlacement(placement) is not { } squares)
        {
            throw new FormatException($"'{fen}' is not a FEN.");
        }

        squares.CopyTo(board);
        ActiveColor = side[0];
        for (var right = 0; right < castlingOptions.Length; right++)
            CastlingAvailability[right] = rights.Contains(castlingOptions[right]);
        enPassantIndex = SquareNotationToBoardIndex(enPassant);
        (HalfmoveCounter, MoveCounter) = (halfmoves, moveNumber);
        OnPiecesPlaced();
        UpdateBoardState();
    }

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
