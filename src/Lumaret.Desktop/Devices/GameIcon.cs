using Lumaret.Platform.Content;
using Lumaret.Platform.Devices;
using SkiaSharp;

namespace Lumaret.Desktop.Devices;

/// <summary>The game's emblem, as the window and the desktop's notifications show it.</summary>
internal static class GameIcon
{
    public const int Side = 128;

    private const string Sprite = "Logo/Emblem";
    private const string FileName = "icon.png";

    public static SKImage? Rasterize() => ContentLibrary.Shipped.FindSprite(Sprite)?.Rasterize(Side, Side);

    /// <summary>The emblem as a picture in the profile's folder, for a desktop that takes a file; none where it cannot be written.</summary>
    public static string? WriteTo(DataFolder files)
    {
        try
        {
            using var image = Rasterize();
            using var png = image?.Encode(SKEncodedImageFormat.Png, 100);
            if (png is null)
                return null;

            if (!files.Exists(FileName) || !files.ReadAllBytes(FileName).AsSpan().SequenceEqual(png.Span))
                files.WriteAllBytes(FileName, png.Span);
            return files.PathOf(FileName);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
