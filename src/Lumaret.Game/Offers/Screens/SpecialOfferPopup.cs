namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// What the two offer pop-ups share: they open over the current screen with the offer's controller, hear the purchase event while
/// shown, count down, and close with an animation over the main menu. A buy button takes one click per showing, until that purchase
/// fails.
/// </summary>
public abstract class SpecialOfferPopup<T> : ScreenSingleton<T>
    where T : SpecialOfferPopup<T>, new()
{
    protected const string OpenState = "open";
    protected const string CloseTrigger = "close";
    private const float CloseSeconds = 0.2f;
    private const float EntrySoundSeconds = 0.05f;

    private ColumnGroup? panel;

    /// <summary>The offer shown.</summary>
    public SpecialOfferController? Controller { get; private set; }

    /// <summary>The end of the offer's countdown in server-local time; the minimum date without one.</summary>
    public DateTime endTime = DateTime.MinValue;

    /// <summary>The purchase animation runs: the countdown is frozen.</summary>
    public bool animating;

    /// <summary>The closing animation runs.</summary>
    public bool closeAnimationPlaying;

    /// <summary>A purchase was asked for since the pop-up was shown and has not failed: further clicks are ignored.</summary>
    public bool IsPurchasing { get; private set; }

    /// <summary>The close button in the panel's corner: a text button that wears the close icon and no text.</summary>
    public SimpleTextButton backButton = null!;

    public readonly LocalizationController titleText = Kit.Text(TextStyle.Heading.Dark);

    public readonly LocalizationController timerText = Kit.Text(TextStyle.Strong.Gold);

    /// <summary>Plays the opening, and the closing on its trigger.</summary>
    public Animator animator = null!;

    protected static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    /// <summary>What both pop-ups do first when shown; each then fills itself from <see cref="Controller"/>.</summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        (animating, closeAnimationPlaying, IsPurchasing) = (false, false, false);
        ListenForPurchase();
        Controller = data as SpecialOfferController
            ?? throw new InvalidOperationException($"{typeof(T).Name} shows an offer's controller, not {data?.GetType().Name ?? "nothing"}.");
        AnalyticsManager.LogSpecialOfferPopup(Controller.Data);
        titleText.SetDynamic(Controller.Data.TitleLocalizationKey);
        animator.Play(OpenState);
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        if (!closeAnimationPlaying)
            return;

        closeAnimationPlaying = false;
        ResetLook();
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen);
    }

    /// <summary>Plays the closing animation; the pop-up goes when it ends.</summary>
    public void CloseScreen()
    {
        closeAnimationPlaying = true;
        animator.SetTrigger(CloseTrigger);
    }

    /// <summary>
    /// The closing animation has ended: the pop-up goes. The flag is cleared first, so the focus the pop-up loses on its way out does
    /// not also take the app to the main menu.
    /// </summary>
    public void CloseScreenAnimationEnd()
    {
        closeAnimationPlaying = false;
        ResetLook();
        ScreenManager.GoBack();
    }

    /// <summary>The moment of the opening animation that plays its sound.</summary>
    public void TriggerPopUpEntrySFX() => AudioManager.Instance.SFXAudio.GiftScreenOpen.Play();

    /// <summary>Takes the click that starts a purchase, once per showing; false for every later one.</summary>
    public bool TryStartPurchase()
    {
        if (IsPurchasing || animating)
            return false;

        IsPurchasing = true;
        ListenForPurchase();
        return true;
    }

    /// <summary>The purchase could not be paid: the buttons take a click again.</summary>
    public void PurchaseFailed() => IsPurchasing = false;

    // The scheduler drops its listeners when it starts over after a sign-in, which may come while the pop-up is open.
    private void ListenForPurchase()
    {
        Offers.OnSupportPackBoughtV2 -= OnBought;
        Offers.OnSupportPackBoughtV2 += OnBought;
    }

    /// <summary>Tells the logic of the back button or the back key.</summary>
    protected abstract void RaiseBackClicked();

    /// <summary>Hears the scheduler's purchase event while the pop-up is shown.</summary>
    public abstract void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller);

    /// <summary>The panel of the pop-up, its content in a column under the title.</summary>
    protected SceneObject Popup(CurrencyBarState barState, params SceneNode?[] content)
    {
        backButton = CloseButton();
        var box = Kit.DialogPanel(titleText, content).Holding(
            backButton.CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).OutsideLayout());
        panel = box;
        var dialog = Kit.Layer(Kit.Scrim(), box);
        backButton.BindClick(RaiseBackClicked);
        animator = new Animator
        {
            [OpenState] = new AnimationClip().Call(EntrySoundSeconds, TriggerPopUpEntrySFX),
            ["closing"] = new AnimationClip()
                .Scale(box, (0, 1), (CloseSeconds, 0.85f))
                .Fade(box, (0, 1), (CloseSeconds, 0))
                .Call(CloseSeconds, CloseScreenAnimationEnd),
        }.On(CloseTrigger, "closing");
        return dialog.With(animator).Holding(Kit.CurrencyBarAnchor(barState));
    }

    // The size and look of the other dialogs' close buttons: the close icon, over a label that stays empty.
    private static SimpleTextButton CloseButton()
    {
        const float side = 96;
        var label = Kit.Text(TextStyle.Small);
        return Kit.Raised(new SimpleTextButton { LocalizationController = label }, ButtonRank.Danger, Kit.Icon("Close", side * 0.64f))
            .Holding(label.OutsideLayout()).Size(side, side + Metrics.LipHeight).Named("Close");
    }

    /// <summary>Writes the time left while it is zero or more; a negative time leaves the label as it was.</summary>
    protected void UpdateTimer()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || animating)
            return;

        var remaining = endTime - SpecialOfferManager.ServerLocalTime;
        if (remaining >= TimeSpan.Zero)
        {
            LocalizationController.SetTimerDescriptive(timerText, remaining, LocalizationKey.GENERIC_TIME_LEFT_DAY_HOUR,
                LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS);
        }
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        RaiseBackClicked();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SpecialOfferManager.Existing?.OnSupportPackBoughtV2 -= OnBought;
    }

    /// <summary>Back where the screen was shown from: the previous screen, or the shop on the tab it had.</summary>
    protected static void ReturnFromPurchase(object? shopData)
    {
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Shop))
            ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: shopData);
        else
            ScreenManager.GoBack();
    }

    private void ResetLook()
    {
        animator.Play(OpenState, normalizedTime: 1);
        if (panel is null)
            return;

        panel.Scaled(1);
        panel.GetComponent<CanvasGroup>()?.Alpha = 1;
    }
}
