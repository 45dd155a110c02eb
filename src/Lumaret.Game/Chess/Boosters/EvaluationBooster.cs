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
        if (run.UpdatesLeft <= 0 && (Time.UtcNow - run.Started).TotalSeconds >= EVALUATION_TIMEOUT)
        {
            Stop();
            return;
        }

        var share = EvaluationBar.ShareOf(pawns);
        run.Button.UpdateProgressOnSecondaryElement(share, bar.Percentage / 100f);
        bar.SetPercentage(percentage ?? EvaluationBar.PercentageOf(share));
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
