/*
 * Builds the two alternative layouts in one layer: the notice with try again, play offline and the
 * status link, and the reconnecting dialog with play offline and cancel. Build stores the roots
 * and controls in the fields that OnStart, SetLayout and RefreshTryAgainButtonState use, so it has
 * to run before them. Neither root is hidden here; SetLayout shows one and hides the other.
 */
namespace Lumaret.Game.Front.Connectivity;

public sealed partial class NoNetworkConnectionScreen
{
    protected override SceneObject Build()
    {
        var root = Kit.Layer(
            Kit.Notice(LocalizationKey.GENERIC_NO_CONNECTION,
                    Kit.Illustration("NoConnection"),
                    Kit.Text(LocalizationKey.OFFLINE_DESCRIPTION).As(out description),
                    TryAgainButton(),
                    PlayOfflineButton().As(out playOfflineButton),
                    new ServerStatusLink(serverStatusController, () => serverStatusLinkColor,
                            address => LocalizationManager.Format(LocalizationKey.NO_CONNECTION_SERVER_STATUS, address),
                            () => ServerStatusUrl, () => ServerStatusUrlShown)
                        .Also(link => link.Clicked += () => ServerStatusClicked?.Invoke()).As(out serverStatusLinkButton))
                .As(out normalUiLayoutRoot),
            Kit.Dialog(LocalizationKey.OFFLINE_RECONNECTING,
                    Kit.Layer(Kit.Spinner(260), Kit.Icon("World", 130)).Height(300),
                    Kit.Text(LocalizationKey.GENERIC_PLEASE_WAIT),
                    PlayOfflineButton().As(out autoReconnectPlayOfflineButton),
                    Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL).As(out cancelAutoReconnectButton))
                .As(out autoReconnectUiLayoutRoot));
        return root;
    }

    /// <summary>
    /// Besides the button, this fills the face, colorizer, icon and animator fields that
    /// RefreshTryAgainButtonState writes to.
    /// </summary>
    private DisableableTextButton TryAgainButton()
    {
        var button = Kit.PrimaryButton(LocalizationKey.GENERIC_TRY_AGAIN);
        tryAgainButtonFace = button.GetComponentInChildren<ButtonFace>()!;
        tryAgainButtonFace.KeepsRankWhenDisabled = true;
        tryAgainButtonColorizer = tryAgainButtonFace.Colorizer;
        var spinner = Kit.Spinner(72);
        // Both keys hold the same ink, so the loop keeps the spinner at one colour.
        var dark = new AnimationClip { Loops = true }.Tint(spinner, (0, Palette.Ink), (1, Palette.Ink));
        waitingForServerAnimator = new Animator { [DarkFlag] = dark }.While(DarkFlag, true, DarkFlag);
        var icons = Kit.Layer(
            Kit.Icon("Refresh", 72).Also(icon => icon.Color = Palette.Ink).As(out noConnectionIcon),
            spinner.With(waitingForServerAnimator).Hidden().As(out waitingForServerIcon));
        return button.As(out tryAgainButton)
            .Holding(icons.Size(72).At(Anchor.Left, Metrics.LargeGap, Metrics.LipHeight / 2).OutsideLayout());
    }

    /// <summary>
    /// Called once per layout, as each needs a button of its own; OnStart binds both to
    /// PlayOfflineClicked.
    /// </summary>
    private static DisableableTextButton PlayOfflineButton() => Kit.PositiveButton(LocalizationKey.OFFLINE_PRACTICE_OFFLINE, "Robot");
}
