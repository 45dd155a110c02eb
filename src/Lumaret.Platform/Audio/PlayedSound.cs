namespace Lumaret.Platform.Audio;

/// <summary>A clip that was started, and whether the faders let it be heard then.</summary>
public readonly record struct PlayedSound(string Path, float Volume, float Pitch, bool IsAudible);
