namespace Lumaret.Foundation.Theme;

/// <summary>Paints the emitters of one effect from a theme.</summary>
public sealed class ParticleSystemColorizer(params ParticleSystemColorizer.ParticleSystemColorIndex[] particleSystemColorData) : Component
{
    public UIThemeParticleSystemColors? ParticleSystemColorTheme { get; init; }

    /// <summary>Each emitter of the effect with the index of its colour in a theme.</summary>
    public IReadOnlyList<ParticleSystemColorIndex> ParticleSystemColorData { get; } = particleSystemColorData;

    /// <summary>The theme that takes the place of the default one: given with the effect, or the last one applied.</summary>
    public UIThemeParticleSystemColors? ParticleSystemColorThemeOverride { get; set; }

    /// <summary>Applies the given theme, or without one the default theme.</summary>
    public void ApplyColors(UIThemeParticleSystemColors? particleSystemColorThemeOverride = null)
    {
        ParticleSystemColorThemeOverride = particleSystemColorThemeOverride;
        var theme = particleSystemColorThemeOverride ?? ParticleSystemColorTheme;
        for (var i = ParticleSystemColorData.Count - 1; i >= 0; i--)
            theme?.ApplyColors(ParticleSystemColorData[i].ParticleSystem, ParticleSystemColorData[i].ColorIndex);
    }

    protected override void OnStart() => ApplyColors(ParticleSystemColorThemeOverride ?? ParticleSystemColorTheme);

    /// <summary>An emitter, and which of a theme's colours it takes.</summary>
    public readonly record struct ParticleSystemColorIndex(ParticleSystem ParticleSystem, int ColorIndex);
}
