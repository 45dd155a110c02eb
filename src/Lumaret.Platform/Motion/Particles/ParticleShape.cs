namespace Lumaret.Platform.Motion.Particles;

/// <summary>The looks of a particle that has no sprite.</summary>
public enum ParticleShape
{
    /// <summary>A dot that fades towards its edge: light, fire, smoke.</summary>
    Glow,
    Circle,
    Ring,
    Square,
    Star,

    /// <summary>A thin star of four points.</summary>
    Sparkle,
}
