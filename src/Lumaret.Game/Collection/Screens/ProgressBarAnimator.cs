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

    // The share of the growth's time that has passed.
    private float elapsed = 1;

    public ProgressBarAnimator(CollectionProgressBar collectionProgressBar, ProgressBar progressBar) =>
        (this.collectionProgressBar, this.progressBar) = (collectionProgressBar, progressBar);

    /// <summary>The share of the bar left unfilled at the start: 1 less the share before the reward.</summary>
    public float progressBarStart { get; private set; }

    /// <summary>The share left unfilled at the end: 1 less the share after it.</summary>
    public float progressBarEnd { get; private set; }

    /// <summary>The bar's own width when the growth started, in which its unfilled end is measured.</summary>
    public float progressWidth { get; private set; }

    /// <summary>How far the fill has grown, from 0 to 1, along the growth's ease-out curve.</summary>
    public float progressValue { get; private set; } = 1;

    public bool IsDone => elapsed >= 1;

    public void Play(float delaySeconds)
    {
        (progressBarStart, progressBarEnd) = (1 - collectionProgressBar.PreviousCompletedValue, 1 - collectionProgressBar.NextCompletedValue);
        progressWidth = progressBar.Transform.Rect.Width;
        (delay, elapsed, progressValue) = (delaySeconds, 0, 0);
        ShowInset();
    }

    public void Stop() => (elapsed, progressValue) = (1, 1);

    protected override void OnUpdate()
    {
        if (IsDone || (delay -= Time.Delta) > 0)
            return;

        elapsed = Math.Min(1, elapsed + Time.Delta / GrowSeconds);
        progressValue = Easing.Function(Easing.Ease.CubicOut)(elapsed);
        ShowInset();
        if (IsDone)
            collectionProgressBar.SetNewCompletedValue();
    }

    // The right end stands in by the unfilled share of the width; a bar not laid out yet takes the shares as they are.
    private void ShowInset()
    {
        var unfilled = progressWidth > 0
            ? float.Lerp(progressWidth * progressBarStart, progressWidth * progressBarEnd, progressValue) / progressWidth
            : float.Lerp(progressBarStart, progressBarEnd, progressValue);
        progressBar.SetFill(1 - unfilled);
    }
}
