using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Playfields;

/// <summary>One side's clock. It counts nothing itself: it shows the time that the online match reports.</summary>
public class MatchTimer : Component
{
    private readonly bool isPlayerTimer;

    /// <summary>The digits.</summary>
    private readonly LocalizationController timer = Kit.Text(TextStyle.Heading);

    /// <summary>The time control, which shows in place of the digits until the clock has something to count.</summary>
    private readonly LocalizationController timeModeText = Kit.Text(TextStyle.Strong.Wrapped);

    private readonly Box timerBackgroundImage = new(Palette.Panel, Metrics.SmallRadius) { TopWash = Palette.Gloss };

    public TimerColorTheme searchingForMatchColorTheme = new(UIColor.White_FFFFFF, UIColor.Blue_1D2651);
    public TimerColorTheme firstMoveAbortColorTheme = new(UIColor.Black_040511, UIColor.White_FFFFFF);
    public TimerColorTheme activeColorTheme = new(UIColor.Black_040511, UIColor.Yellow_F4BE2D);
    public TimerColorTheme pausedColorTheme = new(UIColor.Gray_C1C6C0, UIColor.Blue_1D2651);
    public TimerColorTheme activeRunningLowColorTheme = new(UIColor.White_FFFFFF, UIColor.Red_EE1C35);
    public TimerColorTheme pausedRunningLowColorTheme = new(UIColor.Pink_F3C3C9, UIColor.DisabledRed_554043);

    private TimerState timerState;
    private char[] playerTimerChars = [];
    private char[] playerTimerCharsMiliseconds = [];

    /// <summary>The seconds below which time is running low.</summary>
    protected int timeWarningThreshold;

    /// <summary>The seconds a side has for its first move before the start is aborted.</summary>
    private int startAbortTime;

    /// <summary>The last board state that this clock has handled.</summary>
    private ClientBoardState boardState;
    private bool isInitialized;

    /// <summary>The running-low sound has played since the last reset.</summary>
    private bool lowOnTimeWarningTriggered;

    /// <summary>The lowest first-move countdown shown since the last reset.</summary>
    private float startAbortStateTimerMin;
    private RemoteConfigData.TimeMode? currentTimeMode;

    /// <summary>The time control is on show in place of the digits.</summary>
    private bool isDisplayingCurrentTimeMode;

    /// <summary>The last remaining time shown.</summary>
    private float lastTimeLeftSet;

    /// <summary>The index of the side's last move at the previous refresh.</summary>
    private int lastMoveIndex;

    public enum TimerState
    {
        SearchingForOpponent,
        FirstMoveAbortTimer,
        Active,
        ActiveRunningLow,
        Paused,
        PausedRunningLow,
    }

    /// <summary>The colours of one state: the texts' and the background's.</summary>
    public sealed class TimerColorTheme(UIColor textColor, UIColor backgroundColor)
    {
        public UIColor textColor = textColor;
        public UIColor backgroundColor = backgroundColor;
    }

    /// <summary>Shows the time control until the next match update.</summary>
    public virtual void ResetTimer(RemoteConfigData.TimeMode timeMode)
    {
        Initialize();
        currentTimeMode = timeMode;
        PutUpTimeMode();
        (State, isDisplayingCurrentTimeMode) = (TimerState.SearchingForOpponent, true);
        ReadTimeLimits();
        ApplyTimerStateColors();
        ForgetShownTimes();
        lastMoveIndex = -1;
    }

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

    /// <summary>
    /// Shows minutes and seconds; hours and minutes from one hour up, and milliseconds for the last few seconds. A clock that waits
    /// for its match shows the time control instead.
    /// </summary>
    public void SetTimerText(float timeLeft)
    {
        if (State == TimerState.SearchingForOpponent)
        {
            if (!IsDisplayingCurrentTimeMode)
                PutUpTimeMode();
            return;
        }

        isDisplayingCurrentTimeMode = false;

        // Whole milliseconds first, so that 59.9996 s is a minute.
        var exactSeconds = Math.Max(0, (double)timeLeft);
        var totalMilliseconds = (long)Math.Min(Math.Round(exactSeconds * 1000, MidpointRounding.AwayFromZero), long.MaxValue / 2);
        var hours = totalMilliseconds / 3_600_000;
        var minutes = (int)(totalMilliseconds / 60_000 % 60);
        var seconds = (int)(totalMilliseconds / 1000 % 60);
        var milliseconds = (int)(totalMilliseconds % 1000);
        var totalSeconds = totalMilliseconds / 1000;
        Initialize();
        if (!Timer.ActiveSelf)
        {
            Timer.SetActive(true);
            HideTimeMode();
        }

        if (hours >= MostHoursShown)
            WriteMinutesSeconds(99, 59);
        else if (hours >= 1)
            WriteMinutesSeconds((int)hours, minutes);
        else if (minutes == 0 && totalSeconds <= timeWarningThreshold && seconds <= MostSecondsWithMilliseconds)
        {
            // What the rounding dropped is still time left: a clock that has any is never shown as run out.
            var hasDroppedRemainder = milliseconds == 0 && exactSeconds * 1000 > totalMilliseconds;
            WriteSecondsMilliseconds(seconds, hasDroppedRemainder ? 1 : milliseconds);
        }
        else
            WriteMinutesSeconds(minutes, seconds);
    }

    public void ApplyTimerStateColors()
    {
        var theme = State switch
        {
            TimerState.FirstMoveAbortTimer => firstMoveAbortColorTheme,
            TimerState.Active => activeColorTheme,
            TimerState.ActiveRunningLow => activeRunningLowColorTheme,
            TimerState.Paused => pausedColorTheme,
            TimerState.PausedRunningLow => pausedRunningLowColorTheme,
            _ => searchingForMatchColorTheme,
        };
        Timer.UIColor = TimeModeText.UIColor = theme.textColor;
        ApplyTo(theme.backgroundColor, timerBackgroundImage, opacity: 1);
    }

    /// <summary>Builds the two templates that the digits are written into, once.</summary>
    public void Initialize()
    {
        if (isInitialized)
            return;

        playerTimerChars = MinutesSecondsTemplate.ToCharArray();
        playerTimerCharsMiliseconds = SecondsMillisecondsTemplate.ToCharArray();
        isInitialized = true;
    }

    /// <summary>The language the time control was last written in; time per move is named in its words.</summary>
    private LocalizationLanguage timeModeLanguage;

    private const float Height = 84;
    private const float MostSecondsWithMilliseconds = 9;

    private const string MinutesSecondsTemplate = "<mspace=0.6em>00</mspace>:<mspace=0.6em>00</mspace>";
    private const string SecondsMillisecondsTemplate = "<mspace=0.6em>0</mspace>:<mspace=0.6em>000</mspace>";

    /// <summary>From this many hours on the clock stands at 99:59.</summary>
    private const int MostHoursShown = 100;

    /// <summary>Below this many seconds the server's figure is shown even if it is higher than the last one.</summary>
    private const float ExactBelowSeconds = 1;

    public MatchTimer(bool isPlayerTimer)
    {
        this.isPlayerTimer = isPlayerTimer;
        AspectRatioScaler = new MatchTimerAspectRatioScaler { timerText = Timer.Transform, timeModeText = TimeModeText.Transform };
        this.With(timerBackgroundImage, AspectRatioScaler).Size(MatchTimerAspectRatioScaler.NormalAspectWidth, Height)
            .Holding(Timer.Hidden(), TimeModeText);
    }

    public bool IsPlayerTimer => isPlayerTimer;

    /// <summary>Fits the clock's width and its texts to the window's shape.</summary>
    public MatchTimerAspectRatioScaler AspectRatioScaler { get; }

    public TimerState State
    {
        get => timerState;
        protected set => timerState = value;
    }

    public LocalizationController Timer => timer;

    public LocalizationController TimeModeText => timeModeText;

    public bool IsDisplayingCurrentTimeMode => isDisplayingCurrentTimeMode;

    private static ClientAPI Api => MorvaneManager.Instance.ClientAPI;

    private bool IsEasyTempo => currentTimeMode?.TimeModeType == ClientMatchGameModeType.EasyTempo;

    private bool HasNotMoved => IsPlayerTimer ? Api.IsMatchLocalStartAbort() : Api.IsMatchOpponentStartAbort();

    /// <summary>Takes the time control away, whatever shows in its place.</summary>
    protected void HideTimeMode()
    {
        isDisplayingCurrentTimeMode = false;
        TimeModeText.SetActive(false);
    }

    /// <summary>Reads the running-low threshold and the time for a first move again, for a new game.</summary>
    protected void ReadTimeLimits()
    {
        var settings = MorvaneManager.Instance.RemoteConfigData;
        (timeWarningThreshold, startAbortTime) = (settings.TimeWarning, settings.StartAbortTime);
    }

    /// <summary>Lets the warning sound once more, and forgets the lowest countdown and the last time shown.</summary>
    protected void ForgetShownTimes() =>
        (lowOnTimeWarningTriggered, startAbortStateTimerMin, lastTimeLeftSet) = (false, float.MaxValue, float.MaxValue);

    /// <summary>Enters the state of a running or waiting clock with this much time. The player's own clock warns once a game.</summary>
    protected void SetRunningState(bool isActive, float timeLeft)
    {
        var isLow = timeLeft < timeWarningThreshold;
        State = (isActive, isLow) switch
        {
            (true, false) => TimerState.Active,
            (true, true) => TimerState.ActiveRunningLow,
            (false, false) => TimerState.Paused,
            (false, true) => TimerState.PausedRunningLow,
        };
        if (!isLow || !IsPlayerTimer || lowOnTimeWarningTriggered)
            return;

        lowOnTimeWarningTriggered = true;
        if (PlayerManager.Instance.LowOnTimeWarningEnabled)
            AudioManager.Instance.MatchSoundsAudio.TimeRunningLow.Play();
    }

    // The match lies under the options, so a language may be chosen while the time control is on show, or while it is hidden.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        if (timeModeLanguage != LocalizationManager.CurrentLanguage)
            OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (isDisplayingCurrentTimeMode)
            PutUpTimeMode();
    }

    /// <summary>Puts the time control into both texts and shows it in place of the digits.</summary>
    private void PutUpTimeMode()
    {
        isDisplayingCurrentTimeMode = true;
        if (currentTimeMode is { } timeMode)
        {
            var caption = IsEasyTempo ? timeMode.MatchTimeMinSecString : timeMode.MatchTimePrimeString;
            timeModeLanguage = LocalizationManager.CurrentLanguage;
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
        // With an increment the side's last move is read first on every such read, so that a move is seen however low the time.
        if (!IsEasyTempo && !endsMatch && HoldsBelowLastShown() && time > ExactBelowSeconds)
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

    // Digits of equal width keep the text from jittering; writing them into fixed places keeps a running clock from allocating.
    private void WriteMinutesSeconds(int minutes, int seconds)
    {
        WriteDigits(playerTimerChars, 14, minutes, 2);
        WriteDigits(playerTimerChars, 40, seconds, 2);
        Timer.SetDynamic(playerTimerChars);
    }

    private void WriteSecondsMilliseconds(int seconds, int milliseconds)
    {
        WriteDigits(playerTimerCharsMiliseconds, 14, seconds, 1);
        WriteDigits(playerTimerCharsMiliseconds, 39, milliseconds, 3);
        Timer.SetDynamic(playerTimerCharsMiliseconds);
    }

    private static void WriteDigits(char[] buffer, int start, int number, int count)
    {
        for (var place = start + count - 1; place >= start; place--, number /= 10)
            buffer[place] = (char)('0' + (number % 10));
    }
}
