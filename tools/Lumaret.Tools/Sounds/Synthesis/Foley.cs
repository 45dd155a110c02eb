/*
 * Synthesises everyday noises from one chain: a source of noise, sine or saw, then filters, then
 * an envelope, then a levelling or driving stage. Struck bodies add a Tick to the partials from
 * Instruments.Ringing, so the contact and the ring are separate layers. Scatter turns any such hit
 * into a shower, and Crackle, Rubble and Sparkle are Scatter with a fixed hit and pitch range.
 * Recipes in the other classes weigh and time the results.
 */
using static Lumaret.Tools.Sounds.Synthesis.Instruments;
using static Lumaret.Tools.Sounds.Synthesis.Signal;

namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>The noises of things. Each peaks at 1, so that recipes can weigh them against each other.</summary>
internal static class Foley
{
    /// <summary>The first instant of any contact.</summary>
    public static Signal Tick(double hertz, double seconds = 0.025) =>
        Noise(seconds, (int)hertz).BandPass(hertz, 1.2).LowPass(hertz * 2.5).Struck(0.0003).Normalised();

    /// <summary>Weight landing: a low tone that sags.</summary>
    public static Signal Thud(double hertz, double seconds) => Sine(seconds, Glide(hertz * 1.9, hertz, 0.05)).Struck(0.002).Driven(1.4);

    /// <summary>
    /// The partials are ratio, level and seconds. Their ratios are not whole numbers and the higher
    /// ones die sooner, which makes a knock instead of a note; two ticks supply the contact.
    /// </summary>
    public static Signal Wood(double hertz) =>
        (Ringing(hertz, 0.0006, (1, 1, 0.1), (1.58, 0.75, 0.075), (2.31, 0.6, 0.055), (3.42, 0.42, 0.04),
            (4.87, 0.26, 0.028), (6.7, 0.14, 0.018))
            + Tick(hertz * 4) * 0.9 + Tick(hertz * 1.4, 0.07) * 0.8).Normalised();

    /// <summary>
    /// The second partial is louder and longer than the first, so the pitch heard sits above the
    /// given hertz.
    /// </summary>
    public static Signal Stone(double hertz) =>
        (Ringing(hertz, 0.0003, (1, 0.8, 0.06), (1.73, 1, 0.07), (2.62, 0.7, 0.05), (3.9, 0.5, 0.035), (5.3, 0.3, 0.025))
            + Tick(hertz * 3.5, 0.035) * 1.4).Normalised();

    /// <summary>
    /// The pair at 1 and 1.006 beats slowly, about 9 times a second at 1500 Hz, which makes the
    /// glass shimmer.
    /// </summary>
    public static Signal Glass(double hertz) =>
        (Ringing(hertz, 0.0005, (1, 1, 0.32), (1.006, 0.4, 0.36), (2.32, 0.5, 0.18), (4.25, 0.2, 0.09), (6.63, 0.08, 0.05))
            + Tick(hertz * 2.5, 0.012) * 0.7).Normalised();

    /// <summary>
    /// Seconds is the life of the lowest partial; the others take a share of it, down to a quarter,
    /// so a short value dulls into a clank.
    /// </summary>
    public static Signal Metal(double hertz, double seconds) =>
        (Ringing(hertz, 0.0005, (1, 1, seconds), (1.47, 0.7, seconds * 0.9), (2.09, 0.65, seconds * 0.7), (2.11, 0.3, seconds * 0.7),
            (2.83, 0.4, seconds * 0.5), (3.91, 0.3, seconds * 0.35), (5.2, 0.15, seconds * 0.25)) + Tick(hertz * 3) * 0.8).Normalised();

    public static Signal Felt(double hertz) =>
        (Ringing(hertz, 0.003, (1, 1, 0.1), (1.7, 0.5, 0.07), (2.6, 0.25, 0.05)) + Tick(hertz * 3, 0.08) * 0.6).Normalised();

    /// <summary>
    /// Filtering lowers the peak, so the sound is normalised a second time.
    /// </summary>
    public static Signal Coin(double hertz) => Metal(hertz, 0.3).LowPass(9000).Normalised();

    /// <summary>A bubble: a short tone that leaps upwards.</summary>
    public static Signal Pop(double hertz) =>
        (Sine(0.13, Glide(hertz * 0.55, hertz * 1.25, 0.07)).Struck(0.003).Driven(1.3) + Tick(hertz * 3) * 0.15).Normalised();

    /// <summary>Rushing air, loudest at the given share of its length.</summary>
    public static Signal Whoosh(double seconds, double fromHertz, double toHertz, double loudestAt = 0.6)
    {
        // Moves by equal ratios, not equal steps: 300 to 1800 Hz passes 735 at the midpoint. Both
        // pitches must be above zero.
        double Pitch(double time) => fromHertz * Math.Pow(toHertz / fromHertz, time / seconds);
        return Noise(seconds, (int)fromHertz).BandPass(Pitch, 1.8).LowPass(time => Pitch(time) * 2.5)
            .Swell(seconds * loudestAt, seconds * (1 - loudestAt)).Normalised();
    }

    /// <summary>An explosion, whose brightness closes as it dies away.</summary>
    public static Signal Boom(double seconds, double brightness) =>
        (Noise(seconds, (int)brightness).LowPass(Glide(brightness, 220, seconds * 0.5)).Struck(0.003).Normalised()
            + Thud(62, seconds * 0.6) * 0.55).Driven(1.8);

    /// <summary>Low noise that rolls irregularly, like far thunder.</summary>
    public static Signal Rumble(double seconds, double hertz) =>
        Noise(seconds, (int)hertz).LowPass(Glide(hertz * 2, hertz, seconds)).LowPass(hertz * 3).HighPass(45)
            .Shape(time => 1 + 0.4 * Math.Sin(time * 23) + 0.3 * Math.Sin(time * 9.7 + 1)).Swell(0.05, seconds * 0.9).Normalised();

    /// <summary>An electric arc, whose pitch wanders.</summary>
    public static Signal Arc(double seconds, double hertz) =>
        Saw(seconds, time => hertz * (1 + 0.35 * Math.Sin(time * 170) * Math.Sin(time * 61))).BandPass(Glide(3800, 900, seconds), 1.5)
            .LowPass(7000).Shape(time => 0.6 + 0.4 * Math.Sin(time * 310)).Swell(0.003, seconds * 0.8).Driven(2);

    public static Signal Cymbal(double seconds) => Noise(seconds, 7).HighPass(4000).LowPass(8500).Struck(0.004).Normalised();

    /// <summary>A hinge: the wood sticks and slips, faster as it gives.</summary>
    public static Signal Creak(double seconds)
    {
        // The slip rate climbs from 55 a second to about 133 after 0.3 s, with a small wobble so
        // that it does not sound like a motor.
        var slips = Saw(seconds, time => 55 + 260 * time + 12 * Math.Sin(time * 47));
        return (slips.BandPass(720, 9) + slips.BandPass(1350, 12)).LowPass(3500).Swell(seconds * 0.3, seconds * 0.3).Normalised();
    }

    /// <summary>Many small hits at random pitches that thin out and fade: rubble, sparks, a handful of coins.</summary>
    public static Signal Scatter(int count, double seconds, double lowHertz, double highHertz, Func<double, Signal> hit)
    {
        // Seeded from the arguments so that a render can be repeated. Calls with the same count
        // and low pitch draw the same numbers, even if their length differs.
        var random = new Random(count + (int)lowHertz);
        return Sum(Enumerable.Range(0, count).Select(index =>
        {
            // The first hit is at zero, so the shower starts on time. The jitter stays below one
            // step, which keeps the hits in order: the third of five falls between 0.4 and 0.56.
            var progress = index == 0 ? 0 : (index + random.NextDouble() * 0.8) / count;
            var level = (1 - 0.75 * progress) * (0.55 + 0.45 * random.NextDouble());
            // The power pulls hits forward, so they crowd at the start and thin out: progress 0.5
            // of 0.6 s lands at 0.23 s, not 0.3. Hits start within seconds but may ring past it.
            return (hit(double.Lerp(lowHertz, highHertz, random.NextDouble())) * level).After(seconds * Math.Pow(progress, 1.4));
        })).Normalised();
    }

    public static Signal Crackle(int count, double seconds) => Scatter(count, seconds, 1400, 4800, hertz => Tick(hertz, 0.014));

    public static Signal Rubble(int count, double seconds) => Scatter(count, seconds, 260, 1100, Stone);

    public static Signal Sparkle(int count, double seconds) => Scatter(count, seconds, 2800, 5200, Glass);
}
