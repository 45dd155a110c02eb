namespace Lumaret.Foundation.Layout;

/// <summary>
/// Keeps the tiles of a <see cref="RawImage"/> at one texture pixel to one layout unit, so that more of them appear as the image
/// grows rather than each growing with it.
/// </summary>
public sealed class UVRawImageSizeSetter : Component
{
    private RawImage? rawImage;
    private bool setWidth = true;
    private bool setHeight = true;

    public void SetUVs()
    {
        if (RawImage is not { Texture: { } texture } image)
            return;

        var kept = image.UvRect;
        var size = Transform.Rect.Size;
        image.UvRect = kept with
        {
            Size = new Vector2(setWidth ? size.X / texture.Size.X : kept.Width, setHeight ? size.Y / texture.Size.Y : kept.Height),
        };
    }

    protected override void OnStart() => SetUVs();

    protected override void OnEnable()
    {
        if (RawImage is { } image)
            ObjectChangeListener.AddChangeListener(image.Transform, OnImageChanged);
        SetUVs();
    }

    protected override void OnDisable()
    {
        if (RawImage is { } image)
            ObjectChangeListener.RemoveChangeListener(image.Transform, OnImageChanged);
    }

    /// <summary>By default the raw image on its own object.</summary>
    public RawImage? RawImage { get => rawImage ?? GetComponent<RawImage>(); init => rawImage = value; }

    public bool SetWidth { get => setWidth; init => setWidth = value; }

    public bool SetHeight { get => setHeight; init => setHeight = value; }

    private void OnImageChanged(RectTransform changed) => SetUVs();
}
