using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>Emotes going back and forth between the throne rooms.</summary>
public sealed class AudioThemeThroneRoomSounds : AudioTheme
{
    public AudioObject EmoticonSent { get; } = Varied("Emotes/Sent");

    public AudioObject EmoticonReceived { get; } = new("Emotes/Received");
}
