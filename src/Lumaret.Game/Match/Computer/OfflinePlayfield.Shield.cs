using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

// The shield that catches a blunder. Against the computer the undo has its place, so every game starts with its button hidden.
public sealed partial class OfflinePlayfield
{
    private void ShieldButtonClicked()
    {
        var isActive = ChessBoardController.BlunderShieldActive = !ChessBoardController.BlunderShieldActive;
        boosterShieldButton.ToggleGrayOut(!isActive);
        (isActive ? Sounds.ShieldPowerUp : Sounds.ShieldPowerDown).Play();
    }

    private static void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    /// <summary>A shield is no help with the game's moves: unlike a hint, an evaluation or an undo it leaves a win one without help.</summary>
    private void BlunderButtonAcceptClicked() => CurrencyManager.Instance.TryBuy(
        1, Currency.ShieldBooster,
        () =>
        {
            AnswerBlunder(ChessBoardController.OnAcceptBlunderShieldClicked);
            boosterShieldButton.UpdateTotalCharges();
        },
        _ => OpenShop(Screen.BuyShield), AnalyticsManager.CurrencySpendSource.PracticeBooster);

    private void BlunderButtonIgnoreClicked() => AnswerBlunder(ChessBoardController.OnIgnoreBlunderShieldClicked);

    private void BindShield()
    {
        boosterShieldButton.Button.BindClick(ShieldButtonClicked, clearListeners: true);
        boosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked, clearListeners: true);
        boosterShieldAcceptButton.BindClick(BlunderButtonAcceptClicked, clearListeners: true);
        boosterShieldIgnoreButton.BindClick(BlunderButtonIgnoreClicked, clearListeners: true);
        ChessBoardController.ShowBlunderProtectionPanel = () => boosterBlunderPanel.SetActive(true);
    }

    private void ResetShield()
    {
        ChessBoardController.BlunderShieldActive = false;
        boosterShieldButton.Hidden().ToggleGrayOut(true);
        boosterBlunderPanel.SetActive(false);
    }

    private void AnswerBlunder(Action? answer)
    {
        boosterBlunderPanel.SetActive(false);
        answer?.Invoke();
    }
}
