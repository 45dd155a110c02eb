/*
 * Makes the same set of clips for each board material from one function that builds the sound of a
 * piece being set down. All pairs each material with such a function and with the instrument that
 * heralds a promotion, and Board turns the pair into recipes. Nothing is synthesized until a
 * recipe's Make is called.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>Pieces set down on boards of five materials.</summary>
internal static class BoardSounds
{
    /// <summary>No two moves in a row should sound quite the same.</summary>
    private static readonly double[] MoveTunings = [1, 0.93, 1.08];

    /// <summary>
    /// The tuning multiplies the pitch of both layers, so a piece keeps its character while it
    /// shifts: at 0.93 the wooden board's 400 and 150 become 372 and 139.5. The material's name
    /// goes straight into the resource paths, so renaming it moves the clips.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        .. Board("Wood", Harp, tuning => Wood(400 * tuning) + Thud(150 * tuning, 0.09) * 0.45),
        .. Board("Stone", Marimba, tuning => Stone(760 * tuning) + Thud(175 * tuning, 0.08) * 0.5),
        .. Board("Glass", Celesta, tuning => Glass(1480 * tuning) * 0.6 + Felt(300 * tuning) * 0.8),
        .. Board("Metal", Horn, tuning => Metal(560 * tuning, 0.2) + Thud(140 * tuning, 0.09) * 0.55),
        .. Board("Felt", Flute, tuning => Felt(270 * tuning) + Wood(520 * tuning) * 0.22),
    ];

    /// <summary>
    /// Gives one move for each tuning, numbered from 1, then a castle and a promotion. The castle
    /// is two set-downs 0.13 seconds apart on opposite sides, the first tuned higher, so that two
    /// pieces are heard: on wood at 420 and then 352. The promotion is levelled to Normal, a step
    /// above the others, and its herald starts 0.05 seconds in, leaving the piece's attack clear.
    /// </summary>
    private static IEnumerable<Recipe> Board(string material, Instrument herald, Func<double, Signal> setDown) =>
    [
        .. MoveTunings.Select((tuning, index) =>
            new Recipe($"Boards/{material}/Move{index + 1}", Soft, () => new Mix().Add(setDown(tuning)).Close())),
        new($"Boards/{material}/Castle", Soft, () => new Mix()
            .Add(setDown(1.05), 0.85, pan: -0.15).Add(Whoosh(0.12, 700, 1400), 0.12, at: 0.02)
            .Add(setDown(0.88), at: 0.13, pan: 0.15).Close()),
        new($"Boards/{material}/Promotion", Normal, () => new Mix()
            .Add(setDown(1)).Play(herald, "G4 B4 D5 G5:3", 0.075, 0.35, at: 0.05).Add(Sparkle(7, 0.45), 0.15, at: 0.28).InChamber()),
    ];
}
