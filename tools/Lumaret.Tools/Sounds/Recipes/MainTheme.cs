using Lumaret.Tools.Sounds.Synthesis;
using static Lumaret.Tools.Sounds.Synthesis.Instruments;

namespace Lumaret.Tools.Sounds.Recipes;

/// <summary>
/// The menu's music: a slow waltz in G major for harp, strings, flute, piano and celesta.
/// It opens on the harp alone and closes on the same chord left to ring out, so it can follow itself without a seam.
/// </summary>
internal sealed class MainTheme
{
    private const double Beat = 60.0 / 88;
    private const int BeatsPerBar = 3;

    private const string QuestionChords = "G D/F# Em Bm C G/B Am7 D";
    private const string Question = "B4 D5 G5 | F#5:1.5 E5:0.5 D5 | E5 G5 B5 | A5:1.5 F#5:0.5 D5"
        + " | E5:1.5 F#5:0.5 G5 | D5:2 B4 | C5 E5 B4:0.5 C5:0.5 | A4:2.4";

    private const string AnswerChords = "G D/F# Em Bm C G/D D7 G";
    private const string Answer = "B4 D5 G5 | F#5:1.5 E5:0.5 D5 | E5 G5 B5 | A5 B5:0.5 A5:0.5 F#5"
        + " | G5:1.5 E5:0.5 C5 | B4 D5 G5 | A5 D5 F#5 | G5:2.6";

    private const string CounterMelody = "G4:2 B4 | A4:3 | G4:2 E4 | F#4:2 B4 | C5:2 G4 | G4:2 B4 | C5:2 A4 | B4:3";

    private const string MiddleChords = "Em Cmaj7 G D Em C Am B7 C Cm G/D D7";
    private const string Middle = "B4:1.5 A4:0.5 G4 | E4 G4 B4 | D5:1.5 C5:0.5 B4 | A4:3 | B4:1.5 A4:0.5 G4 | E4 G4 E5"
        + " | E5:1.5 D5:0.5 C5 | B4:2 D#5 | E5:2 G5 | G5 Eb5 C5 | D5:2 B4 | C5 B4 A4";

    private const string MiddleEchoes = "-:10 F#5:0.5 A5:0.5 D6 | -:10 F#5:0.5 A5:0.5 B5 | -:7 G5:0.5 B5:0.5 D6";

    /// <summary>Which of a chord's notes the harp plucks on each half beat, and how hard.</summary>
    private static readonly (int Voice, double Level)[] HarpFigure = [(0, 1), (1, 0.55), (2, 0.68), (3, 0.6), (4, 0.72), (3, 0.5)];

    /// <summary>Each chord from the bass upwards.</summary>
    private static readonly Dictionary<string, string> Voicings = new()
    {
        ["G"] = "G2 D3 G3 B3 D4",
        ["G/B"] = "B2 D3 G3 D4 G4",
        ["G/D"] = "D2 D3 G3 B3 D4",
        ["Am"] = "A2 E3 A3 C4 E4",
        ["Am7"] = "A2 E3 G3 C4 E4",
        ["Bm"] = "B2 F#3 B3 D4 F#4",
        ["B7"] = "B2 F#3 A3 D#4 F#4",
        ["C"] = "C3 E3 G3 C4 E4",
        ["Cmaj7"] = "C3 E3 G3 B3 E4",
        ["Cm"] = "C3 Eb3 G3 C4 Eb4",
        ["C/G"] = "G2 E3 G3 C4 E4",
        ["Cm/G"] = "G2 Eb3 G3 C4 Eb4",
        ["D"] = "D2 D3 A3 D4 F#4",
        ["D/F#"] = "F#2 D3 A3 D4 F#4",
        ["Dsus4"] = "D2 D3 G3 A3 D4",
        ["D7"] = "D2 D3 A3 C4 F#4",
        ["Em"] = "E2 E3 G3 B3 E4",
    };

    private readonly Mix mix = new();
    private readonly Random touch = new(1);
    private int bar;

    public static Recipe Recipe => new("Music/MainTheme", Loudness.Normal, () => new MainTheme().Perform());

    private Stereo Perform()
    {
        Accompany("G C/G G Dsus4", strings: 0);

        Melody(Piano, Question, 0.62);
        Accompany(QuestionChords, strings: 0.06);

        Melody(Flute, Answer, 0.3);
        Accompany(AnswerChords, strings: 0.1);

        Melody(Piano, Middle, 0.66);
        Melody(Celesta, MiddleEchoes, 0.17, pan: 0.5);
        Accompany(MiddleChords, strings: 0.13);

        Melody(Flute, Question, 0.3);
        Melody((hertz, seconds) => Celesta(hertz * 2, seconds), Question, 0.07, pan: 0.5);
        Accompany(QuestionChords, strings: 0.11);

        Melody(Flute, Answer, 0.31);
        Melody(Piano, CounterMelody, 0.4, pan: -0.15);
        Accompany(AnswerChords, strings: 0.14);

        Melody(Celesta, "E5 G5 C6 | Eb5 G5 C6 | B5:3", 0.22, pan: 0.3);
        Accompany("C/G Cm/G", strings: 0.08);
        mix.Play(Harp, "G2 D3 G3 B3 D4 G4", Beat / 6, 0.26, TimeOf(0), pan: -0.25).Play(Strings, "G3+B3+D4", 2 * Beat, 0.06, TimeOf(0));

        return mix.InRoom(echoSeconds: 2.4, echoLevel: 0.3);
    }

    /// <summary>Plays a line from the current bar on, leaning on the first beats.</summary>
    private void Melody(Instrument instrument, string phrase, double level, double pan = 0.15)
    {
        foreach (var note in Note.Parse(phrase))
        {
            var stress = note.Start % BeatsPerBar == 0 ? 1 : 0.86;
            PlayByHand(instrument(note.Hertz, note.Beats * Beat), level * stress, note.Start, pan);
        }
    }

    /// <summary>Plays one chord to a bar and moves on past them.</summary>
    private void Accompany(string chords, double strings)
    {
        foreach (var chord in chords.Split(' '))
        {
            var voices = Note.Parse(Voicings[chord]).Select(note => note.Hertz).ToArray();
            foreach (var (step, (voice, level)) in HarpFigure.Index())
                PlayByHand(Harp(voices[voice], Beat), 0.34 * level, step / 2.0, pan: -0.1 * voice);

            if (strings > 0)
            {
                foreach (var (voice, pan) in new[] { (0, 0.0), (2, 0.5), (3, -0.5), (4, 0.25) })
                    mix.Add(Strings(voices[voice], BeatsPerBar * Beat), strings, TimeOf(0), pan);
            }

            bar++;
        }
    }

    /// <summary>A player is never quite on the beat, nor twice equally loud.</summary>
    private void PlayByHand(Signal note, double level, double beat, double pan) =>
        mix.Add(note, level * (0.92 + 0.16 * touch.NextDouble()), TimeOf(beat) + 0.014 * touch.NextDouble(), pan);

    private double TimeOf(double beat) => (bar * BeatsPerBar + beat) * Beat;
}
