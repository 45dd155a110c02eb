namespace Lumaret.Game.Match.Effects;

/// <summary>An effect that lasts on a king's square. Whatever the pack, the square glows red under him.</summary>
public abstract class ChessBoardVfxControllerKing : ChessBoardVfxController
{
    /// <summary>Stays hidden until it plays.</summary>
    public override void Initialize(ChessBoardRendererBase boardRenderer) => SetActive(false);

    public override void PlayVFX(
        ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx, char pieceCaptured, bool ignoreSfx)
    {
        StopVFX();
        var square = boardRenderer.GetBoardSquareRectTransform(boardIndex);
        glow.SceneObject.SetParent(square);
        glow.SetActive(true);

        // The square's own rectangle lies in the layer under the pieces; the effect takes the same rectangle in the effects layer,
        // which covers the board as that layer does, so that it is still drawn over the pieces.
        Transform.AnchorMin = square.AnchorMin;
        Transform.AnchorMax = square.AnchorMax;
        Transform.SetOffsets(Vector2.Zero, Vector2.Zero);
        SetActive(true);
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, useOpponentsVfx, pieceCaptured, ignoreSfx);
    }

    public override void StopVFX()
    {
        base.StopVFX();
        glow.SetActive(false);
        SetActive(false);
    }

    private readonly Image glow = new Image("Effects/CheckGlow").Hidden();

    protected ChessBoardVfxControllerKing() =>
        glow.With(new ClipPlayer(new AnimationClip().Scale(glow, (0, 0.5f), (0.14f, 1.5f), (0.4f, 1.2f))) { PlaysOnEnable = true });

    protected override void OnDestroy() => glow.SceneObject.Destroy();
}
