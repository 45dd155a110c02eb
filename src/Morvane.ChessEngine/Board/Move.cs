namespace Morvane.ChessEngine.Board;

/// <summary>A move in sixteen bits: two squares and what is special about it. The default value is no move.</summary>
internal readonly record struct Move(ushort Bits)
{
    /// <summary>Specials beside the promotions, which are named by the kind of the new piece.</summary>
    public const int Castling = 5, EnPassant = 6;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Move(int from, int to, int special = 0) : this((ushort)(from | to << 6 | special << 12))
    {
    }

    public int From => Bits & 63;

    public int To => Bits >> 6 & 63;

    public int Special => Bits >> 12;

    public bool IsNone => Bits == 0;

    public bool IsPromotion => Special is >= Knight and <= Queen;

    public override string ToString() => SquareName(From) + SquareName(To) + (IsPromotion ? Letters[Special].ToString() : "");
}
