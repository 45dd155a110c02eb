namespace Lumaret.Foundation.AspectRatio;

/// <summary>
/// Moves a value from its setting at 9:16 towards a wide one reached at 3:4 and, where there is one, a narrow one reached at 9:19.
/// Some follow the measured rectangle through the change listener; others compare the window's size each frame.
/// </summary>
public abstract class AspectRatioAdapter : Component
{
    /// <summary>The shape the layouts are drawn for: 9:16.</summary>
    public const float NormalAspectRatio = 9f / 16;

    /// <summary>Smaller changes of the window's size, squared, are none.</summary>
    private const float ScreenSizeTolerance = 1e-10f;

    private RectTransform? watched;

    /// <summary>The rectangle whose width divided by its height is measured; without it nothing is set.</summary>
    private protected abstract RectTransform? Measured { get; }

    /// <summary>On: the value is worked out again when the window's size changes, compared once a frame.</summary>
    protected virtual bool FollowsScreenSize => false;

    /// <summary>The window's size in pixels.</summary>
    protected static Vector2 ScreenSize => new(Host.Current.Viewport.Width, Host.Current.Viewport.Height);

    /// <summary>How far the current shape has gone from the normal one towards a band's: 0 there, 1 at the band's and beyond.</summary>
    public static float Share(float current, float normal, float modifier) =>
        modifier == normal ? 0 : Math.Clamp(Math.Abs(current - normal) / Math.Abs(modifier - normal), 0, 1);

    /// <summary>Writes the value for the present shape.</summary>
    public abstract void ScaleToFit();

    /// <summary>Whether the window's size has moved away from the recorded one; if so, records the new size.</summary>
    protected static bool ScreenSizeChanged(ref Vector2 cachedRes)
    {
        if (Vector2.DistanceSquared(ScreenSize, cachedRes) < ScreenSizeTolerance)
            return false;

        cachedRes = ScreenSize;
        return true;
    }

    /// <summary>
    /// The measured rectangle's width divided by its height, the normal shape while it has no height; false without a rectangle
    /// to measure.
    /// </summary>
    protected bool TryMeasure(out float current)
    {
        var measured = Measured;
        current = measured is null ? NormalAspectRatio
            : measured.Rect.Height > 0 ? measured.Rect.Width / measured.Rect.Height
            : NormalAspectRatio;
        return measured is not null;
    }

    protected override void OnStart() => ScaleToFit();

    // Listening starts again with every enabling, and the value is fitted at once: the window may have been resized while a screen
    // was hidden, which no listener told it of.
    protected override void OnEnable()
    {
        if (FollowsScreenSize || Measured is null)
            return;

        watched = Measured;
        ObjectChangeListener.AddChangeListener(watched, OnShapeChanged, ObjectChangeListener.UpdateStage.LateUpdate);
        ScaleToFit();
    }

    protected override void OnDisable()
    {
        if (watched is not null)
            ObjectChangeListener.RemoveChangeListener(watched, OnShapeChanged, ObjectChangeListener.UpdateStage.LateUpdate);
        watched = null;
    }

    private void OnShapeChanged(RectTransform changed) => ScaleToFit();
}
