namespace Lumaret.Platform.Motion.Particles;

/// <summary>
/// Emits particles from its object's pivot. Lengths are canvas pixels at the object's scale, times seconds, and angles degrees
/// anticlockwise from the right.
/// </summary>
/// <example><code>
/// new ParticleSystem { Shape = ParticleShape.Star, Burst = 20, Speed = (300, 700), Size = (20, 44), Gravity = 1200 }
/// </code></example>
public sealed partial class ParticleSystem : Graphic
{
    private static readonly Curve FadeOut = [(0.5f, 1), (1, 0)];

    private bool isEmitting;
    private bool isBurstDue;
    private float elapsed;
    private float owed;

    /// <summary>The particles' picture; without one they have the <see cref="Shape"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleShape Shape { get; set; }

    /// <summary>Adds light to what lies behind instead of covering it.</summary>
    public bool IsAdditive { get; set; }

    /// <summary>How many appear at once when it starts, and at the start of every loop.</summary>
    public int Burst { get; set; }

    /// <summary>How many appear each second of the <see cref="Duration"/>.</summary>
    public float Rate { get; set; }

    /// <summary>The wait between <see cref="Play"/> and the first particle.</summary>
    public float Delay { get; set; }

    public float Duration { get; set => field = Math.Max(value, 1f / Host.FramesPerSecond); } = 1;

    public bool Loops { get; set; }

    public bool PlaysOnEnable { get; set; }

    /// <summary>No more than these are alive at once.</summary>
    public int MaxParticles { get; init; } = 256;

    /// <summary>Particles stay where they are when the object moves on, as smoke does.</summary>
    public bool LeavesParticlesBehind { get; init; }

    /// <summary>The box around the pivot in which they appear.</summary>
    public Vector2 Area { get; set; }

    /// <summary>How far along their direction they start; with a negative speed they gather inwards.</summary>
    public FloatRange Radius { get; set; }

    public FloatRange Direction { get; set; } = (0, 360);

    public FloatRange Speed { get; set; }

    public FloatRange Lifetime { get; set; } = 1;

    /// <summary>A particle's width.</summary>
    public FloatRange Size { get; set; } = 32;

    /// <summary>Its height over its width.</summary>
    public float Aspect { get; set; } = 1;

    public FloatRange Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; }

    /// <summary>Turns each particle's width along its way, which makes streaks of flat ones.</summary>
    public bool FacesVelocity { get; set; }

    public ParticleColor StartColor { get; set; } = Color.White;

    /// <summary>Pulls towards the bottom of the window, however the object is turned or mirrored; a negative one lifts.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly they slow down: each second leaves e^-Drag of the speed.</summary>
    public float Drag { get; set; }

    /// <summary>Multiplies the size over a life from 0 to 1.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <summary>Multiplies the opacity; unless replaced, particles fade over the second half of their life.</summary>
    public Curve? AlphaOverLife { get; set; } = FadeOut;

    /// <summary>Multiplies the start colour.</summary>
    public ColorCurve? ColorOverLife { get; set; }

    /// <summary>Whether it is emitting or has particles left.</summary>
    public bool IsPlaying => isEmitting || ParticleCount > 0;

    /// <summary>Starts emitting, unless it is doing so.</summary>
    public void Play()
    {
        if (!isEmitting)
            (isEmitting, isBurstDue, elapsed, owed) = (true, true, -Delay, 0);
    }

    /// <summary>Removes all particles and plays from the beginning.</summary>
    public void Restart()
    {
        Stop();
        Clear();
        Play();
    }

    /// <summary>Stops emitting; the particles live on.</summary>
    public void Stop() => isEmitting = false;

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    // Late, so that particles start from where their object has moved to in this frame.
    protected override void OnLateUpdate()
    {
        if (ParticleCount > 0)
            Simulate(Time.Delta);
        if (isEmitting)
            RunEmitter(Time.Delta);
    }

    private void RunEmitter(float delta)
    {
        var before = Math.Max(0, elapsed);
        elapsed += delta;
        if (elapsed < 0)
            return;

        owed += Rate * ((Loops ? elapsed : Math.Min(elapsed, Duration)) - before);
        Emit((int)owed + (isBurstDue ? Burst : 0));
        (owed, isBurstDue) = (owed % 1, false);
        if (elapsed >= Duration)
            (elapsed, isEmitting, isBurstDue) = (elapsed % Duration, Loops, true);
    }
}
