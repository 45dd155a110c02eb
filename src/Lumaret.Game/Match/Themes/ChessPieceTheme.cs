using System.Collections.Frozen;

namespace Lumaret.Game.Match.Themes;

/// <summary>The pieces and move markers of one chess set of the collection.</summary>
public sealed class ChessPieceTheme
{
    public const string CHESS_PIECE_THEME_RESOURCES_FOLDER = "Themes/ChessSets/";
    public const string CHESS_SET_PREFIX = "ChessPieceTheme_";

    /// <summary>The set whose pieces stand upright for the players on both sides of the screen.</summary>
    public const string MirrorItemId = "i1102";

    /// <summary>The FEN letters in the order of the sprites.</summary>
    public const string PieceOrder = "PNBRQKpnbrqk";

    private const char EmptySquare = ' ';

    /// <summary>The index of each FEN letter's sprite.</summary>
    private static readonly FrozenDictionary<char, int> pieceToPieceSpriteIndex =
        PieceOrder.Index().ToFrozenDictionary(letter => letter.Item, letter => letter.Index);

    [JsonPropertyName("pieces")] private readonly string[] piecePaths = [];
    [JsonPropertyName("possibleMoveSprite")] private readonly string moveMarkerPath = "";
    [JsonPropertyName("possibleCaptureSprite")] private readonly string captureMarkerPath = "";

    /// <summary>Of the effects in which a white piece is captured or the white king is mated.</summary>
    public Color WhitePieceConsumedVfxColor { get; init; }

    public Color BlackPieceConsumedVfxColor { get; init; }

    public static ChessPieceTheme? GetChessPieceTheme(string? chessSetItemIndex) =>
        Catalogue.Find<ChessPieceTheme>(PathOf(chessSetItemIndex));

    /// <summary>For an id out of a profile: anything but a shipped set gives the default one.</summary>
    public static ChessPieceTheme GetOrDefault(string? itemId) =>
        GetChessPieceTheme(itemId)
        ?? Catalogue.Load<ChessPieceTheme>(PathOf(CollectionPersistentData.Shipped.DefaultItemId(ItemFunction.Pieces)));

    /// <summary>The twelve pieces in the order of <see cref="PieceOrder"/>.</summary>
    public IReadOnlyList<Sprite?> Pieces => field ??= [.. piecePaths.Select(Sprite.Load)];

    /// <summary>
    /// The marker of an empty square that the chosen piece can move to. White and as large as a square, like the capture marker;
    /// the board's colours tint both.
    /// </summary>
    public Sprite? PossibleMoveSprite => field ??= Sprite.Load(moveMarkerPath);

    /// <summary>The marker of a square whose piece the chosen piece can take.</summary>
    public Sprite? PossibleCaptureSprite => field ??= Sprite.Load(captureMarkerPath);

    public Color ConsumedVfxColor(bool isWhitePiece) => isWhitePiece ? WhitePieceConsumedVfxColor : BlackPieceConsumedVfxColor;

    /// <summary>The sprite of a FEN letter; none for any other character.</summary>
    public Sprite? GetPieceSprite(char piece) => pieceToPieceSpriteIndex.TryGetValue(piece, out var index) ? GetPieceSprite(index) : null;

    public Sprite? GetPieceSprite(int index) => Pieces[index];

    /// <summary>The marker for a target square that holds <paramref name="piece"/>, a blank meaning none.</summary>
    public Sprite? GetPossibleMoveSprite(char piece, out bool isPossibleCapture)
    {
        isPossibleCapture = piece != EmptySquare;
        return isPossibleCapture ? PossibleCaptureSprite : PossibleMoveSprite;
    }

    private static string PathOf(string? itemId) => CHESS_PIECE_THEME_RESOURCES_FOLDER + CHESS_SET_PREFIX + itemId;
}
