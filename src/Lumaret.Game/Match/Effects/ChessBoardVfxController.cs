using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>Plays one kind of effect on one board view: the variant and sound of either side's pack, and the board's own share.</summary>
public abstract class ChessBoardVfxController : Component
{
    /// <summary>Where the two sides' variants stand: the controller itself, which lies over the whole board or over a king's square.</summary>
    public readonly Component pieceVfxHolder;

    /// <summary>The player's variant, hidden until it plays; none if the player's pack has no effect of this kind.</summary>
    public ChessPieceVfxController? playerChessPieceVfxController;

    /// <summary>The opponent's variant, hidden until it plays; none if the opponent's pack has no effect of this kind.</summary>
    public ChessPieceVfxController? opponentChessPieceVfxController;

    /// <summary>The sound of this kind from the player's pack, if it has one.</summary>
    public AudioObject? playerChessPieceSfx;

    /// <summary>The sound of this kind from the opponent's pack, if it has one.</summary>
    public AudioObject? opponentChessPieceSfx;

    public abstract VfxControllerType GetControllerType();

    /// <summary>Runs once the two sides are filled in.</summary>
    public virtual void Initialize(ChessBoardRendererBase boardRenderer)
    {
    }

    /// <summary>Plays the variant and sound of the side that made the move: the opponent's with <paramref name="useOpponentsVfx"/>.</summary>
    public virtual void PlayVFX(
        ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx, char pieceCaptured, bool ignoreSfx)
    {
        var (controller, sound) = useOpponentsVfx
            ? (opponentChessPieceVfxController, opponentChessPieceSfx)
            : (playerChessPieceVfxController, playerChessPieceSfx);
        if (controller is null)
            return;

        controller.SetActive(true);
        controller.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        if (!ignoreSfx)
            sound?.Play();
    }

    /// <summary>Stops and hides both sides' variants.</summary>
    public virtual void StopVFX()
    {
        foreach (var controller in (ReadOnlySpan<ChessPieceVfxController?>)[playerChessPieceVfxController, opponentChessPieceVfxController])
        {
            controller?.StopVFX();
            controller?.SetActive(false);
        }
    }

    /// <summary>Builds a controller under a parent of the view, with each side's variant ready and hidden.</summary>
    public static ChessBoardVfxController InstantiateAndInitialize(
        Func<ChessBoardVfxController> template,
        SceneObject parent,
        ChessBoardRendererBase boardRenderer,
        ChessPieceVfxTheme? playerPack,
        ChessPieceVfxTheme? opponentPack)
    {
        var controller = parent.AddChild(template());
        controller.BoardRenderer = boardRenderer;
        controller.TryInitializeChessPieceVfxTheme(
            boardRenderer, playerPack, out controller.playerChessPieceVfxController, out controller.playerChessPieceSfx);
        controller.TryInitializeChessPieceVfxTheme(
            boardRenderer, opponentPack, out controller.opponentChessPieceVfxController, out controller.opponentChessPieceSfx);
        controller.Initialize(boardRenderer);
        return controller;
    }

    /// <summary>One side's sound and variant of this kind from its pack, the variant built and hidden; both none without a pack.</summary>
    private void TryInitializeChessPieceVfxTheme(
        ChessBoardRendererBase boardRenderer, ChessPieceVfxTheme? pack, out ChessPieceVfxController? controller, out AudioObject? sound)
    {
        sound = pack?.GetChessPieceSFX(GetControllerType());
        controller = pack?.GetController(GetControllerType()) is { } template
            ? ChessPieceVfxController.InstantiateAndInitialize(template, pieceVfxHolder, boardRenderer).Hidden()
            : null;
    }

    protected ChessBoardVfxController() => pieceVfxHolder = this;

    public bool IsPlaying => playerChessPieceVfxController?.isPlaying == true || opponentChessPieceVfxController?.isPlaying == true;

    protected ChessBoardRendererBase BoardRenderer
    {
        get => field ?? throw new InvalidOperationException($"{this} has no board.");
        private set;
    }

    /// <summary>One side's variant; none if its pack has no effect of this kind.</summary>
    public ChessPieceVfxController? GetPieceController(bool ofOpponent) =>
        ofOpponent ? opponentChessPieceVfxController : playerChessPieceVfxController;

    /// <summary>
    /// Throws the board's own particles about a square, at the board's scale: each wrapped emitter a random number of them, in its
    /// starting colour, or in <paramref name="capturedPieceColor"/> where it takes the captured piece's colour and one is given.
    /// </summary>
    protected void Emit(
        List<ParticleSystemWrapper> particleSystems, ref ParticleSystem.EmitParams emitParameters, int boardIndex, Color? capturedPieceColor = null)
    {
        emitParameters.Position = BoardRenderer.GetBoardSquareRectTransform(boardIndex).CanvasPosition;
        foreach (var particles in particleSystems)
        {
            particles.particleSystem.Scaled(Transform.Rect.Width / BoardSquares.FullBoardWidth);
            emitParameters.StartColor = particles.useCapturedPieceStartingColor && capturedPieceColor is { } color ? color : particles.startingColor;
            particles.Emit(emitParameters);
        }
    }
}
