/*
 * Builds four clips for each family of effects: two captures, a check and a checkmate. All hands
 * three mixing lambdas to Family, which names the clips and chooses their loudness and room. The
 * capture lambda takes a tuning and is used once per entry in CaptureTunings, so one description
 * yields both variants. The private helpers combine Foley sounds and filtered waves into blows
 * that several clips reuse at other pitches. Nothing is rendered until a recipe is made.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>The capture, check and checkmate of each family of effects. Each lands its blow within a tenth of a second.</summary>
internal static class PieceSounds
{
    /// <summary>
    /// The number of entries sets how many captures a family gets, and the position names them: 1
    /// makes Capture1 and 0.9 makes Capture2, a tenth lower where the lambda applies the tuning.
    /// </summary>
    private static readonly double[] CaptureTunings = [1, 0.9];

    public static IEnumerable<Recipe> All =>
    [
        .. Family("Default",
            tuning => new Mix().Add(Wood(640 * tuning), 0.8).Add(Wood(350 * tuning), at: 0.045).Add(Thud(125, 0.16), 0.6, at: 0.045)
                .Add(Scatter(3, 0.14, 700 * tuning, 1100, Wood), 0.22, at: 0.13),
            () => new Mix().Add(Wood(520), 0.7).Play(Marimba, "B4+E5 E5+B5", 0.09, 0.5).Play(Celesta, "- B5", 0.09, 0.3),
            () => new Mix().Add(Wood(300)).Play(Timpani, "E2", 1, 0.7).Play(Bell, "E4", 1, 0.4).Play(Horn, "E3+B3+E4", 0.6, 0.25)
                .Add(Scatter(6, 0.45, 380, 620, Wood), 0.7, at: 0.3)),
        .. Family("Blade",
            tuning => new Mix().Add(Slash(tuning)).Add(Thud(140, 0.12), 0.45, at: 0.08),
            () => new Mix().Add(Unsheathe()),
            () => new Mix().Add(Slash(1), pan: -0.4).Add(Slash(1.15), at: 0.17, pan: 0.4).Add(Slash(0.7), at: 0.42)
                .Add(Metal(494, 1.6), 0.6, at: 0.5).Play(Timpani, "E2", 1, 0.6, at: 0.5)),
        .. Family("Necro",
            tuning => new Mix().Add(Thud(100, 0.25), 0.6).Add(Bones(7, 0.25, tuning), 0.8).Add(Wail(0.6, 520 * tuning, 290), 0.3),
            () => new Mix().Play(Choir, "E4+A#4", 0.3, 0.6).Play(Bell, "A#4", 1, 0.3).Add(Bones(3, 0.12, 1), 0.5),
            () => new Mix().Play(Bell, "E3", 1, 0.7).Play(Choir, "E3+G3+B3+F4", 1.1, 0.45).Add(Wail(1.4, 700, 210), 0.3, at: 0.15)
                .Add(Bones(14, 0.7, 0.9), 0.8, at: 0.1)),
        .. Family("Pyro",
            tuning => new Mix().Add(Boom(0.4, 2200 * tuning), 0.7).Add(Flame(0.55, 1500 * tuning)),
            () => new Mix().Add(Tick(3000, 0.09), 0.6).Add(Whoosh(0.35, 250, 1700, 0.3)).Add(Crackle(18, 0.6), 0.5, at: 0.08),
            () => new Mix().Add(Boom(1.5, 3600)).Add(Flame(1.6, 1300), 0.8, at: 0.1, pan: -0.3)
                .Add(Crackle(50, 1.6), 0.5, at: 0.2, pan: 0.3)),
        .. Family("Smash",
            tuning => new Mix().Add(Blow(tuning)).Add(Rubble(9, 0.4), 0.45, at: 0.05),
            () => new Mix().Add(Blow(1.25), 0.7).Add(Blow(1.05), at: 0.16).Add(Metal(415, 0.5), 0.4, at: 0.16),
            () => new Mix().Add(Blow(0.7)).Add(Boom(1, 1500), 0.7).Add(Rumble(1.4, 170), 0.4)
                .Add(Rubble(24, 1.1), 0.7, at: 0.1, pan: -0.3).Add(Rubble(17, 1), 0.6, at: 0.16, pan: 0.3)),
        .. Family("Storm",
            tuning => new Mix().Add(Lightning(0.22, 130 * tuning)).Add(Rumble(0.7, 210 * tuning), 0.55, at: 0.04),
            () => new Mix().Add(Arc(0.12, 170), 0.7, pan: -0.3).Add(Arc(0.28, 230), 0.8, at: 0.13, pan: 0.3)
                .Add(Whoosh(0.6, 400, 900), 0.4),
            () => new Mix().Add(Lightning(0.2, 150), 0.7, pan: -0.3).Add(Lightning(0.45, 95), at: 0.16, pan: 0.2)
                .Add(Boom(1.2, 5000), 0.7, at: 0.16).Add(Rumble(2.2, 190), 0.9, at: 0.25)),
    ];

    /// <summary>
    /// Captures and checks are Normal and checkmates are Grand. The space also widens with the
    /// event, from a room to a chamber to a hall, so lambdas must return a dry Mix.
    /// </summary>
    private static IEnumerable<Recipe> Family(string name, Func<double, Mix> capture, Func<Mix> check, Func<Mix> checkmate) =>
    [
        .. CaptureTunings.Select((tuning, index) =>
            new Recipe($"Pieces/{name}/Capture{index + 1}", Normal, () => capture(tuning).InRoom(0.5, 0.12))),
        new($"Pieces/{name}/Check", Normal, () => check().InChamber()),
        new($"Pieces/{name}/Checkmate", Grand, () => checkmate().InHall()),
    ];

    /// <summary>
    /// The whoosh is loudest at 0.7 of its 0.12 s, which is 0.084 s, and the metal strikes at 0.08
    /// s, so the ring seems to come from the swing. Change one time and the other must follow.
    /// </summary>
    private static Signal Slash(double tuning) =>
        Whoosh(0.12, 1000 * tuning, 4800 * tuning, 0.7) * 0.7 + Metal(1650 * tuning, 0.55).After(0.08) * 0.8;

    private static Signal Unsheathe()
    {
        // The glide is set for 0.3 s but the noise lasts 0.22 s, so the scrape is cut off before
        // it reaches 4400 Hz.
        var scrape = Signal.Noise(0.22, 3).BandPass(Signal.Glide(2000, 4400, 0.3), 12).LowPass(8000).Swell(0.03, 0.08).Normalised();
        // The blade begins to ring at 0.16 s, while the scrape is fading, and the wooden knock
        // marks the very start.
        return scrape * 0.7 + Metal(1976, 0.9).After(0.16) * 0.6 + Wood(600) * 0.5;
    }

    /// <summary>
    /// Tuning also changes Scatter's random seed, through the low pitch: seven bones give 757 at
    /// tuning 1 and 682 at 0.9, so the two captures differ in rhythm as well as pitch.
    /// </summary>
    private static Signal Bones(int count, double seconds, double tuning) => Scatter(count, seconds, 750 * tuning, 1500 * tuning, Wood);

    private static Signal Wail(double seconds, double fromHertz, double toHertz)
    {
        // The glide outlasts the sound by half, so the wail fades while still falling and does not
        // settle on toHertz.
        var fall = Signal.Glide(fromHertz, toHertz, seconds * 1.5);
        // The band stays at 650 Hz while the pitch slides through it, which keeps one vowel
        // throughout the wail.
        var voice = Signal.Saw(seconds, time => fall(time) * (1 + 0.02 * Math.Sin(time * 40))).BandPass(650, 2).LowPass(1600).Normalised();
        return (voice + Whoosh(seconds, 1800, 500, 0.3) * 0.6).Swell(0.08, seconds * 0.7);
    }

    /// <summary>
    /// The number of crackles follows the length and is rounded down: 0.55 s gives 16 and 1.6 s
    /// gives 48.
    /// </summary>
    private static Signal Flame(double seconds, double hertz) =>
        Whoosh(seconds, hertz, 280, 0.15).Shape(time => 0.8 + 0.2 * Math.Sin(time * 130)) + Crackle((int)(seconds * 30), seconds) * 0.45;

    /// <summary>
    /// The three layers are summed before they are driven, so they distort together as one impact
    /// instead of three separate hits.
    /// </summary>
    private static Signal Blow(double tuning) =>
        (Thud(88 * tuning, 0.35) * 0.8 + Stone(310 * tuning) + Tick(800 * tuning, 0.2) * 0.9).Driven(2);

    /// <summary>
    /// All three layers start at once; seconds stretches the arc and the crackle but leaves the
    /// opening crack at 0.12 s.
    /// </summary>
    private static Signal Lightning(double seconds, double hertz) =>
        Tick(3200, 0.12) + Arc(seconds, hertz) * 0.6 + Crackle(12, seconds) * 0.5;
}
