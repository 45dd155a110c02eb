/*
 * Scores one side's pawn skeleton and king shelter as a packed middlegame and endgame sum, turning
 * sets of matching pawns into counts or rank lookups in the weights. Evaluation.Blend takes
 * White's result less Black's and caches it under a key made of the pawns and both king squares.
 * These terms must therefore read nothing else from the position, or the cache would return stale
 * scores.
 */
namespace Morvane.ChessEngine.Evaluating;

/// <summary>Weighs the terms that depend only on where the pawns and the kings stand.</summary>
internal static class PawnStructure
{
    /// <summary>The packed weights of one side's terms.</summary>
    public static int Of(in Position position, int us)
    {
        int king = position.KingOf(us), orientation = Orientation(us, king);
        ulong pawns = position.Of(us, Pawn), enemyPawns = position.Of(us ^ 1, Pawn);
        var packed = Weights.Of(Term.KingSquare + (king ^ orientation)) + Weights.Of(Term.Material + Pawn) * Count(pawns);
        for (var each = pawns; each != 0;)
            packed += Weights.Of(Term.PawnSquare + (Pop(ref each) ^ orientation));

        return packed + ByRank(us, pawns & Beside(pawns), Term.Phalanx) + ByRank(us, pawns & Attacks.OfPawns(us, pawns), Term.Supported)
            + Weaknesses(us, pawns, enemyPawns) + Shelter(us, king, pawns, enemyPawns);
    }

    /// <summary>The exclusive-or that turns a side's squares into White's with the king on the king's side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Orientation(int color, int king) => 56 * color ^ (FileOf(king) < 4 ? 7 : 0);

    private static int ByRank(int us, ulong squares, Term term)
    {
        var packed = 0;
        while (squares != 0)
            packed += Weights.Of(term + RankFor(us, Pop(ref squares)));
        return packed;
    }

    private static int Weaknesses(int us, ulong pawns, ulong enemyPawns)
    {
        var them = us ^ 1;
        // No own pawn stands level with these or behind them on a neighbouring file, so none can
        // come up to defend them.
        var unsupportable = pawns & ~Beside(pawns | Ahead(us, pawns));
        var isolated = unsupportable & ~Beside(Ahead(them, pawns));
        // These do have a neighbour further up, but an enemy pawn occupies or attacks their next
        // square.
        var backward = unsupportable & ~isolated & Forward(them, Attacks.OfPawns(them, enemyPawns) | enemyPawns);
        var opposed = Ahead(them, enemyPawns);
        // Of two pawns on a file the front one counts as doubled, and only while no own pawn
        // defends it.
        return Weights.Of(Term.Isolated) * Count(isolated & opposed) + Weights.Of(Term.Isolated + 1) * Count(isolated & ~opposed)
            + Weights.Of(Term.Backward) * Count(backward & opposed) + Weights.Of(Term.Backward + 1) * Count(backward & ~opposed)
            + Weights.Of(Term.Doubled) * Count(pawns & Ahead(us, pawns) & ~Attacks.OfPawns(us, pawns));
    }

    private static int Shelter(int us, int king, ulong pawns, ulong enemyPawns)
    {
        var kingRank = RankMask(White, RankOf(king));
        var front = kingRank | Ahead(us, kingRank);
        // The clamp keeps all three files on the board: a king on h1 is judged by f, g and h, like
        // one on g1.
        int centre = Math.Clamp(FileOf(king), 1, 6), packed = 0;
        for (var file = centre - 1; file <= centre + 1; file++)
        {
            var squares = front & FileMask(file);
            int own = NearestRank(us, pawns & squares), enemy = NearestRank(us, enemyPawns & squares), row = 8 * Math.Min(file, 7 - file);
            // With the king on g1, an own pawn on g2 and an enemy pawn on g3 give ranks 1 and 2,
            // so the storm is blocked and weighed by rank alone, not by file.
            packed += Weights.Of(Term.Shelter + (row + own))
                + Weights.Of(own != 0 && enemy == own + 1 ? Term.BlockedStorm + enemy : Term.Storm + (row + enemy));
        }

        return packed;
    }

    /// <summary>
    /// Rank 0 can mean "no pawn" because neither side's pawns can stand on this side's first rank.
    /// </summary>
    private static int NearestRank(int us, ulong squares) => squares == 0 ? 0 : RankFor(us, us == White ? First(squares) : Last(squares));
}
