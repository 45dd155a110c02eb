/*
 * Builds ready-made particle systems that effects tint, size and time through arguments. Nearly
 * every method returns a new, independent system whose particles leave in one burst after the
 * given delay; flames and wisps instead stream at a rate for a duration, and pass through a helper
 * that lowers them within the square. The only shared state is two size curves, which nothing here
 * changes. Angles count in degrees with 90 as straight up, and a pair of numbers is a range.
 */
namespace Lumaret.Game.Match.Effects.Staging;

/// <summary>The particles that the effect packs have in common. Each bursts once, after its delay, whenever its effect plays.</summary>
internal static class Emitters
{
    /// <summary>
    /// Keys pair a share of the lifetime with a share of the size. A ring of size 200 starts at 50,
    /// reaches 160 after 0.17 of its 0.42 seconds and ends at 200.
    /// </summary>
    private static readonly Curve Spread = [(0, 0.25f), (0.4f, 0.8f), (1, 1)];
    /// <summary>
    /// The first key stands at 0.4 of the life with the full size, and from there it falls to a
    /// fifth: a star of 40 ends at 8.
    /// </summary>
    private static readonly Curve Shrink = [(0.4f, 1), (1, 0.2f)];

    /// <summary>
    /// A single particle that grows while its alpha falls from 0.9 to 0, so it is gone just as it
    /// reaches its full size.
    /// </summary>
    public static ParticleSystem Ring(Color color, float size, float delay = 0) => new()
    {
        Shape = ParticleShape.Ring,
        Burst = 1,
        Delay = delay,
        StartColor = color,
        Size = size,
        Lifetime = 0.42f,
        SizeOverLife = Spread,
        AlphaOverLife = [(0.2f, 0.9f), (1, 0)],
    };

    /// <summary>
    /// Without gravity, drag alone slows the stars. The last is gone 0.6 seconds after the delay.
    /// </summary>
    public static ParticleSystem Stars(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Icons/Star"),
        Burst = count,
        Delay = delay,
        Radius = 20,
        Speed = (260, 480),
        Drag = 4,
        Size = (26, 42),
        Spin = (-360, 360),
        Lifetime = (0.4f, 0.6f),
        SizeOverLife = Shrink,
    };

    /// <summary>Splinters that jump up and fall.</summary>
    public static ParticleSystem Chips(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Effects/Chip"),
        Burst = count,
        Delay = delay,
        Area = new Vector2(50),
        Direction = (20, 160),
        Speed = (260, 560),
        Gravity = 2000,
        Size = (16, 30),
        Rotation = (0, 360),
        Spin = (-600, 600),
        Lifetime = (0.4f, 0.6f),
    };

    /// <summary>A moment of light.</summary>
    public static ParticleSystem Flash(Color color, float size, float delay = 0) => new()
    {
        Burst = 1,
        Delay = delay,
        StartColor = color,
        Size = size,
        Lifetime = 0.3f,
        AlphaOverLife = [(0, 1), (1, 0)],
    };

    /// <summary>Fast streaks in all directions.</summary>
    public static ParticleSystem Sparks(Color color, int count, float delay = 0) => new()
    {
        Shape = ParticleShape.Circle,
        Burst = count,
        Delay = delay,
        StartColor = ParticleColor.Between(color, Color.White),
        Radius = 16,
        Speed = (400, 900),
        Drag = 5,
        Gravity = 500,
        Size = (22, 44),
        Aspect = 0.18f,
        FacesVelocity = true,
        Lifetime = (0.25f, 0.5f),
    };

    /// <summary>
    /// Rate times duration gives the number: 40 a second for half a second makes about 20 flames.
    /// The last may outlive the duration by 0.55 seconds, which matters to whatever must wait for
    /// the fire to end.
    /// </summary>
    public static ParticleSystem Flames(float rate, float duration) => AtFeet(new()
    {
        Sprite = Sprite.Load("Effects/Flame"),
        Rate = rate,
        Duration = duration,
        Area = new Vector2(84, 30),
        Direction = (75, 105),
        Speed = (120, 280),
        Size = (40, 70),
        Rotation = (-12, 12),
        Lifetime = (0.35f, 0.55f),
        SizeOverLife = [(0, 0.5f), (0.25f, 1), (1, 0.25f)],
    });

    /// <summary>
    /// The delay has no default, so each caller has to place the smoke in time. Puffs swell from a
    /// quarter of their size as they rise.
    /// </summary>
    public static ParticleSystem Smoke(int count, float delay) => new()
    {
        Burst = count,
        Delay = delay,
        StartColor = Props.Charred.WithAlpha(0.6f),
        Area = new Vector2(60),
        Direction = (65, 115),
        Speed = (70, 200),
        Size = (60, 100),
        Lifetime = (0.6f, 0.9f),
        SizeOverLife = Spread,
    };

    /// <summary>Lights that drift up from the ground.</summary>
    public static ParticleSystem Wisps(Color color, float rate, float duration) => AtFeet(new()
    {
        Rate = rate,
        Duration = duration,
        StartColor = ParticleColor.OneOf(color, color, Palette.Purple),
        Area = new Vector2(120, 30),
        Direction = (80, 100),
        Speed = (90, 240),
        Size = (26, 56),
        Lifetime = (0.5f, 0.8f),
        SizeOverLife = Shrink,
    });

    /// <summary>
    /// Directions cover only the upper half circle, and the tilt stays within 20 degrees with no
    /// spin, so the skulls remain upright.
    /// </summary>
    public static ParticleSystem Skulls(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Effects/Skull"),
        Burst = count,
        Delay = delay,
        Radius = 36,
        Direction = (0, 180),
        Speed = (140, 240),
        Drag = 2,
        Size = (34, 46),
        Rotation = (-20, 20),
        Lifetime = (0.6f, 0.8f),
    };

    /// <summary>Little bolts of lightning.</summary>
    public static ParticleSystem Arcs(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Effects/Spark"),
        Burst = count,
        Delay = delay,
        Radius = (36, 56),
        Speed = (160, 380),
        Drag = 5,
        Size = (22, 36),
        Rotation = 90,
        FacesVelocity = true,
        Lifetime = (0.25f, 0.45f),
    };

    /// <summary>
    /// Negative y is down: in a square 200 wide the emitter sits 50 below the middle.
    /// </summary>
    private static ParticleSystem AtFeet(ParticleSystem emitter) => emitter.At(Anchor.Center, 0, -BoardSquares.FullSquareWidth / 4);
}
