namespace Lumaret.Game.Foundation;

/// <summary>Keeps the tiles of the <see cref="RawImage"/> on its object at their native size, so that more appear as it grows.</summary>
public sealed class UVRawImageSizeSetter : Component
{
    public bool SetWidth { get; set; } = true;

    public bool SetHeight { get; set; } = true;

    public void SetUVs()
    {
        if (GetComponent<RawImage>() is not { Texture: { } texture } image)
            return;

        var tiles = Transform.Rect.Size / texture.Size;
        var kept = image.UvRect;
        image.UvRect = kept with { Size = new Vector2(SetWidth ? tiles.X : kept.Width, SetHeight ? tiles.Y : kept.Height) };
    }

    protected override void OnEnable() => SetUVs();

    protected override void OnStart() => SetUVs();

    protected override void OnSizeChanged() => SetUVs();
}
