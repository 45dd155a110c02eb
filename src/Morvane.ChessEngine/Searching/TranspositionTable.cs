using System.Runtime.Intrinsics.X86;

namespace Morvane.ChessEngine.Searching;

/// <summary>Remembers what searching a position found, for when another order of moves or a deeper search reaches it again.</summary>
internal sealed class TranspositionTable(int megabytes)
{
    private readonly Entry[] entries = new Entry[((long)megabytes << 20) / Unsafe.SizeOf<Entry>()];
    private byte generation;

    /// <summary>How a stored score relates to the true one.</summary>
    [Flags]
    public enum Bound : byte
    {
        None = 0,
        AtLeast = 1,
        AtMost = 2,
        Exact = AtLeast | AtMost,
    }

    public void Clear() => Array.Clear(entries);

    /// <summary>Lets the next search overwrite what earlier ones left.</summary>
    public void Age() => generation++;

    /// <summary>Has the processor start fetching a position's entry, which is seldom in its cache.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe void Prefetch(ulong key)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref Slot(key)));
    }

    /// <summary>The position's entry, or one whose bound is <see cref="Bound.None"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Entry Find(in Position position, int ply)
    {
        var key = position.Key;
        ref readonly var entry = ref Slot(key);
        if (entry.Check != (uint)key)
            return default;
        if (!Scores.IsMate(entry.Score))
            return entry;

        // Mates built upon stored mates can grow longer than the rules allow.
        var isInTime = Scores.Mate - Math.Abs(entry.Score) + position.HalfmoveClock <= Position.NoProgressPlies;
        return isInTime ? entry with { Score = Shifted(entry.Score, -ply) } : entry with { Bound = Bound.None };
    }

    public void Store(ulong key, int ply, int depth, Bound bound, int score, int evaluation, Move move)
    {
        ref var slot = ref Slot(key);
        var isSame = slot.Check == (uint)key;
        if (slot.Generation == generation && depth + 4 < slot.Depth && bound != Bound.Exact)
            return;
        move = move.IsNone && isSame ? slot.Move : move;
        slot = new Entry((uint)key, move, Shifted(score, ply), (short)evaluation, (byte)depth, bound, generation);
    }

    // Mates are stored as counted from their position, and used as counted from the root.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static short Shifted(int score, int plies) => (short)(Scores.IsMate(score) ? score + Math.Sign(score) * plies : score);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry Slot(ulong key) => ref entries[(key >> 32) * (ulong)entries.Length >> 32];

    public readonly record struct Entry(uint Check, Move Move, short Score, short Evaluation, byte Depth, Bound Bound, byte Generation)
    {
        public bool Exists => Bound != Bound.None;

        /// <summary>Whether the score proves the true one to be on the same side of <paramref name="value"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Settles(int value) => (Bound & (Score >= value ? Bound.AtLeast : Bound.AtMost)) != 0;
    }
}
