using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>Emotes going back and forth between the throne rooms.</summary>
public sealed class AudioThemeThroneRoomSounds : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject emoticonSent = Varied("Emotes/Sent");
    private readonly AudioObject emoticonReceived = new("Emotes/Received");

    public AudioObject EmoticonSent => emoticonSent;

    public AudioObject EmoticonReceived => emoticonReceived;
}
