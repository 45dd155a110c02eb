namespace Lumaret.Game.Collection.Screens;

/// <summary>
/// The cards an item has of those it needs. The fill stops at full; the count does not. A bar of another look draws its own track,
/// fill and text, and is filled the same way.
/// </summary>
public class CollectionProgressBar : Component
{
    /// <summary>The axis along which the cards fill the bar; the next fill follows it.</summary>
    public Axis direction = Axis.Horizontal;

    /// <summary>The count on the bar.</summary>
    public readonly LocalizationController progressValueLocalization;

    /// <summary>The full length of the bar, in which the fill takes its share.</summary>
    public readonly RectTransform progressBackground;

    public readonly Box progressImage;

    /// <summary>The fraction shown before the new cards.</summary>
    public float previousCompletedValue;

    /// <summary>The fraction that the new cards make.</summary>
    public float nextCompletedValue;

    public int newCompleted;

    public int all;

    public static float GetValue(int completed, int all) => all <= 0 ? 0 : (float)Math.Min(completed, all) / all;

    public void SetProgress(int completed, int all)
    {
        animator.Stop();
        (newCompleted, this.all) = (completed, all);
        ShowFill(GetValue(completed, all));
        ShowCount(completed, all);
    }

    /// <summary>Shows the old count, then grows to the new one.</summary>
    public void SetAnimatedProgress(int currentCompletedValue, int newCompletedValue, int all)
    {
        (previousCompletedValue, nextCompletedValue) = (GetValue(currentCompletedValue, all), GetValue(newCompletedValue, all));
        (newCompleted, this.all) = (newCompletedValue, all);
        ShowCount(currentCompletedValue, all);
        animator.Play();
    }

    /// <summary>Shows the new count at once.</summary>
    public void SetNewCompletedValue()
    {
        animator.Stop();
        ShowFill(nextCompletedValue);
        ShowCount(newCompleted, all);
    }

    /// <summary>Fills a share of the bar and leaves the count as it is.</summary>
    public void SetOnlyVisualProgress(float progress) => ShowFill(progress);

    /// <summary>An empty bar that reads "max" in place of a count.</summary>
    public void SetMaxProgress()
    {
        SetProgress(0, 1);
        progressValueLocalization.SetDynamic(LocalizationKey.TAVERN_MAX);
    }

    /// <summary>The capsule of the cards' bar; none for a bar that draws its own parts.</summary>
    private readonly ProgressBar? bar;
    private readonly ProgressBarAnimator animator;

    public CollectionProgressBar()
        : this(Kit.ProgressBar(ButtonRank.Precious))
    {
        this.Holding(bar!);
    }

    /// <summary>A bar in a look of its own, whose fill lies over the full length of its track, in the track's own rectangle.</summary>
    protected CollectionProgressBar(LocalizationController progressValueLocalization, RectTransform progressBackground, Box progressImage)
    {
        (this.progressValueLocalization, this.progressBackground, this.progressImage) =
            (progressValueLocalization, progressBackground, progressImage);
        animator = new ProgressBarAnimator(this);
        progressImage.With(animator);
    }

    private CollectionProgressBar(ProgressBar bar)
        : this(bar.Label, bar.progressBackground.Transform, bar.progressImage) => this.bar = bar;

    /// <summary>Whether the fill has reached the new count.</summary>
    public bool IsGrown => animator.IsDone;

    /// <summary>Keeps the growth just started by <see cref="SetAnimatedProgress"/> at the old count for <paramref name="seconds"/>.</summary>
    public void HoldGrowth(float seconds) => animator.Hold(seconds);

    private void ShowFill(float progress)
    {
        if (bar is null)
        {
            // The fill reaches from the track's start as far along it as its share.
            var share = float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 1);
            progressImage.Between(Vector2.Zero, direction == Axis.Horizontal ? new Vector2(share, 1) : new Vector2(1, share));
            return;
        }

        if (bar.direction != direction)
        {
            // The bar keeps its thickness across the new axis and takes the whole length along it.
            var thickness = bar.Transform.FixedSize(bar.direction == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal) ?? 0;
            bar.Fill();
            if (direction == Axis.Vertical)
            {
                bar.Transform.FixedHeight = null;
                bar.Width(thickness);
            }
            else
            {
                bar.Transform.FixedWidth = null;
                bar.Height(thickness);
            }

            bar.direction = direction;
        }

        bar.SetFill(progress);
    }

    private void ShowCount(int completed, int all) => progressValueLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
}
