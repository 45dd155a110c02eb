namespace Lumaret.Game.Match.Previews;

/// <summary>
/// Stretches a board area over its parent, leaving the same room above and below it, and blends that room between the inset of a
/// 9:16 shape and that of a 3:4 shape as the watched rectangle widens, so that a board keeps its place on tall and wide screens alike.
/// </summary>
public sealed class ChessboardAreaAspectRatioScaler : Component
{
    /// <summary>The rectangle whose width divided by its height is measured; by default the viewport.</summary>
    public RectTransform? aspectRatioController;

    /// <summary>The room above and below the area at 9:16 and narrower.</summary>
    public float normalTopBottomOffset = 400;

    /// <summary>The room above and below the area at 3:4 and wider.</summary>
    public float wideTopBottomOffset = 400;

    public void ScaleToFit()
    {
        var size = Measured.Rect.Size;
        if (size.Y <= 0)
            return;

        var ratio = size.X / size.Y;
        var (targetRatio, targetOffset) = ratio > NormalAspectRatio ? (WideAspectRatio, wideTopBottomOffset) : (NormalAspectRatio, normalTopBottomOffset);
        Apply(ratio, NormalAspectRatio, targetRatio, targetOffset);
    }

    /// <summary>Insets the area by the normal offset, moved towards the target's as far as the ratio has moved towards the target's.</summary>
    public void Apply(float currentAspectRatio, float normalAspectRatio, float modifierAspectRatio, float modifierOffset)
    {
        var span = MathF.Abs(modifierAspectRatio - normalAspectRatio);
        var share = span == 0 ? 0 : MathF.Min(1, MathF.Abs(currentAspectRatio - normalAspectRatio) / span);
        var offset = normalTopBottomOffset + share * (modifierOffset - normalTopBottomOffset);
        Transform.AnchorMin = Vector2.Zero;
        Transform.AnchorMax = Vector2.One;
        Transform.OffsetMin = new Vector2(0, offset);
        Transform.OffsetMax = new Vector2(0, -offset);
    }

    private const float NormalAspectRatio = 9f / 16;
    private const float WideAspectRatio = 3f / 4;

    private RectTransform? watched;
    private bool hasStarted;

    /// <summary>Fits the area, then follows every later change of the watched rectangle's shape.</summary>
    protected override void OnStart()
    {
        ScaleToFit();
        hasStarted = true;
        StartListening();
    }

    // The window may change while the area is hidden, so an area shown again fits itself and listens again.
    protected override void OnEnable()
    {
        if (!hasStarted)
            return;

        StartListening();
        ScaleToFit();
    }

    protected override void OnDisable()
    {
        if (watched is not null)
            ObjectChangeListener.RemoveChangeListener(watched, OnShapeChanged);
        watched = null;
    }

    private RectTransform Measured => aspectRatioController ?? Host.Current.Scene.Root.Transform;

    private void StartListening()
    {
        watched = Measured;
        ObjectChangeListener.AddChangeListener(watched, OnShapeChanged);
    }

    private void OnShapeChanged(RectTransform changed) => ScaleToFit();
}
