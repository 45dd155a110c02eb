using System.Collections.Frozen;

namespace Lumaret.Game.Match.Themes;

/// <summary>The pieces and move markers of one chess set of the collection.</summary>
public sealed class ChessPieceTheme : IJsonOnDeserialized
{
    public const string CHESS_PIECE_THEME_RESOURCES_FOLDER = "Themes/ChessSets/";
    public const string CHESS_SET_PREFIX = "ChessPieceTheme_";

    /// <summary>The twelve pieces in the order of <see cref="PieceOrder"/>.</summary>
    [JsonIgnore] public Sprite?[] pieces = [];

    /// <summary>The index of each FEN letter's sprite.</summary>
    private static readonly FrozenDictionary<char, int> pieceToPieceSpriteIndex =
        PieceOrder.Index().ToFrozenDictionary(letter => letter.Item, letter => letter.Index);

    /// <summary>
    /// The marker of an empty square that the chosen piece can move to. White and as large as a square, like the capture marker;
    /// the board's colours tint both.
    /// </summary>
    [JsonIgnore] public Sprite? possibleMoveSprite;

    /// <summary>The marker of a square whose piece the chosen piece can take.</summary>
    [JsonIgnore] public Sprite? possibleCaptureSprite;

    /// <summary>Of the effects in which a white piece is captured or the white king is mated.</summary>
    public Color whitePieceConsumedVfxColor;

    public Color blackPieceConsumedVfxColor;

    public static ChessPieceTheme? GetChessPieceTheme(string? chessSetItemIndex) =>
        Catalogue.Find<ChessPieceTheme>(PathOf(chessSetItemIndex));

    /// <summary>The sprite of a FEN letter; none for any other character.</summary>
    public Sprite? GetPieceSprite(char piece) => pieceToPieceSpriteIndex.TryGetValue(piece, out var index) ? GetPieceSprite(index) : null;

    public Sprite? GetPieceSprite(int index) => pieces[index];

    /// <summary>The marker for a target square that holds <paramref name="piece"/>, a blank meaning none.</summary>
    public Sprite? GetPossibleMoveSprite(char piece, out bool isPossibleCapture)
    {
        isPossibleCapture = piece != EmptySquare;
        return isPossibleCapture ? possibleCaptureSprite : possibleMoveSprite;
    }

    /// <summary>The set whose pieces stand upright for the players on both sides of the screen.</summary>
    public const string MirrorItemId = "i1102";

    /// <summary>The FEN letters in the order of the sprites.</summary>
    public const string PieceOrder = "PNBRQKpnbrqk";

    // The catalogue names the pictures by resource path; they are looked up once, when the set is read.
    [JsonInclude, JsonPropertyName("pieces")] private string[] piecePaths = [];

    [JsonInclude, JsonPropertyName("possibleMoveSprite")] private string moveMarkerPath = "";

    [JsonInclude, JsonPropertyName("possibleCaptureSprite")] private string captureMarkerPath = "";

    private const char EmptySquare = ' ';

    /// <summary>For an id out of a profile: anything but a shipped set gives the default one.</summary>
    public static ChessPieceTheme GetOrDefault(string? itemId) =>
        GetChessPieceTheme(itemId)
        ?? Catalogue.Load<ChessPieceTheme>(PathOf(CollectionPersistentData.Shipped.DefaultItemId(ItemFunction.Pieces)));

    public Color ConsumedVfxColor(bool isWhitePiece) => isWhitePiece ? whitePieceConsumedVfxColor : blackPieceConsumedVfxColor;

    private static string PathOf(string? itemId) => CHESS_PIECE_THEME_RESOURCES_FOLDER + CHESS_SET_PREFIX + itemId;

    void IJsonOnDeserialized.OnDeserialized()
    {
        pieces = [.. piecePaths.Select(Sprite.Load)];
        possibleMoveSprite = Sprite.Load(moveMarkerPath);
        possibleCaptureSprite = Sprite.Load(captureMarkerPath);
    }
}
