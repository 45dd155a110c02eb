namespace Lumaret.Game.Match.Themes;

/// <summary>The picture, colours, effects and sounds of one chessboard of the collection.</summary>
public sealed class ChessBoardTheme
{
    public const string CHESS_BOARD_THEME_RESOURCES_FOLDER = "Themes/ChessBoards/";
    public const string CHESS_BOARD_PREFIX = "ChessBoardTheme_";
    public const string DefaultItemId = "i1500";

    [JsonPropertyName("board")] private readonly string boardPath = "";

    public BoardMaterial Material { get; init; }

    [JsonPropertyName("boardThemeColors")]
    public UIThemeChessBoardColors ChessBoardThemeColors { get; init; } = new();

    public ChessBoardVfxTheme VfxTheme { get; init; } = new();

    /// <summary>The 64 squares edge to edge, without a frame or labels; it also covers the board between tower levels.</summary>
    public Sprite? Board => field ??= Sprite.Load(boardPath);

    public Sprite? BoardSprite => Board;

    public AudioThemeChessboardSounds SfxTheme => Material switch
    {
        BoardMaterial.Stone => AudioThemeChessboardSounds.Stone,
        BoardMaterial.Glass => AudioThemeChessboardSounds.Glass,
        BoardMaterial.Metal => AudioThemeChessboardSounds.Metal,
        BoardMaterial.Felt => AudioThemeChessboardSounds.Felt,
        _ => AudioThemeChessboardSounds.Wood,
    };

    public static ChessBoardTheme? GetChessBoardTheme(string? chessboardItemIndex) =>
        Catalogue.Find<ChessBoardTheme>(PathOf(chessboardItemIndex));

    /// <summary>For an id out of a profile: anything but a shipped board gives the default one.</summary>
    public static ChessBoardTheme GetOrDefault(string? itemId) =>
        GetChessBoardTheme(itemId) ?? Catalogue.Load<ChessBoardTheme>(PathOf(DefaultItemId));

    private static string PathOf(string? itemId) => CHESS_BOARD_THEME_RESOURCES_FOLDER + CHESS_BOARD_PREFIX + itemId;
}
