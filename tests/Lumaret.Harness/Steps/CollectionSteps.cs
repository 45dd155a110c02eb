using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The wardrobe, its index, and what its cells lead to.</summary>
public static class CollectionSteps
{
    /// <summary>From the main menu through the profile, on the first page of the characters.</summary>
    public static GameDriver OpenCharacters(this GameDriver game)
    {
        return game.OpenChapter(LocalizationKey.GENERIC_CHARACTER, Screen.Collection);
    }

    /// <summary>From the main menu through the profile, on the first page of the boards, sets, packs and emojis.</summary>
    public static GameDriver OpenChessboards(this GameDriver game)
    {
        return game.OpenChapter(LocalizationKey.GENERIC_CHESSBOARD, Screen.Collection);
    }

    public static CollectionScreen Wardrobe(this GameDriver game) => game.Find<CollectionScreen>();

    /// <summary>The shown cell of an item on the page on show.</summary>
    public static CollectionItem Cell(this GameDriver game, string itemId) =>
        game.Run(() => game.Wardrobe().Page.collectionItems.First(cell => cell.ActiveInHierarchy && cell.data?.id == itemId));

    /// <summary>Clicks an item's cell on the page on show.</summary>
    public static GameDriver ClickCell(this GameDriver game, string itemId)
    {
        game.Click(game.Cell(itemId).button);
        return game;
    }

    /// <summary>Turns pages with the arrows until the item's page shows.</summary>
    public static GameDriver PageTo(this GameDriver game, string itemId)
    {
        var page = game.Run(() => CollectionManager.Instance.GetItem(itemId)!.page);
        while (game.Run(() => game.Wardrobe().currentPage) != page)
            game.Click(game.Wardrobe().rightButton);
        return game;
    }

    public static string PageText(this GameDriver game) => game.Run(() => game.Wardrobe().Page.titleLocalization.UiText.Text);
}
