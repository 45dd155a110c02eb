namespace Morvane.ChessEngine.Evaluating;

internal ref partial struct Survey<TTally>
{
    private const int MaxKingDanger = 48;

    /// <summary>The three by three squares around a king, moved inward where it stands on an edge.</summary>
    private static ulong KingZone(int king)
    {
        var centre = 8 * Math.Clamp(RankOf(king), 1, 6) + Math.Clamp(FileOf(king), 1, 6);
        return Attacks.OfKing(centre) | Bit(centre);
    }

    private void AddKingShelter()
    {
        Add(Term.KingSquare + (king ^ orientation));
        Add(Term.CastlingRight, (position.CastlingRights >> (2 * us) & 3) != 0 ? 1 : 0);

        var kingRank = RankMask(White, RankOf(king));
        var front = kingRank | Ahead(us, kingRank);
        var centre = Math.Clamp(FileOf(king), 1, 6);
        for (var file = centre - 1; file <= centre + 1; file++)
        {
            var squares = front & FileMask(file);
            int own = NearestRank(pawns & squares), enemy = NearestRank(enemyPawns & squares), row = 8 * Math.Min(file, 7 - file);
            Add(Term.Shelter + (row + own));
            Add(own != 0 && enemy == own + 1 ? Term.BlockedStorm + enemy : Term.Storm + (row + enemy));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly int NearestRank(ulong squares) => squares == 0 ? 0 : RankFor(us, us == White ? First(squares) : Last(squares));

    private void AddKingAttack(in Control enemy)
    {
        var weak = control.Any & ~enemy.Twice & (~enemy.Any | enemy.By[King] | enemy.By[Queen]);
        var safe = ~enemy.Any | (weak & control.Twice);
        ulong diagonals = Attacks.OfBishop(enemyKing, position.Occupied), lines = Attacks.OfRook(enemyKing, position.Occupied);
        var safeChecks = AddChecks(Knight, Attacks.OfKnight(enemyKing), safe) + AddChecks(Bishop, diagonals, safe)
            + AddChecks(Rook, lines, safe) + AddChecks(Queen, diagonals | lines, safe);

        var weakSquares = Count(weak & enemyKingZone);
        var hasQueen = position.Of(us, Queen) != 0 ? 1 : 0;
        Add(Term.WeakKingSquare, weakSquares);
        Add(Term.KingExposure, hasQueen * Count((diagonals | lines) & ~position.Side(them)));

        // An attack is worth more than the sum of its parts.
        var danger = Math.Min(3 * kingAttackers + kingPressure + 2 * weakSquares + 4 * safeChecks, MaxKingDanger);
        Add(Term.KingDanger + hasQueen, danger * danger / 32);
    }

    /// <summary>Counts the checks one kind of piece could give; returns 1 if any of them is safe.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int AddChecks(int kind, ulong checkingSquares, ulong safe)
    {
        var checks = checkingSquares & control.By[kind] & ~position.Side(us);
        Add(Term.SafeCheck + (kind - Knight), Count(checks & safe));
        Add(Term.UnsafeCheck + (kind - Knight), Count(checks & ~safe));
        return (checks & safe) != 0 ? 1 : 0;
    }
}
