namespace Lumaret.Game.Match.Playfields;

/// <summary>
/// Makes a clock wider in a narrow window and narrower in a wide one, and moves its texts with it: each text's right edge stands
/// the text offset from the clock's left edge.
/// </summary>
public sealed class MatchTimerAspectRatioScaler : Component
{
    /// <summary>The rectangle whose width divided by its height is measured; by default the viewport.</summary>
    public RectTransform? aspectRatioController;

    public float narrowAspectWidth = 250;

    public float normalAspectWidth = NormalAspectWidth;

    public float wideAspectWidth = 165;

    public RectTransform? timerText;

    public RectTransform? timeModeText;

    /// <summary>The prompt of a clock whose side begins, when it has one.</summary>
    public RectTransform? yourTurnText;

    public float normalAspectTimerTextOffset = 230;

    public float wideAspectTimerTextOffset = 165;

    public void ScaleToFit()
    {
        var size = Measured.Rect.Size;
        if (size.Y <= 0)
            return;

        var ratio = size.X / size.Y;
        var (targetRatio, targetWidth, targetOffset) = ratio > NormalAspectRatio
            ? (WideAspectRatio, wideAspectWidth, wideAspectTimerTextOffset)
            : ratio < NormalAspectRatio
                ? (NarrowAspectRatio, narrowAspectWidth, normalAspectTimerTextOffset)
                : (NormalAspectRatio, normalAspectWidth, normalAspectTimerTextOffset);
        var share = targetRatio == NormalAspectRatio
            ? 0
            : Math.Clamp(Math.Abs(ratio - NormalAspectRatio) / Math.Abs(targetRatio - NormalAspectRatio), 0, 1);
        this.Width(float.Lerp(normalAspectWidth, targetWidth, share));
        TimerTextOffset = float.Lerp(normalAspectTimerTextOffset, targetOffset, share);
        foreach (var text in (ReadOnlySpan<RectTransform?>)[timerText, timeModeText, yourTurnText])
            text?.SceneObject.Between(Vector2.Zero, Vector2.UnitY, new Edges(Metrics.SmallGap, 0, -(TimerTextOffset - Metrics.SmallGap)));
    }

    public const float NormalAspectWidth = 230;

    /// <summary>Width over height of a 9:16 window, where the clock has its normal width.</summary>
    private const float NormalAspectRatio = 0.5625f;

    /// <summary>The widest window: 3:4.</summary>
    private const float WideAspectRatio = 0.75f;

    /// <summary>The narrowest window: 9:19.</summary>
    private const float NarrowAspectRatio = 9f / 19;

    /// <summary>The rectangle listened to while the clock is shown.</summary>
    private RectTransform? watched;

    /// <summary>Where the texts' right edges stand now.</summary>
    public float TimerTextOffset { get; private set; } = 230;

    private RectTransform Measured => aspectRatioController ?? Host.Current.Scene.Root.Transform;

    protected override void OnStart() => ScaleToFit();

    // The window may be resized while the clock is hidden, so listening starts again with every showing.
    protected override void OnEnable()
    {
        watched = Measured;
        ObjectChangeListener.AddChangeListener(watched, OnShapeChanged);
        ScaleToFit();
    }

    protected override void OnDisable()
    {
        if (watched is not null)
            ObjectChangeListener.RemoveChangeListener(watched, OnShapeChanged);
        watched = null;
    }

    private void OnShapeChanged(RectTransform changed) => ScaleToFit();
}
