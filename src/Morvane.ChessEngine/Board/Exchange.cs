namespace Morvane.ChessEngine.Board;

/// <summary>Judges the run of captures on one square, each side taking with its cheapest piece or stopping.</summary>
internal static class Exchange
{
    /// <summary>Whether the move nets at least <paramref name="threshold"/> centipawns.</summary>
    public static bool Gains(in Position position, Move move, int threshold)
    {
        var to = move.To;
        var promotionGain = move.IsPromotion ? ExchangeValue[move.Special] - ExchangeValue[Pawn] : 0;
        var balance = ExchangeValue[position.Captured(move)] + promotionGain - threshold;
        if (balance < 0)
            return false;
        balance -= ExchangeValue[position.KindAt(move.From)] + promotionGain;
        if (balance >= 0)
            return true;

        // From here on the balance is what the side that captured last is left with should it lose the capturing piece.
        var occupied = position.Occupied & ~Bit(move.From) & ~Bit(to);
        var attackers = position.AttackersOf(to, occupied) & occupied;
        var side = position.Them;
        while ((attackers & position.Side(side)) is not 0 and var own)
        {
            var kind = Pawn;
            while ((own & position.All(kind)) == 0)
                kind++;
            if (kind == King && attackers != own)
                break;

            side ^= 1;
            balance = -balance - 1 - ExchangeValue[kind];
            if (balance >= 0)
                break;

            occupied ^= Bit(First(own & position.All(kind)));
            attackers |= Attacks.OfBishop(to, occupied) & position.DiagonalSliders;
            attackers |= Attacks.OfRook(to, occupied) & position.StraightSliders;
            attackers &= occupied;
        }

        return side != position.Us;
    }
}
