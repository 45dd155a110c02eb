namespace Lumaret.Foundation.Widgets;

/// <summary>A capsule that fills along its direction (left to right, or bottom to top), with room for a count on it.</summary>
public sealed class ProgressBar : ProgressIndicator
{
    private const float Rim = 6;

    public ProgressBar(ButtonRank rank)
    {
        progressImage = rank.Shade(new Box { Radius = Box.Round });
        progressBackground = new Box(Palette.Ink, Box.Round);
        this.With(progressBackground).Height(56).Holding(progressImage, Label);
        SetProgress(0);
    }

    /// <summary>The axis along which the bar fills.</summary>
    public Axis direction
    {
        get;
        set
        {
            field = value;
            SetProgress(Progress);
        }
    } = Axis.Horizontal;

    /// <summary>The smallest length of the fill; zero or less keeps it a round dot as wide as the bar is thick.</summary>
    public float minimumSize
    {
        get;
        set
        {
            field = value;
            SetProgress(Progress);
        }
    }

    public Box progressBackground { get; }

    public Box progressImage { get; }

    /// <summary>The filled part, for a colourizer of its own.</summary>
    public Box Fill => progressImage;

    public LocalizationController Label { get; } = Kit.Text(TextStyle.Small.Outlined);

    /// <summary>The text that tells the count on the bar.</summary>
    public LocalizationController progressValueController => Label;

    public float Progress { get; private set; }

    public override void SetProgress(float progress)
    {
        Progress = float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 1);

        // Without a least length the fill starts as a dot, so that its ends stay round however little there is.
        var size = Transform.Rect.Size;
        var thickness = direction == Axis.Horizontal ? size.Y : size.X;
        var least = minimumSize > 0 ? minimumSize : thickness - 2 * Rim;
        var end = float.Lerp(-Rim - least, Rim, Progress);
        progressImage.Enabled = Progress > 0;
        if (direction == Axis.Horizontal)
            progressImage.Between(Anchor.BottomLeft, new Vector2(Progress, 1), new Edges(Rim, Rim, end, Rim));
        else
            progressImage.Between(Anchor.BottomLeft, new Vector2(1, Progress), new Edges(Rim, end, Rim, Rim));
    }

    /// <summary>Shows "3 / 5" and fills accordingly.</summary>
    public void SetCount(int count, int goal) => SetProgress(count, goal);

    /// <summary>Fills by the share done, never past full, and tells the count as it is: 5 of 3 fills the bar and reads "5 / 3".</summary>
    public void SetProgress(int completed, int all)
    {
        Label.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
        SetProgress(all <= 0 ? 0 : (float)Math.Min(completed, all) / all);
    }

    protected override void OnSizeChanged() => SetProgress(Progress);
}
