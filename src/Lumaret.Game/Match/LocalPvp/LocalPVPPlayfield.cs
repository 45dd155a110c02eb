using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// The play area of two players on one device: the shared board, a clock and a captured-pieces panel for each side, and each
/// side's boosters, player 2's at the top turned to face them. The games have no clock: the clocks only show whose turn it is.
/// </summary>
public sealed partial class LocalPVPPlayfield : Component
{
    /// <summary>One blank profile per bot level, made at first use; nobody is seated from them.</summary>
    public PublicPlayerServerData[] aiOpponentPublicPlayerData = [];

    private bool isInitialized;

    public LocalPVPPlayfield()
    {
        playerBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player1Bar);
        opponentBoosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player2Bar);
        chessBoardController = new LocalPVPChessBoardController(player1Bar, player2Bar);
        Layout = new PlayfieldLayout(
            chessBoardController, topPlayerMatchTimer, bottomPlayerMatchTimer, CapturedPiecesDisplay, OpponentCapturedPiecesDisplay);
        Build();
    }

    /// <summary>The same bot profiles as the game against the computer's; no bot sits at this board.</summary>
    public static readonly string[] aiPublicDataJson = OfflinePlayfield.aiPublicDataJson;

    public LocalPVPChessBoardController ChessBoardController => chessBoardController;

    public ChessBoard ChessBoard => chessBoardController.Chessboard;

    /// <summary>Player 1's colour, at the bottom.</summary>
    public char PlayerColor { get; private set; } = 'w';

    /// <summary>Never set: the colour is always drawn.</summary>
    public bool IsRandomColorMode { get; private set; }

    public bool IsNoTimeMode { get; private set; } = true;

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

    /// <summary>Holds both clocks; the games here have no time, so this only keeps the turn marks still.</summary>
    public void PauseTimers() => topPlayerMatchTimer.IsHeld = bottomPlayerMatchTimer.IsHeld = true;

    public void ResumeTimers() => topPlayerMatchTimer.IsHeld = bottomPlayerMatchTimer.IsHeld = false;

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
