/*
 * Checks the length, position and visibility of a progress bar's fill, and the count text that
 * goes with it. A bar is built and laid out with one step, progress is set, and another step lets
 * the new layout settle before the fill is measured. Progress comes either as a share or as a
 * count out of a total.
 */
namespace Lumaret.Game.Tests.Foundation.Widgets;

public sealed class ProgressBarTests : EmptyGameTest
{
    // A bar 400 long and 56 thick, with a rim of 6 round the fill: a track of 388, and a round dot of 44 at the least.
    [Theory]
    [InlineData(Axis.Horizontal, 0.5f, 0f, 194f)]
    [InlineData(Axis.Vertical, 0.5f, 0f, 194f)]
    [InlineData(Axis.Horizontal, 0.05f, 0f, 44f)]
    [InlineData(Axis.Horizontal, 0.25f, 100f, 100f)]
    [InlineData(Axis.Vertical, 0.3f, 100f, 116.4f)]
    [InlineData(Axis.Vertical, 1f, 100f, 388f)]
    public void TheFillTakesItsShareOfTheTrackAlongTheDirectionButNeverLessThanTheLeastLength(
        Axis direction, float progress, float least, float length)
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
        // The share is taken of 388: 0.3 gives 116.4. A share of 0.05 gives 19.4 and is raised to
        // the 44 of the dot, and 0.25 gives 97 and is raised to the least length of 100.
        Assert.Equal(length, fill.Rect.Size.On(direction), 0.01f);
        Assert.Equal(44f, fill.Rect.Size.On(Across(direction)));
        // In both directions the fill starts at the bar's minimum corner, moved in by the rim of
        // 6.
        var start = bar.Transform.ToCanvas(bar.Transform.Rect.Min) + new Vector2(6, 6);
        Assert.Equal(start, fill.ToCanvas(fill.Rect.Min));
    }

    [Fact]
    public void ACountFillsNoFurtherThanFullAndTellsItselfWhileAShareHidesTheCount()
    {
        var bar = Game.Add(() => Kit.ProgressBar().Width(400).Height(56));
        Game.Step();

        // The share is capped at 1, which gives the full 388, while the text keeps the true count.
        Game.Run(() => bar.SetProgress(5, 3));
        Game.Step();
        Assert.Equal((388f, true, "5 / 3"), (bar.progressImage.Transform.Rect.Width, bar.progressValueController.ActiveSelf, Game.Read(bar.Label.UiText)));

        Game.Run(() => bar.SetProgress(0.5f));
        Game.Step();
        Assert.Equal((194f, false), (bar.progressImage.Transform.Rect.Width, bar.progressValueController.ActiveSelf));

        // At zero the image is switched off instead of shrinking to the 44 dot. No step is needed,
        // as the call itself sets both states.
        Game.Run(() => bar.SetProgress(0, 3));
        Assert.Equal((false, true), (bar.progressImage.Enabled, bar.progressValueController.ActiveSelf));
    }

    private static Axis Across(Axis direction) => direction == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
}
