/*
 * Builds its hearts once, so later calls only switch them between full and empty.
 */
namespace Lumaret.Game.Front.Widgets;

/// <summary>A row of hearts, the first of which are full.</summary>
public sealed class HeartsController : Component
{
    private readonly HeartController[] hearts;

    public HeartsController(int count)
    {
        hearts = [.. Enumerable.Range(0, count).Select(_ => new HeartController())];
        this.With(new RowGroup { Spacing = Metrics.SmallGap }).Holding(hearts);
    }

    public void SetFullHearts(int count)
    {
        // With three hearts, a count of 2 fills indexes 0 and 1; zero empties the row.
        foreach (var (index, heart) in hearts.Index())
            heart.SetFull(index < count);
    }
}
