
/*
 * Checks in one test that a PlayerProfileOptionsCell shows its entry's text and hands its
 * DataIndex to the entry's callback when clicked.
 */
namespace Lumaret.Game.Tests.Social.Profile;

public sealed class PlayerProfileOptionsCellTests : EmptyGameTest
{
    [Fact]
    public void AProfileRowShowsItsEntryAndAClickHandsOverItsPlaceAlsoAfterARefresh()
    {
        var clicks = new List<int>();
        var entry = new PlayerProfileOptionsCellData(OptionsCellData.CellContent.SocialOptions, LocalizationKey.GENERIC_SOCIAL, "Friends", clicks.Add);
        var cell = Game.Add(() => new PlayerProfileOptionsCell().Size(600, OptionsCell.Height));
        Game.Run(() => cell.SetData(entry));
        Game.Step();
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_SOCIAL))));

        Game.Click(cell);
        // A refresh that dropped the click handler would leave one entry in the list, and one that
        // added it twice would leave three.
        Game.Run(cell.RefreshUI);
        Game.Step();
        Game.Click(cell);
        Assert.Equal([cell.DataIndex, cell.DataIndex], clicks);
        Assert.Same(entry, cell.ProfileData);
    }
}
