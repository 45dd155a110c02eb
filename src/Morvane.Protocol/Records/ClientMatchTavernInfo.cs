/*
 * Travels inside MatchSeat as ordinary JSON, field by field, unlike ClientMatchmakingTavernInfo,
 * which goes as raw bytes; renaming a field here therefore changes what is sent.
 */
using System.Runtime.InteropServices;

namespace Morvane.Protocol.Records;

/// <summary>The agreed terms of a tavern match.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct ClientMatchTavernInfo
{
    public int wagerCurrencyIndex;
    public int wagerCurrencyAmount;
    public int wagerCurrencyRewardAmount;
    public float matchTime;
    public int matchAdditionTime;

    public override readonly string ToString() =>
        $"W:{wagerCurrencyIndex} $:{wagerCurrencyAmount},{wagerCurrencyRewardAmount} T:{matchTime} A:{matchAdditionTime}";
}
