namespace Morvane.ChessEngine.Evaluating;

/// <summary>What counting terms cannot tell about endings: which are drawn, which are hard to win, and how to mate a bare king.</summary>
internal static class Endgames
{
    public const int FullChances = 64;

    private const int CertainWinBonus = 700;

    /// <summary>Whether neither side has more than one minor piece, which ends the game.</summary>
    public static bool IsDead(in Position position) =>
        (position.All(Pawn) | position.StraightSliders) == 0 && !Several(position.Officers(White)) && !Several(position.Officers(Black));

    /// <summary>Whether the side faces a bare king with officers that can force mate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsMatingBareKing(in Position position, int color) =>
        !Several(position.Side(color ^ 1)) && CanForceMate(position, color);

    /// <summary>Rewards pressing the bare king to a corner, of the bishop's colour where that matters, with the own king close.</summary>
    public static int DriveToMate(in Position position, int color)
    {
        int hunter = position.KingOf(color), prey = position.KingOf(color ^ 1);
        int file = FileOf(prey), rank = RankOf(prey);
        var score = CertainWinBonus + OfficerValue(position, color) + 12 * (Math.Abs(2 * file - 7) + Math.Abs(2 * rank - 7))
            - 16 * (Math.Abs(FileOf(hunter) - file) + Math.Abs(RankOf(hunter) - rank)) - 4 * CageSize(position, color);
        for (var pawns = position.All(Pawn); pawns != 0;)
            score += ExchangeValue[Pawn] + 20 * RankFor(color, Pop(ref pawns));

        var bishops = position.All(Bishop);
        if (position.StraightSliders == 0 && !HasBothColors(bishops))
            score += 70 * ((bishops & LightSquares) != 0 ? Math.Abs(file - rank) : Math.Abs(7 - file - rank));
        return score;
    }

    /// <summary>How much of its endgame advantage the stronger side can hope to use, out of <see cref="FullChances"/>.</summary>
    public static int WinningChances(in Position position, int strong)
    {
        var pawns = position.Of(strong, Pawn);
        if (pawns == 0)
        {
            var lead = OfficerValue(position, strong) - OfficerValue(position, strong ^ 1);
            return !CanForceMate(position, strong) ? 0 : lead <= ExchangeValue[Bishop] ? 8 : FullChances;
        }

        if (IsRookPawnFortress(position, strong, pawns))
            return 2;

        var bishops = position.All(Bishop);
        var officers = position.Officers(White) | position.Officers(Black);
        if (Count(bishops) == 2 && HasBothColors(bishops) && Count(bishops & position.Side(White)) == 1)
            return officers == bishops ? 16 + 4 * Count(pawns) : 36 + 3 * Count(pawns);
        return Math.Min(FullChances, (officers == 0 ? 56 : 40) + 5 * Count(pawns));
    }

    /// <summary>The number of squares the bare king could walk to if the hunting side stood still.</summary>
    private static int CageSize(in Position position, int color)
    {
        var bars = Attacks.OfKing(position.KingOf(color));
        for (var officers = position.Officers(color); officers != 0;)
        {
            var square = Pop(ref officers);
            bars |= Attacks.Of(position.KindAt(square), square, position.Side(color));
        }

        ulong cage = 0, grown = position.Side(color ^ 1);
        while (grown != cage)
        {
            cage = grown;
            var row = cage | Beside(cage);
            grown |= (row | row << 8 | row >> 8) & ~bars;
        }

        return Count(cage);
    }

    /// <summary>Whether the defending king holds the corner against edge pawns that no officer can help.</summary>
    private static bool IsRookPawnFortress(in Position position, int strong, ulong pawns)
    {
        if ((pawns & ~FileA) != 0 && (pawns & ~FileH) != 0)
            return false;
        var corner = First(FileMask(First(pawns)) & RankMask(strong, 7));
        var wrongBishops = position.All(Bishop) & (Has(LightSquares, corner) ? ~LightSquares : LightSquares);
        return (position.Officers(strong) & ~wrongBishops) == 0 && Distance(position.KingOf(strong ^ 1), corner) <= 1;
    }

    private static bool CanForceMate(in Position position, int color)
    {
        ulong bishops = position.Of(color, Bishop), knights = position.Of(color, Knight);
        return (position.Side(color) & position.StraightSliders) != 0 || HasBothColors(bishops) || (bishops != 0 && knights != 0);
    }

    private static bool HasBothColors(ulong squares) => (squares & LightSquares) != 0 && (squares & ~LightSquares) != 0;

    private static int OfficerValue(in Position position, int color)
    {
        var value = 0;
        for (var kind = Knight; kind <= Queen; kind++)
            value += ExchangeValue[kind] * Count(position.Of(color, kind));
        return value;
    }
}
