namespace Lumaret.Foundation.Layout;

/// <summary>Grows a rectangle from the size of one to the size of another as an animation drives the two times from 0 to 1.</summary>
public sealed class RectTransformWorldSizeAnimator : Component
{
    private Vector2 startSize;
    private Vector2 endSize;

    public required RectTransform AnimatedObject { get; set; }

    public required RectTransform StartsizeReference { get; set; }

    public required RectTransform EndsizeReference { get; set; }

    /// <summary>Added twice to the start size and once to the end size.</summary>
    public Vector2 Offset { get; set; }

    public float AnimationTimeX { get; set; }

    /// <summary>Nothing moves, on either axis, until this is above 0.</summary>
    public float AnimationTimeY { get; set; }

    /// <summary>Whether the end size has been read; it is read once, on the first frame that moves.</summary>
    public bool SizeChecked { get; private set; }

    protected override void OnStart() => AnimatedObject.SizeDelta = startSize = StartsizeReference.Rect.Size + 2 * Offset;

    protected override void OnUpdate()
    {
        if (AnimationTimeY <= 0)
            return;

        if (!SizeChecked)
        {
            endSize = EndsizeReference.Rect.Size + Offset;
            SizeChecked = true;
        }

        var times = Vector2.Clamp(new Vector2(AnimationTimeX, AnimationTimeY), Vector2.Zero, Vector2.One);
        AnimatedObject.SizeDelta = Vector2.Lerp(startSize, endSize, times);
    }
}
