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
    public const int MaxCurrencyStateCount = 4;
    public const int MaxEloCount = 8;

    /// <summary>The slot of <see cref="currencyState"/> that holds the player's experience points.</summary>
    public const int XpSlot = 2;

    public InlineArray4<ulong> currencyState;

    /// <summary>Rated games played.</summary>
    public InlineArray8<uint> count;
    public InlineArray8<ushort> elo;
    public InlineArray8<ushort> maxElo;

    /// <summary>The rating of the strongest opponent beaten.</summary>
    public InlineArray8<ushort> bestEloWin;

    /// <summary>Slots that the given lists do not reach stay zero.</summary>
    public ClientPlayerInfo(
        ReadOnlySpan<ulong> currencyState = default,
        ReadOnlySpan<uint> count = default,
        ReadOnlySpan<ushort> elo = default,
        ReadOnlySpan<ushort> maxElo = default,
        ReadOnlySpan<ushort> bestEloWin = default)
    {
        this = default;
        Fill<ulong>(this.currencyState, currencyState);
        Fill<uint>(this.count, count);
        Fill<ushort>(this.elo, elo);
        Fill<ushort>(this.maxElo, maxElo);
        Fill<ushort>(this.bestEloWin, bestEloWin);
    }

    [UnscopedRef] public readonly ReadOnlySpan<ulong> CurrencyState => currencyState;
    [UnscopedRef] public readonly ReadOnlySpan<uint> Count => count;
    [UnscopedRef] public readonly ReadOnlySpan<ushort> Elo => elo;
    [UnscopedRef] public readonly ReadOnlySpan<ushort> MaxElo => maxElo;
    [UnscopedRef] public readonly ReadOnlySpan<ushort> BestEloWin => bestEloWin;

    [UnscopedRef] private readonly ReadOnlySpan<byte> Bytes => MemoryMarshal.AsBytes(new ReadOnlySpan<ClientPlayerInfo>(in this));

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

    private static void Fill<T>(Span<T> slots, ReadOnlySpan<T> values) => values[..Math.Min(values.Length, slots.Length)].CopyTo(slots);
}
