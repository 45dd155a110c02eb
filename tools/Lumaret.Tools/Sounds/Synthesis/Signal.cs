namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>A mono sound. Every operation answers a new signal; functions of time are given seconds from its start.</summary>
internal sealed class Signal(float[] samples)
{
    public const int SampleRate = 44100;

    private const double FlatResonance = 0.707;

    private enum Band { Low, Middle, High }

    public float[] Samples => samples;

    public double Seconds => (double)samples.Length / SampleRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Asks for each sample in turn, so the function may keep state.</summary>
    public static Signal Generate(double seconds, Func<double, double> sampleAt)
    {
        var generated = new float[Frames(seconds)];
        for (var i = 0; i < generated.Length; i++)
            generated[i] = (float)sampleAt((double)i / SampleRate);
        return new Signal(generated);
    }

    public static Signal Noise(double seconds, int seed)
    {
        var random = new Random(seed);
        return Generate(seconds, _ => random.NextDouble() * 2 - 1);
    }

    public static Signal Sine(double seconds, Func<double, double> hertz)
    {
        var phase = 0.0;
        return Generate(seconds, time => Math.Sin(Math.Tau * (phase += hertz(time) / SampleRate)));
    }

    /// <summary>A sawtooth whose jump is rounded off over two samples, which keeps its overtones from folding back.</summary>
    public static Signal Saw(double seconds, Func<double, double> hertz, double phase = 0.5) =>
        Generate(seconds, time =>
        {
            var step = hertz(time) / SampleRate;
            phase = (phase + step) % 1;
            var rounding = phase < step ? -Math.Pow(1 - phase / step, 2) : phase > 1 - step ? Math.Pow(1 - (1 - phase) / step, 2) : 0;
            return 2 * phase - 1 - rounding;
        });

    /// <summary>A value that slides from one level towards another, covering most of the way in the given time.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        time => to + (from - to) * Math.Exp(-3 * time / seconds);

    public static Signal Sum(IEnumerable<Signal> signals) => signals.Aggregate((sum, signal) => sum + signal);

    public static Signal operator +(Signal first, Signal second)
    {
        var sum = new float[Math.Max(first.Samples.Length, second.Samples.Length)];
        first.Samples.CopyTo(sum, 0);
        for (var i = 0; i < second.Samples.Length; i++)
            sum[i] += second.Samples[i];
        return new Signal(sum);
    }

    public static Signal operator *(Signal signal, double gain) => signal.Shape(_ => gain);

    public Signal After(double seconds) => new([.. new float[Frames(seconds)], .. samples]);

    public Signal Reversed() => new([.. Enumerable.Reverse(samples)]);

    public Signal Shape(Func<double, double> gain) => Map((sample, time) => sample * gain(time));

    /// <summary>Rises quickly, then dies away by 60 dB over the signal's length.</summary>
    public Signal Struck(double attack = 0.001) => Shape(time => Ease(time / attack) * Math.Pow(0.001, time / Seconds));

    /// <summary>Eases in at the start and out at the end.</summary>
    public Signal Swell(double attack, double release) => Shape(time => Ease(time / attack) * Ease((Seconds - time) / release));

    /// <summary>Scales the signal so that its highest peak is 1.</summary>
    public Signal Normalised() => this * (1.0 / samples.Max(Math.Abs));

    /// <summary>Rounds off the peaks, which gives low sounds overtones that small speakers can play.</summary>
    public Signal Driven(double amount) => Normalised().Map((sample, _) => Math.Tanh(sample * amount));

    public Signal LowPass(double hertz) => LowPass(_ => hertz);

    public Signal LowPass(Func<double, double> hertz) => Filter(Band.Low, hertz, FlatResonance);

    public Signal HighPass(double hertz) => Filter(Band.High, _ => hertz, FlatResonance);

    public Signal BandPass(double hertz, double resonance) => BandPass(_ => hertz, resonance);

    public Signal BandPass(Func<double, double> hertz, double resonance) => Filter(Band.Middle, hertz, resonance);

    private static double Ease(double progress) => progress >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * progress);

    /// <summary>A state-variable filter, the kind that stays stable while its frequency sweeps.</summary>
    private Signal Filter(Band output, Func<double, double> hertz, double resonance)
    {
        double bandState = 0, lowState = 0;
        var damping = 1 / resonance;
        return Map((sample, time) =>
        {
            var gain = Math.Tan(Math.PI * Math.Min(hertz(time) / SampleRate, 0.45));
            var band = (bandState + gain * (sample - lowState)) / (1 + gain * (gain + damping));
            var low = lowState + gain * band;
            bandState = 2 * band - bandState;
            lowState = 2 * low - lowState;
            return output switch { Band.Low => low, Band.Middle => band * damping, _ => sample - damping * band - low };
        });
    }

    private Signal Map(Func<double, double, double> change)
    {
        var index = 0;
        return Generate(Seconds, time => change(samples[index++], time));
    }
}
