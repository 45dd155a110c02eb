namespace Lumaret.Foundation.Widgets;

/// <summary>A capsule that fills along its direction (left to right, or bottom to top), with room for a count on it.</summary>
public sealed class ProgressBar : ProgressIndicator
{
    /// <summary>The axis along which the bar fills; the next fill or change of size lays the fill along it.</summary>
    public Axis direction = Axis.Horizontal;

    /// <summary>The text that tells the count on the bar.</summary>
    public readonly LocalizationController progressValueController = Kit.Text(TextStyle.Small.Outlined);

    /// <summary>The track the fill runs along.</summary>
    public readonly Box progressBackground;

    /// <summary>The filled part.</summary>
    public readonly Box progressImage;

    /// <summary>
    /// The smallest length of the fill, taken by the next fill or change of size; zero or less keeps it a round dot as wide as the
    /// bar is thick.
    /// </summary>
    public float minimumSize;

    /// <summary>Fills by the share done, never past full, and tells the count as it is: 5 of 3 fills the bar and reads "5 / 3".</summary>
    public void SetProgress(int completed, int all)
    {
        SetFill(all <= 0 ? 0 : (float)Math.Min(completed, all) / all);
        progressValueController.SetActive(true);
        progressValueController.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
    }

    /// <summary>Fills by a share and hides the count, which a share does not tell.</summary>
    public override void SetProgress(float progress)
    {
        progressValueController.SetActive(false);
        SetFill(progress);
    }

    public ProgressBar(ButtonRank rank)
    {
        progressImage = rank.Shade(new Box { Radius = Box.Round });
        progressBackground = new Box(Palette.Ink, Box.Round);
        this.With(progressBackground).Height(56).Holding(progressImage, progressValueController);
        SetFill(0);
    }

    /// <summary>The filled part, for a colourizer of its own.</summary>
    public Box Fill => progressImage;

    /// <summary>The count's text, under the name the bar's other users know it by.</summary>
    public LocalizationController Label => progressValueController;

    public float Progress { get; private set; }

    /// <summary>Fills by a share and leaves the count as it is, for a bar whose count is written apart from its fill.</summary>
    public void SetFill(float progress)
    {
        Progress = float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 1);

        // The fill takes its share of the track inside the rim, but never less than the least length, so that a little shows
        // as a round dot as wide as the bar is thick (or as the least length given) and not as a sliver.
        var size = Transform.Rect.Size;
        var (length, thickness) = direction == Axis.Horizontal ? (size.X, size.Y) : (size.Y, size.X);
        var track = Math.Max(0, length - 2 * Rim);
        var least = minimumSize > 0 ? minimumSize : thickness - 2 * Rim;
        var fill = Math.Min(track, Math.Max(track * Progress, least));
        var end = Rim + (track - fill);
        progressImage.Enabled = Progress > 0;
        if (direction == Axis.Horizontal)
            progressImage.Between(Anchor.BottomLeft, Vector2.One, new Edges(Rim, Rim, end, Rim));
        else
            progressImage.Between(Anchor.BottomLeft, Vector2.One, new Edges(Rim, end, Rim, Rim));
    }

    /// <summary>Shows "3 / 5" and fills accordingly.</summary>
    public void SetCount(int count, int goal) => SetProgress(count, goal);

    protected override void OnSizeChanged() => SetFill(Progress);

    /// <summary>The track's edge around the fill.</summary>
    private const float Rim = 6;
}
