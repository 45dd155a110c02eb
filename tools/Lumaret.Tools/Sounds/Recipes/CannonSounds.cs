/*
 * Lists the cannons' clips as recipes, four to a cannon, each layering noises and short phrases in
 * a Mix. Launch and Land are levelled to Normal and the two mega clips to Grand, so a mega shot
 * stands out for every cannon. A recipe only holds a function; the sound is made when Make is
 * called. Since the finished clip is levelled by its loudest moment, the levels inside a mix set
 * the balance between layers and not the final volume.
 */
using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Loudness;
using static Lumaret.Tools.Sounds.Synthesis.Foley;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>Each cannon's launch, land, mega land and mega launch, in its own folder.</summary>
internal static class CannonSounds
{
    /// <summary>
    /// Start times are in seconds from the clip's start and carry the story: in Default/Land the
    /// thud and the metal both wait until 0.26, late in the whoosh, and Orc/MegaLand holds its boom
    /// back until 1.7. Scatter hands a frequency to its last argument; Pop fits as it stands, while
    /// Tick, Arc and Whoosh need a lambda for their other values, as in the bats' wings, where 800
    /// hertz gives a sweep from 800 to 1200. Every MegaLaunch rings in the hall; Launch and Land
    /// use the chamber, except for Vampire, Queen and Fairy.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        // The royal cannon: powder and iron.
        new("Cannons/Default/Launch", Normal, () => new Mix()
            .Add(Boom(0.6, 0.5)).Add(Thud(70, 0.35), 0.8).Add(Whoosh(0.35, 900, 300, 0.15), 0.35, at: 0.05).InChamber()),
        new("Cannons/Default/Land", Normal, () => new Mix()
            .Add(Whoosh(0.3, 2200, 500, 0.8), 0.4).Add(Thud(95, 0.3), at: 0.26).Add(Metal(310, 0.3), 0.45, at: 0.26).InChamber()),
        new("Cannons/Default/MegaLand", Grand, () => new Mix()
            .Add(Boom(0.9, 0.7)).Add(Rubble(14, 0.6), 0.6, at: 0.05).Add(Thud(60, 0.5), at: 0.02).InChamber()),
        new("Cannons/Default/MegaLaunch", Grand, () => new Mix()
            .Add(Boom(0.8, 0.6)).Add(Boom(0.8, 0.4), 0.7, at: 0.12).Add(Thud(55, 0.5), at: 0.06).InHall()),

        // The emperor's ballista: a twang of rope, a cracking shell.
        new("Cannons/Emperor/Launch", Normal, () => new Mix()
            .Add(Creak(0.2), 0.5).Play(Pizzicato, "A2", 1, 0.9, at: 0.12).Add(Whoosh(0.3, 500, 1400, 0.3), 0.4, at: 0.14).InChamber()),
        new("Cannons/Emperor/Land", Normal, () => new Mix()
            .Add(Scatter(6, 0.12, 1800, 3200, hertz => Tick(hertz, 0.03)), 0.8).Add(Pop(300), 0.6, at: 0.02)
            .Add(Felt(180), 0.5, at: 0.06).InChamber()),
        new("Cannons/Emperor/MegaLand", Grand, () => new Mix()
            .Add(Scatter(12, 0.3, 1500, 3600, hertz => Tick(hertz, 0.03))).Add(Thud(90, 0.35), 0.8).Add(Felt(150), at: 0.08).InChamber()),
        new("Cannons/Emperor/MegaLaunch", Grand, () => new Mix()
            .Add(Creak(0.35), 0.6).Play(Pizzicato, "E2+A2", 1, 1, at: 0.2).Add(Whoosh(0.4, 400, 1600, 0.3), 0.5, at: 0.22).InHall()),

        // The dragon: a roar of fire and a snapping bite.
        new("Cannons/Princess/Launch", Normal, () => new Mix()
            .Add(Rumble(0.7, 140), 0.7).Add(Whoosh(0.6, 300, 2400, 0.4), 0.6).Add(Crackle(12, 0.5), 0.4, at: 0.1).InChamber()),
        new("Cannons/Princess/Land", Normal, () => new Mix()
            .Add(Wood(520), 0.8).Add(Wood(610), 0.7, at: 0.09).Add(Thud(140, 0.15), 0.6, at: 0.02).InChamber()),
        new("Cannons/Princess/MegaLand", Grand, () => new Mix()
            .Add(Wood(480)).Add(Wood(560), at: 0.08).Add(Wood(640), at: 0.16).Add(Rumble(0.5, 120), 0.5).InChamber()),
        new("Cannons/Princess/MegaLaunch", Grand, () => new Mix()
            .Add(Rumble(1, 110)).Add(Whoosh(0.9, 250, 3000, 0.5), 0.7).Add(Crackle(20, 0.8), 0.5, at: 0.1).InHall()),

        // The coffin: a creak, bats' wings and an organ's sting.
        new("Cannons/Vampire/Launch", Normal, () => new Mix()
            .Add(Creak(0.45), 0.8).Add(Scatter(8, 0.4, 600, 1100, hertz => Whoosh(0.06, hertz, hertz * 1.5, 0.5)), 0.6, at: 0.2).InHall()),
        new("Cannons/Vampire/Land", Normal, () => new Mix()
            .Add(Whoosh(0.25, 1800, 400, 0.7), 0.5).Play(Flute, "D4 C#4", 0.08, 0.5, at: 0.1).Add(Pop(220), 0.6, at: 0.2).InHall()),
        new("Cannons/Vampire/MegaLand", Grand, () => new Mix()
            .Play(Horn, "D3+F3+A3 C#3+E3+G3", 0.25, 0.8).Add(Boom(0.6, 0.3), 0.6).InHall()),
        new("Cannons/Vampire/MegaLaunch", Grand, () => new Mix()
            .Add(Creak(0.6)).Play(Horn, "D3 A3 D4", 0.12, 0.6, at: 0.2).Add(Whoosh(0.5, 500, 2000), 0.5, at: 0.3).InHall()),
        // The brainiac's coil: a hum that charges, an arc, and a crackling jolt.
        new("Cannons/Brainiac/Launch", Normal, () => new Mix()
            .Add(Whoosh(0.3, 200, 1800, 0.9), 0.5).Add(Arc(0.2, 220), 0.6, at: 0.1).InChamber()),
        new("Cannons/Brainiac/Land", Normal, () => new Mix()
            .Add(Arc(0.35, 160), 0.8).Add(Crackle(16, 0.35), 0.6).Add(Pop(900), 0.4, at: 0.02).InChamber()),
        new("Cannons/Brainiac/MegaLand", Grand, () => new Mix()
            .Add(Arc(0.7, 120)).Add(Crackle(30, 0.7), 0.7).Add(Boom(0.5, 3000), 0.5, at: 0.05).InHall()),
        new("Cannons/Brainiac/MegaLaunch", Grand, () => new Mix()
            .Add(Whoosh(0.6, 150, 3000, 0.95), 0.6).Add(Arc(0.4, 90), 0.8, at: 0.2).InHall()),

        // The brawler's glove: a swing, a smack, and a knockout blow.
        new("Cannons/Brawler/Launch", Normal, () => new Mix()
            .Add(Whoosh(0.22, 600, 1800, 0.7), 0.8).Add(Felt(120), 0.4, at: 0.16).InChamber()),
        new("Cannons/Brawler/Land", Normal, () => new Mix()
            .Add(Thud(110, 0.18)).Add(Felt(90), 0.7).Add(Pop(420), 0.4, at: 0.01).InChamber()),
        new("Cannons/Brawler/MegaLand", Grand, () => new Mix()
            .Add(Thud(70, 0.4)).Add(Felt(70), 0.8).Add(Cymbal(0.6), 0.3, at: 0.03).Add(Rubble(8, 0.4), 0.4, at: 0.05).InHall()),
        new("Cannons/Brawler/MegaLaunch", Grand, () => new Mix()
            .Add(Whoosh(0.45, 300, 2400, 0.8)).Add(Creak(0.2), 0.3).InHall()),

        // The cyberpunk's emitter: bleeps, a torn signal, and a buzzing glitch.
        new("Cannons/Cyberpunk/Launch", Normal, () => new Mix()
            .Play(Celesta, "E6 B5 G6", 0.05, 0.7).Add(Whoosh(0.2, 3000, 800, 0.3), 0.4, at: 0.1).InChamber()),
        new("Cannons/Cyberpunk/Land", Normal, () => new Mix()
            .Add(Scatter(10, 0.3, 300, 2600, hertz => Arc(0.03, hertz)), 0.8).Play(Marimba, "C7 F#6", 0.04, 0.5, at: 0.05).InChamber()),
        new("Cannons/Cyberpunk/MegaLand", Grand, () => new Mix()
            .Add(Scatter(22, 0.6, 200, 3400, hertz => Arc(0.04, hertz))).Add(Rumble(0.6, 80), 0.5).InHall()),
        new("Cannons/Cyberpunk/MegaLaunch", Grand, () => new Mix()
            .Play(Celesta, "E6 B5 G6 D7", 0.05, 0.8).Add(Arc(0.3, 300), 0.5, at: 0.2).InHall()),

        // The orc's catapult: a heave of wood, a crunch of rock, and a bomb.
        new("Cannons/Orc/Launch", Normal, () => new Mix()
            .Add(Creak(0.25), 0.7).Add(Wood(180), 0.8, at: 0.2).Add(Whoosh(0.3, 400, 1000, 0.4), 0.5, at: 0.22).InChamber()),
        new("Cannons/Orc/Land", Normal, () => new Mix()
            .Add(Stone(240)).Add(Rubble(10, 0.35), 0.7, at: 0.02).Add(Thud(80, 0.25), 0.6).InChamber()),
        new("Cannons/Orc/MegaLand", Grand, () => new Mix()
            .Add(Whoosh(1.6, 2400, 300, 0.95), 0.5).Add(Boom(1.2, 900), at: 1.7).Add(Rubble(20, 0.9), 0.6, at: 1.75).InHall()),
        new("Cannons/Orc/MegaLaunch", Grand, () => new Mix()
            .Add(Creak(0.4)).Add(Wood(140), at: 0.3).Add(Boom(0.4, 400), 0.5, at: 0.32).InHall()),

        // The queen's sceptre: a chime, a harp's glissando, and a fanfare for the crown.
        new("Cannons/Queen/Launch", Normal, () => new Mix()
            .Play(Bell, "A5 E6", 0.08, 0.6).Add(Whoosh(0.4, 900, 2400, 0.4), 0.3).InHall()),
        new("Cannons/Queen/Land", Normal, () => new Mix()
            .Play(Harp, "E6 C#6 A5 E5", 0.05, 0.8).Add(Sparkle(6, 0.3), 0.4, at: 0.1).InHall()),
        new("Cannons/Queen/MegaLand", Grand, () => new Mix()
            .Play(Horn, "A3+C#4+E4", 0.6, 0.8).Play(Harp, "A5 C#6 E6 A6", 0.05, 0.6).Add(Sparkle(14, 0.8), 0.5, at: 0.1).InHall()),
        new("Cannons/Queen/MegaLaunch", Grand, () => new Mix()
            .Play(Bell, "A5 C#6 E6", 0.09, 0.8).Add(Whoosh(0.6, 700, 2800, 0.5), 0.4, at: 0.1).InHall()),
        // The baron's furnace: a roar of the fire, coal rattling down, and a long landslide of it.
        new("Cannons/Baron/Launch", Normal, () => new Mix()
            .Add(Rumble(0.5, 90), 0.7).Add(Whoosh(0.3, 300, 900, 0.5), 0.5, at: 0.15).InChamber()),
        new("Cannons/Baron/Land", Normal, () => new Mix()
            .Add(Rubble(12, 0.5), 0.9).Add(Stone(180), 0.5, at: 0.05).InChamber()),
        new("Cannons/Baron/MegaLand", Grand, () => new Mix()
            .Add(Rubble(40, 2)).Add(Rumble(2, 70), 0.7).Add(Boom(0.5, 500), 0.5).InHall()),
        new("Cannons/Baron/MegaLaunch", Grand, () => new Mix()
            .Add(Rumble(0.8, 60)).Add(Boom(0.5, 600), 0.6, at: 0.1).InHall()),

        // The fairy's wand: a twinkle, a tinkling bell, and a shower of chimes.
        new("Cannons/Fairy/Launch", Normal, () => new Mix()
            .Play(Celesta, "C6 E6 G6", 0.05, 0.7).Add(Sparkle(5, 0.3), 0.4).InHall()),
        new("Cannons/Fairy/Land", Normal, () => new Mix()
            .Play(Bell, "G6", 0.1, 0.5).Add(Sparkle(4, 0.15), 0.6).Add(Pop(1200), 0.3).InHall()),
        new("Cannons/Fairy/MegaLand", Grand, () => new Mix()
            .Play(Celesta, "C6 E6 G6 C7 E7 G7", 0.06, 0.7).Add(Sparkle(30, 1.3), 0.6).InHall()),
        new("Cannons/Fairy/MegaLaunch", Grand, () => new Mix()
            .Play(Harp, "C5 G5 C6 E6 G6", 0.05, 0.8).Add(Sparkle(10, 0.5), 0.4, at: 0.2).InHall()),

        // The monster's cauldron: a gurgling spit, a splat, and a flood with a tentacle.
        new("Cannons/Monster/Launch", Normal, () => new Mix()
            .Add(Pop(160), 0.8).Add(Pop(120), 0.6, at: 0.06).Add(Whoosh(0.25, 500, 1200, 0.4), 0.4, at: 0.05).InChamber()),
        new("Cannons/Monster/Land", Normal, () => new Mix()
            .Add(Felt(140), 0.8).Add(Pop(260), 0.6, at: 0.01).Add(Scatter(4, 0.2, 300, 600, Pop), 0.4, at: 0.05).InChamber()),
        new("Cannons/Monster/MegaLand", Grand, () => new Mix()
            .Add(Rumble(1.2, 80)).Add(Scatter(14, 1, 120, 400, Pop), 0.7).Play(Horn, "C2 B1", 0.4, 0.5).InHall()),
        new("Cannons/Monster/MegaLaunch", Grand, () => new Mix()
            .Add(Scatter(10, 0.5, 100, 300, Pop)).Add(Rumble(0.6, 100), 0.5).InHall()),

        // The superhero's launcher: a rapid volley of whooshes and a heroic impact.
        new("Cannons/Superhero/Launch", Normal, () => new Mix()
            .Add(Whoosh(0.15, 800, 2800, 0.3), 0.7).Add(Whoosh(0.15, 800, 2800, 0.3), 0.6, at: 0.06).Add(Whoosh(0.15, 800, 2800, 0.3), 0.5, at: 0.12)
            .InChamber()),
        new("Cannons/Superhero/Land", Normal, () => new Mix()
            .Add(Thud(120, 0.2)).Add(Metal(520, 0.2), 0.4).InChamber()),
        new("Cannons/Superhero/MegaLand", Grand, () => new Mix()
            .Play(Horn, "C4 E4 G4 C5", 0.12, 0.7).Add(Whoosh(1.4, 600, 3200, 0.2), 0.6).Add(Boom(0.4, 700), 0.5, at: 0.5).InHall()),
        new("Cannons/Superhero/MegaLaunch", Grand, () => new Mix()
            .Add(Whoosh(0.5, 400, 3000, 0.6)).Add(Thud(60, 0.4), 0.6, at: 0.3).InHall()),
    ];
}
