namespace Lumaret.Foundation.Shapes;

/// <summary>Lets an animation scroll and scale the pattern of the <see cref="RawImage"/> on its object, once a frame.</summary>
public sealed class SetRawImageCoordinates : Component
{
    private RawImage? image;

    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    protected override void OnStart() => image = GetComponent<RawImage>();

    protected override void OnLateUpdate() => image?.UvRect = new Rect(new Vector2(OffsetX, OffsetY), new Vector2(ScaleX, ScaleY));
}
