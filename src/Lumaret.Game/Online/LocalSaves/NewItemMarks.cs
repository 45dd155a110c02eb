namespace Lumaret.Game.Online.LocalSaves;

/// <summary>
/// A built-in list of items that are new in a version of the game, and how a device's list of items still marked new takes it
/// over.
/// </summary>
internal sealed record NewItemMarks(int Version, IReadOnlyList<string> Ids)
{
    /// <summary>
    /// Marks this list's items as new once, for a player who was here before this version; to a player in the first session
    /// everything is new, so nothing is marked. Written at the end of the frame, unless nothing was to do.
    /// </summary>
    public void Apply(List<string> marked, ref int appliedVersion, int sessionID)
    {
        if (sessionID > 1)
        {
            if (appliedVersion >= Version)
                return;
            marked.Clear();
            marked.AddRange(Ids);
        }

        LocalDataWrites.Store(ref appliedVersion, Version);
    }

    /// <summary>A collection page as it stands in the list of new pages.</summary>
    public static string EncodePage(string subsetName, int pageIndex) => $"{subsetName},{pageIndex}";

    /// <summary>False, with an empty name and 0, for a text that is not a subset of the collection and a page index.</summary>
    public static bool TryDecodePage(string? newPageEncoded, out string subsetName, out int pageIndex)
    {
        if (newPageEncoded?.Split(',') is [var name, var page]
            && Enum.TryParse<CollectionSubset.CollectionSubsetName>(name, out var subset) && Enum.IsDefined(subset)
            && int.TryParse(page, out pageIndex))
        {
            subsetName = subset.ToString();
            return true;
        }

        (subsetName, pageIndex) = ("", 0);
        return false;
    }
}
