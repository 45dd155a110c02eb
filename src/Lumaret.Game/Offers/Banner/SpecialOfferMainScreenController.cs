/*
 * Init binds the clicks, and from then on OnUpdate decides in each frame which of the widgets
 * show. Refresh also subscribes to the manager's refresh event, and OnScreenFocusLost ends that
 * subscription. The fields for the shown offer, discounts and time remember what the labels last
 * received, so that a frame without a change writes no text. Code that writes a label elsewhere
 * must keep its field in step.
 */
namespace Lumaret.Game.Offers.Banner;

/// <summary>
/// On the main menu: a banner for the offer whose deadline comes first, with its icon, title, time left and discount; a web-shop
/// button while no banner shows; and the tower discount on the towers tile. The banner opens the shop's offers tab.
/// </summary>
public sealed partial class SpecialOfferMainScreenController : Component
{
    public readonly SimpleButton specialOfferButton;

    public readonly Image img_specialOfferIcon = new() { Fit = ImageFit.Contain };

    public readonly LocalizationController txt_title = Kit.Text(TextStyle.Small.Outlined);

    /// <summary>Holds the time left.</summary>
    public readonly SceneObject timerPanel = Kit.Layer();

    public readonly LocalizationController specialOfferTimerLocalization = Kit.Text(TextStyle.Small);

    /// <summary>Holds the discount, on the banner's corner.</summary>
    public readonly SceneObject discountPanel = Kit.Layer();

    public readonly LocalizationController specialOfferDiscountLocalization = Kit.Text(TextStyle.Small);

    public readonly SimpleButton specialOfferWebstoreButton;

    /// <summary>The tower discount; the main menu puts it on its towers tile.</summary>
    public readonly Box chessAcademyDiscount;

    public readonly LocalizationController chessAcademyDiscountText = Kit.Text(TextStyle.Small);

    /// <summary>
    /// The time last written to the label. It starts at the smallest span, which matches no running
    /// countdown, so the first visible banner writes its time.
    /// </summary>
    private TimeSpan currentSpecialOfferTimer = TimeSpan.MinValue;

    /// <summary>"<mspace=0.6em>05</mspace>:<mspace=0.6em>09</mspace>": two figures in even digits.</summary>
    public const string timerMinutesOrHoursStringFormat = "<mspace=0.6em>{0:00}</mspace>:<mspace=0.6em>{1:00}</mspace>";

    public void Init()
    {
        specialOfferButton.BindClick(SpecialOfferClicked);
        specialOfferWebstoreButton.BindClick(SpecialOfferWebstoreClicked);
    }

    /// <summary>Called by the main menu every frame, also under a pop-up laid over it, so that the banner goes on counting there.</summary>
    public new void OnUpdate()
    {
        if (MainScreen.IsWelcoming)
        {
            specialOfferButton.SetActive(false);
            specialOfferWebstoreButton.SetActive(false);
            chessAcademyDiscount.SetActive(false);
            return;
        }

        // Comes before the offline test, so the tower discount is kept up to date offline too.
        UpdateTowerBadge();
        if (GameManager.Instance.IsOfflineMode)
        {
            specialOfferButton.SetActive(false);
            return;
        }

        UpdateSpecialOfferButtons(offline: false);
        // Reads the state that the call above has just set, so the order matters: the two buttons
        // share one area and must not show together.
        specialOfferWebstoreButton.SetActive(!specialOfferButton.ActiveSelf && MorvaneManager.Instance.RemoteConfigData.WebStoreEnabled);
    }

    /// <summary>Called whenever the main screen refreshes.</summary>
    public void Refresh(bool offline)
    {
        UpdateSpecialOfferButtons(offline);
        // Removing the handler first keeps it subscribed once, however often the screen refreshes.
        // With the addition alone, each refresh would add another call per event.
        Offers.OnRefreshV2 -= OnSpecialOfferRefresh;
        Offers.OnRefreshV2 += OnSpecialOfferRefresh;
        shopBadge.SetNotificationIndicator();
        if (!MorvaneManager.Instance.HasInternetConnection() || offline)
        {
            specialOfferButton.SetActive(false);
            return;
        }

        OnSpecialOfferRefresh(null);
    }

    public void OnScreenFocusGained() => Offers.RecalculateDynamicRewards();

    /// <summary>
    /// Uses Existing with a null-conditional, so without a manager there is nothing to unsubscribe
    /// from and the line does nothing.
    /// </summary>
    public void OnScreenFocusLost() => SpecialOfferManager.Existing?.OnRefreshV2 -= OnSpecialOfferRefresh;

    /// <summary>
    /// Hands itself over as the reconnect action, so that the same click can be repeated after a
    /// reconnect.
    /// </summary>
    public void SpecialOfferClicked() =>
        ScreenManager.TryShowScreen(Screen.Shop, ScreenManager.ScreenShowMode.HidePrevious, ShopContent.SpecialOffer, tryToAutoReconnect: true,
            reconnectAction: SpecialOfferClicked, AnalyticsManager.NoConnectionTriggerSource.MainScreen_SpecialOfferBanner);

    public void SpecialOfferWebstoreClicked() =>
        LumaretWebStoreRedirectCellContent.OpenWebstore(LumaretWebStoreRedirectCellContent.WebStoreLinkType.MainMenu);

    private void UpdateSpecialOfferButtons(bool offline)
    {
        if (offline)
        {
            specialOfferButton.SetActive(false);
            return;
        }

        var offer = Offers.GetSpecialOfferWithEarliestDeadline();
        // A deadline that has passed leaves zero or less on the timer, which hides the banner even
        // while the manager still returns the offer.
        var visible = offer is not null && Offers.EarliestPackTimer > TimeSpan.Zero && offer.Data.CanShowMainScreenBanner;
        specialOfferButton.SetActive(visible);
        if (visible)
        {
            if (offer != shownOffer)
            {
                img_specialOfferIcon.Sprite = offer!.Data.BannerSprite;
                txt_title.SetDynamic(offer.Data.BannerTitleLocalizationKey);
                shownOffer = offer;
            }

            var left = Offers.EarliestPackTimer;
            // Compares whole units, so 1:05:09.8 and 1:05:09.2 count as the same text. Total hours
            // are needed because 26:00:00 and 2:00:00 have equal Hours.
            if ((int)left.TotalHours != (int)currentSpecialOfferTimer.TotalHours || left.Minutes != currentSpecialOfferTimer.Minutes
                || left.Seconds != currentSpecialOfferTimer.Seconds)
            {
                currentSpecialOfferTimer = left;
                LocalizationController.SetTimer(specialOfferTimerLocalization, left, timerMinutesOrHoursStringFormat);
            }
        }

        if (offer is null)
        {
            discountPanel.SetActive(false);
            timerPanel.SetActive(false);
            return;
        }

        var discount = offer.Data.ShopDiscount;
        discountPanel.SetActive(discount > 0);
        timerPanel.SetActive(true);
        // A discount of 0 hides the panel but leaves the label and its remembered value alone.
        // Going 20, 0, 20 therefore writes nothing new, as the label still says 20.
        if (discount > 0 && discount != shownDiscount)
        {
            specialOfferDiscountLocalization.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, discount);
            shownDiscount = discount;
        }
    }

    private void OnSpecialOfferRefresh(SpecialOfferV2Data? definition)
    {
        // The manager holds the subscription, so a call can come after these nodes are gone; there
        // is then nothing to update.
        if (!IsAlive || !specialOfferButton.IsAlive)
            return;

        var offer = Offers.GetSpecialOfferWithEarliestDeadline();
        // Only asks whether there is an offer; the next OnUpdate applies the timer and the offer's
        // banner setting as well.
        specialOfferButton.SetActive(offer is not null);
        if (offer is not null)
            specialOfferDiscountLocalization.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, offer.Data.ShopDiscount);
        // Records what was just written, so the next frame does not repeat it. Without an offer,
        // -1 matches no real discount and makes the next positive one be written.
        shownDiscount = offer?.Data.ShopDiscount ?? -1;
        shopBadge.SetNotificationIndicator();
    }

    private SpecialOfferController? shownOffer;
    private int shownDiscount = -1;
    private int shownTowerDiscount = -1;

    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    // The banner and the towers' badge write their discounts as the language does.
    private void UpdateTowerBadge()
    {
        var offer = Offers.GetAcademyTowerSpecialOffer();
        // An offer whose countdown is not running counts as 0, which hides the tag below.
        var discount = offer is not null && offer.IsOfferCountdownInProgress() ? offer.Data.ShopDiscount : 0;
        if (discount != shownTowerDiscount && discount > 0)
            chessAcademyDiscountText.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, discount);
        // Remembers 0 as well, so here a discount going 20, 0, 20 is written again on its return.
        shownTowerDiscount = discount;
        chessAcademyDiscount.SetActive(offer is not null && discount > 0);
    }
}
