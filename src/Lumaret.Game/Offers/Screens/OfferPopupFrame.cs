namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// The look both offer pop-ups share: a dialog panel under its title with the close button in its corner, over a scrim, and the
/// opening and closing animations that report their moments back to the pop-up.
/// </summary>
internal static class OfferPopupFrame
{
    public const string OpenState = "open";
    public const string CloseTrigger = "close";
    private const string ClosingState = "closing";
    private const float CloseSeconds = 0.2f;
    private const float EntrySoundSeconds = 0.05f;

    /// <summary>The size and look of the other dialogs' close buttons: the close icon, over a label that stays empty.</summary>
    public static SimpleTextButton CloseButton()
    {
        const float side = 96;
        var label = Kit.Text(TextStyle.Small);
        return Kit.Raised(new SimpleTextButton { LocalizationController = label }, ButtonRank.Danger, Kit.Icon("Close", side * 0.64f))
            .Holding(label.OutsideLayout()).Size(side, side + Metrics.LipHeight).Named("Close");
    }

    /// <summary>The panel holding the title, the close button and the content.</summary>
    public static ColumnGroup Panel(LocalizationController title, SimpleTextButton close, SceneNode?[] content) =>
        Kit.DialogPanel(title, content).Holding(close.CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).OutsideLayout());

    /// <summary>Opens with its sound moment; the trigger shrinks and fades the panel, then reports the end of the closing.</summary>
    public static Animator Animations(ColumnGroup panel, Action entrySound, Action closed) =>
        new Animator
        {
            [OpenState] = new AnimationClip().Call(EntrySoundSeconds, entrySound),
            [ClosingState] = new AnimationClip()
                .Scale(panel, (0, 1), (CloseSeconds, 0.85f))
                .Fade(panel, (0, 1), (CloseSeconds, 0))
                .Call(CloseSeconds, closed),
        }.On(CloseTrigger, ClosingState);

    /// <summary>The whole pop-up: the panel over a scrim, with its animator and the currency bar's anchor.</summary>
    public static SceneObject Popup(ColumnGroup panel, Animator animator, CurrencyBarState barState) =>
        Kit.Layer(Kit.Scrim(), panel).With(animator).Holding(Kit.CurrencyBarAnchor(barState));

    /// <summary>Back to the look the pop-up opened with: the opening ended, the panel whole.</summary>
    public static void ResetLook(Animator animator, ColumnGroup? panel)
    {
        animator.Play(OpenState, normalizedTime: 1);
        if (panel is null)
            return;

        panel.Scaled(1);
        panel.GetComponent<CanvasGroup>()?.Alpha = 1;
    }

    /// <summary>Writes the time left until <paramref name="endTime"/> while it is zero or more; a negative one leaves the label.</summary>
    public static void ShowTimeLeft(LocalizationController timerText, DateTime endTime)
    {
        var remaining = endTime - SpecialOfferManager.ServerLocalTime;
        if (remaining >= TimeSpan.Zero)
        {
            LocalizationController.SetTimerDescriptive(timerText, remaining, LocalizationKey.GENERIC_TIME_LEFT_DAY_HOUR,
                LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS);
        }
    }

    /// <summary>Over the main menu the pop-up closes with its animation, unless it is closing; over any other screen at once.</summary>
    public static void Back(bool closeAnimationPlaying, Action closeScreen)
    {
        if (closeAnimationPlaying)
            return;

        if (ScreenManager.Instance.IsPreviousScreen(Screen.Main))
            closeScreen();
        else
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    /// <summary>Starts the closing animation; the pop-up goes when it ends.</summary>
    public static void StartClosing(Animator animator, ref bool closeAnimationPlaying)
    {
        animator.SetTrigger(CloseTrigger);
        closeAnimationPlaying = true;
    }

    /// <summary>
    /// The closing has ended or was cut short: the pop-up goes, back to <paramref name="mode"/>, with the look it opened with for its
    /// next showing. The flag is cleared first, so the focus the pop-up loses on its way out does not also take the app elsewhere.
    /// </summary>
    public static void Closed(Animator animator, ColumnGroup? panel, ref bool closeAnimationPlaying, ScreenManager.GoBackMode mode)
    {
        closeAnimationPlaying = false;
        ResetLook(animator, panel);
        ScreenManager.GoBack(mode);
    }
}
