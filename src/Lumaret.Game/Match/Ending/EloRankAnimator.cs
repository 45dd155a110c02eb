namespace Lumaret.Game.Match.Ending;

/// <summary>The player's rating, counting from its old value to its new one, with the difference beside it.</summary>
public sealed class EloRankAnimator : Component
{
    private int startValue;
    private int endValue;
    private readonly Curve textIncreasingCurve = new(new Curve.Key(0, 0, OutSlope: 2), new Curve.Key(1, 1));
    private readonly LocalizationController eloRank = Kit.Text(TextStyle.Heading.Dark);

    /// <summary>The rating's change beside it, written by the match screen.</summary>
    public readonly LocalizationController rankDiff = Kit.Text(TextStyle.Heading with { Size = 58 });

    /// <summary>The seconds that the longest count takes; every count of the panel's life is measured against it.</summary>
    private readonly float increaseTime = 3;

    /// <summary>The rating mode of the count, as an <see cref="EloModes"/> value; none until a rated game has set it up.</summary>
    private int eloMode = NoMode;

    public void SetUpEloAnimator(int playerRank, int playerDiff, int eloMode, bool isRankedGame)
    {
        if (!isRankedGame)
            return;
        StopAllRoutines();
        (startValue, endValue, this.eloMode) = (playerRank - playerDiff, playerRank, eloMode);
        rankDiff.Transform.AnchoredPosition = new Vector2(playerRank >= 1000 ? 0 : ShortRatingShift, 0);
        Show(startValue);
    }

    public void AnimateElo()
    {
        StopAllRoutines();
        if (eloMode != NoMode && ActiveInHierarchy)
            StartRoutine(Count());
    }

    public EloRankAnimator() => this.Size(440, 96).With(new Box(Palette.Ink, Box.Round)).Holding(
        new StackGroup { Padding = new Edges(Metrics.Gap - Metrics.SmallGap / 2, 0) }
            .With(new Box(Palette.Paper, Box.Round)).FitWidth().At(Anchor.Left).Holding(eloRank),
        Kit.Layer(rankDiff).Width(150).At(Anchor.Right, -Metrics.SmallGap));

    /// <summary>A rating of three digits is narrower, so the difference moves closer to it.</summary>
    private const float ShortRatingShift = -32;
    private const int NoMode = -1;

    private IEnumerable<Wait> Count()
    {
        // A fifth of the time for no change, and all of it from 200 points on.
        var duration = increaseTime * Math.Min(1, (Math.Abs(endValue - startValue) + 50) / 250f);
        for (var elapsed = 0f; elapsed <= duration; elapsed += Time.SmoothDelta)
        {
            Show((int)float.Lerp(startValue, endValue, textIncreasingCurve.Evaluate(elapsed / duration)));
            yield return Wait.NextFrame;
        }

        Show(endValue);
    }

    private void Show(int rating) => eloRank.SetDynamic($"<sprite name=\"{(EloModes)eloMode}\" color=#040511FF> {rating}");
}
