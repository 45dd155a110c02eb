namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// The pieces of a projectile that broke, each a body of its own: a moment after the break they are flung apart from a point, shrink
/// away over their life, and after a rest the projectile is done. It runs as a kept routine of the projectile, so that a new flight
/// stops it with the projectile's other routines.
/// </summary>
public sealed class Shatter
{
    private readonly IReadOnlyList<Rigidbody2D> pieces;
    private readonly Action done;
    private readonly Routine routine;
    private Phase phase;
    private FrameLoop frames;
    private float life;

    public Shatter(Component projectile, IReadOnlyList<Rigidbody2D> pieces, Action done)
    {
        (this.pieces, this.done) = (pieces, done);
        routine = new Routine(projectile, Step);
    }

    private enum Phase
    {
        Breaking,
        Scattering,
        Shrinking,
        Resting,
    }

    /// <summary>The least and the most of the push that flings each piece, drawn for each.</summary>
    public required (float Least, float Most) Force { get; init; }

    /// <summary>How far the push reaches, and how much it lifts, as <see cref="Rigidbody2DAddExplosion"/> takes them.</summary>
    public required float Radius { get; init; }

    public required float Uplift { get; init; }

    /// <summary>Where the pieces are flung from, found as they scatter.</summary>
    public required Func<Vector2> Centre { get; init; }

    /// <summary>How large the pieces are over their life.</summary>
    public required Curve Shrinking { get; init; }

    /// <summary>The pieces' size at the start of their life, by which the curve is scaled.</summary>
    public float Size { get; init; } = 1;

    /// <summary>The pieces come to rest before they are flung, rather than keeping what they carried.</summary>
    public bool StillFirst { get; init; }

    /// <summary>Seconds after the pieces are gone before the projectile is done.</summary>
    public float Rest { get; init; }

    /// <summary>Breaks the projectile now, its pieces living <paramref name="lifeTime"/> seconds once flung.</summary>
    public void Start(float lifeTime)
    {
        (phase, life) = (Phase.Breaking, lifeTime);
        routine.Start();
    }

    private Wait Step()
    {
        switch (phase)
        {
            case Phase.Breaking:
                phase = Phase.Scattering;
                return Wait.Seconds(0.04f);
            case Phase.Scattering:
                var random = Host.Current.Random;
                var centre = Centre();
                for (var i = 0; i < pieces.Count; i++)
                {
                    var piece = pieces[i];
                    if (StillFirst)
                        piece.Velocity = Vector2.Zero;
                    Rigidbody2DAddExplosion.AddExplosionForce(piece, float.Lerp(Force.Least, Force.Most, random.NextSingle()), centre, Radius, Uplift);
                }

                (phase, frames) = (Phase.Shrinking, new FrameLoop(life));
                goto case Phase.Shrinking;
            case Phase.Shrinking:
                if (frames.Next())
                {
                    // By index: a loop over the list's interface would make an enumerator every frame.
                    for (var i = 0; i < pieces.Count; i++)
                        pieces[i].Scaled(Size * Shrinking.Evaluate(frames.Elapsed / life));
                    return Wait.NextFrame;
                }

                phase = Phase.Resting;
                if (Rest > 0)
                    return Wait.Seconds(Rest);

                goto case Phase.Resting;
            case Phase.Resting:
            default:
                done();
                return Wait.Done;
        }
    }
}
