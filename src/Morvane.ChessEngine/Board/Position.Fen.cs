/*
 * Builds a position from FEN text, giving null for text it cannot accept. Parse places the pieces,
 * sets the turn, checks that the result is possible, and only then reads castling and en passant
 * rights and finds checks and pins. The order matters, because the later steps need the side to
 * move and exactly one king a side.
 */
using System.Globalization;

namespace Morvane.ChessEngine.Board;

internal partial struct Position
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private const int MaxPiecesPerSide = 16;

    public static Position Start => Parse(StartFen) ?? throw new InvalidOperationException("The starting position does not parse.");

    /// <summary>The position of a FEN, or null when it is malformed or impossible. The two counters may be left out.</summary>
    public static Position? Parse(string? fen)
    {
        var position = new Position();
        // A null text fails the pattern too. Fields after the sixth are ignored.
        if (fen?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var placement, var side and ("w" or "b"), var rights,
                var enPassant, .. var counters]
            || !position.TryPlace(placement) || !position.TrySetTurn(side == "w" ? White : Black, counters) || !position.IsPossible())
        {
            return null;
        }

        position.SetRights(rights, enPassant);
        position.FindChecksAndPins();
        return position;
    }

    private bool TryPlace(string placement)
    {
        ((Span<byte>)mailbox).Fill(NoPiece);
        var rows = placement.Split('/');
        if (rows.Length != 8)
            return false;

        for (var rank = 0; rank < 8; rank++)
        {
            var file = 0;
            // FEN lists the eighth rank first. A digit may carry the file past 8, as in "88",
            // which the test after the loop rejects; a letter is refused before it could be put
            // off the board.
            foreach (var letter in rows[7 - rank])
            {
                if (letter is >= '1' and <= '8')
                    file += letter - '0';
                else if (file < 8 && char.IsAscii(letter) && Letters.IndexOf(char.ToLowerInvariant(letter)) is >= 0 and var kind)
                    Put(char.IsUpper(letter) ? White : Black, kind, rank * 8 + file++);
                else
                    return false;
            }

            if (file != 8)
                return false;
        }

        return true;
    }

    private bool TrySetTurn(int color, string[] counters)
    {
        // A missing clock is 0 and a missing move number 1. Black to move on move 3 gives ply 2 *
        // 2 + 1 = 5.
        if (!ushort.TryParse(counters.ElementAtOrDefault(0) ?? "0", CultureInfo.InvariantCulture, out var clock)
            || !ushort.TryParse(counters.ElementAtOrDefault(1) ?? "1", CultureInfo.InvariantCulture, out var moveNumber))
        {
            return false;
        }

        (Us, HalfmoveClock, GamePly) = (color, clock, 2 * Math.Max(moveNumber - 1, 0) + color);
        // Playing a move toggles the same number, so parsed and played positions get matching
        // keys.
        placementKey ^= color == Black ? Zobrist.BlackToMove : 0;
        return true;
    }

    /// <summary>
    /// The king counts come first, since the last test needs a king to look up. It refuses
    /// positions where the side that just moved is still in check.
    /// </summary>
    private readonly bool IsPossible() =>
        Count(Of(White, King)) == 1 && Count(Of(Black, King)) == 1 && (kinds[Pawn] & BackRanks) == 0
        && Count(Side(White)) <= MaxPiecesPerSide && Count(Side(Black)) <= MaxPiecesPerSide
        && (AttackersOf(KingOf(Them), Occupied) & Side(Us)) == 0;

    // Rights that the pieces do not bear out are dropped, as the rules board drops them.
    private void SetRights(string castling, string enPassant)
    {
        for (var right = 0; right < 4; right++)
        {
            int color = right / 2, corner = 56 * color;
            if (castling.Contains("KQkq"[right]) && KingOf(color) == corner + 4 && Has(Of(color, Rook), corner + (right % 2 == 0 ? 7 : 0)))
                CastlingRights |= 1 << right;
        }

        if (enPassant is not [>= 'a' and <= 'h' and var file, var rank] || rank != (Us == White ? '6' : '3'))
            return;
        var square = (rank - '1') * 8 + file - 'a';
        // This is empty without an enemy pawn in front of the square, and then has no neighbours.
        // Play also asks for a pawn beside it, so the same position gets the same key either way.
        var victim = Of(Them, Pawn) & Bit(square - PawnStep(Us));
        if (KindAt(square) == NoPiece && (Beside(victim) & Of(Us, Pawn)) != 0)
            EnPassant = square;
    }
}
