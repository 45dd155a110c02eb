/*
 * Paints either the caret or the selected glyphs' cells from the label's layout and the editor's
 * indices, while TextField enables it on focus and calls Wake to restart the blink when it shows
 * an edit or move.
 */
using SkiaSharp;

namespace Lumaret.Platform.Text.Fields;

/// <summary>Draws a text field's selection and blinking caret over its label.</summary>
internal sealed class TextCaret(Label label, TextEditor editor) : Graphic
{
    public const float Width = 4;

    private const double BlinkSeconds = 0.53;
    private const float SelectionOpacity = 0.3f;

    private double movedAt;
    private bool isLit;

    /// <summary>Shows the caret at its new place, and keeps it lit for a moment.</summary>
    public void Wake()
    {
        (movedAt, isLit) = (Time.UnscaledElapsed, true);
        // Needed even if the caret was already lit, since its place may have changed.
        Redraw();
    }

    internal override void Draw(DrawContext context)
    {
        var layout = label.Arranged;
        label.EnterLayout(context);
        if (isLit && !editor.HasSelection)
            context.Canvas.DrawRect(context.Snap(SKRect.Inflate(layout.CaretAt(editor.Caret), Width / 2, 0)), context.Paint(label.Color));

        var highlight = context.Paint(label.Color.WithAlpha(SelectionOpacity));
        foreach (var line in layout.Lines)
        {
            foreach (var glyph in layout.Glyphs[line.Start..line.End])
            {
                // Without a selection both ends are equal, so no glyph matches.
                if (glyph.Index >= editor.SelectionStart && glyph.Index < editor.SelectionEnd)
                    context.Canvas.DrawRect(context.Snap(TextLayout.CellOf(glyph, line)), highlight);
            }
        }
    }

    /// <summary>
    /// Even counts of BlinkSeconds are lit: 0.6 s after Wake gives 1, dark; 1.1 s gives 2, lit
    /// again.
    /// </summary>
    protected override void OnUpdate() => SetVisible(ref isLit, (long)((Time.UnscaledElapsed - movedAt) / BlinkSeconds) % 2 == 0);
}
