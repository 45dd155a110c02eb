
/*
 * Draws a set's progress bar and samples the screen colour near both ends to tell how far the gold
 * reaches.
 */
namespace Lumaret.Game.Tests.Collection.Screens;

public sealed class CollectionSetProgressBarTests : EmptyGameTest
{
    /// <summary>
    /// 2 of 4 must end the fill between these two points, so only the left one turns gold.
    /// </summary>
    private static readonly Vector2 LeftEnd = new(-200, 0);
    private static readonly Vector2 RightEnd = new(200, 0);

    [Theory]
    [InlineData(0, 4, false, false)]
    [InlineData(2, 4, true, false)]
    [InlineData(4, 4, true, true)]
    [InlineData(9, 4, true, true)]
    public void TheGoldFillReachesTheOwnedShareCappedAtTheWholeSet(int completed, int all, bool leftGold, bool rightGold)
    {
        var bar = Game.Add(() => new CollectionSetProgressBar().Width(600));
        Game.Step();
        Game.Run(() => bar.SetProgress(completed, all));
        Game.Step();
        Assert.Equal((leftGold, rightGold), (IsGold(LeftEnd), IsGold(RightEnd)));
        // The label is capped as well: 9 of 4 reads 4 / 4.
        Assert.True(Game.Shows($"{Math.Min(completed, all)} / {all}"));
    }

    private bool IsGold(Vector2 point) => Game.ColorAt(point) is { R: > 0.85f, G: > 0.6f, B: < 0.4f };
}
