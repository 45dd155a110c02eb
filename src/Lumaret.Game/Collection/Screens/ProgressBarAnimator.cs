namespace Lumaret.Game.Collection.Screens;

/// <summary>
/// Sits on a card bar's fill and grows it from the share before a reward to the share after it, once its delay has passed, by moving
/// the fill's right edge in; then it lets the bar show the new count.
/// </summary>
public sealed class ProgressBarAnimator : Component
{
    /// <summary>The share of the bar left unfilled at the start: 1 less the share before the reward.</summary>
    public float progressBarStart;

    /// <summary>The share left unfilled at the end: 1 less the share after it.</summary>
    public float progressBarEnd;

    /// <summary>The bar whose fill this grows, and which shows the new count once it is grown.</summary>
    public readonly CollectionProgressBar collectionProgressBar;

    /// <summary>How far the fill has grown, from 0 to 1, along the growth's ease-out curve.</summary>
    public float progressValue = 1;

    /// <summary>The fill's own rectangle, whose right edge stands in by the unfilled length; taken when a growth starts.</summary>
    public RectTransform? progressBar;

    /// <summary>The length the fill spans when full.</summary>
    public float progressWidth;

    /// <summary>How long a fill takes to grow to its new count.</summary>
    public const float GrowSeconds = 0.6f;

    private float delay;

    // The share of the growth's time that has passed.
    private float elapsed = 1;

    public ProgressBarAnimator(CollectionProgressBar collectionProgressBar) => this.collectionProgressBar = collectionProgressBar;

    public bool IsDone => elapsed >= 1;

    /// <summary>Starts a growth at once from the bar's previous share to its next one.</summary>
    public void Play()
    {
        progressBar = Transform;
        progressWidth = MeasureWidth();
        (progressBarStart, progressBarEnd) = (1 - collectionProgressBar.previousCompletedValue, 1 - collectionProgressBar.nextCompletedValue);
        (delay, elapsed, progressValue) = (0, 0, 0);
        ShowInset();
    }

    /// <summary>Holds the growth that has just started at its old share for <paramref name="seconds"/>, as while cards fly to the bar.</summary>
    public void Hold(float seconds)
    {
        if (!IsDone)
            delay = seconds;
    }

    public void Stop() => (elapsed, progressValue) = (1, 1);

    protected override void OnUpdate()
    {
        if (IsDone)
            return;

        // While it waits the fill holds the old share, also through the bar's first layout.
        if ((delay -= Time.Delta) > 0)
        {
            ShowInset();
            return;
        }

        elapsed = Math.Min(1, elapsed + Time.Delta / GrowSeconds);
        progressValue = Easing.Function(Easing.Ease.CubicOut)(elapsed);
        ShowInset();
        if (IsDone)
            collectionProgressBar.SetNewCompletedValue();
    }

    // The fill keeps the same rim at both ends of its bar.
    private float MeasureWidth() =>
        progressBar?.Parent is { } bar ? Math.Max(0, bar.Rect.Width - 2 * progressBar.OffsetMin.X) : 0;

    private void ShowInset()
    {
        // The length is taken again each frame, so that a bar shown before its layout, or laid out anew, grows in its true length.
        if (progressBar is null || (progressWidth = MeasureWidth()) <= 0)
            return;

        var inset = float.Lerp(progressWidth * progressBarStart, progressWidth * progressBarEnd, progressValue);
        collectionProgressBar.progressImage.Enabled = inset < progressWidth;
        progressBar.OffsetMax = new Vector2(-(progressBar.OffsetMin.X + inset), progressBar.OffsetMax.Y);
    }
}
