namespace Lumaret.Game.ThroneRoom;

/// <summary>
/// Scales what stands in a room to the height of this rectangle, up to a limit that depends on the window's shape,
/// and lifts it off the lower edge when there is height to spare.
/// </summary>
/// <param name="targetTransform">What is scaled.</param>
/// <param name="referenceSizeTransform">Whose height is the design size; the target's own unscaled height when none is given.</param>
public sealed class ThroneRoomAspectRatioScaler(RectTransform targetTransform, RectTransform? referenceSizeTransform = null) : Component
{
    private readonly RectTransform targetTransform = targetTransform;
    private readonly RectTransform referenceSizeTransform = referenceSizeTransform ?? targetTransform;

    /// <summary>The spacer along the lower edge on which the target stands; its height is what the target is lifted by.</summary>
    private readonly SceneObject bottomOffset = new("BottomOffset");

    /// <summary>The rectangle whose width over height is the window's shape: the scene's root, which the window sizes.</summary>
    private RectTransform? aspectRatioController;

    public float normalAspectScale = 1.1f;
    public float narrowAspectScale = 1.4f;
    public float wideAspectScale = 1.15f;

    public float normalAspectBottomOffset = UsualBottomOffset;
    public float narrowAspectBottomOffset = UsualBottomOffset;
    public float wideAspectBottomOffset = UsualBottomOffset;

    private bool isStarted;

    /// <summary>Fits again when the room's rectangle or the window's shape has changed; a transform that is gone fits nothing.</summary>
    public void UpdateScale(RectTransform? t)
    {
        if (t is { IsAlive: true })
            UpdateScale();
    }

    /// <summary>
    /// The same for the window as it is now; true when it stands at 9:16 exactly, or no shape is known yet, where the usual values
    /// hold.
    /// </summary>
    public bool GetParameters(out float maxScale, out float bottomOffset)
    {
        if (aspectRatioController is not { Rect: { Width: > 0, Height: > 0 } window })
        {
            (maxScale, bottomOffset) = (normalAspectScale, normalAspectBottomOffset);
            return true;
        }

        var aspect = window.Width / window.Height;
        (maxScale, bottomOffset) = GetParameters(aspect);
        return aspect == NormalAspect;
    }

    private const float NarrowAspect = 9f / 19;
    private const float NormalAspect = 9f / 16;
    private const float WideAspect = 3f / 4;
    private const float UsualBottomOffset = 25;

    /// <summary>A target lower than this has no design size to scale by.</summary>
    private const float MinReferenceHeight = 0.001f;

    /// <summary>Raised after the target has been scaled and placed.</summary>
    public event Action? Fitted;

    /// <inheritdoc cref="bottomOffset"/>
    public RectTransform BottomOffset => bottomOffset.Transform;

    public void UpdateScale()
    {
        if (!targetTransform.IsAlive || !referenceSizeTransform.IsAlive || !bottomOffset.IsAlive)
            return;

        var referenceHeight = referenceSizeTransform.Rect.Height;
        var isUsual = GetParameters(out var maxScale, out var offset);
        float scale, lift;
        if (referenceHeight > MinReferenceHeight && maxScale > 1)
        {
            scale = Math.Min(maxScale, Transform.Rect.Height / referenceHeight);
            lift = float.Lerp(0, offset, Math.Clamp((scale - 1) / (maxScale - 1), 0, 1));
        }
        else if (isUsual)
        {
            // A reference without height sets no bound of its own: the scale is the limit.
            var bound = referenceHeight > MinReferenceHeight ? Transform.Rect.Height / referenceHeight : maxScale;
            (scale, lift) = (Math.Min(maxScale, bound), normalAspectBottomOffset);
        }
        else
        {
            return;
        }

        targetTransform.LocalScale = new Vector2(scale);
        bottomOffset.Height(lift);
        targetTransform.AnchoredPosition = new Vector2(0, lift);
        Fitted?.Invoke();
    }

    /// <summary>For a window of this width over height: the largest scale, and how far the target is lifted at that scale.</summary>
    public (float MaxScale, float BottomOffset) GetParameters(float aspect)
    {
        var (extremeAspect, scale, offset) = aspect < NormalAspect
            ? (NarrowAspect, narrowAspectScale, narrowAspectBottomOffset)
            : (WideAspect, wideAspectScale, wideAspectBottomOffset);
        var share = Math.Clamp((aspect - NormalAspect) / (extremeAspect - NormalAspect), 0, 1);
        return (float.Lerp(normalAspectScale, scale, share), float.Lerp(normalAspectBottomOffset, offset, share));
    }

    protected override void OnCreate()
    {
        aspectRatioController = Host.Current.Scene.Root.Transform;
        SceneObject.AddChild(bottomOffset.DockBottom(0));
    }

    protected override void OnStart()
    {
        isStarted = true;
        StartListening();
    }

    // The window may have changed while the room was hidden, so it fits again with every showing.
    protected override void OnEnable()
    {
        if (isStarted)
            StartListening();
    }

    protected override void OnDisable()
    {
        ObjectChangeListener.RemoveChangeListener(Transform, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
        if (HasOwnReference)
            ObjectChangeListener.RemoveChangeListener(referenceSizeTransform, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
        if (aspectRatioController is not null)
            ObjectChangeListener.RemoveChangeListener(aspectRatioController, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
    }

    private void StartListening()
    {
        UpdateScale();
        ObjectChangeListener.AddChangeListener(Transform, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
        if (HasOwnReference)
            ObjectChangeListener.AddChangeListener(referenceSizeTransform, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
        if (aspectRatioController is not null)
            ObjectChangeListener.AddChangeListener(aspectRatioController, UpdateScale, ObjectChangeListener.UpdateStage.LateUpdate);
    }

    // A target that is its own reference is not listened to: this scaler and the room that arranges it change it every fit.
    private bool HasOwnReference => !ReferenceEquals(referenceSizeTransform, targetTransform);
}
