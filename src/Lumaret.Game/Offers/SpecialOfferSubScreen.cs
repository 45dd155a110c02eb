namespace Lumaret.Game.Offers;

/// <summary>
/// The shop's offers tab: one cell per offer of the scheduler's shop list. It buys offers with gems or coins, plays what a purchase
/// brings, and rebuilds whenever the scheduler's offers change.
/// </summary>
public sealed class SpecialOfferSubScreen : Component, ScrollView.IScrollViewController
{
    // The two cell kinds the list builds itself; a redirect offer brings its own template.
    private readonly Func<SpecialOfferCell> generalCellTemplate = static () => new SpecialOfferCell();
    private readonly Func<SpecialOfferCellWithProgress> progressCellTemplate = static () => new SpecialOfferCellWithProgress();
    private readonly ScrollView scrollView = Kit.List();
    private readonly LocalizationController noOffersLabel = Kit.Text(LocalizationKey.SPECIAL_OFFER_NOT_AVAILABLE, TextStyle.Body);
    private int lastOffersCount = -1;
    private ScrollViewCell? boughtSpecialOffer;

    /// <summary>The offers the shop's list never shows; the pet screen opens them.</summary>
    public static readonly IReadOnlyList<SpecialOfferType> specialOffersToHideInShopScreen =
        [SpecialOfferType.InstructorGems, SpecialOfferType.InstructorTrial];

    /// <summary>A purchase animation runs: the list is not rebuilt under it and the scheduler waits.</summary>
    public static bool PackBoughtAnimationInProgress
    {
        get => AnimationInProgress.Value;
        set => AnimationInProgress.Value = value;
    }

    /// <summary>Subscribes to the scheduler and reloads, while the tab is shown and no purchase animation runs.</summary>
    public void SetData(SpecialOfferV2Data? definition = null)
    {
        if (!IsAlive || !ActiveInHierarchy || PackBoughtAnimationInProgress)
            return;

        Offers.OnSupportPackBoughtV2 -= OnSpecialOfferBought;
        Offers.OnSupportPackBoughtV2 += OnSpecialOfferBought;
        Offers.OnRefreshV2 -= SetData;
        Offers.OnRefreshV2 += SetData;
        noOffersLabel.SetActive(ShopList.Count == 0);
        Offers.ConsumeNewlyGeneratedSupportPack();
        scrollView.Controller = this;
        scrollView.ReloadData(0);
        lastOffersCount = ShopList.Count;
    }

    // The list's operations call the list that asks them list, as the rest of this tab does.
#pragma warning disable CA1725
    public int GetNumberOfCells(ScrollView list) => ShopList.Count;

    public float GetCellSize(ScrollView list, int dataIndex) =>
        ShopList[dataIndex] is { } offer && (offer.IsUnlimitedOffer || offer.IsRedirectOffer) ? ShortCellSize : CellSize;

    public ScrollViewCell? GetCell(ScrollView list, int dataIndex, int cellIndex)
    {
        var pack = ShopList[dataIndex];
        pack.ShowOfferInStore();
        if (pack.IsRedirectOffer)
            return SpecialOfferManager.Instance.GetRedirectCell(pack) is { } template ? list.GetOrCreateCell(template, template.Instantiate).Also(cell => cell.SetData(pack)) : null;

        if (pack.SpecialOfferType == SpecialOfferType.MissingCards)
        {
            return list.GetOrCreateCell(progressCellTemplate).Also(cell =>
                cell.SetData(pack, OnBuySpecialOfferClicked, () => InfoButtonAction(pack), () => InfoButtonAction(pack)));
        }

        return list.GetOrCreateCell(generalCellTemplate).Also(cell =>
            cell.SetData(pack, general => OnBuySpecialOfferClicked(general, pack), () => InfoButtonAction(pack), () => InfoButtonAction(pack)));
    }
#pragma warning restore CA1725

    public void OnBuySpecialOfferClicked(ScrollViewCell cell, SpecialOfferController controller)
    {
        boughtSpecialOffer = cell;

        // The scheduler drops its listeners when it starts over after a sign-in, which may come while the tab shows.
        Offers.OnSupportPackBoughtV2 -= OnSpecialOfferBought;
        Offers.OnSupportPackBoughtV2 += OnSpecialOfferBought;
        var definition = controller.Data;
        CurrencyManager.Instance.TryBuy(definition.CurrencyAmount, definition.CurrencyType,
            () =>
            {
                // A double click is one gesture: its second half buys nothing.
                DoubleClickGuard.Raise();
                Offers.SpecialOfferBought(definition.Type);
            },
            missing =>
            {
                // Until the retry, the cell started nothing: a purchase from a pop-up meanwhile is not its to play.
                boughtSpecialOffer = null;
                CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, () => OnBuySpecialOfferClicked(cell, controller));
            },
            definition.CurrencySpendSource);
    }

    /// <summary>The pop-up of an offer; a redirect cell's own content decides for it.</summary>
    public static void InfoButtonAction(SpecialOfferController pack)
    {
        if (pack.IsRedirectOffer)
            return;

        ScreenManager.Show(pack.IsUnlimitedOffer ? Screen.SpecialOfferSpecial : Screen.SpecialOffer, ScreenManager.ScreenShowMode.KeepPrevious, pack);
    }

    public static void ContentAction(SpecialOfferController pack) => InfoButtonAction(pack);

    private void OnSpecialOfferBought(SpecialOfferV2Data definition, SpecialOfferController controller)
    {
        if (definition.Type == SpecialOfferType.MissingCards)
        {
            // The reward screen adds the cards; a pop-up over the tab that shows it too finds it already shown.
            if (SupportRewardCollectData.MissingCardsOf(controller) is { } cards)
                ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, cards);
            return;
        }

        if (boughtSpecialOffer is SpecialOfferCell general)
        {
            PackBoughtAnimationInProgress = true;
            general.OnSpecialOfferPurchased(definition, OnBoughtAnimationsDone);
        }

        SetData(definition);
    }

    private void OnBoughtAnimationsDone(SpecialOfferV2Data definition, SupportRewardCollectData? itemRewardData)
    {
        PackBoughtAnimationInProgress = false;
        boughtSpecialOffer = null;
        if (itemRewardData is not null)
            ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.KeepPrevious, itemRewardData);
        Offers.UpdateSpecialOffers(forceUpdateDuringMatch: false);
        SetData();
    }

    protected override void OnUpdate()
    {
        // The bought offer leaves the list at once; its cell stays until its rewards have flown, and the animation's end rebuilds.
        if (PackBoughtAnimationInProgress)
            return;

        if (ShopList.Count != lastOffersCount && scrollView.Controller is not null)
        {
            // A sign-in drops the tab's listeners, so this check may be the only one to see the last offer go.
            noOffersLabel.SetActive(ShopList.Count == 0);
            scrollView.ReloadData(0);
            lastOffersCount = ShopList.Count;
        }
    }

    protected override void OnDisable()
    {
        if (SpecialOfferManager.Existing is { } offers)
        {
            offers.OnSupportPackBoughtV2 -= OnSpecialOfferBought;
            offers.OnRefreshV2 -= SetData;
        }

        PackBoughtAnimationInProgress = false;
        boughtSpecialOffer = null;
    }

    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    private static List<SpecialOfferController> ShopList => Offers.TimeOrderedActiveOffers;

    private static readonly PerRun<bool> AnimationInProgress = new();

    public const float ShortCellSize = 400;
    public const float CellSize = 465;

    public SpecialOfferSubScreen() => this.Holding(scrollView, noOffersLabel.At(Anchor.Center));
}
