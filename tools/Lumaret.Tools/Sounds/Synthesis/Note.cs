using System.Globalization;

namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>A pitch with its place and length in beats.</summary>
internal readonly record struct Note(double Hertz, double Start, double Beats)
{
    private const string Semitones = "C D EF G A B";
    private const int ConcertPitchSemitone = 57;
    private const double ConcertPitch = 440;

    /// <summary>The frequency of a name such as "G4", "F#5" or "Eb3".</summary>
    public static double Pitch(string name)
    {
        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var semitone = Semitones.IndexOf(name[0]) + accidental + 12 * (name[^1] - '0');
        return ConcertPitch * Math.Pow(2, (semitone - ConcertPitchSemitone) / 12.0);
    }

    /// <summary>Reads a phrase such as "G4 B4:0.5 -:0.5 | G4+D5:2". A colon gives the beats, "-" rests, "+" joins a chord.</summary>
    public static IEnumerable<Note> Parse(string phrase)
    {
        var start = 0.0;
        foreach (var step in phrase.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = step.Split(':');
            var beats = fields.Length > 1 ? double.Parse(fields[1], CultureInfo.InvariantCulture) : 1;
            foreach (var name in fields[0].Split('+').Where(name => name != "-"))
                yield return new Note(Pitch(name), start, beats);
            start += beats;
        }
    }
}
