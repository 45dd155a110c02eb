namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>A finished sound, with the measurements and the last touches that make it sit well among the others.</summary>
internal sealed record Stereo(Signal Left, Signal Right)
{
    /// <summary>Leaves room for the encoder's overshoot and for several sounds at once.</summary>
    private const double PeakCeiling = -3;
    private const double SilenceBelowPeak = -54;
    private const double LowestHertz = 35;

    // The ear sums sound over about a fifth of a second, and makes little of the bass.
    private const double LoudnessWindow = 0.2;
    private const double LoudnessFromHertz = 120;

    /// <summary>The highest sample, in decibels of full scale.</summary>
    public double Peak => 20 * Math.Log10(Math.Max(Left.Samples.Max(Math.Abs), Right.Samples.Max(Math.Abs)));

    /// <summary>The power of the loudest moment, in decibels of full scale.</summary>
    public double Loudness
    {
        get
        {
            var heard = Each(side => side.HighPass(LoudnessFromHertz));
            var power = heard.Left.Samples.Zip(heard.Right.Samples, (left, right) => (left * left + right * right) / 2.0).ToArray();
            var window = Signal.Frames(LoudnessWindow);
            double sum = 0, loudest = 0;
            for (var i = 0; i < power.Length; i++)
                loudest = Math.Max(loudest, sum += power[i] - (i >= window ? power[i - window] : 0));
            return 10 * Math.Log10(loudest / window);
        }
    }

    /// <summary>Brought to a loudness as far as the peaks allow, cut where it has died away, and faded to nothing there.</summary>
    public Stereo Mastered(double loudness)
    {
        var clean = Each(side => side.HighPass(LowestHertz));
        var silence = Gain(clean.Peak + SilenceBelowPeak);
        var length = 1 + new[] { clean.Left, clean.Right }.Max(side => Array.FindLastIndex(side.Samples, sample => sample > silence));
        var gain = Gain(Math.Min(loudness - clean.Loudness, PeakCeiling - clean.Peak));
        return clean.Each(side => new Signal(side.Samples[..length]).Swell(attack: 0.0002, release: 0.04) * gain);
    }

    private static double Gain(double decibels) => Math.Pow(10, decibels / 20);

    private Stereo Each(Func<Signal, Signal> change) => new(change(Left), change(Right));
}
