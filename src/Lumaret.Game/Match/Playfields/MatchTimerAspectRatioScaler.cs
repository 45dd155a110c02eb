namespace Lumaret.Game.Match.Playfields;

/// <summary>Makes a clock wider in a narrow window and narrower in a wide one. Its texts stay centred in it.</summary>
public sealed class MatchTimerAspectRatioScaler : Component
{
    public const float NormalAspectWidth = 230;

    private const float NarrowAspectWidth = 250;
    private const float WideAspectWidth = 165;

    private static readonly Curve WidthByAspect =
        Curve.Linear((9f / 19, NarrowAspectWidth), (9f / 16, NormalAspectWidth), (3f / 4, WideAspectWidth));

    private RectTransform? watched;

    /// <summary>The rectangle whose width divided by its height is measured; by default the viewport.</summary>
    public RectTransform? AspectRatioController { get; init; }

    private RectTransform Measured => AspectRatioController ?? Host.Current.Scene.Root.Transform;

    public void ScaleToFit()
    {
        var size = Measured.Rect.Size;
        if (size.Y > 0)
            this.Width(WidthByAspect.Evaluate(size.X / size.Y));
    }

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
