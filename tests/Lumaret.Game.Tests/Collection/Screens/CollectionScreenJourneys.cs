namespace Lumaret.Game.Tests.Collection.Screens;

/// <summary>Which page the wardrobe opens on, how its pages turn and are laid out, and what seeing a page clears.</summary>
public sealed class CollectionScreenJourneys : EconomyJourney
{
    // A payload is an item ("item:ID"), a page ("page:SUBSET/PAGE"), a set id, or nothing.
    [Theory]
    [InlineData(null, "cs1", 0)]
    [InlineData("item:i1083", "cs1", 12)]
    [InlineData("item:i1099", "cs2", 6)]
    [InlineData("page:cs2/5", "cs2", 5)]
    [InlineData("Emojis2", "cs2", 8)]
    [InlineData("NoSuchSet", "cs1", 0)]
    public void TheWardrobeOpensOnThePageItsPayloadNames(string? payload, string subset, int page)
    {
        Show(Screen.Collection, Game.Run(() => Payload(payload)));

        Assert.Equal((subset, page), Game.Run(() => (Game.Wardrobe().CurrentSubset!.Name, Game.Wardrobe().currentPage)));
        Assert.True(Game.Shows($"Page {page + 1} of"));
    }

    [Fact]
    public void TheArrowsWrapAroundAndAPageOfFourLeavesOutItsMiddleCell()
    {
        Game.OpenChessboards();
        Game.Click(Game.Wardrobe().leftButton);
        Assert.True(Game.Shows("Page 11 of 11"));
        Game.Click(Game.Wardrobe().rightButton);
        Assert.True(Game.Shows("Page 1 of 11"));

        // Chess sets: four on the first of their pages, three on the last.
        Assert.Equal([(0, "i1053"), (1, "i1051"), (3, "i1052"), (4, "i1102")], ShownCells(Game.PageTo("i1053")));
        Assert.Equal([(0, "i1093"), (1, "i1094"), (2, "i1095")], ShownCells(Game.PageTo("i1093")));
    }

    [Fact]
    public void SeeingAPageTakesItsNewPageBadgeOffAtOnce()
    {
        const string Superhero = "cs1,3";
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.NewCollectionPagesIds.Add(Superhero);
            NotificationBadgeManager.RefreshNewCollectionPageIds();
        });
        Game.OpenCharacters();
        Assert.Equal((1, true), NewPageBadge());

        Game.PageTo("i1016");
        Assert.Equal((0, false), NewPageBadge());
        Assert.DoesNotContain(Superhero, Game.Run(() => PlayerManager.Instance.LocalData.NewCollectionPagesIds));
    }

    private (int Count, bool Dot) NewPageBadge() => Game.Run(() =>
        (NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs1),
            Game.Wardrobe().GetComponentsInChildren<NotificationBadgeCircle>(includeInactive: true)
                .Single(circle => circle.NotificationBadgeGroupFlags.HasFlag(NotificationBadgeGroupFlags.NewCollectionPage_cs1))
                .IsBadgeVisible));

    private static List<(int Cell, string Id)> ShownCells(GameDriver game) => game.Run(() =>
        game.Wardrobe().Page.CollectionItems.Select((cell, index) => (cell, index))
            .Where(each => each.cell.SceneObject.ActiveSelf).Select(each => (each.index, each.cell.Data!.Id)).ToList());

    private static object? Payload(string? payload) => payload?.Split(':', '/') switch
    {
        ["item", var id] => CollectionManager.Instance.GetItem(id),
        ["page", var subset, var page] => new CollectionScreen.ScreenData(subset, int.Parse(page)),
        [var setId] => setId,
        _ => null,
    };
}
