namespace Lumaret.Game.Match.Computer;

/// <summary>A clock that counts for itself. In a game without time it only shows whose turn it is.</summary>
public sealed class OfflineMatchTimer : MatchTimer
{
    /// <summary>Prompts the player who begins, in place of the digits until the first move.</summary>
    public readonly LocalizationController yourTurnWhiteStartText =
        Kit.Text(LocalizationKey.MATCH_OFFLINE_YOUR_TURN, TextStyle.Strong.Wrapped);

    public float TimeLeft { get; private set; }

    public bool IsNoTimeMode { get; private set; }

    private bool isRunning;

    /// <summary>The seconds the clock was last reset to; negative for a game without time.</summary>
    private int matchTime;

    private int additionTime;

    /// <param name="matchTime">In seconds; negative for a game without time.</param>
    /// <param name="additionTime">The seconds added after each own move.</param>
    /// <param name="isWhitePlayer">Whether this clock's side begins, as White does from the usual start.</param>
    public void ResetTimer(int matchTime, int additionTime, bool isWhitePlayer)
    {
        Initialize();
        (IsNoTimeMode, this.matchTime, this.additionTime) = (matchTime < 0, matchTime, additionTime);
        HideTimeMode();
        (isRunning, isPrompting, IsHeld) = (isWhitePlayer, isWhitePlayer && IsPlayerTimer, false);
        ReadTimeLimits();

        // Forgotten before the clock shows its time, so that a game that starts low warns once, not again after the reset.
        ForgetShownTimes();
        SetTimeLeft(IsNoTimeMode ? timeWarningThreshold + 1 : this.matchTime);
    }

    /// <summary>Stops the clock of the side that has just moved, with its addition, and starts the other.</summary>
    public void OnPlayerMove(bool thisPlayerMove)
    {
        if (!thisPlayerMove)
        {
            Resume();
            return;
        }

        TimeLeft += IsNoTimeMode ? 0 : additionTime;
        isPrompting = false;
        Pause(stop: false);
    }

    /// <summary>With <paramref name="stop"/> the game is over: the prompt goes too, and no clock looks as if it were running.</summary>
    public void Pause(bool stop)
    {
        if (isPrompting && !stop)
            return;

        isRunning = false;
        isPrompting &= !stop;
        Refresh();
    }

    /// <summary>A clock whose side is prompted to begin waits for the first move.</summary>
    public void Resume()
    {
        if (isPrompting)
            return;

        isRunning = true;
        Refresh();
    }

    public void SetTimeLeft(float timeLeft)
    {
        TimeLeft = timeLeft;
        Refresh();
    }

    /// <summary>Counts this frame's time off a running clock.</summary>
    public void RefreshOfflineTimer()
    {
        if (isRunning && !isPrompting && !IsHeld && !IsNoTimeMode)
            SetTimeLeft(Math.Max(0, TimeLeft - Time.UnscaledDelta));
    }

    /// <summary>Running or waiting, and low below the warning threshold; this clock never waits for a first move to be made.</summary>
    public override void EvaluateTimerState(bool isStartAbortState, bool isActive, float timeLeft)
    {
        SetRunningState(isActive, timeLeft);
        ApplyTimerStateColors();
        yourTurnWhiteStartText.UIColor = Timer.UIColor;
        noTimeSign.SetActive(IsNoTimeMode && !isPrompting);
        yourTurnWhiteStartText.SetActive(isPrompting);
        if (IsNoTimeMode || isPrompting)
            Timer.SetActive(false);
        else
            SetTimerText(timeLeft);
    }

    /// <summary>The time a clock is given in a game without time.</summary>
    public const int NoTime = -1;

    private readonly Image noTimeSign = Kit.Icon("Infinity", 84);

    /// <summary>A player who begins is prompted to, and that clock waits for the first move.</summary>
    private bool isPrompting;

    public OfflineMatchTimer(bool isPlayerTimer)
        : base(isPlayerTimer)
    {
        yourTurnWhiteStartText.UiText.Wrap = false;
        this.Holding(noTimeSign, yourTurnWhiteStartText.Hidden());
        AspectRatioScaler.yourTurnText = yourTurnWhiteStartText.Transform;
    }

    /// <summary>While it is set no time passes, whichever clock the moves start.</summary>
    public bool IsHeld { get; set; }

    protected override void OnUpdate() => RefreshOfflineTimer();

    private void Refresh() => EvaluateTimerState(isStartAbortState: false, isRunning, TimeLeft);
}
