/*
 * Checks, through the test driver, which of several overlapping targets a pointer reaches, what
 * ends a press and how a scroll area moves. The clickable targets are buttons of size 200 whose
 * handlers add their names to one shared list, so a test reads from that list which clicks got
 * through and in what order.
 */
namespace Lumaret.Platform.Tests.Input;

public sealed class PointerTests : TestStage
{
    private readonly List<string> clicks = [];

    [Fact]
    public void TheHighestOrderIsHitAndBlockersStopThePointer()
    {
        var (raised, later, blocker) = (Clickable("raised"), Clickable("later"), new Box { RaycastTarget = true, SortingOrder = 9 });
        Driver.Add(() => new SceneObject().Holding(blocker.Hidden(), raised.With(new Canvas { SortingOrder = 5 }), later));

        Driver.ClickAt(Vector2.Zero);
        Driver.Run(() => blocker.SetActive(true));
        // The blocker, at order 9, now lies above the raised button, so this second click must
        // leave the list with one entry.
        Driver.ClickAt(Vector2.Zero);

        Assert.Equal(["raised"], clicks);
        Assert.False(Driver.CanClick(raised));
    }

    [Fact]
    public void AReleaseElsewhereEndsThePressWithoutAClick()
    {
        var button = Driver.Add(() => Clickable("button"));
        Driver.PressAt(Vector2.Zero);
        Assert.True(button is { IsHeld: true, IsHovered: true });
        Assert.Equal(Cursor.Hand, Driver.Host.Input.Cursor);

        Driver.ReleaseAt(new Vector2(400, 0));
        Assert.True(button is { IsHeld: false, IsHovered: false });
        Assert.Empty(clicks);
    }

    [Fact]
    public void AListScrollsByDragFlingAndWheelAndHidesWhatItCutsOff()
    {
        var rows = Enumerable.Range(0, 40).Select(i => Clickable($"row {i}")).ToList();
        var content = new ColumnGroup().FitHeight().Holding(rows);
        var area = Driver.Add(() => new ScrollArea { Content = content.Transform }.Size(400, 600).With(new Mask()).Holding(content));
        Driver.Click(rows[1]);
        // Rows of 200 in a window of 600 leave room for about three, so the mask cuts row 4 off.
        Assert.False(Driver.CanClick(rows[4]));

        Driver.Drag(Vector2.Zero, new Vector2(0, 200));
        // Taken right at the release, to tell the fling's own way from the drag's.
        var released = area.Position;
        Driver.Advance(4);
        Assert.Equal(["row 1"], clicks);
        Assert.InRange(released, 200, 260);
        Assert.True(area.Position > released + 100 && area.Velocity == 0);

        Driver.TurnWheel(area, 100);
        Driver.Advance(1);
        Assert.Equal(0, area.Position);
    }

    private Button Clickable(string name) => new Button().Size(200).Also(button => button.Clicked += () => clicks.Add(name));
}
