using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One of the collection's two albums.</summary>
public sealed class CollectionSubset
{
    public string name = "";
    public List<CollectionPageData> pages = [];

    /// <summary>The pages that have a row in the index.</summary>
    public List<int> mainPageIndices = [];

    /// <summary>Set id to the position of the first page that shows it; the catalogue never changes, so it is built once.</summary>
    private Dictionary<string, int>? itemSetIdToPageIndex;

    public enum CollectionSubsetName
    {
        /// <summary>The characters.</summary>
        cs1,

        /// <summary>Boards, chess sets, effect packs and emojis.</summary>
        cs2,
    }

    public static bool TryGetCollectionSubset(
        List<CollectionSubset> collectionSubsets, string? subsetName, [NotNullWhen(true)] out CollectionSubset? subset)
    {
        subset = collectionSubsets.Find(candidate => candidate.name == subsetName);
        return subset is not null;
    }

    /// <summary>Finds the first page that shows a set.</summary>
    public bool GetPageData(string itemSetId, [NotNullWhen(true)] out CollectionPageData? pageData)
    {
        itemSetIdToPageIndex ??= IndexSets();
        pageData = itemSetIdToPageIndex.TryGetValue(itemSetId, out var index) ? pages[index] : null;
        return pageData is not null;
    }

    private Dictionary<string, int> IndexSets()
    {
        var index = new Dictionary<string, int>();
        for (var position = 0; position < pages.Count; position++)
            index.TryAdd(pages[position].itemSetId, position);
        return index;
    }
}
