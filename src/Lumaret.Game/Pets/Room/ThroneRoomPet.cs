namespace Lumaret.Game.Pets.Room;

/// <summary>One pet place of a throne room: the pet standing there, its effects, and the press that squashes it.</summary>
public sealed class ThroneRoomPet : Component
{
    private readonly Image petImage = new Image { MayComeLate = true }.Size(PetSize);
    private readonly Image petGlow = new Image { MayComeLate = true, Color = Color.White.WithAlpha(0.35f), WhiteOut = 1 }.Size(PetSize * 1.08f);
    private readonly PetPress petButton;
    private readonly Animator petAnimator;
    private readonly SceneObject killVfx = new("KillVfx");
    private readonly SceneObject spawnVfx = new("SpawnVfx");
    private readonly SceneObject idleVfx = new("IdleVfx");
    private ThroneRoomPetsController? petsController;
    private Tween? spawnDelayTween;
    private PetGraphicPersistentData? currentPetGraphicData;
    private AudioObject? killSfx;
    private bool unbreakable;

    /// <summary>The pet shown; none while the place is empty or its pet was squashed.</summary>
    public string? CurrentPetId { get; private set; }

    /// <summary>The peak of the white flash with which the instructor changes its face.</summary>
    public const float IntesityMax = 0.15f;

    /// <summary>Shows a pet, or empties the place for none or for a pet without a graphic.</summary>
    public void Set(ThroneRoomPetsController petsController, string? petId, bool enablePetInteraction, bool spawnPet, bool spawnWithDelay, bool disableSpawnVFX)
    {
        this.petsController = petsController;
        CurrentPetId = null;
        StopIdleFrames();
        if (petId is not { Length: > 0 } || PetManager.Instance.LoadAndGetGraphicData(petId) is not { } graphic)
        {
            currentPetGraphicData = null;
            CancelSpawn();
            StopVfxObjects();
            SetActive(false);
            return;
        }

        (CurrentPetId, currentPetGraphicData) = (petId, graphic);
        SetDefaultSprite(petsController);
        var scale = Math.Abs(petImage.Transform.LocalScale.X);
        var faceAway = !petsController.IsPlayerThroneRoom && !petsController.IsPartOfPlayerProfile && MatchScreen.IsInMatch && !graphic.mirrorX;
        petImage.Transform.LocalScale = new Vector2(faceAway ? -scale : scale, petImage.Transform.LocalScale.Y);
        petGlow.Transform.LocalScale = petImage.Transform.LocalScale;
        petGlow.Sprite = petImage.Sprite;
        IsInteractable = petButton.Enabled = enablePetInteraction;
        (killSfx, unbreakable) = (graphic.killSfx, graphic.unbreakable);
        if (enablePetInteraction)
            petButton.Pressed = OnPetButtonClicked;
        SetActive(true);
        if (spawnPet)
        {
            SetVfxObjects(graphic);
            SpawnPet(spawnWithDelay);
        }
        else
        {
            CancelSpawn();
            if (spawnVfx.Children.Count == 0 && idleVfx.Children.Count == 0)
                SetVfxObjects(graphic);
            petAnimator.Play(Spawn, 1);
            if (disableSpawnVFX)
                StopVfxObjects();
            Transform.LocalScale = Vector2.One;
            StartIdleFrames();
        }

        PreloadArt(graphic);
    }

    /// <summary>The pet is gone until the room is placed again; its place keeps its assignment.</summary>
    public void SquashPet(bool localPlayerSquashed)
    {
        PetManager.Instance.PetSquashed(CurrentPetId, localPlayerSquashed);
        CurrentPetId = null;
        IsInteractable = petButton.Enabled = false;
        StopIdleFrames();
        CancelSpawn();
        petAnimator.Play(Kill);
        FirstEffect(killVfx)?.Restart();
        killSfx?.Play();
    }

    public void BlockedSquash()
    {
        petAnimator.Play(Block);
        killSfx?.Play();
    }

    /// <summary>The opponent pressed the pet: an unbreakable one shrugs it off, any other is squashed here and in the opponent's game.</summary>
    public void OnPetButtonClicked()
    {
        if (!IsInteractable || CurrentPetId is null)
            return;

        if (unbreakable)
        {
            BlockedSquash();
            return;
        }

        if (GetPetRootIdNumber(out var root))
            petsController?.TrySquashPet(root, sendEmoji: true, localPlayerSquashed: true);
        SquashPet(localPlayerSquashed: true);
    }

    public void SpawnPet(bool spawnWithDelay)
    {
        CancelSpawn();
        if (!spawnWithDelay)
        {
            TriggerPetSpawnAnimation();
            return;
        }

        Transform.LocalScale = Vector2.Zero;
        var delay = SpawnDelay.Min + Host.Current.Random.NextSingle() * (SpawnDelay.Max - SpawnDelay.Min);
        spawnDelayTween = this.TweenEvent(delay, TriggerPetSpawnAnimation);
        spawnDelayTween?.Play();
    }

    public void TriggerPetSpawnAnimation()
    {
        if (!IsAlive)
            return;

        spawnDelayTween = null;
        Transform.LocalScale = Vector2.One;
        if (IsActiveAndEnabled)
        {
            petAnimator.Play(Spawn);
            if (FirstEffect(spawnVfx) is { } puff)
                puff.Restart();
        }
        else
        {
            petAnimator.Play(Spawn, 1);
        }

        StartIdleFrames();
    }

    /// <summary>The instructor shows its first face in the player's own room during a match, until a move is rated; every other pet its body.</summary>
    public void SetDefaultSprite(ThroneRoomPetsController controller)
    {
        var graphic = CurrentPetGraphicData;
        if (graphic is not null && IsInstructorFace(controller))
        {
            petImage.Sprite = graphic.animationSprites.ElementAtOrDefault(0) ?? graphic.graphic;
            AnalyticsManager.LogInstructorPetUsed();
        }
        else
        {
            petImage.Sprite = graphic?.graphic;
        }

        Intensity = 0;
    }

    public void SetVfxObjects(PetGraphicPersistentData graphic)
    {
        StopVfxObjects();
        Attach(killVfx, graphic.killVfx?.Invoke());
        Attach(spawnVfx, graphic.spawnVfx?.Invoke());
        Attach(idleVfx, graphic.idleVfx?.Invoke());
    }

    public void StopVfxObjects()
    {
        DestroyFirstChild(killVfx);
        DestroyFirstChild(spawnVfx);
        DestroyFirstChild(idleVfx);
    }

    public void ResetCurrentPetVfxObjects()
    {
        if (CurrentPetGraphicData is { } graphic)
            SetVfxObjects(graphic);
    }

    /// <summary>Shows one of the instructor's faces with a short white flash.</summary>
    public void SetAnimationSpriteOnPet(int index)
    {
        if (CurrentPetGraphicData?.animationSprites is not { Count: > 0 } frames)
            return;

        petImage.Sprite = frames[Math.Clamp(index, 0, frames.Count - 1)];
        petGlow.Sprite = petImage.Sprite;
        whiteOut?.Stop();
        whiteOut = StartRoutine(Flash());
    }

    public bool GetPetRootIdNumber(out int idNumber)
    {
        if (CurrentPetId is { } id && PetManager.TryGetRootNumber(id, out idNumber))
            return true;
        idNumber = -1;
        return false;
    }

    public Image PetImage => petImage;

    public PetGraphicPersistentData? CurrentPetGraphicData => currentPetGraphicData;

    public const string Spawn = nameof(Spawn);
    public const string Kill = nameof(Kill);
    public const string Block = nameof(Block);
    private const string Idle = nameof(Idle);

    /// <summary>The pets' pictures are drawn in a box of this many pixels, feet on the lower edge.</summary>
    public const float Width = PetSize;

    private const float PetSize = 160;

    private const float IntensityStep = 0.02f;
    private const float SecondsOnBody = 2.4f;
    private const float SecondsPerIdleFrame = 0.16f;
    private static readonly (float Min, float Max) SpawnDelay = (0.1f, 0.8f);

    private readonly SceneObject body = new SceneObject("Pet").Size(PetSize).At(Anchor.Bottom);

    private Routine? idleFrames;
    private Routine? whiteOut;

    public ThroneRoomPet()
    {
        petAnimator = new Animator
        {
            [Spawn] = new AnimationClip()
                .Scale(body, (0, 0), (0.16f, 1.18f), (0.28f, 0.94f), (0.38f, 1))
                .Fade(body, (0, 1)),
            // A bob rather than a breath: a picture that changes its size is drawn afresh.
            [Idle] = new AnimationClip { Loops = true }.MoveY(body, (0, 0), (0.9f, 3), (1.8f, 0)),
            [Kill] = new AnimationClip()
                .ScaleY(body, (0, 1), (0.07f, 1.12f), (0.14f, 0.18f))
                .ScaleX(body, (0, 1), (0.07f, 0.92f), (0.14f, 1.45f))
                .Fade(body, (0, 1), (0.18f, 1), (0.4f, 0)),
            [Block] = new AnimationClip()
                .Rotate(body, (0, 0), (0.06f, -10), (0.14f, 8), (0.22f, -4), (0.3f, 0))
                .Scale(body, (0, 1), (0.06f, 1.08f), (0.3f, 1)),
            DefaultState = Idle,
        }.ThenIdle(Spawn, Block);
        petButton = new PetPress();
        this.Size(PetSize).Holding(
            body.With(petAnimator).With(petButton).Holding(
                spawnVfx.Size(0).At(Anchor.Bottom, y: 30),
                petGlow.At(Anchor.Bottom, y: -PetSize * 0.04f),
                petImage.At(Anchor.Bottom),
                idleVfx.Size(0).At(Anchor.Center)),
            killVfx.Size(0).At(Anchor.Bottom, y: 40));
    }

    /// <summary>How white the pet is washed: the "_Intensity" of its image's material.</summary>
    public float Intensity
    {
        get => petImage.ColorMaterial?.GetFloat(ColorMaterial.IntensityName) ?? 0;
        private set => petImage.ColorMaterial = (petImage.ColorMaterial ?? ColorMaterial.Default).WithFloat(ColorMaterial.IntensityName, value);
    }

    public AudioObject? KillSfx => killSfx;

    public bool Unbreakable => unbreakable;

    /// <summary>The pet is the opponent's in a match, so a press may squash it.</summary>
    public bool IsInteractable { get; private set; }

    protected override void OnDestroy() => CancelSpawn();

    private bool IsInstructorFace(ThroneRoomPetsController controller) =>
        CurrentPetId == PetManager.GetInstructorPetId && controller.IsPlayerThroneRoom && MatchScreen.IsInMatch;

    private IEnumerable<Wait> Flash()
    {
        Intensity = IntensityStep;
        while (Intensity < IntesityMax)
        {
            yield return Wait.NextFrame;
            Intensity += IntensityStep;
        }

        while (Intensity > 0)
        {
            yield return Wait.NextFrame;
            Intensity -= IntensityStep;
        }

        Intensity = 0;
        whiteOut = null;
    }

    /// <summary>Now and then the pet runs through its idle pictures: a blink, a breath, a little bounce.</summary>
    private void StartIdleFrames()
    {
        StopIdleFrames();
        if (CurrentPetGraphicData is { autoDefinedAnimationSprites: true, animationSprites.Count: > 0 } graphic && petsController is { } controller
            && !IsInstructorFace(controller))
            idleFrames = StartRoutine(IdleFrames(graphic));
    }

    private void StopIdleFrames()
    {
        idleFrames?.Stop();
        idleFrames = null;
    }

    private IEnumerable<Wait> IdleFrames(PetGraphicPersistentData graphic)
    {
        yield return Wait.Seconds(Host.Current.Random.NextSingle() * SecondsOnBody);
        while (true)
        {
            // By index: an enumerator would be allocated every round.
            var frames = graphic.animationSprites;
            for (var frame = 0; frame < frames.Count; frame++)
            {
                petImage.Sprite = petGlow.Sprite = frames[frame];
                yield return Wait.Seconds(SecondsPerIdleFrame);
            }

            petImage.Sprite = petGlow.Sprite = graphic.graphic;
            yield return Wait.Seconds(SecondsOnBody);
        }
    }

    /// <summary>Parses the pet's pictures on a worker, so that its first idle round neither holds up a frame nor shows a gap.</summary>
    private void PreloadArt(PetGraphicPersistentData graphic)
    {
        var art = graphic.animationSprites.Append(graphic.graphic)
            .Concat(GetComponentsInChildren<ParticleSystem>(includeInactive: true).Select(effect => effect.Sprite)).OfType<Sprite>().ToList();
        Host.Current.Work.Run(() => art.ForEach(sprite => sprite.Preload()));
    }

    private void CancelSpawn()
    {
        spawnDelayTween?.Set(Tween.TweenStopMode.DoNothing).Stop();
        spawnDelayTween = null;
    }

    /// <summary>Takes the press on the pet; the room lets presses through to it only where its pets may be squashed.</summary>
    private sealed class PetPress : Component, IPressHandler
    {
        /// <summary>What a press on the pet does; bound by the place whenever it shows a pet that may be pressed.</summary>
        public Action? Pressed;

        public void OnPointerDown(PointerEvent pointer) => Pressed?.Invoke();
    }

    private static ParticleSystem? FirstEffect(SceneObject holder) =>
        holder.Children.Count > 0 ? holder.Children[0].GetComponent<ParticleSystem>() : null;

    private static void Attach(SceneObject holder, ParticleSystem? effect)
    {
        if (effect is not null)
            holder.AddChild(new SceneObject(holder.Name).Size(0).With(effect));
    }

    private static void DestroyFirstChild(SceneObject holder)
    {
        if (holder.Children.Count > 0)
            holder.Children[0].DestroyNow();
    }
}
