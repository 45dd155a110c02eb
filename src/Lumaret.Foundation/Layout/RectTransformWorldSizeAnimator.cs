namespace Lumaret.Foundation.Layout;

/// <summary>Grows a rectangle from the size of one to the size of another as an animation drives the two times from 0 to 1.</summary>
public sealed class RectTransformWorldSizeAnimator : Component
{
    private RectTransform animatedObject = null!;
    private RectTransform startsizeReference = null!;
    private RectTransform endsizeReference = null!;
    private float animationTimeX;
    private float animationTimeY;
    private Vector2 offset;
    private Vector2 startSize;
    private Vector2 endSize;
    private bool sizeChecked;

    protected override void OnStart() => animatedObject.SizeDelta = startSize = startsizeReference.Rect.Size + 2 * offset;

    protected override void OnUpdate()
    {
        if (animationTimeY <= 0)
            return;

        if (!sizeChecked)
        {
            endSize = endsizeReference.Rect.Size + offset;
            sizeChecked = true;
        }

        var times = Vector2.Clamp(new Vector2(animationTimeX, animationTimeY), Vector2.Zero, Vector2.One);
        animatedObject.SizeDelta = Vector2.Lerp(startSize, endSize, times);
    }

    public required RectTransform AnimatedObject { get => animatedObject; set => animatedObject = value; }

    public required RectTransform StartsizeReference { get => startsizeReference; set => startsizeReference = value; }

    public required RectTransform EndsizeReference { get => endsizeReference; set => endsizeReference = value; }

    public float AnimationTimeX { get => animationTimeX; set => animationTimeX = value; }

    /// <summary>Nothing moves, on either axis, until this is above 0.</summary>
    public float AnimationTimeY { get => animationTimeY; set => animationTimeY = value; }

    /// <summary>Added twice to the start size and once to the end size.</summary>
    public Vector2 Offset { get => offset; set => offset = value; }

    /// <summary>Whether the end size has been read; it is read once, on the first frame that moves.</summary>
    public bool SizeChecked => sizeChecked;
}
