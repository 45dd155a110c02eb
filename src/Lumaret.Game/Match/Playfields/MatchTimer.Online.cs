namespace Lumaret.Game.Match.Playfields;

public partial class MatchTimer
{
    /// <summary>Below this many seconds the server's figure is shown even if it is higher than the last one.</summary>
    private const float ExactBelowSeconds = 1;

    private RemoteConfigData.TimeMode? currentTimeMode;
    /// <summary>The last board state that this clock has handled.</summary>
    private ClientBoardState boardState;
    private int startAbortTime;
    private float startAbortStateTimerMin;
    private float lastTimeLeftSet;
    private int lastMoveIndex;

    private static ClientAPI Api => MorvaneManager.Instance.ClientAPI;

    private bool IsEasyTempo => currentTimeMode?.TimeModeType == ClientMatchGameModeType.EasyTempo;

    private bool HasNotMoved => IsPlayerTimer ? Api.IsMatchLocalStartAbort() : Api.IsMatchOpponentStartAbort();

    /// <summary>Shows the time control until the next match update.</summary>
    public virtual void ResetTimer(RemoteConfigData.TimeMode timeMode)
    {
        Initialize();
        currentTimeMode = timeMode;
        PutUpTimeMode();
        State = TimerState.SearchingForOpponent;
        ApplyTimerStateColors();
        ResetLowTimeWarning();
        ResetStartAbort();
        (lastTimeLeftSet, lastMoveIndex) = (float.MaxValue, -1);
    }

    /// <summary>Reads the time for a first move again, and forgets the lowest countdown shown.</summary>
    protected void ResetStartAbort() =>
        (startAbortTime, startAbortStateTimerMin) = (MorvaneManager.Instance.RemoteConfigData.StartAbortTime, float.MaxValue);

    public virtual void RefreshTimer(ClientBoardState boardState)
    {
        var isOver = boardState > ClientBoardState.CHECK;
        if (isOver && boardState == this.boardState)
            return;

        this.boardState = boardState;
        if (boardState == ClientBoardState.ABORT)
        {
            if (currentTimeMode is not null)
                ResetTimer(currentTimeMode);
            return;
        }

        // The update that ends the game is read as any other; after it the clocks stand, as nothing refreshes them.
        var isActive = IsPlayerTimer == (Api.GetMatchPlayerIndex() == Api.GetMatchActivePlayerIndex());
        EvaluateTimerState(Api.IsMatchStartAbort(), isActive, Math.Max(0, HasNotMoved ? ReadFirstMoveCountdown() : ReadTimeLeft(isOver)));
    }

    /// <summary>For the side whose time ran out: the clock shows zero as a side to move that is out of time, and stays so.</summary>
    public void ForceTimerToZero(ClientBoardState boardState)
    {
        EvaluateTimerState(isStartAbortState: false, isActive: true, 0);
        (this.boardState, lastTimeLeftSet) = (boardState, 0);
    }

    /// <summary>With time per move the waiting side's clock shows a whole move's time.</summary>
    public virtual void EvaluateTimerState(bool isStartAbortState, bool isActive, float timeLeft)
    {
        if (isStartAbortState && isActive)
            State = TimerState.FirstMoveAbortTimer;
        else if (isStartAbortState && HasNotMoved)
            (State, isDisplayingCurrentTimeMode) = (TimerState.SearchingForOpponent, false);
        else if (!isActive && IsEasyTempo)
            (State, timeLeft) = (TimerState.Paused, currentTimeMode?.MatchTime ?? 0);
        else
            SetRunningState(isActive, timeLeft);

        SetTimerText(timeLeft);
        ApplyTimerStateColors();
    }

    protected override void OnUpdate()
    {
        if (State != TimerState.SearchingForOpponent && boardState <= ClientBoardState.CHECK
            && PlayerManager.Instance.IsAppDataVersionCompatible)
            RefreshTimer(boardState);
    }

    /// <summary>Puts the time control into both texts and shows it in place of the digits.</summary>
    private void PutUpTimeMode()
    {
        isDisplayingCurrentTimeMode = true;
        if (currentTimeMode is { } timeMode)
        {
            var caption = IsEasyTempo ? timeMode.MatchTimeMinSecString : timeMode.MatchTimePrimeString;
            Timer.SetDynamic(caption);
            TimeModeText.SetDynamic(caption);
        }

        Timer.SetActive(false);
        TimeModeText.SetActive(true);
    }

    private float ReadFirstMoveCountdown()
    {
        var used = IsPlayerTimer ? Api.GetMatchStartAbortTime() : Api.GetMatchOpponentStartAbortTime();
        var countdown = Math.Clamp(startAbortTime - used, 0, startAbortTime);
        startAbortStateTimerMin = Math.Min(startAbortStateTimerMin, countdown);
        return startAbortStateTimerMin > 0 && countdown <= ExactBelowSeconds ? countdown : startAbortStateTimerMin;
    }

    // The server's corrections must not make a clock run backwards; only an increment may raise it.
    private float ReadTimeLeft(bool isOver)
    {
        var time = IsPlayerTimer ? Api.GetMatchTimeLeft() : Api.GetMatchOpponentTimeLeft();
        var moveIndex = (IsPlayerTimer ? Api.GetMatchMove() : Api.GetMatchOpponentMove()).index;
        var mayRise = IsEasyTempo || isOver || time <= ExactBelowSeconds
            || (currentTimeMode?.AdditionTime > 0 && moveIndex != -1 && moveIndex != lastMoveIndex);
        lastMoveIndex = moveIndex;
        return lastTimeLeftSet = mayRise ? time : Math.Min(time, lastTimeLeftSet);
    }
}
