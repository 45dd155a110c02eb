using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.Computer;

public sealed partial class OfflinePlayfield
{
    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;

    private bool IsAbcMode => ChessBoardController.SelectedMode == OfflineMatchMode.ABC;

    private bool HasBoosters => ChessBoardController.SelectedMode != OfflineMatchMode.NoHelp;

    /// <summary>Counts each booster again, as after a visit to a shop; a game without help has none to count.</summary>
    public void RefreshBoosterCharges()
    {
        if (!HasBoosters)
            return;

        boosterUndoButton.UpdateTotalCharges();
        boosterHintButton.UpdateTotalCharges();
        boosterEvaluateButton.UpdateTotalCharges();
        boosterShieldButton.UpdateTotalCharges();
    }

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    public void UndoProcessed()
    {
        if (canUndoMove && ChessBoardController.LastPlayerMoveIndex < 0)
            SetCanUndoMove(false);

        RefreshMoveCounter();
        ResumeTimers();
    }

    private void EvaluateButtonClicked()
    {
        if (ChessBoardController.IsEvaluateShowing || ChessBoardController.IsGameOver)
            return;

        var source = isDailyChallenge ? CurrencySpendSource.DailyChallengeBooster : CurrencySpendSource.PracticeBooster;
        CurrencyManager.Instance.TryBuy(
            1, Currency.EvaluateBooster,
            () =>
            {
                Sounds.EvaluateUsed.Play();
                ChessBoardController.StartBoardEvaluation(boosterEvaluateButton);
                boosterEvaluateButton.UpdateTotalCharges();
                BoosterUsed = true;
            },
            _ => OpenShop(Screen.BuyEvaluation), source);
    }

    /// <summary>Gives a hint when one can be given; during the bot's turn, with none left to pay, offers more.</summary>
    public void HintButtonClicked()
    {
        if (!IsPlayerTurn && !UnlimitedHints.CanPayHint)
        {
            OpenShop(Screen.BuyHints);
            return;
        }

        if (!(IsAbcMode ? ChessBoardController.CanCalculateABCHint() : ChessBoardController.CanCalculateHint()))
            return;

        var source = isDailyChallenge ? CurrencySpendSource.UseHintDailyChallenge : CurrencySpendSource.UseHintPractice;
        UnlimitedHints.TryPayHint(OnHintBuy, _ => OpenShop(Screen.BuyHints), source);
    }

    public void UndoButtonClicked()
    {
        // The screen offers the move back for a video.
        if (canUndoMove)
            MatchOfflineScreen.Instance.OfflineScreenLogic.OnUndoClicked();
    }

    public void ShowBoosterPanelClicked()
    {
        showBoosterPanel.SetActive(false);
        boosterButtonPanel.SetActive(true);
    }

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    private void SetCanUndoMove(bool canUndo)
    {
        canUndoMove = canUndo;
        boosterUndoButton.ToggleGrayOut(!canUndo);
    }

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

    /// <summary>Binds every booster button, and the end panel's undo, to its handler in place of whatever it did before.</summary>
    private void BindBoosters()
    {
        foreach (var button in (SimpleButton[])[boosterHintButton.Button, boosterHintButton.PlusButton])
            button.BindClick(HintButtonClicked, clearListeners: true);
        foreach (var button in (SimpleButton[])[boosterEvaluateButton.Button, boosterEvaluateButton.PlusButton])
            button.BindClick(EvaluateButtonClicked, clearListeners: true);

        foreach (var button in (SimpleButton[])[boosterUndoButton.Button, endStateUndoButton])
            button.BindClick(UndoButtonClicked, clearListeners: true);
        showBoosterInfoPanel.BindClick(ShowBoosterInfoPanelClicked, clearListeners: true);
        showBoosterPanel.BindClick(ShowBoosterPanelClicked, clearListeners: true);
        closeBoosterInfoPanel.BindClick(HideBoosterInfoPanelClicked, clearListeners: true);
        BindShield();
    }

    /// <summary>What the board's arrows do to the hint button: in ABC mode every turn has arrows, and only a bought hint greys it.</summary>
    private void SetArrowNotices()
    {
        (ChessBoardController.OnArrowsShow, ChessBoardController.OnArrowsHide) = ChessBoardController.SelectedMode switch
        {
            OfflineMatchMode.Boosters => (OnHintShown, () => boosterHintButton.ToggleGrayOut(false)),
            OfflineMatchMode.ABC => (() => boosterHintButton.ToggleGrayOut(false), () => boosterHintButton.ToggleGrayOut(false)),
            _ => ((Action?)null, (Action?)null),
        };
    }

    /// <summary>Shows the controls that this game's help mode has: without help, none of them.</summary>
    private void RefreshBoosterUI()
    {
        BindBoosters();
        ResetShield();
        boosterUndoButton.SetActive(true);
        HideBoosterInfoPanelClicked();

        // An undo left over from the last game would reach this one through the end panel's button, help or none.
        SetCanUndoMove(false);
        SetArrowNotices();
        if (HasBoosters)
            return;

        boosterButtonPanel.SetActive(false);
        showBoosterInfoPanel.SetActive(false);
        showBoosterPanel.SetActive(false);
    }

    /// <summary>Every booster ready for a new game, each with its count, and the undo greyed until the player's first move.</summary>
    private void ResetBoosterUI()
    {
        (CurrencyManager.Instance.ShieldBoosterEndRectTransform, CurrencyManager.Instance.EvaluateBoosterEndRectTransform,
            CurrencyManager.Instance.HintEndRectTransform) =
            (boosterShieldButton.Transform, boosterEvaluateButton.Transform, boosterHintButton.Transform);
        boosterShieldButton.DisableButton();
        boosterUndoButton.EnableButton();
        SetCanUndoMove(false);
        boosterEvaluateButton.EnableButton();
        boosterEvaluateButton.ToggleSecondaryElement(false);
        boosterHintButton.EnableButton();
        RefreshBoosterCharges();
        showBoosterInfoPanel.SetActive(true);
        showBoosterPanel.SetActive(false);
        boosterButtonPanel.SetActive(true);
    }

    /// <summary>
    /// The hint is paid, or free while hints are unlimited. The count goes down at once, since the arrows of a hint asked for late in
    /// the turn may only come with the next one.
    /// </summary>
    private void OnHintBuy()
    {
        BoosterUsed = true;
        boosterHintButton.UpdateTotalCharges();
        if (IsAbcMode)
        {
            ChessBoardController.CalculateABCHint(() =>
            {
                Sounds.HintUsed.Play();
                boosterHintButton.UpdateTotalCharges();
                boosterHintButton.ToggleGrayOut(true);
            });
        }
        else
        {
            ChessBoardController.CalculateHint(boosterHintButton.UpdateTotalCharges);
        }
    }

    private void OnHintShown()
    {
        Sounds.HintUsed.Play();
        boosterHintButton.ToggleGrayOut(true);
    }
}
