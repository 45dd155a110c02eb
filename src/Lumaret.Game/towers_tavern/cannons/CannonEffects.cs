namespace Lumaret.Game.TowersTavern;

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
}
