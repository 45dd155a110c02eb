namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The effects that cannons share, each played again from its start where it is moved.</summary>
internal static class CannonEffects
{
    /// <summary>Sparks thrown out from a hit.</summary>
    public static ParticleSystem Burst(Color color, int count) => new()
    {
        Shape = ParticleShape.Glow,
        IsAdditive = true,
        Burst = count,
        Duration = 0.1f,
        Speed = (250, 700),
        Lifetime = (0.25f, 0.5f),
        Size = (30, 70),
        Drag = 3,
        StartColor = color,
    };

    /// <summary>A grey puff at a muzzle.</summary>
    public static ParticleSystem Smoke() => new()
    {
        Shape = ParticleShape.Glow,
        Burst = 8,
        Duration = 0.1f,
        Direction = (50, 130),
        Speed = (60, 220),
        Lifetime = (0.35f, 0.6f),
        Size = (50, 110),
        Drag = 2,
        StartColor = new Color(0.85f, 0.84f, 0.8f, 0.8f),
    };

    /// <summary>Thin sparks that crackle out from a point: electricity.</summary>
    public static ParticleSystem Sparks(Color color, int count, float reach) => new()
    {
        Shape = ParticleShape.Sparkle,
        IsAdditive = true,
        Burst = count,
        Duration = 0.1f,
        Speed = (reach * 0.8f, reach * 2.2f),
        Lifetime = (0.2f, 0.45f),
        Size = (60, 160),
        Aspect = 0.35f,
        FacesVelocity = true,
        Drag = 4,
        StartColor = color,
    };

    /// <summary>Dust that rolls out along the ground.</summary>
    public static ParticleSystem Dust(Color color, int count, float spread) => new()
    {
        Shape = ParticleShape.Glow,
        Burst = count,
        Duration = 0.15f,
        Area = new Vector2(spread, 20),
        Direction = (20, 160),
        Speed = (40, 200),
        Lifetime = (0.6f, 1.2f),
        Size = (60, 140),
        Drag = 2,
        StartColor = color,
    };

    /// <summary>A ring that grows from a point: the shock of a blow.</summary>
    public static ParticleSystem Ring(Color color, float size) => new()
    {
        Shape = ParticleShape.Ring,
        IsAdditive = true,
        Burst = 1,
        Duration = 0.05f,
        Lifetime = 0.35f,
        Size = size,
        SizeOverLife = Curve.Smooth((0, 0.2f), (1, 1)),
        StartColor = color,
    };

    /// <summary>Squares that blink in and out of place, as a broken picture does.</summary>
    public static ParticleSystem Pixels(Color color, int count, Vector2 area, float size) => new()
    {
        Shape = ParticleShape.Square,
        IsAdditive = true,
        Burst = count,
        Duration = 0.1f,
        Area = area,
        Direction = (0, 0),
        Speed = (0, 30),
        Lifetime = (0.15f, 0.5f),
        Size = (size * 0.4f, size),
        Aspect = 0.5f,
        StartColor = color,
        AlphaOverLife = Curve.Linear((0, 1), (0.3f, 0.2f), (0.5f, 1), (1, 0)),
    };

    /// <summary>Motes that trail behind whatever carries them.</summary>
    public static ParticleSystem Trail(Color color, float size, float rate = 40) => new()
    {
        Shape = ParticleShape.Glow,
        Rate = rate,
        Loops = true,
        Lifetime = (0.3f, 0.5f),
        Size = (size * 0.6f, size),
        StartColor = color,
        LeavesParticlesBehind = true,
    };
}
