namespace Lumaret.Game.Match.Themes;

/// <summary>The picture, colours, effects and sounds of one chessboard of the collection.</summary>
public sealed class ChessBoardTheme
{
    public const string CHESS_BOARD_THEME_RESOURCES_FOLDER = "Themes/ChessBoards/";
    public const string CHESS_BOARD_PREFIX = "ChessBoardTheme_";
    private Sprite? board;
    [JsonInclude] private readonly UIThemeChessBoardColors boardThemeColors = new();
    [JsonInclude] private readonly ChessBoardVfxTheme vfxTheme = new();
    private AudioThemeChessboardSounds? sfxTheme;

    public Sprite? BoardSprite => Board;

    public UIThemeChessBoardColors ChessBoardThemeColors => boardThemeColors;

    public ChessBoardVfxTheme VfxTheme => vfxTheme;

    /// <summary>The move sounds; unless one is set, those of the board's material.</summary>
    public AudioThemeChessboardSounds SfxTheme
    {
        get => sfxTheme ??= Material switch
        {
            BoardMaterial.Stone => AudioThemeChessboardSounds.Stone,
            BoardMaterial.Glass => AudioThemeChessboardSounds.Glass,
            BoardMaterial.Metal => AudioThemeChessboardSounds.Metal,
            BoardMaterial.Felt => AudioThemeChessboardSounds.Felt,
            _ => AudioThemeChessboardSounds.Wood,
        };
        set => sfxTheme = value;
    }

    public static ChessBoardTheme? GetChessBoardTheme(string? chessboardItemIndex) =>
        Catalogue.Find<ChessBoardTheme>(PathOf(chessboardItemIndex));

    public const string DefaultItemId = "i1500";

    [JsonPropertyName("board")] private readonly string boardPath = "";

    public BoardMaterial Material { get; init; }

    /// <summary>The 64 squares edge to edge, without a frame or labels; it also covers the board between tower levels.</summary>
    public Sprite? Board => board ??= Sprite.Load(boardPath);

    /// <summary>For an id out of a profile: anything but a shipped board gives the default one.</summary>
    public static ChessBoardTheme GetOrDefault(string? itemId) =>
        GetChessBoardTheme(itemId) ?? Catalogue.Load<ChessBoardTheme>(PathOf(DefaultItemId));

    private static string PathOf(string? itemId) => CHESS_BOARD_THEME_RESOURCES_FOLDER + CHESS_BOARD_PREFIX + itemId;
}
