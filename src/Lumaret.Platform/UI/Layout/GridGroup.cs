/*
 * Measures and arranges one axis per call; both count cells with CellsAlong and turn them into a
 * length with Span, so request and placement agree for fixed cells.
 */
namespace Lumaret.Platform.UI.Layout;

/// <summary>Lays its children out in equal cells, row by row.</summary>
public sealed class GridGroup : LayoutGroup
{
    public int Columns { get; set => SetMeasured(ref field, Math.Max(1, value)); } = 1;

    /// <summary>A side of 0 shares the group's own room out among the cells.</summary>
    public Vector2 CellSize { get; set => SetMeasured(ref field, value); }

    public Vector2 Spacing { get; set => SetMeasured(ref field, value); }

    /// <summary>
    /// A cell side of 0 asks only for gaps and padding.
    /// </summary>
    public override float Measure(Axis axis) => Span(axis, CellsAlong(axis, Members().Count), CellSize.On(axis)) + Padding.Along(axis);

    public override void Arrange(Axis axis)
    {
        using var members = new Snapshot<RectTransform>(Members());
        var cells = CellsAlong(axis, members.Items.Length);
        // Room 320, three columns and spacing 10 give (320 - 20) / 3 = 100; the divisor stays 1
        // when there are no rows.
        var cell = CellSize.On(axis) > 0 ? CellSize.On(axis) : (Room(axis) - Span(axis, cells, 0)) / Math.Max(1, cells);
        var start = AlignedStart(axis, Span(axis, cells, cell));
        for (var i = 0; i < members.Items.Length; i++)
        {
            var index = axis == Axis.Horizontal ? i % Columns : i / Columns;
            Place(members.Items[i], axis, start + index * (cell + Spacing.On(axis)), cell);
        }
    }

    /// <summary>
    /// Columns count even when unfilled; rows round up, so 7 children in 3 columns make 3.
    /// </summary>
    private int CellsAlong(Axis axis, int count) => axis == Axis.Horizontal ? Columns : (count + Columns - 1) / Columns;

    private float Span(Axis axis, int cells, float cell) => cells * cell + Math.Max(0, cells - 1) * Spacing.On(axis);
}
