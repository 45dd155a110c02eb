namespace Lumaret.Game.Foundation;

/// <summary>Moves a value from its setting at 9:16 towards a wide one reached at 3:4 or a narrow one reached at 9:19.</summary>
public abstract class AspectRatioAdapter : Component
{
    private RectTransform? watched;

    /// <summary>The rectangle whose shape is measured; by default the viewport.</summary>
    public RectTransform? AspectRatioController { get; init; }

    /// <summary>The width divided by the height at which the normal setting holds.</summary>
    public float NormalAspectRatio { get; init; } = Viewport.ReferenceWidth / Viewport.ReferenceHeight;

    private RectTransform Measured => AspectRatioController ?? Host.Current.Scene.Root.Transform;

    /// <summary>Writes the value for the present shape.</summary>
    protected abstract void ScaleToFit();

    protected float Blend(float narrow, float normal, float wide)
    {
        var current = Measured.Rect.Height > 0 ? Measured.Rect.Width / Measured.Rect.Height : NormalAspectRatio;
        var (bandRatio, bandValue) = current > NormalAspectRatio ? (Viewport.WidestAspect, wide) : (Viewport.NarrowestAspect, narrow);
        var share = bandRatio == NormalAspectRatio ? 0 : Math.Abs((current - NormalAspectRatio) / (bandRatio - NormalAspectRatio));
        return float.Lerp(normal, bandValue, Math.Min(share, 1));
    }

    protected Vector2 Blend(Vector2 narrow, Vector2 normal, Vector2 wide) =>
        new(Blend(narrow.X, normal.X, wide.X), Blend(narrow.Y, normal.Y, wide.Y));

    // Listening starts with every enabling: the window may be resized while a screen is hidden, and after it is back.
    protected override void OnEnable()
    {
        watched = Measured;
        ObjectChangeListener.AddChangeListener(watched, OnShapeChanged);
        ScaleToFit();
    }

    protected override void OnStart() => ScaleToFit();

    protected override void OnDisable()
    {
        if (watched is not null)
            ObjectChangeListener.RemoveChangeListener(watched, OnShapeChanged);
    }

    private void OnShapeChanged(RectTransform changed) => ScaleToFit();
}
