namespace Lumaret.Game.Collection.Screens;

/// <summary>One page of an album: its title, its edition and five cells, and what their buttons do.</summary>
public sealed class CollectionPage : Component
{
    /// <summary>The five cells, in reading order.</summary>
    public readonly List<CollectionItem> collectionItems = [.. Enumerable.Range(0, CellCount).Select(_ => new CollectionItem())];

    public readonly LocalizationController titleLocalization = Kit.Text(TextStyle.Title);

    public readonly LocalizationController editionLocalization = Kit.Text(TextStyle.Small);

    /// <summary>The plate behind the edition, tinted by the page's own colour where it gives one.</summary>
    public readonly Image editionBackground =
        new("Kit/Tag") { Border = new Edges(Metrics.SmallRadius, Metrics.SmallRadius), Color = Palette.Purple };

    /// <summary>The page on show.</summary>
    public CollectionPageData? data;

    public void SetData(CollectionPageData data)
    {
        this.data = data;
        titleLocalization.SetDynamic(data.localizationKeyWrapper.LocalizationKey);
        var edition = data.editionLocalizationKeyWrapper.LocalizationKey;
        editionBackground.SetActive(edition != LocalizationKey.INVALID_KEY);
        if (edition != LocalizationKey.INVALID_KEY)
        {
            editionLocalization.SetDynamic(edition);
            if (TryParseHtmlColour(data.editionBackgroundColorHex, out var color))
                editionBackground.Color = color;
        }

        RefreshPage();
    }

    /// <summary>Draws the cells again, as the items now stand.</summary>
    public void RefreshPage()
    {
        if (data is not { } page)
            return;

        var ids = page.collectionItemIds;
        var itemIndex = 0;
        for (var cell = 0; cell < CellCount; cell++)
        {
            var shows = itemIndex < ids.Count && !(ids.Count == 4 && cell == SkippedCellOfFour);
            collectionItems[cell].SetActive(shows);
            if (shows)
                collectionItems[cell].SetData(ids[itemIndex++], OnButtonClicked, previousProgressBarValue: -1, forceAllGrayscale: false);
        }
    }

    public void EquipAndRefresh(CollectionItemData data)
    {
        CollectionManager.Instance.Equip(data.id);
        screen.RefreshEquippedItems(refreshPage: true);
        RefreshPage();
        AudioManager.Instance.SFXAudio.ItemEquiped.Play();
    }

    public void OnButtonClicked(CollectionItemButtonType type, CollectionItemData data)
    {
        DoubleClickGuard.Raise();
        const ScreenManager.ScreenShowMode over = ScreenManager.ScreenShowMode.KeepPrevious;
        if (data.itemFunction == ItemFunction.Chessboard)
        {
            switch (type)
            {
                case CollectionItemButtonType.PremiumGold or CollectionItemButtonType.PremiumGem:
                    ScreenManager.Show(Screen.ChessboardPreview, over, data);
                    break;
                case CollectionItemButtonType.Puzzle:
                    ScreenManager.Show(Screen.CollectionItemLocked, over, data);
                    break;
                case CollectionItemButtonType.Equip:
                    EquipAndRefresh(data);
                    break;
            }

            return;
        }

        switch (type)
        {
            case CollectionItemButtonType.Puzzle or CollectionItemButtonType.Locked:
                ScreenManager.Show(Screen.CollectionItemLocked, over, data);
                break;
            case CollectionItemButtonType.PremiumGold:
                OnTryBuyWithCoins(data);
                break;
            case CollectionItemButtonType.PremiumGem:
                CurrencyManager.Instance.TryBuy(data.requirement, Currency.Gem, () => OnBought(data),
                    missing => ScreenManager.Show(Screen.MissingGems, over, missing), AnalyticsManager.CurrencySpendSource.CollectionItem);
                break;
            case CollectionItemButtonType.Equipped:
                if (!screen.TryTriggerEmoji(data))
                    screen.TryTriggerVfxPreview(data);
                break;
            case CollectionItemButtonType.Equip:
                EquipAndRefresh(data);
                break;
        }
    }

    /// <summary>Buys with coins; after gems were turned into the missing coins it tries again from the start.</summary>
    public void OnTryBuyWithCoins(CollectionItemData data)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(data.requirement, Currency.Coin, () => OnBought(data),
            missing => wallet.ShowMissingCurrencyScreen(missing, () => OnTryBuyWithCoins(data)),
            AnalyticsManager.CurrencySpendSource.CollectionItem);
    }

    public const int CellCount = 5;

    /// <summary>A page of four leaves out the middle cell, so that its items stand two and two.</summary>
    private const int SkippedCellOfFour = 2;

    /// <summary>The colour keywords of HTML, which a page may give for its edition instead of "#" and hexadecimal digits.</summary>
    private static readonly Dictionary<string, Color> HtmlColourNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Hex(0x000000),
        ["silver"] = Color.Hex(0xC0C0C0),
        ["gray"] = Color.Hex(0x808080),
        ["white"] = Color.Hex(0xFFFFFF),
        ["maroon"] = Color.Hex(0x800000),
        ["red"] = Color.Hex(0xFF0000),
        ["purple"] = Color.Hex(0x800080),
        ["fuchsia"] = Color.Hex(0xFF00FF),
        ["green"] = Color.Hex(0x008000),
        ["lime"] = Color.Hex(0x00FF00),
        ["olive"] = Color.Hex(0x808000),
        ["yellow"] = Color.Hex(0xFFFF00),
        ["navy"] = Color.Hex(0x000080),
        ["blue"] = Color.Hex(0x0000FF),
        ["teal"] = Color.Hex(0x008080),
        ["aqua"] = Color.Hex(0x00FFFF),
    };

    /// <summary>The screen whose room and board show what a cell equips.</summary>
    private readonly CollectionScreen screen;

    public CollectionPage(CollectionScreen screen)
    {
        this.screen = screen;
        var spacing = Metrics.Gap;
        this.Holding(Kit.Column(spacing,
            Kit.Row(spacing, [.. collectionItems.Take(3).Select(Sized)]),
            Kit.Row(spacing, [.. collectionItems.Skip(3).Select(Sized)])));

        static SceneNode Sized(CollectionItem cell) => cell.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y);
    }

    /// <summary>A colour in HTML notation: "#" with three, four, six or eight hexadecimal digits, or one of its keywords.</summary>
    public static bool TryParseHtmlColour(string text, out Color colour)
    {
        if (text.StartsWith('#'))
            return Color.TryParse(text, out colour);

        return HtmlColourNames.TryGetValue(text, out colour);
    }

    private void OnBought(CollectionItemData data)
    {
        AudioManager.Instance.SFXAudio.ItemPurchased.Play();
        CollectionManager.Instance.UnlockItem(data, saveChanges: true, triggerNewTag: true);
        EquipAndRefresh(data);
    }
}
