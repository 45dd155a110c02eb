namespace Lumaret.Game.Tests.Foundation.Scrolling;

public sealed class ScrollViewTests : EmptyGameTest, ScrollView.IScrollViewController
{
    private int count;
    private int cellsMade;
    private Func<ScrollView, int, ScrollViewCell>? cellOf;
    private float cellSize = 50;

    [Fact]
    public void ShowsTheCellsInViewAtTheirPlaces()
    {
        var list = Show(100, () => new ScrollView { Spacing = 10, Padding = new(Top: 5, Left: 20) });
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

    /// <summary>A new spacing lays the cells out again in the next frame, as far down the list as they were.</summary>
    [Fact]
    public void ANewSpacingLaysTheCellsOutAgainInTheNextFrameAtTheSameShareOfTheWay()
    {
        var list = Show(100, () => new ScrollView { Spacing = 10 });
        Game.Run(() => list.ScrollPosition = 2845);
        var share = list.NormalizedScrollPosition;
        Game.Run(() => list.Spacing = 0);
        Game.Step();
        Assert.Equal(share, list.NormalizedScrollPosition, 0.0001f);
        Assert.Equal(list.GetCellIndexAtPosition(list.ScrollPosition), list.StartDataIndex);
        Assert.All(list.ActiveCells, cell =>
            Assert.Equal(150 + list.ScrollPosition - (50 * cell.CellIndex), cell.Transform.CanvasBounds.Max.Y, 0.01f));
    }

    [Fact]
    public void ALongListScrollsWithAScreenfulOfCellsAndNoAllocation()
    {
        var list = Show(10_000, () => new ScrollView { Scrollbar = new Scrollbar() });
        Game.Run(() => list.FocusCellDataIndex(9_999, easeType: Easing.Ease.Linear, tweenTime: 60));
        Assert.Equal(0, BytesAllocatedIn(120));
        Assert.InRange(list.StartDataIndex, 600, 1400);
        Assert.Equal(list.GetCellIndexAtPosition(list.ScrollPosition), list.StartDataIndex);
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
    public void CellsMadeFromTemplatesUnderOneBaseComeBackOnlyAsTheirOwnKind()
    {
        KindCell[] templates = Game.Run(() => new KindCell[] { new RedCell(), new BlueCell() });
        cellOf = (list, index) => templates[index % 2] is var template ? list.GetOrCreateCell(template, template.Instantiate) : null!;
        var list = Show(100, () => new ScrollView());
        foreach (var position in new[] { 1025f, 2550f, 75f })
        {
            Game.Run(() => list.ScrollPosition = position);
            Game.Step();
            Assert.All(list.ActiveCells, cell => Assert.Equal(cell.DataIndex % 2 == 0 ? typeof(RedCell) : typeof(BlueCell), cell.GetType()));
        }

        // The cells of the first view were handed out again, rather than new ones made for every jump.
        Assert.True(cellsMade < 3 * list.ActiveCells.Count, $"{cellsMade} cells were made for {list.ActiveCells.Count} in view.");
    }

    /// <summary>Cells of two classes that answer one type for their kind are handed out for each other's templates.</summary>
    [Fact]
    public void CellsThatAnswerOneTypeStandInForEachOther()
    {
        KindCell[] templates = Game.Run(() => new KindCell[] { new GreenCell(), new GreyCell() });
        cellOf = (list, index) => templates[index < 3 ? 0 : 1] is var template ? list.GetOrCreateCell(template, template.Instantiate) : null!;
        var list = Show(100, () => new ScrollView());
        Game.Run(() => list.ScrollPosition = 3000);
        Game.Step();
        Assert.Equal(Enumerable.Range(60, 7), Shown(list));
        Assert.Equal(7, cellsMade);
    }

    [Theory]
    [InlineData(Easing.Ease.None, 1f)]
    [InlineData(Easing.Ease.Linear, 0f)]
    public void ScrollingToAnItemWithoutAnEaseOrATimeJumpsAtOnceAndStillSaysSo(Easing.Ease ease, float time)
    {
        var list = Show(100, () => new ScrollView());
        var (focused, tweening) = (0, new List<bool>());
        list.ScrollViewTweeningChanged += (_, isTweening) => tweening.Add(isTweening);
        Game.Run(() => list.FocusCellDataIndex(50, easeType: ease, tweenTime: time, onFocused: () => focused++));
        Assert.Equal((2500f, 50, 1, false), (list.ScrollPosition, list.StartDataIndex, focused, list.IsTweening));
        Assert.Equal([false], tweening);
    }

    /// <summary>
    /// A list that is switched off hears nothing from its scroll area, yet a jump to an item shows that item's cells at once, and
    /// they are still the ones shown once it is switched on again.
    /// </summary>
    [Fact]
    public void AJumpToAnItemShowsItsCellsAlsoWhileTheListIsSwitchedOff()
    {
        var list = Show(100, () => new ScrollView());
        var focused = 0;
        Game.Run(() =>
        {
            list.Enabled = false;
            list.FocusCellDataIndex(50, onFocused: () => focused++);
        });
        Assert.Equal((2500f, 50, 56, 1), (list.ScrollPosition, Shown(list).First(), Shown(list).Last(), focused));

        Game.Run(() => list.Enabled = true);
        Game.Step();
        Assert.Equal(Enumerable.Range(50, 7), Shown(list));
    }

    /// <summary>The point of the item that is brought into place is measured by what the controller says of the item now.</summary>
    [Theory]
    [InlineData(0f, false, 600)]
    [InlineData(1f, false, 700)]
    [InlineData(0.5f, true, 650)]
    public void ScrollingToAPointOfAnItemMeasuresTheItemAsTheControllerGivesIt(float cellOffset, bool useSpacing, float target)
    {
        var list = Show(100, () => new ScrollView { Spacing = 10 });
        cellSize = 100;
        Game.Run(() => list.FocusCellDataIndex(10, cellOffset: cellOffset, useSpacing: useSpacing));

        // The list was measured with items of 50, so item 10 starts at 600.
        Assert.Equal(target, list.ScrollPosition);
    }

    /// <summary>A fling settles on a cell only once it has slowed to the threshold; one set above its speed settles at once.</summary>
    [Theory]
    [InlineData(100_000f, 0, 1)]
    [InlineData(300f, 10, 600)]
    public void AFlingSnapsOnlyOnceItHasSlowedToTheThreshold(float threshold, int fewestFrames, int mostFrames)
    {
        var list = Show(100, () => new ScrollView { Snapping = true, SnapVelocityThreshold = threshold });
        Game.Drag(new Vector2(0, -100), new Vector2(0, 100));
        var frames = 0;
        for (; frames < 600 && !list.IsTweening; frames++)
            Game.Step();

        Assert.InRange(frames, fewestFrames, mostFrames);
        Game.Advance(1);
        Assert.Contains(list.ActiveCells, cell => Math.Abs(cell.Transform.CanvasBounds.Center.Y) < 0.01f);
    }

    /// <summary>
    /// Disabled, a list drops its scroll to an item without finishing it and no longer follows its scroll area; enabled again,
    /// it shows the cells at the place the area was left at.
    /// </summary>
    [Fact]
    public void ADisabledListLetsItsScrollGoAndFollowsItsAreaOnlyOnceEnabledAgain()
    {
        var list = Show(100, () => new ScrollView());
        var area = list.SceneObject.GetComponent<ScrollArea>()!;
        var (focused, scrolled) = (0, 0);
        list.ScrollViewScrolled += (_, _, _) => scrolled++;
        Game.Run(() => list.FocusCellDataIndex(50, easeType: Easing.Ease.Linear, tweenTime: 1, onFocused: () => focused++));
        Game.Advance(0.25);
        Game.Run(() => list.Enabled = false);
        var (stoppedAt, shown, scrolls) = (list.ScrollPosition, Shown(list).ToList(), scrolled);
        Game.Advance(1.5);
        Assert.Equal((0, false, stoppedAt), (focused, list.IsTweening, area.Position));

        Game.Run(() => area.Position = 1000);
        Game.Step();
        Assert.Equal(shown, Shown(list));
        Assert.Equal(scrolls, scrolled);

        Game.Run(() => list.Enabled = true);
        Game.Step();
        Assert.Equal((1000f, 20), (list.ScrollPosition, list.StartDataIndex));
    }

    /// <summary>
    /// A move reports how far up from the bottom the list stands, as a share of the way; a list whose content comes to fit its view
    /// stands at its bottom as well as at its top, and reports the bottom.
    /// </summary>
    [Fact]
    public void AMoveReportsTheShareOfTheWayUpFromTheBottomAndAListThatComesToFitIsAtTheBottom()
    {
        var list = Show(100, () => new ScrollView());
        var reported = float.NaN;
        list.ScrollViewScrolled += (_, position, _) => reported = position.Y;

        Game.Run(() => list.ScrollPosition = list.ScrollSize / 4);
        Assert.Equal(0.75f, reported, 0.001f);
        Game.Run(() => list.ScrollPosition = list.ScrollSize);
        Assert.Equal(0f, reported, 0.001f);
        Game.Run(() => list.ScrollPosition = 0);
        Assert.Equal(1f, reported, 0.001f);

        Game.Run(() => list.ScrollPosition = list.ScrollSize / 2);
        Game.Run(() =>
        {
            count = 2;
            list.ReloadDataAndKeepPosition();
        });
        Assert.Equal((0f, 0f), (list.ScrollSize, reported));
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

    /// <summary>
    /// 100 cells of 50 with a spacing of 10 and a leading margin of 5 in a view 300 long. Each step scrolls to a position and
    /// names the visible cells, the spacers' lengths (0: switched off) and the spare cells left in the holder.
    /// </summary>
    [Theory]
    [InlineData(ScrollView.ScrollAxis.Vertical)]
    [InlineData(ScrollView.ScrollAxis.Horizontal)]
    public void CellsGoToTheHolderAsTheyLeaveTheViewAndComeBackFromIt(ScrollView.ScrollAxis direction)
    {
        (float Position, int First, int Last, float StartSpace, float EndSpace, int Spares)[] steps =
        [
            (0, 0, 5, 0, 5640, 0),
            (115, 2, 7, 110, 5520, 0),
            (50, 0, 5, 0, 5640, 0),
            (5695, 95, 99, 5690, 0, 1),
            (3000, 50, 55, 2990, 2640, 0),
            (3020, 50, 55, 2990, 2640, 0),
        ];
        var vertical = direction == ScrollView.ScrollAxis.Vertical;
        var axis = vertical ? Axis.Vertical : Axis.Horizontal;
        var list = Show(
            100,
            () => new ScrollView { Direction = direction, Spacing = 10, Padding = vertical ? new(Top: 5) : new(Left: 5) },
            vertical ? new Vector2(400, 300) : new Vector2(300, 400));
        var reused = 0;
        list.CellReused += (_, _) => reused++;
        var content = list.SceneObject.Children.Single(child => child.Name == "Content");
        var holder = list.SceneObject.Children.Single(child => child.Name == "Recycled Cells");
        var (startSpace, endSpace) = (content.Children.Single(child => child.Name == "Start Space"), content.Children.Single(child => child.Name == "End Space"));

        foreach (var step in steps)
        {
            Game.Run(() => list.ScrollPosition = step.Position);
            Game.Step();
            var shown = Enumerable.Range(step.First, step.Last - step.First + 1);
            Assert.Equal(shown, Shown(list));
            Assert.Equal((step.Position, step.Spares), (list.ScrollPosition, list.RecycledCells.Count));
            Assert.Equal(
                (step.StartSpace > 0, step.StartSpace, step.EndSpace > 0, step.EndSpace),
                (startSpace.ActiveSelf, startSpace.Transform.FixedSize(axis), endSpace.ActiveSelf, endSpace.Transform.FixedSize(axis)));

            // The content holds the visible cells in order between the spacers; the spares wait in the holder, out of the scene.
            Assert.Equal([startSpace, .. list.ActiveCells.Select(cell => cell.SceneObject), endSpace], content.Children);
            Assert.False(holder.ActiveSelf);
            Assert.All(list.RecycledCells, cell => Assert.Same(holder, cell.SceneObject.Parent));
            Assert.All(list.RecycledCells, cell => Assert.Equal((false, 0, 0), (cell.Active, cell.CellIndex, cell.DataIndex)));

            // The layout places cell i at 5 + 60 i from the content's start; the view starts 150 from its centre, its top or left.
            Assert.All(list.ActiveCells, cell => Assert.Equal(
                150 + step.Position - (5 + (60 * cell.CellIndex)),
                vertical ? cell.Transform.CanvasBounds.Max.Y : -cell.Transform.CanvasBounds.Min.X,
                0.01f));
            Assert.All(list.ActiveCells, cell => Assert.Equal(50, cell.Transform.CanvasBounds.Size.On(axis), 0.01f));
        }

        Assert.Equal((6, 15), (cellsMade, reused));
    }

    /// <summary>
    /// A wheel of items of one size. It turns in the middle copy and jumps by one copy, its period, once the position passes a
    /// trigger; a short list gets enough copies that a trigger lies inside the content on both sides.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 0, 0, 21, 120, 60, 480)]
    [InlineData(20, 50, 10, 0, 60, 1200, 905, 2395)]
    [InlineData(2, 25, 0, 0, 26, 50, 0, 350)]
    [InlineData(4, 30, 10, 5, 20, 160, 30, 480)]
    public void AWheelJumpsByOneCopyAtItsTriggers(
        int items, float size, float spacing, int top, int cells, float period, float firstToLast, float lastToFirst)
    {
        cellSize = size;
        var list = Show(items, () => new ScrollView { Loop = true, Spacing = spacing, Padding = new(Top: top) });
        Assert.Equal(cells - 1, list.GetCellIndexAtPosition(float.MaxValue));

        foreach (var (position, expected) in new[]
        {
            (lastToFirst - 0.5f, lastToFirst - 0.5f),
            (lastToFirst + 0.5f, lastToFirst + 0.5f - period),
            (firstToLast + 0.5f, firstToLast + 0.5f),
            (Math.Max(0, firstToLast - 0.5f), firstToLast > 0 ? firstToLast - 0.5f + period : 0),
        })
        {
            Game.Run(() => list.ScrollPosition = position);
            Assert.Equal(expected, list.ScrollPosition, 0.01f);
        }

        // Turned by the wheel, far either way and by more than a copy a frame, it keeps between its triggers and shows what the same turn of an endless list would.
        foreach (var notches in new[] { 5f, 11f, -3f, -17f })
        {
            var before = list.ScrollPosition;
            Game.TurnWheel(list, notches);
            Game.Advance(2);
            var copies = (list.ScrollPosition - (before - (notches * 180))) / period;
            Assert.Equal(MathF.Round(copies), copies, 0.001f);
            Assert.InRange(list.ScrollPosition, firstToLast, lastToFirst);
        }
    }

    /// <summary>
    /// A wheel of 3 items of 40 in a view of 300: item 1 starts at 280 in the copy before the middle one, 400 in it and 520
    /// after it, and the wheel jumps back by 120 past 480. Half-way through a second's scroll the list shows which copy it heads for.
    /// </summary>
    [Theory]
    [InlineData(ScrollView.LoopJumpDirection.Closest, 380, 390, 400)]
    [InlineData(ScrollView.LoopJumpDirection.Closest, 340, 370, 400)]
    [InlineData(ScrollView.LoopJumpDirection.Up, 380, 330, 280)]
    [InlineData(ScrollView.LoopJumpDirection.Down, 380, 450, 400)]
    public void AWheelScrollsToTheCopyOfAnItemThatItIsAskedFor(ScrollView.LoopJumpDirection direction, float from, float halfWay, float end)
    {
        cellSize = 40;
        var list = Show(3, () => new ScrollView { Loop = true });
        var focused = 0;
        Game.Run(() => list.ScrollPosition = from);
        Game.Run(() => list.FocusCellDataIndex(1, easeType: Easing.Ease.Linear, tweenTime: 1, useSpacing: false, onFocused: () => focused++, loopJumpDirection: direction));
        Game.Advance(0.5);
        Assert.InRange(list.ScrollPosition, halfWay - 6, halfWay + 6);
        Game.Advance(1);
        Assert.Equal((end, 1, 1), (list.ScrollPosition, list.StartDataIndex, focused));

        // Without a tween it is there at once.
        Game.Run(() => list.ScrollPosition = from);
        Game.Run(() => list.FocusCellDataIndex(1, useSpacing: false, onFocused: () => focused++, loopJumpDirection: direction));
        Assert.Equal((end, 2), (list.ScrollPosition, focused));
    }

    /// <summary>A snap holds the list's inertia off while it moves; once it ends, or a drag breaks it off, a fling glides again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlingGlidesAfterASnap(bool breaksOffTheSnap)
    {
        var list = Show(100, () => new ScrollView { Snapping = true });
        Game.TurnWheel(list, -1);
        for (var frame = 0; frame < 60 && !list.IsTweening; frame++)
            Game.Step();
        Assert.True(list.IsTweening);
        if (!breaksOffTheSnap)
            Game.Advance(1);

        Game.Drag(new Vector2(0, -100), new Vector2(0, 100));
        var released = list.ScrollPosition;
        Game.Advance(2);
        Assert.True(list.ScrollPosition - released > 300, $"It went on from {released} to {list.ScrollPosition}.");
    }

    /// <summary>
    /// The list claims no press: one on a cell without a control of its own reaches the button that holds the list, and one
    /// beside the list reaches the button there. While a press is held on it, the list does not settle on a cell.
    /// </summary>
    [Fact]
    public void APressOnTheListReachesWhatHoldsItAndAHeldOneKeepsItFromSnapping()
    {
        count = 100;
        var (around, beside) = (new Button(), new Button());
        var (aroundClicks, besideClicks) = (0, 0);
        around.Clicked += () => aroundClicks++;
        beside.Clicked += () => besideClicks++;
        var list = new ScrollView { Snapping = true };
        List<int> snapped = [];
        list.ScrollViewSnapped += (_, _, dataIndex, _) => snapped.Add(dataIndex);
        Game.Add(() => new SceneObject("Screen").Holding(
            new SceneObject("Around").With(around).Size(400, 300).Holding(list.Size(400, 300)),
            new SceneObject("Beside").With(beside).Size(100, 100).At(Anchor.Center, x: 300)));
        Game.Run(() => list.Controller = this);
        Game.Step();

        Game.TurnWheel(list, -1);
        Game.PressAt(Vector2.Zero);
        Game.Advance(2);
        Assert.Equal((0, false), (snapped.Count, list.IsTweening));

        Game.ReleaseAt(Vector2.Zero);
        Game.Advance(1);
        Assert.Equal((1, 1), (snapped.Count, aroundClicks));

        Game.ClickAt(new Vector2(300, 0));
        Assert.Equal((1, 1, 1), (aroundClicks, besideClicks, snapped.Count));
    }

    /// <summary>The velocity along the axis is the content's: it moves up the canvas as a column scrolls on, and left as a row does.</summary>
    [Theory]
    [InlineData(ScrollView.ScrollAxis.Vertical, 1)]
    [InlineData(ScrollView.ScrollAxis.Horizontal, -1)]
    public void TheLinearVelocityIsTheContentsVelocityAlongTheAxis(ScrollView.ScrollAxis direction, int growth)
    {
        var list = Show(100, () => new ScrollView { Direction = direction });
        Game.Run(() => list.ScrollPosition = 1000);
        var velocity = Game.Run(() =>
        {
            list.LinearVelocity = 600;
            return list.Velocity;
        });
        Game.Step();

        Assert.Equal(direction == ScrollView.ScrollAxis.Vertical ? new Vector2(0, 600) : new Vector2(600, 0), velocity);
        Assert.Equal(growth, Math.Sign(list.ScrollPosition - 1000));
    }

    int ScrollView.IScrollViewController.GetNumberOfCells(ScrollView scrollView) => count;

    float ScrollView.IScrollViewController.GetCellSize(ScrollView scrollView, int dataIndex) => cellSize;

    ScrollViewCell ScrollView.IScrollViewController.GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        cellOf?.Invoke(scrollView, dataIndex) ?? scrollView.GetOrCreateCell(static () => new ScrollViewCell().Holding(new Box()));

    private static IEnumerable<int> Shown(ScrollView list) => list.ActiveCells.Select(cell => cell.DataIndex);

    private ScrollView Show(int items, Func<ScrollView> create, Vector2? size = null) => Game.Add(() =>
    {
        count = items;
        var list = create().Size(size?.X ?? 400, size?.Y ?? 300);
        list.Controller = this;
        list.CellInstantiated += (_, _) => cellsMade++;
        return list;
    });

    /// <summary>Two looks of cell under one base class, each made like a template of its own.</summary>
    private abstract class KindCell : ScrollViewCell
    {
        public abstract KindCell Instantiate();
    }

    private sealed class RedCell : KindCell
    {
        public RedCell() => this.Holding(new Box(Color.Hex(0xCC3333)));

        public override KindCell Instantiate() => new RedCell();
    }

    private sealed class BlueCell : KindCell
    {
        public BlueCell() => this.Holding(new Box(Color.Hex(0x3333CC)));

        public override KindCell Instantiate() => new BlueCell();
    }

    /// <summary>Two looks of cell that say they are of one kind.</summary>
    private abstract class SharedKindCell : KindCell
    {
        public override Type CellType => typeof(SharedKindCell);
    }

    private sealed class GreenCell : SharedKindCell
    {
        public GreenCell() => this.Holding(new Box(Color.Hex(0x33CC33)));

        public override KindCell Instantiate() => new GreenCell();
    }

    private sealed class GreyCell : SharedKindCell
    {
        public GreyCell() => this.Holding(new Box(Color.Hex(0x888888)));

        public override KindCell Instantiate() => new GreyCell();
    }
}
