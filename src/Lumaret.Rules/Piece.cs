namespace Lumaret.Rules;

/// <summary>Pieces are FEN letters: upper case for White, lower case for Black, a blank for none.</summary>
public static class Piece
{
    public const char None = ' ';

    /// <summary>The piece's upper-case letter, whatever its colour.</summary>
    public static char Kind(char piece) => char.ToUpperInvariant(piece);

    /// <summary>The letter of a kind of piece in the given colour.</summary>
    public static char Of(char kind, bool white) => white ? char.ToUpperInvariant(kind) : char.ToLowerInvariant(kind);

    public static bool BelongsTo(char piece, bool white) => white ? char.IsAsciiLetterUpper(piece) : char.IsAsciiLetterLower(piece);
}
