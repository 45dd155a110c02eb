namespace Lumaret.Game.Collection.Screens;

/// <summary>
/// Grows a card bar's fill from the share before a reward to the share after it, once its delay has passed, and then lets the bar
/// show the new count.
/// </summary>
public sealed class ProgressBarAnimator : Component
{
    /// <summary>How long a fill takes to grow to its new count.</summary>
    public const float GrowSeconds = 0.6f;

    private readonly CollectionProgressBar collectionProgressBar;
    private readonly ProgressBar progressBar;
    private float delay;

    public ProgressBarAnimator(CollectionProgressBar collectionProgressBar, ProgressBar progressBar) =>
        (this.collectionProgressBar, this.progressBar) = (collectionProgressBar, progressBar);

    /// <summary>The share the fill starts from.</summary>
    public float progressBarStart { get; private set; }

    /// <summary>The share the fill grows to.</summary>
    public float progressBarEnd { get; private set; }

    /// <summary>How far the growth has come, from 0 to 1.</summary>
    public float progressValue { get; private set; } = 1;

    public bool IsDone => progressValue >= 1;

    public void Play(float delaySeconds)
    {
        (progressBarStart, progressBarEnd) = (collectionProgressBar.PreviousCompletedValue, collectionProgressBar.NextCompletedValue);
        (delay, progressValue) = (delaySeconds, 0);
        progressBar.SetFill(progressBarStart);
    }

    public void Stop() => progressValue = 1;

    protected override void OnUpdate()
    {
        if (IsDone || (delay -= Time.Delta) > 0)
            return;

        progressValue = Math.Min(1, progressValue + Time.Delta / GrowSeconds);
        progressBar.SetFill(float.Lerp(progressBarStart, progressBarEnd, Easing.Function(Easing.Ease.CubicOut)(progressValue)));
        if (IsDone)
            collectionProgressBar.SetNewCompletedValue();
    }
}
