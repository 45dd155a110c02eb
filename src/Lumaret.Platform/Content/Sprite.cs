using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Lumaret.Platform.Content;

/// <summary>A piece of vector art. It is immutable, shared by all runs, and parsed when first drawn.</summary>
public sealed class Sprite
{
    // The SVG reader keeps shared state of its own.
    private static readonly Lock ParserLock = new();

    private readonly Lazy<SKPicture?> drawing;

    internal Sprite(string path, Func<Stream> open)
    {
        Path = path;
        Size = ReadViewBoxSize(open);
        drawing = new Lazy<SKPicture?>(() => Parse(open));
    }

    public string Path { get; }

    /// <summary>The size it was drawn at, in canvas pixels.</summary>
    public Vector2 Size { get; }

    internal bool IsParsed => drawing.IsValueCreated;

    /// <summary>The shipped sprite at a resource path. A missing one is a content fault.</summary>
    public static Sprite? Load(string path)
    {
        var sprite = Host.Current.Content.FindSprite(path);
        if (sprite is null)
            Host.Current.ReportContentFault($"Missing sprite \"{path}\"");

        return sprite;
    }

    /// <summary>Does the parsing now, on any thread, so that the first frame with this sprite need not.</summary>
    public void Preload() => _ = drawing.Value;

    /// <summary>Draws the sprite into a new image of this many pixels.</summary>
    public SKImage Rasterize(int width, int height)
    {
        var picture = drawing.Value ?? throw new InvalidDataException($"The sprite \"{Path}\" draws nothing.");
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    public override string ToString() => Path;

    /// <summary>
    /// Keeps only what draws it: the reader's model of the document, which the picture was made from, would stay as long as the
    /// sprite and hold several times as much.
    /// </summary>
    private static SKPicture? Parse(Func<Stream> open)
    {
        using var stream = open();
        SKSvg svg;
        lock (ParserLock)
            svg = SKSvg.CreateFromStream(stream);

        using (svg)
        {
            if (svg.Picture is not { } read)
                return null;

            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(read.CullRect).DrawPicture(read);
            return recorder.EndRecording();
        }
    }

    private Vector2 ReadViewBoxSize(Func<Stream> open)
    {
        using var reader = XmlReader.Create(open(), new XmlReaderSettings { CloseInput = true, DtdProcessing = DtdProcessing.Ignore });
        reader.MoveToContent();
        return reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) is [_, _, var width, var height]
            ? new Vector2(float.Parse(width, CultureInfo.InvariantCulture), float.Parse(height, CultureInfo.InvariantCulture))
            : throw new InvalidDataException($"The sprite \"{Path}\" has no viewBox.");
    }
}
