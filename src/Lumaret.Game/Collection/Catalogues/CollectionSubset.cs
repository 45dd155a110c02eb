using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One of the collection's two albums.</summary>
public sealed class CollectionSubset
{
    public string Name { get; init; } = "";
    public List<CollectionPageData> Pages { get; init; } = [];

    /// <summary>The pages that have a row in the index.</summary>
    public List<int> MainPageIndices { get; init; } = [];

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
        subset = collectionSubsets.Find(candidate => candidate.Name == subsetName);
        return subset is not null;
    }

    /// <summary>Finds the first page that shows a set.</summary>
    public bool GetPageData(string itemSetId, [NotNullWhen(true)] out CollectionPageData? pageData)
    {
        itemSetIdToPageIndex ??= IndexSets();
        pageData = itemSetIdToPageIndex.TryGetValue(itemSetId, out var index) ? Pages[index] : null;
        return pageData is not null;
    }

    private Dictionary<string, int> IndexSets()
    {
        var index = new Dictionary<string, int>();
        for (var position = 0; position < Pages.Count; position++)
            index.TryAdd(Pages[position].ItemSetId, position);
        return index;
    }
}
