namespace Lumaret.Game.Tests.Foundation.Scrolling;

public sealed class ScrollViewTests : EmptyGameTest, ScrollView.IScrollViewController
{
    private int count;
    private int cellsMade;

    [Fact]
    public void ShowsTheCellsInViewAtTheirPlaces()
    {
        var list = Show(100, () => new ScrollView { Spacing = 10, Padding = new Edges(Top: 5, Left: 20) });
        Assert.Equal([0, 1, 2, 3, 4, 5], Shown(list));
        Assert.Equal(65, list.GetScrollPositionOfCellIndex(1, ScrollView.CellPosition.Before));
        Assert.Equal(new Rect(-180, 35, 380, 50), list.ActiveCells[1].Transform.CanvasBounds);

        Game.Run(() => list.ScrollPosition = 115);
        Assert.Equal([2, 3, 4, 5, 6, 7], Shown(list));
        Game.Run(() => list.ScrollPosition = 50);
        Assert.Equal([0, 1, 2, 3, 4, 5], Shown(list));

        Game.Run(() => list.Height(420));
        Game.Step();
        Assert.Equal(7, list.EndDataIndex);
    }

    [Fact]
    public void ALongListScrollsWithAScreenfulOfCellsAndNoAllocation()
    {
        var list = Show(10_000, () => new ScrollView { Scrollbar = new Scrollbar() });
        Game.Run(() => list.FocusCellDataIndex(9_999, easeType: Easing.Ease.Linear, tweenTime: 60));
        Assert.Equal(0, BytesAllocatedIn(120));
        Assert.InRange(list.StartDataIndex, 600, 700);
        Assert.InRange(cellsMade, 6, 8);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AListThatFitsStaysAtItsStart(int items)
    {
        var list = Show(items, () => new ScrollView { Scrollbar = new Scrollbar() });
        var focused = false;
        Game.Run(() => list.ReloadData(1));
        Game.Run(() => list.FocusCellDataIndex(5, 0.5f, 0.5f, onFocused: () => focused = true));
        Assert.Equal((0, 0, true, false), (list.ScrollPosition, list.NormalizedScrollPosition, focused, list.Scrollbar?.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, items), Shown(list));
    }

    [Fact]
    public void KeepsItsPlaceOnReloadAsFarAsTheListStillReaches()
    {
        var list = Show(100, () => new ScrollView());
        Game.Run(() => list.ScrollPosition = 1000);
        Game.Run(list.ReloadDataAndKeepPosition);
        Assert.Equal(20, list.StartDataIndex);
        count = 10;
        Game.Run(list.ReloadDataAndKeepPosition);
        Assert.Equal([4, 5, 6, 7, 8, 9], Shown(list));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void AWheelTurnsEndlesslyAndSettlesOnACell(int items)
    {
        var list = Show(items, () => new ScrollView { Loop = true, Snapping = true });
        List<int> snapped = [];
        list.ScrollViewSnapped += (view, cellIndex, dataIndex, cell) =>
        {
            // The hook names the cell index it chose, its item, and the visible cell that shows the item.
            Assert.Same(list, view);
            Assert.Equal(dataIndex, cellIndex % items);
            Assert.Same(list.GetCellAtDataIndex(dataIndex), cell);
            Assert.NotNull(cell);
            snapped.Add(dataIndex);
        };
        Game.TurnWheel(list, 12);
        Game.Advance(2);

        // 2160 pixels back from the first item, the middle of the view lies in the 41st cell before it.
        var expected = (items * 41 - 41) % items;
        Assert.Equal([expected], snapped);
        Assert.Contains(list.ActiveCells, cell => cell.DataIndex == expected && Math.Abs(cell.Transform.CanvasBounds.Center.Y) < 0.01f);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(-1, true)]
    [InlineData(-100, false)]
    public void AListThatDoesNotLoopSnapsOnlyBetweenItsEnds(float wheel, bool snaps)
    {
        var list = Show(20, () => new ScrollView { Snapping = true });
        List<int> snapped = [];
        list.ScrollViewSnapped += (_, _, dataIndex, _) => snapped.Add(dataIndex);
        Game.TurnWheel(list, wheel);
        Game.Advance(2);

        Assert.Equal(snaps ? 1 : 0, snapped.Count);
    }

    [Fact]
    public void DraggingTheScrollbarReachesTheEnd()
    {
        var list = Show(100, () => new ScrollView { Scrollbar = new Scrollbar() });
        Game.Drag(new Vector2(213, 120), new Vector2(213, -120));
        Assert.Equal(99, list.EndDataIndex);
    }

    [Fact]
    public void ClearingDestroysTheCellsItNamesSoThatNewOnesAreMade()
    {
        var list = Show(100, () => new ScrollView());
        var first = list.ActiveCells.ToList();
        Game.Run(list.ClearActive);
        Assert.Empty(list.ActiveCells);
        Assert.All(first, cell => Assert.False(cell.IsAlive));

        var made = cellsMade;
        Game.Run(list.RefreshActive);
        var shown = list.ActiveCells.Count;
        Assert.Equal((first.Count, made + shown), (shown, cellsMade));

        Game.Run(list.RecycleAllCells);
        Game.Run(list.ClearRecycled);
        Game.Run(list.RefreshActive);
        Assert.Equal(made + (2 * shown), cellsMade);

        Game.Run(list.ClearAll);
        Assert.Empty(list.ActiveCells);
    }

    [Fact]
    public void ItTweensOnlyWhileItScrollsToAnItem()
    {
        var list = Show(100, () => new ScrollView());
        Game.Run(() => list.FocusCellDataIndex(50, easeType: Easing.Ease.Linear, tweenTime: 1));
        Assert.True(list.IsTweening);
        Game.Advance(1.5);
        Assert.Equal((false, 50), (list.IsTweening, list.StartDataIndex));
    }

    int ScrollView.IScrollViewController.GetNumberOfCells(ScrollView scrollView) => count;

    float ScrollView.IScrollViewController.GetCellSize(ScrollView scrollView, int dataIndex) => 50;

    ScrollViewCell ScrollView.IScrollViewController.GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        scrollView.GetOrCreateCell(static () => new ScrollViewCell().Holding(new Box()));

    private static IEnumerable<int> Shown(ScrollView list) => list.ActiveCells.Select(cell => cell.DataIndex);

    private ScrollView Show(int items, Func<ScrollView> create) => Game.Add(() =>
    {
        count = items;
        var list = create().Size(400, 300);
        list.Controller = this;
        list.CellInstantiated += (_, _) => cellsMade++;
        return list;
    });
}
