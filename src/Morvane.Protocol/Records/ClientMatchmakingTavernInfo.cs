/*
 * Describes a table in nine four-byte fields, 36 bytes, which FixedLayoutConverter sends as one
 * Base64 string, so the order and types of the fields are the wire format. Wrap and Unwrap
 * translate the one amount that differs on the wire; the converter does not call them.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace Morvane.Protocol.Records;

/// <summary>The terms of a tavern table. Terms without a match time only browse the lobby.</summary>
[StructLayout(LayoutKind.Sequential)]
[JsonConverter(typeof(FixedLayoutConverter<ClientMatchmakingTavernInfo>))]
public record struct ClientMatchmakingTavernInfo
{
    /// <summary>The owner's tavern rating.</summary>
    public int eloValue;
    public int wagerCurrencyIndex;
    public int wagerCurrencyAmount;

    /// <summary>What the winner receives.</summary>
    public int wagerCurrencyRewardAmount;
    public int minElo;
    public int maxElo;
    public float minMatchTime;
    public float maxMatchTime;
    public int matchAdditionTime;

    public void Wrap()
    {
        if (wagerCurrencyAmount == AnyAmount)
            wagerCurrencyAmount = AnyAmountOnTheWire;
    }

    /// <summary>
    /// Turns 65535 back into -1 and leaves other amounts alone, so 65535 is reserved and cannot
    /// stand for a real amount.
    /// </summary>
    public void Unwrap()
    {
        if (wagerCurrencyAmount == AnyAmountOnTheWire)
            wagerCurrencyAmount = AnyAmount;
    }

    public override readonly string ToString() =>
        $"E:{eloValue} W:{wagerCurrencyIndex} $:{wagerCurrencyAmount},{wagerCurrencyRewardAmount} E:{minElo}/{maxElo} " +
        $"T:{minMatchTime}/{maxMatchTime} A:{matchAdditionTime}";

    private const int AnyAmount = -1;
    private const int AnyAmountOnTheWire = 0xFFFF;
}
