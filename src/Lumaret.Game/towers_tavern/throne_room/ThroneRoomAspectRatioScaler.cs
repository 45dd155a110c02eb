namespace Lumaret.Game.TowersTavern;

/// <summary>
/// Scales what stands in a room to the height of this rectangle, up to a limit that depends on the window's shape,
/// and lifts it off the lower edge when there is height to spare.
/// </summary>
/// <param name="targetTransform">What is scaled; its own height is the design size.</param>
public sealed class ThroneRoomAspectRatioScaler(RectTransform targetTransform) : Component
{
    private const float NarrowAspect = 9f / 19;
    private const float NormalAspect = 9f / 16;
    private const float WideAspect = 3f / 4;

    private (Vector2 Own, Vector2 Window) fittedSizes;

    /// <summary>Raised after the target has been scaled and placed.</summary>
    public event Action? Fitted;

    public Limits Narrow { get; init; } = new(1.4f);

    public Limits Normal { get; init; } = new(1.1f);

    public Limits Wide { get; init; } = new(1.15f);

    private (Vector2 Own, Vector2 Window) Sizes => (Transform.Rect.Size, Host.Current.Viewport.CanvasSize);

    /// <summary>The limits for a window of this width over height.</summary>
    public Limits GetParameters(float aspect)
    {
        var (extreme, extremeAspect) = aspect < NormalAspect ? (Narrow, NarrowAspect) : (Wide, WideAspect);
        var share = Math.Clamp((aspect - NormalAspect) / (extremeAspect - NormalAspect), 0, 1);
        return new Limits(
            float.Lerp(Normal.MaxScale, extreme.MaxScale, share),
            float.Lerp(Normal.BottomOffset, extreme.BottomOffset, share));
    }

    public void UpdateScale()
    {
        fittedSizes = Sizes;
        var (maxScale, bottomOffset) = GetParameters(fittedSizes.Window.X / fittedSizes.Window.Y);
        var scale = Math.Clamp(fittedSizes.Own.Y / targetTransform.Rect.Height, 0, maxScale);
        var lift = maxScale > 1 ? Math.Clamp((scale - 1) / (maxScale - 1), 0, 1) : 1;
        targetTransform.LocalScale = new Vector2(scale);
        targetTransform.AnchoredPosition = new Vector2(0, bottomOffset * lift);
        Fitted?.Invoke();
    }

    // After the layout, so that a room inside a group is right in the first frame it is seen.
    protected override void OnBeforeDraw()
    {
        if (Sizes != fittedSizes)
            UpdateScale();
    }

    /// <summary>The largest scale, and how far the target is lifted at that scale.</summary>
    public readonly record struct Limits(float MaxScale, float BottomOffset = 25);
}
