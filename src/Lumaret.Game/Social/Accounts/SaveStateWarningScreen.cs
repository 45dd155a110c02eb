/*
 * Offers a single button, try again, and swaps it for a spinner while an answer is awaited. The
 * click leaves as TryAgainButtonClicked; the subscriber does the work and calls
 * ToggleWaitingForServerSpinner around it. Waking and regaining focus both return to the button
 * and hide the loading screen.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Another device has taken over the account's save. Try again claims it back for this one.</summary>
public sealed class SaveStateWarningScreen : ScreenSingleton<SaveStateWarningScreen>
{
    private readonly Image waitingForServerSpinner = Kit.Spinner();
    private readonly DisableableTextButton btn_tryagain = Kit.PrimaryButton(GENERIC_TRY_AGAIN, "Refresh");

    public event Action TryAgainButtonClicked = () => { };

    /// <summary>
    /// Exactly one of the two is active, as they share one layer; hiding the button also keeps a
    /// second click out during the wait.
    /// </summary>
    public void ToggleWaitingForServerSpinner(bool enable)
    {
        waitingForServerSpinner.SetActive(enable);
        btn_tryagain.SetActive(!enable);
    }

    /// <summary>
    /// A spinner left from before the focus was lost is dropped here, so the player finds the
    /// button again.
    /// </summary>
    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        ToggleWaitingForServerSpinner(false);
        LoadingScreen.SetLoadingScreenVisibility(false, false);
    }

    public SceneNode TryAgainButton => btn_tryagain;

    public bool IsWaiting => waitingForServerSpinner.ActiveSelf;

    protected override SceneObject Build()
    {
        var screen = Kit.Notice(
            SAVE_STATE_WARNING_USED,
            Kit.Icon("Warning", 200),
            Kit.Text(SAVE_STATE_WARNING_INSTRUCTION, TextStyle.Body.Wrapped),
            Kit.Layer(btn_tryagain, waitingForServerSpinner).Height(Metrics.ButtonHeight));
        return screen;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        btn_tryagain.BindClick(() => TryAgainButtonClicked?.Invoke());
        ToggleWaitingForServerSpinner(false);
        LoadingScreen.SetLoadingScreenVisibility(false, false);
    }

    protected override void OnAndroidBackButtonClick()
    {
        // Nothing but trying again is offered: the save is another device's until it is claimed.
    }
}
