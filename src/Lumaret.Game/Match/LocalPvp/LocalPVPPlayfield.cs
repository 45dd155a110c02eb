using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// The play area of two players on one device: the shared board, a clock and a captured-pieces panel for each side, and each
/// side's boosters, player 2's at the top turned to face them. The games have no clock: the clocks only show whose turn it is. Both
/// sides' boosters are paid from the one wallet of the player who is signed in.
/// </summary>
public sealed partial class LocalPVPPlayfield : Component
{
    // Player 1's boosters, at the bottom: the answers of their blunder panel, their three buttons and the panel.
    private SimpleButton playerBoosterShieldAcceptButton = null!;
    private SimpleButton playerBoosterShieldIgnoreButton = null!;
    private readonly BoosterButtonController playerBoosterEvaluateButton;
    private readonly BoosterButtonController playerBoosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);
    private readonly BoosterButtonController playerBoosterShieldButton = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);
    private SceneObject playerBoosterBlunderPanel = null!;

    // Player 2's, at the top and turned to face them.
    private SimpleButton opponentBoosterShieldAcceptButton = null!;
    private SimpleButton opponentBoosterShieldIgnoreButton = null!;
    private readonly BoosterButtonController opponentBoosterEvaluateButton;
    private readonly BoosterButtonController opponentBoosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);
    private readonly BoosterButtonController opponentBoosterShieldButton = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);
    private SceneObject opponentBoosterBlunderPanel = null!;

    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");
    private SimpleButton closeBoosterInfoPanel = null!;

    /// <summary>What each booster does, opened by the information button.</summary>
    public readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();

    /// <summary>Player 2's clock, which only shows whose turn it is.</summary>
    public readonly OfflineMatchTimer topPlayerMatchTimer = new(isPlayerTimer: false);

    /// <summary>Player 1's clock, which only shows whose turn it is and prompts player 1 to begin as White.</summary>
    public readonly OfflineMatchTimer bottomPlayerMatchTimer = new(isPlayerTimer: true);

    /// <summary>The board both players play on.</summary>
    public readonly LocalPVPChessBoardController chessBoardController;

    private SimpleButton capturedPiecesButton = null!;

    /// <summary>Player 1's panel, under their name at the bottom.</summary>
    public readonly CapturedPiecesDisplay CapturedPiecesDisplay = new();

    private SimpleButton opponentCapturedPiecesButton = null!;

    /// <summary>Player 2's panel, which sees the captures from the top.</summary>
    public readonly CapturedPiecesDisplay OpponentCapturedPiecesDisplay = new();

    private bool isInitialized;

    /// <summary>Never set: the colour is always drawn.</summary>
    public bool IsRandomColorMode { get; private set; }

    /// <summary>Player 1's colour, at the bottom.</summary>
    public char PlayerColor { get; private set; } = 'w';

    public bool IsNoTimeMode { get; private set; } = true;

    /// <summary>The same bot profiles as the game against the computer's; no bot sits at this board.</summary>
    public static readonly string[] aiPublicDataJson = OfflinePlayfield.aiPublicDataJson;

    /// <summary>One blank profile per bot level, made at first use; nobody is seated from them.</summary>
    public static PublicPlayerServerData[] aiOpponentPublicPlayerData
    {
        get => aiOpponentProfiles.Value;
        private set => aiOpponentProfiles.Value = value;
    }

    /// <summary>A new game from the usual start, with player 1's colour drawn anew.</summary>
    public void SetupMatchmakingUI()
    {
        ReturnUndeliveredHint();
        Initialize();
        chessBoardController.ClearBoard();
        IsNoTimeMode = true;
        PlayerColor = Host.Current.Random.NextDouble() < 0.5 ? 'w' : 'b';
        SetTimers(OfflineMatchTimer.NoTime, OfflineMatchTimer.NoTime, resetTimers: true);
        chessBoardController.PlayerColor = PlayerColor;
        chessBoardController.ResetBoard();
        chessBoardController.RotateBoardBasedOnPlayerColor();
        chessBoardController.InitializePlayfield(this);
        RefreshCapturedPiecesDisplay(false);
        ResetBoosterUI();
    }

    /// <summary>Always false, since these games have no clock.</summary>
    public bool IsTimeUp() =>
        !IsNoTimeMode && (chessBoardController.IsPlayer1Turn ? bottomPlayerMatchTimer : topPlayerMatchTimer).TimeLeft <= 0;

    /// <summary>Ends the game for the clocks and the board.</summary>
    public void StopTimers()
    {
        topPlayerMatchTimer.Pause(stop: true);
        bottomPlayerMatchTimer.Pause(stop: true);
        chessBoardController.IsGameOver = true;
        ReturnUndeliveredHint();
    }

    /// <summary>The counts of all six buttons, as the wallet holds them now.</summary>
    public void RefreshBoosterCharges()
    {
        foreach (var button in AllBoosterButtons)
            button.UpdateTotalCharges();
    }

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    /// <summary>A move begins.</summary>
    public void OnPlayerMove()
    {
    }

    /// <summary>After every move, and after a blunder is taken back: the side that moved shows paused, the other active.</summary>
    public void OnChessboardMove()
    {
        var thisPlayerMove = chessBoardController.IsPlayer1Turn;
        topPlayerMatchTimer.OnPlayerMove(thisPlayerMove);
        bottomPlayerMatchTimer.OnPlayerMove(!thisPlayerMove);
    }

    /// <summary>Player 1's clock.</summary>
    public float PlayerTimeLeft => bottomPlayerMatchTimer.TimeLeft;

    /// <summary>Player 2's clock.</summary>
    public float OpponentTimeLeft => topPlayerMatchTimer.TimeLeft;

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    public void Player1EvaluateButtonClicked() => EvaluateButtonClicked(player1: true);

    public void Player2EvaluateButtonClicked() => EvaluateButtonClicked(player1: false);

    public void PlayerHintButtonClicked()
    {
        if (chessBoardController.IsPlayer1Turn && !chessBoardController.ShouldBlockAllBoosterButtons())
            HintButtonClicked();
    }

    public void OpponentHintButtonClicked()
    {
        if (!chessBoardController.IsPlayer1Turn && !chessBoardController.ShouldBlockAllBoosterButtons())
            HintButtonClicked();
    }

    public void PlayerShieldButtonClicked() =>
        chessBoardController.Player1BlunderShieldActive = ToggleShield(playerBoosterShieldButton, chessBoardController.Player1BlunderShieldActive);

    public void OpponentShieldButtonClicked() =>
        chessBoardController.Player2BlunderShieldActive = ToggleShield(opponentBoosterShieldButton, chessBoardController.Player2BlunderShieldActive);

    public void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    /// <summary>Takes the blunder back for a shield; without one, the shop opens and the panel stays.</summary>
    public void BlunderButtonAcceptClicked() => CurrencyManager.Instance.TryBuy(1, Currency.ShieldBooster, () =>
    {
        HideBlunderPanels();
        chessBoardController.OnAcceptBlunderShieldClicked?.Invoke();
        playerBoosterShieldButton.UpdateTotalCharges();
        opponentBoosterShieldButton.UpdateTotalCharges();
    }, _ => OpenShop(Screen.BuyShield), Source);

    public void BlunderButtonIgnoreClicked()
    {
        HideBlunderPanels();
        chessBoardController.OnIgnoreBlunderShieldClicked?.Invoke();
    }

    public void ToggleCapturedPiecesContainer() => CapturedPiecesDisplay.ToggleCapturedPiecesContent();

    public void ToggleOpponentCapturedPiecesContainer() => OpponentCapturedPiecesDisplay.ToggleCapturedPiecesContent();

    /// <summary>Both clocks show paused, whoever is to move.</summary>
    public void PauseTimers()
    {
        topPlayerMatchTimer.Pause(stop: false);
        bottomPlayerMatchTimer.Pause(stop: false);
    }

    /// <summary>
    /// The clocks go on as they were: the side to move's runs again, and the other stays paused, as it was before the pause, so that
    /// no turn shows for both sides at once.
    /// </summary>
    public void ResumeTimers() => (chessBoardController.IsPlayer1Turn ? bottomPlayerMatchTimer : topPlayerMatchTimer).Resume();

    public void PausePlayerTimer() => bottomPlayerMatchTimer.Pause(stop: false);

    public void ResumePlayerTimer() => bottomPlayerMatchTimer.Resume();

    /// <summary>
    /// With <paramref name="resetTimers"/>, both clocks start again without time, player 1's moving first when player 1 is White;
    /// otherwise the two times are written into the clocks by colour.
    /// </summary>
    public void SetTimers(float whitePlayerTimeLeft, float blackPlayerTimeLeft, bool resetTimers)
    {
        if (resetTimers)
        {
            bottomPlayerMatchTimer.ResetTimer(OfflineMatchTimer.NoTime, OfflineMatchTimer.NoTime, isWhitePlayer: PlayerColor == 'w');
            topPlayerMatchTimer.ResetTimer(OfflineMatchTimer.NoTime, OfflineMatchTimer.NoTime, isWhitePlayer: PlayerColor != 'w');
            return;
        }

        bottomPlayerMatchTimer.SetTimeLeft(PlayerColor == 'w' ? whitePlayerTimeLeft : blackPlayerTimeLeft);
        topPlayerMatchTimer.SetTimeLeft(PlayerColor == 'w' ? blackPlayerTimeLeft : whitePlayerTimeLeft);
    }

    /// <summary>The same as <see cref="OnBoosterHintBuy"/>, under the name the other boards use.</summary>
    public void OnHintBuy() => OnBoosterHintBuy();

    private void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        chessBoardController.Initialize();
        aiOpponentPublicPlayerData = [.. BotIdentity.All.Select(_ => new PublicPlayerServerData())];
        CapturedPiecesDisplay.RegisterButtonActions(ToggleCapturedPiecesContainer);
        OpponentCapturedPiecesDisplay.RegisterButtonActions(ToggleOpponentCapturedPiecesContainer);
        (chessBoardController.CapturedPiecesDisplay, chessBoardController.OpponentCapturedPiecesDisplay) =
            (CapturedPiecesDisplay, OpponentCapturedPiecesDisplay);
        RefreshBoosterUI();
    }

    /// <summary>Binds every button once, with the shields on and the panels closed.</summary>
    private void RefreshBoosterUI()
    {
        foreach (var button in (SimpleButton[])[playerBoosterEvaluateButton.Button, playerBoosterEvaluateButton.PlusButton])
            button.BindClick(Player1EvaluateButtonClicked);
        foreach (var button in (SimpleButton[])[opponentBoosterEvaluateButton.Button, opponentBoosterEvaluateButton.PlusButton])
            button.BindClick(Player2EvaluateButtonClicked);
        foreach (var button in (SimpleButton[])[playerBoosterHintButton.Button, playerBoosterHintButton.PlusButton])
            button.BindClick(PlayerHintButtonClicked);
        foreach (var button in (SimpleButton[])[opponentBoosterHintButton.Button, opponentBoosterHintButton.PlusButton])
            button.BindClick(OpponentHintButtonClicked);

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
        chessBoardController.ShowPlayerBlunderProtectionPanel += () => ShowBlunderPanel(playerBoosterBlunderPanel);
        chessBoardController.ShowOpponentBlunderProtectionPanel += () => ShowBlunderPanel(opponentBoosterBlunderPanel);
        chessBoardController.OnArrowsShow += () =>
        {
            Sounds.HintUsed.Play();
            (chessBoardController.IsPlayer1Turn ? playerBoosterHintButton : opponentBoosterHintButton).ToggleGrayOut(true);
        };
        chessBoardController.OnArrowsHide += () =>
        {
            playerBoosterHintButton.ToggleGrayOut(false);
            opponentBoosterHintButton.ToggleGrayOut(false);
        };
    }

    public LocalPVPChessBoardController ChessBoardController => chessBoardController;

    public ChessBoard ChessBoard => chessBoardController.Chessboard;

    public OfflineMatchTimer TopPlayerMatchTimer => topPlayerMatchTimer;

    public OfflineMatchTimer BottomPlayerMatchTimer => bottomPlayerMatchTimer;

    /// <summary>What each booster does, opened by the information button.</summary>
    public LegendDialog BoosterInfoPanel => boosterInfoPanel;

    public LocalPVPPlayfield()
    {
        playerBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player1Bar);
        opponentBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player2Bar);
        chessBoardController = new LocalPVPChessBoardController(player1Bar, player2Bar);
        Layout = new PlayfieldLayout(
            chessBoardController, topPlayerMatchTimer, bottomPlayerMatchTimer, CapturedPiecesDisplay, OpponentCapturedPiecesDisplay);
        Build();
    }

    /// <summary>Both panels start folded, each in its side's colours, and count from nothing.</summary>
    private void RefreshCapturedPiecesDisplay(bool shouldShow)
    {
        foreach (var (display, color) in (ReadOnlySpan<(CapturedPiecesDisplay, char)>)
                 [(CapturedPiecesDisplay, PlayerColor), (OpponentCapturedPiecesDisplay, PlayerColor == 'w' ? 'b' : 'w')])
        {
            if (shouldShow)
                display.ShowCapturedPiecesContent();
            else
                display.HideCapturedPiecesContent();

            display.SetPlayerColor(color);
            display.TryRestoreOrResetData(restore: false);
        }
    }

    /// <summary>Every game: both shields on, every button usable, the bars away, and what flies in lands on player 1's.</summary>
    private void ResetBoosterUI()
    {
        var wallet = CurrencyManager.Instance;
        (wallet.ShieldBoosterEndRectTransform, wallet.EvaluateBoosterEndRectTransform, wallet.HintEndRectTransform) =
            (playerBoosterShieldButton.Transform, playerBoosterEvaluateButton.Transform, playerBoosterHintButton.Transform);
        (chessBoardController.Player1BlunderShieldActive, chessBoardController.Player2BlunderShieldActive) = (true, true);
        HideBlunderPanels();
        foreach (var (shield, evaluate, hint) in (ReadOnlySpan<(BoosterButtonController, BoosterButtonController, BoosterButtonController)>)
                 [(playerBoosterShieldButton, playerBoosterEvaluateButton, playerBoosterHintButton),
                  (opponentBoosterShieldButton, opponentBoosterEvaluateButton, opponentBoosterHintButton)])
        {
            foreach (var button in (ReadOnlySpan<BoosterButtonController>)[shield, evaluate, hint])
            {
                button.EnableButton();
                button.UpdateTotalCharges();
            }

            evaluate.ToggleSecondaryElement(false);
        }
    }

    private void EvaluateButtonClicked(bool player1)
    {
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
        if (!chessBoardController.CanCalculateHint())
            return;

        UnlimitedHints.TryPayGivableHint(
            isCharged =>
            {
                isOwedHintPaid = isCharged;
                OnBoosterHintBuy();
            },
            _ => OpenShop(Screen.BuyHints),
            Source);
    }

    private void OnBoosterHintBuy() => chessBoardController.CalculateHint(() =>
    {
        isOwedHintPaid = false;
        playerBoosterHintButton.UpdateTotalCharges();
        opponentBoosterHintButton.UpdateTotalCharges();
    });

    /// <summary>
    /// A hint that was paid for and whose game ended, or was left or begun anew, before its arrows could show is given back.
    /// </summary>
    public void ReturnUndeliveredHint()
    {
        if (chessBoardController.DropOwedHint() && isOwedHintPaid)
        {
            UnlimitedHints.GiveBack();
            playerBoosterHintButton.UpdateTotalCharges();
            opponentBoosterHintButton.UpdateTotalCharges();
        }

        isOwedHintPaid = false;
    }

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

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

    private static void ShowBlunderPanel(SceneObject panel)
    {
        Sounds.BlunderDetected.Play();
        panel.SetActive(true);
    }

    private const CurrencySpendSource Source = CurrencySpendSource.H2H_Booster;

    /// <summary>Whether the hint waiting for its analysis was paid for, rather than free.</summary>
    private bool isOwedHintPaid;

    // Static state of the game lives per run, so that two games in one process keep their own.
    private static readonly PerRun<PublicPlayerServerData[]> aiOpponentProfiles = new(() => []);

    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;
}
