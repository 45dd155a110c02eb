/*
 * Turns drags, arrow clicks and long presses into a scroll position. Step only sets goalRow;
 * OnUpdate does the moving, towards one end during a long press, otherwise towards goalRow or the
 * nearest row. A drag, a long press or arrival clears goalRow, and the position alone then decides
 * the chosen row.
 */
namespace Lumaret.Game.Front.Consent;

/// <summary>The last hundred years on a wheel, which opens on an empty row so that it suggests no answer.</summary>
public sealed class YearWheel : Component
{
    private const int YearCount = 100;
    private const int EmptyRow = 20;
    private const int RowsAroundChosen = 2;
    private const float RowHeight = 130;
    private const float StepSeconds = 0.1f;
    private const float LongPressSeconds = 0.35f;
    private const float LongPressSpeed = 1000;

    private readonly List<int?> rows;
    private readonly ScrollArea area;
    private readonly IconButton up = Kit.IconButton("ArrowUp");
    private readonly IconButton down = Kit.IconButton("ArrowDown");
    /// <summary>
    /// While set, this row is what SelectedYear reports, even before the wheel has arrived there.
    /// </summary>
    private int? goalRow = EmptyRow;
    private float heldSeconds;

    public YearWheel(int currentYear)
    {
        rows = [.. Enumerable.Range(1, YearCount).Select(age => (int?)(currentYear - age))];
        // With 2024 as the current year, row 19 is 2004, row 20 is empty, row 21 is 2003 and the
        // last, row 100, is 1924.
        rows.Insert(EmptyRow, null);
        var content = Kit.Column(0, [.. rows.Select(year => Kit.Text(year?.ToString() ?? "----", TextStyle.Title).Height(RowHeight))])
            .Padded(new Edges(0, RowsAroundChosen * RowHeight)).FitHeight().At(Anchor.Top);
        area = new ScrollArea { Content = content.Transform, Inertia = false };
        this.Height((2 * RowsAroundChosen + 1) * RowHeight).Holding(
            new Box(Palette.Well, Metrics.Radius),
            new Box(Palette.Raised, Metrics.Radius).Size(400, RowHeight),
            area.Holding(new Mask().Holding(content)),
            up.BindClick(() => Step(-1)).At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap),
            down.BindClick(() => Step(1)).At(Anchor.BottomRight, -Metrics.Gap, Metrics.Gap));
    }

    /// <summary>None on the empty row.</summary>
    public int? SelectedYear => rows[goalRow ?? NearestRow];

    private int NearestRow => Math.Clamp((int)MathF.Round(area.Position / RowHeight), 0, rows.Count - 1);

    protected override void OnStart()
    {
        Host.Current.Scene.UpdateLayout();
        area.Position = EmptyRow * RowHeight;
    }

    protected override void OnUpdate()
    {
        heldSeconds = up.IsHeld || down.IsHeld ? heldSeconds + Time.Delta : 0;
        if (heldSeconds > LongPressSeconds)
            MoveTowards(up.IsHeld ? 0 : rows.Count - 1, LongPressSpeed);
        else if (!area.IsDragging)
            MoveTowards(goalRow ?? NearestRow, RowHeight / StepSeconds);

        // Exact equality works because MoveTowards ends on the target itself; a null goalRow stays
        // null.
        if (area.IsDragging || heldSeconds > LongPressSeconds || goalRow * RowHeight == area.Position)
            goalRow = null;
    }

    private void Step(int direction)
    {
        // A click during a long press adds no step. Quick clicks add up, since each counts from
        // the goal still pending.
        if (heldSeconds <= LongPressSeconds)
            goalRow = Math.Clamp((goalRow ?? NearestRow) + direction, 0, rows.Count - 1);
    }

    /// <summary>
    /// Moves at most speed times the frame's time without overshooting: from 2600 towards row 21
    /// (2730) at 1300 a second, a frame of 0.02 seconds gives 2626.
    /// </summary>
    private void MoveTowards(int row, float speed) =>
        area.Position = Math.Clamp(row * RowHeight, area.Position - speed * Time.Delta, area.Position + speed * Time.Delta);
}
