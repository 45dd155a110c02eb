using static Lumaret.Game.Match.Replay.MatchReplayData;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.LocalPvp;

/// <summary>
/// Runs the games of two players on one device: starts each, tells how it ended by side, and stores it as a replay. A game that is
/// left unfinished after two moves or more is stored as lost by player 1.
/// </summary>
public sealed class MatchLocalPVPScreenLogic : ScreenLogic<MatchLocalPVPScreen>
{
    /// <summary>The two players' board with both sides' boosters and captures, which the view lays out.</summary>
    private LocalPVPPlayfield playfield = null!;

    private bool isOnEndGameScreen;

    /// <summary>An end panel action was reported. None of this screen's is, so it stays clear and every pause on the panels is.</summary>
    private bool endGamePlayerActionAnalyticsSend;

    private bool endScreenTriggered;
    private bool analyzeMatchScreenPending;
    private MatchReplayScreen.MatchScreenData? pendingScreenData;

    /// <summary>Seconds that the game has been running.</summary>
    public double MatchDuration;

    public override void Initialize()
    {
        playfield = this.View.Playfield;
        this.View.CommunicationsClicked += () => this.View.ToggleCommunicationsMenu(true);
        this.View.CommunicationsBackClicked += () => this.View.ToggleCommunicationsMenu(false);
        this.View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        this.View.NewGameClicked += OnNewGameClicked;
        this.View.QuitClicked += OnQuitClicked;
        this.View.EndScreenContinueClicked += this.View.ShowEndGameScreen;
        this.View.EndScreenRematchClicked += OnEndScreenRematchClicked;
        this.View.EndScreenAnalyzeClicked += OnEndScreenAnalyzeClicked;
        this.View.EndScreenBackClicked += OnEndScreenBackClicked;
    }

    /// <summary>A new game: player 1's colour drawn anew, and a new replay recording.</summary>
    public void StartMatchmaking()
    {
        playfield.SetupMatchmakingUI();
        this.View.CheckIfMirrorPiecesShouldBeUsed();
        (isOnEndGameScreen, endScreenTriggered, analyzeMatchScreenPending, endGamePlayerActionAnalyticsSend) = (false, false, false, false);
        this.View.HideEndGameScreen();
        this.View.ToggleResignButton(visible: true, interactable: true);
        MatchDuration = 0;
        SetCurrentScreenName(nameof(MatchLocalPVPScreen));
        MatchReplayManager.Instance.InitializeNewMatchReplay(
            isLocalPvp: true, $"h2h_{Time.UtcNow.Ticks}", PlayerManager.Instance.CurrentPlayer.PublicData, "", 0, 0, playfield.PlayerColor);
    }

    private const float PauseAfterMateEffect = 0.1f;

    private LocalPVPChessBoardController Board => playfield.chessBoardController;

    /// <summary>
    /// Leaving a game: stored as player 1's forfeit if it has moves enough and was not stored when it ended. A game that the board
    /// has decided, left while its mate is still being shown, is stored with the board's result.
    /// </summary>
    public void TrySaveMatchOnQuitOrRematch() => TrySaveMatchReplay(EvaluateMatchResult(playerResigned: !endScreenTriggered));

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (!endScreenTriggered && (Board.IsDecided || playfield.IsTimeUp()))
        {
            (endScreenTriggered, isOnEndGameScreen) = (true, true);
            playfield.StopTimers();
            Board.OnGameEnd();
            ShowEndGameStatusScreen(playerResigned: false);
        }

        if (!Board.IsGameOver)
            MatchDuration += Time.UnscaledDelta;

        if (analyzeMatchScreenPending && pendingScreenData is { } data)
        {
            analyzeMatchScreenPending = false;
            Show(Screen.MatchReplay, ScreenShowMode.HidePrevious, data);
        }
    }

    protected override void OnPause()
    {
        if (isOnEndGameScreen && !endGamePlayerActionAnalyticsSend)
            LogEndGamePlayerAction(EndGamePlayerAction.PauseOrExitApp);
    }

    /// <summary>
    /// The first rule that applies: a resignation is player 1's forfeit, a mate or a clock run out loses for the side to move, the
    /// rest draw.
    /// </summary>
    private OfflineMatchResult EvaluateMatchResult(bool playerResigned)
    {
        var board = playfield.ChessBoard;
        var (state, loser) = board.State switch
        {
            _ when playerResigned => (MatchState.FORFEIT, playfield.PlayerColor),
            MatchState.CHECK_MATE => (MatchState.CHECK_MATE, board.ActiveColor),
            _ when playfield.IsTimeUp() => (MatchState.TIME_UP, board.ActiveColor),
            _ => (board.State, default(char?)),
        };
        return new OfflineMatchResult(state, loser, board.ActiveColor, playfield.PlayerColor);
    }

    internal void ShowEndGameStatusScreen(bool playerResigned)
    {
        var ending = EvaluateMatchResult(playerResigned);
        var delay = ending.State == MatchState.CHECK_MATE ? ChessBoardVfxControllerCheckMate.GetAnimationLength(Board) + PauseAfterMateEffect : 0;
        PlayerManager.Instance.CurrentPlayer.PrivateData.MatchPlayedCount++;
        this.TweenEvent(delay, () => OnShowEndgameStatusScreen(ending))?.Play();
    }

    private void OnShowEndgameStatusScreen(OfflineMatchResult ending)
    {
        // A new game may have begun during the mate's effect.
        if (!endScreenTriggered)
            return;

        var texts = TrySaveMatchReplay(ending);
        Caption winner = ending.Outcome switch
        {
            MatchReplayEndGameResult.Draw => LocalizationKey.MATCH_DRAW,
            MatchReplayEndGameResult.Win => new Caption(LocalizationKey.LOCAL_PVP_RESOLUTION, LocalizationKey.GENERIC_PLAYER_1),
            _ => new Caption(LocalizationKey.LOCAL_PVP_RESOLUTION, LocalizationKey.GENERIC_PLAYER_2),
        };
        this.View.ShowEndGameStatusScreen(winner, texts);
    }

    /// <summary>Stores the game with its texts while a recording is open; the replay manager keeps only games of two moves or more.</summary>
    private EndGameTexts? TrySaveMatchReplay(OfflineMatchResult ending)
    {
        var texts = MatchLocalPVPScreen.endGameStateDescriptions.TryGetValue(ending.State, out var description)
            ? ending.Texts is { } named ? named with { Description = description } : new EndGameTexts(description)
            : default(EndGameTexts?);
        var invalid = LocalizationKey.INVALID_KEY;
        MatchReplayManager.Instance.SaveLocalPvpMatchReplay(
            Board.ReplayData, ending.Outcome, EndGameStateScreenController.TitleOf(ending.Outcome), texts?.Description ?? invalid,
            texts?.Argument ?? invalid, texts?.SecondArgument ?? invalid);
        return texts;
    }

    private void OnNewGameClicked()
    {
        TrySaveMatchOnQuitOrRematch();
        this.View.ToggleCommunicationsMenu(false);
        StartMatchmaking();
    }

    private void OnEndScreenRematchClicked()
    {
        TrySaveMatchOnQuitOrRematch();
        StartMatchmaking();
    }

    private void OnQuitClicked()
    {
        playfield.ReturnUndeliveredHint();
        TrySaveMatchOnQuitOrRematch();
        TryGoBackToFriendsScreen();
    }

    /// <summary>A finished game is stored already, so leaving abandons nothing.</summary>
    private void OnEndScreenBackClicked() => TryGoBackToFriendsScreen();

    /// <summary>The replay viewer opens on the next frame, at the last move of the game that was stored.</summary>
    private void OnEndScreenAnalyzeClicked()
    {
        if (MatchReplayManager.Instance.LastValidMatchReplayData is not { IsValid: true } replay)
            return;

        pendingScreenData = new MatchReplayScreen.MatchScreenData(replay, goToEnd: true);
        analyzeMatchScreenPending = true;
    }

    private void TryGoBackToFriendsScreen()
    {
        Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            Show(Screen.Friends, ScreenShowMode.HidePrevious);
    }
}
