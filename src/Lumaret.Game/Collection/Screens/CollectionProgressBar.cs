namespace Lumaret.Game.Collection.Screens;

/// <summary>The cards an item has of those it needs. The fill stops at full; the count does not.</summary>
public sealed class CollectionProgressBar : Component
{
    private readonly ProgressBar bar = Kit.ProgressBar(ButtonRank.Precious);
    private readonly ProgressBarAnimator animator;

    public CollectionProgressBar()
    {
        animator = new ProgressBarAnimator(this);
        bar.progressImage.With(animator);
        this.Holding(bar);
    }

    /// <summary>The axis along which the cards fill the bar.</summary>
    public Axis direction
    {
        get => bar.direction;
        set => bar.direction = value;
    }

    /// <summary>The count on the bar.</summary>
    public LocalizationController progressValueLocalization => bar.Label;

    /// <summary>The full length of the bar, in which the fill takes its share.</summary>
    public RectTransform progressBackground => bar.progressBackground.Transform;

    public Box progressImage => bar.progressImage;

    /// <summary>The fraction shown before the new cards.</summary>
    public float previousCompletedValue { get; private set; }

    /// <summary>The fraction that the new cards make.</summary>
    public float nextCompletedValue { get; private set; }

    public int newCompleted { get; private set; }

    public int all { get; private set; }

    /// <summary>Whether the fill has reached the new count.</summary>
    public bool IsGrown => animator.IsDone;

    public static float GetValue(int completed, int all) => all <= 0 ? 0 : (float)Math.Min(completed, all) / all;

    public void SetProgress(int completed, int all)
    {
        animator.Stop();
        (newCompleted, this.all) = (completed, all);
        bar.SetFill(GetValue(completed, all));
        ShowCount(completed, all);
    }

    /// <summary>Shows the old count, then grows to the new one after a delay.</summary>
    public void SetAnimatedProgress(int currentCompletedValue, int newCompletedValue, int all, float delay = 0)
    {
        (previousCompletedValue, nextCompletedValue) = (GetValue(currentCompletedValue, all), GetValue(newCompletedValue, all));
        (newCompleted, this.all) = (newCompletedValue, all);
        ShowCount(currentCompletedValue, all);
        animator.Play(delay);
    }

    /// <summary>Shows the new count at once.</summary>
    public void SetNewCompletedValue()
    {
        animator.Stop();
        bar.SetFill(nextCompletedValue);
        ShowCount(newCompleted, all);
    }

    /// <summary>An empty bar that reads "max" in place of a count.</summary>
    public void SetMaxProgress()
    {
        SetProgress(0, 1);
        progressValueLocalization.SetDynamic(LocalizationKey.TAVERN_MAX);
    }

    /// <summary>Fills a share of the bar and leaves the count as it is.</summary>
    public void SetOnlyVisualProgress(float progress) => bar.SetFill(progress);

    private void ShowCount(int completed, int all) => progressValueLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
}
