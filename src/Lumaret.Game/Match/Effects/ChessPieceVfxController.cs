namespace Lumaret.Game.Match.Effects;

// An effect is drawn for one square of a full-size board, and is moved and scaled to wherever it plays.
public abstract partial class ChessPieceVfxController
{
    private const float ScaleStep = 0.01f;

    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<Image> victimImages = [];
    private readonly List<ParticleSystem> particleSystemsToColor = [];
    private ClipPlayer? clipPlayer;
    private bool isFlipped;

    protected ChessPieceVfxController() => this.Holding(Stage);

    /// <summary>From being played until being stopped, also once the motion is over.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The square that the effect's pictures and emitters stand on.</summary>
    public SceneObject Stage { get; } = new SceneObject("Stage").Size(BoardSquares.FullSquareWidth);

    protected ChessBoardRendererBase BoardRenderer
    {
        get => field ?? throw new InvalidOperationException($"{this} has no board.");
        private set;
    }

    protected VfxTarget Target { get; private set; }

    /// <summary>The chess set's colour for what is left of the piece that suffers the effect.</summary>
    protected Color ConsumedColor => BoardRenderer.ChessPiecesTheme.ConsumedVfxColor(Target.IsWhitePiece);

    /// <summary>The letter of the piece that suffers the effect.</summary>
    protected virtual char Victim => Piece.Of('K', Target.IsWhitePiece);

    protected float ClipLength => clipPlayer?.Length ?? 0;

    /// <summary>Whether the effect starts over when its board comes back into view, instead of showing how it ended.</summary>
    protected virtual bool ShouldReplayOnEnable => false;

    public abstract VfxControllerType GetControllerType();

    public virtual void Initialize(ChessBoardRendererBase boardRenderer)
    {
        BoardRenderer = boardRenderer;
        particleSystems.AddRange(GetComponentsInChildren<ParticleSystem>(includeInactive: true));

        // Parsing the art now keeps the first capture from stuttering.
        var sprites = GetComponentsInChildren<Image>(includeInactive: true).Select(image => image.Sprite)
            .Concat(particleSystems.Select(emitter => emitter.Sprite)).OfType<Sprite>().ToList();
        Host.Current.Work.Run(() => sprites.ForEach(sprite => sprite.Preload()));
    }

    public virtual void PlayVFX(VfxTarget target)
    {
        SetActive(true);
        (Target, IsPlaying) = (target, true);
        Stage.CenteredAt(BoardSquares.CenterOf(BoardRenderer.ToDisplay(target.BoardIndex)));
        FlipEffectIfNeeded();
        ScaleEffectWithBoardIfNeeded();
        foreach (var image in victimImages)
            image.Sprite = BoardRenderer.GetPieceSpriteFromTheme(Victim);
        foreach (var emitter in particleSystemsToColor)
            emitter.StartColor = ConsumedColor;
        foreach (var emitter in particleSystems)
            emitter.Restart();
        foreach (var trail in GetComponentsInChildren<TrailRenderer>())
            trail.Clear();
        clipPlayer?.Play();
    }

    public virtual void StopVFX()
    {
        IsPlaying = false;
        SetActive(false);
    }

    /// <summary>Sets the motion that every play runs.</summary>
    protected void Animate(AnimationClip clip) => clipPlayer = SceneObject.AddComponent(new ClipPlayer(clip));

    /// <summary>A picture that shows the piece which suffers the effect.</summary>
    protected Image VictimImage() => new Image().Also(victimImages.Add);

    /// <summary>Has an emitter start in the colour of the piece that suffers the effect.</summary>
    protected ParticleSystem Colored(ParticleSystem emitter)
    {
        particleSystemsToColor.Add(emitter);
        return emitter;
    }

    protected override void OnEnable()
    {
        if (!IsPlaying)
            return;

        ScaleEffectWithBoardIfNeeded();
        if (ShouldReplayOnEnable)
            PlayVFX(Target);
        else
            clipPlayer?.JumpToEnd();
    }

    protected override void OnSizeChanged() => ScaleEffectWithBoardIfNeeded();

    private void ScaleEffectWithBoardIfNeeded()
    {
        var factor = MathF.Round(Math.Clamp(Transform.Rect.Width / BoardSquares.FullBoardWidth, 0, 1) / ScaleStep) * ScaleStep;
        Stage.Scaled(isFlipped ? -factor : factor);
    }

    // Where a piece is drawn upside down, for a player at the far side of the screen, its effect is too.
    private void FlipEffectIfNeeded()
    {
        if (isFlipped == BoardRenderer.GetImageFromBoardIndex(Target.BoardIndex).Transform.LocalScale.Y < 0)
            return;

        isFlipped = !isFlipped;
        foreach (var emitter in particleSystems)
            emitter.Gravity = -emitter.Gravity;
    }
}
