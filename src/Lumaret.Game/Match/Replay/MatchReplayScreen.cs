namespace Lumaret.Game.Match.Replay;

/// <summary>Shows a stored game move by move, while the engine rates its moves.</summary>
public sealed partial class MatchReplayScreen : ScreenSingleton<MatchReplayScreen>
{
    private const int StartState = -1;

    /// <summary>The position before each move, and then the final one; the starting position alone before a replay is shown.</summary>
    private List<string> fenSequence = [ChessBoard.FEN_STARTING_BOARD];

    /// <summary>The moves in algebraic notation.</summary>
    private List<string> pgnMoveSequence = [];

    private int currentStateIndex = StartState;

    /// <summary>Leave as soon as the analysis worker is idle.</summary>
    private bool backToPreviousScreenScheduled;

    public event Action BackClicked = () => { };

    public event Action FavoritesToggleClicked = () => { };

    public event Action AnalyzeClicked = () => { };

    public MatchReplayData ReplayData { get => field ?? throw new InvalidOperationException("No replay is shown."); private set; }

    /// <summary>-1 in the starting position, then the index of the move on the board, and the number of moves for the result.</summary>
    public int CurrentStateIndex => currentStateIndex;

    private int EndState => pgnMoveSequence.Count;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var entry = data as MatchScreenData ?? throw new ArgumentException("The viewer needs a replay.", nameof(data));
        StopAnalyze();
        ReplayData = entry.replayData;
        RefreshFavoriteState();
        playfield.SetupPlayfield(ReplayData);

        var isDamaged = !BuildPlayback();
        playfield.SetReplayPlayback(fenSequence, pgnMoveSequence);
        GoToStartState();
        favoriteButton.SetActive(!isDamaged);
        playbackControls.SetActive(!isDamaged);
        if (isDamaged)
        {
            PlayerManager.Instance.ReplayLocalData.Discard(ReplayData);
            endGameState.SetDynamic(LocalizationKey.GENERIC_WARNING);
            endGameStateDescription.SetDynamic(ExtraTextKey.MATCH_REPLAY_DAMAGED.AsKey());
            GoToEndState();
        }
        else if (entry.goToEnd)
        {
            GoToEndState();
            GoToPreviousState();
        }

        RestoreAnalysis();
        ShowCurrentAnalysis();
        backToPreviousScreenScheduled = false;
    }

    public void GoToStartState()
    {
        playfield.GoToStart();
        ShowState(StartState);
    }

    /// <summary>From the first move it leads to the start; from the result, to the last move, which is on the board already.</summary>
    public void GoToPreviousState()
    {
        if (CurrentStateIndex <= 0)
        {
            GoToStartState();
            return;
        }

        if (CurrentStateIndex >= EndState)
            playfield.GoToEnd();
        else
            playfield.GoToPreviousState();
        ShowState(playfield.LastMoveIndex);
    }

    /// <summary>From the last move it leads to the result; at the result it stays.</summary>
    public void GoToNextState()
    {
        if (CurrentStateIndex >= EndState)
        {
            ShowCurrentAnalysis();
            return;
        }

        if (CurrentStateIndex == EndState - 1)
        {
            GoToEndState();
            return;
        }

        playfield.GoToNextState();
        ShowState(playfield.LastMoveIndex);
    }

    public void GoToEndState()
    {
        playfield.GoToEnd();
        ShowState(EndState);
    }

    /// <summary>
    /// Jumps to an entry of the move list. The first move is played from the start, so that it is seen and heard from wherever the
    /// list was; the last move is reached from the end, as a step back from the result.
    /// </summary>
    public void GoToMoveIndex(int moveIndex)
    {
        if (moveIndex < 0 || moveIndex > EndState || moveIndex == CurrentStateIndex)
            return;

        if (moveIndex == 0)
        {
            GoToStartState();
            GoToNextState();
        }
        else if (moveIndex == EndState)
        {
            GoToEndState();
        }
        else if (moveIndex == EndState - 1)
        {
            GoToEndState();
            GoToPreviousState();
        }
        else
        {
            GoToState(moveIndex);
        }
    }

    public void RefreshFavoriteState()
    {
        var isFavorite = ReplayData.IsFavorite;
        favoriteButton.SetIcon(isFavorite ? favoriteIconActive : favoriteIconDisabled);
        favoriteButton.Icon?.Color = UISettings.GetColor(isFavorite ? favoriteActiveColor : favoriteDisabledColor);
    }

    /// <summary>Leaves now, or when the search that is running has ended.</summary>
    public void TryGoBackToPreviousScreen()
    {
        if (backToPreviousScreenScheduled)
            return;
        backToPreviousScreenScheduled = isAnalyzeRunning;
        if (!backToPreviousScreenScheduled)
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        backButton.BindClick(() => BackClicked());
        favoriteButton.BindClick(() => FavoritesToggleClicked());
        analyzeButton.BindClick(() => AnalyzeClicked());
        bestMoveButton.BindClick(ShowBestMoveClicked);
        startButton.BindClick(GoToStartState);
        previousButton.BindClick(GoToPreviousState);
        nextButton.BindClick(GoToNextState);
        endButton.BindClick(GoToEndState);
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();

    // The arrow keys, Home and End do what the step buttons do, and only what these allow.
    private void StepWithKeys()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.MatchReplay) || !playbackControls.ActiveSelf)
            return;

        var input = Host.Current.Input;
        if (input.WasPressed(Key.Left) && previousButton.Interactable)
            GoToPreviousState();
        if (input.WasPressed(Key.Right) && nextButton.Interactable)
            GoToNextState();
        if (input.WasPressed(Key.Home) && startButton.Interactable)
            GoToStartState();
        if (input.WasPressed(Key.End) && endButton.Interactable)
            GoToEndState();
    }

    private void GoToState(int state)
    {
        playfield.GoToMove(state);
        ShowState(state);
    }

    private void ShowState(int state)
    {
        currentStateIndex = state;
        HighlightMove(currentStateIndex);
        SetPlaybackButton(startButton, startButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(previousButton, previousButtonIconColorizer, CurrentStateIndex > StartState);
        SetPlaybackButton(nextButton, nextButtonIconColorizer, CurrentStateIndex < EndState);
        SetPlaybackButton(endButton, endButtonIconColorizer, CurrentStateIndex < EndState);
        endGameStateScreen.SetActive(CurrentStateIndex == EndState);
        ShowCurrentAnalysis();
    }

    private static void SetPlaybackButton(SimpleButton button, UIColorizer iconColorizer, bool isActive)
    {
        button.Interactable = isActive;
        iconColorizer.Set(isActive ? playbackButtonActiveColor : playbackButtonDisabledColor);
    }
}
