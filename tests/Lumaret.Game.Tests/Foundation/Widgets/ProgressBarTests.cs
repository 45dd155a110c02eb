namespace Lumaret.Game.Tests.Foundation.Widgets;

public sealed class ProgressBarTests : EmptyGameTest
{
    // A bar 400 long and 56 thick, with a rim of 6 round the fill.
    [Theory]
    [InlineData(Axis.Horizontal, 0.5f, 0f, 216f)]
    [InlineData(Axis.Vertical, 0.5f, 0f, 216f)]
    [InlineData(Axis.Horizontal, 0.25f, 100f, 172f)]
    [InlineData(Axis.Vertical, 0.25f, 100f, 172f)]
    [InlineData(Axis.Vertical, 1f, 100f, 388f)]
    public void TheFillGrowsFromItsStartAlongTheDirectionFromTheLeastLength(Axis direction, float progress, float least, float length)
    {
        var bar = Game.Add(() =>
        {
            var made = Kit.ProgressBar();
            made.direction = direction;
            made.minimumSize = least;
            return direction == Axis.Horizontal ? made.Width(400).Height(56) : made.Width(56).Height(400);
        });
        Game.Step();
        Game.Run(() => bar.SetProgress(progress));
        Game.Step();

        var fill = bar.progressImage.Transform;
        Assert.Equal((length, 44f), (fill.Rect.Size.On(direction), fill.Rect.Size.On(Across(direction))));
        var start = bar.Transform.ToCanvas(bar.Transform.Rect.Min) + new Vector2(6, 6);
        Assert.Equal(start, fill.ToCanvas(fill.Rect.Min));
    }

    private static Axis Across(Axis direction) => direction == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
}
