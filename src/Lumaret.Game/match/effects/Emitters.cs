namespace Lumaret.Game.Match;

/// <summary>The particles that the effect packs have in common. Each bursts once, after its delay, whenever its effect plays.</summary>
internal static class Emitters
{
    private static readonly Curve Spread = [(0, 0.25f), (0.4f, 0.8f), (1, 1)];
    private static readonly Curve Shrink = [(0.4f, 1), (1, 0.2f)];

    public static ParticleSystem Ring(Color color, float size, float delay = 0) => new()
    {
        Shape = ParticleShape.Ring, Burst = 1, Delay = delay, StartColor = color, Size = size, Lifetime = 0.42f,
        SizeOverLife = Spread, AlphaOverLife = [(0.2f, 0.9f), (1, 0)],
    };

    public static ParticleSystem Stars(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Icons/Star"), Burst = count, Delay = delay, Radius = 20, Speed = (260, 480), Drag = 4,
        Size = (26, 42), Spin = (-360, 360), Lifetime = (0.4f, 0.6f), SizeOverLife = Shrink,
    };

    /// <summary>Splinters that jump up and fall.</summary>
    public static ParticleSystem Chips(int count, float delay = 0) => new()
    {
        Sprite = Sprite.Load("Effects/Chip"), Burst = count, Delay = delay, Area = new Vector2(50), Direction = (20, 160), Speed = (260, 560),
        Gravity = 2000, Size = (16, 30), Rotation = (0, 360), Spin = (-600, 600), Lifetime = (0.4f, 0.6f),
    };
}
