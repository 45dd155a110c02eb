namespace Lumaret.Game.Online.LocalSaves;

/// <summary>The captured-piece counts of the running match, one entry for each key that the captured-pieces panel makes.</summary>
internal static class CapturedPieceCounts
{
    /// <summary>The count of the first entry with that key; 0 when there is none.</summary>
    public static int Get(List<IntAndString> counts, string pieceAndPlayer) => Find(counts, pieceAndPlayer)?.number ?? 0;

    /// <summary>Sets the count of the first entry with that key, or adds one.</summary>
    public static void Set(List<IntAndString> counts, string pieceAndPlayer, int amount)
    {
        if (Find(counts, pieceAndPlayer) is { } captures)
            captures.number = amount;
        else
            counts.Add(new(amount, pieceAndPlayer));
    }

    private static IntAndString? Find(List<IntAndString> counts, string pieceAndPlayer) =>
        counts.Find(entry => entry.name == pieceAndPlayer);
}
