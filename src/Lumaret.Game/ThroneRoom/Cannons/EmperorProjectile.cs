namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>An egg that is flung high, drops on the target room and breaks on its floor into a spill and flying shell.</summary>
public class EmperorProjectile : CannonProjectile, ICollisionEnterHandler
{
    /// <summary>How large the egg is flung out, over its first quarter second.</summary>
    public Curve scaleCurve = Curve.Smooth((0, 0.3f), (0.6f, 1.1f), (1, 1));

    /// <summary>What is shown where the egg broke: the spill and the shell.</summary>
    public readonly SceneObject eggBreak;

    public readonly Image eggSpill = new Image("Cannons/Emperor/Spill").Size(180, 80);

    /// <summary>The pieces of shell, each a body of its own.</summary>
    public readonly List<Rigidbody2D> fragments;

    public List<Vector2> eggPiecesPositions = [new(-22, 10), new(20, 14), new(-10, -14), new(14, -10)];

    public List<float> eggPiecesSizes = [1, 0.8f, 0.9f, 0.7f];

    /// <summary>How large the shell pieces are over their life.</summary>
    public readonly Curve fragmentsDissolveTiming = Curve.Smooth((0, 1), (0.6f, 0.9f), (1, 0));

    /// <summary>Seconds into the egg's rise.</summary>
    public float time;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, hitVFX) = (launchDes, landPos, landDes, splash);
        lifeTime = VaryLife(lifetime);
        this.Scaled(scale);
        rb.AngularVelocity = 0;
        rb.Kind = BodyKind.Dynamic;
        Col.Enabled = true;
        Teleport(launchPos, 0);
        // A piece that the egg's places and sizes leave out is put back at the egg's middle at its own size.
        for (var i = 0; i < fragments.Count; i++)
        {
            fragments[i].Scaled(i < eggPiecesSizes.Count ? eggPiecesSizes[i] : 1).Transform.AnchoredPosition =
                i < eggPiecesPositions.Count ? eggPiecesPositions[i] : Vector2.Zero;
        }
        eggBreak.SetActive(false);
        hasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        phase = Flight.Starting;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The egg is flung up out of the firing room, is gone a moment, then drops spinning on the target's floor.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Starting:
                start = rb.Position;
                (phase, frames, time) = (Flight.Rising, new FrameLoop(0.5f), 0);
                goto case Flight.Rising;
            case Flight.Rising:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    this.Scaled(scale * scaleCurve.Evaluate(time * 4));
                    rb.Velocity = new Vector2(launchDestination.X - start.X, (launchDestination.Y - start.Y) * (time * 10 + 1));
                    return Wait.NextFrame;
                }

                phase = Flight.Away;
                return Wait.Seconds(0.1f);
            case Flight.Away:
                var random = Host.Current.Random;
                Teleport(landSpawnPosition, random.Next(360));
                rb.Velocity = (landDestination - landSpawnPosition) * float.Lerp(1.4f, 1.7f, random.NextSingle());
                rb.AngularVelocity = 600;
                this.Scaled(scale);
                isLanding = true;
                phase = Flight.Landing;
                return Wait.Seconds(0.13f);
            case Flight.Landing:
            default:
                cannonProjectileLauncher?.TriggerLandingSFX();
                return Wait.Done;
        }
    }

    /// <summary>The shell pieces fly apart and shrink away over the egg's life; then the egg goes back to the pool.</summary>
    private void ExplodeFragments() => breaking.Start(lifeTime);

    /// <summary>The egg's own size, before the launch curve.</summary>
    private const float EggScale = 0.86f;

    private const float Height = 124;
    private const int PieceCount = 4;

    private readonly SceneObject shellPieces = new SceneObject("Shell").Size(0);
    private readonly Routine flight;
    private readonly Shatter breaking;

    /// <summary>
    /// Set once the flight has come down over the target. The firing room bears the same hit shapes as the target's, its
    /// floor's and figure's landing areas among them, so a hit counts only on the way down.
    /// </summary>
    private bool isLanding;
    private Flight phase;
    private FrameLoop frames;
    private Vector2 start;

    public EmperorProjectile()
    {
        fragments = [.. Enumerable.Range(0, PieceCount).Select(_ => new Rigidbody2D { GravityScale = 1, Mass = 0.2f })];
        eggBreak = new SceneObject("EggBreak").Size(0).Holding(eggSpill, shellPieces);
        shellPieces.Holding(fragments.Select(piece => new Image("Cannons/Emperor/Shell").Size(60, 48).With(piece)));
        this.Size(0).With(rb).With(Col).Holding(
            sprite.Size(100, Height), eggBreak);
        rb.GravityScale = 1;
        flight = new Routine(this, CannonLaunch);
        // The shell flies apart a moment after the egg breaks, shrinks away, and a while later the egg goes back to the pool.
        breaking = new Shatter(this, fragments, ReturnToPool)
        {
            Force = (25, 50),
            Radius = 10,
            Uplift = 1,
            Centre = () => sprite.Transform.Position - new Vector2(0, 0.15f),
            Shrinking = fragmentsDissolveTiming,
            Size = 0.85f,
            StillFirst = true,
            Rest = 2,
        };
    }

    private enum Flight
    {
        Starting,
        Rising,
        Away,
        Landing,
        Landed,
    }

    public CircleCollider2D Col { get; } = new() { Radius = 40, Restitution = 0.35f };

    public void OnCollisionEnter(Collision2D collision)
    {
        if (!isLanding || !TrySplash(collision, LandingAreaTag))
            return;

        // The broken egg lies where it broke, and what follows does not bounce off the egg that is gone.
        trailVFX?.Stop();
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0;
        rb.Kind = BodyKind.Kinematic;
        Col.Enabled = false;
        ExplodeFragments();
        sprite.Enabled = false;
        eggBreak.SetActive(true);
        foreach (var piece in fragments)
            piece.Teleport(piece.Transform.Position);
        eggSpill.Rotated(-Transform.Rotation).Scaled(float.Lerp(0.7f, 1.05f, Host.Current.Random.NextSingle()));
    }

    /// <summary>The egg's own size is set once, when it first comes into the scene.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        scale = new Vector2(EggScale);
    }
}
