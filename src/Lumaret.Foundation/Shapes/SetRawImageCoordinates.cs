namespace Lumaret.Foundation.Shapes;

/// <summary>Lets an animation scroll and scale the pattern of the <see cref="RawImage"/> on its object, once a frame.</summary>
public sealed class SetRawImageCoordinates : Component
{
    /// <summary>The texture-drawing image on this object, found when started.</summary>
    public RawImage? image;

    public float scaleX = 1;

    public float scaleY = 1;

    public float offsetX;

    public float offsetY;

    protected override void OnStart() => image = GetComponent<RawImage>();

    protected override void OnLateUpdate() => image?.UvRect = new Rect(new Vector2(offsetX, offsetY), new Vector2(scaleX, scaleY));
}
