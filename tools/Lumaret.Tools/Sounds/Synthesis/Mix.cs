namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>Sounds laid out in time and from left (-1) to right (1).</summary>
internal sealed class Mix
{
    private readonly List<(Signal Sound, int Start, double Level, double Pan)> layers = [];

    public Mix Add(Signal sound, double level = 1, double at = 0, double pan = 0)
    {
        layers.Add((sound, Signal.Frames(at), level, pan));
        return this;
    }

    /// <summary>Plays a phrase (see <see cref="Note.Parse"/>) in which one beat lasts <paramref name="beat"/> seconds.</summary>
    public Mix Play(Instrument instrument, string phrase, double beat, double level = 1, double at = 0, double pan = 0)
    {
        foreach (var note in Note.Parse(phrase))
            Add(instrument(note.Hertz, note.Beats * beat), level, at + note.Start * beat, pan);
        return this;
    }

    /// <summary>On the table, right in front of the player.</summary>
    public Stereo Close() => InRoom(0.25, 0.08);

    public Stereo InChamber() => InRoom(0.8, 0.16);

    public Stereo InHall() => InRoom(1.7, 0.22);

    public Stereo InRoom(double echoSeconds, double echoLevel)
    {
        var left = Side(pan => Math.Cos((pan + 1) * Math.PI / 4));
        var right = Side(pan => Math.Sin((pan + 1) * Math.PI / 4));
        var echoes = Reverb.Of((left + right) * (echoLevel / 2), echoSeconds);
        return new Stereo(left + echoes.Left, right + echoes.Right);
    }

    private Signal Side(Func<double, double> shareAt)
    {
        var side = new float[layers.Max(layer => layer.Start + layer.Sound.Samples.Length)];
        foreach (var (sound, start, level, pan) in layers)
        {
            var gain = (float)(level * shareAt(pan));
            for (var i = 0; i < sound.Samples.Length; i++)
                side[start + i] += sound.Samples[i] * gain;
        }

        return new Signal(side);
    }
}
