/*
 * Raises OkClicked with the year picked on the wheel; OnLateUpdate keeps OK disabled while none is
 * selected.
 */
namespace Lumaret.Game.Front.Consent;

/// <summary>Asks for the player's year of birth.</summary>
public sealed partial class AgeGateScreen : ScreenSingleton<AgeGateScreen>
{
    private readonly YearWheel wheel = new(Time.UtcNow.Year);
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS);

    /// <summary>Raised with the chosen year.</summary>
    public event Action<int>? OkClicked;

    protected override void OnStart() => LoadingScreen.SetLoadingScreenVisibility(false);

    protected override void OnLateUpdate() => okButton.Interactable = wheel.SelectedYear is not null;

    private void Confirm()
    {
        // The button's state is refreshed only in OnLateUpdate, so the year is checked again here;
        // without one nothing is raised.
        if (wheel.SelectedYear is { } year)
            OkClicked?.Invoke(year);
    }
}
