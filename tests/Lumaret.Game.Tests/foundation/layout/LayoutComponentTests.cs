/*
 * Builds small scenes in an empty game and checks where layout components put them. A test changes
 * a size, an anchor, the window or the safe area, then steps the game where the components need a
 * frame to follow, and reads the resulting bounds. Expected numbers are canvas units.
 */
namespace Lumaret.Game.Tests.Foundation;

public sealed class LayoutComponentTests : EmptyGameTest
{
    [Fact]
    public void ListenersHearOfAChangeOncePerStageUntilRemoved()
    {
        var box = Game.Add(() => new Box().Size(10));
        var (early, late) = (0, 0);
        Action<RectTransform> onLate = _ => late++;
        Game.Run(() =>
        {
            // Clears the mark left by building the box, so that the resize below is the one change
            // to be heard.
            box.Transform.HasChanged = false;
            ObjectChangeListener.AddChangeListener(box.Transform, _ => early++, ObjectChangeListener.UpdateStage.Update);
            ObjectChangeListener.AddChangeListener(box.Transform, onLate);
            box.Size(20);
        });
        Game.Step(3);
        Assert.Equal((1, 1), (early, late));

        // The argument is evaluated first: the box is resized to 30 before onLate is removed. The
        // early listener still hears it, the late one does not.
        Game.Run(() => ObjectChangeListener.RemoveChangeListener(box.Size(30).Transform, onLate));
        Game.Step(3);
        Assert.Equal((2, 1), (early, late));
    }

    [Fact]
    public void EdgesFollowAnAnchorInAnotherBranch()
    {
        var anchor = Game.Add(() => new Box().Size(200, 100).At(Anchor.Center, 100, 300)).Transform;
        var follower = new HierarchyIndependentAnchors
        {
            AnchorLeft = anchor,
            RelativeLeft = 0.5f,
            AnchorTop = anchor,
            RelativeTop = 1.5f,
            AnchorBottom = anchor,
        };
        Game.Add(() => new SceneObject().Size(50).Scaled(2).Holding(follower.Size(30)));
        // The anchor spans 0 to 200 across and 250 to 350 in height. Half of its width puts the
        // left edge at 100, the parent's scale doubles 30 to 60, and the height ends at the
        // anchor's 100 even with RelativeTop at 1.5.
        Assert.Equal(new Rect(100, 250, 60, 100), follower.Transform.CanvasBounds);

        Game.Run(() => anchor.AnchoredPosition = Vector2.Zero);
        Game.Step();
        Assert.Equal(new Rect(0, -50, 60, 100), follower.Transform.CanvasBounds);
    }

    [Theory]
    [InlineData(1, 1010)]
    [InlineData(0.5f, 50)]
    public void OnlyAnUnscaledObjectSnapsToTheCanvas(float scale, float height)
    {
        var snapper = Game.Add(() => new SnapToCanvasEdge(SnapToCanvasEdge.Edge.Top).Size(100).Scaled(scale));
        // At half scale the box just keeps its scaled height, 100 × 0.5 = 50.
        Assert.Equal(height, snapper.Transform.CanvasBounds.Height, 0.01f);
    }

    /// <summary>
    /// Values are interpolated by width over height and held at the ends. 630/960 lies midway
    /// between 9:16 and 3:4, giving 0.9 and 25; 480/960 lies about 0.296 of the way from 9:19 to
    /// 9:16, giving 12.96.
    /// </summary>
    [Theory]
    [InlineData(540, 1, 20)]
    [InlineData(630, 0.9f, 25)]
    [InlineData(900, 0.8f, 30)]
    [InlineData(480, 1, 12.96f)]
    public void ValuesFollowTheWindowsShapeAlsoAfterBeingHidden(int windowWidth, float scale, float spacing)
    {
        var row = Game.Add(() => new RowGroup().With(
            new ScaleAspectRatioController { WideScale = 0.8f },
            new LayoutGroupAspectRatioSpacingController { Spacing919 = 10, Spacing916 = 20, Spacing43 = 30 }));
        Game.Run(() => row.Hidden().SetActive(true));
        Game.WindowSize = (windowWidth, 960);
        Game.Step();
        Assert.Equal(scale, row.Transform.LocalScale.X, 0.01f);
        Assert.Equal(spacing, row.Spacing, 0.01f);
    }

    [Fact]
    public void TheSafeAreaInsetsOnceAndEvenlyWhenBalanced()
    {
        var inner = new SafeAreaController();
        Game.Add(() => new SafeAreaController { IsBalanced = true }.Holding(inner));
        // The insets are 0.05 left and 0.02 right. Balancing takes the larger on both sides,
        // leaving 0.9 of the width, and the inner controller must not inset again.
        Game.Device.SafeArea = new Rect(0.05f, 0, 0.93f, 1);
        Game.Step();
        Assert.Equal(972, inner.Transform.Rect.Width, 0.01f);
        Assert.Equal(0, inner.Transform.CanvasBounds.Center.X, 0.01f);
    }
}
