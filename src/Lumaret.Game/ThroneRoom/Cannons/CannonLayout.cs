namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// The places every launcher template has, in the art's own pixels with the cannon's foot as origin: the muzzle, the sky
/// above the firing room, the plate, and on the landing side the air over the target avatar and the avatar itself.
/// </summary>
internal sealed class CannonLayout(CollectionItemGraphicPersistentData cannon)
{
    private readonly List<SceneNode> parts = [];
    private readonly List<SceneNode> placed = [];

    /// <summary>The muzzle of the cannon, as drawn in its frame.</summary>
    public SceneObject Muzzle { get; } = CharacterRig.Point("Muzzle", new Vector2(95, 125));

    /// <summary>High above the firing room.</summary>
    public SceneObject Sky { get; init; } = Region("Sky", new Rect(-300, 2200, 600, 300), Anchor.Center);

    public SceneObject AmmoPlatePlaceholder { get; } = CharacterRig.Point("AmmoPlate");

    /// <summary>Moves into the target room's landing holder, which spans that room's avatar.</summary>
    public SceneObject LandingRoot { get; } = new("Landing");

    /// <summary>Above the target avatar's crown.</summary>
    public SceneObject LandingSpawn { get; init; } = Region("LandingSpawn", new Rect(-220, 700, 440, 80), Anchor.Bottom);

    public SceneObject LandingMegaSpawn { get; init; } = Region("LandingMegaSpawn", new Rect(-60, 760, 120, 40), Anchor.Bottom);

    /// <summary>The target avatar's face and chest.</summary>
    public SceneObject LandingDestination { get; init; } = Region("LandingDestination", new Rect(-110, 160, 220, 300), Anchor.Bottom);

    public Image Cannon { get; } = new() { Sprite = cannon.GetGraphic() };

    /// <summary>An effect on the landing side.</summary>
    public T Add<T>(T effect)
        where T : SceneNode => Add(effect, Vector2.Zero);

    /// <summary>An effect on the landing side, at a point of the target avatar's frame.</summary>
    public T Add<T>(T effect, Vector2 at)
        where T : SceneNode
    {
        LandingRoot.AddChild(effect.Size(0).CenteredAt(Anchor.Bottom, at.X, at.Y));
        return effect;
    }

    /// <summary>An effect on the firing side.</summary>
    public T AddMuzzle<T>(T effect)
        where T : SceneNode
    {
        parts.Add(effect.Size(0));
        return effect;
    }

    /// <summary>A place or effect on the firing side, at a point of the cannon's frame.</summary>
    public T AddFiring<T>(T node, Vector2 at)
        where T : SceneNode
    {
        placed.Add(node.Size(0).CenteredAt(Anchor.Center, at.X, at.Y));
        return node;
    }

    /// <summary>The cannon kicks back and settles on "Fire", and more so on "MegaFire".</summary>
    public Animator Recoil() => new Animator
    {
        ["Rest"] = new AnimationClip().Scale(Cannon, (0, 1)),
        ["Fire"] = new AnimationClip()
            .ScaleX(Cannon, (0, 1), (0.06f, 1.12f), (0.22f, 0.94f), (0.4f, 1))
            .ScaleY(Cannon, (0, 1), (0.06f, 0.86f), (0.22f, 1.06f), (0.4f, 1))
            .Rotate(Cannon, (0, 0), (0.06f, -6), (0.3f, 2), (0.45f, 0)),
        ["MegaFire"] = new AnimationClip()
            .ScaleX(Cannon, (0, 1), (0.08f, 1.25f), (0.3f, 0.9f), (0.55f, 1))
            .ScaleY(Cannon, (0, 1), (0.08f, 0.75f), (0.3f, 1.1f), (0.55f, 1))
            .Rotate(Cannon, (0, 0), (0.08f, -12), (0.4f, 4), (0.6f, 0)),
        DefaultState = "Rest",
    }.ThenIdle("Fire", "MegaFire");

    /// <summary>The recoil, and while the integer "Stage" counts a chain, a cannon that swells and trembles more at each stage.</summary>
    public Animator StagedRecoil(int maxStage)
    {
        var animator = new Animator
        {
            ["Rest"] = new AnimationClip().Scale(Cannon, (0, 1)).Rotate(Cannon, (0, 0)),
            ["Fire"] = new AnimationClip()
                .ScaleX(Cannon, (0, 1), (0.06f, 1.12f), (0.22f, 0.94f), (0.4f, 1))
                .ScaleY(Cannon, (0, 1), (0.06f, 0.86f), (0.22f, 1.06f), (0.4f, 1))
                .Rotate(Cannon, (0, 0), (0.06f, -6), (0.3f, 2), (0.45f, 0)),
            ["MegaFire"] = new AnimationClip()
                .ScaleX(Cannon, (0, 1), (0.08f, 1.3f), (0.3f, 0.88f), (0.55f, 1))
                .ScaleY(Cannon, (0, 1), (0.08f, 0.7f), (0.3f, 1.12f), (0.55f, 1))
                .Rotate(Cannon, (0, 0), (0.08f, -14), (0.4f, 4), (0.6f, 0)),
            DefaultState = "Rest",
        }.ThenIdle("Fire", "MegaFire");
        for (var stage = 1; stage <= maxStage; stage++)
        {
            var swell = 1 + stage * 0.05f;
            var tremble = stage * 1.5f;
            animator = animator.State($"Stage{stage}", new AnimationClip { Loops = true }
                .Scale(Cannon, (0, swell), (0.15f, swell + 0.03f), (0.3f, swell))
                .Rotate(Cannon, (0, 0), (0.05f, -tremble), (0.1f, tremble), (0.15f, 0)))
                .While("Stage", stage, $"Stage{stage}");
        }

        return animator;
    }

    /// <summary>Names the layout's places for what the template left unnamed, and puts its places and effects under the launcher.</summary>
    public T Dress<T>(T launcher)
        where T : CannonProjectileLauncher
    {
        // Every launcher fires from these places unless its template names others.
        launcher.launchSpawnContainer ??= Muzzle.Transform;
        launcher.launchHitContainer ??= Sky.Transform;
        launcher.landingSpawnContainer ??= LandingSpawn.Transform;
        launcher.landingMegaSpawnContainer ??= LandingMegaSpawn.Transform;
        launcher.landingDestinationContainer ??= LandingDestination.Transform;
        launcher.ammoPlatePlaceholder ??= AmmoPlatePlaceholder.Transform;
        launcher.cannonLandingVfxRoot ??= LandingRoot.Transform;
        launcher.AnimatedCannon ??= Cannon;

        Cannon.InFrame(CharacterRig.Cannon);
        if (launcher.animatedCannonAnimator is { } animator)
            Cannon.With(animator);

        LandingRoot.Holding(LandingSpawn, LandingMegaSpawn, LandingDestination);
        launcher.Size(0).Holding([Cannon, Muzzle, Sky, AmmoPlatePlaceholder, LandingRoot, .. parts, .. placed]);
        foreach (var part in parts)
            part.Transform.AnchoredPosition = Muzzle.Transform.AnchoredPosition;

        return launcher;
    }

    /// <summary>A rectangle in the art's pixels, origin at the foot.</summary>
    public static SceneObject Region(string name, Rect rect, Vector2 anchor) =>
        new SceneObject(name).Size(rect.Width, rect.Height).CenteredAt(anchor, rect.Center.X, rect.Center.Y);
}
