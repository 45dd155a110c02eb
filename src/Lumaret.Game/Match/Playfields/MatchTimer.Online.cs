namespace Lumaret.Game.Match.Playfields;

public partial class MatchTimer
{
    /// <summary>Below this many seconds the server's figure is shown even if it is higher than the last one.</summary>
    private const float ExactBelowSeconds = 1;

    private static ClientAPI Api => MorvaneManager.Instance.ClientAPI;

    private bool IsEasyTempo => currentTimeMode?.TimeModeType == ClientMatchGameModeType.EasyTempo;

    private bool HasNotMoved => IsPlayerTimer ? Api.IsMatchLocalStartAbort() : Api.IsMatchOpponentStartAbort();

    /// <summary>Shows the time control until the next match update.</summary>
    public virtual void ResetTimer(RemoteConfigData.TimeMode timeMode)
    {
        Initialize();
        currentTimeMode = timeMode;
        PutUpTimeMode();
        (State, isDisplayingCurrentTimeMode) = (TimerState.SearchingForOpponent, true);
        var config = MorvaneManager.Instance.RemoteConfigData;
        (timeWarningThreshold, startAbortTime) = (config.TimeWarning, config.StartAbortTime);
        ApplyTimerStateColors();
        lowOnTimeWarningTriggered = false;
        (startAbortStateTimerMin, lastTimeLeftSet, lastMoveIndex) = (float.MaxValue, float.MaxValue, -1);
    }

    /// <summary>Reads the time for a first move again, and forgets the lowest countdown shown.</summary>
    protected void ResetStartAbort() =>
        (startAbortTime, startAbortStateTimerMin) = (MorvaneManager.Instance.RemoteConfigData.StartAbortTime, float.MaxValue);

    public virtual void RefreshTimer(ClientBoardState boardState)
    {
        var same = boardState == this.boardState;
        var isOver = boardState > ClientBoardState.CHECK;
        if (same && isOver)
            return;

        var (playerIndex, activeIndex, isStartAbort) =
            (Api.GetMatchPlayerIndex(), Api.GetMatchActivePlayerIndex(), Api.IsMatchStartAbort());
        if (boardState == ClientBoardState.ABORT)
        {
            if (currentTimeMode is not null)
                ResetTimer(currentTimeMode);
            this.boardState = boardState;
            return;
        }

        // The update that ends the game is read as any other; after it the clocks stand, as nothing refreshes them.
        var shown = HasNotMoved ? ReadFirstMoveCountdown() : ReadTimeLeft(endsMatch: isOver);
        var isActive = IsPlayerTimer == (playerIndex == activeIndex);
        EvaluateTimerState(isStartAbort, isActive, Math.Max(shown, 0));
        this.boardState = boardState;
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

    /// <summary>The lowest countdown shown holds, so the server's corrections never raise it, save for its very last second.</summary>
    private float ReadFirstMoveCountdown()
    {
        var used = IsPlayerTimer ? Api.GetMatchStartAbortTime() : Api.GetMatchOpponentStartAbortTime();
        var countdown = Math.Clamp(startAbortTime - used, 0, Math.Max(startAbortTime, 0));
        if (startAbortStateTimerMin <= 0)
            return 0;

        if (countdown <= startAbortStateTimerMin)
            return startAbortStateTimerMin = countdown;

        return countdown > ExactBelowSeconds ? startAbortStateTimerMin : countdown;
    }

    // The server's corrections must not make a clock run backwards; only an increment may raise it, once for each move.
    private float ReadTimeLeft(bool endsMatch)
    {
        var time = IsPlayerTimer ? Api.GetMatchTimeLeft() : Api.GetMatchOpponentTimeLeft();
        if (!IsEasyTempo && !endsMatch && time > ExactBelowSeconds && HoldsBelowLastShown())
            time = Math.Min(time, lastTimeLeftSet);

        return lastTimeLeftSet = time;
    }

    /// <summary>Without an increment always; with one, until the side's next move.</summary>
    private bool HoldsBelowLastShown()
    {
        if (currentTimeMode is not { AdditionTime: > 0 })
            return true;

        var moveIndex = (IsPlayerTimer ? Api.GetMatchMove() : Api.GetMatchOpponentMove()).index;
        var holds = moveIndex == -1 || moveIndex == lastMoveIndex;
        lastMoveIndex = moveIndex;
        return holds;
    }
}
