namespace Lumaret.Game.Chess.Boosters;

/// <summary>
/// A board's evaluation booster: once bought, its bar follows the value of the position for a number of updates and at least for a
/// set time, then hides. A board keeps one for each bar, and stops it when a new game begins.
/// </summary>
public sealed class EvaluationBooster(EvaluationBar bar)
{
    /// <summary>An evaluation lasts for this many updates, or for <see cref="EVALUATION_TIMEOUT"/> if that is longer.</summary>
    public const int EVALUATION_MOVES = 5;

    /// <summary>Seconds that an evaluation lasts for at least.</summary>
    public const int EVALUATION_TIMEOUT = 15;

    /// <summary>None while the bar is hidden.</summary>
    private Run? run;

    public bool IsShowing => run is not null;

    public EvaluationBar Bar => bar;

    /// <summary>The button that bought the running evaluation; none while the bar is hidden.</summary>
    public BoosterButtonController? EvaluateButton => run?.Button;

    /// <summary>
    /// Updates that the running evaluation still shows for at least; below 0 once they are spent and the time is not yet over, and
    /// 0 while the bar is hidden.
    /// </summary>
    public int EvaluationsLeftWithCharge => run?.UpdatesLeft ?? 0;

    /// <summary>When the running evaluation was bought; the earliest time while the bar is hidden.</summary>
    public DateTime EvaluationStarted => run?.Started ?? DateTime.MinValue;

    /// <summary>Whether an evaluation bought at <paramref name="started"/> still shows: it has updates left, or its least time runs.</summary>
    public static bool IsRunning(int updatesLeft, DateTime started) =>
        updatesLeft > 0 || (Time.UtcNow - started).TotalSeconds < EVALUATION_TIMEOUT;

    /// <summary>Moves the button's bar on to a value in pawns for its owner, and answers the owner's share in percent.</summary>
    public static int MoveBar(BoosterButtonController button, EvaluationBar bar, float pawns)
    {
        var share = EvaluationBar.ShareOf(pawns);
        button.UpdateProgressOnSecondaryElement(share, bar.Percentage / 100f);
        return EvaluationBar.PercentageOf(share);
    }

    /// <summary>Shows the button's bar in its owner's colour, at the latest value in pawns for the owner.</summary>
    /// <param name="percentage">The owner's share as the labels give it, where another bar's rounding decides it.</param>
    public void Start(BoosterButtonController button, char ownerColor, float pawns, int? percentage = null)
    {
        run = new Run(button, Time.UtcNow);
        bar.SetPlayerColor(ownerColor);
        button.ToggleSecondaryElement(true);
        Update(pawns, percentage);
    }

    /// <summary>Moves the bar on to a value in pawns for its owner, or hides it once it is used up.</summary>
    /// <param name="percentage">The owner's share as the labels give it, where another bar's rounding decides it.</param>
    public void Update(float pawns, int? percentage = null)
    {
        if (run is null)
            return;
        if (!IsRunning(run.UpdatesLeft, run.Started))
        {
            Stop();
            return;
        }

        var ownerPercent = MoveBar(run.Button, bar, pawns);
        bar.SetPercentage(percentage ?? ownerPercent);
        run.UpdatesLeft--;
    }

    /// <summary>Hides the bar, if it shows.</summary>
    public void Stop()
    {
        run?.Button.ToggleSecondaryElement(false);
        run = null;
    }

    private sealed class Run(BoosterButtonController button, DateTime started)
    {
        public BoosterButtonController Button { get; } = button;

        public DateTime Started { get; } = started;

        public int UpdatesLeft { get; set; } = EVALUATION_MOVES;
    }
}
