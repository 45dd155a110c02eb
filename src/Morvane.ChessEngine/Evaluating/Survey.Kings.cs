namespace Morvane.ChessEngine.Evaluating;

internal ref partial struct Survey
{
    private const int MaxKingDanger = 48;

    /// <summary>For each king square the three by three squares around it, moved inward where it lies on an edge.</summary>
    private static readonly ulong[] KingZones =
    [
        .. from king in Enumerable.Range(0, 64)
           let centre = 8 * Math.Clamp(RankOf(king), 1, 6) + Math.Clamp(FileOf(king), 1, 6)
           select Attacks.OfKing(centre) | Bit(centre),
    ];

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
