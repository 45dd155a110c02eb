/*
 * Checks where objects end up on the canvas, whose origin is its centre with y pointing up, after
 * window scaling, parent transforms and group layout. Changes to the tree or window are made
 * through the driver, and bounds are then compared in canvas units.
 */
namespace Lumaret.Platform.Tests.UI;

public sealed class LayoutTests : TestStage
{
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(450, 950, 1080, 2280)]
    [InlineData(450, 2000, 1080, 2280)]
    [InlineData(1920, 960, 1440, 1920)]
    public void TheCanvasFollowsTheWindowWithinItsLimits(int width, int height, float canvasWidth, float canvasHeight)
    {
        var corner = Driver.Add(() => new SceneObject().Size(100).At(Anchor.TopRight, -10, -20));
        Driver.WindowSize = (width, height);

        // The canvas keeps the window's shape between 1440 by 1920 and 1080 by 2280: a window of
        // 450 by 950 gives 1080 by 2280, and a taller one gets no more.
        Assert.Equal(canvasWidth / 2 - 10, corner.Transform.CanvasBounds.Max.X, tolerance: 0.1);
        Assert.Equal(canvasHeight / 2 - 20, corner.Transform.CanvasBounds.Max.Y, tolerance: 0.1);
    }

    [Fact]
    public void WorldPositionsPassThroughMirroredAndTurnedParents()
    {
        var child = new SceneObject().Size(10).CenteredAt(Anchor.Center, 96);
        Driver.Add(() => new SceneObject().Size(400).Scaled(-2, 2).Rotated(90).Holding(child));
        // The parent turns 96 into -192 along x, and the quarter turn makes that (0, -192); a
        // world unit is 192 canvas units.
        Assert.True(Vector2.Distance(new Vector2(0, -1), child.Transform.Position) < 1e-4);

        child.Transform.Position = new Vector2(1, 2);
        Assert.True(Vector2.Distance(new Vector2(192, 384), child.Transform.CanvasPosition) < 1e-2);
    }

    [Fact]
    public void NestedGroupsShareRoomAndFollowTheirContent()
    {
        SceneObject one = new(), two = new(), footer = new();
        var column = Driver.Add(() => new ColumnGroup { Spacing = 10, Padding = 20 }.Width(560).FitHeight().Holding(
            new RowGroup { Spacing = 10 }.Holding(new SceneObject().Size(200, 80), one.Flex(), two.Flex(2)),
            footer.Height(50)));

        // The height is 20 + 80 + 10 + 50 + 20. Of the inner width of 520, the fixed 200 and two
        // gaps leave 300, shared 1 to 2.
        Assert.Equal(new Vector2(560, 180), column.Transform.Rect.Size);
        Assert.Equal(new Rect(-50, -10, 100, 80), one.Transform.CanvasBounds);
        Assert.Equal(new Rect(60, -10, 200, 80), two.Transform.CanvasBounds);

        Driver.Run(() => footer.SetActive(false));
        Driver.Run(() => one.SetActive(false));
        Driver.Step();
        // Inactive children take neither room nor spacing: 520 - 200 - 10 = 310.
        Assert.Equal(new Rect(-50, -40, 310, 80), two.Transform.CanvasBounds);
    }

    [Fact]
    public void AGridFillsRowByRow()
    {
        var cells = Enumerable.Range(0, 5).Select(_ => new SceneObject()).ToList();
        Driver.Add(() => new GridGroup { Columns = 3, CellSize = new Vector2(0, 50), Spacing = new Vector2(10) }
            .Width(320).FitHeight().Holding(cells));

        // A cell width of 0 shares the row: (320 - 2 * 10) / 3 = 100. The fifth cell is the middle
        // of the second row.
        Assert.Equal(new Rect(-50, -55, 100, 50), cells[4].Transform.CanvasBounds);
    }
}
