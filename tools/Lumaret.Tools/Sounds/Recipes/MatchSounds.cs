/*
 * Lists the clips that accompany a game or puzzle as recipes, from the opening call to the verdict
 * on a move. Each recipe starts a new Mix inside its function, because a Mix gathers the layers
 * added to it; one shared between calls would pile them up. Most clips are written out in the
 * list, while the two fireworks come from one helper that differs by brightness and side.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>The course of a game or a puzzle: its start and end, the clock, the boosters and the verdicts on moves.</summary>
internal static class MatchSounds
{
    /// <summary>
    /// Several layers are timed to land together, so their numbers depend on each other. In
    /// Match/Won each horn line and the timpani count 9 steps before the last note, which at 0.13
    /// seconds is 1.17, just where the cymbal and the celesta enter. In Match/TimeLow six ticks
    /// fall 0.15 apart, and the celesta's step of 0.3 puts its notes on the first, third and fifth,
    /// the higher ones. A leading rest does the same in Analysis/Green and Analysis/Orange, where
    /// the second instrument joins on the second note.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        new("Match/Start", Normal, () => new Mix()
            .Add(Wood(390), 0.9).Play(Timpani, "D3:2 G2", 0.13, 0.5).Play(Horn, "D4 D4 G3+D4+G4:4", 0.13, 0.45)
            .Play(Celesta, "G5+D6", 0.1, 0.2, at: 0.26).InHall()),
        new("Match/TimeLow", Normal, () => new Mix()
            .Add(Signal.Sum(Enumerable.Range(0, 6).Select(tick => Wood(tick % 2 == 0 ? 1100 : 820).After(tick * 0.15))))
            .Play(Celesta, "E6+B5 E6+B5 E6+B5", 0.3, 0.2).InChamber()),
        new("Match/Won", Grand, () => new Mix()
            .Play(Horn, "D4 G4 B4 D5:2 B4 D5:1.5 E5:1.5 G5:7", 0.13, 0.6, pan: -0.15)
            .Play(Horn, "-:3 G3+B3+G4:3 C4+G4:3 G3+D4+B4:7", 0.13, 0.3, pan: 0.25)
            .Play(Timpani, "-:3 G2:3 C3:1.5 D3:1.5 G2", 0.13, 0.55).Add(Cymbal(1.8), 0.2, at: 1.17)
            .Play(Celesta, "G5 B5 D6 G6 B6", 0.06, 0.25, at: 1.17, pan: 0.4).InHall()),
        new("Match/Lost", Normal, () => new Mix()
            .Play(Piano, "B4 G4 F#4 E4:4", 0.27).Play(Piano, "A2+C4:2 B2+D#4 E2+B2+G3:4", 0.27, 0.5)
            .Play(Strings, "E3+B3", 0.9, 0.25, at: 0.75).InHall()),
        new("Match/Drawn", Normal, () => new Mix()
            .Play(Harp, "D3+A3 D4 G4:2 G3+D4+A4", 0.15, 0.6).Play(Flute, "D5:2 E5:2 D5:5", 0.15, 0.45).InHall()),
        new("Match/Aborted", Soft, () => new Mix().Play(Marimba, "D5 A4 D4+A3", 0.13).Add(Felt(190), 0.7, at: 0.26).InChamber()),
        new("Match/DrawOffered", Soft, () => new Mix().Play(Marimba, "G4+D5 -:0.3 A4+E5", 0.13).Add(Wood(520), 0.4).InChamber()),
        new("Match/Fireworks1", Normal, () => Firework(2600, pan: -0.35)),
        new("Match/Fireworks2", Normal, () => Firework(3400, pan: 0.35)),
        new("Match/QuestMarker", Soft, () => new Mix().Add(Wood(700), 0.7).Play(Celesta, "B5 E6", 0.08, 0.6, at: 0.03).InChamber()),

        new("Boosters/Hint", Soft, () => new Mix()
            .Play(Celesta, "D5 A5 B5 E6", 0.055).Add(Sparkle(6, 0.4), 0.18, at: 0.17, pan: 0.3).InChamber()),
        new("Boosters/Evaluate", Soft, () => new Mix()
            .Play(Marimba, "G4 D5 A4 E5 B4 G5", 0.05).Add(Whoosh(0.4, 500, 3000), 0.3).Add(Glass(1568), 0.5, at: 0.32).InChamber()),
        new("Boosters/ShieldUp", Soft, () => new Mix()
            .Add(Whoosh(0.28, 300, 2600, 0.85), 0.6).Play(Choir, "G3+D4+G4", 0.2, 0.4).Add(Metal(784, 0.8), 0.8, at: 0.23).InChamber()),
        new("Boosters/ShieldDown", Soft, () => new Mix()
            .Add(Metal(587, 0.3), 0.6).Add(Whoosh(0.4, 2200, 250, 0.2), 0.7).Add(Felt(196), 0.8, at: 0.27).InChamber()),
        new("Boosters/Blunder", Normal, () => new Mix()
            .Add(Metal(330, 0.9)).Add(Thud(110, 0.25), 0.6).Play(Horn, "A3+D#4", 0.25, 0.25, at: 0.08).InChamber()),

        new("Analysis/Green", Soft, () => new Mix().Play(Marimba, "G5 D6", 0.07).Play(Celesta, "- G6", 0.07, 0.25).InChamber()),
        new("Analysis/Yellow", Soft, () => new Mix().Play(Marimba, "D5 D5+A4", 0.08).InChamber()),
        new("Analysis/Orange", Soft, () => new Mix().Play(Marimba, "B4 G4", 0.1).Play(Pizzicato, "- E3", 0.1, 0.6).InChamber()),
        new("Analysis/Red", Soft, () => new Mix().Play(Pizzicato, "A#3+E4 E3+A#3", 0.12).Add(Felt(165), 0.8, at: 0.12).InChamber()),

        new("Puzzles/Correct", Normal, () => new Mix().Play(Celesta, "G5 B5 D6+G6", 0.075).Play(Harp, "G3+D4", 0.1, 0.5).InChamber()),
        new("Puzzles/Hint", Soft, () => new Mix().Play(Harp, "E5 G5 A5 D6", 0.06).Add(Glass(2349), 0.4, at: 0.24).InChamber()),

        // The game plays these two at a quarter of their volume.
        new("Puzzles/Wrong", Grand, () => new Mix().Play(Horn, "D#3+A3 -:0.3 D3+G#3:1.8", 0.13).Add(Felt(170)).InChamber()),
        new("Puzzles/BadMove", Grand, () => new Mix().Play(Pizzicato, "C4 B3 A#3+E3", 0.1).Add(Felt(150), at: 0.2).InChamber()),
    ];

    /// <summary>
    /// The brightness is both where the whoosh's sweep ends and the boom's second argument, so the
    /// rise and the burst match. The boom waits until 0.28 seconds, and the crackles follow at 0.4
    /// and 0.5. Halving the pan for the boom and reversing it for the second crackle spreads the
    /// burst outwards: with a pan of -0.35 the whoosh and first crackle sit at -0.35, the boom at
    /// -0.175 and the last crackle at 0.35.
    /// </summary>
    private static Stereo Firework(double brightness, double pan) => new Mix()
        .Add(Whoosh(0.3, 900, brightness, 0.8), 0.2, pan: pan).Add(Boom(0.7, brightness), at: 0.28, pan: pan / 2)
        .Add(Crackle(46, 1), 0.55, at: 0.4, pan: pan).Add(Crackle(31, 0.9), 0.45, at: 0.5, pan: -pan).InHall();
}
