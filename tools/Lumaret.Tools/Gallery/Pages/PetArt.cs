/*
 * Lays out the shipped pet sprites on contact sheets, without any player or menu. The states are
 * read from the folder names under Pets/, so a new folder gets a row without a change here. States
 * are split into sheets, Row turns one state into a grid of its sprites, and the effects get a
 * sheet of their own. All listing goes through SpritesUnder, which sorts, so the sheets keep their
 * order from run to run.
 */
namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Contact sheets of the pets: each state's body, idle frames, faces and thumbnail in a row, at their real size.</summary>
internal sealed class PetArt : IGalleryPage
{
    private const string Folder = "Pets/";
    private const string EffectsFolder = Folder + "Effects/";
    /// <summary>
    /// The number of sheets follows from this: 17 states would give three sheets of 8, 8 and 1.
    /// </summary>
    private const int StatesPerSheet = 8;
    private const float EffectSide = 96;
    private const int Columns = 6;
    private const float Cell = 168;

    // The throne room's floor, which the pets stand on.
    private static readonly Color Floor = Color.Hex(0x3b3f86);

    /// <summary>
    /// The position here is the sorting rank in Row. A sprite whose name starts with none of these
    /// gets -1 from FindIndex and so stands before the bodies.
    /// </summary>
    private static readonly string[] Order = ["Body", "Idle", "Face", "Thumbnail"];

    public IEnumerable<GalleryEntry> Entries =>
    [
        .. States().Chunk(StatesPerSheet).Select((states, index) => Sheet($"PetArt-{index + 1}", () => states.Select(Row))),
        Sheet("PetArt-effects", () => [new GridGroup { Columns = 8, CellSize = new Vector2(EffectSide + 24) }.Holding(
            SpritesUnder(EffectsFolder).Select(path => new Image(path).Size(EffectSide)))]),
    ];

    private static GalleryEntry Sheet(string name, Func<IEnumerable<SceneNode>> rows) => new(name, world =>
    {
        var game = world.StartEmpty();
        game.Add(() => new Box(Floor).Fill().Holding(
            new ColumnGroup { Spacing = 12, StretchesChildren = false, Alignment = Anchor.TopLeft, Padding = 24 }.Fill()
                .Holding(rows())));
        return game;
    });

    /// <summary>
    /// Sorts by the part of the path after the state's folder, so "Idle" ranks 1 and follows "Body"
    /// at 0. Sprites of equal rank follow their path in ordinal order.
    /// </summary>
    private static SceneNode Row(string state) =>
        new GridGroup { Columns = Columns, CellSize = new Vector2(Cell), Alignment = Anchor.TopLeft }.Holding(
            SpritesUnder(Folder + state + "/")
                .OrderBy(path => Array.FindIndex(Order, part => path[(Folder.Length + state.Length + 1)..].StartsWith(part, StringComparison.Ordinal)))
                .ThenBy(path => path, StringComparer.Ordinal)
                .Select(path => new Image(path).Also(image => image.SetNativeSize())));

    /// <summary>
    /// The state is the first folder after "Pets/". Distinct is needed because a state has several
    /// sprites, and Effects is left out as it is no state.
    /// </summary>
    private static IEnumerable<string> States() =>
        SpritesUnder(Folder).Select(path => path[Folder.Length..].Split('/')[0]).Where(state => state != "Effects").Distinct()
            .Order(StringComparer.Ordinal);

    private static IEnumerable<string> SpritesUnder(string prefix) =>
        ContentLibrary.Shipped.List(prefix, ContentLibrary.SpriteEnding).Order(StringComparer.Ordinal);
}
