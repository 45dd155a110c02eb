/*
 * Paints one frame of the scene by walking its draw list from first to last item, skipping what is
 * transparent or out of sight. Before an item is drawn, the canvas is brought under that item's
 * mask, and masks stay open from one item to the next. Each graphic then goes straight onto the
 * canvas or through a layer for its material or gradient. The context, paints and clip shape are
 * reused between frames and live until Dispose.
 */
using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Draws a host's scene onto a Skia canvas.</summary>
internal sealed class Renderer(Host host, bool rasterizesInBackground) : IDisposable
{
    private readonly DrawContext context = new(rasterizesInBackground);
    private readonly SKPaint keepWhereOpaque = new() { BlendMode = SKBlendMode.DstIn };
    private readonly SKPaint materialPaint = new();
    private readonly SKRoundRect roundedClip = new();
    private int openClip = DrawList.NoClip;

    public void Draw(SKCanvas canvas)
    {
        var (scene, viewport) = (host.Scene, host.Viewport);
        var list = scene.DrawList;
        // Cleared before drawing, so that a request raised while drawing survives to the end,
        // where the context can only add to it.
        scene.NeedsDraw = false;

        canvas.Clear(host.Backdrop.ToSkia());
        var saved = canvas.Save();
        canvas.ClipRect(SKRect.Create(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        context.Begin(canvas, viewport, host.Time.UnscaledElapsed);
        var canvasRect = scene.Root.Transform.Rect;
        for (var i = 0; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            if (item.Component is not Graphic graphic || item.Alpha * graphic.Alpha <= 0)
                continue;

            // Only the nearest mask is tested. An item hidden by a mask further out is still
            // drawn, and the open clips cut it off.
            var sight = item.Clip == DrawList.NoClip ? canvasRect : list.Clips[item.Clip].Mask.Transform.CanvasBounds;
            if (graphic.StaysInsideRect && !graphic.Transform.CanvasBounds.Overlaps(sight))
                continue;

            SwitchClip(list, item.Clip);
            Draw(graphic, item.Alpha);
        }

        // Must come before the restore: closing a mask is what applies its shape to the layer
        // holding its contents, and it resets openClip for the next frame's list.
        SwitchClip(list, DrawList.NoClip);
        canvas.RestoreToCount(saved);
        scene.NeedsDraw |= context.IsIncomplete;
    }

    public void ReleaseUnused() => context.ReleaseUnused();

    public void Dispose()
    {
        context.Dispose();
        keepWhereOpaque.Dispose();
        materialPaint.Dispose();
        roundedClip.Dispose();
    }

    private void Draw(Graphic graphic, float alpha)
    {
        try
        {
            context.Enter(graphic.Transform, alpha);
            if (graphic.ColorMaterial is { KeepsColors: false } material)
                DrawThrough(graphic, material);
            else
                DrawOwn(graphic);
        }
        catch (Exception exception) when (host.Survives(exception, graphic))
        {
            // Logged by the filter; the rest of the picture is still drawn.
        }
    }

    private void DrawOwn(Graphic graphic)
    {
        if (graphic.GetComponent<GradientTint>() is { Enabled: true } gradient)
            DrawTinted(graphic, gradient);
        else
            graphic.Draw(context);
    }

    // The graphic is drawn whole into a layer of its own, which goes onto the picture through the material's filter.
    private void DrawThrough(Graphic graphic, ColorMaterial material)
    {
        materialPaint.ColorFilter = material.Filter;
        var saved = context.Canvas.SaveLayer(LayerBounds(graphic), materialPaint);
        try
        {
            DrawOwn(graphic);
        }
        finally
        {
            context.Canvas.RestoreToCount(saved);
        }
    }

    private SKRect LayerBounds(Graphic graphic)
    {
        // The overhang is added on every side: a 200 by 40 graphic gets a layer of 202 by 42 if it
        // stays inside its rectangle, else 280 by 120.
        var overhang = graphic.StaysInsideRect ? 1 : context.Bounds.Height;
        return SKRect.Inflate(context.Bounds, overhang, overhang);
    }

    private void DrawTinted(Graphic graphic, GradientTint gradient)
    {
        var saved = context.Canvas.SaveLayer(LayerBounds(graphic), null);
        try
        {
            graphic.Draw(context);
            gradient.Multiply(context, graphic);
        }
        finally
        {
            context.Canvas.RestoreToCount(saved);
        }
    }

    // A mask's index is always higher than that of the mask around it.
    private void SwitchClip(DrawList list, int wanted)
    {
        // With masks 1 and 2 both inside 0, going from 1 to 2 first recurses to 0, which closes 1,
        // and then opens 2. Going back closes 2, finds 0 open and opens 1.
        while (openClip != wanted)
        {
            if (openClip > wanted)
            {
                Close(list.Clips[openClip].Mask);
                openClip = list.Clips[openClip].Parent;
            }
            else
            {
                SwitchClip(list, list.Clips[wanted].Parent);
                Open(list.Clips[wanted].Mask);
                openClip = wanted;
            }
        }
    }

    private void Open(Mask mask)
    {
        var canvas = context.Canvas;
        canvas.Save();
        context.Enter(mask.Transform, 1);
        if (mask.CornerRadius > 0)
        {
            roundedClip.SetRect(context.Snap(context.Bounds), mask.CornerRadius, mask.CornerRadius);
            canvas.ClipRoundRect(roundedClip, antialias: true);
        }
        else
        {
            canvas.ClipRect(context.Snap(context.Bounds));
        }

        // This second save holds the contents back until Close, which must find the same Shape set
        // or its restores no longer match.
        if (mask.Shape is not null)
            canvas.SaveLayer();
    }

    private void Close(Mask mask)
    {
        var canvas = context.Canvas;
        if (mask.Shape is { } shape)
        {
            // The first restore keeps the contents only as far as the shape is opaque, the second
            // puts them onto the picture, and the last one drops the clip.
            canvas.SaveLayer(keepWhereOpaque);
            Draw(shape, 1);
            canvas.Restore();
            canvas.Restore();
        }

        canvas.Restore();
    }
}
