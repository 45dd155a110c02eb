namespace Lumaret.Foundation.Theme;

/// <summary>Paints the emitters of one effect from a theme.</summary>
public sealed class ParticleSystemColorizer(params ParticleSystemColorizer.ParticleSystemColorIndex[] particleSystemColorData) : Component
{
    public UIThemeParticleSystemColors? particleSystemColorTheme;

    /// <summary>Each emitter of the effect with the index of its colour in a theme.</summary>
    public readonly List<ParticleSystemColorIndex> particleSystemColorData = [.. particleSystemColorData];

    /// <summary>An emitter, and which of a theme's colours it takes.</summary>
    public readonly struct ParticleSystemColorIndex(ParticleSystem particleSystem, int colorIndex)
    {
        public readonly ParticleSystem particleSystem = particleSystem;

        public readonly int colorIndex = colorIndex;
    }

    /// <summary>The theme that takes the place of the default one: given with the effect, or the last one applied.</summary>
    public UIThemeParticleSystemColors? particleSystemColorThemeOverride;

    protected override void OnStart() => ApplyColors(particleSystemColorThemeOverride ?? particleSystemColorTheme);

    /// <summary>Applies the given theme, or without one the default theme.</summary>
    public void ApplyColors(UIThemeParticleSystemColors? particleSystemColorThemeOverride = null)
    {
        this.particleSystemColorThemeOverride = particleSystemColorThemeOverride;
        var theme = particleSystemColorThemeOverride ?? particleSystemColorTheme;
        if (theme is null)
            return;
        for (var i = particleSystemColorData.Count - 1; i >= 0; i--)
            theme.ApplyColors(particleSystemColorData[i].particleSystem, particleSystemColorData[i].colorIndex);
    }
}
