using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// The play area of two players on one device: the shared board, a clock and a captured-pieces panel for each side, and each
/// side's boosters, player 2's at the top turned to face them. The games have no clock: the clocks only show whose turn it is.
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
    public PublicPlayerServerData[] aiOpponentPublicPlayerData = [];

    public LocalPVPPlayfield()
    {
        playerBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player1Bar);
        opponentBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player2Bar);
        chessBoardController = new LocalPVPChessBoardController(player1Bar, player2Bar);
        Layout = new PlayfieldLayout(
            chessBoardController, topPlayerMatchTimer, bottomPlayerMatchTimer, CapturedPiecesDisplay, OpponentCapturedPiecesDisplay);
        Build();
    }

    public LocalPVPChessBoardController ChessBoardController => chessBoardController;

    public ChessBoard ChessBoard => chessBoardController.Chessboard;

    /// <summary>Player 1's clock.</summary>
    public float PlayerTimeLeft => bottomPlayerMatchTimer.TimeLeft;

    /// <summary>Player 2's clock.</summary>
    public float OpponentTimeLeft => topPlayerMatchTimer.TimeLeft;

    public OfflineMatchTimer TopPlayerMatchTimer => topPlayerMatchTimer;

    public OfflineMatchTimer BottomPlayerMatchTimer => bottomPlayerMatchTimer;

    /// <summary>A new game from the usual start, with player 1's colour drawn anew.</summary>
    public void SetupMatchmakingUI()
    {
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

    /// <summary>Always false, since these games have no clock.</summary>
    public bool IsTimeUp() =>
        !IsNoTimeMode && (chessBoardController.IsPlayer1Turn ? bottomPlayerMatchTimer : topPlayerMatchTimer).TimeLeft <= 0;

    /// <summary>Ends the game for the clocks and the board.</summary>
    public void StopTimers()
    {
        topPlayerMatchTimer.Pause(stop: true);
        bottomPlayerMatchTimer.Pause(stop: true);
        chessBoardController.IsGameOver = true;
    }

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

    public void ToggleCapturedPiecesContainer() => CapturedPiecesDisplay.ToggleCapturedPiecesContent();

    public void ToggleOpponentCapturedPiecesContainer() => OpponentCapturedPiecesDisplay.ToggleCapturedPiecesContent();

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
}
