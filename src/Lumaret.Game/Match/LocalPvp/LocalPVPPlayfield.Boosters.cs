/*
 * Runs the boosters of a two-player board on one device: buttons spend from the shared wallet, and
 * the board controller does the chess work. RefreshBoosterUI wires clicks and controller events,
 * while ResetBoosterUI restores the starting state without wiring anything again. A click passes
 * its turn or state checks first, then goes to payment, and the paid action runs in the success
 * callback; the failure callback opens the matching shop. Shield state lives in the controller's
 * two flags, which the buttons only mirror. Because both sides draw on the same balance, a
 * purchase refreshes the counts on both sides' buttons.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.LocalPvp;

// Each side's hint, evaluation and shield. Both sides spend from the one wallet of the player who is signed in.
public sealed partial class LocalPVPPlayfield
{
    private const CurrencySpendSource Source = CurrencySpendSource.H2H_Booster;

    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    /// <summary>What each booster does, opened by the information button.</summary>
    public LegendDialog BoosterInfoPanel => boosterInfoPanel;

    /// <summary>
    /// Looked up at each use rather than kept in a field, so a sound comes from whatever theme
    /// object the manager returns at that moment.
    /// </summary>
    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    /// <summary>The counts of all six buttons, as the wallet holds them now.</summary>
    public void RefreshBoosterCharges()
    {
        foreach (var button in AllBoosterButtons)
            button.UpdateTotalCharges();
    }

    public void Player1EvaluateButtonClicked() => EvaluateButtonClicked(player1: true);

    public void Player2EvaluateButtonClicked() => EvaluateButtonClicked(player1: false);

    public void PlayerHintButtonClicked()
    {
        // A hint is for the side to move, so this button does nothing during player 2's turn; the
        // opponent's handler tests the opposite. Both then share HintButtonClicked, which needs no
        // side because the turn already settles it.
        if (chessBoardController.IsPlayer1Turn && !chessBoardController.ShouldBlockAllBoosterButtons())
            HintButtonClicked();
    }

    public void OpponentHintButtonClicked()
    {
        if (!chessBoardController.IsPlayer1Turn && !chessBoardController.ShouldBlockAllBoosterButtons())
            HintButtonClicked();
    }

    /// <summary>
    /// Switching a shield on or off costs nothing. A charge is spent only when a detected blunder
    /// is taken back, in BlunderButtonAcceptClicked.
    /// </summary>
    public void PlayerShieldButtonClicked() =>
        chessBoardController.Player1BlunderShieldActive = ToggleShield(playerBoosterShieldButton, chessBoardController.Player1BlunderShieldActive);

    public void OpponentShieldButtonClicked() =>
        chessBoardController.Player2BlunderShieldActive = ToggleShield(opponentBoosterShieldButton, chessBoardController.Player2BlunderShieldActive);

    public void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    /// <summary>Takes the blunder back for a shield; without one, the shop opens and the panel stays.</summary>
    public void BlunderButtonAcceptClicked() => CurrencyManager.Instance.TryBuy(1, Currency.ShieldBooster, () =>
    {
        // Runs only once the shield is paid for. The panels close before the controller is told,
        // and both are hidden because the two accept buttons share this handler, which doesn't
        // know whose was pressed.
        HideBlunderPanels();
        chessBoardController.OnAcceptBlunderShieldClicked?.Invoke();
        playerBoosterShieldButton.UpdateTotalCharges();
        opponentBoosterShieldButton.UpdateTotalCharges();
    }, _ => OpenShop(Screen.BuyShield), Source);

    public void BlunderButtonIgnoreClicked()
    {
        HideBlunderPanels();
        // Ignoring is free: no purchase is tried and no count changes, but the controller still
        // has to hear the answer.
        chessBoardController.OnIgnoreBlunderShieldClicked?.Invoke();
    }

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

    /// <summary>
    /// Returns the new state for the caller to store in the controller. With wasActive true, the
    /// button is greyed, the power-down sound plays and false comes back; with false, the grey is
    /// lifted, the power-up sound plays and true comes back.
    /// </summary>
    private static bool ToggleShield(BoosterButtonController button, bool wasActive)
    {
        button.ToggleGrayOut(wasActive);
        (wasActive ? Sounds.ShieldPowerDown : Sounds.ShieldPowerUp).Play();
        return !wasActive;
    }

    private void HideBlunderPanels()
    {
        playerBoosterBlunderPanel.SetActive(false);
        opponentBoosterBlunderPanel.SetActive(false);
    }

    /// <summary>Binds every button once, with the shields on and the panels closed.</summary>
    private void RefreshBoosterUI()
    {
        // The plus button runs the same handler as the main one, so for evaluation and hints the
        // shop appears only when payment fails.
        foreach (var button in (SimpleButton[])[playerBoosterEvaluateButton.Button, playerBoosterEvaluateButton.PlusButton])
            button.BindClick(Player1EvaluateButtonClicked);
        foreach (var button in (SimpleButton[])[opponentBoosterEvaluateButton.Button, opponentBoosterEvaluateButton.PlusButton])
            button.BindClick(Player2EvaluateButtonClicked);
        foreach (var button in (SimpleButton[])[playerBoosterHintButton.Button, playerBoosterHintButton.PlusButton])
            button.BindClick(PlayerHintButtonClicked);
        foreach (var button in (SimpleButton[])[opponentBoosterHintButton.Button, opponentBoosterHintButton.PlusButton])
            button.BindClick(OpponentHintButtonClicked);

        // The shield's main button is a free toggle that never reaches a failed purchase, so its
        // plus button has to open the shop directly.
        playerBoosterShieldButton.Button.BindClick(PlayerShieldButtonClicked);
        opponentBoosterShieldButton.Button.BindClick(OpponentShieldButtonClicked);
        playerBoosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked);
        opponentBoosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked);
        foreach (var button in (SimpleButton[])[playerBoosterShieldAcceptButton, opponentBoosterShieldAcceptButton])
            button.BindClick(BlunderButtonAcceptClicked);
        foreach (var button in (SimpleButton[])[playerBoosterShieldIgnoreButton, opponentBoosterShieldIgnoreButton])
            button.BindClick(BlunderButtonIgnoreClicked);
        showBoosterInfoPanel.BindClick(ShowBoosterInfoPanelClicked);
        closeBoosterInfoPanel.BindClick(HideBoosterInfoPanelClicked);
        HideBlunderPanels();
        (chessBoardController.Player1BlunderShieldActive, chessBoardController.Player2BlunderShieldActive) = (true, true);
        // Subscriptions add up, so calling this method twice on the same controller would play
        // each of these sounds twice per event.
        chessBoardController.ShowPlayerBlunderProtectionPanel += () => ShowBlunderPanel(playerBoosterBlunderPanel);
        chessBoardController.ShowOpponentBlunderProtectionPanel += () => ShowBlunderPanel(opponentBoosterBlunderPanel);
        // The hint button greys when arrows appear, not when it is clicked, and the turn at that
        // moment picks the side.
        chessBoardController.OnArrowsShow += () =>
        {
            Sounds.HintUsed.Play();
            (chessBoardController.IsPlayer1Turn ? playerBoosterHintButton : opponentBoosterHintButton).ToggleGrayOut(true);
        };
        chessBoardController.OnArrowsHide += () =>
        {
            // Both are restored without asking whose turn it is, since the turn may have passed
            // since the arrows were shown.
            playerBoosterHintButton.ToggleGrayOut(false);
            opponentBoosterHintButton.ToggleGrayOut(false);
        };
    }

    private static void ShowBlunderPanel(SceneObject panel)
    {
        Sounds.BlunderDetected.Play();
        panel.SetActive(true);
    }

    /// <summary>Every game: both shields on, every button usable, the bars away, and what flies in lands on player 1's.</summary>
    private void ResetBoosterUI()
    {
        // The landing targets belong to the shared currency manager, not to this board, so they
        // are pointed at this board's buttons again here.
        var wallet = CurrencyManager.Instance;
        (wallet.ShieldBoosterEndRectTransform, wallet.EvaluateBoosterEndRectTransform, wallet.HintEndRectTransform) =
            (playerBoosterShieldButton.Transform, playerBoosterEvaluateButton.Transform, playerBoosterHintButton.Transform);
        (chessBoardController.Player1BlunderShieldActive, chessBoardController.Player2BlunderShieldActive) = (true, true);
        HideBlunderPanels();
        foreach (var button in AllBoosterButtons)
        {
            button.EnableButton();
            button.ToggleSecondaryElement(false);
        }

        RefreshBoosterCharges();
    }

    private void EvaluateButtonClicked(bool player1)
    {
        // Unlike hints, an evaluation isn't tied to the turn. Each side is held back only by its
        // own running evaluation or by the end of the game, and the test comes before payment so
        // that a refused click costs nothing.
        var isShowing = player1 ? chessBoardController.IsPlayer1EvaluateShowing : chessBoardController.IsPlayer2EvaluateShowing;
        if (isShowing || chessBoardController.IsGameOver)
            return;

        var button = player1 ? playerBoosterEvaluateButton : opponentBoosterEvaluateButton;
        CurrencyManager.Instance.TryBuy(1, Currency.EvaluateBooster, () =>
        {
            Sounds.EvaluateUsed.Play();
            chessBoardController.StartBoardEvaluation(button, player1);
            playerBoosterEvaluateButton.UpdateTotalCharges();
            opponentBoosterEvaluateButton.UpdateTotalCharges();
        }, _ => OpenShop(Screen.BuyEvaluation), Source);
    }

    /// <summary>Hints are paid one at a time, or are free while unlimited hints run; while arrows show, another does nothing.</summary>
    private void HintButtonClicked()
    {
        // Must stay ahead of the payment, or a hint that can't be calculated would still be
        // charged.
        if (!chessBoardController.CanCalculateHint())
            return;

        UnlimitedHints.TryPayHint(OnBoosterHintBuy, _ => OpenShop(Screen.BuyHints), Source);
    }

    /// <summary>The same as <see cref="OnBoosterHintBuy"/>, under the name the other boards use.</summary>
    public void OnHintBuy() => OnBoosterHintBuy();

    /// <summary>
    /// Reached once TryPayHint accepts the payment. The counts are refreshed in the callback handed
    /// to CalculateHint, so they change when the controller calls back.
    /// </summary>
    private void OnBoosterHintBuy() => chessBoardController.CalculateHint(() =>
    {
        playerBoosterHintButton.UpdateTotalCharges();
        opponentBoosterHintButton.UpdateTotalCharges();
    });
}
