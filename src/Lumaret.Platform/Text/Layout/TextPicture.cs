/*
 * Turns an arranged TextLayout into lists of native text blobs, bars and sprites, and draws them.
 * Build empties the lists, walks the glyphs line by line and gathers successive ones of equal Look
 * into a run, which EndRun makes into a blob. Draw only reads these lists, so a layout that is
 * arranged anew needs another Build before it shows. The blobs belong to the picture until Clear,
 * reached from Build, Dispose and the finalizer, releases them.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumaret.Platform.Text.Layout;

/// <summary>
/// An arranged text made ready for the canvas, so that drawing it only replays lists. Building one again allocates nothing
/// once its lists have grown: the font and the blob builder are shared, and the blobs are held by their native handles.
/// </summary>
internal sealed partial class TextPicture : IDisposable
{
    private const string Skia = "libSkiaSharp";

    /// <summary>
    /// Red, green and blue all get the same weighted sum, and alpha passes through. The weights add
    /// up to 1, so white stays white, while pure red becomes a grey of 0.299.
    /// </summary>
    private static readonly SKColorFilter Greyscale = SKColorFilter.CreateColorMatrix(
    [
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0, 0, 0, 1, 0,
    ]);

    /// <summary>
    /// Made on first use in EndRun, since an initializer on a thread-static field would run for one
    /// thread only.
    /// </summary>
    [ThreadStatic]
    private static SKFont? runFont;

    [ThreadStatic]
    private static SKTextBlobBuilder? runBuilder;

    private readonly List<(IntPtr Blob, Look Look)> runs = [];
    private readonly List<(SKRect Rect, Color? Color)> bars = [];
    private readonly List<(SKRect Rect, Sprite Sprite, bool IsGrey, Color Tint)> sprites = [];
    /// <summary>
    /// Filled in step with runPositions, one entry per glyph, until EndRun uses and empties both.
    /// </summary>
    private readonly List<ushort> runGlyphs = [];
    private readonly List<SKPoint> runPositions = [];

    ~TextPicture() => Clear();

    public void Build(TextLayout layout, bool italic)
    {
        Clear();
        Look? runLook = null;
        foreach (var line in layout.Lines)
        {
            foreach (var glyph in layout.Glyphs[line.Start..line.End])
            {
                ref readonly var style = ref layout.Text.StyleAt(glyph.Index);
                var cell = TextLayout.CellOf(glyph, line);
                // Centres the glyph's advance in its cell: 0.5 em at size 24 in a cell 20 wide
                // leaves 4 on either side. Raise is subtracted because y points down.
                var origin = new SKPoint(cell.MidX - glyph.Advance * glyph.Size / 2, line.Baseline - style.Raise.At(glyph.Size));
                // A glyph that starts at or past the line's width gets no bar, yet its shape or
                // sprite is still collected below.
                if (glyph.X < line.Width)
                    AddBars(style, cell, origin.Y, glyph.Size);
                if (style.Sprite is not null)
                    AddSprite(style.Sprite, style.SpriteTint ?? Color.White, cell.MidX, origin.Y, glyph.Size);
                // Sprite placeholders and line breaks have no font. Skipping them leaves the run
                // open, so text on both sides of a sprite can share a blob.
                if (glyph.Font is null)
                    continue;

                var look = new Look(glyph.Font, glyph.Size, italic || style.Italic, style.Color);
                // EndRun takes the gathered glyphs with the old look, so it has to come before
                // this glyph is added. A new line alone ends no run, as positions already include
                // the line's place.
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
            DrawBlob(context.Canvas, run.Blob, 0, 0, context.Paint(Faded(run.Look.Color, color)));

        foreach (var (rect, sprite, isGrey, tint) in sprites)
        {
            // Only the opacity of the text colour reaches a sprite. A grey one also ignores the
            // hue of its tint, but keeps the tint's alpha.
            var paint = context.Paint(Color.White.WithAlpha(tint.A * color.A));
            paint.ColorFilter = isGrey ? Greyscale : context.Tint(tint);
            context.DrawSprite(sprite, rect, paint);
        }
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Opacities multiply: a tag colour at 0.5 under a text colour at 0.5 is drawn at 0.25.
    /// </summary>
    private static Color Faded(Color? own, Color color) => own is { } tagged ? tagged.WithAlpha(tagged.A * color.A) : color;

    /// <summary>Empties the picture; it may be built again.</summary>
    private void Clear()
    {
        // The handles are bare pointers that the garbage collector does not track, so they are
        // released before the list forgets them. Emptying the list keeps a second Clear from
        // releasing them twice.
        foreach (var run in runs)
            sk_textblob_unref(run.Blob);

        runs.Clear();
        bars.Clear();
        sprites.Clear();
    }

    private void DrawBacking(DrawContext context, Color textColor, Color color, float spread, Vector2 offset)
    {
        foreach (var (blob, look) in runs)
        {
            var paint = context.Paint(color.WithAlpha(color.A * Faded(look.Color, textColor).A));
            paint.Style = spread > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeJoin = SKStrokeJoin.Round;
            // A stroke is centred on the glyph's edge, so only half of it falls outside. Spread is
            // in ems: 0.05 at size 40 gives a stroke of 4, which reaches 2 beyond the edge.
            paint.StrokeWidth = 2 * spread * look.Size;
            DrawBlob(context.Canvas, blob, offset.X * look.Size, offset.Y * look.Size, paint);
        }
    }

    private void AddBars(in SpanStyle style, SKRect cell, float baseline, float size)
    {
        if (style.Mark is not null)
            AddBar(cell, style.Mark);
        if (!style.Underline)
            return;

        // Counted from the raised baseline, so the underline follows raised text, while a mark
        // fills the line's height. At size 40 it starts 4 below the baseline and is 2.8 thick.
        var top = baseline + TextMetrics.UnderlineDrop * size;
        AddBar(cell with { Top = top, Bottom = top + TextMetrics.UnderlineThickness * size }, style.UnderlineColor ?? style.Color);
    }

    /// <summary>Lengthens the last bar where the new one continues it.</summary>
    private void AddBar(SKRect rect, Color? color)
    {
        // Comparing the tops keeps bars on different lines apart. A gap or overlap of less than 1
        // still counts as touching.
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
        // The middle between ascent and descent lies (0.95 - 0.25) / 2 = 0.35 em above the
        // baseline, so at size 40 a sprite with sides of 44 is centred 14 above it.
        var centreY = baseline - (TextMetrics.Ascent - TextMetrics.Descent) / 2 * size;
        sprites.Add((SKRect.Create(middle - side / 2, centreY - side / 2, side, side), sprite, isGrey, tint));
    }

    private void EndRun(Look? runLook)
    {
        if (runLook is not { } look)
            return;

        var font = runFont ??= new SKFont { Subpixel = true, Hinting = SKFontHinting.None };
        (font.Typeface, font.Size, font.SkewX) = (look.Font.Typeface, look.Size, look.Italic ? TextMetrics.ItalicSkew : 0);
        var builder = runBuilder ??= new SKTextBlobBuilder();
        builder.AddPositionedRun(CollectionsMarshal.AsSpan(runGlyphs), font, CollectionsMarshal.AsSpan(runPositions));
        // Making the blob also resets the shared builder for the next run. A zero handle means
        // that there is nothing to draw, and is not kept.
        if (sk_textblob_builder_make(builder.Handle) is var blob && blob != IntPtr.Zero)
            runs.Add((blob, look));

        runGlyphs.Clear();
        runPositions.Clear();
    }

    private static void DrawBlob(SKCanvas canvas, IntPtr blob, float x, float y, SKPaint paint)
    {
        sk_canvas_draw_text_blob(canvas.Handle, blob, x, y, paint.Handle);
        // The native call sees only bare handles, so the wrappers must be kept from being
        // finalized while it runs.
        GC.KeepAlive(canvas);
        GC.KeepAlive(paint);
    }

    // The same calls as SkiaSharp's own text blob, without a managed object for every blob that is made.
    [LibraryImport(Skia)]
    private static partial IntPtr sk_textblob_builder_make(IntPtr builder);

    [LibraryImport(Skia)]
    private static partial void sk_textblob_unref(IntPtr blob);

    [LibraryImport(Skia)]
    private static partial void sk_canvas_draw_text_blob(IntPtr canvas, IntPtr blob, float x, float y, IntPtr paint);

    /// <summary>What the glyphs of one run have in common.</summary>
    private readonly record struct Look(Font Font, float Size, bool Italic, Color? Color);
}
