namespace Lumaret.Game.Collection.Index;

/// <summary>The sets of one album, each with what is owned of it; a row opens the wardrobe on its set.</summary>
public sealed partial class CollectionIndexScreen : ScreenSingleton<CollectionIndexScreen>, ScrollView.IScrollViewController
{
    public IconButton backButton = null!;

    private readonly ScrollView scrollView = Kit.List();

    private readonly Func<CollectionIndexCell> rowTemplate = static () => new CollectionIndexCell();

    public CollectionSubset? Subset { get; private set; }

    public event Action<int>? CellClicked;
    public event Action? BackClicked;

    public int GetNumberOfCells(ScrollView scrollView) => Subset?.mainPageIndices.Count ?? 0;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => CollectionIndexCell.Height;

    public ScrollViewCell? GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        if (Subset is not { } subset)
            return null;

        var mainPage = CollectionManager.Instance.GetMainPageData(subset, dataIndex);
        var newPages = PlayerManager.Instance.LocalData.NewCollectionPagesIds;

        // A row opens on the first other page of its set that has something new.
        var opens = SiblingPages(subset, mainPage).FirstOrDefault(page =>
            page.AnyNewItems || newPages.Contains(LocalData.EncodeNewCollectionPageString(subset.name, page.page))) ?? mainPage;
        return scrollView.GetOrCreateCell(rowTemplate)
            .Also(cell => cell.SetData(subset.name, mainPage, dataIndex, () => CellClicked?.Invoke(opens.page)));
    }

    /// <summary>The page number of the first page, in page order, that has a new item; -1 without one.</summary>
    public int GetFirstNewPageIndex() => Subset?.pages.FirstOrDefault(page => page.AnyNewItems)?.page ?? -1;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var subsetName = (data as CollectionScreen.ScreenData)?.subsetName;
        Subset = CollectionManager.Instance.GetCollectionSubset(subsetName);
        backButton.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
        scrollView.Controller = this;
        if (GetFirstNewPageIndex() < 0)
            return;

        scrollView.ReloadData();
        if (GetFirstNewPageRow() is var row and >= 0)
            scrollView.FocusCellDataIndex(row, scrollViewOffset: 0.5f, cellOffset: 0.5f);
    }

    /// <summary>The row of the set that holds the first page with a new item; -1 without one.</summary>
    public int GetFirstNewPageRow()
    {
        if (Subset is not { } subset || GetFirstNewPageIndex() is not (>= 0 and var pageNumber))
            return -1;

        var setId = subset.pages[pageNumber].itemSetId;
        return subset.mainPageIndices.FindIndex(main =>
            main == pageNumber || (setId.Length > 0 && subset.pages[main].itemSetId == setId));
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    /// <summary>The other pages of a page's set, in page order.</summary>
    public static IEnumerable<CollectionPageData> SiblingPages(CollectionSubset subset, CollectionPageData page) =>
        page.itemSetId.Length == 0
            ? []
            : subset.pages.Where(other => other.itemSetId == page.itemSetId && other.page != page.page);
}
