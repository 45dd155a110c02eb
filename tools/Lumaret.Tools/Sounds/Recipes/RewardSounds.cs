/*
 * Describes the clips under Rewards, Chests, Cannons and Towers as a flat list of recipes. Each
 * entry gives a path, a loudness and a lambda that layers Foley sounds and short phrases in a Mix,
 * then closes it with InChamber, InHall or, in Punch, Close to get a Stereo. The private helpers
 * hold what entries share: a latch, a closing fanfare and a cannon punch. Reading All runs none of
 * the lambdas; the command does so when it makes a recipe.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>Currencies, purchases, chests, cards, pets and towers.</summary>
internal static class RewardSounds
{
    /// <summary>
    /// Hits given to Scatter take a pitch alone and instruments take a pitch and a held time, so
    /// lambdas adapt whatever does not fit: Gems wraps Glass to ignore the time, and Keys wraps
    /// Metal to fix its length. Coins lays two scatters on opposite sides with different counts and
    /// low pitches. Those give the seeds 1909 and 2207, so the sides do not play the same pattern;
    /// equal values would make them hit together.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        new("Rewards/Coins", Soft, () => new Mix()
            .Add(Scatter(9, 0.6, 1900, 2700, Coin), pan: -0.25)
            .Add(Scatter(7, 0.6, 2200, 3100, Coin), 0.8, at: 0.04, pan: 0.25).InChamber()),
        new("Rewards/Gems", Soft, () => new Mix()
            .Play((hertz, _) => Glass(hertz), "D6 G6 E6 B6 A6 D7", 0.075).Play(Celesta, "G5:5 D6", 0.075, 0.4).InHall()),
        new("Rewards/Keys", Soft, () => new Mix()
            .Add(Scatter(6, 0.22, 2400, 3600, hertz => Metal(hertz, 0.14)), 0.7).Add(Latch(), at: 0.3).InChamber()),
        new("Rewards/Ammo", Soft, () => new Mix()
            .Add(Scatter(5, 0.45, 300, 470, hertz => Metal(hertz, 0.16) + Thud(130, 0.1) * 0.5)).InChamber()),
        new("Rewards/Purchase", Normal, () => new Mix()
            .Add(Latch(), 0.7).Add(Scatter(6, 0.3, 2000, 2900, Coin), 0.5, at: 0.1)
            .Play(Celesta, "D6 G6+B5", 0.09, 0.6, at: 0.08).InChamber()),
        new("Rewards/Cards", Soft, () => new Mix()
            .Add(Scatter(7, 0.36, 1500, 2600, hertz => Whoosh(0.05, hertz, hertz * 1.6, 0.2)))
            .Play(Marimba, "G5+D5", 1, 0.3, at: 0.36).InChamber()),
        new("Rewards/Unlock", Grand, () => new Mix()
            .Add(Latch()).Play(Harp, "G3 D4 G4 A4 B4 D5 G5", 0.045, 0.5, at: 0.1).Add(Flourish("G4+B4+D5", 0.7), at: 0.4).InHall()),
        new("Rewards/General", Normal, () => new Mix()
            .Play(Marimba, "G4 B4 D5 E5 G5+D5", 0.075, 0.8).Play(Celesta, "G5+B5", 1, 0.4, at: 0.3)
            .Add(Sparkle(8, 0.5), 0.2, at: 0.3).InChamber()),
        new("Rewards/Boost", Normal, () => new Mix()
            .Add(Whoosh(0.55, 400, 4000, 0.85), 0.45).Play(Celesta, "G4 B4 D5 A4 C5 E5 B4 D5 G5+B5+D6", 0.06, 0.5).InHall()),
        new("Rewards/Gift", Normal, () => new Mix()
            .Add(Pop(400)).Add(Tick(2200, 0.16), 0.5).Play(Harp, "D4 G4 B4 D5 G5 B5", 0.04, 0.45, at: 0.06)
            .Add(Sparkle(11, 0.7), 0.25, at: 0.2).InHall()),
        new("Rewards/Pet", Normal, () => new Mix()
            .Add(Pop(480)).Play(Flute, "D5 G5 E5 B5:2.5", 0.1, 0.45, at: 0.08)
            .Play(Pizzicato, "G3:2 C4 G3+D4", 0.1, 0.5, at: 0.08).InChamber()),

        new("Chests/Inspect", Soft, () => new Mix()
            .Add(Scatter(3, 0.16, 330, 420, Wood)).Play(Celesta, "B5 D6 A6", 0.07, 0.3, at: 0.12)
            .Add(Sparkle(5, 0.3), 0.15, at: 0.26).InChamber()),
        new("Chests/Empty", Soft, () => new Mix()
            .Add(Creak(0.3), 0.5).Add(Wood(240), at: 0.28).Add(Whoosh(0.4, 1200, 350, 0.2), 0.3, at: 0.3)
            .Play(Pizzicato, "A3 E3", 0.15, 0.4, at: 0.42).InChamber()),

        new("Cannons/Reload", Normal, () => new Mix()
            .Add(Scatter(5, 0.25, 700, 900, hertz => Metal(hertz, 0.06)), 0.5).Add(Whoosh(0.2, 500, 250), 0.3, at: 0.12)
            .Add(Thud(105, 0.25), 0.7, at: 0.32).Add(Metal(262, 0.45), at: 0.32).Add(Latch(), 0.6, at: 0.5).InChamber()),
        new("Cannons/Punch1", Normal, () => Punch(1)),
        new("Cannons/Punch2", Normal, () => Punch(1.2)),

        new("Towers/Built", Normal, () => new Mix()
            .Add(Stone(420), 0.7).Add(Stone(500), 0.8, at: 0.14).Add(Stone(330) + Thud(100, 0.3) * 0.6, at: 0.28)
            .Play(Horn, "D4 G4+B3:3", 0.12, 0.3, at: 0.3).InChamber()),
        new("Towers/Collapse", Normal, () => new Mix()
            .Add(Rumble(1.1, 190), 0.6).Add(Rubble(22, 0.9), pan: -0.2).Add(Rubble(13, 0.8), 0.7, at: 0.1, pan: 0.3)
            .Add(Thud(80, 0.4), 0.5, at: 0.3).InChamber()),
        new("Towers/Flyout", Normal, () => new Mix()
            .Add(Whoosh(0.9, 200, 3600), 0.9).Play(Harp, "G3 B3 D4 G4 B4 D5 G5 B5 D6", 0.07, 0.35)
            .Add(Sparkle(6, 0.4), 0.2, at: 0.6).InHall()),
        new("Towers/Reward", Grand, () => new Mix()
            .Play(Horn, "C4+E4+G4 C4+E4+G4 D4+F#4+A4:2", 0.11, 0.3).Add(Flourish("D4+G4+B4", 0.8), at: 0.46).InHall()),
    ];

    /// <summary>
    /// Two clicks, a light one and then a heavier one with wood in it. The first rings for at most
    /// 0.05 s and the second starts at 0.06 s, so they stay distinct. Several recipes place it by
    /// its start, so its second click lands 0.06 s after their at.
    /// </summary>
    private static Signal Latch() => Metal(1150, 0.05) * 0.7 + (Metal(760, 0.09) + Wood(430) * 0.6).After(0.06);

    /// <summary>A held chord of horns under a shower of light.</summary>
    private static Signal Flourish(string chord, double seconds) =>
        Signal.Sum(Note.Parse(chord).Select(note => Horn(note.Hertz, seconds) * 0.3 + Celesta(note.Hertz * 2, seconds) * 0.25))
        + Timpani(Note.Pitch("G2"), seconds) * 0.4 + Cymbal(1.3) * 0.13 + Sparkle(10, seconds) * 0.2;

    /// <summary>
    /// The whoosh is loudest at 0.8 of its 0.05 s, which is 0.04 s, exactly when the blow lands.
    /// Thud and tick are summed before being driven, so they distort as one hit. Tuning moves the
    /// blow but not the whoosh: 1.2 gives a thud at 144 Hz and a tick at 1320 Hz.
    /// </summary>
    private static Stereo Punch(double tuning) => new Mix()
        .Add(Whoosh(0.05, 600, 1600, 0.8), 0.3)
        .Add((Thud(120 * tuning, 0.2) + Tick(1100 * tuning, 0.12) * 1.3).Driven(2.5), at: 0.04).Close();
}
