using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.Computer;

public sealed partial class OfflinePlayfield
{
    /// <summary>The player asks for a move back, and there is one.</summary>
    public event Action? UndoRequested;

    /// <summary>A hint, an evaluation or an undo was used in this game.</summary>
    public bool BoosterUsed { get; set; }

    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;

    private bool IsAbcMode => terms.HelpMode == OfflineMatchMode.ABC;

    private bool CanUndoMove
    {
        get;
        set
        {
            field = value;
            BoosterUndoButton.ToggleGrayOut(!value);
        }
    }

    public void RefreshBoosterCharges()
    {
        BoosterHintButton.UpdateTotalCharges();
        BoosterEvaluateButton.UpdateTotalCharges();
        BoosterShieldButton.UpdateTotalCharges();
    }

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    public void HintButtonClicked()
    {
        if (IsAbcMode ? ChessBoardController.CanCalculateABCHint() : ChessBoardController.CanCalculateHint())
        {
            var source = terms.isDailyChallenge ? CurrencySpendSource.UseHintDailyChallenge : CurrencySpendSource.UseHintPractice;
            UseBooster(Currency.Hint, source, Screen.BuyHints, OnHintBuy);
        }
        else if (!IsPlayerTurn && !UnlimitedHints.CanPayHint)
        {
            OpenShop(Screen.BuyHints);
        }
    }

    public void UndoButtonClicked()
    {
        if (CanUndoMove)
            UndoRequested?.Invoke();
    }

    public void UndoProcessed()
    {
        CanUndoMove = ChessBoardController.LastPlayerMoveIndex >= 0;
        RefreshMoveCounter();
        ResumeTimers();
    }

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

    private void BindBoosters()
    {
        foreach (var button in (SimpleButton[])[BoosterHintButton.Button, BoosterHintButton.PlusButton])
            button.BindClick(HintButtonClicked);
        foreach (var button in (SimpleButton[])[BoosterEvaluateButton.Button, BoosterEvaluateButton.PlusButton])
            button.BindClick(EvaluateButtonClicked);

        BoosterUndoButton.Button.BindClick(UndoButtonClicked);
        showBoosterInfoPanel.BindClick(ShowBoosterInfoPanelClicked);
        boosterInfoPanel.Closed += HideBoosterInfoPanelClicked;
        BindShield();
        ChessBoardController.OnArrowsHide += () => BoosterHintButton.ToggleGrayOut(false);
        ChessBoardController.OnArrowsShow += () =>
        {
            // In ABC mode every turn has arrows, and only a bought hint counts as one.
            if (!IsAbcMode)
                OnHintShown();
        };
    }

    /// <summary>Shows the controls that this game's help mode has.</summary>
    private void RefreshBoosterUI()
    {
        foreach (var control in (SceneNode[])[BoosterHintButton, BoosterEvaluateButton, BoosterUndoButton, showBoosterInfoPanel])
            control.SetActive(terms.HelpMode != OfflineMatchMode.NoHelp);

        ResetShield();
        HideBoosterInfoPanelClicked();
    }

    private void ResetBoosterUI()
    {
        (CurrencyManager.Instance.HintEndRectTransform, CurrencyManager.Instance.EvaluateBoosterEndRectTransform) =
            (BoosterHintButton.Transform, BoosterEvaluateButton.Transform);
        CanUndoMove = false;
        BoosterEvaluateButton.ToggleSecondaryElement(false);
        RefreshBoosterCharges();
    }

    private void OnHintBuy()
    {
        if (IsAbcMode)
            ChessBoardController.CalculateABCHint(OnHintShown);
        else
            ChessBoardController.CalculateHint(BoosterHintButton.UpdateTotalCharges);
    }

    private void OnHintShown()
    {
        Sounds.HintUsed.Play();
        BoosterHintButton.ToggleGrayOut(true);
    }

    private void EvaluateButtonClicked()
    {
        if (ChessBoardController.IsEvaluateShowing || ChessBoardController.IsGameOver)
            return;

        var source = terms.isDailyChallenge ? CurrencySpendSource.DailyChallengeBooster : CurrencySpendSource.PracticeBooster;
        UseBooster(Currency.EvaluateBooster, source, Screen.BuyEvaluation, () =>
        {
            Sounds.EvaluateUsed.Play();
            ChessBoardController.StartBoardEvaluation(BoosterEvaluateButton);
        });
    }

    private void UseBooster(Currency booster, CurrencySpendSource source, Screen shop, Action use)
    {
        if (booster == Currency.Hint)
            UnlimitedHints.TryPayHint(OnPaid, _ => OpenShop(shop), source);
        else
            CurrencyManager.Instance.TryBuy(1, booster, OnPaid, _ => OpenShop(shop), source);

        void OnPaid()
        {
            BoosterUsed = true;
            RefreshBoosterCharges();
            use();
        }
    }
}
