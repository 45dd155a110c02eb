namespace Lumaret.Game.Chess;

/// <summary>An evaluation that the player bought: it runs for a number of updates and at least for a set time.</summary>
public sealed class RunningEvaluation
{
    /// <summary>An evaluation lasts for this many updates, or for <see cref="EVALUATION_TIMEOUT"/> if that is longer.</summary>
    public const int EVALUATION_MOVES = 5;

    public static readonly TimeSpan EVALUATION_TIMEOUT = TimeSpan.FromSeconds(15);

    private readonly EvaluationBar bar;

    /// <summary>Shows the button's bar for the player's colour.</summary>
    public RunningEvaluation(BoosterButtonController button, EvaluationBar bar, char playerColor, DateTime started)
    {
        (Button, this.bar, Started) = (button, bar, started);
        bar.SetPlayerColor(playerColor);
        button.ToggleSecondaryElement(true);
    }

    public BoosterButtonController Button { get; }

    public DateTime Started { get; }

    public int UpdatesLeft { get; private set; } = EVALUATION_MOVES;

    /// <summary>Moves the bar on to a value in pawns for the player; false, with the bar hidden, once it is used up.</summary>
    public bool Update(float latestBoardEvaluation, DateTime now)
    {
        if (UpdatesLeft <= 0 && now - Started >= EVALUATION_TIMEOUT)
        {
            Button.ToggleSecondaryElement(false);
            return false;
        }

        var share = EvaluationBar.ShareOf(latestBoardEvaluation);
        Button.UpdateProgressOnSecondaryElement(share, bar.Percentage / 100f);
        bar.SetPercentage((int)(share * 100));
        UpdatesLeft--;
        return true;
    }
}
