/*
 * Keeps the saved lists of collection pages and towers still marked as new, filling each from a
 * built-in list when that list's version rises. The TryRefresh methods pass a list and its applied
 * version to Refresh, which replaces the contents. The Remove methods then take out single
 * entries.
 */
namespace Lumaret.Game.Online.LocalSaves;

// The collection pages and towers that this build marks as new for players who were here before.
public sealed partial class LocalData
{
    private static readonly NewItems NewCollectionPageData = new(6, []);
    private static readonly NewItems NewTowersData = new(5, ["TOW_019", "TOW_020", "TOW_021"]);

    public static string EncodeNewCollectionPageString(string subsetName, int pageIndex) => $"{subsetName},{pageIndex}";

    public static bool DecodeNewCollectionPageString(string? newPageEncoded, out string subsetName, out int pageIndex)
    {
        // A null, or text without exactly one comma, fails the pattern, and IsDefined turns away
        // numbers that parse but match no member. "cs2,3" gives cs2 and 3. The index can still be
        // negative or too large, so the caller checks its range.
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

    public void TryRefreshNewCollectionPageIds() =>
        Refresh(NewCollectionPagesIds, ref lastVersionOfNewCollectionPagesApplied, NewCollectionPageData);

    public void TryRefreshNewTowerIds() => Refresh(NewTowerIds, ref lastVersionOfNewTowersApplied, NewTowersData);

    public void RemoveFromNewCollectionPages(string subsetName, int pageIndex)
    {
        NewCollectionPagesIds.Remove(EncodeNewCollectionPageString(subsetName, pageIndex));
        WriteLater();
    }

    public void RemoveFromNewTowers(string towerIndex)
    {
        NewTowerIds.Remove(towerIndex);
        WriteLater();
    }

    private void Refresh(List<string> marked, ref int appliedVersion, NewItems builtIn)
    {
        // To a player in the first session everything is new, so nothing is marked.
        if (SessionID > 1)
        {
            // With 4 applied, the towers' version 5 replaces the list and is stored; the next call
            // returns here, so removed towers stay removed.
            if (appliedVersion >= builtIn.Version)
                return;
            marked.Clear();
            marked.AddRange(builtIn.Ids);
        }

        Store(ref appliedVersion, builtIn.Version);
    }

    private sealed record NewItems(int Version, IReadOnlyList<string> Ids);
}
