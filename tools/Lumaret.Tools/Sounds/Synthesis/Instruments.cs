/*
 * Holds the instruments that recipes pass to Mix.Play, with the shape of the Instrument delegate.
 * The struck and plucked ones ignore the held time and ring as long as their partials last,
 * through Ringing, which Foley uses too. The blown, bowed and sung ones build a wave for the held
 * time plus a tail, then filter and swell it. Vibrato supplies the moving pitch for Flute, Horn
 * and Strings, and Choir is Strings heard through fixed bands.
 */
using static Lumaret.Tools.Sounds.Synthesis.Signal;

namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>The game's small orchestra.</summary>
internal static class Instruments
{
    /// <summary>
    /// Ringing leaves out partials at or above this pitch: Glass(2400) keeps 4.25 * 2400 = 10200 Hz
    /// but drops 6.63 * 2400 = 15912 Hz.
    /// </summary>
    private const double HighestPartial = 14000;

    public static Signal Marimba(double hertz, double _) =>
        Ringing(hertz, 0.002, (1, 1, 0.55), (3.98, 0.32, 0.16), (9.6, 0.08, 0.05)) + Mallet(hertz * 2) * 0.12;

    public static Signal Celesta(double hertz, double _) =>
        Ringing(hertz, 0.002, (1, 1, 1.3), (1.003, 0.25, 1.5), (2, 0.16, 0.7), (2.76, 0.12, 0.3), (4, 0.07, 0.35), (5.4, 0.05, 0.12))
        + Mallet(hertz * 2) * 0.06;

    /// <summary>A church bell, with the minor third that makes it sound solemn.</summary>
    public static Signal Bell(double hertz, double _) =>
        Ringing(hertz, 0.002, (0.5, 0.45, 2.6), (1, 0.8, 2), (1.004, 0.3, 2), (1.19, 0.55, 1.5), (1.5, 0.2, 1.1), (2, 0.7, 1.3),
            (2.51, 0.16, 0.6), (3.01, 0.25, 0.7), (4.1, 0.12, 0.4), (5.43, 0.06, 0.2));

    /// <summary>
    /// Higher strings ring for less time: 2.8 s at 220 Hz and 1.4 s at 880 Hz, held between 0.8 and
    /// 4 s.
    /// </summary>
    public static Signal Harp(double hertz, double _) => Plucked(hertz, Math.Clamp(2.8 * Math.Sqrt(220 / hertz), 0.8, 4), 1.5, 0.003);

    public static Signal Pizzicato(double hertz, double _) => Plucked(hertz, 0.55, 1.1, 0.004) + Mallet(hertz * 3) * 0.1;

    /// <summary>A soft piano: two strings a shade apart, damped when the key is let go.</summary>
    public static Signal Piano(double hertz, double seconds)
    {
        // At 440 Hz the strings lie about 0.6 Hz apart, so they beat slowly.
        var strings = Plucked(hertz * 0.9994, 4.5, 1.35, 0.005) * 0.7 + Plucked(hertz * 1.0008, 4.5, 1.6, 0.005) * 0.4;
        // The factor is 1 until the key is let go, then halves about every 0.1 s.
        return (strings + Mallet(400) * 0.1).Shape(time => Math.Exp(-7 * Math.Max(0, time - seconds)));
    }

    public static Signal Flute(double hertz, double seconds)
    {
        var length = seconds + 0.1;
        var pitch = Vibrato(hertz, 0.004, 5);
        double[] overtones = [1, 0.3, 0.13, 0.04, 0.015];
        var tone = Sum(overtones.Select((level, index) => Sine(length, time => pitch(time) * (index + 1)) * level));
        var breath = Noise(length, (int)hertz).BandPass(hertz * 2, 3).Shape(Glide(0.5, 0.12, 0.2));
        return (tone + breath).Shape(time => 0.8 + 0.2 * Math.Sin(Math.PI * time / length)).Swell(0.06, 0.16);
    }

    public static Signal Horn(double hertz, double seconds)
    {
        var length = seconds + 0.14;
        var pitch = Vibrato(hertz, 0.003, 5.4);
        // The note starts 2.5% flat and reaches its pitch in 0.05 s, like lips finding it.
        var lip = Glide(0.975, 1, 0.05);
        var tone = Saw(length, time => pitch(time) * lip(time)) + Saw(length, time => hertz * 1.003 * lip(time), 0.6) * 0.5;
        // The filter opens from 1.2 times the pitch within a few hundredths of a second, then
        // eases back towards 2.85 times, so the attack is the brightest part.
        return tone.LowPass(time => hertz * (1.2 + 3 * (1 - Math.Exp(-time / 0.03)) * (0.55 + 0.45 * Math.Exp(-time / 0.25))))
            .LowPass(4500).Shape(Glide(1, 0.7, 0.5)).Swell(0.025, 0.18);
    }

    public static Signal Strings(double hertz, double seconds)
    {
        var length = seconds + 0.6;
        double[] players = [0.9962, 0.9988, 1.0011, 1.0041];
        // Each player has its own tuning and vibrato rate, so the four drift against each other
        // and sound like a section.
        var section = Sum(players.Select((tuning, index) => Saw(length, Vibrato(hertz * tuning, 0.002, 4.3 + 0.37 * index), 0.23 * index)));
        // Half the held time caps the rise, so a 0.3 s note swells in 0.15 s and not 0.6.
        return section.LowPass(900 + hertz * 1.5).LowPass(3500).Swell(Math.Min(0.6, seconds / 2), 0.8) * 0.4;
    }

    /// <summary>Voices on an "ooh".</summary>
    public static Signal Choir(double hertz, double seconds)
    {
        var voices = Strings(hertz, seconds);
        // These bands stay put whatever the note, which is what makes a vowel.
        return (voices.BandPass(380, 3) + voices.BandPass(820, 5) * 0.8 + voices.BandPass(2500, 8) * 0.5) * 2;
    }

    public static Signal Timpani(double hertz, double _) =>
        Ringing(hertz, 0.004, (1, 1, 1.3), (1.5, 0.6, 0.9), (1.98, 0.35, 0.7), (2.44, 0.2, 0.45), (2.9, 0.1, 0.3)) + Mallet(300) * 0.4;

    /// <summary>A struck body, as the sum of the ways in which it rings.</summary>
    public static Signal Ringing(double hertz, double attack, params (double Ratio, double Level, double Seconds)[] partials) =>
        Sum(partials.Where(partial => hertz * partial.Ratio < HighestPartial)
            .Select(partial => Sine(partial.Seconds, _ => hertz * partial.Ratio).Struck(attack) * partial.Level));

    /// <summary>A string plucked near its end, whose overtones die the sooner the higher they are.</summary>
    private static Signal Plucked(double hertz, double seconds, double softness, double attack) =>
        Ringing(hertz, attack, [.. Enumerable.Range(1, 12).Select(n => (
            n * Math.Sqrt(1 + 0.0001 * n * n),
            Math.Abs(Math.Sin(n * Math.PI * 0.21)) * 1.5 / Math.Pow(n, softness + 0.3),
            seconds / Math.Pow(n, 0.65)))]);

    private static Signal Mallet(double hertz) => Noise(0.04, (int)hertz).BandPass(hertz, 1).Struck().Normalised();

    /// <summary>
    /// The depth grows over the first half second, so short notes stay nearly straight.
    /// </summary>
    private static Func<double, double> Vibrato(double hertz, double depth, double rate) =>
        time => hertz * (1 + depth * Math.Min(1, time / 0.5) * Math.Sin(Math.Tau * rate * time));
}
