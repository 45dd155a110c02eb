namespace Lumaret.Platform.Motion.Particles;

/// <summary>The colour particles start in: one colour, a gradient over the emitter's duration, or a pick by chance.</summary>
public readonly struct ParticleColor
{
    private readonly Func<float, Random, Color>? pick;
    private readonly Color constant;

    private ParticleColor(Color constant) => this.constant = constant;

    private ParticleColor(Func<float, Random, Color> pick) => this.pick = pick;

    public static implicit operator ParticleColor(Color color) => new(color);

    public static implicit operator ParticleColor(ColorCurve gradient) => new((progress, _) => gradient.Evaluate(progress));

    /// <summary>Any blend of two colours, or of two gradients.</summary>
    public static ParticleColor Between(ParticleColor first, ParticleColor second) =>
        new((progress, random) => Color.Lerp(first.Pick(progress, random), second.Pick(progress, random), random.NextSingle()));

    /// <summary>One of these, unblended, as for confetti.</summary>
    public static ParticleColor OneOf(params Color[] colors) => new((_, random) => colors[random.Next(colors.Length)]);

    /// <summary>A colour for a particle born this far, from 0 to 1, into the emitter's duration.</summary>
    public Color Pick(float progress, Random random) => pick?.Invoke(progress, random) ?? constant;
}
