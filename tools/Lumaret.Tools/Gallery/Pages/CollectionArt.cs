/*
 * Lays whole families of pictures out in grids, for checking the artwork at a glance. Entries
 * lists the boards found in the shipped content and makes one sheet for each, then one for
 * collection thumbnails and one for flags. Sheet starts an empty game and adds a grid whose cells
 * shrink until the rows fit the window. BoardsWithEverySet and OnSquare compose the board pictures
 * by placing piece images on a board by square number.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Contact sheets: every chess set on every board, the pictures of the collection's cells, and the flags.</summary>
internal sealed class CollectionArt : IGalleryPage
{
    private const float CanvasWidth = 1080;
    /// <summary>
    /// Half the canvas width for one of two columns, split into eight files: 1080 / 2 / 8 = 67.5.
    /// </summary>
    private const float SquareSide = CanvasWidth / 2 / Files;
    private const int Files = 8;
    private const int SetsPerBoard = 2;

    /// <summary>Half a board, which shows every piece of a set.</summary>
    private const string LineUp = "rnbqkbnr" + "pp.qk.pp" + "PP.QK.PP" + "RNBQKBNR";

    public IEnumerable<GalleryEntry> Entries =>
    [
        .. IdsUnder(ChessBoardTheme.CHESS_BOARD_THEME_RESOURCES_FOLDER + ChessBoardTheme.CHESS_BOARD_PREFIX)
            .Select(board => Sheet($"ChessSets-{board}", columns: 2, () => BoardsWithEverySet(board))),
        Sheet("CollectionItems", columns: 8, () => CollectionPersistentData.Shipped.items.Values
            .Select(item => CollectionItemGraphicPersistentData.Find(item.id)?.itemThumbnail)
            .OfType<Sprite>()
            .Select(sprite => new Image(sprite))),
        Sheet("Flags", columns: 12, () => AllCountriesPersistentData.Shipped.AllCountriesByThreeLetters
            .Select(code => new Image(Country.LoadCountryData(code).Flag))),
    ];

    /// <summary>
    /// The cells come as a function, so that their sprites are loaded once the game has started and
    /// not while the entries are listed.
    /// </summary>
    private static GalleryEntry Sheet(string name, int columns, Func<IEnumerable<SceneNode>> cells) => new(name, world =>
    {
        var game = world.StartEmpty();
        // The whole sheet stands in the window: a longer one has smaller cells.
        game.Add(() =>
        {
            var shown = cells().ToList();
            // Rounds up: 25 cells in 12 columns give (25 + 11) / 12 = 3 rows. The minimum of 1
            // keeps an empty sheet from dividing the height by zero.
            var rows = Math.Max(1, (shown.Count + columns - 1) / columns);
            // The cell is square, so the smaller of column width and row height decides.
            var side = Math.Min(CanvasWidth / columns, game.Run(() => game.Host.Scene.Root.Transform.CanvasBounds.Height) / rows);
            return new GridGroup { Columns = columns, CellSize = new Vector2(side) }.Fill().Holding(shown);
        });
        return game;
    });

    /// <summary>
    /// LineUp has 32 characters, half of the 64 squares. Two sets are joined into one sequence
    /// before squares are numbered, so the second set starts at square 32 and fills the lower half.
    /// With an odd number of sets, the last board keeps its lower half bare.
    /// </summary>
    private static IEnumerable<SceneNode> BoardsWithEverySet(string boardId) =>
        IdsUnder(ChessPieceTheme.CHESS_PIECE_THEME_RESOURCES_FOLDER + ChessPieceTheme.CHESS_SET_PREFIX)
            .Select(ChessPieceTheme.GetOrDefault)
            .Chunk(SetsPerBoard)
            .Select(sets => new Image(ChessBoardTheme.GetOrDefault(boardId).BoardSprite).Holding(
                sets.SelectMany(set => LineUp.Select(set.GetPieceSprite)).Select(OnSquare)));

    /// <summary>
    /// A missing sprite gives no node but still uses up its square number, which keeps the gaps in
    /// LineUp. Square 35 is file 3, row 4, so it lands at x 202.5 and y -270; y falls because the
    /// anchor is the top left corner.
    /// </summary>
    private static SceneNode? OnSquare(Sprite? piece, int square) =>
        piece is null
            ? null
            : new Image(piece).Size(SquareSide).At(Anchor.TopLeft, square % Files * SquareSide, -(square / Files) * SquareSide);

    /// <summary>
    /// Cuts the prefix from each listed path, which leaves the id that follows it.
    /// </summary>
    private static IEnumerable<string> IdsUnder(string prefix) =>
        ContentLibrary.Shipped.List(prefix, Catalogue.Ending).Select(path => path[prefix.Length..]);
}
