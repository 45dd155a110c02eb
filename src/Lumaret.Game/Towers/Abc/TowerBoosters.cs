using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The three boosters of a Booster tower's levels, each paid from its own stock: the hint, which shows the engine's move; the
/// evaluation bar; and the shield, which holds a weak move back for the player to take back or let stand.
/// </summary>
public sealed class TowerBoosters
{
    private readonly ABCChessBoardController board;
    private SceneObject? blunderPanel;

    public TowerBoosters(ABCChessBoardController board, EvaluationBar evaluationBar)
    {
        this.board = board;
        EvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: evaluationBar);
    }

    public BoosterButtonController HintButton { get; } = new("Hint", GENERIC_HINT, Currency.Hint);

    public BoosterButtonController EvaluateButton { get; }

    public BoosterButtonController ShieldButton { get; } = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);

    /// <summary>Pays a shield to take the weak move back.</summary>
    public DisableableTextButton boosterShieldAcceptButton { get; } = Kit.PrimaryButton(GENERIC_YES_CAPS).Named("Accept");

    /// <summary>Lets the weak move stand, for nothing.</summary>
    public DisableableTextButton boosterShieldIgnoreButton { get; } = Kit.SecondaryButton(GENERIC_NO_CAPS).Named("Ignore");

    /// <summary>Asks whether the weak move that the shield held back is to be taken back.</summary>
    public SceneObject BlunderPanel => blunderPanel ??= Kit.Dialog(
        GENERIC_SHIELD,
        Kit.Icon("ShieldBooster", 220),
        Kit.Text(TAVERN_BLUNDER_INFO),
        Kit.Row(boosterShieldIgnoreButton, boosterShieldAcceptButton));

    private IEnumerable<BoosterButtonController> All => [HintButton, EvaluateButton, ShieldButton];

    public void BindClicks()
    {
        // The plus on an empty count is part of its booster: pressed, it asks for the booster, whose shop opens when it is out of stock.
        foreach (var button in (SimpleButton[])[EvaluateButton.Button, EvaluateButton.PlusButton])
            button.BindClick(OnEvaluateClicked);
        foreach (var button in (SimpleButton[])[HintButton.Button, HintButton.PlusButton])
            button.BindClick(OnHintClicked);
        ShieldButton.Button.BindClick(OnShieldClicked);
        ShieldButton.PlusButton.BindClick(() => ScreenManager.Show(ScreenUtility.Screen.BuyShield, ScreenManager.ScreenShowMode.KeepPrevious));
        boosterShieldAcceptButton.BindClick(OnBlunderAccepted);
        boosterShieldIgnoreButton.BindClick(OnBlunderIgnored);
    }

    /// <summary>A level starts with the shield up, nothing held back, and each booster ready with its stock.</summary>
    public void Reset()
    {
        BlunderPanel.SetActive(false);
        board.BlunderShieldActive = true;
        ShieldButton.ToggleGrayOut(false);
        board.ShowBlunderProtectionPanel = () =>
        {
            AudioManager.Instance.MatchSoundsAudio.BlunderDetected.Play();
            BlunderPanel.SetActive(true);
        };
    }

    /// <summary>Each booster ready with its stock and the evaluation bar put away, for a level that starts.</summary>
    public void Ready()
    {
        foreach (var booster in All)
        {
            booster.EnableButton();
            booster.UpdateTotalCharges();
        }

        EvaluateButton.ToggleSecondaryElement(false);
    }

    /// <summary>Bought stock flies to its booster.</summary>
    public void TakeFlights()
    {
        var wallet = CurrencyManager.Instance;
        (wallet.HintEndRectTransform, wallet.ShieldBoosterEndRectTransform, wallet.EvaluateBoosterEndRectTransform) =
            (HintButton.Transform, ShieldButton.Transform, EvaluateButton.Transform);
    }

    public void UpdateTotalCharges()
    {
        foreach (var booster in All)
            booster.UpdateTotalCharges();
    }

    private void OnEvaluateClicked()
    {
        if (board.IsEvaluateShowing)
            return;

        CurrencyManager.Instance.TryBuy(1, Currency.EvaluateBooster, () =>
        {
            AudioManager.Instance.MatchSoundsAudio.EvaluateUsed.Play();
            board.StartBoardEvaluation(EvaluateButton);
            EvaluateButton.UpdateTotalCharges();
        }, _ => Show(ScreenUtility.Screen.BuyEvaluation, ScreenShowMode.KeepPrevious), CurrencySpendSource.BoosterTower);
    }

    private void OnHintClicked()
    {
        if (!board.IsPlayerTurn() || !board.CanCalculateHint() || board.WaitingForAIMove)
            return;

        if (!UnlimitedHints.CanPayHint)
        {
            Show(ScreenUtility.Screen.BuyHints, ScreenShowMode.KeepPrevious);
            return;
        }

        ComputeHint(paid: true);
    }

    /// <summary>A hint that is already paid for is worked out; if the engine gives none, the booster can be pressed again.</summary>
    public void ComputeHint() => ComputeHint(paid: false);

    /// <summary>
    /// The hint is paid once its arrows are on the board: a move made while the engine thought leaves it without a position, and then
    /// the booster can be pressed again for nothing lost.
    /// </summary>
    private void ComputeHint(bool paid)
    {
        HintButton.ToggleInteractableButton(false);
        board.CalculateHint(
            () =>
            {
                if (paid)
                    UnlimitedHints.TryPayHint(null, null, CurrencySpendSource.BoosterTower);
                AudioManager.Instance.MatchSoundsAudio.HintUsed.Play();
                HintButton.UpdateTotalCharges();
            },
            () => HintButton.ToggleInteractableButton(true));
    }

    private void OnShieldClicked()
    {
        var isActive = board.BlunderShieldActive = !board.BlunderShieldActive;
        ShieldButton.ToggleGrayOut(!isActive);
        var sounds = AudioManager.Instance.MatchSoundsAudio;
        (isActive ? sounds.ShieldPowerUp : sounds.ShieldPowerDown).Play();
    }

    private void OnBlunderAccepted() => CurrencyManager.Instance.TryBuy(1, Currency.ShieldBooster, () =>
    {
        BlunderPanel.SetActive(false);
        board.OnAcceptBlunderShieldClicked?.Invoke();
        ShieldButton.UpdateTotalCharges();
    }, _ => Show(ScreenUtility.Screen.BuyShield, ScreenShowMode.KeepPrevious), CurrencySpendSource.BoosterTower);

    private void OnBlunderIgnored()
    {
        BlunderPanel.SetActive(false);
        board.OnIgnoreBlunderShieldClicked?.Invoke();
    }
}
