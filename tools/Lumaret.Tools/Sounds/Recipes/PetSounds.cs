/*
 * Builds the recipes for the clips at Pets/{state}/Kill. Single states call Kill directly and
 * related states reach it through Family, so path, loudness and room are set in one place. Each
 * cry is a lambda that lays Signals into a Mix with a level and a start time in seconds, and it
 * runs when the recipe is made, not when All is read. The throaty cries share Voice and differ in
 * pitch curve, mouth and breath; the other helpers start from plain waves, noise or Foley hits.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>
/// The sound of each pet as it is squashed: a soft poof and the creature's own cry. A grown state cries like its
/// younger self, lower and with something of its new features.
/// </summary>
internal static class PetSounds
{
    /// <summary>
    /// Reading this builds a new list but renders no audio. In a Family the order of the names
    /// matters: the position becomes grown, which sets both the tuning and the extra layers. For
    /// p120 to p122 the hit at 0.12 s is Felt(260), then Stone at 460 * 0.84 = 386 Hz, then Stone
    /// at 325 Hz, and the last state alone swaps its soft Felt(200) for Rubble.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        Kill("p100", () => new Mix().Add(Poof(1.1), 0.5).Add(Hoot(560, 0.24), 0.9).Add(Pop(720), 0.6, at: 0.2)
            .Play(Celesta, "B5 G6", 0.08, 0.3, at: 0.22)),

        .. Family(["p110", "p111", "p112"], (tuning, grown) => new Mix().Add(Poof(tuning), 0.5)
            .Add(Yip(1500 * tuning), 0.9, at: 0.02).Add(Yip(1300 * tuning), 0.7, at: 0.16)
            .Add(grown >= 2 ? Sparkle(6, 0.35) : Felt(300 * tuning), 0.3, at: 0.2)),

        .. Family(["p120", "p121", "p122"], (tuning, grown) => new Mix().Add(Squelch(0.32, tuning), 0.9).Add(Pop(220 * tuning), 0.5, at: 0.04)
            .Add(grown >= 1 ? Stone(460 * tuning) : Felt(260), 0.6, at: 0.12)
            .Add(grown >= 2 ? Rubble(6, 0.3) : Felt(200), 0.5, at: 0.2)),

        Kill("p130", () => new Mix().Add(Scatter(7, 0.16, 1800, 3400, hertz => Tick(hertz, 0.03)), 0.8)
            .Add(Chirp(1300, 1900, 0.14), 0.6, at: 0.1).Add(Chirp(1700, 1200, 0.12), 0.5, at: 0.24).Add(Poof(1.1), 0.4)),

        // The hatchling's two calls, grown into a throat with fire behind it.
        Kill("p131", () => new Mix().Add(Call(0.16, 720, 1050), 0.8).Add(Call(0.3, 940, 560), 0.8, at: 0.16)
            .Add(Whoosh(0.4, 300, 1800, 0.3), 0.5, at: 0.18).Add(Crackle(9, 0.35), 0.3, at: 0.22).Add(Poof(0.9), 0.4)),

        // The chick's two peeps are the owl's two hoots, small and high; the great owl adds a third.
        Kill("p140", () => new Mix().Add(Poof(1.2), 0.5).Add(Hoot(1500, 0.09), 0.7, at: 0.02).Add(Hoot(1400, 0.12), 0.6, at: 0.14)),
        Kill("p141", () => new Mix().Add(Poof(1), 0.5).Add(Hoot(430, 0.2), 0.9).Add(Hoot(400, 0.3), 0.8, at: 0.24)),
        Kill("p142", () => new Mix().Add(Poof(0.85), 0.5).Add(Hoot(330, 0.18), 0.9).Add(Hoot(330, 0.14), 0.7, at: 0.2)
            .Add(Hoot(300, 0.34), 0.8, at: 0.36).Add(Glass(2400), 0.2, at: 0.36)),

        Kill("p150", () => new Mix().Add(Wobble(0.45, 260), 0.8).Add(Pop(300), 0.8).Add(Metal(1300, 0.3), 0.35, at: 0.08)
            .Add(Sparkle(5, 0.3), 0.25, at: 0.1)),

        .. Family(["p160", "p161", "p162"], (tuning, grown) =>
        {
            // Growth lengthens the roar while tuning lowers it: 0.25 s falling from 720 to 480 Hz,
            // then 0.45 s from 605 to 403 Hz, then 0.65 s from 508 to 339 Hz.
            var mix = new Mix().Add(Poof(tuning), 0.4).Add(Roar(0.25 + 0.2 * grown, 720 * tuning, 480 * tuning), 0.9);
            // The last state alone gains the rumble and the horns, which enter at 0.35 s while its
            // 0.65 s roar is still sounding.
            return grown == 2 ? mix.Add(Rumble(0.7, 150), 0.4, at: 0.05).Play(Horn, "G3+D4 G3+B3+D4:3", 0.1, 0.3, at: 0.35) : mix;
        }),

        Kill("p170", () => new Mix().Add(Poof(1.2), 0.5).Add(Chirp(1900, 2500, 0.08), 0.7).Add(Thud(140, 0.16), 0.7, at: 0.14)
            .Add(Felt(220), 0.5, at: 0.14)),
        Kill("p171", () => new Mix().Add(Poof(1), 0.5).Add(Chirp(1500, 2100, 0.1), 0.7).Add(Thud(120, 0.18), 0.7, at: 0.14)
            .Add(Wood(700), 0.6, at: 0.22).Add(Wood(560), 0.5, at: 0.3)),

        Kill("p180", () => new Mix().Add(Snuffle(3, 1200), 0.7).Add(Scatter(8, 0.25, 2600, 4200, hertz => Tick(hertz, 0.02)), 0.6, at: 0.14)
            .Add(Poof(1.1), 0.4, at: 0.1)),
        Kill("p181", () => new Mix().Add(Snuffle(3, 900), 0.7).Add(Scatter(16, 0.45, 2200, 4000, hertz => Tick(hertz, 0.025)), 0.7, at: 0.12)
            .Add(Wood(900), 0.3, at: 0.14).Add(Poof(0.95), 0.4, at: 0.1)),

        Kill("p190", () => new Mix().Add(Ratchet(6, 0.2, 1), 0.6).Add(Boing(0.4, 520), 0.8, at: 0.18)),
        Kill("p191", () => new Mix().Add(Ratchet(5, 0.16, 0.9), 0.5).Add(Beeps("A5 F5 D5 A4", 0.07), 0.5, at: 0.12)
            .Add(Boing(0.35, 400), 0.5, at: 0.18)),
        Kill("p192", () => new Mix().Add(Metal(260, 0.5), 0.6).Add(Thud(80, 0.3), 0.8).Add(Ratchet(4, 0.18, 0.7), 0.5, at: 0.05)
            .Add(Beeps("E5 C5 A4 E4", 0.08), 0.4, at: 0.15).Add(Scatter(5, 0.3, 500, 800, hertz => Metal(hertz, 0.12)), 0.4, at: 0.2)),

        Kill("p200", () => new Mix().Add(Stone(380), 0.8).Add(Thud(90, 0.3), 0.8).Add(Rubble(12, 0.5), 0.7, at: 0.05)),

        Kill("p210", () => new Mix().Add(Wood(520), 0.8).Add(Wood(610), 0.6, at: 0.08).Add(Poof(1), 0.5, at: 0.05).Add(Pop(300), 0.4, at: 0.14)),
        Kill("p211", () => new Mix().Add(Wood(400), 0.8).Add(Wood(470), 0.6, at: 0.1).Add(Creak(0.3), 0.35, at: 0.12)
            .Add(Poof(0.85), 0.5, at: 0.05).Add(Scatter(4, 0.2, 600, 900, Wood), 0.4, at: 0.2)),

        Kill("p220", () => new Mix().Add(Poof(1), 0.4).Add(Squawk(0.22, 1150, 720), 0.9).Play(Celesta, "D6 G5", 0.08, 0.3, at: 0.2)),
        Kill("p230", () => new Mix().Add(Ribbit(0.12, 310), 0.9).Add(Ribbit(0.16, 270), 0.8, at: 0.16).Add(Pop(260), 0.4, at: 0.3)),
        Kill("p240", () => new Mix().Add(Squawk(0.26, 640, 520), 0.8).Add(Whoosh(0.35, 600, 2400, 0.5), 0.4, at: 0.12).Add(Poof(1), 0.4)),
        Kill("p250", () => new Mix().Add(Buzz(0.3, 190), 0.7).Add(Pop(640), 0.7, at: 0.18).Add(Tick(2600, 0.03), 0.4, at: 0.18)),
        Kill("p260", () => new Mix().Add(Pop(380), 0.7).Add(Noise(0.12, 2200), 0.4, at: 0.06).Play(Celesta, "C6 E6 G6", 0.07, 0.5, at: 0.1)),
        Kill("p270", () => new Mix().Add(Wobble(0.5, 420), 0.7).Add(Scatter(8, 0.4, 500, 1100, Pop), 0.6, at: 0.05)),
        Kill("p280", () => new Mix().Add(Chirp(3300, 2600, 0.05), 0.6).Add(Chirp(3500, 2800, 0.05), 0.5, at: 0.08)
            .Add(Chirp(3100, 2500, 0.06), 0.5, at: 0.16).Add(Scatter(4, 0.3, 300, 500, hertz => Whoosh(0.06, hertz, hertz * 2, 0.5)), 0.6)),
        Kill("p290", () => new Mix().Add(Wobble(0.5, 180), 0.8).Add(Pop(200), 0.8).Add(Squelch(0.3, 0.8), 0.5, at: 0.1)
            .Play(Flute, "Eb5 D5 Db5", 0.1, 0.25, at: 0.1)),
        Kill("p300", () => new Mix().Add(Glass(1500), 0.6).Add(Stone(900), 0.6).Add(Oink(0.2, 330), 0.6, at: 0.06)
            .Add(Scatter(9, 0.45, 1900, 2800, Coin), 0.6, at: 0.1)),
        Kill("p310", () => new Mix().Add(Chitter(6, 0.3, 1600), 0.8).Add(Poof(1), 0.4)),
        Kill("p311", () => new Mix().Add(Chitter(5, 0.26, 1400), 0.8).Add(Felt(180), 0.6, at: 0.2).Add(Scatter(8, 0.4, 2000, 2900, Coin), 0.6, at: 0.22)
            .Add(Poof(0.9), 0.4)),
        Kill("p320", () => new Mix().Add(Squawk(0.2, 760, 560, rough: true), 0.9).Add(Squawk(0.26, 700, 500, rough: true), 0.8, at: 0.22)
            .Add(Stone(520), 0.4, at: 0.1)),
        Kill("p360", () => new Mix().Add(Meow(0.34, 560), 0.8).Add(Tick(4200, 0.02), 0.5, at: 0.3).Add(Tick(3800, 0.02), 0.5, at: 0.42)
            .Play(Bell, "G5", 1, 0.15, at: 0.5)),
        Kill("p370", () => new Mix().Add(Neigh(0.5, 620), 0.8).Add(Wood(900), 0.6, at: 0.4).Add(Wood(780), 0.6, at: 0.5)
            .Add(Metal(880, 0.2), 0.3, at: 0.42)),
    ];

    /// <summary>
    /// The path doubles as the file name below the output folder and as the text that the command's
    /// prefixes are matched against, so changing its form moves the clips. The chamber is applied
    /// after the whole cry is mixed, so all layers share it.
    /// </summary>
    private static Recipe Kill(string state, Func<Mix> cry) => new($"Pets/{state}/Kill", Normal, () => cry().InChamber());

    /// <summary>A family whose states cry alike, each grown one a little lower.</summary>
    private static IEnumerable<Recipe> Family(string[] states, Func<double, int, Mix> cry) =>
        states.Select((state, grown) => Kill(state, () => cry(Math.Pow(0.84, grown), grown)));

    /// <summary>The soft burst of air in which a pet vanishes.</summary>
    private static Signal Poof(double tuning) => Whoosh(0.22, 2600 * tuning, 700 * tuning, 0.1) + Pop(420 * tuning) * 0.4;

    /// <summary>
    /// A short puff of noise around one pitch. Within this class a bare Noise means this filtered
    /// and levelled version, while Signal.Noise is the raw source. Normalising comes last because
    /// the filter and the swell both change the peak.
    /// </summary>
    private static Signal Noise(double seconds, double hertz) =>
        Signal.Noise(seconds, (int)hertz).BandPass(hertz, 1.5).Swell(0.005, seconds * 0.7).Normalised();

    /// <summary>A short whistle that slides between two pitches.</summary>
    private static Signal Chirp(double fromHertz, double toHertz, double seconds) =>
        Signal.Sine(seconds, Signal.Glide(fromHertz, toHertz, seconds)).Swell(0.006, seconds * 0.6);

    /// <summary>A voiced cry: a buzzing throat shaped by the mouth.</summary>
    private static Signal Voice(double seconds, Func<double, double> pitch, double mouth, double breath = 0.15)
    {
        // The pitch function is asked for a frequency at each time in seconds, so callers bend the
        // cry by passing a curve, not a number.
        var throat = Signal.Saw(seconds, pitch);
        // The mouth frequency is independent of the pitch, so a cry can slide while its vowel
        // stays put. Ribbit(0.16, 270) has its mouth at 810 Hz, which gives bands at 810 and 1863
        // Hz and a low body below 486 Hz.
        var shaped = throat.BandPass(mouth, 2.5) + throat.BandPass(mouth * 2.3, 4) * 0.5 + throat.LowPass(mouth * 0.6) * 0.4;
        var air = Signal.Noise(seconds, (int)mouth).BandPass(mouth * 1.5, 2) * breath;
        // The voice is brought to full level before the air joins it, so breath is a share of a
        // voice that peaks at 1, whatever the filters took away. The envelope scales with length:
        // a 0.3 s cry rises for 0.045 s and falls for 0.15 s.
        return (shaped.Normalised() + air).Swell(seconds * 0.15, seconds * 0.5).Normalised();
    }

    /// <summary>
    /// A nearly pure tone with a little breath an octave above it. It does not go through Voice and
    /// is not normalised at the end, so a recipe's level acts on the raw sum of the three layers.
    /// </summary>
    private static Signal Hoot(double hertz, double seconds)
    {
        // The pitch sags evenly from 6% above the given note to 6% below it: 430 Hz starts at 456
        // and ends at 404.
        var tone = Signal.Sine(seconds, time => hertz * (1.06 - 0.12 * time / seconds));
        var breath = Signal.Noise(seconds, (int)hertz).BandPass(hertz * 2, 3) * 0.12;
        return (tone + tone.Driven(1.5) * 0.2 + breath).Swell(0.04, seconds * 0.55);
    }

    /// <summary>
    /// Half a sine turn lifts the pitch from 0.8 to 1.3 times the note and back within 0.1 s, so
    /// 1500 Hz runs 1200, 1950, 1200. The Min holds the curve at its end value beyond that time;
    /// without it the sine would turn negative and drag the pitch lower.
    /// </summary>
    private static Signal Yip(double hertz) =>
        Voice(0.1, time => hertz * (0.8 + 0.5 * Math.Sin(Math.PI * Math.Min(1, time / 0.1))), hertz * 1.4);

    private static Signal Roar(double seconds, double fromHertz, double toHertz)
    {
        var fall = Signal.Glide(fromHertz, toHertz, seconds);
        // The factor inside the sine is in radians per second, here and in the helpers below: 190
        // / Tau is a flutter of about 30 Hz, 6% deep, laid over the fall.
        return Voice(seconds, time => fall(time) * (1 + 0.06 * Math.Sin(time * 190)), fromHertz * 1.8, breath: 0.5);
    }

    /// <summary>
    /// The mouth is set from the starting pitch and does not follow the glide, so a rising call
    /// from 720 Hz keeps its mouth at 1152 Hz.
    /// </summary>
    private static Signal Call(double seconds, double fromHertz, double toHertz) =>
        Voice(seconds, Signal.Glide(fromHertz, toHertz, seconds), fromHertz * 1.6, breath: 0.4);

    private static Signal Squawk(double seconds, double fromHertz, double toHertz, bool rough = false)
    {
        var fall = Signal.Glide(fromHertz, toHertz, seconds);
        // Rough quadruples the depth of the 37 Hz flutter, from 2% to 8%, and doubles the breath,
        // while pitch and mouth stay the same.
        var cry = Voice(seconds, time => fall(time) * (1 + (rough ? 0.08 : 0.02) * Math.Sin(time * 230)), fromHertz * 2, breath: rough ? 0.6 : 0.3);
        // Swings the level between 0.4 and 1 about 19 times a second. It comes after Voice has
        // normalised, so it can lower the cry but not raise it.
        return cry.Shape(time => 0.7 + 0.3 * Math.Sin(time * 120));
    }

    /// <summary>
    /// The pitch arches over the whole length, however long: 560 Hz goes from 448 up to 756 at the
    /// midpoint and back to 448.
    /// </summary>
    private static Signal Meow(double seconds, double hertz) =>
        Voice(seconds, time => hertz * (0.8 + 0.55 * Math.Sin(Math.PI * time / seconds)), hertz * 2.2, breath: 0.2);

    /// <summary>
    /// Two factors multiply: a steady fall from 1.4 to 0.8 times the note, 868 to 496 Hz for 620,
    /// and a 9% shake about 11 times a second.
    /// </summary>
    private static Signal Neigh(double seconds, double hertz) =>
        Voice(seconds, time => hertz * (1.4 - 0.6 * time / seconds) * (1 + 0.09 * Math.Sin(time * 70)), hertz * 2, breath: 0.4);

    /// <summary>
    /// The pitch rises by a fifth of its value at the midpoint and returns, 330 to 396 to 330 Hz.
    /// The level then beats between 0.2 and 1 about 25 times a second, which makes the grunt.
    /// </summary>
    private static Signal Oink(double seconds, double hertz) =>
        Voice(seconds, time => hertz * (1 + 0.2 * Math.Sin(Math.PI * time / seconds)), hertz * 3, breath: 0.5)
            .Shape(time => 0.6 + 0.4 * Math.Sin(time * 160));

    /// <summary>A croak: a low buzz beaten into quick pulses.</summary>
    private static Signal Ribbit(double seconds, double hertz) =>
        Voice(seconds, _ => hertz, hertz * 3, breath: 0.3).Shape(time => Math.Max(0, Math.Sin(Math.Tau * 38 * time)));

    /// <summary>
    /// The band sits at six times the pitch, 1140 Hz for a 190 Hz buzz, so the overtones are heard
    /// more than the note itself.
    /// </summary>
    private static Signal Buzz(double seconds, double hertz) =>
        Signal.Saw(seconds, time => hertz * (1 + 0.05 * Math.Sin(time * 60))).BandPass(hertz * 6, 2).Shape(time => 0.6 + 0.4 * Math.Sin(time * 140))
            .Swell(0.02, seconds * 0.4).Normalised();

    /// <summary>Something soft that quivers as it settles.</summary>
    private static Signal Wobble(double seconds, double hertz) =>
        Signal.Sine(seconds, time => hertz * (1 + 0.25 * Math.Exp(-time * 6) * Math.Sin(time * 50))).Driven(1.6).Struck(0.004);

    /// <summary>
    /// The rising band makes the wetness; tuning scales both of its ends, so 0.8 sweeps from 240 to
    /// 880 Hz over the same time.
    /// </summary>
    private static Signal Squelch(double seconds, double tuning) =>
        Signal.Noise(seconds, 11).BandPass(Signal.Glide(300 * tuning, 1100 * tuning, seconds), 6).Shape(time => 0.6 + 0.4 * Math.Sin(time * 90))
            .Swell(0.02, seconds * 0.5).Normalised();

    /// <summary>
    /// Sniffs of 0.05 s start every 0.06 s, which leaves a short gap between them. Each is a tenth
    /// of the base pitch higher than the last: three at 1200 Hz give 1200, 1320 and 1440.
    /// </summary>
    private static Signal Snuffle(int count, double hertz) =>
        Signal.Sum(Enumerable.Range(0, count).Select(index => Noise(0.05, hertz * (1 + 0.1 * index)).After(index * 0.06)));

    /// <summary>
    /// Falling chirps, evenly spaced. The start pitch cycles through three values and the end pitch
    /// through two, so the pattern repeats after six. Chirps last 0.04 s, so seconds / count must
    /// stay above that to keep them apart; six in 0.3 s start 0.05 s apart.
    /// </summary>
    private static Signal Chitter(int count, double seconds, double hertz) =>
        Signal.Sum(Enumerable.Range(0, count).Select(index =>
            Chirp(hertz * (1 + 0.15 * (index % 3)), hertz * (0.8 + 0.1 * (index % 2)), 0.04).After(index * seconds / count)));

    /// <summary>The clicks of a wound-up key giving out.</summary>
    private static Signal Ratchet(int count, double seconds, double tuning) =>
        Signal.Sum(Enumerable.Range(0, count).Select(index => (Tick(3000 * tuning, 0.02) + Metal(1800 * tuning, 0.04) * 0.4)
            .After(seconds * index / count * (1 + 0.3 * index / count))));

    /// <summary>
    /// A wobble of up to 35% dies away while the centre pitch drops by 30% over the length, so 520
    /// Hz settles towards 364.
    /// </summary>
    private static Signal Boing(double seconds, double hertz) =>
        Signal.Sine(seconds, time => hertz * (1 + 0.35 * Math.Exp(-time * 8) * Math.Sin(time * 60)) * (1 - 0.3 * time / seconds)).Struck(0.003);

    /// <summary>A machine's tones, one after another, as it shuts down.</summary>
    private static Signal Beeps(string phrase, double beat) =>
        Signal.Sum(Note.Parse(phrase).Select(note =>
            Signal.Saw(beat * note.Beats * 0.9, _ => note.Hertz).LowPass(note.Hertz * 3).Swell(0.004, 0.01).After(note.Start * beat)));
}
