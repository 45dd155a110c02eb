/*
 * Lists the clips for buttons, pop-ups, the merchant and emotes as recipes, each with a path, a
 * loudness step and a function that builds the mix when called. The clips heard most, clicks and
 * swipes, are levelled to Subtle and end in Close, while the rest are louder and get a chamber's
 * echo.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>Buttons, pop-ups and messages. Everything with a pitch is in the main theme's key, G major.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// In a phrase, a colon gives a note's length in steps, a plus sounds notes together and a
    /// minus is a rest; the number after the phrase is the step in seconds. Layers meet only if
    /// these sums agree. In Ui/Invite the horn's last chord comes after 2.6 steps of 0.13, or 0.338
    /// seconds, and the celesta enters at 0.34. In Ui/Warning horn and timpani both strike again
    /// after 1.4 steps of 0.2, at 0.28. Change a step or a length and the other layers must follow.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        new("Ui/Click", Subtle, () => new Mix().Add(Pop(620)).Add(Wood(980), 0.55).Close()),
        new("Ui/ClickDisabled", Subtle, () => new Mix().Add(Felt(230)).Add(Felt(185), 0.75, at: 0.075).Close()),
        new("Ui/Swipe", Subtle, () => new Mix().Add(Whoosh(0.24, 600, 2600)).Add(Felt(330), 0.3, at: 0.19).Close()),
        new("Ui/Equip", Soft, () => new Mix()
            .Add(Whoosh(0.1, 900, 2400), 0.3).Add(Wood(620), 0.8, at: 0.07).Play(Marimba, "D5 G5", 0.07, 0.6, at: 0.07).InChamber()),
        new("Ui/Invite", Normal, () => new Mix()
            .Play(Horn, "D4 G4 D4:0.6 B4+G4:2.6", 0.13, 0.6).Play(Celesta, "G5+D6", 0.1, 0.3, at: 0.34).InChamber()),
        new("Ui/Warning", Normal, () => new Mix()
            .Play(Horn, "E3+B3:1 -:0.4 D#3+A3:2.2", 0.2, 0.5).Play(Timpani, "E2:1.4 B2", 0.2, 0.4).InChamber()),
        new("Ui/Merchant", Soft, () => new Mix()
            .Play(Pizzicato, "E3 G3 A#3 B3:2 E4", 0.12).Play(Flute, "A#4:0.5 B4:2", 0.14, 0.25, at: 0.52, pan: 0.3)
            .Add(Scatter(4, 0.2, 2300, 3000, Coin), 0.25, at: 0.72, pan: -0.3).InChamber()),
        new("Emotes/Sent", Soft, () => new Mix().Add(Pop(520)).Add(Pop(780), 0.9, at: 0.07).Add(Whoosh(0.2, 900, 3000), 0.15).InChamber()),
        new("Emotes/Received", Soft, () => new Mix().Add(Pop(880), 0.8).Play(Marimba, "B5 G5", 0.09, 0.6, at: 0.04).InChamber()),
    ];
}
