using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Chess.Board;

public abstract partial class ChessBoardRendererBase
{
    /// <summary>The player's equipped chess set, unless another is given before initialising.</summary>
    [AllowNull]
    public ChessPieceTheme ChessPiecesTheme { get => field ??= ChessPieceTheme.GetOrDefault(EquippedItem(ItemFunction.Pieces)); set; }

    /// <summary>The player's equipped board, unless another is given before initialising.</summary>
    [AllowNull]
    public ChessBoardTheme ChessBoardTheme
    {
        get => field ??= ChessBoardTheme.GetOrDefault(PlayerManager.Instance.CurrentPlayer.PrivateData.EquippedChessboard);
        set;
    }

    /// <summary>The board's effects as this view plays them; none before initialising.</summary>
    public ChessBoardVfxTheme? ChessBoardVfxTheme => vfxThemeInstance;

    protected UIThemeChessBoardColors Colors => ChessBoardTheme.ChessBoardThemeColors;

    public virtual void InitializeBoardTheme()
    {
        boardImage.Sprite = ChessBoardTheme.BoardSprite;
        foreach (var label in whiteSquareNotations)
            label.Color = Colors.WhiteNotationColor;
        foreach (var label in blackSquareNotations)
            label.Color = Colors.BlackNotationColor;
        InitializeBoardVfxTheme(null, usePlayerVfxPackageForBothSides: true);
    }

    public virtual void InitializeBoardVfxTheme(string? opponentVfxItemId, bool usePlayerVfxPackageForBothSides)
    {
        var playerVfxItemId = EquippedItem(ItemFunction.VfxPackage);
        if (usePlayerVfxPackageForBothSides)
            opponentVfxItemId = playerVfxItemId;
        if (playerPieceVfxThemeInstance?.VfxItemId != playerVfxItemId || opponentPieceVfxThemeInstance?.VfxItemId != opponentVfxItemId)
            SetPieceVfxTheme(playerVfxItemId, opponentVfxItemId);
        else
            InitializeBoardVfx(packsChanged: false);
    }

    /// <summary>
    /// Loads each side's effect pack; an empty id, or one that is not shipped, stands for the collection's default pack. The board's
    /// effects hold the packs they were set up with, so they are set up again with these, unless the packs are the ones held already.
    /// </summary>
    public void SetPieceVfxTheme(string? playerVfxItemId, string? opponentVfxItemId)
    {
        var (player, opponent) = (playerPieceVfxThemeInstance?.VfxItemId, opponentPieceVfxThemeInstance?.VfxItemId);
        playerPieceVfxThemeInstance = LoadPieceVfxTheme(playerVfxItemId);
        opponentPieceVfxThemeInstance = LoadPieceVfxTheme(opponentVfxItemId);
        InitializeBoardVfx(packsChanged: player != playerPieceVfxThemeInstance.VfxItemId || opponent != opponentPieceVfxThemeInstance.VfxItemId);
    }

    /// <summary>Keeps the board's effects with their live ones while the packs and the board's effect theme are the same.</summary>
    private void InitializeBoardVfx(bool packsChanged)
    {
        if (vfxThemeInstance is { } live && live.ThemeId == ChessBoardTheme.VfxTheme.Name && !packsChanged)
            return;

        vfxThemeInstance?.ClearVFX();
        vfxThemeInstance = ChessBoardVfxTheme.GetThemeInstance(ChessBoardTheme.VfxTheme);
        vfxThemeInstance.InitializeVFX(this, playerPieceVfxThemeInstance, opponentPieceVfxThemeInstance);
    }

    private static ChessPieceVfxTheme LoadPieceVfxTheme(string? vfxItemId) =>
        (string.IsNullOrEmpty(vfxItemId) ? null : ChessPieceVfxTheme.GetChessPieceVfxTheme(vfxItemId))
        ?? ChessPieceVfxTheme.GetChessPieceVfxTheme(CollectionManager.Instance.DefaultEquippedItems[(int)ItemFunction.VfxPackage])
        ?? throw new InvalidDataException("The default effect pack is not shipped.");

    private static string EquippedItem(ItemFunction function) =>
        PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)function];
}
