namespace Lumaret.Foundation.Audio.Themes;

/// <summary>A set of named sounds. Themes are immutable.</summary>
public abstract class AudioTheme;
