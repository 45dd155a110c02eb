/*
 * Lets the player switch on a shield, whose state lives in ChessBoardController, and asks for a
 * decision when that controller reports a blunder. BlunderDetected opens the panel, and either
 * answer goes through AnswerBlunder, which closes it and then ignores the blunder or undoes the
 * move. BindShield does the wiring, and ResetShield returns state, button and panel to their
 * starting point.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Chess;

// The shield that catches a blunder. Against the computer the undo has its place, so every game starts with its button hidden.
public sealed partial class OfflinePlayfield
{
    public BoosterButtonController ShieldButton { get; } = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);

    private SceneObject BlunderPanel => field ??= Kit.Dialog(
        GENERIC_SHIELD,
        Kit.Icon("ShieldBooster", 220),
        Kit.Text(TAVERN_BLUNDER_INFO),
        Kit.Row(
            Kit.SecondaryButton(GENERIC_NO_CAPS).BindClick(() => AnswerBlunder(ChessBoardController.IgnoreBlunder)),
            Kit.PrimaryButton(GENERIC_YES_CAPS).BindClick(BlunderButtonAcceptClicked)));

    /// <summary>
    /// Call once per instance, since each call adds another BlunderDetected handler.
    /// </summary>
    private void BindShield()
    {
        ShieldButton.Button.BindClick(ShieldButtonClicked);
        ShieldButton.PlusButton.BindClick(() => OpenShop(Screen.BuyShield));
        ChessBoardController.BlunderDetected += () => BlunderPanel.SetActive(true);
    }

    private void ResetShield()
    {
        ChessBoardController.BlunderShieldActive = false;
        CurrencyManager.Instance.ShieldBoosterEndRectTransform = ShieldButton.Transform;
        // Grey stands for a shield that is off, so this must match the flag cleared above.
        ShieldButton.Hidden().ToggleGrayOut(true);
        BlunderPanel.SetActive(false);
    }

    private void ShieldButtonClicked()
    {
        var isActive = ChessBoardController.BlunderShieldActive = !ChessBoardController.BlunderShieldActive;
        ShieldButton.ToggleGrayOut(!isActive);
        (isActive ? Sounds.ShieldPowerUp : Sounds.ShieldPowerDown).Play();
    }

    /// <summary>
    /// The panel stays open until UseBooster runs the callback, so the question remains if it does
    /// not.
    /// </summary>
    private void BlunderButtonAcceptClicked() => UseBooster(
        Currency.ShieldBooster, AnalyticsManager.CurrencySpendSource.PracticeBooster, Screen.BuyShield,
        () => AnswerBlunder(ChessBoardController.UndoPlayerMove));

    private void AnswerBlunder(Action answer)
    {
        // Closing comes first, so that a panel reopened by a blunder raised during the answer
        // stays visible.
        BlunderPanel.SetActive(false);
        answer();
    }
}
