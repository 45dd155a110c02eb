using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Themes;

/// <summary>The effects that belong to a board rather than to a player's pack. Each board view plays them on a copy of its own.</summary>
public sealed class ChessBoardVfxTheme
{
    /// <summary>The shape of the specks that glimmer on the board all the time; none for a still board.</summary>
    public ParticleShape? boardStaticVfx;

    private BoardGlimmer? boardStaticVfxInstance;

    /// <summary>The board's effects, each built afresh for the view that plays them; a later one of a kind replaces an earlier one.</summary>
    private Func<ChessBoardVfxController>[] ControllerTemplates =>
    [
        () => new ChessBoardVfxControllerPieceMove(DustColor),
        () => new ChessBoardVfxControllerCheck(),
        () => new ChessBoardVfxControllerPieceCaptured(),
        () => new ChessBoardVfxControllerCheckMate(),
    ];

    private readonly Dictionary<VfxControllerType, ChessBoardVfxController> chessBoardVfxControllers = [];

    /// <summary>The name of the template that this is a copy of; none on a template.</summary>
    public string? ThemeId { get; private set; }

    public static ChessBoardVfxTheme GetThemeInstance(ChessBoardVfxTheme template) =>
        new() { Name = template.Name, DustColor = template.DustColor, boardStaticVfx = template.boardStaticVfx, ThemeId = template.Name };

    /// <summary>Builds this copy's effects on a view, in place of any it had.</summary>
    public void InitializeVFX(ChessBoardRendererBase boardRenderer, ChessPieceVfxTheme? playerPack, ChessPieceVfxTheme? opponentPack)
    {
        ClearVFX();
        if (boardStaticVfx is { } shape)
            boardStaticVfxInstance = boardRenderer.BoardVfxHolder.AddChild(new BoardGlimmer(shape, DustColor));

        foreach (var template in ControllerTemplates)
        {
            var controller = ChessBoardVfxController.InstantiateAndInitialize(
                template, boardRenderer.BoardVfxHolder, boardRenderer, playerPack, opponentPack);
            chessBoardVfxControllers[controller.GetControllerType()] = controller;
        }
    }

    public void ClearVFX()
    {
        boardStaticVfxInstance?.SceneObject.DestroyNow();
        boardStaticVfxInstance = null;
        foreach (var controller in chessBoardVfxControllers.Values)
        {
            controller.StopVFX();
            controller.SceneObject.DestroyNow();
        }

        chessBoardVfxControllers.Clear();
    }

    /// <summary>Plays the live effect of the type, if this copy has one; see <see cref="ChessBoardVfxController.PlayVFX"/>.</summary>
    public void TryPlayVFX(
        VfxControllerType type, ChessBoardRendererBase renderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx,
        char pieceCaptured = Piece.None, bool ignoreSfx = false) =>
        GetVfxController(type)?.PlayVFX(renderer, boardIndex, isWhitePiece, useOpponentsVfx, pieceCaptured, ignoreSfx);

    public void TryStopVFX(VfxControllerType type) => GetVfxController(type)?.StopVFX();

    /// <summary>Whether this copy has a live effect of the type, and that effect.</summary>
    public bool GetVfxController(VfxControllerType type, [NotNullWhen(true)] out ChessBoardVfxController? controller) =>
        chessBoardVfxControllers.TryGetValue(type, out controller);

    public ChessBoardVfxController? GetVfxController(VfxControllerType type) => chessBoardVfxControllers.GetValueOrDefault(type);

    public string Name { get; init; } = "";

    /// <summary>Of the particles that a piece stirs up as it lands.</summary>
    public Color DustColor { get; init; }

    public bool IsPlaying(VfxControllerType type) => GetVfxController(type)?.IsPlaying == true;
}
