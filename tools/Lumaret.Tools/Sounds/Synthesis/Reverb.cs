namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>A room, made of eight delay lines that feed each other and lose their highs on every pass.</summary>
internal static class Reverb
{
    private const float Diffusion = 0.6f;
    private const float Brightness = 0.55f;

    // Primes, so that the echoes never line up.
    private static readonly int[] LineLengths = [1031, 1327, 1523, 1871, 2053, 2311, 2687, 2999];
    private static readonly int[] DiffuserLengths = [131, 223, 347, 557];

    /// <summary>The echoes alone, which fall by 60 dB in the given time.</summary>
    public static (Signal Left, Signal Right) Of(Signal sound, double seconds)
    {
        float[] input = [.. sound.HighPass(160).Samples, .. new float[Signal.Frames(seconds)]];
        foreach (var length in DiffuserLengths)
            Diffuse(input, length);

        var lines = Array.ConvertAll(LineLengths, length => new float[length]);
        var losses = Array.ConvertAll(LineLengths, length => (float)Math.Pow(0.001, length / (seconds * Signal.SampleRate)));
        var echoes = new float[lines.Length];
        float[][] sides = [new float[input.Length], new float[input.Length]];
        for (var frame = 0; frame < input.Length; frame++)
        {
            var sum = 0f;
            for (var line = 0; line < lines.Length; line++)
            {
                echoes[line] += Brightness * (lines[line][frame % LineLengths[line]] * losses[line] - echoes[line]);
                sum += echoes[line];
                sides[line % 2][frame] += echoes[line] * (line % 4 < 2 ? 0.5f : -0.5f);
            }

            for (var line = 0; line < lines.Length; line++)
                lines[line][frame % LineLengths[line]] = input[frame] + echoes[line] - 2 * sum / lines.Length;
        }

        return (new Signal(sides[0]), new Signal(sides[1]));
    }

    /// <summary>Smears each click into many, without changing the tone.</summary>
    private static void Diffuse(float[] samples, int length)
    {
        var memory = new float[length];
        for (var frame = 0; frame < samples.Length; frame++)
        {
            var delayed = memory[frame % length];
            memory[frame % length] = samples[frame] + Diffusion * delayed;
            samples[frame] = delayed - Diffusion * memory[frame % length];
        }
    }
}
