/*
 * Checks that code can subscribe to size changes of a box's transform and hear of them in a chosen
 * update stage. Work on the scene goes through Game.Run, and Game.Step then lets frames pass so
 * that the changes are reported. The tests cover the number of calls per change, a handler that
 * itself causes a change, removal, destruction, unsupported types and idle frames. The shared box
 * starts at size 10 in each test.
 */
using static Lumaret.Foundation.Utilities.ObjectChangeListener;

namespace Lumaret.Game.Tests.Foundation.Utilities;

public sealed class ObjectChangeListenerTests : EmptyGameTest
{
    private readonly Box box;

    public ObjectChangeListenerTests() => box = Game.Add(() => new Box().Size(10));

    [Fact]
    public void ListenersHearOfAChangeOncePerStageUntilRemoved()
    {
        var (early, late, other) = (0, 0, 0);
        // Kept in a variable because removal must pass an equal delegate; a second lambda with the
        // same text would not match.
        Action<RectTransform> onLate = _ => late++;
        Game.Run(() =>
        {
            AddChangeListener(box.Transform, _ => early++, UpdateStage.Update);
            AddChangeListener(box.Transform, onLate);
            AddChangeListener(box.Transform, _ => other++);
            box.Size(20);
        });
        Game.Step(3);
        Assert.Equal((1, 1, 1), (early, late, other));

        // The argument resizes the box before the removal runs, yet onLate misses this change:
        // handlers are called in a later step, not inside the resize.
        Game.Run(() => RemoveChangeListener(box.Size(30).Transform, onLate));
        Game.Step(3);
        Assert.Equal((2, 1, 2), (early, late, other));
    }

    [Fact]
    public void AChangeMadeByALateHandlerIsReportedTheNextFrame()
    {
        var follower = Game.Add(() => new Box().Size(10));
        var heard = new List<float>();
        Game.Run(() =>
        {
            AddChangeListener(box.Transform, _ => follower.Size(box.Transform.Rect.Width * 2));
            AddChangeListener(follower.Transform, changed => heard.Add(changed.Rect.Width), UpdateStage.Update);
        });
        Game.Step(3);
        Game.Run(() => box.Size(40));
        Game.Step(3);
        // The follower's starting width of 10 is reported first. The late handler then doubles the
        // box's 10 to 20, and later its 40 to 80; the Update stage has already passed by then, so
        // each is heard one frame on.
        Assert.Equal([10, 20, 80], heard);
    }

    [Fact]
    public void TheLastHandlerGoesBeforeTheDetectorAndADestroyedTransformLeavesQuietly()
    {
        Action<RectTransform> handler = _ => { };
        Game.Run(() => AddChangeListener(box.Transform, handler));
        Assert.NotNull(box.GetComponent<RectTransformSizeChangeDetector>());

        Game.Run(() => RemoveChangeListener(box.Transform, handler));
        Assert.NotNull(box.GetComponent<RectTransformSizeChangeDetector>());
        // The handler is already gone, and this further removal is what takes the detector off the
        // box.
        Game.Run(() => RemoveChangeListener(box.Transform, handler));
        Assert.Null(box.GetComponent<RectTransformSizeChangeDetector>());

        var gone = Game.Add(() => new Box());
        var calls = 0;
        Game.Run(() => AddChangeListener(gone.Transform, _ => calls++));
        // Destroyed before a single step, so the first report is still outstanding and must be
        // dropped.
        Game.Run(gone.SceneObject.DestroyNow);
        Game.Step(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void OnlyTransformsCanBeWatched()
    {
        var failure = Assert.Throws<NotImplementedException>(() => ChangeHandler.CreateInstance<Box>());
        Assert.Equal("Change Handler for type Lumaret.Platform.Drawing.Box is not implemented.", failure.Message);
    }

    [Fact]
    public void AFrameWithoutChangesAllocatesNothing()
    {
        Game.Run(() =>
        {
            AddChangeListener(box.Transform, _ => { });
            AddChangeListener(box.Transform, _ => { }, UpdateStage.Update);
        });
        Assert.Equal(0, BytesAllocatedIn(10));
    }
}
