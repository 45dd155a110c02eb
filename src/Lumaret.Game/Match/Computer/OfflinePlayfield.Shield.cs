using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

// The shield that catches a blunder. Against the computer the undo has its place, so every game starts with its button hidden.
public sealed partial class OfflinePlayfield
{
    public BoosterButtonController BoosterShieldButton { get; } = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);

    private SimpleButton? boosterShieldAcceptButton;
    private SimpleButton? boosterShieldIgnoreButton;

    /// <summary>Takes a caught blunder back, for a shield.</summary>
    public SimpleButton BoosterShieldAcceptButton
    {
        get
        {
            _ = BoosterBlunderPanel;
            return boosterShieldAcceptButton!;
        }
    }

    /// <summary>Keeps a caught blunder.</summary>
    public SimpleButton BoosterShieldIgnoreButton
    {
        get
        {
            _ = BoosterBlunderPanel;
            return boosterShieldIgnoreButton!;
        }
    }

    private SceneObject BoosterBlunderPanel => field ??= BoosterDialogs.BlunderDialog(
        BlunderButtonIgnoreClicked, BlunderButtonAcceptClicked, out boosterShieldIgnoreButton, out boosterShieldAcceptButton);

    private static void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    private void BindShield()
    {
        BoosterShieldButton.Button.BindClick(ShieldButtonClicked);
        BoosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked);
        ChessBoardController.ShowBlunderProtectionPanel += () => BoosterBlunderPanel.SetActive(true);
    }

    private void ResetShield()
    {
        ChessBoardController.BlunderShieldActive = false;
        CurrencyManager.Instance.ShieldBoosterEndRectTransform = BoosterShieldButton.Transform;
        BoosterShieldButton.Hidden().ToggleGrayOut(true);
        BoosterBlunderPanel.SetActive(false);
    }

    private void ShieldButtonClicked()
    {
        var isActive = ChessBoardController.BlunderShieldActive = !ChessBoardController.BlunderShieldActive;
        BoosterShieldButton.ToggleGrayOut(!isActive);
        (isActive ? Sounds.ShieldPowerUp : Sounds.ShieldPowerDown).Play();
    }

    private void BlunderButtonAcceptClicked() => UseBooster(
        Currency.ShieldBooster, AnalyticsManager.CurrencySpendSource.PracticeBooster, Screen.BuyShield,
        () => AnswerBlunder(ChessBoardController.OnAcceptBlunderShieldClicked));

    private void BlunderButtonIgnoreClicked() => AnswerBlunder(ChessBoardController.OnIgnoreBlunderShieldClicked);

    private void AnswerBlunder(Action? answer)
    {
        BoosterBlunderPanel.SetActive(false);
        answer?.Invoke();
    }
}
