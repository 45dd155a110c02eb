using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace Morvane.Protocol.Records;

/// <summary>One player's ratings, by rating mode. A true value: a copy shares nothing with its original.</summary>
[StructLayout(LayoutKind.Sequential)]
[JsonConverter(typeof(FixedLayoutConverter<ClientPlayerInfo>))]
public struct ClientPlayerInfo : IEquatable<ClientPlayerInfo>
{
    public InlineArray4<ulong> currencyState;
    public const int MaxCurrencyStateCount = 4;

    /// <summary>Rated games played.</summary>
    public InlineArray8<uint> count;
    public const int MaxEloCount = 8;
    public InlineArray8<ushort> elo;
    public InlineArray8<ushort> maxElo;

    /// <summary>The rating of the strongest opponent beaten.</summary>
    public InlineArray8<ushort> bestEloWin;

    /// <summary>A copy of the slots: changing it leaves the record as it was.</summary>
    public readonly ulong[] CurrencyState => ((ReadOnlySpan<ulong>)currencyState).ToArray();
    public readonly uint[] Count => ((ReadOnlySpan<uint>)count).ToArray();
    public readonly ushort[] Elo => ((ReadOnlySpan<ushort>)elo).ToArray();
    public readonly ushort[] MaxElo => ((ReadOnlySpan<ushort>)maxElo).ToArray();
    public readonly ushort[] BestEloWin => ((ReadOnlySpan<ushort>)bestEloWin).ToArray();

    /// <summary>An array not given reads as all zeros; slots that a shorter array does not reach stay zero.</summary>
    public ClientPlayerInfo(
        ulong[]? currencyState = null,
        uint[]? count = null,
        ushort[]? elo = null,
        ushort[]? maxElo = null,
        ushort[]? bestEloWin = null)
    {
        this = default;
        Fill<ulong>(this.currencyState, currencyState);
        Fill<uint>(this.count, count);
        Fill<ushort>(this.elo, elo);
        Fill<ushort>(this.maxElo, maxElo);
        Fill<ushort>(this.bestEloWin, bestEloWin);
    }

    public override readonly string ToString()
    {
        var info = this;
        var currencies = Enumerable.Range(0, MaxCurrencyStateCount)
            .Where(slot => info.currencyState[slot] != 0)
            .Select(slot => $"C{slot}:{info.currencyState[slot]}");
        var ratings = Enumerable.Range(0, MaxEloCount)
            .Where(mode => info.count[mode] != 0)
            .Select(mode => $"Elo{mode}:{info.elo[mode]}/{info.count[mode]}/{info.maxElo[mode]}/{info.bestEloWin[mode]}");
        return $"{string.Join(", ", currencies)}, {string.Join(", ", ratings)}";
    }

    public static bool operator ==(ClientPlayerInfo left, ClientPlayerInfo right) => left.Equals(right);

    public static bool operator !=(ClientPlayerInfo left, ClientPlayerInfo right) => !left.Equals(right);

    public readonly bool Equals(ClientPlayerInfo other) => Bytes.SequenceEqual(other.Bytes);

    public override readonly bool Equals(object? obj) => obj is ClientPlayerInfo other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.AddBytes(Bytes);
        return hash.ToHashCode();
    }

    /// <summary>The slot of <see cref="currencyState"/> that holds the player's experience points.</summary>
    public const int XpSlot = 2;

    [UnscopedRef] private readonly ReadOnlySpan<byte> Bytes => MemoryMarshal.AsBytes(new ReadOnlySpan<ClientPlayerInfo>(in this));

    private static void Fill<T>(Span<T> slots, ReadOnlySpan<T> values) => values[..Math.Min(values.Length, slots.Length)].CopyTo(slots);
}
