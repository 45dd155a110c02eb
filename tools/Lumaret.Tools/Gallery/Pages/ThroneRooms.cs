/*
 * Builds gallery scenes that show throne rooms, portraits and emojis side by side for comparison.
 * Outfits turns the shipped items into player data, Room or a portrait turns that data into a
 * scene node, and Sheet spreads the nodes over a grid that fills the canvas. The emotes scene does
 * without the grid: it stacks three rooms of different heights and starts an emoji in them before
 * time moves on.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Every character in its own room, mixed outfits, the emojis, and a room in the shapes that screens give it.</summary>
internal sealed class ThroneRooms : IGalleryPage
{
    /// <summary>
    /// Item functions are used as part indices from 0 up to and including Background, hence the one
    /// added. Outfits looks up items under each of these numbers, so a number without items makes
    /// ElementAt throw.
    /// </summary>
    private const int OutfitLength = (int)ItemFunction.Background + 1;

    /// <summary>
    /// The portrait sheet feeds 0, 1, 2 and 3 to Outfits as strides, so each character leads four
    /// portraits; its 6 by 10 grid has 60 cells, enough for 15 characters.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        Sheet("Characters", columns: 3, rows: 5, () => Outfits(stride: 0).Select(Room)),
        Sheet("Characters-mixed", columns: 3, rows: 5, () => Outfits(stride: 3).Select(Room)),
        Sheet("Characters-strips", columns: 1, rows: 7, () => Outfits(stride: 0).Where((_, index) => index % 2 == 0).Select(Room)),
        Sheet("Characters-portraits", columns: 6, rows: 10, () => Enumerable.Range(0, 4).SelectMany(Outfits).Select(outfit =>
            ThroneRoomCharacterController.Portrait(cornerRadius: 24).Also(portrait => portrait.Set(outfit)))),
        Sheet("Emojis", columns: 4, rows: 5, () => new ThroneRoomEmojiController().Emojis.Select(emoji => new Image(emoji.sprite))),
        new("ThroneRoom-emotes", world =>
        {
            var game = world.StartEmpty();
            game.Add(() => new ColumnGroup().Fill().Holding(
                ThroneRoomController.OfCurrentPlayer().Flex(),
                Room(Outfits(stride: 0).Last()).Height(260),
                Room(Outfits(stride: 1).First()).Height(420)));
            // Index counts from 0, so the first bubble found plays emoji 1, the second emoji 2,
            // and so on.
            foreach (var (index, bubble) in game.FindAll<ThroneRoomEmojiController>().Index())
                game.Run(() => bubble.PlayEmoji(index + 1, sendEmoji: false));

            game.Advance(0.6);
            return game;
        }),
    ];

    /// <summary>
    /// The cells come as a function, not a finished sequence, so the nodes are built inside
    /// game.Add once the scene's game exists, and afresh on each run.
    /// </summary>
    private static GalleryEntry Sheet(string name, int columns, int rows, Func<IEnumerable<SceneNode>> cells) => new(name, world =>
    {
        var game = world.StartEmpty();
        var cellSize = game.Host.Viewport.CanvasSize / new Vector2(columns, rows);
        game.Add(() => new GridGroup { Columns = columns, CellSize = cellSize }.Fill().Holding(cells()));
        return game;
    });

    private static ThroneRoomController Room(PublicPlayerServerData outfit) => new ThroneRoomController().Also(room => room.Set(outfit, hidePets: false, isPartOfPlayerProfile: false));

    /// <summary>One outfit per character, each further part taken from the character <paramref name="stride"/> places on.</summary>
    private static IEnumerable<PublicPlayerServerData> Outfits(int stride)
    {
        var parts = CollectionPersistentData.Shipped.items.Values.ToLookup(item => (int)item.itemFunction, item => item.id);
        var count = parts[0].Count();
        for (var character = 0; character < count; character++)
        {
            var outfit = new PublicPlayerServerData();
            // With 15 characters and a stride of 3, character 13 takes part 0 from 13, part 1 from
            // 16 % 15 = 1 and part 2 from 19 % 15 = 4. A stride of 0 keeps one index for all
            // parts. Each part needs at least as many items as part 0.
            outfit.SetEquippedItems(
                Enumerable.Range(0, OutfitLength).Select(part => parts[part].ElementAt((character + part * stride) % count)));
            yield return outfit;
        }
    }
}
