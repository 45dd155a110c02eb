namespace Lumaret.Foundation.Shapes;

/// <summary>How both portal masks hand their background to the portal material.</summary>
internal static class PortalBackground
{
    /// <summary>
    /// Feeds the background and its rectangle to the material: shifted by the offset from the pivot, as tall as the mask times the
    /// scale, and keeping the picture's own aspect ratio.
    /// </summary>
    public static void Place(Material material, Sprite picture, RectTransform mask, Vector2 offset, float scale)
    {
        var height = mask.Rect.Height;
        material.SetTexture("_BackgroundTex", picture);
        material.SetVector("_BackgroundRect", new Vector4(offset - mask.Pivot, height * picture.Size.X / picture.Size.Y * scale, height * scale));
    }
}
