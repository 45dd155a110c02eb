namespace Lumaret.Game.Collection.Index;

/// <summary>One set of an album in the index: its picture, title, what is owned of it, and its "new" marks.</summary>
public sealed class CollectionIndexCell : ScrollViewCell
{
    private readonly CollectionProgressBar progressBar = new();
    private readonly LocalizationController title = Kit.Text(TextStyle.Heading.Left);

    /// <summary>The whole row, which opens its set.</summary>
    public readonly SimpleButton button;

    private readonly Image thumbnail = new() { Fit = ImageFit.Contain };
    private readonly SceneObject newNotification = Kit.Layer(
        new Box(Palette.Red, Box.Round) { OutlineColor = Color.White, OutlineWidth = 4 },
        Kit.Text(LocalizationKey.NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small with { Size = 28 }).Fill(new Edges(Metrics.SmallGap, 0)));
    private readonly Badge newPageNotification = Kit.Badge();

    /// <summary>Fills the row with the sum over every page of the main page's set; <paramref name="cellIndex"/> is its row.</summary>
    public void SetData(string subsetName, CollectionPageData data, int cellIndex, Action onClick)
    {
        var newPages = PlayerManager.Instance.LocalData.NewCollectionPagesIds;
        var subset = CollectionManager.Instance.GetCollectionSubset(subsetName);
        IEnumerable<CollectionPageData> pages = subset is null ? [data] : [data, .. CollectionIndexScreen.SiblingPages(subset, data)];
        var (collected, total) = (pages.Sum(page => page.CollectedItemsCount), pages.Sum(page => page.collectionItemIds.Count));
        var anyNew = pages.Any(page => page.AnyNewItems);
        var newPage = pages.Any(page => newPages.Contains(LocalData.EncodeNewCollectionPageString(subsetName, page.page)));

        newNotification.SetActive(anyNew);
        newPageNotification.SetActive(newPage && !anyNew);
        progressBar.SetProgress(collected, total);
        title.SetDynamic(data.localizationKeyWrapper.LocalizationKey);
        thumbnail.Sprite = CollectionManager.Instance.LoadAndGetIndexPageGraphicData(subsetName, data.page)?.pageThumbnail;
        button.BindClick(onClick, clearListeners: true);
    }

    public const float Height = 125;

    public CollectionIndexCell()
    {
        button = Kit.Clickable(Kit.ListRow(
                Kit.Layer(Kit.Glow(Palette.Paper.WithAlpha(0.5f), 120), thumbnail).Size(105),
                Kit.Column(0, title, Kit.Row(Metrics.SmallGap, Kit.Icon("Card", 44), progressBar.Flex()).Height(44))
                    .Flex(),
                Kit.Icon("ArrowRight", 52))
            .Height(Height));
        this.Holding(button, newNotification.Size(120, 50).CenteredAt(Anchor.TopRight, -70, -4), newPageNotification);
    }

    /// <summary>Whether the row says that some page of its set holds a new item.</summary>
    public bool ShowsNewItems => newNotification.ActiveSelf;

    /// <summary>Whether the row says that a page of its set is new.</summary>
    public bool ShowsNewPage => newPageNotification.ActiveSelf;
}
