using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumaret.Platform.Text;

/// <summary>An arranged text made ready for the canvas, so that drawing it only replays lists.</summary>
internal sealed class TextPicture : IDisposable
{
    private static readonly SKColorFilter Greyscale = SKColorFilter.CreateColorMatrix(
    [
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0, 0, 0, 1, 0,
    ]);

    private readonly List<(SKTextBlob Blob, Look Look)> runs = [];
    private readonly List<(SKRect Rect, Color? Color)> bars = [];
    private readonly List<(SKRect Rect, Sprite Sprite, bool IsGrey, Color Tint)> sprites = [];
    private readonly List<ushort> runGlyphs = [];
    private readonly List<SKPoint> runPositions = [];

    public void Build(TextLayout layout, bool italic)
    {
        Dispose();
        Look? runLook = null;
        foreach (var line in layout.Lines)
        {
            foreach (var glyph in layout.Glyphs[line.Start..line.End])
            {
                ref readonly var style = ref layout.Text.StyleAt(glyph.Index);
                var cell = TextLayout.CellOf(glyph, line);
                var origin = new SKPoint(cell.MidX - glyph.Advance * glyph.Size / 2, line.Baseline - style.Raise.At(glyph.Size));
                if (glyph.X < line.Width)
                    AddBars(style, cell, origin.Y, glyph.Size);
                if (style.Sprite is not null)
                    AddSprite(style.Sprite, style.SpriteTint ?? Color.White, cell.MidX, origin.Y, glyph.Size);
                if (glyph.Font is null)
                    continue;

                var look = new Look(glyph.Font, glyph.Size, italic || style.Italic, style.Color);
                if (look != runLook)
                    EndRun(runLook);
                runLook = look;
                runGlyphs.Add(glyph.Id);
                runPositions.Add(origin + new SKPoint(glyph.Offset.X * glyph.Size, glyph.Offset.Y * glyph.Size));
            }
        }

        EndRun(runLook);
    }

    /// <summary>Draws in the layout's own space. The opacity of <paramref name="color"/> also fades what the tags colour.</summary>
    public void Draw(DrawContext context, Color color, TextOutline outline, TextShadow shadow)
    {
        foreach (var bar in bars)
            context.Canvas.DrawRect(context.Snap(bar.Rect), context.Paint(Faded(bar.Color, color)));

        if (shadow.Color.A > 0)
            DrawBacking(context, color, shadow.Color, outline.Width, new Vector2(shadow.Right, shadow.Down));
        if (outline.Color.A > 0)
            DrawBacking(context, color, outline.Color, outline.Width, Vector2.Zero);
        foreach (var run in runs)
            context.Canvas.DrawText(run.Blob, 0, 0, context.Paint(Faded(run.Look.Color, color)));

        foreach (var (rect, sprite, isGrey, tint) in sprites)
        {
            var paint = context.Paint(Color.White.WithAlpha(tint.A * color.A));
            paint.ColorFilter = isGrey ? Greyscale : context.Tint(tint);
            context.DrawSprite(sprite, rect, paint);
        }
    }

    /// <summary>Empties the picture; it may be built again.</summary>
    public void Dispose()
    {
        foreach (var run in runs)
            run.Blob.Dispose();

        runs.Clear();
        bars.Clear();
        sprites.Clear();
    }

    private static Color Faded(Color? own, Color color) => own is { } tagged ? tagged.WithAlpha(tagged.A * color.A) : color;

    private void DrawBacking(DrawContext context, Color textColor, Color color, float spread, Vector2 offset)
    {
        foreach (var (blob, look) in runs)
        {
            var paint = context.Paint(color.WithAlpha(color.A * Faded(look.Color, textColor).A));
            paint.Style = spread > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.StrokeWidth = 2 * spread * look.Size;
            context.Canvas.DrawText(blob, offset.X * look.Size, offset.Y * look.Size, paint);
        }
    }

    private void AddBars(in SpanStyle style, SKRect cell, float baseline, float size)
    {
        if (style.Mark is not null)
            AddBar(cell, style.Mark);
        if (!style.Underline)
            return;

        var top = baseline + TextMetrics.UnderlineDrop * size;
        AddBar(cell with { Top = top, Bottom = top + TextMetrics.UnderlineThickness * size }, style.UnderlineColor ?? style.Color);
    }

    /// <summary>Lengthens the last bar where the new one continues it.</summary>
    private void AddBar(SKRect rect, Color? color)
    {
        if (bars is [.., var last] && last.Color == color && last.Rect.Top == rect.Top && MathF.Abs(rect.Left - last.Rect.Right) < 1)
            bars[^1] = (SKRect.Union(last.Rect, rect), color);
        else
            bars.Add((rect, color));
    }

    private void AddSprite(string name, Color tint, float middle, float baseline, float size)
    {
        if (InlineSprites.Resolve(name) is not ({ } sprite, var isGrey))
            return;

        var side = TextMetrics.SpriteSize * size;
        var centreY = baseline - (TextMetrics.Ascent - TextMetrics.Descent) / 2 * size;
        sprites.Add((SKRect.Create(middle - side / 2, centreY - side / 2, side, side), sprite, isGrey, tint));
    }

    private void EndRun(Look? runLook)
    {
        if (runLook is not { } look)
            return;

        using var font = new SKFont(look.Font.Typeface, look.Size, skewX: look.Italic ? TextMetrics.ItalicSkew : 0);
        font.Subpixel = true;
        font.Hinting = SKFontHinting.None;
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(CollectionsMarshal.AsSpan(runGlyphs), font, CollectionsMarshal.AsSpan(runPositions));
        if (builder.Build() is { } blob)
            runs.Add((blob, look));

        runGlyphs.Clear();
        runPositions.Clear();
    }

    /// <summary>What the glyphs of one run have in common.</summary>
    private readonly record struct Look(Font Font, float Size, bool Italic, Color? Color);
}
