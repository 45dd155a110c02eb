namespace Lumaret.Foundation.Theme;

/// <summary>Start colours for the emitters of an effect, addressed by index.</summary>
public sealed class UIThemeParticleSystemColors(params ParticleColor[] colors) : UITheme
{
    /// <summary>The start colours, in the order the emitters' indices name them.</summary>
    public readonly List<ParticleColor> colors = [.. colors];

    /// <summary>An index that the theme has no colour for changes nothing.</summary>
    public void ApplyColors(ParticleSystem particleSystem, int colorIndex)
    {
        if (colorIndex >= 0 && colorIndex < colors.Count)
            particleSystem.StartColor = colors[colorIndex];
    }
}
