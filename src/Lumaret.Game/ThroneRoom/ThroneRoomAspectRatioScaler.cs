namespace Lumaret.Game.ThroneRoom;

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
    private const float UsualBottomOffset = 25;

    private (Vector2 Own, Vector2 Window) fittedSizes;

    /// <summary>Raised after the target has been scaled and placed.</summary>
    public event Action? Fitted;

    public float NarrowAspectScale { get; init; } = 1.4f;
    public float NormalAspectScale { get; init; } = 1.1f;
    public float WideAspectScale { get; init; } = 1.15f;

    public float NarrowAspectBottomOffset { get; init; } = UsualBottomOffset;
    public float NormalAspectBottomOffset { get; init; } = UsualBottomOffset;
    public float WideAspectBottomOffset { get; init; } = UsualBottomOffset;

    private (Vector2 Own, Vector2 Window) Sizes => (Transform.Rect.Size, Host.Current.Viewport.CanvasSize);

    /// <summary>For a window of this width over height: the largest scale, and how far the target is lifted at that scale.</summary>
    public (float MaxScale, float BottomOffset) GetParameters(float aspect)
    {
        var (extremeAspect, scale, offset) = aspect < NormalAspect
            ? (NarrowAspect, NarrowAspectScale, NarrowAspectBottomOffset)
            : (WideAspect, WideAspectScale, WideAspectBottomOffset);
        var share = Math.Clamp((aspect - NormalAspect) / (extremeAspect - NormalAspect), 0, 1);
        return (float.Lerp(NormalAspectScale, scale, share), float.Lerp(NormalAspectBottomOffset, offset, share));
    }

    /// <summary>The same for the window as it is now; true when it stands at 9:16 exactly, where the usual values hold.</summary>
    public bool GetParameters(out float maxScale, out float bottomOffset)
    {
        var window = Host.Current.Viewport.CanvasSize;
        var aspect = window.X / window.Y;
        (maxScale, bottomOffset) = GetParameters(aspect);
        return aspect == NormalAspect;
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
}
