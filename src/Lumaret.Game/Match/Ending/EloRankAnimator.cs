namespace Lumaret.Game.Match.Ending;

/// <summary>The player's rating, counting from its old value to its new one, with the difference beside it.</summary>
public sealed class EloRankAnimator : Component
{
    /// <summary>The seconds that the longest count takes.</summary>
    private const float IncreaseTime = 3;
    /// <summary>A rating of three digits is narrower, so the difference moves closer to it.</summary>
    private const float ShortRatingShift = -32;

    private static readonly Curve TextIncreasingCurve = new(new Curve.Key(0, 0, OutSlope: 2), new Curve.Key(1, 1));

    private readonly LocalizationController eloRank = Kit.Text(TextStyle.Heading.Dark);
    private int startValue;
    private int endValue;
    private EloModes? eloMode;

    public EloRankAnimator() => this.Size(440, 96).With(new Box(Palette.Ink, Box.Round)).Holding(
        new StackGroup { Padding = new Edges(Metrics.Gap - Metrics.SmallGap / 2, 0) }
            .With(new Box(Palette.Paper, Box.Round)).FitWidth().At(Anchor.Left).Holding(eloRank),
        Kit.Layer(RankDiff).Width(150).At(Anchor.Right, -Metrics.SmallGap));

    /// <summary>Written by the match screen.</summary>
    public LocalizationController RankDiff { get; } = Kit.Text(TextStyle.Heading with { Size = 58 });

    public void SetUpEloAnimator(int playerRank, int playerDiff, int eloMode, bool isRankedGame)
    {
        if (!isRankedGame)
            return;
        StopAllRoutines();
        (startValue, endValue, this.eloMode) = (playerRank - playerDiff, playerRank, (EloModes)eloMode);
        RankDiff.Transform.AnchoredPosition = new Vector2(playerRank >= 1000 ? 0 : ShortRatingShift, 0);
        Show(startValue);
    }

    public void AnimateElo()
    {
        StopAllRoutines();
        if (eloMode is not null && ActiveInHierarchy)
            StartRoutine(Count());
    }

    private IEnumerable<Wait> Count()
    {
        // A fifth of the time for no change, and all of it from 200 points on.
        var duration = IncreaseTime * Math.Min(1, (Math.Abs(endValue - startValue) + 50) / 250f);
        for (var elapsed = 0f; elapsed <= duration; elapsed += Time.SmoothDelta)
        {
            Show((int)float.Lerp(startValue, endValue, TextIncreasingCurve.Evaluate(elapsed / duration)));
            yield return Wait.NextFrame;
        }

        Show(endValue);
    }

    private void Show(int rating) => eloRank.SetDynamic($"<sprite name=\"{eloMode}\" color=#040511FF> {rating}");
}
