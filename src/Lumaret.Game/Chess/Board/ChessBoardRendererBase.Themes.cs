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
        SetPieceVfxTheme(playerVfxItemId, usePlayerVfxPackageForBothSides ? playerVfxItemId : opponentVfxItemId);
    }

    /// <summary>
    /// Gives each side an effect pack; an id that is not shipped stands for the default one. The packs held are kept while they were
    /// loaded for the same two ids, and so is the board's effect copy with its live effects while the board's effects are the same.
    /// </summary>
    public void SetPieceVfxTheme(string? playerVfxItemId, string? opponentVfxItemId)
    {
        var packsReused = playerPieceVfxThemeInstance is { } player && player.VfxItemId == playerVfxItemId
            && opponentPieceVfxThemeInstance is { } opponent && opponent.VfxItemId == opponentVfxItemId;
        if (!packsReused)
        {
            playerPieceVfxThemeInstance = ChessPieceVfxTheme.GetOrDefault(playerVfxItemId);
            opponentPieceVfxThemeInstance = ChessPieceVfxTheme.GetOrDefault(opponentVfxItemId);
        }

        if (packsReused && vfxThemeInstance?.ThemeId == ChessBoardTheme.VfxTheme.Name)
            return;

        vfxThemeInstance?.ClearVFX();
        vfxThemeInstance = ChessBoardVfxTheme.GetThemeInstance(ChessBoardTheme.VfxTheme);
        vfxThemeInstance.InitializeVFX(this, playerPieceVfxThemeInstance, opponentPieceVfxThemeInstance);
    }

    private static string EquippedItem(ItemFunction function) =>
        PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)function];
}
