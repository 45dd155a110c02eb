namespace Lumaret.Game.Foundation;

/// <summary>Lets an animation scroll and scale the pattern of the <see cref="RawImage"/> on its object.</summary>
public sealed class SetRawImageCoordinates : Component
{
    public Vector2 Scale { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    protected override void OnLateUpdate() => GetComponent<RawImage>()?.UvRect = new Rect(Offset, Scale);
}
