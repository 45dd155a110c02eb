namespace Lumaret.Game.Tavern;

/// <summary>
/// The first byte of the match data that each side of a tavern match shows the other: the charges left of the shield in bits 7-6,
/// of evaluate in bits 5-4 and of hint in bits 3-2. Any byte reads as counts of 0 to 3.
/// </summary>
public static class TavernBoosterByte
{
    public const int ChargesPerMatch = 3;

    public static byte Write(int shield, int evaluate, int hint) => (byte)((shield << 6) | ((evaluate & 3) << 4) | ((hint & 3) << 2));

    public static (byte Shield, byte Evaluate, byte Hint) Read(byte value) =>
        ((byte)(value >> 6), (byte)((value >> 4) & 3), (byte)((value >> 2) & 3));
}
