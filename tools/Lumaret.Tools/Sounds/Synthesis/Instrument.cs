namespace Lumaret.Tools.Sounds.Synthesis;

/// <summary>Sounds one note that is held for the given time; it may ring on for longer.</summary>
internal delegate Signal Instrument(double hertz, double seconds);
