namespace Lumaret.Foundation.Widgets;

/// <summary>A capsule that fills from the left, with room for a count on it.</summary>
public sealed class ProgressBar : ProgressIndicator
{
    private const float Rim = 6;

    private readonly Box fill;

    public ProgressBar(ButtonRank rank)
    {
        fill = rank.Shade(new Box { Radius = Box.Round });
        this.With(new Box(Palette.Ink, Box.Round)).Height(56).Holding(fill, Label);
        SetProgress(0);
    }

    /// <summary>The filled part, for a colourizer of its own.</summary>
    public Box Fill => fill;

    public LocalizationController Label { get; } = Kit.Text(TextStyle.Small.Outlined);

    public float Progress { get; private set; }

    public override void SetProgress(float progress)
    {
        Progress = float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 1);

        // The fill starts as a dot, so that its ends stay round however little there is.
        var dot = Transform.Rect.Height - 2 * Rim;
        fill.Enabled = Progress > 0;
        fill.Between(Anchor.BottomLeft, new Vector2(Progress, 1), new Edges(Rim, Rim, float.Lerp(-Rim - dot, Rim, Progress), Rim));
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
