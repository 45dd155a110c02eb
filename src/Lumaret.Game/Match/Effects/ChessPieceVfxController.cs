namespace Lumaret.Game.Match.Effects;

// An effect is drawn for one square of a full-size board, and is moved and scaled to wherever it plays.
public abstract partial class ChessPieceVfxController
{
    /// <summary>From being played until being stopped, also once the motion is over.</summary>
    public bool isPlaying;

    /// <summary>The view of the last play.</summary>
    public ChessBoardRendererBase? boardRenderer;

    /// <summary>The square of the last play, 0 to 63.</summary>
    public int boardIndex;

    /// <summary>The colour of the piece that suffered the last play.</summary>
    public bool isWhitePiece;

    /// <summary>The letter of the piece captured by the last play; blank for none.</summary>
    public char pieceCaptured = Piece.None;

    /// <summary>The board view's rectangle whose width the effect's size follows, while one is watched.</summary>
    public RectTransform? BoardRendererTransform;

    /// <summary>The stage's own scale, which the board's share of a full-size board multiplies.</summary>
    public Vector3 DefaultVFXScale = Vector3.One;

    /// <summary>The board's share of a full-size board last applied.</summary>
    private float oldScale = 1;

    public abstract VfxControllerType GetControllerType();

    /// <summary>Whether the effect starts over when its board comes back into view, instead of showing how it ended.</summary>
    public virtual bool ShouldReplayOnEnable() => false;

    public virtual void Initialize(ChessBoardRendererBase boardRenderer)
    {
        (BoardRenderer, isPlaying) = (boardRenderer, false);

        // Parsing the art now keeps the first capture from stuttering.
        var sprites = GetComponentsInChildren<Image>(includeInactive: true).Select(image => image.Sprite)
            .Concat(GetComponentsInChildren<ParticleSystem>(includeInactive: true).Select(emitter => emitter.Sprite)).OfType<Sprite>().ToList();
        Host.Current.Work.Run(() => sprites.ForEach(sprite => sprite.Preload()));
    }

    /// <summary>Keeps the square, the colour of the piece that suffers the effect and, for a capture, that piece's letter.</summary>
    public virtual void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        (this.boardRenderer, this.boardIndex, this.isWhitePiece, this.pieceCaptured) = (boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        isPlaying = true;
    }

    public virtual void StopVFX() => isPlaying = false;

    /// <summary>Has the effect follow the width of the view's rectangle from now on, and fits it once; a watched one stays.</summary>
    public virtual void SetBoardRenderForScaling(ChessBoardRendererBase? boardRenderer)
    {
        if (boardRenderer is null || BoardRendererTransform is not null)
            return;

        ResetScale();
        BoardRendererTransform = boardRenderer.BoardRectTransform;
        ObjectChangeListener.RemoveChangeListener(BoardRendererTransform, ScaleEffectWithBoardIfNeeded);
        ObjectChangeListener.AddChangeListener(BoardRendererTransform, ScaleEffectWithBoardIfNeeded);
        DefaultVFXScale = new Vector3(Vector2.Abs(Stage.Transform.LocalScale), 1);
        ScaleEffectWithBoardIfNeeded(BoardRendererTransform);
    }

    /// <summary>Sizes the effect by the board's share of a full-size board, in hundredths; a flipped effect stays flipped.</summary>
    public virtual void ScaleEffectWithBoardIfNeeded(RectTransform boardRt)
    {
        var factor = MathF.Round(
            Math.Clamp(boardRt.Rect.Width / BoardSquares.FullBoardWidth, 0, 1) * ScaleSteps, MidpointRounding.ToEven) / ScaleSteps;
        if (factor == oldScale)
            return;

        oldScale = factor;
        var sign = Stage.Transform.LocalScale.X < 0 ? -1 : 1;
        Stage.Transform.LocalScale = sign * factor * new Vector2(DefaultVFXScale.X, DefaultVFXScale.Y);
    }

    /// <summary>
    /// Where a piece is drawn upside down, for a player at the far side of the screen, its effect is turned by half a turn too: the
    /// stage's scale and the gravity of <paramref name="particleSystems"/> change sign. On an upright board both are positive.
    /// </summary>
    public virtual void FlipEffectIfNeeded(
        ChessBoardRendererBase boardRenderer, int boardIndex, List<ParticleSystem> particleSystems,
        List<ParticleSystem> particleSystemsToColor)
    {
        var scale = Vector2.Abs(Stage.Transform.LocalScale);
        Stage.Transform.LocalScale = scale;
        foreach (var emitter in particleSystems)
            emitter.Gravity = Math.Abs(emitter.Gravity);

        isFlipped = boardRenderer.GetImageFromBoardIndex(boardIndex).Transform.LocalScale.Y < 0;
        if (!isFlipped)
            return;

        Stage.Transform.LocalScale = -scale;
        foreach (var emitter in particleSystems)
            emitter.Gravity = -emitter.Gravity;
    }

    /// <summary>Builds a pack's effect from its template under a parent, ready for the board it is to play on.</summary>
    public static ChessPieceVfxController InstantiateAndInitialize(
        ChessPieceVfxTheme.ControllerTemplate template, Component parent, ChessBoardRendererBase boardRenderer)
    {
        var controller = template.Create();
        parent.Holding(controller);
        controller.Initialize(boardRenderer);
        return controller;
    }

    protected ChessPieceVfxController() => this.Holding(Stage);

    /// <summary>The board's share of a full-size board is taken in hundredths.</summary>
    private const float ScaleSteps = 100;

    /// <summary>For a kind that has no emitters to colour.</summary>
    protected static readonly List<ParticleSystem> NoEmitters = [];

    private bool isFlipped;

    /// <summary>The square that the effect's pictures and emitters stand on.</summary>
    public SceneObject Stage { get; } = new SceneObject("Stage").Size(BoardSquares.FullSquareWidth);

    protected ChessBoardRendererBase BoardRenderer
    {
        get => boardRenderer ?? throw new InvalidOperationException($"{this} has no board.");
        private set => boardRenderer = value;
    }

    /// <summary>The chess set's colour for what is left of a king of the colour that suffers the effect.</summary>
    protected Color ConsumedColor => BoardRenderer.ChessPiecesTheme.ConsumedVfxColor(isWhitePiece);

    /// <summary>The chess set's picture of the king of the colour that suffers the effect: K for White, k for Black.</summary>
    protected Sprite? KingSprite => BoardRenderer.GetPieceSpriteFromTheme(Piece.Of('K', isWhitePiece));

    /// <summary>The chess set's picture of the piece that the last play captured.</summary>
    protected Sprite? CapturedPieceSprite => BoardRenderer.GetPieceSpriteFromTheme(pieceCaptured);

    /// <summary>The canvas point of the square of the last play.</summary>
    protected Vector2 SquarePosition => BoardRenderer.GetBoardSquareRectTransform(boardIndex).CanvasPosition;

    /// <summary>
    /// A square's middle as fractions of the holder that the effect fills: the board-level effect, which lies over the whole board or,
    /// for an effect on a king, over his square alone.
    /// </summary>
    private Vector2 GetSquareMiddleInHolder(ChessBoardRendererBase boardRenderer, int boardIndex)
    {
        var middle = BoardSquares.CenterOf(boardRenderer.ToDisplay(boardIndex));
        return Transform.Parent is { } holder && holder.AnchorMax - holder.AnchorMin is { X: > 0, Y: > 0 } span
            ? (middle - holder.AnchorMin) / span
            : middle;
    }

    /// <summary>The emitters in a part of the effect, hidden ones too.</summary>
    protected static List<ParticleSystem> EmittersIn(SceneNode part) => [.. part.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];

    /// <summary>The trails in a part of the effect, hidden ones too.</summary>
    protected static List<TrailRenderer> TrailsIn(SceneNode part) => [.. part.GetComponentsInChildren<TrailRenderer>(includeInactive: true)];

    /// <summary>Starts each emitter over from time 0.</summary>
    protected static void RestartEmitters(List<ParticleSystem> emitters)
    {
        foreach (var emitter in emitters)
            emitter.Restart();
    }

    /// <summary>Ends each emitter's emission; what it threw fades as it would.</summary>
    protected static void StopEmitters(List<ParticleSystem> emitters)
    {
        foreach (var emitter in emitters)
            emitter.Stop();
    }

    /// <summary>Starts each emitter over in one colour.</summary>
    protected static void StartEmittersInColor(List<ParticleSystem> emitters, Color color)
    {
        foreach (var emitter in emitters)
        {
            emitter.StartColor = color;
            emitter.Restart();
        }
    }

    /// <summary>Clears each trail, so that none is drawn from where the last play ended.</summary>
    protected static void ClearTrails(List<TrailRenderer> trails)
    {
        foreach (var trail in trails)
            trail.Clear();
    }

    /// <summary>Plays a clip from its start, also while it runs.</summary>
    protected static void Restart(ClipPlayer clip)
    {
        clip.Stop();
        clip.Play();
    }

    /// <summary>
    /// Throws each wrapped emitter's particles where the emit parameters say, a random number of them (the maximum excluded): in the
    /// consumed colour given when the emitter takes the captured piece's colour, else in the emitter's own starting colour.
    /// </summary>
    protected static void Emit(List<ParticleSystemWrapper> wrappers, ref ParticleSystem.EmitParams emitParameters, Color consumedColor)
    {
        foreach (var wrapper in wrappers)
        {
            emitParameters.StartColor = wrapper.useCapturedPieceStartingColor ? consumedColor : wrapper.startingColor;
            wrapper.Emit(emitParameters);
        }
    }

    /// <summary>Puts the effect's stage on the square of the last play.</summary>
    protected void PlaceAtSquare() => Stage.CenteredAt(GetSquareMiddleInHolder(BoardRenderer, boardIndex));

    /// <summary>Hides the king on the square of the last play, for the effect to stand in for him.</summary>
    protected void HideKing() => BoardRenderer.ToggleKingVisibility(boardIndex, false);

    /// <summary>Adds the motion of a play; the kinds start it over when they play.</summary>
    protected ClipPlayer Animate(AnimationClip clip) => SceneObject.AddComponent(new ClipPlayer(clip));

    protected override void OnEnable()
    {
        if (isPlaying && ShouldReplayOnEnable())
        {
            StopVFX();
            PlayVFX(BoardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        }
        else if (isPlaying)
        {
            // A clip stops when its object is hidden; shown again, the effect shows how it ended rather than freezing half-way.
            GetComponent<ClipPlayer>()?.JumpToEnd();
        }

        SetBoardRenderForScaling(boardRenderer);
    }

    protected override void OnDisable()
    {
        ResetScale();
        if (BoardRendererTransform is { } watched)
            ObjectChangeListener.RemoveChangeListener(watched, ScaleEffectWithBoardIfNeeded);
        BoardRendererTransform = null;
    }

    private void ResetScale()
    {
        (oldScale, DefaultVFXScale) = (1, Vector3.One);
        Stage.Transform.LocalScale = isFlipped ? -Vector2.One : Vector2.One;
    }
}
